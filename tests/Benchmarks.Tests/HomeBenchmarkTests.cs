/*
 * Tests that the home benchmark's frames show a fully refreshed screen and allocate nothing, even
 * while the phone's clip ends, the bubbles float and a countdown runs. xUnit makes a new instance
 * for each test, so each has its own set-up and clean-up around it.
 */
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
        // The counter is static and may already hold earlier calls, so only its growth is
        // compared: 100 frames must add exactly 100.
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
        // Without a finished clip, the zero above would say nothing about the restart.
        Assert.True(clipEnds >= 1);
    }

    [Fact]
    public void Steady_frames_with_the_pets_bubbles_floating_and_the_trees_countdown_running_allocate_nothing()
    {
        HomeScenario home = _frames.Scenario;
        Game.PetAwardItem bubble = home.Screen.GetComponentsInChildren<Game.PetAwardItem>()[0];
        string before = home.TreeCountdownText;
        // The set can grow inside the measured frames. SteadyAllocation.Of reports the run with
        // the fewest bytes, so a run in which the set need not grow can still give zero.
        var heights = new HashSet<float>();

        long allocated = SteadyAllocation.Of(() =>
        {
            for (int i = 0; i < 180; i++)
            {
                _frames.Frame();
                heights.Add(bubble.GetComponent<Engine.UI.RectTransform>()!.LocalPosition.Y);
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal(3, home.ShownBubbles);
        Assert.True(heights.Count > 30, $"the bubble floated through {heights.Count} heights");
        Assert.NotEqual(before, home.TreeCountdownText);
        Assert.Matches("^[0-9]{2}:[0-9]{2}$", home.TreeCountdownText);
    }
}
