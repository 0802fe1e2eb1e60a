/*
 * Tests which graphic a tap reaches when pictures overlap, nest, are masked, turned or switched
 * off, or sit on canvases of different order. Each row of Cases builds a small scene in a fresh
 * UIWorld, picks a point and names the object expected there; the theory runs the builder and asks
 * the world what is hit. Masked, NestedCanvas, Lifted and Turned build the scenes too long for a
 * row. The last test goes through real taps and reads the event system's pointer state.
 */
using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class HitTestTests : IDisposable
{
    // The canvas is the design screen at scale 1: its centre, where nodes are placed from, is draw-list pixel (360, 640).
    static readonly Vector2 Centre = new(360, 640);

    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A row holds its description, the scene builder, the tapped point in draw-list pixels and the
    /// name of the object hit, or null for none. Most rows stack two pictures at the centre, so the
    /// expected name tells which rule decided: with "under" and "over" both there, "over" wins by
    /// order, and "under" only when "over" is made to let taps through.
    /// </summary>
    public static TheoryData<string, Action<UIWorld>, Vector2, string?> Cases() => new()
    {
        { "the later sibling is on top", w => { w.Picture("under", new(100, 100)); w.Picture("over", new(100, 100)); }, Centre, "over" },
        {
            "a sibling moved last comes on top",
            w => { Image a = w.Picture("a", new(100, 100)); w.Picture("b", new(100, 100)); a.RectTransform.SetAsLastSibling(); }, Centre, "a"
        },
        { "a child is above its parent", w => w.Picture("child", new(50, 50), parent: w.Picture("parent", new(200, 200)).RectTransform), Centre, "child" },
        {
            "the parent is hit around its child",
            w => w.Picture("child", new(50, 50), parent: w.Picture("parent", new(200, 200)).RectTransform), Centre + new Vector2(80, 0), "parent"
        },
        { "an inactive object is passed through", w => { w.Picture("under", new(100, 100)); w.Picture("over", new(100, 100)).SceneObject.SetActive(false); }, Centre, "under" },
        { "a disabled image is passed through", w => { w.Picture("under", new(100, 100)); w.Picture("over", new(100, 100)).Enabled = false; }, Centre, "under" },
        { "an image that is no raycast target is passed through", w => { w.Picture("under", new(100, 100)); w.Picture("over", new(100, 100)).RaycastTarget = false; }, Centre, "under" },
        { "a transparent image still takes taps", w => { w.Picture("under", new(100, 100)); w.Picture("over", new(100, 100)).Color = new(1, 1, 1, 0); }, Centre, "over" },
        { "a tap outside a mask reaches nothing inside it", Masked, Centre + new Vector2(120, 0), "back" },
        { "a tap inside a mask reaches what is inside it", Masked, Centre + new Vector2(40, 0), "inside" },
        {
            "a canvas of higher order is on top though earlier in the hierarchy",
            w => { w.Canvas.SortingOrder = 10; w.Picture("first", new(100, 100)); w.Picture("second", new(100, 100), parent: w.NewCanvas("later", 5).RectTransform); },
            Centre, "first"
        },
        { "a lifted canvas with a tap receiver takes taps in its own order", w => Lifted(w, receiver: true, receiverEnabled: true), Centre, "lifted" },
        { "a lifted canvas without a tap receiver lets taps pass to what is below", w => Lifted(w, receiver: false, receiverEnabled: false), Centre, "cover" },
        { "a lifted canvas whose tap receiver is disabled lets taps pass", w => Lifted(w, receiver: true, receiverEnabled: false), Centre, "cover" },
        {
            "a nested canvas drawn with its parent takes taps without a receiver",
            w => { w.Picture("under", new(100, 100)); w.Picture("nested", new(100, 100), parent: NestedCanvas(w, overrideSorting: false).RectTransform); },
            Centre, "nested"
        },
        { "a turned rectangle is hit along its turned length", Turned, Centre - new Vector2(0, 80), "bar" },
        { "a turned rectangle is missed across its old length", Turned, Centre + new Vector2(80, 0), null },
        { "a tap on empty screen hits nothing", w => w.Picture("small", new(10, 10)), new Vector2(5, 5), null },
    };

    /// <summary>
    /// The mask reaches 50 from the centre, "inside" 150 and "back" 200. At 120 to the right the
    /// tap is within the child's own rectangle but outside the mask, so it falls to "back"; at 40
    /// it is within both and hits "inside".
    /// </summary>
    static void Masked(UIWorld w)
    {
        w.Picture("back", new(400, 400));
        RectTransform mask = w.Node("mask", new(100, 100));
        mask.SceneObject.AddComponent<RectMask2D>();
        w.Picture("inside", new(300, 300), parent: mask);
    }

    /// <summary>
    /// The order of 20 counts only when overrideSorting is true; otherwise the nested canvas is
    /// drawn with its parent.
    /// </summary>
    static Canvas NestedCanvas(UIWorld w, bool overrideSorting)
    {
        Canvas nested = w.Node("holder", new(100, 100)).SceneObject.AddComponent<Canvas>();
        (nested.OverrideSorting, nested.SortingOrder) = (overrideSorting, 20);
        return nested;
    }

    // A picture lifted by a nested canvas above a later canvas that covers it.
    static void Lifted(UIWorld w, bool receiver, bool receiverEnabled)
    {
        // Order 20 puts the nested canvas above the cover's 10, so drawing order alone would give
        // "lifted" every time. Where the answer is "cover", the missing or disabled raycaster is
        // what decides.
        Canvas nested = NestedCanvas(w, overrideSorting: true);
        w.Picture("lifted", new(100, 100), parent: nested.RectTransform);
        // Without a receiver, receiverEnabled has no effect.
        if (receiver) nested.SceneObject.AddComponent<GraphicRaycaster>().Enabled = receiverEnabled;
        w.Picture("cover", new(300, 300), parent: w.NewCanvas("cover", 10).RectTransform);
    }

    /// <summary>
    /// After the quarter turn the 200 by 20 bar reaches 100 up and down but only 10 to each side. A
    /// point 80 above the centre therefore hits, and one 80 to the right, which the unturned bar
    /// would cover, misses.
    /// </summary>
    static void Turned(UIWorld w) => w.Picture("bar", new(200, 20)).RectTransform.LocalRotation = 90;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_tap_lands_on_the_top_most_graphic_that_takes_it(string name, Action<UIWorld> build, Vector2 point, string? expected)
    {
        build(_world);

        // A miss gives a null name, which equals the null expected by the rows that hit nothing.
        Assert.True(expected == _world.HitAt(point)?.Name, $"{name}: hit {_world.HitAt(point)?.Name ?? "nothing"}");
    }

    [Fact]
    public void The_event_system_tells_whether_the_pointer_is_over_the_ui()
    {
        _world.Picture("panel", new(100, 100));
        // Before any pointer event there is nothing under the pointer, even with a panel on
        // screen.
        Assert.False(_world.Loop.EventSystem.IsPointerOverGameObject());

        _world.Tap(Centre);
        Assert.True(_world.Loop.EventSystem.IsPointerOverGameObject());
        Assert.Equal("panel", _world.Loop.EventSystem.Pointer.PointerCurrent?.Name);

        // The panel spans x 310-410 and y 590-690, so this tap lands on empty screen and has to
        // clear the earlier result.
        _world.Tap(new Vector2(5, 5));
        Assert.False(_world.Loop.EventSystem.IsPointerOverGameObject());
    }
}
