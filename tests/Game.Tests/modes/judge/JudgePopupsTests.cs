/*
 * Opens the judge popups on a PopupStage built from the game's layouts and drives them by button,
 * back key or global event. Listeners added in the constructor collect the names of the judge
 * closing events in _raised, and AssertClosed compares that list with what the road should raise.
 * Model values have to be set before Open, since the popups fill their texts and parts from them.
 * Where order matters, a test adds a listener of its own that captures state at the moment the
 * event fires.
 */
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The five judge popups on their real layouts: every road that closes them and the events each road raises.</summary>
public sealed class JudgePopupsTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly List<string> _raised = new();

    /// <summary>
    /// Only these names reach _raised. The time-out and video events that tests raise themselves
    /// are left out, so they never count as a popup's output.
    /// </summary>
    static readonly string[] JudgeEvents =
    [
        EventKeys.EVENT_JUDGE_POPEXIT_CLOSE, EventKeys.EVENT_UI_JUDGE_CHALLENGE_CONFIRM_OK_CLOSE, EventKeys.EVENT_JUDGE_POPSUCCESS_CLOSE,
        EventKeys.EVENT_JUDGE_POPTIMEUP_CLOSE, EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_AD_CLOSE, EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE,
    ];

    public JudgePopupsTests()
    {
        // Registered under this instance, so that Dispose can take them off the global dispatcher,
        // which outlives a single test.
        foreach (string name in JudgeEvents) EventDispatcher.Global.AddListener(name, this, e => _raised.Add(e.Name));
        _stage.UI.PostInit();
        _stage.Frames(3);
    }

    public void Dispose()
    {
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DJudge Judge => DataManager.GetModel<DJudge>();

    /// <summary>
    /// Half a second passes before the popup is returned, giving its opening time to run before a
    /// test clicks or reads it.
    /// </summary>
    T Open<T>(string name) where T : BasePopup
    {
        T popup = _stage.Open<T>(name);
        _stage.Stage.Seconds(0.5);
        return popup;
    }

    /// <summary>
    /// The path is relative to the popup's own scene object; a renamed node in the layout fails
    /// here with a null reference.
    /// </summary>
    void Click(BasePopup popup, string path) => _stage.Click(popup.SceneObject.Find(path)!.GetComponent<Button>()!);

    void Back()
    {
        _stage.UI.OnAndroidBackEvent();
        _stage.Frames(1);
    }

    static void Raise(string name) => EventDispatcher.Global.Dispatch(name);

    // Whether the popup is still among the open ones, once its hide has had time.
    bool StillOpen(string name)
    {
        _stage.Stage.Seconds(0.5);
        return _stage.IsOpen(name);
    }

    /// <summary>
    /// Compares the whole sequence, so a missing, extra, repeated or reordered event fails. The
    /// wait inside StillOpen comes first, so events raised during the hide are counted too; no
    /// names means a silent close.
    /// </summary>
    void AssertClosed(string name, string road, params string[] raised)
    {
        Assert.False(StillOpen(name), $"{name} is still open after {road}");
        Assert.True(raised.SequenceEqual(_raised), $"{name}, {road}: raised {string.Join(", ", _raised)}");
    }

    string ShownTip() => _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>()!.tipText.Value;

    public static TheoryData<string> ExitRoads() => new() { "back key", "stay", "time-out" };

    /// <summary>
    /// Silent means two things here: no judge event is raised and no quit is logged, even on the
    /// time-out, which arrives as an event rather than a click.
    /// </summary>
    [Theory]
    [MemberData(nameof(ExitRoads))]
    public void The_exit_popup_closes_silently_by_the_back_key_the_stay_button_and_the_time_out(string road)
    {
        PopJudgeExit popup = Open<PopJudgeExit>(UINames.PopJudgeExit);

        switch (road)
        {
            case "back key": Back(); break;
            case "stay": Click(popup, "Panel/BtnStay"); break;
            case "time-out": Raise(EventKeys.EVENT_JUDGE_TIME_OUT); break;
        }

        AssertClosed(UINames.PopJudgeExit, road);
        Assert.DoesNotContain("game_quit_judge", PopupHost.EventNames);
    }

    [Fact]
    public void The_exit_popup_s_leave_button_closes_it_logs_the_quit_and_then_tells_the_round()
    {
        // Stays null if the event never fires, which the comparison below would report as a
        // failure.
        PopJudgeExit popup = Open<PopJudgeExit>(UINames.PopJudgeExit);
        (bool open, bool logged)? whenRaised = null;
        // Looks at the state from inside the event: by then no popup may be open and the quit must
        // already be logged, so whoever handles the event finds the popup gone.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_JUDGE_POPEXIT_CLOSE, _stage, _ =>
            whenRaised = (PopupManager.GetInstance().PopupCount > 0, PopupHost.EventNames.Contains("game_quit_judge")));

        Click(popup, "Panel/BtnLeave");

        Assert.Equal((false, true), whenRaised);
        AssertClosed(UINames.PopJudgeExit, "leave", EventKeys.EVENT_JUDGE_POPEXIT_CLOSE);
    }

    public static TheoryData<string, bool> PreviewRoads() => new()
    {
        { "confirm", true }, { "close button", false }, { "back key", false }, { "time-out", false },
    };

    [Theory]
    [MemberData(nameof(PreviewRoads))]
    public void Only_the_preview_s_confirm_button_raises_the_confirm_event(string road, bool confirms)
    {
        PopJudgePreviewAward popup = Open<PopJudgePreviewAward>(UINames.PopJudgePreviewAward);
        Assert.Equal("金币<color=#D51919>X50</color>", popup.m_txtCoinNum!.Value);

        switch (road)
        {
            case "confirm": Click(popup, "Panel/BtnConfirm"); break;
            case "close button": Click(popup, "Panel/BtnClose"); break;
            case "back key": Back(); break;
            case "time-out": Raise(EventKeys.EVENT_JUDGE_TIME_OUT); break;
        }

        // Every road but confirm expects an empty list, so the time-out closes the preview without
        // starting anything.
        AssertClosed(UINames.PopJudgePreviewAward, road, confirms ? [EventKeys.EVENT_UI_JUDGE_CHALLENGE_CONFIRM_OK_CLOSE] : []);
    }

    // The card model: group 3 of the poetry mode, group 4 of the judge, group 5 of neither; card 12.
    static void Cards()
    {
        DCards cards = DataManager.GetModel<DCards>();
        cards.judgeCardGroups = new Dictionary<string, JudgeCardGroup>
        {
            ["3"] = new() { id = 3, module = "poetry" }, ["4"] = new() { id = 4, module = "judge" }, ["5"] = new() { id = 5, module = "quiz" },
        };
        cards.judgeCards = new Dictionary<string, JudgeCardData> { ["12"] = new() { id = "12", name = "青龙", pic = "qinglong" } };
    }

    /// <summary>
    /// The reward type is written both to the model and to the end-of-game data. The card id 12
    /// matches the one entry made by Cards, and group selects the module: 3 poetry, 4 judge, 5
    /// neither.
    /// </summary>
    static void Reward(int type, int group = 0)
    {
        Judge.RewardType = type;
        Judge.EndJudgeGameSuccessData = new EndJudgeGameData { reward_type = type, card_id = 12, card_collection_id = group };
    }

    public static TheoryData<string, int, int, string, string, string> SuccessContents() => new()
    {
        // Shown parts: coins, coin buttons, card, single take, take and share; the card pictures: judge, poetry. What a reward
        // does not name keeps the layout's state.
        { "coins", 1, 0, "coins coinButtons", "judge poetry", "" },
        { "a poetry card", 5, 3, "card share", "poetry", "恭喜获得【青龙】卡" },
        { "a judge card", 5, 4, "card single", "judge", "恭喜获得【青龙】卡" },
        { "a card of neither mode", 5, 5, "card single share", "judge poetry", "" },
        { "another type", 3, 0, "coins coinButtons card single share", "judge poetry", "" },
    };

    [Theory]
    [MemberData(nameof(SuccessContents))]
    public void The_success_popup_shows_the_coins_or_the_card_by_the_reward_type_and_the_card_s_group(string name, int type, int group,
        string shown, string pictures, string info)
    {
        Cards();
        Reward(type, group);

        PopJudgeSuccess popup = Open<PopJudgeSuccess>(UINames.PopJudgeSuccess);

        // The order of this array is the order of names in the expected strings. A poetry card,
        // type 5 with group 3, leaves only the card and the share pair active, giving "card
        // share".
        var parts = new (string Name, SceneObject? Part)[]
        {
            ("coins", popup.m_oCoins), ("coinButtons", popup.m_oCoinBtns), ("card", popup.m_oCard), ("single", popup.m_oSingleGetBtn),
            ("share", popup.m_oGetShareBtns),
        };
        Assert.True(shown == string.Join(" ", parts.Where(p => p.Part!.ActiveSelf).Select(p => p.Name)), $"{name}: parts");
        var images = new (string Name, RawImage? Image)[] { ("judge", popup.m_cardImgJudge), ("poetry", popup.m_cardImgPoetry) };
        Assert.True(pictures == string.Join(" ", images.Where(i => i.Image!.SceneObject.ActiveSelf).Select(i => i.Name)), $"{name}: pictures");
        // The button texts are the same for card rewards as for coins: the small button offers 50
        // and the big one double that.
        Assert.Equal(("领取50金币", "领取100金币"), (popup.m_txtBtnSmallText!.Value, popup.m_txtBtnBigText!.Value));
        Assert.Equal(info, popup.m_cardInfo!.Value);
        // The tip is read only for a card whose group belongs to neither mode; in the other rows
        // two empty strings are compared.
        Assert.Equal(type == 5 && group == 5 ? "网络数据错误" : "", type == 5 && group == 5 ? ShownTip() : "");
        Assert.Contains("win_rewardpage_show_judge", PopupHost.EventNames);
    }

    [Fact]
    public void A_card_picture_goes_to_its_mode_s_image_from_its_mode_s_folder()
    {
        Cards();
        Reward(5, 3);
        // Created without opening it: the address and name are worked out from the model alone, so
        // no layout is needed.
        var popup = new PopJudgeSuccess();

        Assert.Equal("poetry_cards/qinglong", popup.GetCardPicAddress());
        Reward(5, 4);
        Assert.Equal("judge_cards/qinglong", popup.GetCardPicAddress());
        // Group 9 is not in the model, so no folder can be chosen and the address is empty.
        Reward(5, 9);
        Assert.Equal("", popup.GetCardPicAddress());
        // Card 99 is unknown but its group is a judge one: the folder is still chosen, the picture
        // part stays empty, and so does the name.
        Judge.EndJudgeGameSuccessData = new EndJudgeGameData { reward_type = 5, card_id = 99, card_collection_id = 4 };
        Assert.Equal(("judge_cards/", ""), (popup.GetCardPicAddress(), popup.GetCardName()));
    }

    /// <summary>
    /// Counts on each read, so it can be compared both while an event is being raised and after the
    /// popup has closed.
    /// </summary>
    int DoubleRequests => RecordingHttpSupport.instance!.Calls.Count(c => c.Method == "rewardDouble");

    public static TheoryData<string, int> SuccessRoads() => new()
    {
        { "big coins, video watched", 1 },
        { "big coins, video failed", 0 },
        { "a video ends without the big button", 0 },
        { "small coins", 0 },
        { "close button", 0 },
        { "take the card", 0 },
        { "take the card beside share", 0 },
    };

    [Theory]
    [MemberData(nameof(SuccessRoads))]
    public void Every_road_out_of_the_success_popup_tells_the_round_and_only_a_watched_double_video_asks_to_double(string road, int doubles)
    {
        Cards();
        // Roads starting with "take" need a card reward, the others coins. Group 4 shows the
        // single take button, while group 3 shows the take button that sits beside share, so each
        // road finds its button active.
        Reward(road.StartsWith("take", StringComparison.Ordinal) ? 5 : 1, road == "take the card" ? 4 : 3);
        Judge.EventId = "ev1";
        Judge.RewardValue = 50;
        PopJudgeSuccess popup = Open<PopJudgeSuccess>(UINames.PopJudgeSuccess);
        // -1 marks an event that never came and cannot be mistaken for zero requests.
        int doublesWhenRaised = -1;
        // Shows that the doubling request goes out before the round is told, not merely at some
        // point during the close.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_JUDGE_POPSUCCESS_CLOSE, _stage, _ => doublesWhenRaised = DoubleRequests);

        switch (road)
        {
            case "big coins, video watched":
                _stage.Click(popup.m_bBigCoin!);
                // The click only starts the video; the popup goes on when the success or failure
                // event arrives, which the test raises in the host's place.
                Assert.Contains("showRewardVideo:jduge_endgame", PopupHost.Journal);
                Raise(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
                break;
            case "big coins, video failed":
                _stage.Click(popup.m_bBigCoin!);
                Raise(EventKeys.EVENT_REWARD_VIDEO_FAILED);
                break;
            // The success event arrives with no click before it: the popup still closes and tells
            // the round, but sends no request, so doubling depends on the big button having been
            // pressed.
            case "a video ends without the big button": Raise(EventKeys.EVENT_REWARD_VIDEO_SUCCESS); break;
            case "small coins": _stage.Click(popup.m_bSmallCoin!); break;
            case "close button": Click(popup, "Panel/BtnClose"); break;
            case "take the card": _stage.Click(popup.m_bSingleGet!); break;
            case "take the card beside share": _stage.Click(popup.m_bShareGet!); break;
        }

        Assert.Equal(doubles, doublesWhenRaised);
        AssertClosed(UINames.PopJudgeSuccess, road, EventKeys.EVENT_JUDGE_POPSUCCESS_CLOSE);
        // Counted again after the hide, so a request sent late or twice would show up.
        Assert.Equal(doubles, DoubleRequests);
        if (doubles == 1)
            Assert.Equal([1, 50.0, "ev1", DJudgeRequest.DoubleRewardEventType, 0], RecordingHttpSupport.instance!.Calls.Single(c => c.Method == "rewardDouble").Args);
    }

    [Fact]
    public void The_success_popup_s_share_button_does_nothing_and_the_back_key_closes_it_without_its_event()
    {
        Cards();
        Reward(5, 3);
        PopJudgeSuccess popup = Open<PopJudgeSuccess>(UINames.PopJudgeSuccess);

        // The popup must survive this click for the back key to have something to close. Unlike
        // the buttons, the back key raises no closing event.
        _stage.Click(popup.m_bShare!);
        Assert.True(StillOpen(UINames.PopJudgeSuccess));
        Back();

        AssertClosed(UINames.PopJudgeSuccess, "back key");
    }

    [Theory]
    [InlineData("button")]
    [InlineData("back key")]
    public void The_time_up_popup_shows_the_answered_count_and_the_challenges_left_and_tells_the_round_once(string road)
    {
        // A progress of -1 is shown as 0 answers, so the count never appears negative.
        Judge.Progress = -1;
        Judge.ChallengeLeftTimes = 2;
        PopJudgeTimeUp popup = Open<PopJudgeTimeUp>(UINames.PopJudgeTimeUp);
        Assert.Equal(("你答对了<color=#EE343D>0</color>道题！\n请再接再厉", "今日还剩2次挑战机会"), (popup.m_txtTipCenter!.Value, popup.m_txtTipBottom!.Value));

        if (road == "button") Click(popup, "Panel/BtnOk");
        else Back();

        // Exactly one closing event is expected by either road; a second one raised during the
        // hide would fail the comparison.
        AssertClosed(UINames.PopJudgeTimeUp, road, EventKeys.EVENT_JUDGE_POPTIMEUP_CLOSE);
    }

    /// <summary>
    /// Cells are joined by spaces, with an underscore for an empty one: two characters in four
    /// cells read as "画 龙 _ _".
    /// </summary>
    public static TheoryData<string, string, string, string?> WrongContents() => new()
    {
        { "a four-character idiom with its explanation", "画龙点睛", "画 龙 点 睛", """{"pron":"huà lóng diǎn jīng","expl":"比喻关键处着墨。"}""" },
        { "a shorter text leaves the cells it lacks empty", "画龙", "画 龙 _ _", null },
        { "no idiom", "", "_ _ _ _", null },
    };

    [Theory]
    [MemberData(nameof(WrongContents))]
    public void The_wrong_answer_popup_shows_the_idiom_a_cell_a_character_and_the_host_s_explanation(string name, string idiom, string cells, string? entry)
    {
        Judge.CurIdiom = idiom;
        // The explanation has to be with the host before the popup opens. Without an entry the
        // explanation text is expected to be empty.
        if (entry != null) PopupHost.Explanations[idiom] = entry;

        PopJudgeWrongAnswer popup = Open<PopJudgeWrongAnswer>(UINames.PopJudgeWrongAnswer);

        Assert.True(cells == string.Join(" ", popup.m_words.Select(w => w.m_word!.Value is "" ? "_" : w.m_word.Value)), name);
        // Only the expl part of the host's JSON is shown; the pron part does not appear in this
        // text.
        Assert.Equal(entry == null ? "" : "比喻关键处着墨。", popup.exp!.Value);
    }

    /// <summary>
    /// Watching the video raises the event that lets the round go on, leaving or going back raises
    /// the giving-up event, and the time-out raises neither.
    /// </summary>
    public static TheoryData<string, string[]> WrongRoads() => new()
    {
        { "video watched", [EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_AD_CLOSE] },
        { "leave button", [EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE] },
        { "back key", [EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE] },
        { "time-out", [] },
    };

    [Theory]
    [MemberData(nameof(WrongRoads))]
    public void The_wrong_answer_popup_continues_after_a_video_gives_up_by_leaving_and_closes_silently_at_the_time_out(string road, string[] raised)
    {
        // Without a koi value the widget stays hidden, as the last test checks, so it is set
        // before the popup opens.
        PopupHost.KoiValue = 25;
        // Home reads the host's koi value as it shows; the popup opens after it.
        DataManager.GetModel<DKoi>().SetKoiOptimizeAuto();
        Judge.CurIdiom = "画龙点睛";
        PopJudgeWrongAnswer popup = Open<PopJudgeWrongAnswer>(UINames.PopJudgeWrongAnswer);
        DKoi koi = DataManager.GetModel<DKoi>();
        // While the popup is open the koi model carries its name as the ad source; leaving is
        // expected to clear it again.
        Assert.Equal(("judge_wrong_answer", true), (koi._strAdSource, popup._itemKoiBefore!.SceneObject.ActiveSelf));
        string? koiWhenRaised = null;
        // Captures the ad source as the giving-up event fires, to prove it is cleared before the
        // event and not afterwards.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE, _stage, _ => koiWhenRaised = koi._strAdSource);

        switch (road)
        {
            case "video watched":
                Click(popup, "Panel/BtnContinue");
                // Compares the full list of video entries, so a second request from one click
                // would fail.
                Assert.Equal(["showRewardVideo:judge_wrong_answer"], PopupHost.Journal.Where(j => j.StartsWith("showRewardVideo", StringComparison.Ordinal)));
                Assert.Contains("game_continue_judge", PopupHost.EventNames);
                Raise(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
                break;
            case "leave button": Click(popup, "Panel/BtnLeave"); break;
            case "back key": Back(); break;
            case "time-out": Raise(EventKeys.EVENT_JUDGE_TIME_OUT); break;
        }

        AssertClosed(UINames.PopJudgeWrongAnswer, road, raised);
        // Checked for the leave button alone; on the video and time-out roads this event is not
        // raised and the captured value stays null.
        if (road == "leave button") Assert.Equal("", koiWhenRaised);
    }

    [Fact]
    public void A_failed_continue_video_leaves_the_wrong_answer_popup_open_for_another_try_and_the_koi_widget_hides_while_koi_is_closed()
    {
        Judge.CurIdiom = "画龙点睛";
        PopJudgeWrongAnswer popup = Open<PopJudgeWrongAnswer>(UINames.PopJudgeWrongAnswer);
        // No koi value is set in this test, so the widget is hidden although the same popup is
        // shown.
        Assert.False(popup._itemKoiBefore!.SceneObject.ActiveSelf);

        Click(popup, "Panel/BtnContinue");
        Raise(EventKeys.EVENT_REWARD_VIDEO_FAILED);

        // After a failed video the popup neither closes nor raises a judge event, so the round is
        // still waiting and the player can press continue again.
        Assert.True(StillOpen(UINames.PopJudgeWrongAnswer));
        Assert.Empty(_raised);
    }
}
