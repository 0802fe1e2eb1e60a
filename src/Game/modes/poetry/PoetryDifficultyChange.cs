namespace IdiomPuzzle.Game;

/// <summary>How the last poetry challenge moved the stored difficulty level.</summary>
public enum PoetryDifficultyChange
{
    Easier = 0,
    NoChange = 1,
    Harder = 2,
}
