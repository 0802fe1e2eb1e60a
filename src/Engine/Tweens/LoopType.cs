namespace IdiomPuzzle.Engine.Tweens;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>From the start again.</summary>
    Restart,

    /// <summary>Back and forth: every second loop plays the first one backwards in time.</summary>
    Yoyo,

    /// <summary>Each loop goes on from where the last one ended by the same change (tweeners only).</summary>
    Incremental,
}
