/*
 * Tests the tween shortcuts for UI components: their values over time, killing them, the endless
 * spin and the allocations of a steady frame. Each entry of the Shortcuts table describes one
 * shortcut through functions of a Box, so the same two theories run over the whole table and a new
 * shortcut needs only a new entry. A test builds its own Box in the world, starts tweens on it and
 * steps frames of 1/60 s, so 60 frames make one second. The tween manager is static, and its
 * counts rely on UIWorld resetting the engine's state around each test.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class UITweenTests : IDisposable
{
    /// <summary>
    /// A popup under the canvas, moved, turned by 30° and scaled by 2 so that world and local values differ, holding a
    /// box with a filled image and a canvas group; plus numbers for the number and scroll tweens.
    /// </summary>
    public sealed class Box
    {
        public readonly RectTransform Popup, Rt;
        public readonly Image Image;
        public readonly CanvasGroup Group;
        /// <summary>
        /// Amount and Count begin at the from values of their number tweens (2 and 0), so the value
        /// read before the start is also where the tween begins.
        /// </summary>
        public float Amount = 2, Scroll = 0.1f;
        public int Count;

        public Box(UIWorld world)
        {
            Popup = world.Node("popup", new(400, 400), new(50, 0));
            Popup.LocalRotation = 30;
            Popup.LocalScale = new Vector3(2);
            Image = world.Picture("box", new(100, 100), new(20, 10), Popup);
            Image.Color = new Color(1, 0.5f, 0.25f, 1);
            Image.Type = ImageType.Filled;
            Rt = Image.RectTransform;
            Rt.LocalRotation = 10;
            Group = Rt.SceneObject.AddComponent<CanvasGroup>();
        }
    }

    /// <summary>A shortcut: how it starts (over 1 s), the target it kills by, what it changes and the end it goes to.</summary>
    public sealed record Shortcut(Func<Box, Tweener> Start, Func<Box, object> Target, Func<Box, Vector4> Read, Func<Vector4, Vector4> End);

    /// <summary>
    /// Each kind of value is widened to a Vector4 with zeros in the unused places, so start,
    /// halfway and end can be compared by distance.
    /// </summary>
    static Vector4 V(Vector3 v) => new(v, 0);
    static Vector4 V(Vector2 v) => new(v, 0, 0);
    static Vector4 V(float v) => new(v, 0, 0, 0);
    static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// End receives the value read before the start. Shortcuts for one axis or for alpha replace
    /// just that part, so the test also notices a change in the rest: a graphic fade from (1, 0.5,
    /// 0.25, 1) must end at (1, 0.5, 0.25, 0.5). The number and scroll tweens have no component to
    /// change and use the Box itself as their target.
    /// </summary>
    static readonly Dictionary<string, Shortcut> Shortcuts = new()
    {
        ["move"] = new(b => b.Rt.MoveTo(new(3, -2, 0), 1), b => b.Rt, b => V(b.Rt.Position), _ => new(3, -2, 0, 0)),
        ["move x"] = new(b => b.Rt.MoveXTo(3, 1), b => b.Rt, b => V(b.Rt.Position), s => s with { X = 3 }),
        ["move y"] = new(b => b.Rt.MoveYTo(-2, 1), b => b.Rt, b => V(b.Rt.Position), s => s with { Y = -2 }),
        ["local move"] = new(b => b.Rt.LocalMoveTo(new(40, -30, 0), 1), b => b.Rt, b => V(b.Rt.LocalPosition), _ => new(40, -30, 0, 0)),
        ["local move x"] = new(b => b.Rt.LocalMoveXTo(40, 1), b => b.Rt, b => V(b.Rt.LocalPosition), s => s with { X = 40 }),
        ["local move y"] = new(b => b.Rt.LocalMoveYTo(-30, 1), b => b.Rt, b => V(b.Rt.LocalPosition), s => s with { Y = -30 }),
        ["anchored position"] = new(b => b.Rt.AnchorPosTo(new(-60, 80), 1), b => b.Rt, b => V(b.Rt.AnchoredPosition), _ => new(-60, 80, 0, 0)),
        ["uniform scale"] = new(b => b.Rt.ScaleTo(0.2f, 1), b => b.Rt, b => V(b.Rt.LocalScale), _ => new(0.2f, 0.2f, 0.2f, 0)),
        ["scale"] = new(b => b.Rt.ScaleTo(new Vector3(2, 3, 1), 1), b => b.Rt, b => V(b.Rt.LocalScale), _ => new(2, 3, 1, 0)),
        ["rotation"] = new(b => b.Rt.RotateTo(100, 1), b => b.Rt, b => V(b.Rt.Rotation), _ => V(100)),
        ["local rotation"] = new(b => b.Rt.LocalRotateTo(-45, 1), b => b.Rt, b => V(b.Rt.LocalRotation), _ => V(-45)),
        ["group fade"] = new(b => b.Group.FadeTo(0.2f, 1), b => b.Group, b => V(b.Group.Alpha), _ => V(0.2f)),
        ["graphic fade"] = new(b => b.Image.FadeTo(0.5f, 1), b => b.Image, b => V(b.Image.Color), s => s with { W = 0.5f }),
        ["colour"] = new(b => b.Image.ColorTo(new Color(0, 1, 0, 0.5f), 1), b => b.Image, b => V(b.Image.Color), _ => new(0, 1, 0, 0.5f)),
        ["fill"] = new(b => b.Image.FillTo(0.25f, 1), b => b.Image, b => V(b.Image.FillAmount), _ => V(0.25f)),
        ["number"] = new(b => UITweens.Number(2f, 12f, 1, v => b.Amount = v, b), b => b, b => V(b.Amount), _ => V(12)),
        ["whole number"] = new(b => UITweens.Number(0, 10, 1, v => b.Count = v, b), b => b, b => V(b.Count), _ => V(10)),
        ["scroll"] = new(b => UITweens.ScrollTo(b, () => b.Scroll, v => b.Scroll = v, 0.9f, 1), b => b, b => V(b.Scroll), _ => V(0.9f)),
    };

    /// <summary>
    /// Passes only the names; the tests look up the functions in the table themselves.
    /// </summary>
    public static TheoryData<string> ShortcutNames() => new(Shortcuts.Keys);

    readonly UIWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [MemberData(nameof(ShortcutNames))]
    public void A_shortcut_is_halfway_at_half_time_and_at_its_end_value_at_its_end(string name)
    {
        Shortcut s = Shortcuts[name];
        var box = new Box(_world);
        _world.Frames(1);
        Vector4 start = s.Read(box), end = s.End(start);

        // Linear ease makes the value at half time the mean of start and end: the scroll from 0.1
        // to 0.9 must stand at 0.5 after 30 frames.
        Tweener tween = s.Start(box).SetEase(Ease.Linear);
        _world.Frames(30);
        Vector4 halfway = s.Read(box);
        _world.Frames(30);

        Assert.True(Vector4.Distance((start + end) / 2, halfway) < 1e-3f, $"halfway {halfway}, from {start} to {end}");
        Assert.True(Vector4.Distance(end, s.Read(box)) < 1e-4f, $"end {s.Read(box)}, not {end}");
        Assert.False(tween.IsActive());
    }

    [Theory]
    [MemberData(nameof(ShortcutNames))]
    public void A_shortcut_is_killed_by_the_component_it_changes(string name)
    {
        Shortcut s = Shortcuts[name];
        var box = new Box(_world);
        Tweener tween = s.Start(box);
        _world.Frames(10);
        Vector4 stopped = s.Read(box);

        // The count of 1 shows that the tween was registered under exactly this target.
        int killed = Tween.Kill(s.Target(box));
        // Long enough for the one-second tween to have finished had it survived, so an unchanged
        // value proves that it stopped.
        _world.Frames(60);

        Assert.Equal(1, killed);
        Assert.False(tween.IsActive());
        Assert.Equal(stopped, s.Read(box));
    }

    [Fact]
    public void Killing_under_a_destroyed_popup_stops_all_its_tweens_and_no_other()
    {
        var box = new Box(_world);
        RectTransform outside = _world.Node("outside", new(10, 10));
        // Leaves out the three shortcuts whose target is the Box, since it is no component under
        // the popup. The other 15 run together, several on the same property, which is fine
        // because only their stopping is checked.
        foreach (Shortcut s in Shortcuts.Values.Where(s => s.Target(box) is Component)) s.Start(box);
        // A tween on the popup's own object, so the kill must include the root and not just its
        // children; it is the + 1 in the expected count, 16 in all.
        box.Popup.ScaleTo(3, 1);
        Tweener other = outside.LocalMoveXTo(100, 2).SetEase(Ease.Linear);
        _world.Frames(10);

        // Killed before the object is destroyed, so the count covers tweens that are still
        // running.
        int killed = UITweens.KillUnder(box.Popup.SceneObject);
        box.Popup.SceneObject.Destroy();
        _world.Frames(1);
        Vector4[] stopped = Shortcuts.Values.Select(s => s.Read(box)).ToArray();
        // With the 10 and 1 frames before, this makes 60: the outside tween is halfway through its
        // 2 s and stands at 50.
        _world.Frames(49);

        Assert.Equal(Shortcuts.Values.Count(s => s.Target(box) is Component) + 1, killed);
        Assert.Equal(stopped, Shortcuts.Values.Select(s => s.Read(box)).ToArray());
        Assert.Equal(1, Tween.Manager.TweenersInUse);
        Assert.True(Math.Abs(outside.LocalPosition.X - 50) < 1e-3f);
        Assert.True(other.IsPlaying());
    }

    [Fact]
    public void The_endless_spin_turns_evenly_from_its_start_and_pauses_and_resumes_where_it_stood()
    {
        var box = new Box(_world);
        float start = box.Rt.Rotation;
        Tweener spin = box.Rt.Spin(secondsPerTurn: 1);
        var angles = new List<float>();
        // Adding 720 before the remainder keeps the angle from going negative when the rotation
        // reads below its start.
        float Turned() => (box.Rt.Rotation - start + 720) % 360;

        _world.Frames(15);
        angles.Add(Turned());
        spin.Pause();
        _world.Frames(30);
        angles.Add(Turned());
        spin.Play();
        _world.Frames(15);
        angles.Add(Turned());
        // 5.5 turns on top of the half turn already made give six whole turns, so the angle is
        // back at 0.
        _world.Frames(60 * 5 + 30);
        angles.Add(Turned());

        // The second remainder turns an angle such as 359.999, which rounds to 360, into 0.
        Assert.Equal([90f, 90f, 180f, 0f], angles.Select(a => MathF.Round(a, 2) % 360));
        Assert.True(spin.IsPlaying());
        Assert.True(box.Rt.Rotation - start < 360, "each turn starts again from the first angle");
    }

    [Fact]
    public void A_steady_frame_with_fifty_running_ui_tweens_allocates_nothing()
    {
        // Ten boxes with five endless tweens each give the 50 that must still be in use at the
        // end.
        var boxes = Enumerable.Range(0, 10).Select(_ => new Box(_world)).ToList();
        foreach (Box b in boxes)
        {
            b.Rt.LocalMoveTo(new(40, -30, 0), 0.5f).SetLoops(-1, LoopType.Yoyo);
            b.Rt.ScaleTo(1.5f, 0.3f).SetLoops(-1, LoopType.Yoyo);
            b.Rt.Spin(1);
            b.Group.FadeTo(0.2f, 0.4f).SetLoops(-1, LoopType.Yoyo);
            b.Image.FillTo(0.3f, 0.7f).SetLoops(-1, LoopType.Restart);
        }
        // Lets first-time work happen before the measurement.
        _world.Frames(10);

        // 100 frames are about 1.67 s, longer than the longest loop (1 s), so the ends of loops
        // are measured too.
        long allocated = SteadyAllocation.Of(() => _world.Frames(100));

        Assert.Equal(0, allocated);
        Assert.Equal(50, Tween.Manager.TweenersInUse);
    }
}
