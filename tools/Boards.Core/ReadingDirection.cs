namespace IdiomPuzzle.Boards;

/// <summary>How a placed idiom reads on the board, with the game's values for the two directions.</summary>
public enum ReadingDirection
{
    /// <summary>Along increasing columns.</summary>
    Horizontal = 1,

    /// <summary>Downward: along decreasing rows (row 0 is the bottom row).</summary>
    Vertical = 2,
}
