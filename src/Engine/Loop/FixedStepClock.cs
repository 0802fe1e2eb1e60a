namespace IdiomPuzzle.Engine.Loop;

/// <summary>A clock that advances by a set amount each frame, for tests and smoke runs.</summary>
public sealed class FixedStepClock : IFrameClock
{
    double _secondsPerFrame;

    public FixedStepClock(double secondsPerFrame = 1.0 / 60.0)
    {
        SecondsPerFrame = secondsPerFrame;
    }

    /// <summary>Real seconds each frame lasts; more than zero.</summary>
    public double SecondsPerFrame
    {
        get => _secondsPerFrame;
        set
        {
            if (!(value > 0) || double.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value));
            _secondsPerFrame = value;
        }
    }

    public double NextFrameSeconds() => SecondsPerFrame;
}
