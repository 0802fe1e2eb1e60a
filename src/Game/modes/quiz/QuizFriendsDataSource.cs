using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The helping friends' rows, one "QuizInviteItem" row per friend in the model's order, opening at the top.</summary>
public class QuizFriendsDataSource : TableViewDataSource
{
    public const string CellName = "QuizInviteItem";
    public static readonly Vector2 CellSize = new(674, 123);

    readonly Dictionary<string, SceneObject> _prefabs = new(StringComparer.Ordinal);
    internal List<QuizFriendCellData> _listFriendDatas = new();

    protected override void OnReady()
    {
        foreach (SceneObject template in cellPrefabs) _prefabs[template.Name] = template;
    }

    public override int NumberOfCells(TableView tableView) => _listFriendDatas.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => CellSize;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => CellName;

    public override SceneObject PrefabForIdentifier(string? identifier) =>
        identifier != null && _prefabs.TryGetValue(identifier, out SceneObject? template)
            ? template
            : throw new InvalidOperationException($"The friends list has no row template '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _listFriendDatas[cellIndex];

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (0, 0, true);

    /// <summary>Shows <paramref name="friends"/>; the list reloads at the next frame.</summary>
    public void ShowScroll(IEnumerable<RevivalFriend> friends)
    {
        _listFriendDatas = friends.Select(friend => new QuizFriendCellData { Data = friend }).ToList();
        TableView table = GetComponent<TableView>()!;
        table.DataSource = null;
        table.DataSource = this;
    }
}
