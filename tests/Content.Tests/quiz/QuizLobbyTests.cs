/*
 * Tests the quiz lobby and its rules popup by calling the controller's reply methods, such as
 * GetInfoRe and AddReviveCardRe, in place of a server. Most tests open the lobby first and then
 * feed it a reply built by Info, so they also show that an open lobby refreshes itself. The
 * controller, the models and the recorders are reached through static accessors, which makes the
 * order of setup and opening part of each test. Stage frames do not tick the controller, so the
 * countdown test ticks it by hand.
 */
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The quiz lobby and its rules popup on their real layouts, fed by the controller's result operations.</summary>
public sealed class QuizLobbyTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public QuizLobbyTests()
    {
        Clock.Source = _clock;
        _stage.UI.PostInit();
        _stage.Frames(2);
    }

    /// <summary>
    /// The listener is removed while the stage still exists, because the controller is reached
    /// through a static accessor and is not owned by the stage.
    /// </summary>
    public void Dispose()
    {
        QuizManager.GetInstance().RemoveRewardEventListener();
        _stage.Dispose();
    }

    static QuizManager Quiz => QuizManager.GetInstance();

    static DQuiz Model => DataManager.GetModel<DQuiz>();

    static List<string> Http => RecordingHttpSupport.instance!.Calls.Select(c => c.Method).ToList();

    /// <summary>
    /// No frame runs between showing and returning, so the caller can look at the lobby before any
    /// stage time has passed.
    /// </summary>
    QuizMain Open()
    {
        _stage.Stage.Show(UINames.ViewQuizMain);
        return _stage.Stage.Views.Find(UINames.ViewQuizMain)!.GetComponent<QuizMain>()!;
    }

    /// <summary>
    /// The defaults describe an open quiz with all five plays left, an hour to go and no rank,
    /// which is written as -1. The card total 2, the friend helps 4 and the active count 6 are
    /// fixed, and the reply test expects exactly these in the counters and the analytics.
    /// </summary>
    static RsQuizAskInfoData Info(int left = 5, int max = 5, int rank = -1, int coins = 0, int correct = 0, bool enabled = true, int secondsLeft = 3600) => new()
    {
        enabled = enabled, today_game_left_times = left, daily_game_times_limit = max, end_left_seconds = secondsLeft,
        reward_time = "2026-03-05T21:00:00", today_get_card_left_times = 3,
        ranking = new QuizRankInfo { rank = rank, coin = coins, quiz_count = correct },
        revival_cards = new RsRevivalCard { total = 2, today_left_times = 3 }, revival_friends = new RevivalFriend { today_left_times = 4, active_count = 6 },
    };

    /// <summary>
    /// Joins the scene names of the visible nodes in the order of this array, not of the layout.
    /// ActiveSelf reads a node's own flag, so the ad badge must itself be switched off when the
    /// play button is not offered.
    /// </summary>
    static string Shown(QuizMain lobby) =>
        string.Join(" ", new[] { lobby.PlayBtn!.SceneObject, lobby.InviteBtn!.SceneObject, lobby.PlayAdGo!, lobby.ReviveCardBtn!.SceneObject, lobby.CantGetCardGo! }
            .Where(o => o.ActiveSelf).Select(o => o.Name));

    [Fact]
    public void Until_its_reply_the_lobby_shows_the_empty_state_and_has_asked_for_the_prizes_and_the_information()
    {
        QuizMain lobby = Open();

        Assert.Equal(("暂未上榜", "预计可得: 0金币", "开始赢金币 -/-", "0", "0", ""), (lobby.RankingText!.Value, lobby.RankingCoinText!.Value,
            lobby.PlayText!.Value, lobby.FriendText!.Value, lobby.ReviveCardText!.Value, lobby._txtRight!.Value));
        // Comparing the whole filtered sequence fixes the order, prizes before information, and
        // also rules out a repeated request.
        Assert.Equal(["quizRewards", "quizAskInfo"], Http.Where(m => m.StartsWith("quiz", StringComparison.Ordinal)));
        Assert.Equal(EActivity.Quiz, ActivityManager.GetInstance()._curActivity);
        Assert.False(lobby._itemActivity!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The play area needs an open window, an enabled quiz and a play left; if one fails, the
    /// caption turns to -/- and the invite button replaces play. With 3 of 5 plays left, two are
    /// used and the ad badge appears. Rank -1 forces the coin line to 0 even when the reply carries
    /// 80 coins, and a count of -3 reads as 0.
    /// </summary>
    public static TheoryData<string, RsQuizAskInfoData, string, string, string, string, string> Replies() => new()
    {
        // reply, place, coins, correct answers, play caption, shown
        { "free, unranked", Info(), "暂未上榜", "预计可得: 0金币", "今日已经答对0题", "开始赢金币 5/5", "BtnPlay BtnGetCard" },
        { "past the free plays, ranked", Info(left: 3, rank: 12, coins: 300, correct: 9), "暂列第<size=80><b>12</b></size>名", "预计可得: 300金币",
            "今日已经答对9题", "开始赢金币 3/5", "BtnPlay AdBadge BtnGetCard" },
        { "no play left", Info(left: 0, rank: 1, coins: 5000, correct: 40), "暂列第<size=80><b>1</b></size>名", "预计可得: 5000金币", "今日已经答对40题",
            "开始赢金币 -/-", "BtnInvite BtnGetCard" },
        { "the window over", Info(secondsLeft: -1), "暂未上榜", "预计可得: 0金币", "今日已经答对0题", "开始赢金币 -/-", "BtnInvite BtnGetCard" },
        { "not held", Info(enabled: false), "暂未上榜", "预计可得: 0金币", "今日已经答对0题", "开始赢金币 -/-", "BtnInvite BtnGetCard" },
        { "a negative count", Info(correct: -3, rank: -1, coins: 80), "暂未上榜", "预计可得: 0金币", "今日已经答对0题", "开始赢金币 5/5", "BtnPlay BtnGetCard" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void The_information_sets_the_place_the_answers_the_play_area_and_the_counters(string name, RsQuizAskInfoData info, string place, string coins,
        string correct, string play, string shown)
    {
        QuizMain lobby = Open();

        Quiz.GetInfoRe(info);

        // One tuple comparison covers all five values, so a failure message can name the case and
        // print everything that was shown.
        Assert.True((place, coins, correct, play, shown) == (lobby.RankingText!.Value, lobby.RankingCoinText!.Value, lobby._txtRight!.Value,
            lobby.PlayText!.Value, Shown(lobby)), $"{name}: {lobby.RankingText.Value} | {lobby.RankingCoinText.Value} | {lobby._txtRight.Value} | {lobby.PlayText.Value} | {Shown(lobby)}");
        Assert.Equal(("21:00开奖", "4", "2"), (lobby.DrawTimeText!.Value, lobby.FriendText!.Value, lobby.ReviveCardText!.Value));
        Assert.Equal("6", PopupHost.Parameters("home_quiz_click")["friend_num"]!.ToString());
    }

    /// <summary>
    /// Sets a 60 second video interval and then reports a gained card, which starts the cooldown.
    /// The loop notes two frames: the one where the controller first allows a card again and the
    /// one where the lobby shows the button.
    /// </summary>
    [Fact]
    public void The_card_badge_counts_whole_seconds_down_every_half_second_and_gives_way_to_the_button_within_half_a_second_of_the_end()
    {
        QuizMain lobby = Open();
        Model.VideoInterval = 60;
        Quiz.AddReviveCardRe(3, 2);
        var texts = new List<string>();
        int cooledAt = -1, buttonAt = -1;

        // Start-up's frame hook ticks the controller; this stage has none, so the test does, with the same truncated frame time.
        for (int frame = 0; frame < 4000 && buttonAt < 0; frame++)
        {
            Quiz.Tick((uint)(Time.DeltaTime * 1000));
            _stage.Frames(1);
            if (cooledAt < 0 && Quiz.CanAddCard()) cooledAt = frame;
            // Records a text only when it differs from the last one, which turns thousands of
            // frames into one entry per second shown.
            if (lobby.CantGetCardGo!.ActiveSelf && (texts.Count == 0 || texts[^1] != lobby.CantGetCardText!.Value)) texts.Add(lobby.CantGetCardText!.Value);
            if (cooledAt >= 0 && lobby.ReviveCardBtn!.SceneObject.ActiveSelf) buttonAt = frame;
        }

        // The expected list runs from 59 down to 0, sixty entries; 60 itself is not shown.
        Assert.Equal(Enumerable.Range(0, 60).Reverse().Select(n => $"领取复活卡({n})"), texts);
        // The lobby may lag behind the controller by up to 31 frames, since it refreshes only each
        // half second.
        Assert.InRange(buttonAt - cooledAt, 0, 31);
        Assert.Equal("3", lobby.ReviveCardText!.Value);
    }

    [Fact]
    public void Two_taps_on_the_play_button_within_half_a_second_start_one_play_and_it_takes_taps_again_after()
    {
        QuizMain lobby = Open();
        Quiz.GetInfoRe(Info());

        _stage.Click(lobby.PlayBtn!);
        // The second tap comes 0.2 s after the first and must be swallowed. The further 0.4 s
        // brings the total to 0.6 s, past the half-second lock, so the button must be interactable
        // again.
        _stage.Stage.Seconds(0.2);
        _stage.Click(lobby.PlayBtn!);
        _stage.Stage.Seconds(0.4);

        Assert.Single(Http, "quizStartEntrance");
        Assert.True(lobby.PlayBtn!.Interactable);
        Assert.Contains("game_click_quiz", PopupHost.EventNames);
    }

    [Fact]
    public void The_card_tip_explains_the_offer_or_the_limit_and_the_card_button_asks_for_the_video_only_below_the_limit()
    {
        QuizMain lobby = Open();
        Quiz.GetInfoRe(Info());
        _stage.Stage.Seconds(3);

        _stage.Click(lobby.ReviveCardTipBtn!);
        // The text is saved now because the later tap replaces what Tip reads.
        string offer = Tip;
        _stage.Click(lobby.ReviveCardBtn!);
        // Info left three cards to get today, so the first tip explained the offer. With zero
        // left, the same button must show the limit instead.
        Model.LeftGetReviveCardToday = 0;
        _stage.Stage.Seconds(3);
        _stage.Click(lobby.ReviveCardTipBtn!);

        Assert.Equal((UIToast.QuizCardOffer, UIToast.QuizCardLimit), (offer, Tip));
        Assert.Equal(["showRewardVideo:quiz_continue_card"], PopupHost.Journal.Where(j => j.StartsWith("showRewardVideo", StringComparison.Ordinal)));
    }

    string Tip => _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>(true)!.tipText.Value;

    /// <summary>
    /// The activity stands at level 3 and its reward needs 3, so a milestone is reached in both
    /// cases. Only the activity that was current before the lobby opened differs, and it must be
    /// read before the lobby sets the current activity to Quiz.
    /// </summary>
    [Theory]
    [InlineData(EActivity.Quiz, true)]
    [InlineData(EActivity.NuLL, false)]
    public void The_activity_popup_is_asked_for_only_when_the_screen_before_left_its_activity_at_a_milestone(EActivity before, bool asked)
    {
        // The quiz activity shows while the quiz is open and reached.
        PopupHost.QuizToggle = true;
        DataManager.GetModel<DQuiz>().StartLevel = 0;
        var activity = new ActivityQuiz { _status = ActivityDataBase.StatusProcessing, _isShow = true, _curlevel = 3 };
        activity._rewardList.Add(new ServerDataItems.RsActivityReward { process = 3 });
        ActivityManager.GetInstance().DictActivityDatas[EActivity.Quiz] = activity;
        ActivityManager.GetInstance()._curActivity = before;

        Open();

        Assert.Equal((asked, asked), (activity.WillShowPopRewardBtn, activity._rewardList[0].hasShowed));
        Assert.Equal(EActivity.Quiz, ActivityManager.GetInstance()._curActivity);
    }

    /// <summary>
    /// The row count is the number of tiers plus one, because the participation award takes a row
    /// of its own. The cases cover a table that fits, one that is two rows too long, and one with
    /// the participation row alone.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(QuizLayouts.RuleRows + 1, QuizLayouts.RuleRows + 2)]
    [InlineData(0, 1)]
    public void The_rules_show_the_text_and_as_many_prize_rows_as_fit_and_size_the_area_for_all_of_them(int tiers, int rows)
    {
        RsQuizAskInfoData info = Info();
        // Tier i covers places i*10-9 to i*10 and pays 1000/i in whole numbers: tier 1 is 1 ~ 10
        // and tier 6 is 51 ~ 60 with 166 coins. Zero tiers give an empty list.
        info.coin_reward_config_list = Enumerable.Range(1, tiers)
            .Select(i => new RsCoinRewardConfigList { min = i * 10 - 9, max = i * 10, reward_coin_value = 1000 / i }).ToList();
        info.participation_award = 20;
        Quiz.GetInfoRe(info);
        PopQuizRules popup = _stage.Open<PopQuizRules>(UINames.PopQuizRules);
        _stage.Stage.Seconds(0.5);

        List<QuizRulesItem> shown = popup._rulesReward!._items.Where(i => i.SceneObject.ActiveSelf).ToList();
        Assert.Equal(Math.Min(rows, QuizLayouts.RuleRows), shown.Count);
        Assert.Equal(tiers == 0 ? "参与奖" : "1 ~ 10", shown[0]._txtLeft!.Value);
        // When the rows fit, the participation award comes last. Otherwise it is cut off with the
        // surplus tiers, and the last visible row is the sixth tier.
        Assert.Equal(rows <= QuizLayouts.RuleRows ? ("参与奖", "20金币") : ("51 ~ 60", "166金币"), (shown[^1]._txtLeft!.Value, shown[^1]._txtRight!.Value));
        // The bottom-left piece closes the table, so it shows only when the last visible row
        // really is the last one.
        Assert.Equal(rows <= QuizLayouts.RuleRows, shown[^1]._imgLeftBottom!.SceneObject.ActiveSelf);
        Assert.All(shown.SkipLast(1), s => Assert.True(s._imgLeft!.SceneObject.ActiveSelf && !s._imgRightBottom!.SceneObject.ActiveSelf));
        // The height counts all rows, including those that do not fit: 4 rows give 364 and a
        // single row gives 166.
        Assert.Equal(66 * rows + 100, popup._rectReward!.SizeDelta.Y);
        float text = popup._txtRules!.SceneObject.GetComponent<RectTransform>()!.SizeDelta.Y;
        Assert.True(text > 200, $"the rules text is {text} high");
        Assert.Equal(text + 180 + 66 * rows, popup._Content!.SizeDelta.Y, 0.01);
        Assert.StartsWith("1.比赛时间", popup._txtRules.Value);

        _stage.Click(popup._btnExit!);
        _stage.Stage.Seconds(0.5);
        Assert.False(_stage.IsOpen(UINames.PopQuizRules));
    }
}
