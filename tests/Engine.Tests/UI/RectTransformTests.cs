/*
 * Checks how a rectangle's anchors, pivot, offsets, turn and scale become world corners, and how
 * placement survives changes of parent, size and position. The constructor makes a fixed parent,
 * Child attaches a rectangle under it or another one and then configures it, and WorldCorners with
 * Near compare the result. Expected values are worked out by hand from a parent spanning -200 to
 * 200 across and -100 to 100 up. No frames are run: placements are read straight after they are
 * set.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    // A 400 x 200 parent centred on the world origin, outside any canvas, so its space is world space.
    readonly UIWorld _world = new();
    readonly RectTransform _parent;

    public RectTransformTests()
    {
        _parent = _world.Scene.CreateObject("parent").AddComponent<RectTransform>();
        _parent.SizeDelta = new Vector2(400, 200);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The object is attached before setUp runs, so offsets and anchors are set with the parent's
    /// size already known.
    /// </summary>
    RectTransform Child(Action<RectTransform> setUp, RectTransform? parent = null)
    {
        var obj = new SceneObject("child");
        obj.SetParent((parent ?? _parent).SceneObject);
        RectTransform rt = obj.AddComponent<RectTransform>();
        setUp(rt);
        return rt;
    }

    /// <summary>
    /// The order is bottom-left, top-left, top-right, bottom-right in the rectangle's own terms, so
    /// after a turn index 0 is still its own bottom-left corner.
    /// </summary>
    static Vector3[] WorldCorners(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return corners;
    }

    /// <summary>
    /// Z is dropped, and a distance below 0.001 passes to allow for rounding in the transforms.
    /// </summary>
    static void Near(Vector2 expected, Vector3 actual, string what)
    {
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) < 1e-3f, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// Anchors are fractions of the parent, and the size is added to the span between them. Across
    /// the bottom edge, the span of 400 with a size of -20 gives 380, from -190 to 190. With
    /// stretched anchors the pivot also picks the reference point: a top-left pivot starts from
    /// (-200, 100), and moving it by (20, -20) gives (-180, 80).
    /// </summary>
    public static TheoryData<string, Action<RectTransform>, Vector2, Vector2> PlacementCases() => new()
    {
        { "centred, fixed size", rt => { rt.AnchoredPosition = new(10, 20); rt.SizeDelta = new(100, 50); }, new(-40, -5), new(60, 45) },
        {
            "pivot at the bottom-left", rt => { rt.Pivot = Vector2.Zero; rt.AnchoredPosition = new(10, 20); rt.SizeDelta = new(100, 50); },
            new(10, 20), new(110, 70)
        },
        {
            "in the top-right corner",
            rt => { rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One; rt.AnchoredPosition = new(-10, -10); rt.SizeDelta = new(50, 50); },
            new(140, 40), new(190, 90)
        },
        {
            "stretched both ways by offsets",
            rt => { rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; rt.OffsetMin = new(10, 20); rt.OffsetMax = new(-30, -40); },
            new(-190, -80), new(170, 60)
        },
        {
            "stretched across the bottom edge",
            rt => { rt.AnchorMin = Vector2.Zero; rt.AnchorMax = new(1, 0); rt.Pivot = new(0.5f, 0); rt.SizeDelta = new(-20, 30); rt.AnchoredPosition = new(0, 5); },
            new(-190, -95), new(190, -65)
        },
        {
            "stretched with the pivot at the top-left",
            rt => { rt.AnchorMin = Vector2.Zero; rt.AnchorMax = Vector2.One; rt.Pivot = new(0, 1); rt.SizeDelta = new(-40, -40); rt.AnchoredPosition = new(20, -20); },
            new(-180, -80), new(180, 80)
        },
        {
            "scaled about its bottom-left pivot",
            rt => { rt.Pivot = Vector2.Zero; rt.SizeDelta = new(100, 50); rt.LocalScale = new(2, 3, 1); rt.AnchoredPosition = new(10, 0); },
            new(10, 0), new(210, 150)
        },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Anchors_pivot_and_offsets_place_the_corners(string name, Action<RectTransform> setUp, Vector2 bottomLeft, Vector2 topRight)
    {
        RectTransform rt = Child(setUp);

        Vector3[] corners = WorldCorners(rt);
        Near(bottomLeft, corners[0], $"{name}, bottom-left");
        Near(new Vector2(bottomLeft.X, topRight.Y), corners[1], $"{name}, top-left");
        Near(topRight, corners[2], $"{name}, top-right");
        Near(new Vector2(topRight.X, bottomLeft.Y), corners[3], $"{name}, bottom-right");
    }

    [Fact]
    public void Offsets_read_back_as_set_and_agree_with_size_and_position()
    {
        // The anchors span half the width, 200, and the full height, 200. The off-centre pivot
        // makes sure that setting the upper offset does not shift the lower one. The size is then
        // 200 - 11 - 5 = 184 by 200 - 13 - 7 = 180.
        RectTransform rt = Child(r => { r.AnchorMin = new(0.25f, 0); r.AnchorMax = new(0.75f, 1); r.Pivot = new(0.2f, 0.7f); });
        rt.OffsetMin = new Vector2(5, 7);
        rt.OffsetMax = new Vector2(-11, -13);

        Near(new(5, 7), new Vector3(rt.OffsetMin, 0), "lower offset");
        Near(new(-11, -13), new Vector3(rt.OffsetMax, 0), "upper offset");
        Near(new(200 - 16, 200 - 20), new Vector3(rt.Rect.Size, 0), "size");
    }

    [Fact]
    public void A_quarter_turn_turns_the_corners_counter_clockwise_about_the_pivot()
    {
        RectTransform rt = Child(r => { r.SizeDelta = new(100, 50); r.LocalRotation = 90; });

        Vector3[] corners = WorldCorners(rt);
        // A quarter turn takes (x, y) to (-y, x), so the bottom-left corner (-50, -25) goes to
        // (25, -50).
        Near(new(25, -50), corners[0], "bottom-left");
        Near(new(-25, -50), corners[1], "top-left");
        Near(new(-25, 50), corners[2], "top-right");
        Near(new(25, 50), corners[3], "bottom-right");
    }

    [Fact]
    public void A_child_is_carried_by_its_parents_move_turn_and_scale_and_points_map_back()
    {
        RectTransform mover = Child(r => { r.AnchoredPosition = new(100, 0); r.LocalScale = new(2, 2, 1); r.LocalRotation = 180; });
        RectTransform rt = Child(r => { r.AnchoredPosition = new(10, 0); r.SizeDelta = new(20, 10); }, mover);

        // The child's offset of 10 is doubled to 20 and turned to -20, then added to the mover's
        // 100. Its bottom-left corner is at (0, -5) in the mover's space, which becomes (0, 10)
        // and lands at (100, 10).
        Near(new(80, 0), rt.Position, "pivot");
        Near(new(100, 10), WorldCorners(rt)[0], "bottom-left");
        var point = new Vector3(3, -4, 7);
        Vector3 back = rt.InverseTransformPoint(rt.TransformPoint(point));
        Assert.True(Vector3.Distance(point, back) < 1e-4f, $"{point} came back as {back}");
    }

    [Fact]
    public void Cached_placements_follow_changes_above_them()
    {
        RectTransform stretched = Child(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        // Reading the corners before each change matters: it gives the rectangle a chance to cache
        // a placement that the next change must make stale.
        Near(new(200, 100), WorldCorners(stretched)[2], "before");

        _parent.SizeDelta = new Vector2(600, 300);
        Near(new(300, 150), WorldCorners(stretched)[2], "after the parent grew");

        _parent.AnchoredPosition = new Vector2(50, 0);
        Near(new(350, 150), WorldCorners(stretched)[2], "after the parent moved");

        RectTransform other = _world.Scene.CreateObject("other").AddComponent<RectTransform>();
        other.SizeDelta = new Vector2(10, 10);
        // Reparenting through the object keeps the local values, so the stretched rectangle takes
        // on the new parent's 10 x 10 and its corner is at (5, 5).
        stretched.SceneObject.SetParent(other.SceneObject);
        Near(new(5, 5), WorldCorners(stretched)[2], "after moving to another parent");
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        // The target is moved, shrunk and turned, so keeping the world placement requires new
        // local position, rotation and scale, not just a new position.
        RectTransform target = Child(r => { r.AnchoredPosition = new(-100, 40); r.LocalScale = new(0.5f, 0.5f, 1); r.LocalRotation = 30; });
        RectTransform kept = Child(r => { r.AnchoredPosition = new(60, -30); r.SizeDelta = new(40, 20); r.LocalRotation = 10; });
        RectTransform local = Child(r => { r.AnchoredPosition = new(60, -30); r.SizeDelta = new(40, 20); });
        Vector3[] before = WorldCorners(kept);

        kept.SetParent(target, worldPositionStays: true);
        local.SetParent(target, worldPositionStays: false);

        Vector3[] after = WorldCorners(kept);
        // Four matching corners prove position, size, turn and scale together.
        for (int i = 0; i < 4; i++) Near(new(before[i].X, before[i].Y), after[i], $"corner {i}");
        Assert.Equal(new Vector2(60, -30), local.AnchoredPosition);
        Assert.Same(target, local.Parent);
    }

    [Fact]
    public void World_position_can_be_set_under_a_turned_parent_and_z_is_kept()
    {
        RectTransform turned = Child(r => { r.AnchoredPosition = new(30, 30); r.LocalRotation = 45; r.LocalScale = new(2, 2, 2); });
        RectTransform rt = Child(_ => { }, turned);

        rt.Position = new Vector3(-70, 12, 5);

        Assert.True(Vector3.Distance(new Vector3(-70, 12, 5), rt.Position) < 1e-3f, $"{rt.Position}");
        // The parent's z scale of 2 halves the world depth of 5 in local terms, and a turn about z
        // does not affect it.
        Assert.Equal(2.5f, rt.LocalPosition.Z, 4);
    }

    [Fact]
    public void Setting_a_size_with_stretched_anchors_sets_what_lies_beyond_them()
    {
        RectTransform rt = Child(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = new(0.5f, 1); r.SizeDelta = Vector2.Zero; });

        rt.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(RectAxis.Vertical, 50);

        Assert.Equal(new Vector2(300, 50), rt.Rect.Size);
        // The size beyond the anchors is what remains after their span: 300 - 200 = 100 across,
        // and 50 - 200 = -150 up, negative because the rectangle is smaller than the span.
        Assert.Equal(new Vector2(100, -150), rt.SizeDelta);
    }

    [Fact]
    public void Sibling_order_passes_through_to_the_object()
    {
        RectTransform first = Child(_ => { }), second = Child(_ => { });

        first.SetAsLastSibling();

        Assert.Equal([second, first], new[] { _parent.GetChild(0), _parent.GetChild(1) });
        Assert.Equal(1, first.GetSiblingIndex());
    }

    [Fact]
    public void A_copy_of_a_ui_template_keeps_its_layout()
    {
        // The template stays outside the scene; only its copy is given a parent.
        var template = new SceneObject("template");
        RectTransform rt = template.AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));
        (rt.SizeDelta, rt.AnchoredPosition, rt.LocalRotation, rt.LocalScale) = (new Vector2(-20, 30), new Vector2(0, 5), 15, new Vector3(2));
        var image = template.AddComponent<Image>();
        (image.Sprite, image.Type, image.FillAmount, image.Color) = (new Sprite("bar"), ImageType.Filled, 0.5f, new Rendering.Color(1, 0, 0));

        SceneObject copy = _world.Scene.Instantiate(template, _parent.SceneObject);

        RectTransform copied = copy.GetComponent<RectTransform>()!;
        Assert.Equal((rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.SizeDelta, rt.AnchoredPosition), (copied.AnchorMin, copied.AnchorMax, copied.Pivot, copied.SizeDelta, copied.AnchoredPosition));
        Assert.Equal((15f, new Vector3(2)), (copied.LocalRotation, copied.LocalScale));
        // The copy is resolved against its new parent: 400 - 20 = 380 wide.
        Assert.Equal(new Vector2(380, 30), copied.Rect.Size);
        Image copiedImage = copy.GetComponent<Image>()!;
        // The copied image must refer to the rectangle on its own object, not to the template's.
        Assert.Same(copied, copiedImage.RectTransform);
        Assert.Equal((image.Sprite, ImageType.Filled, 0.5f, image.Color), (copiedImage.Sprite, copiedImage.Type, copiedImage.FillAmount, copiedImage.Color));
    }
}
