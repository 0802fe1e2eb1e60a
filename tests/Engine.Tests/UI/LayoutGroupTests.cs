/*
 * Checks row, column and grid groups, content size fitters and the rule that layout runs again
 * only after a change. Tables of cases supply a set-up action and the expected boxes or size; a
 * test builds a group in a UIWorld, fills it through AddChildren, runs a frame and compares.
 * Positions are read through LayoutBox, measured from the group's top-left corner and rounded to
 * two decimals, so exact equality is workable. Nothing is placed until Frames runs.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>Three children asking for widths 50, 60, 70 and heights 20, 30, 40 (minimum 20 wide when set).</summary>
    static readonly Vector2[] Asked = [new(50, 20), new(60, 30), new(70, 40)];

    /// <summary>
    /// In the default row the children ask for 180 of 300, and the surplus of 120 is split into 40
    /// each, giving widths 90, 100 and 110. In the narrow row the 120 available lies halfway
    /// between the total minimum of 60 and the total preferred 180, so each child gets halfway
    /// between its own two sizes: 20 and 50 give 35.
    /// </summary>
    public static TheoryData<string, bool, Vector2, Action<HorizontalOrVerticalLayoutGroup>, LayoutBox[]> LineCases() => new()
    {
        {
            "row, defaults: children share the surplus and fill the height", false, new(300, 100), _ => { },
            [new(0, 0, 90, 100), new(90, 0, 100, 100), new(190, 0, 110, 100)]
        },
        {
            "row, padding, spacing, centred, no expand", false, new(300, 100),
            g =>
            {
                // The arguments are left, right, top, bottom. That leaves 270 x 80 inside; the
                // content is 180 plus two gaps of 5, so half of the remaining 80 puts the first
                // child at 10 + 40 = 50. Across the row, each child is centred in the 80 on its
                // own: 5 + (80 - 20) / 2 = 35.
                g.Padding = new RectOffset(10, 20, 5, 15);
                g.Spacing = 5;
                g.ChildAlignment = TextAlignment.MiddleCenter;
                g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
            },
            [new(50, 35, 50, 20), new(105, 30, 60, 30), new(170, 25, 70, 40)]
        },
        {
            "row, sizes not controlled, expanded, aligned lower right", false, new(300, 100),
            g =>
            {
                // The children keep their own sizes, but the surplus still widens their slots to
                // 90, 100 and 110. Alignment then works within a slot: the first child, 50 wide,
                // ends at 90 and so starts at 40.
                g.ChildControlWidth = g.ChildControlHeight = false;
                g.ChildAlignment = TextAlignment.LowerRight;
            },
            [new(40, 80, 50, 20), new(130, 70, 60, 30), new(230, 60, 70, 40)]
        },
        {
            "row too narrow: sizes between minimum and preferred", false, new(120, 100),
            g => g.ChildForceExpandWidth = false,
            [new(0, 0, 35, 100), new(35, 0, 40, 100), new(75, 0, 45, 100)]
        },
        {
            "column, defaults", true, new(200, 300), _ => { },
            [new(0, 0, 200, 90), new(0, 90, 200, 100), new(0, 190, 200, 110)]
        },
        {
            "column, padding, spacing, upper centre, no expand", true, new(200, 300),
            g =>
            {
                // Centring is across the 180 left between the paddings, so the first child starts
                // at 10 + (180 - 50) / 2 = 75. Down the column, the heights and gaps simply add up
                // from the top padding: 10, 40, 80.
                g.Padding = new RectOffset(10, 10, 10, 10);
                g.Spacing = 10;
                g.ChildAlignment = TextAlignment.UpperCenter;
                g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
            },
            [new(75, 10, 50, 20), new(70, 40, 60, 30), new(65, 80, 70, 40)]
        },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void A_line_group_places_and_sizes_its_children(string name, bool vertical, Vector2 size,
        Action<HorizontalOrVerticalLayoutGroup> setUp, LayoutBox[] expected)
    {
        RectTransform groupRect = _world.Node("group", size);
        HorizontalOrVerticalLayoutGroup group = vertical
            ? groupRect.SceneObject.AddComponent<VerticalLayoutGroup>()
            : groupRect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        setUp(group);
        RectTransform[] children = AddChildren(groupRect, Asked);

        _world.Frames(1);

        // The case name and the actual boxes go into the message, because a bare Assert.True would
        // not tell which case failed or how.
        Assert.True(expected.SequenceEqual(children.Select(LayoutBox.Of)), $"{name}: {string.Join(" ", children.Select(LayoutBox.Of))}");
    }

    /// <summary>
    /// Three cells of 100 with two gaps of 10 fill the width of 320 exactly, so three columns fit
    /// when no constraint is set.
    /// </summary>
    public static TheoryData<string, Action<GridLayoutGroup>, LayoutBox[]> GridCases() => new()
    {
        {
            "as many columns as fit, rows first", _ => { },
            [new(0, 0, 100, 50), new(110, 0, 100, 50), new(220, 0, 100, 50), new(0, 60, 100, 50), new(110, 60, 100, 50)]
        },
        {
            "two columns from the upper right",
            g =>
            {
                g.Constraint = GridConstraint.FixedColumnCount;
                g.ConstraintCount = 2;
                // The start corner decides the filling order, not where the block of cells lies.
                // Two columns take 210 and stay against the left edge, so the first child is at
                // 110 rather than 220.
                g.StartCorner = GridCorner.UpperRight;
            },
            [new(110, 0, 100, 50), new(0, 0, 100, 50), new(110, 60, 100, 50), new(0, 60, 100, 50), new(110, 120, 100, 50)]
        },
        {
            "two rows from the lower left, columns first",
            g =>
            {
                g.Constraint = GridConstraint.FixedRowCount;
                g.ConstraintCount = 2;
                g.StartCorner = GridCorner.LowerLeft;
                // Filling runs up a column before moving right, so the second child lands above
                // the first and the fifth opens a third column.
                g.StartAxis = GridAxis.Vertical;
            },
            [new(0, 60, 100, 50), new(0, 0, 100, 50), new(110, 60, 100, 50), new(110, 0, 100, 50), new(220, 60, 100, 50)]
        },
        {
            "centred, from the lower right",
            g =>
            {
                // Two rows take 110 of the 320 in height, so the block starts at 105 and its lower
                // row, where filling begins, at 165.
                g.ChildAlignment = TextAlignment.MiddleCenter;
                g.StartCorner = GridCorner.LowerRight;
            },
            [new(220, 165, 100, 50), new(110, 165, 100, 50), new(0, 165, 100, 50), new(220, 105, 100, 50), new(110, 105, 100, 50)]
        },
    };

    [Theory]
    [MemberData(nameof(GridCases))]
    public void A_grid_puts_its_children_in_cells(string name, Action<GridLayoutGroup> setUp, LayoutBox[] expected)
    {
        RectTransform groupRect = _world.Node("grid", new(320, 320));
        GridLayoutGroup grid = groupRect.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(100, 50);
        grid.Spacing = new(10, 10);
        setUp(grid);
        // The children ask for only 10 x 10, which shows that the cell size overrides what they
        // want.
        RectTransform[] children = AddChildren(groupRect, [.. Enumerable.Repeat(new Vector2(10, 10), 5)]);

        _world.Frames(1);

        Assert.True(expected.SequenceEqual(children.Select(LayoutBox.Of)), $"{name}: {string.Join(" ", children.Select(LayoutBox.Of))}");
    }

    /// <summary>
    /// The column's preferred width is its widest child plus padding, 70 + 20 = 90, and its height
    /// is 20 + 30 + 40 plus two gaps of 5 and padding of 20, 120. The minimums follow the same way:
    /// 20 + 20 = 40 and 30 + 10 + 20 = 60. An unconstrained axis keeps the 500 it was given.
    /// </summary>
    public static TheoryData<string, Func<RectTransform, LayoutGroup>, FitMode, FitMode, Vector2> FitterCases() => new()
    {
        {
            "column at preferred size",
            r => Column(r), FitMode.PreferredSize, FitMode.PreferredSize, new(90, 120)
        },
        {
            "column at minimum size",
            r => Column(r), FitMode.MinSize, FitMode.MinSize, new(40, 60)
        },
        {
            "column fitted in height only",
            r => Column(r), FitMode.Unconstrained, FitMode.PreferredSize, new(500, 120)
        },
        {
            "grid of two columns",
            r =>
            {
                GridLayoutGroup grid = r.SceneObject.AddComponent<GridLayoutGroup>();
                grid.Padding = new RectOffset(5, 5, 5, 5);
                grid.CellSize = new(100, 50);
                grid.Spacing = new(10, 10);
                // The count is left at its default, which the expected width shows to be two: 2 x
                // 100 + 10 + 10 = 220.
                grid.Constraint = GridConstraint.FixedColumnCount;
                return grid;
            },
            FitMode.PreferredSize, FitMode.PreferredSize, new(220, 120)
        },
    };

    [Theory]
    [MemberData(nameof(FitterCases))]
    public void A_content_size_fitter_sizes_its_rectangle_to_its_content(string name, Func<RectTransform, LayoutGroup> makeGroup,
        FitMode horizontal, FitMode vertical, Vector2 expected)
    {
        RectTransform rect = _world.Node("content", new(500, 500));
        makeGroup(rect);
        ContentSizeFitter fitter = rect.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = horizontal;
        fitter.VerticalFit = vertical;
        AddChildren(rect, Asked);

        _world.Frames(1);

        Assert.True(expected == rect.Rect.Size, $"{name}: {rect.Rect.Size}");
    }

    /// <summary>
    /// Heights start from 120. Removing a child also removes one gap: without the second it is 120
    /// - 30 - 5 = 85, and adding one of 40 gives 120 + 40 + 5 = 165. A swap or a wider group leaves
    /// the height alone but must still cause a pass.
    /// </summary>
    public static TheoryData<string, Action<UIWorld, RectTransform>, float> Changes() => new()
    {
        { "a child asks for more", (_, c) => c.GetChild(0)!.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = 50, 150 },
        { "a child is added", (w, c) => AddChildren(c, [new(10, 40)]), 165 },
        { "a child is deactivated", (_, c) => c.GetChild(1)!.SceneObject.SetActive(false), 85 },
        { "a child is ignored", (_, c) => c.GetChild(2)!.SceneObject.GetComponent<LayoutElement>()!.IgnoreLayout = true, 75 },
        { "a child is destroyed", (_, c) => c.GetChild(2)!.SceneObject.Destroy(), 75 },
        { "the spacing changes", (_, c) => c.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = 0, 110 },
        { "two children swap", (_, c) => c.GetChild(0)!.SetAsLastSibling(), 120 },
        { "the group is widened", (_, c) => c.SizeDelta = new(300, c.SizeDelta.Y), 120 },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Layout_is_done_again_only_after_something_changed(string name, Action<UIWorld, RectTransform> change, float height)
    {
        RectTransform content = _world.Node("content", new(200, 10));
        Column(content);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        AddChildren(content, Asked);
        var counter = content.SceneObject.AddComponent<LayoutCounter>();
        _world.Frames(1);
        // The count after the first frame is taken as the baseline, so the test does not depend on
        // how many passes the first layout needs.
        int first = counter.Passes;
        _world.Frames(3);
        Assert.Equal(first, counter.Passes);

        change(_world, content);
        _world.Frames(3);

        // Exactly one pass in three frames also shows that the sizes written by the layout itself
        // do not set off another.
        Assert.True(first + 1 == counter.Passes, $"{name}: {counter.Passes - first} passes");
        Assert.True(height == content.Rect.Height, $"{name}: height {content.Rect.Height}");
        // The 20 is the column's left and right padding. An ignored child still passes, since it
        // keeps the width from the first layout.
        Assert.True(content.Rect.Width - 20 == content.GetChild(content.ChildCount - 1)!.Rect.Width, $"{name}: children not as wide as the group");
    }

    [Fact]
    public void A_group_inside_a_group_reports_its_content_to_the_outer_one()
    {
        RectTransform outer = _world.Node("outer", new(400, 400));
        var column = outer.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Without this the surplus height would be shared out and the row would be taller than its
        // content. The row's own 10 x 10 must give way to the tallest child's 40.
        column.ChildForceExpandHeight = false;
        RectTransform row = _world.Node("row", new(10, 10), parent: outer);
        var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        line.Spacing = 10;
        line.ChildForceExpandHeight = false;
        AddChildren(row, Asked);
        RectTransform below = AddChildren(outer, [new(30, 30)])[0];

        _world.Frames(1);

        Assert.Equal(new LayoutBox(0, 0, 400, 40), LayoutBox.Of(row));
        Assert.Equal(new LayoutBox(0, 40, 400, 30), LayoutBox.Of(below));
    }

    static VerticalLayoutGroup Column(RectTransform rect)
    {
        VerticalLayoutGroup group = rect.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 10, 10, 10);
        group.Spacing = 5;
        return group;
    }

    /// <summary>Children with layout elements asking for the given preferred sizes and a minimum of 20 by 10.</summary>
    static RectTransform[] AddChildren(RectTransform parent, Vector2[] preferred)
    {
        var children = new RectTransform[preferred.Length];
        for (int i = 0; i < preferred.Length; i++)
        {
            var obj = new SceneObject($"child{parent.ChildCount}");
            RectTransform rect = obj.AddComponent<RectTransform>();
            // Used where a group does not control child sizes; otherwise the group overwrites it
            // from the layout element.
            rect.SizeDelta = preferred[i];
            LayoutElement element = obj.AddComponent<LayoutElement>();
            element.MinWidth = 20;
            element.MinHeight = 10;
            element.PreferredWidth = preferred[i].X;
            element.PreferredHeight = preferred[i].Y;
            obj.SetParent(parent.SceneObject);
            children[i] = rect;
        }
        return children;
    }

    /// <summary>Counts the layout passes over its object.</summary>
    sealed class LayoutCounter : Component, ILayoutElement
    {
        public int Passes;

        /// <summary>
        /// Counted on one axis only, so that a pass over both axes adds one.
        /// </summary>
        public void CalculateLayoutInputHorizontal() => Passes++;
        public void CalculateLayoutInputVertical() { }
        /// <summary>
        /// The sizes are -1 so that the counter asks for nothing, and the expected heights come
        /// from the column alone.
        /// </summary>
        public float MinWidth => -1;
        public float PreferredWidth => -1;
        public float FlexibleWidth => -1;
        public float MinHeight => -1;
        public float PreferredHeight => -1;
        public float FlexibleHeight => -1;
    }
}
