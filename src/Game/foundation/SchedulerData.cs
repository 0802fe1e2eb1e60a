namespace IdiomPuzzle.Game;

/// <summary>
/// One named timer of the <see cref="Scheduler"/>: its schedule, its pause flag and where it stands. The service
/// keeps ended timers for reuse, so a timer started again and again (a clip's rest between plays) allocates nothing;
/// a caller that keeps the object reads it only while <see cref="IsDone"/> is false.
/// </summary>
public sealed class SchedulerData
{
    public float startInterval { get; private set; }
    public int runCount { get; private set; }
    public float timeInterval { get; private set; }
    public SchedulerCallback? callback { get; private set; }

    /// <summary>While set, the timer holds: no tick runs and none is counted.</summary>
    public bool isPause { get; private set; }

    /// <summary>Set once the timer has run all its ticks or was stopped or replaced.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The game time from which the next tick is due.</summary>
    internal double DueAt;

    /// <summary>The frame the timer last waited on: a tick always falls on a later frame.</summary>
    internal long WaitFrame;

    internal int Ticks;

    internal string Name = "";

    internal void Start(string name, float start, int count, float interval, SchedulerCallback? call)
    {
        Name = name;
        startInterval = start;
        runCount = count;
        timeInterval = interval;
        callback = call;
        isPause = false;
        IsDone = false;
        Ticks = 0;
    }

    /// <summary>Ends the timer and lets go of its callback, so a kept timer holds no screen alive.</summary>
    internal void End()
    {
        IsDone = true;
        callback = null;
    }

    public void Pause() => isPause = true;

    public void Resume() => isPause = false;
}
