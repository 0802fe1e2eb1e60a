/*
 * Checks the total returned by the prop art generator run and the number of trees the upgrade
 * popup holds.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class UpgradeBenchmarkTests
{
    [Fact]
    public void The_generator_run_writes_every_grade_of_every_item()
    {
        Assert.True(new PropArtBenchmark().EveryPicture() > 270 * 1000);
    }

    [Fact]
    public void The_popup_frame_makes_its_two_trees_each_time()
    {
        var benchmark = new UpgradePopupBenchmark();
        benchmark.Setup();
        try
        {
            Assert.Equal(2, benchmark.Scenario.Trees);
            benchmark.Open();
            // Still two after opening again, so the earlier trees do not pile up.
            Assert.Equal(2, benchmark.Scenario.Trees);
        }
        finally
        {
            benchmark.Cleanup();
        }
    }
}
