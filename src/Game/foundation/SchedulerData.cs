using IdiomPuzzle.Engine.Routines;

namespace IdiomPuzzle.Game;

/// <summary>One named timer of the <see cref="Scheduler"/>: its schedule, its pause flag and the routine that runs it.</summary>
public sealed class SchedulerData
{
    public readonly float startInterval;
    public readonly int runCount;
    public readonly float timeInterval;
    public readonly SchedulerCallback? callback;

    public SchedulerData(float startInterval, int runCount, float timeInterval, SchedulerCallback? callback)
    {
        this.startInterval = startInterval;
        this.runCount = runCount;
        this.timeInterval = timeInterval;
        this.callback = callback;
    }

    /// <summary>While set, the timer holds: no tick runs and none is counted.</summary>
    public bool isPause { get; private set; }

    /// <summary>The routine that runs the timer; stopping it ends the timer.</summary>
    public Routine? handle { get; internal set; }

    public void Pause() => isPause = true;

    public void Resume() => isPause = false;
}
