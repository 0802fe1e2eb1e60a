/*
 * Scrolls the picture-guess map down and back and checks that every section appears while only a
 * few cells exist. The frame loop gathers the shown ids, and the totals are judged after it.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class GuessMapBenchmarkTests
{
    [Fact]
    public void The_scroll_runs_through_every_section_from_the_top_to_the_bottom_on_a_few_pooled_cells()
    {
        var bench = new GuessMapScrollBenchmark();
        bench.Setup();
        try
        {
            GuessMapScenario scenario = bench.Scenario;
            var seen = new HashSet<int>();
            // Frames for one way, with two spare because the cast drops the fraction.
            int frames = (int)(scenario.List.ScrollableDistance / GuessMapScenario.Speed) + 2;
            for (int i = 0; i < 2 * frames; i++)
            {
                bench.Frame();
                seen.UnionWith(scenario.ShownSections);
                Assert.InRange(scenario.ShownSections.Count(), 1, 2);
            }
            // The expected ids run 1, 14, 27 and so on up to 13 * 16 + 1 = 209.
            Assert.Equal(Enumerable.Range(0, 17).Select(s => 13 * s + 1), seen.Order());
            int cells = scenario.List.SceneObject.GetComponentsInChildren<IdiomPuzzle.Game.GuessMapCellNormal>(true).Count();
            Assert.InRange(cells, 2, 4);
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
