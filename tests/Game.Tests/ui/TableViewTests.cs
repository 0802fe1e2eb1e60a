/*
 * Checks how a TableView picks, shows, hides and reuses cells while it scrolls or its data
 * changes. A ListStage holds the table, its content, its pool and a RecordingSource, which logs
 * each question the table asks and throws on an index outside the data. Tests build the stage,
 * change the scroll distance or the source, and step frames, because the table does its work in
 * the frame and not in the setter. They then compare the call log, the visible range and the cell
 * objects; many clear the log first so that it holds one step alone.
 */
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Game.Tests;

public sealed class TableViewTests
{
    /// <summary>
    /// With the default height of 30, ten rows exactly fill the vertical viewport of 300.
    /// </summary>
    static float[] Rows(int count, float height = 30) => Enumerable.Repeat(height, count).ToArray();

    static string[] Asked(int index, params string[] calls) => calls.Select(c => $"{c} {index}").ToArray();

    /// <summary>
    /// The calls for showing one cell, in order. The source logs CellForIndex before its base
    /// method asks for the identifier, so Shows(3) starts with "CellForIndex 3".
    /// </summary>
    static string[] Shows(int index) => Asked(index, "CellForIndex", "IdentifierForCellAtIndex", "DataForCellAtIndex");

    /// <summary>
    /// Hiding asks for the data first and the identifier second, the reverse of showing; tests
    /// compare whole logs, so the order matters.
    /// </summary>
    static string[] Hides(int index) => Asked(index, "DataForCellAtIndex", "IdentifierForCellAtIndex");

    [Fact]
    public void A_build_asks_the_count_every_size_the_start_and_then_each_shown_cell_in_order()
    {
        using var stage = new ListStage(Rows(20));
        stage.Build();

        // Sizes are asked for all 20 cells, though only the ten that fit are created.
        string[] expected = ["NumberOfCells", .. Enumerable.Range(0, 20).Select(i => $"SizeForCell {i}"), "InitShowCellInfo",
            .. Enumerable.Range(0, 10).SelectMany(Shows)];
        Assert.Equal(expected, stage.Calls);
        Assert.Equal(["TopPadding", .. Enumerable.Repeat("cell-row", 10), "BottomPadding"], stage.ContentChildren());
        // TopPadding is child 0, so cell i sits at child i + 1.
        Assert.Equal(Enumerable.Range(0, 10), Enumerable.Range(0, 10).Select(i => stage.Content.SceneObject.GetChild(i + 1).GetComponent<ListCell>()!.Shown));
        Assert.False(stage.Table.isEmpty);
    }

    [Fact]
    public void A_source_without_cells_is_asked_again_each_frame_until_it_has_some()
    {
        using var stage = new ListStage([]);
        stage.Build();
        // The build's own number of questions is taken as a baseline, so only the three frames
        // after it are measured.
        int asked = stage.Calls.Count(c => c == "NumberOfCells");
        stage.Frames(3);

        Assert.Equal(asked + 3, stage.Calls.Count(c => c == "NumberOfCells"));
        Assert.True(stage.Table.isEmpty);
        Assert.Empty(stage.Source.Made);

        stage.Source.Heights = Rows(4);
        stage.Frames(2);
        Assert.False(stage.Table.isEmpty);
        Assert.Equal(new CellRange(0, 4), stage.Table.VisibleRange);
        // Two frames have passed but only one more question was asked: once the source has cells,
        // the table stops asking.
        Assert.Equal(asked + 4, stage.Calls.Count(c => c == "NumberOfCells"));
    }

