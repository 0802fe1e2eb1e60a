using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class CardBookBenchmarkTests
{
    // What a row entering the view may allocate: a header's texts, or a grid's card items set and their pictures asked for.
    const long RowEnteringBytes = 16 * 1024;

    [Fact]
    public void Scrolling_the_card_book_allocates_nothing_between_rows_and_its_grids_make_no_card_items_once_warm()
    {
        var bench = new CardBookBenchmark();
        bench.Setup();
        try
        {
            CardBookScenario scenario = bench.Scenario;
            int items = scenario.CardItems;
            var heads = new HashSet<int>();
            long between = 0, most = 0;
            int sinceEntering = int.MaxValue;
            // A whole pass down and back at 40 units a frame.
            int frames = (int)(2 * scenario.List.ScrollableDistance / CardBookScenario.Speed) + 2;
            for (int i = 0; i < frames; i++)
            {
                CellRange before = scenario.List.VisibleRange;
                long start = GC.GetAllocatedBytesForCurrentThread();
                bench.Frame();
                long used = GC.GetAllocatedBytesForCurrentThread() - start;
                CellRange after = scenario.List.VisibleRange;
                sinceEntering = before.from != after.from || before.count != after.count ? 0 : sinceEntering + 1;
                // A row's texts are laid out and its pictures arrive in the frame it enters the view or the two after it.
                if (used > 0 && sinceEntering > 2) between++;
                most = Math.Max(most, used);
                heads.UnionWith(scenario.ShownHeads);
            }
            Assert.True(between <= 2, $"{between} frames without a new row allocated");
            Assert.InRange(most, 0, RowEnteringBytes);
            Assert.Equal(items, scenario.CardItems);
            Assert.Equal(DataManager.GetModel<DCards>().JudgeCardGroups!.Select(g => g.id).Order(), heads.Order());
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
