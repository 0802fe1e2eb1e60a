using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A 200 by 300 vertical list under a root canvas, fed by a <see cref="RecordingSource"/>: cells of the given heights,
/// identifiers "row" unless the source says otherwise. The list is built outside the scene and then added, as a layout would.
/// </summary>
sealed class ListStage : IDisposable
{
    public ListStage(float[] heights, Action<TableView>? configure = null, float spacing = 0, TableViewDirection direction = TableViewDirection.Vertical)
    {
        bool vertical = direction == TableViewDirection.Vertical;
        SceneObject canvas = World.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();

        var list = new SceneObject("List");
        RectTransform listRect = list.AddComponent<RectTransform>();
        listRect.SizeDelta = new Vector2(200, 300);
        Scroll = list.AddComponent<ScrollRect>();
        (Scroll.Horizontal, Scroll.Vertical) = (!vertical, vertical);
        Content = RectTransform.CreateChild(list, "Content", new Vector2(0, 0));
        // A vertical list's content hangs from the top, a horizontal one's from the left.
        Content.AnchorMin = vertical ? new Vector2(0, 1) : new Vector2(0, 0);
        Content.AnchorMax = vertical ? new Vector2(1, 1) : new Vector2(0, 1);
        Content.Pivot = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        HorizontalOrVerticalLayoutGroup group = vertical
            ? Content.SceneObject.AddComponent<VerticalLayoutGroup>()
            : Content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        Scroll.Content = Content;
        Table = list.AddComponent<TableView>();
        Table.direction = direction;
        configure?.Invoke(Table);
        Source = list.AddComponent<RecordingSource>();
        Source.Heights = heights;
        list.SetParent(canvas);
    }

    public World World { get; } = new();

    public ScrollRect Scroll { get; }

    public RectTransform Content { get; }

    public TableView Table { get; }

    public RecordingSource Source { get; }

    public List<string> Calls => Source.Calls;

    /// <summary>Steps past the delay after which the list follows the scroll view, then sets the data source and builds.</summary>
    public void Build()
    {
        World.Loop.StepSeconds(0.3);
        Table.DataSource = Source;
        Frames(2);
    }

    /// <summary>Scrolls to <paramref name="distance"/> less than a viewport per frame, as a drag would, so the shown cells follow.</summary>
    public void ScrollTo(float distance)
    {
        while (MathF.Abs(Table.ScrollDistance - distance) > 0.01f)
        {
            float step = Math.Clamp(distance - Table.ScrollDistance, -100, 100);
            Table.ScrollDistance += step;
            Frames(1);
        }
        Frames(1);
    }

    /// <summary>World units per unit of the list's own rectangle along y.</summary>
    public float WorldScale => Content.LossyScale.Y;

    /// <summary>How far, in the content's units, below the content's top edge the top edge of <paramref name="obj"/> lies.</summary>
    public float Below(SceneObject obj)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        float top = corners[1].Y;
        obj.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (top - corners[1].Y) / WorldScale;
    }

    public ListCell CellShowing(int index) => Source.Made.Single(c => c.Shown == index && !c.IsDestroyed);

    public void Frames(int count) => World.Loop.StepFrames(count);

    /// <summary>The content's children by name, first to last.</summary>
    public string[] ContentChildren() => Content.SceneObject.Children.Select(c => c.Name).ToArray();

    public SceneObject Padding(string name) => Content.SceneObject.Children.Single(c => c.Name == name);

    public SceneObject Pool => Table.SceneObject.Children.Single(c => c.Name == "ReuseCellContainer");

    /// <summary>Ends the world; an error logged on the way (a failed check inside a hook is logged, not thrown) fails the test.</summary>
    public void Dispose()
    {
        List<string> errors = World.Errors;
        World.Dispose();
        Assert.Empty(errors);
    }
}
