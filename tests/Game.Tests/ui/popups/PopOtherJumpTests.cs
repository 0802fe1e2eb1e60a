/*
 * Checks the popup that recommends another game mode: its pictures, its events, the screen it
 * jumps to and what closing it does. Open writes the mode into the DFringeGuide model and then
 * opens the popup, which reads it from there, so a test must add pictures and set counters before
 * calling Open. The prefab starts with named layout pictures, and these show when nothing was
 * loaded over them. Results are read from the popup's picture fields, the current view and
 * PopupHost's records.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class PopOtherJumpTests : IDisposable
{
    /// <summary>
    /// Names for the prefab's own pictures, different from every loaded address, so a test can tell
    /// an untouched picture from a replaced one.
    /// </summary>
    const string LayoutBackground = "layout_background", LayoutText = "layout_text";

    readonly PopupStage _stage = new();
    PopOtherJump _popup = null!;

    public PopOtherJumpTests()
    {
        // The four screens a jump can lead to are added up front, so that the current view can
        // change to them.
        foreach (string screen in new[] { UINames.ViewQuizMain, UINames.ViewGuessMap, UINames.ViewJudgeGame, UINames.ViewPoetryGame })
            _stage.Stage.AddView(screen);
        _stage.Register(UINames.PopFunctionJump, () =>
        {
            (RectTransform root, PopOtherJump popup) = PopupStage.Root<PopOtherJump>("jump prefab");
            popup._btnExit = PopupStage.Child<Button>(root, "Exit");
            popup._btnJump = PopupStage.Child<Button>(root, "Jump");
            popup._rawContent = PopupStage.Child<RawImage>(root, "Background");
            popup._rawContent.Texture = LayoutBackground;
            popup._imgText = PopupStage.Child<Image>(root, "Text");
            popup._imgText.Sprite = new Sprite(LayoutText);
            return root.SceneObject;
        });
    }

    public void Dispose() => _stage.Dispose();

    static DFringeGuide Guide => DataManager.GetModel<DFringeGuide>();

    /// <summary>
    /// The content is a single byte because the tests compare picture addresses and not pixels.
    /// </summary>
    void AddPicture(string address) => _stage.Stage.Assets.Add(address, AssetEntry.Picture(".png", () => new MemoryStream([1])));

    /// <summary>
    /// The mode must be set before opening, since the popup picks its pictures and event names from
    /// it. Two frames then pass before a test looks at the pictures.
    /// </summary>
    void Open(GuideType mode)
    {
        Guide.MJumpType = mode;
        _popup = _stage.Open<PopOtherJump>(UINames.PopFunctionJump);
        _stage.Frames(2);
    }

    (string? Background, string? Text) Pictures => (_popup._rawContent.Texture, _popup._imgText.Sprite?.Picture);

    /// <summary>
    /// Columns: mode, background, text picture, event on showing, event on jumping, event on
    /// closing, target screen. The names do not follow from the enum: Judge uses "recognize" in its
    /// addresses but "judge" in its events, and Poetry uses "epic" and "poem".
    /// </summary>
    public static TheoryData<GuideType, string, string, string, string, string, string> Modes => new()
    {
        { GuideType.Quiz, "function_jump/raw/recommend_popup_quiz_background", "function_jump/recommend_popup_quiz_text",
            "popup_quiz", "click_quiz_popup", "close_quiz_popup", UINames.ViewQuizMain },
        { GuideType.Pictures, "function_jump/raw/recommend_popup_guess_background", "function_jump/recommend_popup_guess_text",
            "popup_guess", "click_guess_popup", "close_guess_popup", UINames.ViewGuessMap },
        { GuideType.Judge, "function_jump/raw/recommend_popup_recognize_background", "function_jump/recommend_popup_recognize_text",
            "popup_judge", "click_judge_popup", "close_judge_popup", UINames.ViewJudgeGame },
        { GuideType.Poetry, "function_jump/raw/recommend_popup_epic_background", "function_jump/recommend_popup_epic_text",
            "popup_poem", "click_poem_popup", "close_poem_popup", UINames.ViewPoetryGame },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_mode_shows_its_pictures_and_the_jump_closes_then_opens_its_screen(
        GuideType mode, string background, string text, string shown, string clicked, string closed, string screen)
    {
        AddPicture(background);
        AddPicture(text);
        // With a mode already chosen, opening adds exactly one to the counter, here from 6 to 7.
        DLocalPlayerData.GetInstance().OtherFunctionJumpTimes = 6;
        Open(mode);

        Assert.Equal((background, text), Pictures);
        Assert.Equal(7, DLocalPlayerData.GetInstance().OtherFunctionJumpTimes);
        _stage.Click(_popup._btnJump);

        Assert.False(_stage.IsOpen(UINames.PopFunctionJump));
        Assert.Equal(screen, _stage.UI.CurrentViewName);
        Assert.Equal([shown, clicked], PopupHost.EventNames);
        // A jump also closes the popup, but it must report only the click; the close event belongs
        // to the exit button.
        Assert.DoesNotContain(closed, PopupHost.EventNames);
    }

    [Fact]
    public void Pictures_that_do_not_load_leave_the_layout_s_pictures()
    {
        // No picture was added, so both loads find nothing and the layout's pictures have to
        // survive.
        Open(GuideType.Judge);

        Assert.Equal((LayoutBackground, LayoutText), Pictures);
        Assert.Equal(["popup_judge"], PopupHost.EventNames);
    }

    [Theory]
    [InlineData(GuideType.Null)]
    [InlineData(GuideType.Default)]
    public void Without_a_mode_it_shows_the_layout_s_pictures_the_jump_only_closes_and_events_have_empty_names(GuideType mode)
    {
        Open(mode);
        _stage.Click(_popup._btnJump);

        Assert.Equal((LayoutBackground, LayoutText), Pictures);
        Assert.Equal(PopupStage.Screen, _stage.UI.CurrentViewName);
        Assert.False(_stage.IsOpen(UINames.PopFunctionJump));
        // One empty name comes from showing and one from the click: without a mode the events are
        // still sent.
        Assert.Equal(["", ""], PopupHost.EventNames);
    }

    /// <summary>
    /// From a counter of 1, a remaining poetry round gives Poetry and a final 4, while no round
    /// gives Null and a final 6. Both are more than the single step of an opening, so making the
    /// choice moves the counter too.
    /// </summary>
    [Theory]
    [InlineData(1, GuideType.Poetry, 4)]
    [InlineData(0, GuideType.Null, 6)]
    public void Opened_with_no_choice_made_it_chooses_from_the_counter_and_counts_its_opening(int poetryRounds, GuideType shown, int counter)
    {
        DataManager.GetModel<DUser>().CurLevel = 5;
        DataManager.GetModel<DPoetry>().ChallengeLeftTimes = poetryRounds;
        DLocalPlayerData.GetInstance().OtherFunctionJumpTimes = 1;
        AddPicture("function_jump/raw/recommend_popup_epic_background");
        AddPicture("function_jump/recommend_popup_epic_text");

        Open(GuideType.Default);

        Assert.Equal((shown, counter), (Guide.MJumpType, DLocalPlayerData.GetInstance().OtherFunctionJumpTimes));
        // Only the poetry pictures were added, so the background also shows that the choice was
        // made before the pictures were loaded.
        Assert.Equal(shown == GuideType.Poetry ? "function_jump/raw/recommend_popup_epic_background" : LayoutBackground, Pictures.Background);
    }

    [Theory]
    [InlineData(true, new[] { "showGameRoundAd:game_win" })]
    [InlineData(false, new string[0])]
    public void Closed_on_the_win_screen_it_asks_for_the_round_ad_and_elsewhere_not(bool onWinScreen, string[] hostCalls)
    {
        // A new stage already counts as the win screen, so only the other case has to switch the
        // view. The ad request depends on the view under the popup, while the events are the same
        // in both cases.
        if (!onWinScreen) _stage.Stage.Show(UINames.ViewQuizMain);
        Open(GuideType.Poetry);

        _stage.Click(_popup._btnExit);

        Assert.Equal(hostCalls, PopupHost.Journal);
        Assert.Equal(["popup_poem", "close_poem_popup"], PopupHost.EventNames);
        Assert.False(_stage.IsOpen(UINames.PopFunctionJump));
    }
}
