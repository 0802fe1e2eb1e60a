using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The service of named repeating timers, waiting in game time and ticked once a frame; starting a timer under a
/// name that is in use replaces the running one. A tick falls on a later frame than the one the timer was started or
/// last ticked on, as a routine's wait would.
/// </summary>
public sealed class Scheduler : Component
{
    readonly Dictionary<string, SchedulerData> schedulers = new(StringComparer.Ordinal);
    readonly List<SchedulerData> running = new();
    readonly Stack<SchedulerData> spare = new();

    /// <summary>The service, set when its component is created in the first scene.</summary>
    public static Scheduler Instance { get; private set; } = null!;

    static Scheduler() => SingletonResets.Add(static () => Instance = null!);

    protected override void OnCreated()
    {
        Instance = this;
    }

    /// <summary>
    /// Starts the timer <paramref name="name"/>: <paramref name="callback"/> runs after <paramref name="startInterval"/> seconds,
    /// then after each further <paramref name="timeInterval"/>, <paramref name="runCount"/> times in all (0 or less: endless).
    /// Returns null, starting nothing, when the name is empty.
    /// </summary>
    public SchedulerData? CreateScheduler(string name, float startInterval, int runCount, float timeInterval, SchedulerCallback? callback)
    {
        if (string.IsNullOrEmpty(name))
        {
            Log.Error("The name is illegal");
            return null;
        }
        Stop(name);
        SchedulerData data = spare.Count > 0 ? spare.Pop() : new SchedulerData();
        data.Start(name, startInterval, runCount, timeInterval, callback);
        Wait(data, startInterval);
        running.Add(data);
        schedulers[name] = data;
        return data;
    }

    /// <summary>Stops and forgets the timer <paramref name="name"/>; a tick that is running finishes.</summary>
    public void Stop(string name)
    {
        if (schedulers.Remove(name, out SchedulerData? data)) data.End();
    }

    /// <summary>Whether a timer runs under <paramref name="name"/>.</summary>
    internal bool IsRunning(string name) => schedulers.ContainsKey(name);

    public void PauseScheduler(string name)
    {
        if (schedulers.TryGetValue(name, out SchedulerData? data)) data.Pause();
    }

    public void ResumeScheduler(string name)
    {
        if (schedulers.TryGetValue(name, out SchedulerData? data)) data.Resume();
    }

    protected override void OnFrame()
    {
        // Timers started by a tick join the list behind this pass; their first tick is on a later frame anyway.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            SchedulerData data = running[i];
            if (!data.IsDone && Time.FrameCount > data.WaitFrame && Time.GameTime >= data.DueAt) Tick(data);
        }
        Compact();
    }

    void Tick(SchedulerData data)
    {
        if (data.isPause)
        {
            // A held timer looks again every frame and ticks on the first frame after it is resumed.
            data.WaitFrame = Time.FrameCount;
            return;
        }
        try
        {
            data.callback?.Invoke();
        }
        catch (Exception e)
        {
            // A failing tick must not end the timer: the screen that owns it still expects the next ones.
            Log.Error(e.ToString());
        }
        if (data.IsDone) return; // stopped or replaced by its own callback
        data.Ticks++;
        if (data.runCount > 0 && data.Ticks >= data.runCount) EndRun(data);
        else Wait(data, data.timeInterval);
    }

    static void Wait(SchedulerData data, float seconds)
    {
        data.WaitFrame = Time.FrameCount;
        data.DueAt = Time.EndOfWait(Time.GameTime, seconds);
    }

    // A timer that ran all its ticks is forgotten under its name: the object goes back to the spares.
    void EndRun(SchedulerData data)
    {
        schedulers.Remove(data.Name);
        data.End();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            SchedulerData data = running[read];
            if (data.IsDone) spare.Push(data);
            else running[write++] = data;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
