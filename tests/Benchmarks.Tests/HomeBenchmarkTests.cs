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
        Assert.True(home.TellerSpeaks);
        Assert.True(home.TellerBreathes);
    }

    [Fact]
    public void A_whole_cycle_of_the_phone_restarting_its_rest_timer_allocates_nothing()
    {
        var phone = _frames.Scenario.Screen.Find("ItemPhone/Phone")!.GetComponent<Engine.Animation.SkeletonAnimation>()!;
        int clipEnds = 0;
        phone.Completed += _ => clipEnds++;

        // Each run is longer than one play and one rest (3.7 s), so each takes in a clip's end.
        long allocated = SteadyAllocation.Of(() => { for (int i = 0; i < 240; i++) _frames.Frame(); });

        Assert.Equal(0, allocated);
        Assert.True(clipEnds >= 1);
    }
}
