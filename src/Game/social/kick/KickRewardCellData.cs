using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One row of the kickback prize list.</summary>
public class KickRewardCellData : ITableViewCellData
{
    public int CellIndex { get; set; }

    public RsKickRewardData Data { get; set; } = null!;
}
