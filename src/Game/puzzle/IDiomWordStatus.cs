namespace IdiomPuzzle.Game;

/// <summary>The state of one of an idiom's cells as far as that idiom is concerned.</summary>
public enum IDiomWordStatus
{
    Unset = 0,
    /// <summary>A fixed character of the question.</summary>
    StickWord = 1,
    /// <summary>A blank that holds no character.</summary>
    AnswerWord = 2,
    /// <summary>A blank that holds a wrong character.</summary>
    Filled = 3,
    /// <summary>A blank that holds its own character.</summary>
    Completed = 4,
}
