namespace IdiomPuzzle.Engine.Loop;

/// <summary>A clock that advances by a set amount each frame, for tests and smoke runs.</summary>
public sealed class FixedStepClock : IFrameClock
{
    public FixedStepClock(double secondsPerFrame = 1.0 / 60.0)
    {
        if (secondsPerFrame <= 0) throw new ArgumentOutOfRangeException(nameof(secondsPerFrame));
        SecondsPerFrame = secondsPerFrame;
    }

    public double SecondsPerFrame { get; set; }

    public double NextFrameSeconds() => SecondsPerFrame;
}
