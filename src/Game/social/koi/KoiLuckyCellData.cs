using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The datum of one winner row.</summary>
public class KoiLuckyCellData : ITableViewCellData
{
    public int CellIndex { get; set; }

    public KoiWinner Data = null!;
}
