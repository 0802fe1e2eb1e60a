namespace IdiomPuzzle.Game;

/// <summary>The look of a character cell of the judge's idiom.</summary>
public enum JudgeWordStatus
{
    Empty = 0,
    Normal = 1,
    Finished = 2,
    Error = 3,
}
