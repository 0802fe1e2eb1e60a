using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>A cell of the coin list, its value the player's coins.</summary>
public sealed class RankCellCoinItem : RankCellItem
{
    [Serialized] internal Text txtNum = null!;

    internal RankCellCoin? cellData;

    protected override Text ValueLabel => txtNum;

    protected override void Keep(RankRow? row) => cellData = row as RankCellCoin;
}
