/*
 * Shows the built home screen through the screen manager and checks its pictures, its background
 * and its settings panel. ShowHome must run before Home or Settings is read, since both look the
 * screen up among the shown views. Taps go through the input queue at real screen positions, so
 * whatever lies on top receives them, which the fold-on-outside-tap tests depend on. The picture
 * test loads each flavour's layout without showing it.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The home screen as built, shown by the screen manager: its background under the safe area and its settings corner.</summary>
public sealed class HomeLayoutTests : IDisposable
{
    readonly UIStage _stage = new();

    public HomeLayoutTests()
    {
        // Both registrations come before any test builds the stage, so the layouts can be found
        // and the start-up requests are recorded.
        AssetSystem.Current.AddProvider(GameContent.Layouts());
        RecordingHttpSupport.Register();
    }

    public void Dispose() => _stage.Dispose();

    SceneObject Home => _stage.Views.Find(UINames.ViewHome)!;

    SoundSetting Settings => Home.GetComponent<Home>()!.m_setting!;

    /// <summary>
    /// The flavour and the safe area insets are set before the stage is built, so the screen is
    /// laid out with them from the start. Null gives no insets.
    /// </summary>
    void ShowHome(string? insets = null)
    {
        (FakeNativeApi.Flavor, FakeNativeApi.SafeAreaInsets) = (GameContent.Flavours[0], insets);
        _stage.Build();
        _stage.Show(UINames.ViewHome);
        // The settings corner is set up by the home's refresh, once the start-up replies and the loading screen's end are in.
        foreach (string reply in new[] { EventKeys.EVENT_KAIPING_OVER_INFO, EventKeys.EVENT_GAMESTATUS_OK, EventKeys.EVENT_FRIEND_GET_INIT_OK, EventKeys.EVENT_ALERT_CONFIG_GET })
            Engine.Events.EventDispatcher.Global.Dispatch(reply);
        _stage.Frames(1);
        // Stops here if the replies did not complete the refresh, instead of letting a later tap
        // on an unprepared settings corner fail less clearly.
        Assert.True(Home.GetComponent<Home>()!.IsHomeUpdated);
    }

    /// <summary>
    /// Takes corner 0 as the lower left and corner 2 as the upper right, which holds for rectangles
    /// that are neither rotated nor mirrored.
    /// </summary>
    static (Vector2 Min, Vector2 Max) WorldRect(SceneObject node)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        node.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    // Presses and releases on the middle of the object's rectangle.
    void Tap(SceneObject target)
    {
        (Vector2 min, Vector2 max) = WorldRect(target);
        Vector3 middle = _stage.UI.GetUICamera()!.WorldToScreenPoint(new Vector3((min + max) / 2, 0));
        // World-to-screen counts y up from the bottom while pointer events count it down from the
        // top. On a screen 1000 high, a middle at 300 is therefore tapped at 700.
        float y = Engine.UI.Screen.Height - middle.Y;
        InputState.QueuePointer(new PointerEvent(PointerPhase.Down, middle.X, y));
        InputState.QueuePointer(new PointerEvent(PointerPhase.Up, middle.X, y));
        _stage.Frames(1);
    }

    /// <summary>
    /// Reads the shipped asset folder directly, apart from the asset system, so a picture counts
    /// only if its file is really there.
    /// </summary>
    static readonly FolderAssetProvider Shipped = new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public static TheoryData<string> Flavours => new(GameContent.Flavours);

    [Theory]
    [MemberData(nameof(Flavours))]
    public void Every_picture_the_flavours_home_names_is_shipped(string flavour)
    {
        AssetHandle<SceneObject> load = AssetSystem.Current.Load<SceneObject>(UIManager.ScreenAddress(UINames.ViewHome, () => flavour));
        _stage.Frames(2);
        SceneObject layout = Assert.IsType<SceneObject>(load.Result);

        // Gathers the pictures of hidden objects as well, plus the red-point names that buttons
        // hold as plain text. OfType drops images without a sprite.
        IEnumerable<string> named = layout.GetComponentsInChildren<Image>(includeInactive: true).Select(i => i.Sprite?.Picture).OfType<string>()
            .Concat(layout.GetComponentsInChildren<DlgButton>(includeInactive: true).Select(b => b.RedPointSpriteName))
            .Distinct();

        // A missing picture gives null, which differs from AssetKind.Picture and so fails the
        // check.
        Assert.All(named, picture => Assert.Equal(AssetKind.Picture, Shipped.Find(picture)?.Kind));
        Assert.Contains(flavour == "vob" ? "skin/courtyard_vob" : "skin/courtyard", named);
    }

    [Theory]
    [InlineData("""{ "top": 0, "bottom": 0, "left": 0, "right": 0 }""")]
    [InlineData("""{ "top": 120, "bottom": 60, "left": 0, "right": 0 }""")]
    [InlineData("""{ "top": 80, "bottom": 40, "left": 30, "right": 20 }""")]
    public void The_background_fills_the_window_whatever_the_safe_area_takes_off_the_screen(string insets)
    {
        ShowHome(insets);

        Assert.Equal(WorldRect(_stage.Root), WorldRect(Home.Find("Background")!));
    }

    /// <summary>
    /// Read from the canvas group, while BIsShowing is the setting's own answer; the tests check
    /// both so that the two cannot drift apart.
    /// </summary>
    bool PanelOpen => Settings.m_canvasgroup.Interactable;

    void OpenPanel()
    {
        ShowHome();
        Tap(Settings.SceneObject.Find("BtnSetting")!);
        // Gives the panel's fold animation time to end; the same wait follows each tap or back key
        // that may move it.
        _stage.Seconds(0.3);
        Assert.True(PanelOpen && Settings.BIsShowing());
    }

    List<string?> Reported
    {
        // Copies the names under the lock, so that an event reported from another thread cannot
        // change the list during the read.
        get { lock (FakeNativeApi.Events) return FakeNativeApi.Events.Select(e => e.Name).ToList(); }
    }

    /// <summary>
    /// The start button is the telling case: if the tap reached it, bt_home_play would be reported
    /// and the screen might change.
    /// </summary>
    [Theory]
    [InlineData("Courtyard")]
    [InlineData("Title/Tile0")]
    [InlineData("Buttons/BtnStart")]
    [InlineData("EnergyItem")]
    public void A_tap_outside_the_open_panel_folds_it_and_reaches_nothing_under_it(string outside)
    {
        OpenPanel();

        Tap(Home.Find(outside)!);
        _stage.Seconds(0.3);

        Assert.False(PanelOpen || Settings.BIsShowing());
        Assert.DoesNotContain("bt_home_play", Reported);
        Assert.Equal(UINames.ViewHome, _stage.UI.CurrentViewName);
    }

    [Fact]
    public void A_tap_on_the_open_panel_keeps_it_open_and_the_gear_still_folds_it()
    {
        OpenPanel();

        Tap(Settings.SceneObject.Find("Panel/MusicSwitch")!);
        Tap(Settings.SceneObject.Find("Panel")!);
        _stage.Seconds(0.3);
        Assert.True(PanelOpen);
        // The switch inside the panel works once, and the tap on the bare panel reports nothing.
        // The home_show event comes from showing the screen and is left out.
        Assert.Equal(["bt_music_off"], Reported.Where(e => e != "home_show"));

        Tap(Settings.SceneObject.Find("BtnSetting")!);
        _stage.Seconds(0.3);
        Assert.False(PanelOpen || Settings.BIsShowing());
    }

    [Fact]
    public void The_back_key_folds_the_open_panel_and_otherwise_does_nothing_on_home()
    {
        OpenPanel();

        _stage.UI.OnAndroidBackEvent();
        _stage.Seconds(0.3);
        Assert.False(PanelOpen || Settings.BIsShowing());

        // With the panel folded there is nothing left to close, so this second press must leave
        // home in place.
        _stage.UI.OnAndroidBackEvent();
        _stage.Seconds(0.3);
        Assert.Equal(UINames.ViewHome, _stage.UI.CurrentViewName);
        Assert.True(Home.ActiveInHierarchy);
        Assert.False(PanelOpen || Settings.BIsShowing());
    }
}
