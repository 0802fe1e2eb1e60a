/*
 * Checks that the frame benchmark's scenario really does its work, by reading its running counters
 * before and after a batch of frames and comparing the differences.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class FrameBenchmarkTests : IDisposable
{
    const int MeasuredFrames = 100;

    readonly FrameBenchmark _bench = new();

    public FrameBenchmarkTests() => _bench.Setup();

    public void Dispose() => _bench.Cleanup();

    /// <summary>
    /// Pairs each label with a reader, so the same list serves the snapshot and the differences,
    /// matched by index; the labels become dictionary keys and must stay unique.
    /// </summary>
    static readonly (string Work, Func<FrameCounts, long> Read)[] Counters =
    [
        ("frame hooks", c => c.FrameHooks), ("late hooks", c => c.LateHooks), ("fixed steps", c => c.FixedSteps),
        ("routine steps", c => c.RoutineSteps), ("timer ticks", c => c.TimerTicks), ("delayed calls", c => c.DelayedCalls),
        ("events heard", c => c.EventsHeard),
    ];

    [Fact]
    public void TheMeasuredFramesDoTheScenariosWork()
    {
        FrameCounts counts = _bench.Scenario.Counts;
        long[] before = Counters.Select(c => c.Read(counts)).ToArray();

        for (int i = 0; i < MeasuredFrames; i++) _bench.Frame();

        Dictionary<string, long> done = Counters.Select((c, k) => (c.Work, Done: c.Read(counts) - before[k])).ToDictionary(d => d.Work, d => d.Done);
        Assert.All(done, d => Assert.True(d.Value > 0, $"no {d.Key} in {MeasuredFrames} frames"));
        // Integer division comes first, so the per-frame share is rounded down before multiplying:
        // 10 objects would give 2 a frame and 200 in 100 frames.
        Assert.Equal(FrameScenario.ObjectCount / 4 * MeasuredFrames, done["frame hooks"]);
        Assert.Equal(2 * FrameScenario.ListenerCount / 5 * MeasuredFrames, done["events heard"]);
        Assert.Equal(FrameScenario.RoutineCount, _bench.Scenario.Loop.Scene.Routines.RunningCount);
    }
}
