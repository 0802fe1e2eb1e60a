using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class KoiBenchmarkTests : IDisposable
{
    readonly KoiFrameBenchmark _frames = new();

    public KoiBenchmarkTests() => _frames.Setup();

    public void Dispose() => _frames.Cleanup();

    [Fact]
    public void The_steady_frame_shows_the_winners_and_carries_the_fish_and_the_tip_along_the_bar()
    {
        KoiScenario scenario = _frames.Scenario;
        // The recycling list stands the rows its view shows, of the twenty winners.
        Assert.InRange(scenario.Rows, 6, 12);
        Assert.True(scenario.Fish.IsRiding);
        (float fish, _, float tip) = scenario.Ride;

        for (int i = 0; i < 30; i++) scenario.Frame();

        Assert.True(scenario.Fish.IsRiding);
        (float fishNow, float marker, float tipNow) = scenario.Ride;
        Assert.NotEqual(fish, fishNow);
        Assert.NotEqual(tip, tipNow);
        // The fish stands where the marker stood at the frame's start, a step behind.
        Assert.InRange(fishNow - marker, -0.1f, 0.1f);
    }
}
