/*
 * Measures frame time as the stopwatch ticks elapsed since the previous reading.
 */
using System.Diagnostics;

namespace IdiomPuzzle.Engine.Loop;

/// <summary>The monotonic clock of the running window.</summary>
public sealed class RealClock : IFrameClock
{
    readonly Stopwatch _watch = Stopwatch.StartNew();
    long _last;

    public double NextFrameSeconds()
    {
        long now = _watch.ElapsedTicks;
        // Without the cast, integer division would make any frame under a second 0.
        double seconds = (now - _last) / (double)Stopwatch.Frequency;
        _last = now;
        return seconds;
    }
}
