namespace IdiomPuzzle.Benchmarks;

/// <summary>What the frames of a <see cref="FrameScenario"/> have done, so a run can show it measured real work.</summary>
public sealed class FrameCounts
{
    public long FrameHooks;
    public long LateHooks;
    public long FixedSteps;
    public long RoutineSteps;
    public long TimerTicks;
    public long DelayedCalls;
    public long EventsHeard;
}
