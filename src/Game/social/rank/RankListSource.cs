using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// What the rank lists' data sources share: one row per entry from the fourth place on (the first three stand on the
/// podium), one hidden spacer row at the end while the own row shows below the list, cells of one kind and size, and
/// the list opened at the player's own entry.
/// </summary>
public abstract class RankListSource<TItem> : TableViewDataSource where TItem : RankItemData
{
    static readonly Vector2 CellSize = new(561, 113);

    protected readonly List<RankRow> listCellCoin = new();
    readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    protected List<TItem>? listDatas;
    TableView? listView;

    /// <summary>The cell template's name, the list's one cell identifier.</summary>
    protected abstract string CellKind { get; }

    protected abstract RankRow MakeRow(int index, TItem? entry);

    TableView ListView => listView ??= GetComponent<TableView>()
        ?? throw new InvalidOperationException($"A {GetType().Name} sits beside its {nameof(TableView)}.");

    /// <summary>The templates by their object names.</summary>
    protected void BuildTemplates()
    {
        templates.Clear();
        foreach (SceneObject template in cellPrefabs) templates[template.Name] = template;
    }

    /// <summary>The rows of <paramref name="datas"/>, with the spacer row when the player is not on the list.</summary>
    protected void BuildRows(List<TItem> datas, bool selfOnRank)
    {
        listDatas = datas;
        listCellCoin.Clear();
        for (int position = RankRows.PodiumPlaces; position < datas.Count; position++)
            listCellCoin.Add(MakeRow(position - RankRows.PodiumPlaces, datas[position]));
        if (!selfOnRank) listCellCoin.Add(MakeRow(listCellCoin.Count, null));
    }

    /// <summary>Clears the list and has it rebuilt from the rows on the next frame.</summary>
    protected void Reload()
    {
        ListView.DataSource = null;
        ListView.DataSource = this;
    }

    public override int NumberOfCells(TableView tableView) => listCellCoin.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => CellSize;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => CellKind;

    public override SceneObject PrefabForIdentifier(string? identifier) =>
        identifier != null && templates.TryGetValue(identifier, out SceneObject? template)
            ? template
            : throw new InvalidOperationException($"The list has no cell template named '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => listCellCoin[cellIndex];

    /// <summary>
    /// The row to open the list at: with the player's entry at position p (from the fourth place on), the row before
    /// it, so the entry shows second, or at the list's end the row that shows it fourth; the top otherwise. The view
    /// starts one unit into that row.
    /// </summary>
    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (RankRows.StartRow(listDatas), 1, true);
}
