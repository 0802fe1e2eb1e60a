/*
 * Runs the lottery screen for 120 frames and checks that the wheel turns, the ticker moves on and
 * the state is the same at both ends, so the benchmark times a spin.
 */
using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class LotteryBenchmarkTests : IDisposable
{
    readonly LotteryFrameBenchmark _frames = new();

    public LotteryBenchmarkTests() => _frames.Setup();

    public void Dispose() => _frames.Cleanup();

    [Fact]
    public void The_steady_frame_turns_the_wheel_and_steps_the_ticker_through_its_lines()
    {
        LotteryScenario scenario = _frames.Scenario;
        Assert.Equal(LuckyState.Start, scenario.Wheel.CurState);
        (float angle, string[] lines) = scenario.Shown;
        Assert.All(lines, line => Assert.StartsWith("恭喜用户", line));

        for (int i = 0; i < 120; i++) scenario.Frame();

        (float angleNow, string[] linesNow) = scenario.Shown;
        Assert.True(angleNow < angle, "the wheel did not turn clockwise");
        // xUnit compares arrays by content, so one changed line is enough to pass.
        Assert.NotEqual(lines, linesNow);
        Assert.Equal(LuckyState.Start, scenario.Wheel.CurState);
    }
}
