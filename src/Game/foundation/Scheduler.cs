using System.Collections;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The service of named repeating timers. Each timer is a routine on this component that waits in game time;
/// starting a timer under a name that is in use replaces the running one.
/// </summary>
public sealed class Scheduler : Component
{
    readonly Dictionary<string, SchedulerData> schedulers = new(StringComparer.Ordinal);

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
        var data = new SchedulerData(startInterval, runCount, timeInterval, callback);
        data.handle = StartRoutine(Run(data));
        Stop(name);
        schedulers[name] = data;
        return data;
    }

    /// <summary>Stops and forgets the timer <paramref name="name"/>; a tick that is running finishes.</summary>
    public void Stop(string name)
    {
        if (schedulers.Remove(name, out SchedulerData? data)) StopRoutine(data.handle);
    }

    public void PauseScheduler(string name)
    {
        if (schedulers.TryGetValue(name, out SchedulerData? data)) data.Pause();
    }

    public void ResumeScheduler(string name)
    {
        if (schedulers.TryGetValue(name, out SchedulerData? data)) data.Resume();
    }

    static IEnumerator Run(SchedulerData data)
    {
        yield return new WaitForSeconds(data.startInterval);
        // One wait object for every interval: a steady frame of the game allocates nothing.
        var interval = new WaitForSeconds(data.timeInterval);
        int ticks = 0;
        while (data.runCount <= 0 || ticks < data.runCount)
        {
            while (data.isPause) yield return null;
            try
            {
                data.callback?.Invoke();
            }
            catch (Exception e)
            {
                // A failing tick must not end the timer: the screen that owns it still expects the next ones.
                Log.Error(e.ToString());
            }
            ticks++;
            yield return interval;
        }
    }
}
