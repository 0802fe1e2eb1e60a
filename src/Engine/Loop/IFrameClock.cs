namespace IdiomPuzzle.Engine.Loop;

/// <summary>Source of the real time that passes between two frames.</summary>
public interface IFrameClock
{
    /// <summary>Seconds of real time since the previous call (the first call measures from the clock's creation).</summary>
    double NextFrameSeconds();
}