    /// <summary>
    /// Third row: cell 10 starts at 300, and 40 before that is 260, inside cell 8 (240 to 270). The
    /// viewport ends at 600, so cells 8 to 19 show, which is 12. Last row: the view is held at 2700
    /// to 3000, and cell 89, which ends exactly at 2700, still counts, giving 11.
    /// </summary>
    public static TheoryData<(int, int, bool), float, float, int, int> Starts() => new()
    {
        // the source's first cell, margins before and after the viewport, the range shown (100 cells of 30 in 300)
        { (0, 0, true), 0, 0, 0, 10 },
        { (0, 0, true), 0, 50, 0, 12 },
        { (10, 0, true), 40, 0, 8, 12 },
        { (5, 0, false), 0, 0, 5, 11 },
        // The last cell's start plus one reaches past the end: the view goes to the end of the list.
        { (99, 1, true), 0, 0, 89, 11 },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_list_shows_the_cells_from_the_sources_first_cell_through_the_viewport_and_its_margins(
        (int, int, bool) start, float before, float after, int from, int count)
    {
        using var stage = new ListStage(Rows(100), t => (t.extraStartDistance, t.extraEndDistance) = (before, after));
        stage.Source.Start = start;
        stage.Build();

        Assert.Equal(new CellRange(from, count), stage.Table.VisibleRange);
        // Hidden cells stay in Made with Shown at -1, so they are filtered out; sorting makes the
        // check independent of creation order.
        Assert.Equal(Enumerable.Range(from, count), stage.Source.Made.Where(c => c.Shown >= 0).Select(c => c.Shown).Order());
        Assert.Equal(count + 2, stage.Content.SceneObject.ChildCount);
    }

    [Fact]
    public void Scrolling_one_cell_at_a_time_hides_one_and_shows_one_reusing_the_hidden_object()
    {
        using var stage = new ListStage(Rows(100));
        stage.Build();
        // A view from 15 to 315 cuts cells 0 and 10, so 11 are needed. From here each step of 30
        // swaps exactly one cell.
        stage.Table.ScrollDistance = 15;
        stage.Frames(1);
        Assert.Equal(new CellRange(0, 11), stage.Table.VisibleRange);

        for (int k = 1; k <= 5; k++)
        {
            // Looked up before the scroll, since afterwards this object shows another cell. For k
            // = 1 the view is 45 to 345: cell 0 leaves and cell 11 enters.
            ListCell leaving = stage.CellShowing(k - 1);
            stage.Calls.Clear();
            stage.Table.ScrollDistance = 30 * k + 15;
            stage.Frames(1);

            // The hide must come before the show, or the freed object would not be in the pool
            // when the new cell needs one.
            Assert.Equal([.. Hides(k - 1), .. Shows(k + 10)], stage.Calls);
            Assert.Equal(new CellRange(k, 11), stage.Table.VisibleRange);
            Assert.Same(leaving, stage.CellShowing(k + 10));
            Assert.Equal([$"show {k - 1}", $"hide {k - 1}", $"show {k + 10}"], leaving.Told.TakeLast(3));
        }
        Assert.Equal(11, stage.Source.Made.Count);
        Assert.Equal(stage.Source.Made.Count + 2, stage.Content.SceneObject.ChildCount);
    }

    [Fact]
    public void A_jump_past_every_shown_cell_rebuilds_at_the_sources_first_cell()
    {
        using var stage = new ListStage(Rows(100));
        stage.Build();
        ListCell first = stage.CellShowing(0);
        stage.Calls.Clear();

        // The view at 1500 shares no cell with 0 to 9, so all ten are hidden and the start is
        // asked again. It answers cell 0, so the jump itself is lost; count and sizes are not
        // asked anew.
        stage.Table.ScrollDistance = 1500;
        stage.Frames(2);

        Assert.Equal([.. Enumerable.Range(0, 10).SelectMany(Hides), "InitShowCellInfo", .. Enumerable.Range(0, 10).SelectMany(Shows)], stage.Calls);
        Assert.Equal(new CellRange(0, 10), stage.Table.VisibleRange);
        Assert.Equal(1, stage.Scroll.VerticalNormalizedPosition, 0.0001f);
        // Cell 0 was hidden first and is shown first, so the pool hands its objects out in the
        // order they came in.
        Assert.Same(first, stage.CellShowing(0));
        Assert.Equal(10, stage.Source.Made.Count);
    }

    [Fact]
    public void A_pooled_cell_is_reused_only_for_a_cell_of_its_identifier()
    {
        using var stage = new ListStage(Rows(100));
        // Cells 0, 3, 6, 9 and 12 are heads, the others content.
        stage.Source.Identifier = i => i % 3 == 0 ? "head" : "content";
        stage.Build();
        stage.Table.ScrollDistance = 15;
        stage.Frames(1);
        ListCell head = stage.CellShowing(0);
        int made = stage.Source.Made.Count;

        // Cell 0, a head, leaves while cell 11, a content cell, enters: the pooled head doesn't
        // fit, so a new object is made.
        stage.Table.ScrollDistance = 45;
        stage.Frames(1);
        Assert.Equal(made + 1, stage.Source.Made.Count);
        Assert.Equal("content", stage.CellShowing(11).Identifier);
        Assert.Equal(-1, head.Shown);

        // Cell 12 is a head again and takes the object that cell 0 gave up.
        stage.Table.ScrollDistance = 75;
        stage.Frames(1);
        Assert.Same(head, stage.CellShowing(12));
        Assert.Equal(made + 1, stage.Source.Made.Count);
    }

    [Fact]
    public void A_cell_without_identifier_is_destroyed_when_it_scrolls_out()
    {
        using var stage = new ListStage(Rows(100));
        // Without an identifier there is no pool entry to file the cell under, so it can't be kept
        // for reuse.
        stage.Source.Identifier = i => i == 0 ? null : "row";
        stage.Build();
        stage.Table.ScrollDistance = 15;
        stage.Frames(1);
        ListCell first = stage.CellShowing(0);

        stage.Table.ScrollDistance = 45;
        stage.Frames(1);

        Assert.True(first.IsDestroyed);
        Assert.Empty(stage.Pool.Children);
    }

    [Fact]
    public void Setting_the_source_to_null_and_back_destroys_every_cell_and_rebuilds_at_the_next_frame()
    {
        using var stage = new ListStage(Rows(100));
        stage.Build();
        stage.Table.ScrollDistance = 45;
        stage.Frames(1);
        List<ListCell> before = stage.Source.Made.Where(c => c.Shown >= 0).ToList();
        // Message counts from before the change; finding them equal later shows that the cells
        // were destroyed without a hide call.
        Dictionary<ListCell, int> told = before.ToDictionary(c => c, c => c.Told.Count);
        stage.Calls.Clear();

        stage.Table.DataSource = null;
        stage.Table.DataSource = stage.Source;
        Assert.Empty(stage.Calls);
        stage.Frames(1);

        Assert.All(before, c => Assert.True(c.IsDestroyed));
        Assert.All(before, c => Assert.Equal(told[c], c.Told.Count));
        Assert.Equal("NumberOfCells", stage.Calls[0]);
        Assert.Equal(new CellRange(0, 10), stage.Table.VisibleRange);
        Assert.Equal(["TopPadding", .. Enumerable.Repeat("cell-row", 10), "BottomPadding"], stage.ContentChildren());
    }

    /// <summary>
    /// Third row: the view from 615 to 915 shows cells 20 to 30, leaving 20 cells above (600) and
    /// 69 below (2070). In the second row all ten cells fit, so neither padding is needed.
    /// </summary>
    public static TheoryData<int, float, float, float?, float?> Paddings() => new()
    {
        // cells of 30, head space, scroll distance, the top and bottom paddings' lengths (null: inactive)
        { 100, 0, 0, null, 2700 },
        { 10, 0, 0, null, null },
        { 100, 0, 615, 600, 2070 },
        { 100, 20, 0, 20, 2720 },
    };

    [Theory]
    [MemberData(nameof(Paddings))]
    public void The_paddings_stand_for_the_cells_before_and_after_the_shown_ones(int cells, float head, float distance, float? top, float? bottom)
    {
        using var stage = new ListStage(Rows(cells), t => t.headSpace = head);
        stage.Build();
        stage.ScrollTo(distance);

        var topPadding = stage.Padding("TopPadding").GetComponent<Engine.UI.LayoutElement>()!;
        var bottomPadding = stage.Padding("BottomPadding").GetComponent<Engine.UI.LayoutElement>()!;
        Assert.Equal(top, topPadding.SceneObject.ActiveSelf ? topPadding.PreferredHeight : null);
        Assert.Equal(bottom, bottomPadding.SceneObject.ActiveSelf ? bottomPadding.PreferredHeight : null);
        // The layout group puts the first shown cell where it belongs in the whole list.
        int from = stage.Table.VisibleRange.from;
        Assert.Equal(top ?? 0, stage.Below(stage.CellShowing(from).SceneObject), 0.01f);
    }

    [Fact]
    public void Reloading_with_no_cells_hides_the_shown_ones_without_asking_about_indices_that_are_gone()
    {
        using var stage = new ListStage(Rows(100));
        stage.Build();
        stage.ScrollTo(615);
        Assert.Equal(new CellRange(20, 11), stage.Table.VisibleRange);
        List<ListCell> shown = stage.Source.Made.Where(c => c.Shown >= 0).ToList();

        // Cells 20 to 30 are still shown but their indices are gone, and the source throws if
        // asked for them. Assigning the same source again is what starts the reload.
        stage.Source.Heights = [];
        stage.Table.DataSource = stage.Source;
        stage.Frames(1);

        Assert.True(stage.Table.isEmpty);
        // OnCellHide throws unless its data carries the cell's own index, so the table must hide
        // with data it already had.
        Assert.All(shown, c => Assert.Equal("hide", c.Told[^1][..4]));
        Assert.Equal(["TopPadding", "BottomPadding"], stage.ContentChildren());
    }

    [Fact]
    public void Data_that_shrank_under_shown_cells_is_rebuilt_without_asking_about_indices_that_are_gone()
    {
        using var stage = new ListStage(Rows(100));
        stage.Build();
        stage.ScrollTo(615);
        Assert.Equal(new CellRange(20, 11), stage.Table.VisibleRange);

        stage.Source.Heights = Rows(5);
        stage.Table.DataSource = stage.Source;
        stage.Frames(2);

        // Five rows make 150, less than the viewport, so the old distance of 615 can't be kept and
        // the whole list shows.
        Assert.Equal(new CellRange(0, 5), stage.Table.VisibleRange);
        Assert.Equal(["TopPadding", .. Enumerable.Repeat("cell-row", 5), "BottomPadding"], stage.ContentChildren());
    }

    /// <summary>
    /// Five cells fill half the viewport and ten fill it exactly. Either way there is no length to
    /// scroll, and dividing by it would make positions infinite or NaN.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(10)]
    public void Content_that_fits_the_viewport_keeps_every_cell_shown_and_its_positions_finite(int cells)
    {
        using var stage = new ListStage(Rows(cells));
        stage.Build();
        stage.Table.ScrollDistance = 100;
        stage.Frames(1);
        stage.Table.ScrollToCell(cells - 1, 0, true, 0.2f, Ease.Linear, null);
        stage.Frames(20);

        Assert.True(float.IsFinite(stage.Scroll.VerticalNormalizedPosition));
        Assert.True(float.IsFinite(stage.Content.AnchoredPosition.Y));
        Assert.Equal(0, stage.Table.ScrollDistance);
        Assert.Equal(new CellRange(0, cells), stage.Table.VisibleRange);
    }

    [Fact]
    public void An_animated_scroll_ends_at_the_cell_and_then_calls_back_once()
    {
        using var stage = new ListStage(Rows(100));
        stage.Build();
        int calledBack = 0;

        stage.Table.ScrollToCell(50, 15, true, 0.5f, Ease.OutQuad, () => calledBack++);
        // 0.3 seconds is inside the 0.5 second scroll and the next 0.4 goes past its end, so the
        // callback is seen both not yet and then once.
        stage.World.Loop.StepSeconds(0.3);
        Assert.Equal(0, calledBack);
        stage.World.Loop.StepSeconds(0.4);

        Assert.Equal(1, calledBack);
        // 50 cells of 30 plus the offset of 15.
        Assert.Equal(1515, stage.Table.ScrollDistance, 0.05f);
        Assert.Equal(new CellRange(50, 11), stage.Table.VisibleRange);
        // Cell 50 starts 15 above the viewport's top.
        Assert.Equal(1515, stage.Content.AnchoredPosition.Y, 0.05f);
        Assert.Equal(1500, stage.Below(stage.CellShowing(50).SceneObject), 0.05f);
    }

    [Fact]
    public void With_scroll_events_on_each_shown_cell_hears_its_distance_from_the_viewport_centre()
    {
        using var stage = new ListStage(Rows(100), t => t.notifyScrollEvent = true);
        stage.Build();
        List<ListCell> shown = Enumerable.Range(0, 10).Select(stage.CellShowing).ToList();

        stage.Table.ScrollDistance = 40;
        stage.Frames(1);

        // Cell i's centre is 30 i + 15 below the content top, which is 40 above the viewport's top, 150 above its centre.
        Assert.All(shown, c => Assert.Equal((150 - (30 * shown.IndexOf(c) + 15) + 40) * stage.WorldScale, c.Moves.Last(), 0.0001f));
        Assert.All(stage.Pool.Children, p => Assert.Empty(p.GetComponent<ListCell>()!.Moves));
    }

    [Fact]
    public void Steady_scrolling_across_cells_allocates_nothing_once_the_pool_holds_enough()
    {
        using var stage = new ListStage(Rows(200));
        // Logging would allocate strings. It is switched off before the build because each
        // template copies the setting when it is made.
        stage.Source.Recording = false;
        stage.Build();
        void ScrollDownAndBack()
        {
            for (int f = 0; f <= 120; f++)
            {
                // Goes down to 900 and back to 0, so each run starts where the last one ended.
                stage.Table.ScrollDistance = 15 * (f <= 60 ? f : 120 - f);
                stage.Frames(1);
            }
        }
        // A first run outside the measurement creates the eleventh cell and fills the pool.
        ScrollDownAndBack();

        Assert.Equal(0, SteadyAllocation.Of(ScrollDownAndBack));
        Assert.Equal(11, stage.Source.Made.Count);
    }

    [Fact]
    public void A_horizontal_list_starts_at_its_left_end_and_scrolls_to_the_right()
    {
        using var stage = new ListStage(Rows(100), direction: TableViewDirection.Horizontal);
        stage.Build();
        // The scrollable length of 2800 out of 3000 means a viewport 200 wide: seven cells cover
        // it, the last one cut. At 45 the view runs to 245, cells 1 to 8.
        Assert.Equal(new CellRange(0, 7), stage.Table.VisibleRange);
        Assert.Equal(0, stage.Scroll.HorizontalNormalizedPosition, 0.0001f);

        stage.Table.ScrollDistance = 45;
        stage.Frames(2);

        Assert.Equal(new CellRange(1, 8), stage.Table.VisibleRange);
        // Negative because the content moves left as the list scrolls right.
        Assert.Equal(-45, stage.Content.AnchoredPosition.X, 0.01f);
        Assert.Equal(45f / 2800, stage.Scroll.HorizontalNormalizedPosition, 0.0001f);
        Assert.Equal(30, stage.CellShowing(1).SceneObject.GetComponent<Engine.UI.RectTransform>()!.Rect.Width, 0.01f);
        Assert.Equal(45, stage.Table.ScrollDistance, 0.01f);
    }

    /// <summary>
    /// From 3 with a count of 4 means 3 to 6, so 7 is the first number outside. An empty range
    /// doesn't hold even its own first number.
    /// </summary>
    public static TheoryData<int, int, int, bool> Ranges() => new()
    {
        // from, count, number, contained
        { 3, 4, 3, true },
        { 3, 4, 6, true },
        { 3, 4, 7, false },
        { 3, 4, 2, false },
        { 0, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void A_range_holds_the_numbers_from_its_first_up_to_its_last(int from, int count, int number, bool contained)
    {
        var range = new CellRange(from, count);
        Assert.Equal(contained, range.Contains(number));
        if (count > 0) Assert.Equal(from + count - 1, range.Last());
        else Assert.Equal("Empty range has no to()", Assert.Throws<InvalidOperationException>(() => range.Last()).Message);
    }
}
