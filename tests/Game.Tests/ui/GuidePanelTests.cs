/*
 * Exercises GuidePanel, an overlay whose mask blocks a screen while one guided button is lifted
 * above it and a hand points at that button. The constructor builds two buttons, then the overlay
 * on top of them, and steps one frame, after which the panel is registered and hidden. Tests start
 * or end guides, tap through the real pointer queue and read the shared click list. AssertLifted
 * and AssertUntouched describe the two states a button may be in: carrying the guide's canvas,
 * raycaster and listener, or carrying none of them.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class GuidePanelTests : IDisposable
{
    readonly World _world = new();
    readonly RectTransform _canvas;
    readonly GuidePanel _guide;
    readonly RectTransform _hand;
    readonly Button _first, _second;
    readonly List<string> _clicks = new();

    // A screen of two buttons under one canvas, and the guide overlay above it: a full-screen mask and a hand.
    public GuidePanelTests()
    {
        SceneObject root = _world.Scene.CreateObject("Canvas");
        _canvas = root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<Canvas>();
        _first = NewButton("First", new Vector2(-200, 300));
        _second = NewButton("Second", new Vector2(150, -400));

        // Created after the buttons and as large as the design screen, so the mask lies over both
        // of them.
        RectTransform overlay = RectTransform.CreateChild(root, "Guide", new Vector2(720, 1280));
        RectTransform mask = RectTransform.CreateChild(overlay.SceneObject, "UIMask", new Vector2(720, 1280));
        mask.SceneObject.AddComponent<Image>();
        _hand = RectTransform.CreateChild(overlay.SceneObject, "Hand", new Vector2(96, 96));
        // The hand sits right on the guided button, so if its image took raycasts it would swallow
        // the taps meant for the button.
        _hand.SceneObject.AddComponent<Image>().RaycastTarget = false;
        _guide = overlay.SceneObject.AddComponent<GuidePanel>();
        (_guide.UIMask, _guide.Hand) = (mask.SceneObject, _hand);
        _world.Loop.StepFrames(1);
    }

    public void Dispose() => _world.Dispose();

    Button NewButton(string name, Vector2 position)
    {
        RectTransform node = RectTransform.CreateChild(_canvas.SceneObject, name, new Vector2(160, 80), position);
        node.SceneObject.AddComponent<Image>();
        Button button = node.SceneObject.AddComponent<Button>();
        // This is the one listener that AssertUntouched expects to find; the guide adds a second.
        button.OnClick.AddListener(() => _clicks.Add(name));
        return button;
    }

    // Presses and releases on the button's centre within one frame (the canvas is the design screen at scale 1).
    void Tap(Button button)
    {
        // The anchored position counts from the middle of the canvas with y up, the pointer from
        // the top left with y down. First at (-200, 300) is therefore tapped at (160, 340), and
        // Second at (150, -400) at (510, 1040).
        Vector2 at = button.GetComponent<RectTransform>()!.AnchoredPosition;
        Pointer.QueueTap(new Vector2(360 + at.X, 640 - at.Y));
        _world.Loop.StepFrames(1);
    }

    static void AssertUntouched(Button button)
    {
        Assert.Null(button.GetComponent<Canvas>());
        Assert.Null(button.GetComponent<GraphicRaycaster>());
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    static void AssertLifted(Button button)
    {
        Canvas canvas = Assert.Single(button.SceneObject.GetComponents<Canvas>());
        Assert.True(canvas.OverrideSorting);
        Assert.Equal(250, canvas.SortingOrder);
        Assert.Single(button.SceneObject.GetComponents<GraphicRaycaster>());
        // One listener is the test's own from NewButton, the other belongs to the guide.
        Assert.Equal(2, button.OnClick.ListenerCount);
    }

    [Fact]
    public void The_overlay_registers_itself_and_hides_until_a_guide_starts()
    {
        Assert.Same(_guide, GuidePanel.Instance());
        Assert.False(_guide.SceneObject.ActiveSelf);

        Tap(_first);

        Assert.Equal(["First"], _clicks);
    }

    [Fact]
    public void The_guided_button_alone_takes_taps_above_the_mask()
    {
        _guide.StartGuide(_first, null);

        Assert.True(_guide.SceneObject.ActiveSelf);
        AssertLifted(_first);
        // Second is tapped first, so a tap leaking through the mask would put its name at the head
        // of the list.
        Tap(_second);
        Tap(_first);
        Assert.Equal(["First"], _clicks);
    }

    [Fact]
    public void A_second_guide_takes_everything_off_the_first_button_before_lifting_the_second()
    {
        _guide.StartGuide(_first, () => _clicks.Add("first guide"));
        _guide.StartGuide(_second, null);

        // Checked with no frame stepped, so the canvas, raycaster and listener must be gone as
        // soon as the second StartGuide returns.
        AssertUntouched(_first);
        AssertLifted(_second);
        _world.Loop.StepFrames(1);
        Tap(_first);
        Tap(_second);
        // Half a second is well past the guide's delay of 0.1 s, so a callback left over from the
        // first guide would have added "first guide" by now.
        _world.Loop.StepSeconds(0.5);
        Assert.Equal(["Second"], _clicks);
    }

    [Fact]
    public void Guiding_the_same_button_again_leaves_it_one_fresh_canvas_and_receiver()
    {
        _guide.StartGuide(_first, null);
        _guide.StartGuide(_first, null);
        _world.Loop.StepFrames(1);

        AssertLifted(_first);
    }

    [Fact]
    public void A_canvas_the_button_carried_before_is_used_and_then_taken_away()
    {
        // The guide takes over this canvas instead of adding another, yet EndGuide destroys it all
        // the same. A button does not get back a canvas it had before being guided.
        Canvas own = _first.AddComponent<Canvas>();

        _guide.StartGuide(_first, null);
        Assert.Same(own, _first.GetComponent<Canvas>());
        _guide.EndGuide();
        _world.Loop.StepFrames(1);

        Assert.True(own.IsDestroyed);
        AssertUntouched(_first);
    }

    [Fact]
    public void After_the_guide_ends_the_button_works_as_before_but_no_longer_reaches_the_guide()
    {
        _guide.StartGuide(_first, () => _clicks.Add("guide"));
        _guide.EndGuide();

        Assert.False(_guide.SceneObject.ActiveSelf);
        AssertUntouched(_first);
        Tap(_first);
        _world.Loop.StepSeconds(0.5);
        Assert.Equal(["First"], _clicks);
    }

    [Fact]
    public void The_callback_runs_a_tenth_of_a_second_after_the_guided_button_is_tapped()
    {
        double? calledAt = null;
        _guide.StartGuide(_first, () => calledAt = Time.GameTime);

        Tap(_first);
        // Read after the frame that handled the tap, so the delay is measured from the click
        // itself.
        double tappedAt = Time.GameTime;
        while (calledAt == null && Time.GameTime - tappedAt < 1) _world.Loop.StepFrames(1);

        Assert.NotNull(calledAt);
        // The lower bound allows only for rounding. The upper one allows a frame and a half, up to
        // 0.125 s, because the callback can run only when a frame does.
        Assert.InRange(calledAt.Value - tappedAt, 0.1 - 1e-6, 0.1 + 1.5 / 60);
    }

    [Fact]
    public void The_hand_follows_the_button_until_it_is_tapped()
    {
        _guide.StartGuide(_first, null);
        RectTransform button = _first.GetComponent<RectTransform>()!;
        // The hand is already in place when StartGuide returns; later moves are followed frame by
        // frame.
        AssertAt(button.Position, _hand.Position);

        button.AnchoredPosition += new Vector2(40, -30);
        _world.Loop.StepFrames(1);
        AssertAt(button.Position, _hand.Position);

        Tap(_first);
        // Taken after the tap's own frame. The button then moves on, and the hand must stay
        // exactly here.
        Vector3 tappedAt = _hand.Position;
        button.AnchoredPosition += new Vector2(100, 100);
        _world.Loop.StepFrames(2);
        Assert.Equal(tappedAt, _hand.Position);
    }

    /// <summary>
    /// Compares by distance because world positions pass through float transforms and may differ in
    /// the last digits.
    /// </summary>
    static void AssertAt(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not at {expected}");

    [Fact]
    public void A_guide_without_a_button_hides_the_overlay_and_frees_the_last_button()
    {
        _guide.StartGuide(_first, null);

        // A null button ends the running guide: the overlay hides and First is released, just as
        // EndGuide would do.
        _guide.StartGuide(null, null);

        Assert.False(_guide.SceneObject.ActiveSelf);
        AssertUntouched(_first);
    }
}
