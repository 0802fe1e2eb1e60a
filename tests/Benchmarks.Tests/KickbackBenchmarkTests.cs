/*
 * Runs the kickback list for 125 frames and checks that the row countdowns move without
 * allocating. The rows are read before and after and paired by position, so their number has to
 * stay the same for the comparison to mean anything.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class KickbackBenchmarkTests : IDisposable
{
    readonly KickbackFrameBenchmark _frames = new();

    public KickbackBenchmarkTests() => _frames.Setup();

    public void Dispose() => _frames.Cleanup();

    [Fact]
    public void Two_seconds_of_the_list_tick_every_rows_countdown_and_allocate_nothing()
    {
        KickbackScenario scenario = _frames.Scenario;
        var before = scenario.Countdowns;
        Assert.InRange(before.Count, 2, 6);
        Assert.Equal(KickbackScenario.Prizes, scenario.Cells);

        // Each run holds two ticks of every row's timer.
        long allocated = SteadyAllocation.Of(() => { for (int i = 0; i < 125; i++) _frames.Frame(); });

        Assert.Equal(0, allocated);
        var after = scenario.Countdowns;
        Assert.Equal(before.Count, after.Count);
        Assert.All(before.Zip(after), pair => Assert.NotEqual(pair.First.Left, pair.Second.Left));
        // A countdown that moved but is shown with the wrong text fails here.
        Assert.All(after, row => Assert.Equal(row.Expected, row.Timer));
    }
}
