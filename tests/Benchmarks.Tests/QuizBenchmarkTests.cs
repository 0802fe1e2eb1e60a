using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

/// <summary>The quiz lobby benchmark's frames do what it claims: the cooldown runs down and the badge follows it each half second.</summary>
public sealed class QuizBenchmarkTests
{
    [Fact]
    public void The_steady_frames_run_the_card_cooldown_and_refresh_its_badge()
    {
        var bench = new QuizLobbyBenchmark();
        bench.Setup();
        try
        {
            QuizLobbyScenario scenario = bench.Scenario;
            uint before = QuizLobbyScenario.Quiz.GetCardCountDown();

            for (int i = 0; i < 100; i++) bench.Frame();

            uint after = QuizLobbyScenario.Quiz.GetCardCountDown();
            Assert.Equal(before - 1600, after);
            Assert.False(QuizLobbyScenario.Quiz.CanAddCard());
            // The badge shows the whole seconds as of the last half-second refresh.
            Assert.InRange(int.Parse(scenario.Badge["领取复活卡(".Length..^1]), (int)after / 1000, (int)(after + 500) / 1000);
            Assert.True(scenario.BadgeShown);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
