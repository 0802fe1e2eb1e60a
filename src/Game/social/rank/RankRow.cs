using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// A row of a rank list: the entry it shows (none for the spacer row under the own row) and its texts, made when the
/// rows are built so that scrolling a row into view makes none.
/// </summary>
public abstract class RankRow : ITableViewCellData
{
    protected RankRow(int index, RankItemData? entry, string valueText)
    {
        CellIndex = index;
        RankText = (index + RankRows.PodiumPlaces + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        NameText = entry == null ? "" : RankHead.DisplayName(entry);
        ValueText = valueText;
    }

    public int CellIndex { get; set; }

    /// <summary>The entry shown, or null for the spacer row.</summary>
    internal abstract RankItemData? Entry { get; }

    /// <summary>The place on the list: row i stands at place i + 4, after the podium's three.</summary>
    internal string RankText { get; }

    internal string NameText { get; }

    internal string ValueText { get; }
}
