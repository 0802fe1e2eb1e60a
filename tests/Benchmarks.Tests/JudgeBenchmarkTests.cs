/*
 * Notes the clock and each character's track time, runs 100 frames and compares them with the new
 * values. The finally block cleans up even when an assertion fails.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

/// <summary>The judge benchmark's frames do what it claims: the clock counts down and the three characters play.</summary>
public sealed class JudgeBenchmarkTests
{
    [Fact]
    public void The_steady_frames_run_the_clock_and_the_three_characters()
    {
        var bench = new JudgeFrameBenchmark();
        bench.Setup();
        try
        {
            JudgeScenario scenario = bench.Scenario;
            int second = scenario.Clock.Left;
            float[] times = scenario.Characters.Select(c => c.TrackTime).ToArray();

            for (int i = 0; i < 100; i++) bench.Frame();

            Assert.True(scenario.Running);
            // Exactly one tick is expected, and the tuple checks the number and its text together:
            // from 60, both must read 59.
            Assert.Equal((second - 1, (second - 1).ToString()), scenario.Clock);
            // Zip pairs each character with its own earlier time, so a single frozen one fails, by
            // name.
            Assert.All(scenario.Characters.Zip(times), c => Assert.True(c.First.IsPlaying && c.First.TrackTime != c.Second, $"{c.First.SceneObject.Name} stands still"));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
