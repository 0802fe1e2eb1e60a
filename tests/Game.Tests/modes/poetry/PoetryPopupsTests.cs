/*
 * Opens each poetry popup through the stage's UI, checks what it shows, then closes it by one road
 * and checks which closing events were raised. Popups take their content from the poetry and card
 * models and the host settings, so a test fills these before it calls Open. Click, Back and
 * PoetryStage.Video then act as the player, and AssertClosed compares the recorded events with the
 * expected ones. The constructor listens to six closing events in _raised, and Dispose removes
 * those listeners before the stage goes.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The five poetry popups as laid out: their content and every road that closes them, with what each road tells.</summary>
public sealed class PoetryPopupsTests : IDisposable
{
    readonly PoetryStage _stage = new();
    readonly List<string> _raised = new();

    /// <summary>
    /// All popups' closing events are watched together, so a road that raises another popup's
    /// event, or one too many, fails too.
    /// </summary>
    static readonly string[] Answers =
    [
        EventKeys.EVENT_POETRY_POP_EXIT_CLOSE, EventKeys.EVENT_POETRY_PREVIEW_CONFIRM_CLOSED, EventKeys.EVENT_POETRY_POP_SUCCESS_CLOSE,
        EventKeys.EVENT_POETRY_POP_WRONG_AD_CLOSE, EventKeys.EVENT_POETRY_POP_WRONG_CLOSE, EventKeys.EVENT_POETRY_POP_TIMEUP_CLOSE,
    ];

    public PoetryPopupsTests()
    {
        foreach (string name in Answers) EventDispatcher.Global.AddListener(name, this, e => _raised.Add(e.Name));
    }

    public void Dispose()
    {
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DPoetry Poetry => PoetryStage.Poetry;

    /// <summary>
    /// Shows the popup, waits for it to appear and lets half a second more pass before handing over
    /// its component. Models must be filled before this call, since the content is checked right
    /// after it.
    /// </summary>
    T Open<T>(string name) where T : BasePopup
    {
        _stage.UI.ShowPopup(name, false, false);
        Assert.True(_stage.World.Loop.Until(() => _stage.OpenPopup(name) != null, 2), $"{name} never opened");
        _stage.Seconds(0.5);
        return _stage.OpenPopup(name)!.GetComponent<T>()!;
    }

    /// <summary>
    /// Compares everything recorded since the test began, in order. With no names given it demands
    /// that nothing was raised.
    /// </summary>
    void AssertClosed(string name, string road, params string[] raised)
    {
        _stage.Seconds(0.5);
        Assert.True(_stage.OpenPopup(name) == null, $"{name} is still open after {road}");
        Assert.Equal((road, string.Join(" ", raised)), (road, string.Join(" ", _raised)));
    }

    /// <summary>
    /// Goes through the UI manager rather than the popup, so it also checks that the key reaches
    /// the popup on top.
    /// </summary>
    void Back()
    {
        _stage.UI.OnAndroidBackEvent();
        _stage.Frames(1);
    }

    /// <summary>
    /// Finds the button by its layout path and clicks it as a pointer would, which covers the
    /// layout's wiring as well as the handler. A renamed or moved button makes the lookup fail.
    /// </summary>
    void Click(BasePopup popup, string path)
    {
        popup.SceneObject.Find(path)!.GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        _stage.Frames(1);
    }

    /// <summary>
    /// Staying and the back key close the popup in silence; the round hears of a confirmed leave
    /// alone.
    /// </summary>
    public static TheoryData<string, string[]> ExitRoads() => new()
    {
        { "leave", [EventKeys.EVENT_POETRY_POP_EXIT_CLOSE] },
        { "stay", [] },
        { "back key", [] },
    };

    [Theory]
    [MemberData(nameof(ExitRoads))]
    public void The_exit_confirmation_tells_only_a_confirmed_leave(string road, string[] raised)
    {
        PopPoetryExit popup = Open<PopPoetryExit>(UINames.PopPoetryExit);
        switch (road)
        {
            case "leave": Click(popup, "Panel/BtnLeave"); break;
            case "stay": Click(popup, "Panel/BtnStay"); break;
            case "back key": Back(); break;
        }
        AssertClosed(UINames.PopPoetryExit, road, raised);
    }

    /// <summary>
    /// Closing without confirming raises nothing, which is how the round knows not to start.
    /// </summary>
    public static TheoryData<string, string[]> PreviewRoads() => new()
    {
        { "confirm", [EventKeys.EVENT_POETRY_PREVIEW_CONFIRM_CLOSED] },
        { "close", [] },
        { "back key", [] },
    };

    [Theory]
    [MemberData(nameof(PreviewRoads))]
    public void The_preview_shows_the_configured_coins_and_only_its_confirm_starts(string road, string[] raised)
    {
        PopPoetryPreviewAward popup = Open<PopPoetryPreviewAward>(UINames.PopPoetryPreviewAward);
        Assert.Equal("金币<color=#D51919>X50</color>", popup.m_txtCoinNum!.Value);
        switch (road)
        {
            case "confirm": Click(popup, "Panel/BtnConfirm"); break;
            case "close": popup.OnExitClick(); break;
            case "back key": Back(); break;
        }
        AssertClosed(UINames.PopPoetryPreviewAward, road, raised);
    }

    [Fact]
    public void The_time_up_popup_shows_the_place_and_the_challenges_left_and_its_button_tells()
    {
        (Poetry.PoetryProgress, Poetry.ChallengeLeftTimes) = (3, 2);
        // Opened after the model is filled. The text gives the progress as it is, 3, and the
        // challenges left, 2.
        PopPoetryTimeUp popup = Open<PopPoetryTimeUp>(UINames.PopPoetryTimeUp);

        Assert.Equal("你答对了<color=#EE343D>3</color>道题！\n请再接再厉", popup.m_txtTipCenter!.Value);
        Assert.Equal("今日还剩2次挑战机会", popup.m_txtTipBottom!.Value);
        Click(popup, "Panel/BtnOk");
        AssertClosed(UINames.PopPoetryTimeUp, "ok", EventKeys.EVENT_POETRY_POP_TIMEUP_CLOSE);
    }

    /// <summary>
    /// The tip counts the questions after the current one, 8 - place - 1: place 0 gives 7 and place
    /// 7 gives 0. In preview mode the tip is hidden, so its text is not compared.
    /// </summary>
    public static TheoryData<string, int, bool, string> WrongContents() => new()
    {
        { "the first question", 0, false, "还差7关获得奖励" },
        { "the last question", 7, false, "还差0关获得奖励" },
        { "preview mode", 3, true, "" },
    };

    [Theory]
    [MemberData(nameof(WrongContents))]
    public void The_wrong_answer_popup_shows_the_whole_poem_and_the_questions_still_to_play(string name, int place, bool preview, string tip)
    {
        PoetryHost.Preview = preview;
        Poetry.PoetryProgress = place;
        Poetry.PoetryStr = ["床前明月光", "疑是地上霜"];

        PopPoetryWrongAnswer popup = Open<PopPoetryWrongAnswer>(UINames.PopPoetryWrongAnswer);

        // Joins the character cells under one anchor into a line. It reads the popup variable at
        // each call, so after the reassignment below it describes the reopened popup.
        string Line(int i) => string.Concat(popup.m_trAnchors[i].SceneObject.Children.Select(c => c.GetComponent<PopWrongIdiomWord>()!.m_word!.Value));
        Assert.Equal((name, "床前明月光", "疑是地上霜", "", ""), (name, Line(0), Line(1), Line(2), Line(3)));
        Assert.Equal(!preview, popup.m_continueBtn!.ActiveSelf);
        Assert.Equal(!preview, popup.m_txtLeftTimeTip!.SceneObject.ActiveSelf);
        if (!preview) Assert.Equal(tip, popup.m_txtLeftTimeTip.Value);

        // Opened again for another question, it holds that poem alone.
        _stage.UI.ClosePopup();
        // The closing has to finish first, or Open would find the old popup and return that one.
        _stage.Seconds(0.5);
        Poetry.PoetryStr = ["白日依山尽"];
        popup = Open<PopPoetryWrongAnswer>(UINames.PopPoetryWrongAnswer);
        // The second line must be empty now: cells left from the two-line poem would show up here.
        Assert.Equal(("白日依山尽", ""), (Line(0), Line(1)));
    }

    /// <summary>
    /// The back key counts as leaving here, whereas on the exit confirmation it means staying.
    /// </summary>
    public static TheoryData<string, string[]> WrongRoads() => new()
    {
        { "continue, video watched", [EventKeys.EVENT_POETRY_POP_WRONG_AD_CLOSE] },
        { "any video watched", [EventKeys.EVENT_POETRY_POP_WRONG_AD_CLOSE] },
        { "leave", [EventKeys.EVENT_POETRY_POP_WRONG_CLOSE] },
        { "back key", [EventKeys.EVENT_POETRY_POP_WRONG_CLOSE] },
    };

    [Theory]
    [MemberData(nameof(WrongRoads))]
    public void The_wrong_answer_popup_continues_after_any_watched_video_and_leaves_otherwise(string road, string[] raised)
    {
        (Poetry.CurQuestionID, Poetry.CurQuestionDifficult) = (42, 2);
        PopPoetryWrongAnswer popup = Open<PopPoetryWrongAnswer>(UINames.PopPoetryWrongAnswer);
        switch (road)
        {
            case "continue, video watched":
                // The click asks for the video and logs the question from the model, 42 with
                // difficulty 2. The popup closes later, when the video is reported as watched.
                Click(popup, "Panel/BtnContinue");
                Assert.Contains("video:poetry_wrong_answer", PoetryHost.Journal);
                Assert.Contains("fail_reward_click_poem gametimes_poem=0 question_num=42 question_difficulty=2", PoetryHost.Logged);
                // A failed video leaves the popup open for another try.
                PoetryStage.Video(success: false);
                _stage.Seconds(0.5);
                Assert.NotNull(_stage.OpenPopup(UINames.PopPoetryWrongAnswer));
                PoetryStage.Video(success: true);
                break;
            // No button was clicked before this video, so the popup reacts to the result itself,
            // whoever asked for it.
            case "any video watched": PoetryStage.Video(success: true); break;
            case "leave": Click(popup, "Panel/BtnLeave"); break;
            case "back key": Back(); break;
        }
        AssertClosed(UINames.PopPoetryWrongAnswer, road, raised);
    }

    // The card model: group 3 of the poetry mode, group 4 of the judge; card 12.
    static void Cards()
    {
        DCards cards = DataManager.GetModel<DCards>();
        // The module of a group decides the picture folder and the buttons: group 3 leads to
        // poetry_cards with sharing, group 4 to judge_cards with a single take button.
        cards.judgeCardGroups = new Dictionary<string, JudgeCardGroup> { ["3"] = new() { id = 3, module = "poetry" }, ["4"] = new() { id = 4, module = "judge" } };
        cards.judgeCards = new Dictionary<string, JudgeCardData> { ["12"] = new() { id = "12", name = "静夜思", pic = "jingyesi" } };
    }

    /// <summary>
    /// Stores the reward through the request's own success handler, so the popup reads what a real
    /// claim leaves behind. The card fields are filled for coins too, which shows that the type
    /// decides what is displayed. Call it before Open.
    /// </summary>
    static void Reward(int type, int value = 60, int group = 0) =>
        new DPoetryRequest().EndGameRewardOk(new EndPoetryGameData
        {
            reward_type = type, reward_value = value, event_id = "ev9", card_id = 12, card_collection_id = group, card_name = "静夜思",
        });

    public static TheoryData<string, int, int, string, string, string> SuccessContents() => new()
    {
        // Shown parts: coins, coin buttons, card, single take, take and share; the picture asked for; the tip shown. What a
        // reward does not name keeps the layout's state.
        { "coins", 1, 0, "coins coinButtons", "", "" },
        { "a poetry card", 5, 3, "card share", "poetry_cards/jingyesi", "" },
        { "a judge card", 5, 4, "card single", "judge_cards/jingyesi", "" },
        { "a card of a group the card model lacks", 5, 9, "card single share", "", "网络数据错误" },
    };

    [Theory]
    [MemberData(nameof(SuccessContents))]
    public void The_success_popup_shows_the_coins_or_the_card_by_the_reward_and_the_card_s_group(string name, int type, int group, string shown,
        string address, string tip)
    {
        Cards();
        Reward(type, group: group);

        PopPoetrySuccess popup = Open<PopPoetrySuccess>(UINames.PopPoetrySuccess);

        // The order here is the order of the names in the expected text, as in "coins
        // coinButtons".
        var parts = new (string Name, SceneObject? Part)[]
        {
            ("coins", popup.m_oCoins), ("coinButtons", popup.m_oCoinBtns), ("card", popup.m_oCard), ("single", popup.m_oSingleGetBtn),
            ("share", popup.m_oGetShareBtns),
        };
        Assert.Equal((name, shown), (name, string.Join(" ", parts.Where(p => p.Part!.ActiveSelf).Select(p => p.Name))));
        // The big button offers twice the reward, 2 x 60 = 120. Both texts are checked in the card
        // cases too, where the coin buttons are hidden.
        Assert.Equal(("领取60金币", "领取120金币"), (popup.m_txtBtnSmallText!.Value, popup.m_txtBtnBigText!.Value));
        // Group 9 is not in the card model, so the address stays empty and the tip reports the
        // data error.
        Assert.Equal((address, tip), (popup.GetCardPicAddress(), _stage.Tip));
        Assert.Contains(type == 5 ? "win_rewardcard_show_poem gametimes_poem=0 card_name=静夜思" : "win_rewardpage_show_poem gametimes_poem=0", PoetryHost.Logged);
    }

    /// <summary>
    /// The number is how many rewardDouble requests a road sends. One needs both the big button and
    /// a video watched to its end.
    /// </summary>
    public static TheoryData<string, int> SuccessRoads() => new()
    {
        { "big coins, video watched", 1 },
        { "big coins, video failed", 0 },
        { "small coins", 0 },
        { "close button", 0 },
        { "back key", 0 },
        { "take the card", 0 },
    };

    [Theory]
    [MemberData(nameof(SuccessRoads))]
    public void Every_road_out_of_the_success_popup_tells_the_screen_and_only_a_watched_double_video_asks_for_the_paid_amount_again(string road, int doubles)
    {
        Cards();
        // Group 3 is a poetry card, which brings up the take and share buttons used by the card
        // road; the other roads need the coin layout.
        Reward(road == "take the card" ? 5 : 1, group: 3);
        PopPoetrySuccess popup = Open<PopPoetrySuccess>(UINames.PopPoetrySuccess);
        switch (road)
        {
            case "big coins, video watched":
                Click(popup, "Panel/CoinButtons/BtnBigCoin");
                Assert.Contains("video:poetry_endgame", PoetryHost.Journal);
                Assert.Contains("win_rewardpage_click_poem gametimes_poem=0", PoetryHost.Logged);
                PoetryStage.Video(success: true);
                break;
            case "big coins, video failed":
                Click(popup, "Panel/CoinButtons/BtnBigCoin");
                // A failed video closes this popup too, unlike the wrong-answer popup, which stays
                // for another try. The player merely goes without the doubling.
                PoetryStage.Video(success: false);
                break;
            case "small coins": Click(popup, "Panel/CoinButtons/BtnSmallCoin"); break;
            case "close button": popup.OnExit(); break;
            case "back key": Back(); break;
            case "take the card":
                Click(popup, "Panel/GetShare/BtnGetCard");
                Assert.Contains("card_getin_poem", PoetryHost.Logged);
                break;
        }
        // The same single event on all six roads: the screen learns that the popup is gone, not
        // how it was closed.
        AssertClosed(UINames.PopPoetrySuccess, road, EventKeys.EVENT_POETRY_POP_SUCCESS_CLOSE);
        List<object?[]> sent = RecordingHttpSupport.instance!.Calls.Where(c => c.Method == "rewardDouble").Select(c => c.Args).ToList();
        Assert.Equal(doubles, sent.Count);
        // The request carries the paid 60, not the 120 on the button, together with the event id
        // of the claim it doubles.
        if (doubles == 1) Assert.Equal([1, 60.0, "ev9", 27, 0], sent[0]);
    }

    [Fact]
    public void Sharing_without_the_messaging_app_only_tells_the_player_and_the_popup_stays()
    {
        // PoetryHost.Clear sets this flag to true, so the test has to turn it off itself, before
        // the share button is clicked.
        PoetryHost.WeChat = false;
        Cards();
        Reward(5, group: 3);
        PopPoetrySuccess popup = Open<PopPoetrySuccess>(UINames.PopPoetrySuccess);

        Click(popup, "Panel/GetShare/BtnShare");
        _stage.Seconds(0.5);

        Assert.Equal(PopPoetrySuccess.NoWeChatTip, _stage.Tip);
        Assert.NotNull(_stage.OpenPopup(UINames.PopPoetrySuccess));
        Assert.Empty(_raised);
        // A share that could not take place must not be counted in the analytics.
        Assert.DoesNotContain(PoetryHost.Logged, e => e.StartsWith("win_rewardcard_share_poem", StringComparison.Ordinal));
    }
}
