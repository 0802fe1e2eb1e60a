/*
 * Exercises DlgButton's click sound and its red-point badge: when the badge is created, which
 * parent and corner it gets, and how its picture loads. The constructor points the asset system
 * and the picture size source, both shared by the whole process, at test data, and Dispose resets
 * the first and puts the earlier value of the second back. A test makes a button, steps one frame,
 * then taps it or calls its badge methods. Picture loads finish only as further frames are
 * stepped.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class DlgButtonTests : IDisposable
{
    const string Badge = "common/notification";

    /// <summary>Pictures of known size, as the window's picture headers would tell them.</summary>
    sealed class PictureTable(Dictionary<string, (int Width, int Height)> sizes) : IPictureSizeSource
    {
        /// <summary>
        /// For an unknown picture TryGetValue leaves the default tuple, so the caller gets false
        /// with a size of 0 by 0.
        /// </summary>
        public bool TryGetSize(string picture, out int width, out int height)
        {
            bool known = sizes.TryGetValue(picture, out (int Width, int Height) size);
            (width, height) = size;
            return known;
        }
    }

    readonly SoundStage _stage = new();
    readonly AssetRegistry _assets = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the source that was set
    /// before the constructor replaces it.
    /// </summary>
    readonly IPictureSizeSource? _sizes = PictureSizes.Source;
    readonly AudioSource _click, _coins;
    readonly SceneObject _canvas;

    public DlgButtonTests()
    {
        AssetSystem system = AssetSystem.Reset();
        system.AddProvider(_assets);
        // The loads advance with the stage's loop, so a test decides by stepping frames when a
        // picture arrives.
        system.Attach(_stage.World.Loop);
        PictureSizes.Source = new PictureTable(new() { [Badge] = (36, 30) });
        _click = _stage.Effect("click", 1);
        _coins = _stage.Effect("coins", 1);
        _canvas = _stage.World.Scene.CreateObject("Canvas");
        _canvas.AddComponent<RectTransform>();
        _canvas.AddComponent<CanvasScaler>();
        _canvas.AddComponent<Canvas>();
    }

    public void Dispose()
    {
        PictureSizes.Source = _sizes;
        AssetSystem.Reset();
        _stage.Dispose();
    }

    /// <summary>
    /// No position is given, so the button lands in the middle of the canvas, which is where Tap
    /// presses.
    /// </summary>
    DlgButton NewButton(Vector2 size)
    {
        RectTransform rect = RectTransform.CreateChild(_canvas, "button", size);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<DlgButton>();
    }

    // Presses and releases on the middle of the screen, where the button sits, within one frame.
    void Tap()
    {
        // The tap is only queued here; the frame stepped next delivers it.
        Pointer.QueueTap(new Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f));
        _stage.World.Loop.StepFrames(1);
    }

    /// <summary>
    /// The two flags act independently: interactable alone decides whether the listener fires, and
    /// play sound alone decides whether anything is heard. So a disabled button with sound on is
    /// still heard, while an enabled one with sound off fires silently.
    /// </summary>
    public static TheoryData<bool, bool, string, bool, string?> Clicks => new()
    {
        // interactable, play sound, sound name -> listener fired, effect heard
        { true, true, "", true, "click" },
        { false, true, "", false, "click" },
        { true, true, "coins", true, "coins" },
        { false, true, "coins", false, "coins" },
        { true, false, "coins", true, null },
        { false, false, "", false, null },
    };

    [Theory, MemberData(nameof(Clicks))]
    public void A_click_plays_its_sound_whether_or_not_the_button_takes_it(bool interactable, bool playSound, string soundName, bool fired, string? heard)
    {
        DlgButton button = NewButton(new Vector2(100, 40));
        (button.Interactable, button.PlaySound, button.SoundName) = (interactable, playSound, soundName);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        _stage.World.Loop.StepFrames(1);

        Tap();

        // Comparing the exact count also catches a listener that fires twice for one tap.
        Assert.Equal(fired ? 1 : 0, clicks);
        Assert.Equal(heard == "click", _click.IsPlaying);
        Assert.Equal(heard == "coins", _coins.IsPlaying);
    }

    [Fact]
    public void A_first_call_that_hides_makes_the_badge_hidden_and_later_calls_show_the_same_badge()
    {
        DlgButton button = NewButton(new Vector2(100, 40));
        _stage.World.Loop.StepFrames(1);

        button.ShowRedPoint(false);
        // Assert.Single returns the only child, which is kept so that later calls can be checked
        // against the same object.
        SceneObject badge = Assert.Single(button.SceneObject.Children);
        Assert.False(badge.ActiveSelf);

        button.ShowRedPoint(true);
        button.ShowRedPoint(true);
        Assert.Same(badge, Assert.Single(button.SceneObject.Children));
        Assert.True(badge.ActiveSelf);
        // With a badge already present, CreateRedPoint hands back that one and adds no second.
        Assert.Same(badge, button.CreateRedPoint());
    }

    /// <summary>
    /// Each corner lies half the target's size from its middle, 100 across and 50 up or down, and
    /// the offset is added to it. TopRight is 100 + 4 = 104 and 50 - 3 = 47. The values 4 and -1
    /// match no corner and give zero without even the offset.
    /// </summary>
    public static TheoryData<DlgButton.RedPointPivot, Vector3> Corners => new()
    {
        // A 200 x 100 target with its pivot in the middle, and an offset of (4, -3).
        { DlgButton.RedPointPivot.BottomLeft, new Vector3(-96, -53, 0) },
        { DlgButton.RedPointPivot.TopLeft, new Vector3(-96, 47, 0) },
        { DlgButton.RedPointPivot.TopRight, new Vector3(104, 47, 0) },
        { DlgButton.RedPointPivot.BottomRight, new Vector3(104, -53, 0) },
        { (DlgButton.RedPointPivot)4, Vector3.Zero },
        { (DlgButton.RedPointPivot)(-1), Vector3.Zero },
    };

    [Theory, MemberData(nameof(Corners))]
    public void The_badge_sits_at_the_chosen_corner_of_its_target_plus_the_offset_or_at_the_origin_for_an_unknown_corner(
        DlgButton.RedPointPivot pivot, Vector3 expected)
    {
        DlgButton button = NewButton(new Vector2(100, 40));
        // The target sits under a separate root, not under the button, so the badge's parent shows
        // which of the two was chosen.
        RectTransform target = RectTransform.CreateChild(_stage.World.Scene.CreateObject("frame"), "target", new Vector2(200, 100));
        button.RedPointTarget = target;
        (button.Pivot, button.PivotOffset) = (pivot, new Vector3(4, -3, 0));
        _stage.World.Loop.StepFrames(1);

        button.ShowRedPoint(true);

        SceneObject badge = Assert.Single(target.SceneObject.Children);
        Assert.Equal(expected, badge.GetComponent<RectTransform>()!.LocalPosition);
        Assert.Equal(Vector3.One, badge.GetComponent<RectTransform>()!.LocalScale);
        Assert.Empty(button.SceneObject.Children);
        Assert.Same(target, button.GetRedPointParent());
    }

    [Fact]
    public void A_button_without_a_rectangle_or_target_shows_no_badge()
    {
        // This object has no RectTransform and no target is set, so GetRedPointParent returns
        // null. The badge is then not created and the position falls back to zero.
        DlgButton button = _stage.World.Scene.CreateObject("bare").AddComponent<DlgButton>();
        _stage.World.Loop.StepFrames(1);

        button.ShowRedPoint(true);

        Assert.Empty(button.SceneObject.Children);
        Assert.Null(button.CreateRedPoint());
        Assert.Null(button.GetRedPointParent());
        Assert.Equal(Vector3.Zero, button.GetRedPointLocalPos());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_badge_takes_its_picture_at_its_native_size_when_the_load_succeeds_and_stays_empty_when_it_fails(bool loads)
    {
        // In the failing case nothing is registered under the badge's name, so the provider has no
        // entry to load.
        if (loads) _assets.Add(Badge, AssetEntry.Picture(".svg", () => new MemoryStream("<svg/>"u8.ToArray())));
        DlgButton button = NewButton(new Vector2(100, 40));
        _stage.World.Loop.StepFrames(1);

        button.ShowRedPoint(true);
        Image icon = button.SceneObject.Children.Single().GetComponent<Image>()!;
        // The badge exists as soon as ShowRedPoint returns, but its picture does not: the load
        // needs the frames stepped below.
        Assert.Null(icon.Sprite);
        _stage.World.Loop.StepFrames(2);

        Assert.Equal(loads ? Badge : null, icon.Sprite?.Picture);
        // 36 by 30 comes from the PictureTable set in the constructor. Without a picture the badge
        // keeps the 100 by 100 it was created with.
        Assert.Equal(loads ? new Vector2(36, 30) : new Vector2(100), icon.RectTransform.SizeDelta);
    }
}
