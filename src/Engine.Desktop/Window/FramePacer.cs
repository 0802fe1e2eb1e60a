using System.Diagnostics;

namespace IdiomPuzzle.Engine.Desktop.Window;

/// <summary>
/// Spaces the window's loop steps a fixed interval apart on the monotonic clock by sleeping until each step is due,
/// never by spinning. The steps keep to their schedule (a short sleep is made up by the next); a step late by more than
/// an interval starts the schedule afresh, so a stall is not followed by steps run back to back.
/// </summary>
public sealed class FramePacer(TimeSpan interval)
{
    readonly Stopwatch _watch = Stopwatch.StartNew();
    readonly long _interval = (long)(interval.TotalSeconds * Stopwatch.Frequency);
    long _next;

    /// <summary>Sleeps until the next step is due, then schedules the one after.</summary>
    public void WaitForNextStep()
    {
        long early = _next - _watch.ElapsedTicks;
        // Sleeping whole milliseconds rounded up wakes at most a millisecond late, and never early.
        if (early > 0) Thread.Sleep((int)Math.Ceiling(early * 1000.0 / Stopwatch.Frequency));
        _next = Math.Max(_next + _interval, _watch.ElapsedTicks);
    }
}
