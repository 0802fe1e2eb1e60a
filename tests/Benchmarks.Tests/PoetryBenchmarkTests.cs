/*
 * Holds two independent tests, each with its own benchmark, cleaned up in a finally block. One
 * counts the loaded questions and the distinct ids of a composed challenge; the other samples the
 * clock, a bubble and the poets, runs 100 frames and compares.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

/// <summary>The poetry benchmarks do what they claim: the whole bank loads, a challenge is composed, the question's clock and poets run.</summary>
public sealed class PoetryBenchmarkTests
{
    [Fact]
    public void Loading_reads_the_whole_bank_and_a_composition_takes_eight_questions_of_it()
    {
        var bench = new PoetryBankBenchmark();
        bench.Setup();
        try
        {
            Assert.Equal(1200, bench.Load());
            List<Game.PoetryQuestion> challenge = bench.Compose();
            // Ids are made distinct before counting, so a repeated question among eight would give
            // seven and fail.
            Assert.Equal(8, challenge.Select(q => q.id).Distinct().Count());
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void The_steady_frames_run_the_clock_the_bubbles_and_both_poets()
    {
        var bench = new PoetryFrameBenchmark();
        bench.Setup();
        try
        {
            PoetryScenario scenario = bench.Scenario;
            int second = scenario.Clock.Left;
            float[] times = scenario.Poets.Select(p => p.TrackTime).ToArray();
            System.Numerics.Vector3 at = scenario.RightBubble;

            for (int i = 0; i < 100; i++) bench.Frame();

            // 100 frames are 1.67 s: one tick or two, each shown.
            Assert.InRange(second - scenario.Clock.Left, 1, 2);
            // The shown text must agree with the clock whether one tick or two fell within the
            // frames.
            Assert.Equal(scenario.Clock.Left.ToString(), scenario.Clock.Shown);
            Assert.NotEqual(at, scenario.RightBubble);
            // A poet must both report playing and have a changed track time, as the flag alone
            // would not reveal a frozen one.
            Assert.All(scenario.Poets.Zip(times), p => Assert.True(p.First.IsPlaying && p.First.TrackTime != p.Second, $"{p.First.SceneObject.Name} stands still"));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
