using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>A row of the coin list; its coins read as a plain whole number.</summary>
public sealed class RankCellCoin(int index, RankCoinItemData? info)
    : RankRow(index, info, info == null ? "" : info.CoinTotal.ToString(System.Globalization.CultureInfo.InvariantCulture))
{
    public RankCoinItemData? Info { get; } = info;

    internal override RankItemData? Entry => Info;
}
