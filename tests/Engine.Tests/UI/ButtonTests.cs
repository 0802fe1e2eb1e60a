/*
 * Exercises how pointer input becomes button clicks, from hit testing through handlers to
 * listeners. The constructor places one button in the middle of a UIWorld and counts its clicks in
 * _clicks; each test then queues pointer events or taps, lets a frame handle them, and compares
 * the count or a journal that recorder components share. Two tests build a second button on an
 * inactive panel and tap a copy of it, to check bindings that are stored by target and method
 * name.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The 100 by 60 button is centred on the first point, so it spans x 310 to 410 and y 610 to
    /// 670; the second point lies 90 to the right of its edge.
    /// </summary>
    static readonly Vector2 OnButton = new(360, 640), BesideButton = new(500, 640);

    readonly UIWorld _world = new();
    readonly Button _button;
    int _clicks;

    public ButtonTests()
    {
        _button = _world.Picture("button", new(100, 60)).SceneObject.AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// A click needs both the press and the release on the button, but not at the same point, and
    /// leaving it in between does no harm. Two taps queued for one frame count as 2, so events are
    /// handled one by one rather than merged into a final pointer state.
    /// </summary>
    public static TheoryData<string, (PointerPhase Phase, float X, float Y)[], int> Gestures() => new()
    {
        { "pressed and released on it", [(PointerPhase.Down, 360, 640), (PointerPhase.Up, 370, 650)], 1 },
        { "released beside it", [(PointerPhase.Down, 360, 640), (PointerPhase.Up, 500, 640)], 0 },
        { "pressed beside it and released on it", [(PointerPhase.Down, 500, 640), (PointerPhase.Up, 360, 640)], 0 },
        { "slid off and back before the release", [(PointerPhase.Down, 360, 640), (PointerPhase.Move, 500, 640), (PointerPhase.Move, 365, 640), (PointerPhase.Up, 365, 640)], 1 },
        { "a press that never ends", [(PointerPhase.Down, 360, 640)], 0 },
        { "two taps in one frame", [(PointerPhase.Down, 360, 640), (PointerPhase.Up, 360, 640), (PointerPhase.Down, 361, 641), (PointerPhase.Up, 361, 641)], 2 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_is_a_release_over_the_pressed_button(string name, (PointerPhase Phase, float X, float Y)[] gesture, int clicks)
    {
        // The whole gesture is queued before the one frame that handles it, so the order of the
        // events matters and not their spacing in time.
        foreach ((PointerPhase phase, float x, float y) in gesture) UIWorld.Pointer(phase, new Vector2(x, y));
        _world.Frames(1);

        Assert.True(clicks == _clicks, $"{name}: {_clicks} clicks");
    }

    /// <summary>
    /// Each entry changes the world before a single tap and states the clicks that should follow.
    /// Overlays are 720 by 1280 and are added after the button under the same parent, so they lie
    /// above it and cover it; a group that does not block raycasts makes such an overlay
    /// transparent to taps.
    /// </summary>
    public static TheoryData<string, Action<UIWorld, Button>, int> Blockers() => new()
    {
        { "nothing in the way", (_, _) => { }, 1 },
        { "not interactable", (_, b) => b.Interactable = false, 0 },
        { "a parent group not interactable", (w, b) => b.RectTransform().Parent!.SceneObject.AddComponent<CanvasGroup>().Interactable = false, 0 },
        { "its own group not interactable", (w, b) => b.SceneObject.AddComponent<CanvasGroup>().Interactable = false, 0 },
        {
            "a group ignoring a non-interactable parent group",
            (w, b) =>
            {
                // The parent's group alone would bar the click, as an earlier case shows;
                // IgnoreParentGroups on the button's own group cuts that influence off.
                b.RectTransform().Parent!.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
                b.SceneObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
            },
            1
        },
        { "its group not blocking taps", (_, b) => b.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false, 0 },
        { "an overlay above it", (w, _) => w.Picture("overlay", new(720, 1280)), 0 },
        { "an overlay above it that lets taps through", (w, _) => w.Picture("overlay", new(720, 1280)).SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false, 1 },
        { "the button disabled", (_, b) => b.Enabled = false, 0 },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void A_tap_clicks_only_an_interactable_button_that_it_reaches(string name, Action<UIWorld, Button> setUp, int clicks)
    {
        setUp(_world, _button);

        _world.Tap(OnButton);

        Assert.True(clicks == _clicks, $"{name}: {_clicks} clicks");
    }

    [Fact]
    public void A_tap_on_a_graphic_inside_the_button_clicks_the_button()
    {
        // The label lies over the tapped point and is what the hit test returns, yet it handles no
        // click itself, so the event has to climb to the button above it in the hierarchy.
        Image label = _world.Picture("label", new(40, 20), parent: _button.RectTransform());

        _world.Tap(OnButton);

        Assert.Equal(label, _world.HitAt(OnButton));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Handlers_run_after_the_fixed_steps_and_before_the_frame_hooks_of_the_same_frame()
    {
        var journal = new List<string>();
        _button.SceneObject.AddComponent(new PointerRecorder { Journal = journal });
        // Runs the recorder for a frame and then empties the journal, so that the list below holds
        // entries from the tap alone. Its single OnFrame entry, placed last, shows that press,
        // release and click were all handled earlier in that same frame.
        _world.Frames(1);
        journal.Clear();

        _world.Tap(OnButton);

        Assert.Equal(["button.down", "button.up", "button.click", "button.OnFrame"], journal);
    }

    [Fact]
    public void Dragging_a_list_from_a_button_releases_the_button_without_a_click()
    {
        var journal = new List<string>();
        RectTransform list = _world.Node("list", new(400, 400));
        list.SceneObject.AddComponent(new PointerRecorder { Journal = journal });
        // Keeping the world position leaves the button under OnButton after it moves into the
        // list.
        _button.RectTransform().SetParent(list, worldPositionStays: true);
        _button.SceneObject.AddComponent(new PressRecorder { Journal = journal });
        _world.Frames(1);
        journal.Clear();

        UIWorld.Pointer(PointerPhase.Down, OnButton);
        // A move of 4 is too short to start a drag. The next one, to 30, begins it on the list and
        // releases the button, so the final Up makes no click. Drag amounts count from the
        // previous event: 30 - 4 = 26, then 35 - 30 = 5.
        UIWorld.Pointer(PointerPhase.Move, OnButton + new Vector2(4, 0));
        UIWorld.Pointer(PointerPhase.Move, OnButton + new Vector2(30, 0));
        UIWorld.Pointer(PointerPhase.Move, OnButton + new Vector2(35, 0));
        UIWorld.Pointer(PointerPhase.Up, OnButton + new Vector2(35, 0));
        _world.Frames(1);

        Assert.Equal(["button.down", "list.beginDrag", "button.up", "list.drag26", "list.drag5", "list.endDrag", "list.OnFrame"], journal);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_wheel_turn_goes_to_the_nearest_scroll_handler_under_the_pointer()
    {
        var journal = new List<string>();
        RectTransform list = _world.Node("list", new(400, 400));
        list.SceneObject.AddComponent(new PointerRecorder { Journal = journal });
        _button.RectTransform().SetParent(list, worldPositionStays: true);
        _world.Frames(1);
        journal.Clear();

        InputState.QueuePointer(new PointerEvent(PointerPhase.Scroll, OnButton.X, OnButton.Y, Scroll: -3));
        // This point is outside the list, which spans x 160 to 560 and y 440 to 840, so no handler
        // receives the turn and the journal shows only the first.
        InputState.QueuePointer(new PointerEvent(PointerPhase.Scroll, 5, 5, Scroll: 1));
        _world.Frames(1);

        Assert.Equal(["list.scroll-3", "list.OnFrame"], journal);
        Assert.False(InputState.PointerHeld);
    }

    [Fact]
    public void A_copy_of_a_bound_button_calls_the_copy_of_its_target_and_not_the_listeners_of_the_original()
    {
        Image panel = _world.Picture("panel", new(720, 1280));
        // The original stays inactive throughout, so only the activated copy can take the tap.
        panel.SceneObject.SetActive(false);
        Counter counter = panel.SceneObject.AddComponent<Counter>();
        Button close = _world.Picture("close", new(100, 60), parent: panel.GetComponent<RectTransform>()).SceneObject.AddComponent<Button>();
        close.Bind(counter, "Count");
        close.OnClick.AddListener(() => _clicks++);

        SceneObject copy = _world.Scene.Instantiate(panel.SceneObject, panel.SceneObject.Parent);
        copy.SetActive(true);
        _world.Frames(1);
        _world.Tap(OnButton);

        // The binding follows the copied panel to the copied Counter, while the listener added in
        // code is left behind. The button from the constructor cannot raise _clicks either,
        // because the copy's full-screen panel covers it.
        Assert.Equal((0, 1, 0), (counter.Calls, copy.GetComponent<Counter>()!.Calls, _clicks));
        Assert.Throws<ArgumentException>(() => close.Bind(counter, "NoSuchMethod"));
    }

    [Fact]
    public void A_binding_with_an_argument_passes_it_to_the_copy_of_its_target_and_needs_a_method_taking_one_int()
    {
        Image panel = _world.Picture("panel", new(720, 1280));
        panel.SceneObject.SetActive(false);
        Counter counter = panel.SceneObject.AddComponent<Counter>();
        Button star = _world.Picture("star", new(100, 60), parent: panel.GetComponent<RectTransform>()).SceneObject.AddComponent<Button>();
        star.Bind(counter, "Pick", 3);
        star.Bind(counter, "Count");

        SceneObject copy = _world.Scene.Instantiate(panel.SceneObject, panel.SceneObject.Parent);
        copy.SetActive(true);
        _world.Frames(1);
        _world.Tap(OnButton);

        Counter copied = copy.GetComponent<Counter>()!;
        // Both bindings run on one click, each on the copied Counter: Pick receives the stored 3
        // and Count takes nothing. The original keeps its starting values.
        Assert.Equal((3, 1), (copied.Picked, copied.Calls));
        Assert.Equal((-1, 0), (counter.Picked, counter.Calls));
        // Bind checks the parameters at once, so a mismatch between argument and method fails here
        // and not at the click.
        Assert.Throws<ArgumentException>(() => star.Bind(counter, "Count", 1));
        Assert.Throws<ArgumentException>(() => star.Bind(counter, "Pick"));
    }

    /// <summary>
    /// Target for Bind. Its methods are private, so binding by name must find non-public ones too,
    /// and Picked starts at -1 to tell "not called" from index 0.
    /// </summary>
    sealed class Counter : Component
    {
        public int Calls;
        public int Picked = -1;

        void Count() => Calls++;

        void Pick(int index) => Picked = index;
    }

    [Fact]
    public void A_throwing_listener_is_logged_and_the_next_one_still_runs()
    {
        // Drops the constructor's counting listener, which would otherwise bring the count to 2.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => throw new InvalidOperationException("listener fault"));
        _button.OnClick.AddListener(() => _clicks++);

        _world.Tap(OnButton);

        Assert.Equal(1, _clicks);
        Assert.Contains(_world.Logged, line => line.Contains("listener fault"));
    }

    [Fact]
    public void Listeners_changed_during_a_click_take_effect_from_the_next_click()
    {
        Action? late = null;
        Action first = () =>
        {
            _clicks += 10;
            // Reads the variable late when the click happens, by which time it is assigned; that
            // is why it can be declared as null above.
            _button.OnClick.AddListener(late!);
        };
        late = () => _clicks += 100;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(first);
        // Removal needs the same delegate that was added, hence the variable. The first click runs
        // the two original listeners and gives 10, although late has just been added; the second
        // runs late without first and gives 110.
        _button.OnClick.AddListener(() => _button.OnClick.RemoveListener(first));

        _world.Tap(OnButton);
        Assert.Equal(10, _clicks);

        _world.Tap(OnButton);
        Assert.Equal(110, _clicks);
    }
}

static class ButtonExtensions
{
    public static RectTransform RectTransform(this Button button) => button.GetComponent<RectTransform>()!;
}
