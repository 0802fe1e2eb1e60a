/*
 * Drives the sound settings panel through its buttons, links and events, and reads back the stored
 * switches, the reported events and the panel's visible state. Each test calls Build first, which
 * stores the two switches, wires the panel by hand and shows it folded. The host bridge, the fake
 * native API, the browser opener and the settings are process-wide, so the constructor and Dispose
 * reset or restore the first three, and Build sets the switches.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class SoundSettingTests : IDisposable
{
    readonly World _world = new();
    readonly List<string> _opened = new();
    /// <summary>
    /// Keeps the real opener, read before the constructor replaces it, so that Dispose can put it
    /// back.
    /// </summary>
    readonly Action<string> _opener = Browser.Opener;
    SoundSetting _panel = null!;

    public SoundSettingTests()
    {
        HostBridge.Reset().Register(FakeNativeApi.ClassName, typeof(FakeNativeApi));
        FakeNativeApi.Clear();
        // Links are collected in a list, so no browser starts during a test.
        Browser.Opener = _opened.Add;
    }

    public void Dispose()
    {
        Browser.Opener = _opener;
        _world.Dispose();
        HostBridge.Reset();
        FakeNativeApi.Clear();
    }

    DLocalSettingData Settings => DLocalSettingData.GetInstance();

    List<string?> Reported
    {
        // Copies the names under the list's own lock, so code that adds under the same lock cannot
        // change the list during the read.
        get { lock (FakeNativeApi.Events) return FakeNativeApi.Events.Select(e => e.Name).ToList(); }
    }

    // The panel as the home screen has it: a canvas group, two sliders, the gear and two circle buttons, the link label
    // and the area around the panel.
    void Build(int music = 1, int sound = 1)
    {
        (Settings.SettingMusic, Settings.SettingSound) = (music, sound);
        SceneObject root = _world.Scene.CreateObject("SoundSetting");
        root.AddComponent<RectTransform>();
        // The panel's fields are still unset while AddComponent runs; they are filled below,
        // before the first frame and before ShowContent.
        _panel = root.AddComponent<SoundSetting>();
        _panel.m_canvasgroup = root.AddComponent<CanvasGroup>();
        _panel._sliderMusic = Child<Slider>(root, "SliderMusic");
        _panel._sliderSound = Child<Slider>(root, "SliderSound");
        _panel._btnSetting = Child<Button>(root, "BtnSetting");
        _panel._btnMusic = Child<Button>(root, "BtnMusic");
        _panel._btnSound = Child<Button>(root, "BtnSound");
        _panel._linkPrivacyText = Child<HyperlinkText>(root, "Links");
        _panel._btnOutside = Child<Button>(root, "Outside");
        _world.Loop.StepFrames(1);
        _panel.ShowContent();
    }

    static T Child<T>(SceneObject parent, string name) where T : Component, new() =>
        RectTransform.CreateChild(parent, name, new Vector2(100, 40)).SceneObject.AddComponent<T>();

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void Set_up_takes_the_stored_switches_folds_the_panel_and_reports_nothing(int music, int sound)
    {
        Build(music, sound);

        Assert.Equal((music, sound), ((int)_panel._sliderMusic.Value, (int)_panel._sliderSound.Value));
        Assert.Equal((0f, false, false), (_panel.m_canvasgroup.Alpha, _panel.m_canvasgroup.Interactable, _panel.m_canvasgroup.BlocksRaycasts));
        // Moving the sliders to the stored values must not count as a change by the player, so no
        // event may be sent.
        Assert.Empty(Reported);
    }

    [Fact]
    public void Circle_buttons_flip_their_switch_store_it_and_report_each_change()
    {
        Build();

        // Both switches start at 1. Music is pressed twice and returns to 1, sound is pressed once
        // and ends at 0, and each press sends its own event.
        _panel._btnMusic.OnClick.Invoke();
        _panel._btnSound.OnClick.Invoke();
        _panel._btnMusic.OnClick.Invoke();

        Assert.Equal((1, 0), (Settings.SettingMusic, Settings.SettingSound));
        Assert.Equal(["bt_music_off", "bt_sound_off", "bt_music_on"], Reported);
    }

    [Fact]
    public void The_gear_opens_and_folds_the_panel_which_takes_taps_at_once_and_fades_in_a_fifth_of_a_second()
    {
        Build();

        _panel._btnSetting.OnClick.Invoke();
        // Checked before any frame runs: the panel accepts input from the moment it opens, not
        // once the fade is over.
        Assert.True(_panel.m_canvasgroup.Interactable && _panel.m_canvasgroup.BlocksRaycasts);
        _world.Loop.StepSeconds(0.1);
        Assert.True(_panel.BIsShowing() && _panel.m_canvasgroup.Alpha < 1);
        // Brings the total to 0.25 seconds, just past the 0.2-second fade, so the alpha has
        // reached exactly 1.
        _world.Loop.StepSeconds(0.15);
        Assert.Equal(1f, _panel.m_canvasgroup.Alpha);

        _panel._btnSetting.OnClick.Invoke();
        Assert.False(_panel.m_canvasgroup.Interactable);
        _world.Loop.StepSeconds(0.25);
        // Folding refuses input at once as well, but the panel counts as showing until its fade
        // has run out.
        Assert.False(_panel.BIsShowing());
    }

    [Fact]
    public void A_popup_request_folds_the_panel_even_while_it_is_hidden()
    {
        Build();
        // The panel must keep listening for the event while its object is inactive, or it would
        // still be open when shown again.
        _panel.SceneObject.SetActive(false);
        _panel.ShowSettingView();
        Assert.True(_panel.m_canvasgroup.Interactable);

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_CLOSE_POP_UP);

        Assert.False(_panel.m_canvasgroup.Interactable);
    }

    [Theory]
    [InlineData(SoundSetting.PrivacyLink, "https://example.org/privacy")]
    [InlineData(SoundSetting.ServiceLink, "https://example.org/terms")]
    [InlineData("other", null)]
    public void The_links_open_the_addresses_the_host_gives_in_the_browser(string link, string? opened)
    {
        (FakeNativeApi.PrivacyUrl, FakeNativeApi.TermsUrl) = ("https://example.org/privacy", "https://example.org/terms");
        Build();

        _panel._linkPrivacyText.OnLinkClicked.Invoke(link);

        // A link name the panel does not know opens nothing.
        Assert.Equal(opened == null ? [] : [opened], _opened);
    }

    /// <summary>
    /// Every way the panel can fold, each with a label that the assertions print when a case fails.
    /// The last one deactivates the object while the panel is open.
    /// </summary>
    public static TheoryData<string, Action<SoundSetting>> Folds => new()
    {
        { "the gear", panel => panel._btnSetting.OnClick.Invoke() },
        { "a tap outside the panel", panel => panel._btnOutside.OnClick.Invoke() },
        { "a popup request", _ => EventDispatcher.Global.Dispatch(EventKeys.EVENT_CLOSE_POP_UP) },
        { "the home screen's refresh", panel => panel.ShowContent() },
        { "leaving the home screen", panel => panel.SceneObject.SetActive(false) },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void The_area_around_the_panel_takes_taps_only_while_the_panel_is_open(string fold, Action<SoundSetting> act)
    {
        Build();
        Assert.False(_panel._btnOutside.SceneObject.ActiveSelf);

        _panel._btnSetting.OnClick.Invoke();
        Assert.True(_panel._btnOutside.SceneObject.ActiveSelf);
        // Lets the fade-in finish, so each fold starts from a fully open panel.
        _world.Loop.StepSeconds(0.25);

        act(_panel);
        // Gives the fade-out time to end before BIsShowing is read; the deactivated panel must
        // also count as hidden by then.
        _world.Loop.StepSeconds(0.25);

        Assert.False(_panel._btnOutside.SceneObject.ActiveSelf, fold);
        Assert.False(_panel.m_canvasgroup.Interactable || _panel.m_canvasgroup.BlocksRaycasts || _panel.BIsShowing(), fold);
    }
}
