/*
 * Opens the popup layouts of the game's content on a PopupStage and checks their references,
 * pictures, closing and taps. Three theories take their names from the registered layouts, so a
 * new popup is covered without being listed, and the tables hold the exceptions. Tests go through
 * Open, which prepares state, shows the popup and waits out its animation; taps then queue pointer
 * events at a drawn point and run a frame. Browser.Opener is shared static state, replaced for
 * each test and put back in Dispose.
 */
using System.Numerics;
using System.Reflection;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

public sealed class PopupLayoutsTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the opener that was in
    /// place before the test replaced it.
    /// </summary>
    readonly Action<string> _opener = Browser.Opener;
    readonly List<string> _opened = new();

    public PopupLayoutsTests() => Browser.Opener = _opened.Add;

    /// <summary>
    /// Without the restore, the static opener would go on adding addresses to this test's list
    /// after the test has ended.
    /// </summary>
    public void Dispose()
    {
        Browser.Opener = _opener;
        _stage.Dispose();
    }

    /// <summary>Layouts in the popup folder that are not popups, with the reason.</summary>
    static readonly Dictionary<string, string> NotPopups = new()
    {
        [PopWrongIdiomWordLayout.Name] = "a character cell that popups fill, not a popup of its own",
    };

    /// <summary>The component each popup's layout carries, where its name does not say it.</summary>
    static readonly Dictionary<string, Type> Components = new()
    {
        [UINames.PopFunctionJump] = typeof(PopOtherJump),
    };

    /// <summary>Every popup the content registers in the popup folder.</summary>
    public static TheoryData<string> Popups => new(GameContent.Layouts().Addresses
        .Where(a => a.StartsWith(PopupManager.PopupFolder, StringComparison.Ordinal))
        .Select(a => a[PopupManager.PopupFolder.Length..])
        .Where(name => !NotPopups.ContainsKey(name))
        .Order(StringComparer.Ordinal));

    // The popup component named after the popup ("PopCalendar", "HowToPlay" is PopHowToPlay), unless the table says otherwise.
    static Type ComponentOf(string name) =>
        Components.GetValueOrDefault(name) ?? typeof(BasePopup).Assembly.GetType(typeof(BasePopup).Namespace + "." + (name.StartsWith("Pop") ? name : "Pop" + name))
        ?? throw new InvalidOperationException($"no popup component is named after {name}");

    /// <summary>Popups whose show and hide take longer than the shared transition's: the seconds each takes.</summary>
    static readonly Dictionary<string, double> LongerAnimations = new() { [UINames.PopJudgeCard] = 0.6 };

    /// <summary>
    /// A popup in the table uses its one duration for showing and hiding alike: PopJudgeCard takes
    /// 0.6 seconds each way, where the defaults are 0.5 here and 0.3 for hiding.
    /// </summary>
    static double ShowSeconds(string name) => LongerAnimations.GetValueOrDefault(name, 0.5);

    static double HideSeconds(string name) => LongerAnimations.GetValueOrDefault(name, 0.3);

    /// <summary>
    /// Popups that open only in a state of their feature, and how each test gets there: the story's dialog needs a step
    /// begun, the prize popup an unclaimed prize (without one it closes itself).
    /// </summary>
    static readonly Dictionary<string, Action> Prepared = new()
    {
        [UINames.PopStoryDialog] = () => StoryFixture.Begin(1),
        [UINames.PopQuizReward] = () => DataManager.GetModel<DQuiz>().RewardHistory = new ServerDataItems.RsQuizRewardsDatas
        {
            reward_list = [new ServerDataItems.RsQuizRewardData { reward_coin_value = 200, reward_date = "2026-03-05", quiz_count = 12 }],
        },
    };

    /// <summary>
    /// Preparation has to run before ShowPopup, because some popups read their feature's state as
    /// they open. One frame passes before the lookup so that the popup's object exists, and a popup
    /// that is not there by then throws. The show time is then waited out, so callers get a popup
    /// at rest.
    /// </summary>
    BasePopup Open(string name)
    {
        Prepared.GetValueOrDefault(name)?.Invoke();
        _stage.UI.ShowPopup(name, false, false);
        _stage.Frames(1);
        SceneObject popup = _stage.Stage.Popups.Find(name) ?? throw new InvalidOperationException($"{name} did not open");
        _stage.Stage.Seconds(ShowSeconds(name));
        return popup.GetComponent<BasePopup>()!;
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Each_popup_opens_with_every_reference_set_and_springs_its_panel_to_full_size(string name)
    {
        BasePopup popup = Open(name);
        Type component = ComponentOf(name);

        Assert.IsType(component, popup);
        // NonPublic takes in private, protected and internal fields, but reflection does not
        // return the private fields of a base class.
        foreach (FieldInfo field in component.GetFields(BindingFlags.Instance | BindingFlags.NonPublic).Where(f => f.IsDefined(typeof(SerializedAttribute))))
        {
            // An empty collection counts as unset, so an array left unfilled by the layout fails
            // just as a null reference does.
            object? value = field.GetValue(popup);
            Assert.True(value is not null && value is not System.Collections.ICollection { Count: 0 }, $"{name}.{field.Name} is not set");
        }
        // Scale and alpha are compared exactly, so the show animation has to land on one and not
        // merely come near it within ShowSeconds.
        Assert.Equal(Vector3.One, popup.SceneObject.Find(PopupFrame.PanelName)!.GetComponent<RectTransform>()!.LocalScale);
        Assert.Equal(1f, popup.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Empty(_stage.Stage.World.Errors);
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Every_picture_a_popup_shows_is_in_the_skin(string name)
    {
        BasePopup popup = Open(name);
        Type component = ComponentOf(name);

        // OfType also drops nulls, so an Image without a sprite is left out instead of failing.
        IEnumerable<Sprite> shown = popup.SceneObject.GetComponentsInChildren<Image>().Select(i => i.Sprite).OfType<Sprite>();
        // Sprite arrays are checked too, since a popup can hold pictures there that no Image shows
        // at the moment of the check.
        IEnumerable<Sprite> held = component.GetFields(BindingFlags.Instance | BindingFlags.NonPublic)
            .Where(f => f.FieldType == typeof(Sprite[])).SelectMany(f => (Sprite[])f.GetValue(popup)!);
        // Picture is a path under assets without its extension: "skin/tutorial_3" is looked up as
        // assets/skin/tutorial_3.svg.
        Assert.All(shown.Concat(held).Select(s => s.Picture).Distinct(),
            picture => Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", picture + ".svg")), $"{name} shows {picture}, which is not in the skin"));
    }

    [Theory]
    [MemberData(nameof(Popups))]
    public void Closing_plays_the_hide_animation_and_destroys_the_popup_except_the_newbie_reward_which_goes_at_once(string name)
    {
        Type component = ComponentOf(name);
        BasePopup popup = Open(name);

        _stage.UI.ClosePopup();
        _stage.Frames(1);
        // Read one frame after closing, before the hide time has run. PopNewCoin must already be
        // destroyed here and every other popup must still exist, which shows that its hide
        // animation gets time to play.
        bool goneAtOnce = popup.SceneObject.IsDestroyed;
        _stage.Stage.Seconds(HideSeconds(name));

        Assert.Equal(component == typeof(PopNewCoin), goneAtOnce);
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Equal("", _stage.Stage.PopupObjects);
    }

    /// <summary>Presses and releases the pointer on the middle of <paramref name="path"/> under the popup.</summary>
    void Tap(BasePopup popup, string path)
    {
        RectTransform target = popup.SceneObject.Find(path)?.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"no {path}");
        TapAt(DrawPoint(target, target.Rect.Center));
    }

    /// <summary>Where a point of <paramref name="rect"/>'s local space is drawn (origin top-left, y down).</summary>
    Vector2 DrawPoint(RectTransform rect, Vector2 local)
    {
        // Screen y grows upward and draw y downward, hence the subtraction: on a screen 1000 high,
        // a screen y of 300 is drawn at 700. Going through the world matrix keeps the point right
        // for scaled or mirrored objects.
        Vector3 screen = _stage.UI.GetUICamera()!.WorldToScreenPoint(Vector3.Transform(new Vector3(local, 0), rect.LocalToWorldMatrix));
        return new Vector2(screen.X, Engine.UI.Screen.Height - screen.Y);
    }

    /// <summary>
    /// Press and release are queued at the same point and handled within the single frame run here,
    /// so callers can assert the effect straight away.
    /// </summary>
    void TapAt(Vector2 draw)
    {
        InputState.QueuePointer(new PointerEvent(PointerPhase.Down, draw.X, draw.Y));
        InputState.QueuePointer(new PointerEvent(PointerPhase.Up, draw.X, draw.Y));
        _stage.Frames(1);
    }

    public static TheoryData<string, string, string> Taps => new()
    {
        { UINames.PopCalendar, "Panel/BtnOpenRemind", "applyCalendarPermissions" },
        { UINames.PopDictionary, "Panel/BtnOk", "hideGameRoundAdView" },
        { UINames.PopDictionary, "Panel/BtnClose", "hideGameRoundAdView" },
        { UINames.PopHowToPlay, "Panel/BtnOk", "" },
        { UINames.PopShopStar, "Panel/BtnClose", "" },
        { UINames.PopFunctionJump, "Panel/BtnClose", "showGameRoundAd:game_win" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tap_on_a_closing_button_reaches_the_popup_s_handler_and_plays_one_click(string name, string button, string hostCall)
    {
        BasePopup popup = Open(name);

        Tap(popup, button);

        // The whole journal is compared, so a second host call, or a different one, fails the case
        // as well.
        Assert.Equal(hostCall == "" ? [] : [hostCall], PopupHost.Journal);
        // Asked one frame after the tap, while the hide animation may still be running: IsOpen has
        // to turn false when closing starts, not when the object is destroyed.
        Assert.False(_stage.IsOpen(name));
        Assert.Equal(1, _stage.Clicks);
    }

    [Fact]
    public void The_guide_s_arrows_turn_its_pages_and_the_mirrored_back_arrow_takes_taps_too()
    {
        var guide = (PopHowToPlay)Open(UINames.PopHowToPlay);

        Tap(guide, "Panel/BtnNext");
        Tap(guide, "Panel/BtnNext");
        // The index counts from zero and the pictures from one, so two steps forward from page 0
        // give index 2 with tutorial_3, and one step back gives index 1 with tutorial_2.
        Assert.Equal((2, "skin/tutorial_3"), (guide.CurrentIndex, guide.m_cContentImage.Sprite!.Picture));
        Tap(guide, "Panel/BtnPre");

        Assert.Equal((1, "skin/tutorial_2"), (guide.CurrentIndex, guide.m_cContentImage.Sprite!.Picture));
        Assert.Equal(3, _stage.Clicks);
    }

    [Fact]
    public void A_tapped_star_lights_the_stars_up_to_it_and_its_submit_button_opens_the_feedback_page()
    {
        var rating = (PopShopStar)Open(UINames.PopShopStar);

        Tap(rating, "Panel/Star2");
        // Star names count from zero: Star2 is the third star, so stars 0 to 2 light up and
        // PopStarNum below becomes 3, a count and not an index.
        Assert.Equal([true, true, true, false, false], rating.m_lTStars.Select(s => s.IsOn));
        Tap(rating, "Panel/BtnsGroup/BtnNotFive");

        Assert.Equal(["openFeedback"], PopupHost.Journal);
        Assert.Equal(3, DLocalPlayerData.GetInstance().PopStarNum);
    }

    /// <summary>
    /// Each mode needs a pair, a background under raw and a text picture. The addresses are written
    /// out by hand, so a new mode's pair has to be added here to be checked.
    /// </summary>
    public static TheoryData<string> ModePictures => new()
    {
        "function_jump/raw/recommend_popup_quiz_background", "function_jump/recommend_popup_quiz_text",
        "function_jump/raw/recommend_popup_guess_background", "function_jump/recommend_popup_guess_text",
        "function_jump/raw/recommend_popup_recognize_background", "function_jump/recommend_popup_recognize_text",
        "function_jump/raw/recommend_popup_epic_background", "function_jump/recommend_popup_epic_text",
    };

    [Theory]
    [MemberData(nameof(ModePictures))]
    public void Every_picture_the_recommendation_loads_for_a_mode_is_in_the_content(string address) =>
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "assets", address + ".svg")), $"no picture at {address}");

    [Fact]
    public void Claiming_the_newbie_coins_asks_the_server_and_shows_the_coins_offered()
    {
        var reward = (PopNewCoin)Open(UINames.PopNewCoin);

        Tap(reward, "Panel/BtnGet");

        Assert.Equal(DataManager.GetModel<DNormal>().WelcomeCoins.ToString(), reward.txt_num.Value);
        // Comparing the full list of calls also catches a claim that is sent twice.
        Assert.Equal(["newbieReward"], RecordingHttpSupport.instance!.Calls.Select(c => c.Method));
    }

    [Theory]
    [InlineData("privacy", "https://terms.example/privacy")]
    [InlineData("service", "https://terms.example/service")]
    public void A_tap_on_a_link_of_the_terms_opens_what_it_names(string link, string url)
    {
        (PopupHost.PrivacyUrl, PopupHost.TermsUrl) = ("https://terms.example/privacy", "https://terms.example/service");
        var consent = (PopPrivacy)Open(UINames.PopPrivacy);

        // A link is a stretch of text inside one label and has no object path to tap, so its point
        // is searched for.
        TapAt(PointOn(consent.m_oLinkText, link));

        // The constructor's replacement opener records the address here, so no real browser is
        // started.
        Assert.Equal([url], _opened);
    }

    [Fact]
    public void Agreeing_by_tap_stores_the_consent_and_closes()
    {
        BasePopup consent = Open(UINames.PopPrivacy);

        Tap(consent, "Panel/BtnAgree");

        Assert.True(DLocalSettingData.GetInstance().PrivacyAgreed);
        Assert.False(_stage.IsOpen(UINames.PopPrivacy));
    }

    // A point, in draw coordinates, where the label shows the link: the label is searched on a grid.
    Vector2 PointOn(HyperlinkText label, string link)
    {
        // Walks the label's local rectangle in steps of 4 units and returns the first point that
        // lies on the link, so a link area smaller than the step could slip between the points.
        Engine.Rendering.Rect rect = label.RectTransform.Rect;
        for (float y = rect.YMin; y < rect.YMax; y += 4)
        for (float x = rect.XMin; x < rect.XMax; x += 4)
        {
            // LinkAt takes y upward, so the flip made by DrawPoint is undone for the query, while
            // the point returned stays in draw coordinates as TapAt expects.
            Vector2 draw = DrawPoint(label.RectTransform, new Vector2(x, y));
            if (label.LinkAt(new Vector2(draw.X, Engine.UI.Screen.Height - draw.Y)) == link) return draw;
        }
        throw new InvalidOperationException($"the label shows no link '{link}'");
    }
}
