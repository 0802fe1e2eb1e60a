namespace IdiomPuzzle.Game;

/// <summary>How the last challenge moved the stored difficulty level.</summary>
public enum JudgeDifficultyChange
{
    Easier = 0,
    NoChange = 1,
    Harder = 2,
}
