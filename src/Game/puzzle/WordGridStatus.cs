namespace IdiomPuzzle.Game;

/// <summary>
/// The state of a board cell. A blank stores only <see cref="Empty"/>, <see cref="Filled"/> or <see cref="Finished"/>;
/// the others are what a cell shows.
/// </summary>
public enum WordGridStatus
{
    Empty = 0,
    /// <summary>A fixed character of the question.</summary>
    Normal = 1,
    Selected = 2,
    /// <summary>A character that is not judged yet, or not the cell's own.</summary>
    Filled = 3,
    Error = 4,
    Finished = 5,
}
