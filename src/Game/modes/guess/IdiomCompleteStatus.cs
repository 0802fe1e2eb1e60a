namespace IdiomPuzzle.Game;

/// <summary>The state of the four answer cells.</summary>
public enum IdiomCompleteStatus
{
    /// <summary>No cell filled.</summary>
    Empty = 0,

    /// <summary>Some but not all cells filled.</summary>
    NotFilled = 1,

    /// <summary>All cells filled, not the answer.</summary>
    Filled = 2,

    /// <summary>The cells form the answer.</summary>
    Completed = 3,
}
