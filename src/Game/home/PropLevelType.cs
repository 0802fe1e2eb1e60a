namespace IdiomPuzzle.Game;

/// <summary>The three levels kept per home item.</summary>
public enum PropLevelType
{
    /// <summary>The grade reached.</summary>
    Normal = 0,
    /// <summary>The highest grade that may be taken.</summary>
    Unlockable = 1,
    /// <summary>The grade shown on the home screen.</summary>
    Using = 2,
}
