/*
 * Covers two rank benchmarks: a scrolling list, which must reuse its cells and allocate nothing,
 * and a reply that puts the player's own entry into the rank data. Each test sets up its own
 * benchmark and cleans it up in a finally block. The list test first runs steady frames, then goes
 * on to the end of the list, so its last assertions depend on the scrolling before them.
 */
using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class RankBenchmarkTests
{
    [Fact]
    public void The_rank_list_scrolls_new_players_in_from_a_pool_of_one_view_allocating_nothing()
    {
        var bench = new RankListBenchmark();
        bench.Setup();
        try
        {
            RankListScenario scenario = bench.Scenario;
            var seen = new HashSet<string>();
            int cells = scenario.Cells.Count();
            // 37 units a frame over rows of 119: a new row about every third frame, its cell shown and its labels laid out anew.
            for (int i = 0; i < 100; i++)
            {
                bench.Frame();
                foreach ((string place, _) in scenario.ShownRows) seen.Add(place);
            }
            // Measured apart from the loop above, whose set of places allocates as it grows.
            Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 100; i++) bench.Frame(); }));
            Assert.InRange(seen.Count, 100 / 4, 100 / 2);
            Assert.Equal(cells, scenario.Cells.Count());
            Assert.InRange(cells, 4, 7);
            Assert.All(scenario.ShownRows, row => Assert.EndsWith("关", row.Level));

            // Down to the end, less than a view a frame: the spacer row under the own row, its cell hidden.
            int rows = scenario.Source.NumberOfCells(scenario.List);
            // Three entries have no row in the list and the spacer adds one, so 100 entries would
            // give 98 rows.
            Assert.Equal(RankListScenario.Entries - 3 + 1, rows);
            while (scenario.List.VisibleRange.Last() < rows - 1)
            {
                scenario.List.ScrollDistance += 400;
                scenario.Loop.Step();
            }
            Assert.True(scenario.SpacerHidden);
            Assert.Equal(RankListScenario.Entries, scenario.ShownRows.Max(r => int.Parse(r.Place, System.Globalization.CultureInfo.InvariantCulture)));
        }
        finally
        {
            bench.Cleanup();
        }
    }

    [Fact]
    public void A_reply_of_ten_thousand_puts_the_player_in_place_of_the_old_entry_and_at_the_main_lines_place()
    {
        var bench = new RankSelfBenchmark();
        bench.Setup();
        try
        {
            bench.Reply();
            // The second reply checks that repeating it does not enter the player twice; the
            // counts below would otherwise be higher.
            bench.Reply();

            DRankDatas ranks = bench.Ranks;
            // The coin list keeps its length because the player's entry replaces an old one, the
            // main-line list grows by one, and the guess list stays without the player.
            Assert.Equal((RankSelfBenchmark.Entries, RankSelfBenchmark.Entries + 1, RankSelfBenchmark.Entries),
                (ranks.CoinRankDatas.Count, ranks.MainLineDatas.Count, ranks.GuessIdiomDatas.Count));
            Assert.True(ranks.CoinRankDatas[RankSelfBenchmark.Entries / 2].Self);
            Assert.Single(ranks.CoinRankDatas, e => e.UserName == RankSelfBenchmark.PlayerName);
            Assert.True(ranks.MainLineDatas[8_880].Self);
            Assert.Equal((true, true, false), (ranks.SelfOnCoinRank, ranks.SelfOnMainRank, ranks.SelfOnGuessRank));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
