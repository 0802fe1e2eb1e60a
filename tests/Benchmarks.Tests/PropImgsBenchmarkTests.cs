/*
 * Scrolls the handbook of prop grades, records what each grade's cell showed, then measures more
 * scrolling for allocation and checks the records. Recording is kept out of the measured frames
 * because its dictionary and set allocate as they grow.
 */
using IdiomPuzzle.Benchmarks;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks.Tests;

public sealed class PropImgsBenchmarkTests : IDisposable
{
    readonly PropImgsScrollBenchmark _bench = new();

    public PropImgsBenchmarkTests() => _bench.Setup();

    public void Dispose() => _bench.Cleanup();

    [Fact]
    public void The_handbook_scrolls_every_grade_in_from_a_pool_of_one_view_allocating_nothing()
    {
        PropImgsScenario scenario = _bench.Scenario;
        int cells = scenario.Cells.Count();
        var seen = new Dictionary<int, (string Title, string? Picture)>();
        var highlighted = new HashSet<int?>();
        // Down and back once: 15 rows of 243 at 40 units a frame.
        for (int i = 0; i < 150; i++)
        {
            _bench.Frame();
            foreach ((int grade, string title, string? picture) in scenario.Shown) seen[grade] = (title, picture);
            highlighted.Add(scenario.Highlighted);
        }

        Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < 200; i++) _bench.Frame(); }));
        Assert.Equal(Enumerable.Range(1, DProps.HighestGrade), seen.Keys.Order());
        // The two sides are compared for equality, so an owned grade must read "LV." and its
        // number, and a grade above Owned must read something else.
        Assert.All(seen, cell => Assert.Equal(cell.Key <= PropImgsScenario.Owned, cell.Value.Title == "LV." + cell.Key));
        Assert.All(seen, cell => Assert.Equal(PropITemCell.PictureAddress(PropType.House, cell.Key, "quarn"), cell.Value.Picture));
        // Null stands for frames in which no highlight was reported; it sorts before any number,
        // so it comes first here.
        Assert.Equal(new int?[] { null, PropImgsScenario.InUse }, highlighted.Order());
        Assert.Equal(cells, scenario.Cells.Count());
        Assert.InRange(cells, 3 * 4, 3 * 6);
    }
}
