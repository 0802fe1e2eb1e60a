namespace IdiomPuzzle.Game;

/// <summary>The picture-guess model, as far as the profile sets it.</summary>
public class DGuess : DataModelBase
{
    /// <summary>The picture-guess checkpoint.</summary>
    public int CurrentLevel { get; set; }

    /// <summary>The level being played, set by whoever opens the play screen.</summary>
    public int CurrentPlayLevel { get; set; }
}
