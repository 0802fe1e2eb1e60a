/*
 * Checks that scrolling brings in new rows by reusing a pool about one viewport deep. The counters
 * of rows shown and rows made are read before the frames: the first must rise, the second must
 * not.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class ListScrollBenchmarkTests : IDisposable
{
    const int MeasuredFrames = 100;

    readonly ListScrollBenchmark _bench = new();

    public ListScrollBenchmarkTests() => _bench.Setup();

    public void Dispose() => _bench.Cleanup();

    [Fact]
    public void The_measured_frames_show_new_rows_from_a_pool_of_one_viewport()
    {
        int shown = _bench.Scenario.RowsShown, made = _bench.Scenario.RowsMade;
        for (int i = 0; i < MeasuredFrames; i++) _bench.Frame();

        // 37 units a frame over rows of 60: a new row about every other frame.
        Assert.InRange(_bench.Scenario.RowsShown - shown, MeasuredFrames / 2, MeasuredFrames);
        Assert.Equal(made, _bench.Scenario.RowsMade);
        // Integer division gives 21 rows of 60 in 1280, so 21 to 24 may be made.
        Assert.InRange(made, 1280 / 60, 1280 / 60 + 3);
        Assert.InRange(_bench.Scenario.List.VisibleRange.count, 1280 / 60, 1280 / 60 + 2);
    }
}
