namespace IdiomPuzzle.Game;

/// <summary>The states of a spin of the lottery wheel.</summary>
public enum LuckyState
{
    /// <summary>Idle.</summary>
    None = 0,

    /// <summary>Spinning, the result pending.</summary>
    Start = 1,

    /// <summary>Spinning, the end angle known.</summary>
    Prepared = 2,

    /// <summary>Easing into the end angle.</summary>
    End = 3,
}
