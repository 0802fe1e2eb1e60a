using System.Numerics;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// What the rank lists' data sources share: one row per entry from the fourth place on (the first three stand on the
/// podium), one hidden spacer row at the end while the own row shows below the list, cells of one kind and size, and
/// the list opened at the player's own entry.
/// </summary>
public abstract class RankListSource<TItem> : UniformListSource<RankRow> where TItem : RankItemData
{
    static readonly Vector2 CellSize = new(561, 113);

    protected readonly List<RankRow> listCellCoin = new();
    protected List<TItem>? listDatas;

    public override IReadOnlyList<RankRow> Rows => listCellCoin;

    protected override Vector2 RowSize => CellSize;

    protected abstract RankRow MakeRow(int index, TItem? entry);

    /// <summary>The rows of <paramref name="datas"/>, with the spacer row when the player is not on the list.</summary>
    protected void BuildRows(List<TItem> datas, bool selfOnRank)
    {
        listDatas = datas;
        listCellCoin.Clear();
        for (int position = RankRows.PodiumPlaces; position < datas.Count; position++)
            listCellCoin.Add(MakeRow(position - RankRows.PodiumPlaces, datas[position]));
        if (!selfOnRank) listCellCoin.Add(MakeRow(listCellCoin.Count, null));
    }

    /// <summary>
    /// The row to open the list at: with the player's entry at position p (from the fourth place on), the row before
    /// it, so the entry shows second, or at the list's end the row that shows it fourth; the top otherwise. The view
    /// starts one unit into that row.
    /// </summary>
    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (RankRows.StartRow(listDatas), 1, true);
}
