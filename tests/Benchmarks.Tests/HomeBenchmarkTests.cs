using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class HomeBenchmarkTests : IDisposable
{
    readonly HomeFrameBenchmark _frames = new();

    public HomeBenchmarkTests() => _frames.Setup();

    public void Dispose() => _frames.Cleanup();

    [Fact]
    public void The_measured_home_shows_every_entrance_refreshed_and_asks_the_host_every_frame()
    {
        HomeScenario home = _frames.Scenario;
        int asked = HomeScenario.SoReadyAsked;

        for (int i = 0; i < 100; i++) _frames.Frame();

        Assert.True(home.Home.IsHomeUpdated);
        Assert.Equal(HomeScenario.Entrances.Length, home.ShownEntrances);
        Assert.Equal(100, HomeScenario.SoReadyAsked - asked);
    }
}
