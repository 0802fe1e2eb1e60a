/*
 * Scrolls the quiz rank list and checks that new places appear in an unchanged number of cells
 * without allocating. The first 100 frames gather the places seen; a second run, free of that set,
 * is the one measured.
 */
using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class QuizRankBenchmarkTests
{
    [Fact]
    public void The_quiz_rank_list_scrolls_new_players_in_from_a_pool_of_one_view_allocating_nothing()
    {
        var bench = new QuizRankListBenchmark();
        bench.Setup();
        try
        {
            QuizRankListScenario scenario = bench.Scenario;
            var seen = new HashSet<string>();
            int cells = scenario.Cells.Count();
            for (int i = 0; i < 100; i++)
            {
                bench.Frame();
                foreach ((string place, _) in scenario.ShownRows) seen.Add(place);
            }
            Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 100; i++) bench.Frame(); }));
            // 25 to 50 places in 100 frames means a new row every two to four frames.
            Assert.InRange(seen.Count, 100 / 4, 100 / 2);
            Assert.Equal(cells, scenario.Cells.Count());
            Assert.InRange(cells, 6, 9);
            Assert.All(scenario.ShownRows, row => Assert.Matches(@"^\d+$", row.Coins));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
