namespace IdiomPuzzle.Game;

/// <summary>The data of an accepted poetry challenge start.</summary>
public class StartPoetryGameData
{
    /// <summary>Challenges left today after this start.</summary>
    public int times_left;
}
