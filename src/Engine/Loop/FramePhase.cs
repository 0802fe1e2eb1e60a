namespace IdiomPuzzle.Engine.Loop;

/// <summary>Where a service runs within a frame.</summary>
public enum FramePhase
{
    /// <summary>Before input and hooks: host messages, then asset-load completions.</summary>
    BetweenFrames,

    /// <summary>After routines and delayed calls, before the late hooks: tweens and animations.</summary>
    AfterRoutines,

    /// <summary>After the late hooks, before drawing (the UI lays itself out at the start of drawing).</summary>
    BeforeDraw,
}
