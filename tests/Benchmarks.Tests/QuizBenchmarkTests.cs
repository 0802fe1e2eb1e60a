using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Game;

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

/// <summary>The question benchmark's frames do what it claims: the question's countdown runs, its fill falling and its seconds shown.</summary>
public sealed class QuizQuestionBenchmarkTests
{
    [Fact]
    public void The_steady_frames_run_the_questions_countdown_and_show_its_seconds()
    {
        var bench = new QuizQuestionBenchmark();
        bench.Setup();
        try
        {
            QuizQuestionScenario scenario = bench.Scenario;
            float before = scenario.Fill;
            var seconds = new HashSet<string>();

            for (int i = 0; i < 200; i++)
            {
                bench.Frame();
                seconds.Add(scenario.Seconds);
            }

            Assert.Equal(QuizManager.GameStatus.Gaming, QuizQuestionScenario.Quiz.GetGameStatus());
            Assert.True(scenario.Fill < before, "the countdown's fill did not fall");
            Assert.True(seconds.Count >= 3, $"the countdown showed only {string.Join(", ", seconds)}");
            Assert.True(scenario.CountingDown);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
