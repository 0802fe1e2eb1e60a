/*
 * Tests how canvases scale to the screen, map points to and from it, and order what they draw.
 * Size and position tests read the transforms or convert through a UICamera; order tests run one
 * frame and compare the names from DrawnPictures, first drawn first. The shared UIWorld supplies a
 * root canvas designed for 720 by 1280, and tests add further root or nested canvases to it.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class CanvasTests : IDisposable
{
    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The expected scale is (width / 720)^(1 - match) × (height / 1280)^match. For 1080 by 1280 at
    /// 0.5 that is the square root of 1.5, or 1.2247, where a plain average would give 1.25; for
    /// 360 by 1280 at 0.25 it is 0.5^0.75 = 0.5946.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1440, 2560, 0.3f, 2f)]
    [InlineData(1080, 1280, 0f, 1.5f)]
    [InlineData(1080, 1280, 1f, 1f)]
    [InlineData(1080, 1280, 0.5f, 1.2247449f)]
    [InlineData(720, 2880, 0.5f, 1.5f)]
    [InlineData(360, 1280, 0.25f, 0.59460356f)]
    public void The_scale_factor_blends_width_and_height_on_a_log_scale(int width, int height, float match, float expected)
    {
        Screen.SetSize(width, height);
        CanvasScaler scaler = _world.Canvas.GetComponent<CanvasScaler>()!;
        scaler.MatchWidthOrHeight = match;

        Assert.Equal(expected, scaler.ScaleFactor, 5);
        Assert.Equal(expected, _world.Canvas.ScaleFactor, 5);
        // The canvas measures the screen in its own units: at 1080 by 1280 and scale 1.5 it is 720
        // wide and about 853 high. No frame runs between the change and this check.
        Assert.Equal(new Vector2(width, height) / expected, _world.Canvas.RectTransform.Rect.Size);
    }

    [Theory]
    [InlineData(720, 1280, 0f)]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1200, 1600, 1f)]
    public void Canvas_points_go_to_the_screen_and_back(int width, int height, float match)
    {
        Screen.SetSize(width, height);
        _world.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        RectTransform canvas = _world.Canvas.RectTransform;
        var camera = _world.Scene.CreateObject("camera").AddComponent<UICamera>();
        Rect area = canvas.Rect;

        Close(new Vector3(0, 0, 0), camera.WorldToScreenPoint(canvas.TransformPoint(new Vector3(area.XMin, area.YMin, 0))));
        Close(new Vector3(width, height, 0), camera.WorldToScreenPoint(canvas.TransformPoint(new Vector3(area.XMax, area.YMax, 0))));
        Close(new Vector3(width / 2f, height / 2f, 0), camera.WorldToScreenPoint(canvas.Position));
        // Points near the edges make the round trip, and the last one has a depth of 2 to show
        // that z survives it as well.
        foreach (var screen in new[] { new Vector3(13, 17, 0), new Vector3(width - 1, 3, 0), new Vector3(5, height - 9, 2) })
            Close(screen, camera.WorldToScreenPoint(camera.ScreenToWorldPoint(screen)));
        Assert.Same(camera, UICamera.Main);
    }

    /// <summary>
    /// Compares by distance, because scaling between pixels and world units leaves small rounding
    /// errors.
    /// </summary>
    static void Close(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_units_are_a_hundred_pixels_with_the_origin_at_the_screen_centre()
    {
        RectTransform rt = _world.Node("n", new(10, 10), position: new(100, -50));

        Close(new Vector3(1f, -0.5f, 0), rt.Position);
    }

    [Fact]
    public void Root_canvases_draw_by_sorting_order_and_equal_orders_in_hierarchy_order()
    {
        // Picture a is made first but sits on the canvas with the highest order, so it must come
        // last. Canvases c and d share order 1 and keep the order in which they were made.
        _world.Canvas.SortingOrder = 2;
        _world.Picture("a", new(10, 10));
        foreach ((string name, int order) in new[] { ("b", 0), ("c", 1), ("d", 1) })
            _world.Picture(name, new(10, 10), parent: _world.NewCanvas(name, order).RectTransform);

        _world.Frames(1);

        Assert.Equal(["b", "c", "d", "a"], _world.DrawnPictures());
    }

    /// <summary>
    /// The columns after the name are enabled, override and sorting order. Without override the
    /// order of 5 has no effect and n1 stays between its siblings; with it, 5 beats the 1 of canvas
    /// b, and -1 goes below the root canvas. Disabling the nested canvas hides the picture inside
    /// it too.
    /// </summary>
    public static TheoryData<string, bool, bool, int, string[]> NestedCases() => new()
    {
        { "nested without override draws in place", true, false, 5, ["a1", "n1", "a2", "b1"] },
        { "nested with override draws in its own order", true, true, 5, ["a1", "a2", "b1", "n1"] },
        { "a low override order goes below other canvases", true, true, -1, ["n1", "a1", "a2", "b1"] },
        { "a disabled nested canvas draws nothing", false, false, 0, ["a1", "a2", "b1"] },
    };

    [Theory]
    [MemberData(nameof(NestedCases))]
    public void Nested_canvases_draw_with_their_parent_unless_they_override_sorting(string name, bool enabled, bool overrideSorting, int order, string[] expected)
    {
        _world.Picture("a1", new(10, 10));
        RectTransform holder = _world.Node("nested", new(50, 50));
        Canvas nested = holder.SceneObject.AddComponent<Canvas>();
        nested.SortingOrder = order;
        nested.OverrideSorting = overrideSorting;
        nested.Enabled = enabled;
        _world.Picture("n1", new(10, 10), parent: holder);
        _world.Picture("a2", new(10, 10));
        _world.Picture("b1", new(10, 10), parent: _world.NewCanvas("b", 1).RectTransform);

        _world.Frames(1);

        Assert.True(expected.SequenceEqual(_world.DrawnPictures()), $"{name}: {string.Join(", ", _world.DrawnPictures())}");
        // Being nested depends on the hierarchy alone, so these two hold in each case, even when
        // the canvas is disabled or sorts by itself.
        Assert.False(nested.IsRootCanvas);
        Assert.Same(_world.Canvas, nested.RootCanvas);
    }

    [Fact]
    public void A_canvas_moved_under_another_stops_covering_the_screen()
    {
        Canvas inner = _world.NewCanvas("inner", 0);
        Assert.Equal(new Vector2(720, 1280), inner.RectTransform.Rect.Size);

        inner.RectTransform.SetParent(_world.Canvas.RectTransform, worldPositionStays: false);
        // Set after the move, when the canvas is no longer a root sized to the screen and its own
        // SizeDelta decides the rectangle.
        inner.RectTransform.SizeDelta = new Vector2(100, 40);

        Assert.False(inner.IsRootCanvas);
        Assert.Equal(new Vector2(100, 40), inner.RectTransform.Rect.Size);
    }

    [Fact]
    public void Drawables_outside_canvases_draw_first_and_those_under_a_canvas_in_its_order()
    {
        _world.Picture("ui", new(10, 10));
        _world.Node("painter", new(10, 10)).SceneObject.AddComponent<LooseDrawable>();
        _world.Picture("above", new(10, 10));
        // Created last and outside a canvas, yet drawn first. The painter is the same component
        // under the canvas and keeps its place between ui and above; both show up as "Rect" in the
        // result.
        _world.Scene.CreateObject("loose").AddComponent<LooseDrawable>();

        _world.Frames(1);

        Assert.Equal(["Rect", "ui", "Rect", "above"], _world.DrawnPictures());
    }

    sealed class LooseDrawable : Scene.Component, IDrawable
    {
        public void Draw(DrawList list) => list.Rect(0, 0, 10, 10, Color.White);
    }
}
