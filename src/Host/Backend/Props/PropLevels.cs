namespace IdiomPuzzle.Host.Backend;

/// <summary>One home item's stored levels, counting from 0: the grade owned, the highest that may be taken, the one shown.</summary>
internal readonly record struct PropLevels(int Normal, int Unlockable, int Using)
{
    /// <summary>The highest stored level: the 45th grade.</summary>
    public const int Top = 44;
}
