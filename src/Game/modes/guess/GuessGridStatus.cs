namespace IdiomPuzzle.Game;

/// <summary>The look of an answer cell.</summary>
public enum GuessGridStatus
{
    /// <summary>Plain.</summary>
    Empty = 0,

    /// <summary>Selected: the cell's selection background shows.</summary>
    Red = 1,
}
