using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The prize list's rows, one "ItemKickReward" row per prize; the list opens scrolled to its end, where the next prize is.</summary>
public class KickRewardDataSource : TableViewDataSource
{
    public const string CellName = "ItemKickReward";
    public static readonly Vector2 CellSize = new(596, 312);

    readonly Dictionary<string, SceneObject> _prefabs = new(StringComparer.Ordinal);
    List<KickRewardCellData> _listRewardData = new();

    /// <summary>The rows shown now.</summary>
    public IReadOnlyList<KickRewardCellData> Cells => _listRewardData;

    protected override void OnReady()
    {
        foreach (SceneObject template in cellPrefabs) _prefabs[template.Name] = template;
    }

    public override int NumberOfCells(TableView tableView) => _listRewardData.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => CellSize;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => CellName;

    public override SceneObject PrefabForIdentifier(string? identifier) =>
        identifier != null && _prefabs.TryGetValue(identifier, out SceneObject? template)
            ? template
            : throw new InvalidOperationException($"The prize list has no row template '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _listRewardData[cellIndex];

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() =>
        _listRewardData.Count > 0 ? (_listRewardData.Count - 1, 1, true) : (0, 0, true);

    /// <summary>Shows <paramref name="info"/> in its order; the list reloads.</summary>
    public void ShowScroll(IEnumerable<RsKickRewardData> info)
    {
        _listRewardData = info.Select((prize, i) => new KickRewardCellData { CellIndex = i, Data = prize }).ToList();
        TableView table = GetComponent<TableView>()!;
        table.DataSource = null;
        table.DataSource = this;
    }
}
