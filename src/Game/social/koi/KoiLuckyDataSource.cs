using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The winners list's rows, one "ItemKoiReward" row per winner in the model's order.</summary>
public class KoiLuckyDataSource : TableViewDataSource
{
    public const string CellName = "ItemKoiReward";
    public static readonly Vector2 CellSize = new(690, 84);

    readonly Dictionary<string, SceneObject> _prefabs = new(StringComparer.Ordinal);
    List<KoiLuckyCellData> _listRewardData = new();

    /// <summary>The rows shown now.</summary>
    public IReadOnlyList<KoiLuckyCellData> Cells => _listRewardData;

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
            : throw new InvalidOperationException($"The winners list has no row template '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _listRewardData[cellIndex];

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (0, 0, true);

    /// <summary>Shows <paramref name="info"/>; the list reloads at the next frame.</summary>
    public void ShowScroll(IEnumerable<KoiWinner> info)
    {
        _listRewardData = info.Select(winner => new KoiLuckyCellData { Data = winner }).ToList();
        TableView table = GetComponent<TableView>()!;
        table.DataSource = null;
        table.DataSource = this;
    }
}
