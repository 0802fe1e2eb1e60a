/*
 * Tests what the player meets after a lost quiz question: the lose popup with its revive, play and
 * wait offers, and the pause that follows a revival. OpenLose writes the day's counters, the last
 * result and the lost question into the shared model and controller, and then opens the popup,
 * which picks its header and offer from them. The revive tests skip that popup and call ReviveRe
 * as if the server had granted the revival. Controller time moves only through Tick, apart from
 * the stage's frames. Outcomes are read from the popup's nodes, the recorded requests and
 * PopupHost's journal and analytics.
 */
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Content.Tests;

/// <summary>
/// The quiz's lose and revive popups on their real layouts: the header and the offer by the day's counters, the start
/// type and the window, their texts, each button's road, the native ad panel, and the revive pause's two looks.
/// </summary>
public sealed class QuizLosePopupTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts(), new FolderAssetProvider(Path.Combine(AppContext.BaseDirectory, "assets")));
    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public QuizLosePopupTests()
    {
        Clock.Source = _clock;
        _stage.UI.PostInit();
        _stage.Frames(2);
        // Two plays a day are free of ads. With a daily limit of 5, having 4 left means one used
        // and no badge, while 2 left means three used and the ad badge on the play button.
        PopupHost.QuizChancesFree = 2;
    }

    /// <summary>
    /// The controller's listener goes first, while the stage it was used with is still there.
    /// </summary>
    public void Dispose()
    {
        Quiz.RemoveRewardEventListener();
        _stage.Dispose();
    }

    static QuizManager Quiz => QuizManager.GetInstance();

    static DQuiz Model => DataManager.GetModel<DQuiz>();

    /// <summary>
    /// Keeps the arguments with the method name, so a test can tell a friend revival from a card
    /// revival and check the quiz id. A call without arguments ends in empty parentheses.
    /// </summary>
    static List<string> Http => RecordingHttpSupport.instance!.Calls.Select(c => c.Method + "(" + string.Join(",", c.Args) + ")").ToList();

    /// <summary>A day's information: plays, helps, card-or-video revivals and cards left, the standing and the window.</summary>
    public static RsQuizAskInfoData Info(int plays = 5, int friends = 0, int revivals = 3, int cards = 0, int rank = -1, int correct = 2,
        int secondsLeft = 3600) => new()
        {
            enabled = true, today_game_left_times = plays, daily_game_times_limit = 5, end_left_seconds = secondsLeft,
            start_time = "2026-03-05T07:00:00", end_time = "2026-03-05T22:00:00", reward_time = "2026-03-05T21:00:00",
            ranking = new QuizRankInfo { rank = rank, coin = rank == -1 ? 0 : 800, quiz_count = correct },
            revival_cards = new RsRevivalCard { total = cards, today_left_times = revivals },
            revival_friends = new RevivalFriend { today_left_times = friends, active_count = friends },
            daily_card_and_ad_times_limit = 3, time_limit = 10,
        };

    /// <summary>
    /// Puts the game in the state it has after a lost question and only then opens the popup, so
    /// that the popup finds everything in place. The quiz id z-lost set here is the one the tests
    /// look for in the revival requests. The refused flag stands for a play turned down outside the
    /// time window.
    /// </summary>
    PopQuizGameLose OpenLose(RsQuizAskInfoData info, string result = "wrong", int upLevel = 5, bool refused = false)
    {
        Model.GetAllInfo(info);
        Model.UpLevelQuizCount = upLevel;
        Model.UpLevelCoin = 20;
        Quiz.mAnswerData = new RsQuizEndGameData { result = result };
        Quiz.mNotWithInTime = refused;
        Quiz.mCurQuestion = new QuizManager.QuizQuestion { QuizId = "z-lost", Id = "q9", Time = 10 };
        Quiz.mGameStatus = QuizManager.GameStatus.Died;
        PopQuizGameLose popup = _stage.Open<PopQuizGameLose>(UINames.PopQuizGameLose);
        // Lets the popup finish opening before a test reads or clicks it.
        _stage.Stage.Seconds(0.5);
        return popup;
    }

    /// <summary>
    /// ActiveInHierarchy leaves out nodes whose parent is hidden, so buttons and badges of an offer
    /// that is not shown do not appear. The revive and play badges are both named AdGo; the node
    /// listed before them tells which one is meant.
    /// </summary>
    static string Shown(PopQuizGameLose p) => string.Join(" ",
        new[] { p.TimeoutGo!, p.WrongGo!, p.ReviveNode!, p.PlayNode!, p.NoTimesNode!, p.ReviveBtn!.SceneObject, p.NoReviveBtn!.SceneObject,
            p.ReviveAdGo!, p.PlayAdGo! }.Where(o => o.ActiveInHierarchy).Select(o => o.Name));

    /// <summary>
    /// The offers are tried in order: revive while a friend help or a revival is left, then play,
    /// then the waiting node. In the third case the caption counts the one revival left, not the
    /// three cards, and owning a card removes the ad badge. A closed window shows the timeout
    /// header even though the last result was wrong, and it takes away the play offer although five
    /// plays remain.
    /// </summary>
    public static TheoryData<string, RsQuizAskInfoData, string, bool, string, string> Variants() => new()
    {
        // case, the day, the last result, refused outside the window, what shows, the offer's caption
        { "friend helps only", Info(friends: 2, revivals: 0), "wrong", false, "WrongGo ReviveNode NoReviveBtn", "复活(0)" },
        { "no help, two revivals, no card", Info(revivals: 2), "wrong", false, "WrongGo ReviveNode ReviveBtn AdGo", "复活(2)" },
        { "three cards and a revival", Info(revivals: 1, cards: 3), "timeout", false, "TimeoutGo ReviveNode ReviveBtn", "复活卡复活(1)" },
        { "nothing to revive, a free play", Info(plays: 4, revivals: 0), "wrong", false, "WrongGo PlayNode", "继续挑战(4)" },
        { "nothing to revive, free plays used", Info(plays: 2, revivals: 0), "wrong", false, "WrongGo PlayNode AdGo", "继续挑战(2)" },
        { "no plays left", Info(plays: 0, revivals: 0), "wrong", false, "WrongGo NoTimesNode", "" },
        { "the window closed", Info(revivals: 0, secondsLeft: -10), "wrong", false, "TimeoutGo NoTimesNode", "" },
        { "refused outside the window", Info(revivals: 0, plays: 0), "", true, "TimeoutGo NoTimesNode", "" },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_header_and_the_offer_follow_the_result_the_window_and_what_is_left_today(string name, RsQuizAskInfoData info, string result,
        bool refused, string shown, string caption)
    {
        PopQuizGameLose popup = OpenLose(info, result, refused: refused);

        Assert.True(shown == Shown(popup), $"{name}: {Shown(popup)}");
        // Takes the caption of whichever offer is on, revive before play; the waiting node has
        // none, so it gives an empty string.
        string offer = popup.ReviveNode!.ActiveSelf ? popup.ReviveText!.Value : popup.PlayNode!.ActiveSelf ? popup.PlayText!.Value : "";
        Assert.Equal(caption, offer);
        // Opening the popup asks for the round ad exactly once, whichever offer is shown.
        Assert.Equal(["showGameRoundAd:quiz_wrong"], PopupHost.Journal.Where(j => j.StartsWith("showGameRoundAd", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The count line gives the step minus the correct answers, 5 - 2 = 3. At or past the step, as
    /// with 5 or 9 correct, it is empty and the coin line turns to encouragement. Info pays 0 coins
    /// for rank -1 and 800 for any other rank.
    /// </summary>
    public static TheoryData<int, int, int, string, string, string, string> Standings() => new()
    {
        // correct answers, prize step, rank; count line, coin line, rank line, coins line
        { 2, 5, -1, "再答对<color=#FF2E00><size=52>3</size></color>题", "可得<color=#FF2E00><size=52>20</size></color>金币", "暂未上榜", "预计可得：0金币" },
        { 5, 5, 12, "", "继续闯关，稳操胜券", "当前排名：12", "预计可得：800金币" },
        { 9, 5, 3, "", "继续闯关，稳操胜券", "当前排名：3", "预计可得：800金币" },
    };

    [Theory]
    [MemberData(nameof(Standings))]
    public void The_revive_and_play_offers_tell_the_prize_step_the_rank_and_the_coins(int correct, int step, int rank, string count, string coin,
        string ranking, string coins)
    {
        // The same standing is shown twice, first with revivals left so that the revive offer
        // appears, then with none so that the play offer does. Both must read alike.
        PopQuizGameLose revive = OpenLose(Info(revivals: 2, correct: correct, rank: rank), upLevel: step);
        // The texts are copied out before the popup is closed and opened again for the second
        // reading.
        var reviveLines = (revive.ReviveUpLevelQuizCountText!.Value, revive.ReviveUpLevelCoinText!.Value, revive.ReviveRankingText!.Value,
            revive.ReviveCoinText!.Value);
        _stage.UI.ClosePopup();
        _stage.Stage.Seconds(0.5);
        PopQuizGameLose play = OpenLose(Info(revivals: 0, correct: correct, rank: rank), upLevel: step);

        Assert.Equal((count, coin, ranking, coins), reviveLines);
        Assert.Equal((count, coin, ranking, coins), (play.PlayUpLevelQuizCountText!.Value, play.PlayUpLevelCoinText!.Value, play.PlayRankingText!.Value,
            play.PlayCoinText!.Value));
        Assert.Equal(rank == -1 ? "暂未上榜" : "当前排名：" + rank, play.PlayRankingText.Value);
    }

    [Theory]
    [InlineData(-1, "第<color=#FF2E00><size=100>--</size></color>名", "预计可得：0金币")]
    [InlineData(8, "第<color=#FF2E00><size=100>8</size></color>名", "预计可得：800金币")]
    public void With_nothing_left_the_popup_shows_the_standing_and_the_draw_time(int rank, string place, string coins)
    {
        PopQuizGameLose popup = OpenLose(Info(plays: 0, revivals: 0, rank: rank));

        Assert.Equal((place, coins, "21:00开奖"), (popup.WaitRankingText!.Value, popup.WaitCoinText!.Value, popup.WaitDrawText!.Value));
        // Leaving by the wait button returns to the lobby and hides the round ad, but the
        // controller's status stays Died.
        _stage.Click(popup.WaitBtn!);
        _stage.Stage.Seconds(1);
        Assert.Equal((UINames.ViewQuizMain, QuizManager.GameStatus.Died), (_stage.UI.CurrentViewName, Quiz.GetGameStatus()));
        Assert.Contains("hideGameRoundAdView", PopupHost.Journal);
    }

    /// <summary>
    /// With no friend helps left the button invites and opens the poster; with two left it shows
    /// the number and asks for a revival.
    /// </summary>
    [Fact]
    public void The_friend_button_reads_the_helps_left_or_invites_and_asks_a_friends_help_with_its_count()
    {
        PopQuizGameLose invite = OpenLose(Info(revivals: 2));
        string invitation = invite.FriendText!.Value;
        _stage.Click(invite.FriendBtn!);
        // Inviting opens the share poster.
        _stage.Stage.Seconds(1);
        // Noted before the loop below closes whatever is open, so that the second lose popup
        // starts on an empty stage.
        bool poster = _stage.IsOpen(UINames.PopShareView);
        while (_stage.UI.ClosePopup()) _stage.Stage.Seconds(0.5);

        PopQuizGameLose help = OpenLose(Info(friends: 2, revivals: 2));
        string helps = help.FriendText!.Value;
        _stage.Click(help.FriendBtn!);

        Assert.Equal("邀请好友\n<size=22>增加助力次数</size>", invitation);
        Assert.True(poster, "the invitation did not open the share poster");
        Assert.Equal("好友助力复活(2)", helps);
        // Exactly one revival request is expected, so the earlier tap on the invitation must not
        // have sent one.
        Assert.Equal(["quizRevival(friend,z-lost)"], Http.Where(c => c.StartsWith("quizRevival(", StringComparison.Ordinal)));
        // The local counter and the count sent to analytics both read 1 after the first friend
        // help of the day.
        Assert.Equal((1, "1"), (DLocalQuizData.GetInstance().TodayRevivalFriendsTimes, PopupHost.Parameters("quiz_continue_friend")["continue_count_friend"]!.ToString()));
    }

    [Theory]
    [InlineData(0, "showRewardVideo:quiz_continue_video", "quiz_continue_video")]
    [InlineData(2, "quizRevival(card,z-lost)", "quiz_continue_card")]
    public void The_revive_button_revives_by_a_card_when_one_is_owned_else_after_the_revival_video(int cards, string asked, string analytics)
    {
        // One revival is already counted today, so the analytics must report the next one as
        // number 2, for a video and for a card alike.
        DLocalQuizData.GetInstance().TodayRevivalAdTimes = 1;
        PopQuizGameLose popup = OpenLose(Info(revivals: 2, cards: cards));

        _stage.Click(popup.ReviveBtn!);

        // The video request is a platform call and lands in the journal, while the card revival
        // goes to the server and lands among the requests.
        Assert.Contains(asked, cards == 0 ? PopupHost.Journal : Http);
        Assert.Equal("2", PopupHost.Parameters(analytics)["continue_count"]!.ToString());
    }

    [Fact]
    public void Without_revivals_the_tip_says_so_another_play_starts_and_the_back_key_leaves_for_the_lobby()
    {
        // The single friend help keeps the revive offer on screen although no other revival is
        // left, which is what makes the button with the limit tip reachable.
        PopQuizGameLose none = OpenLose(Info(friends: 1, revivals: 0));
        _stage.Click(none.NoReviveBtn!);
        string tip = _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>(true)!.tipText.Value;
        _stage.UI.ClosePopup();
        _stage.Stage.Seconds(0.5);

        PopQuizGameLose play = OpenLose(Info(plays: 4, revivals: 0));
        _stage.Click(play.PlayBtn!);
        _stage.Stage.Seconds(0.5);
        // Saved at once, because the next OpenLose shows the same popup again.
        bool closed = !_stage.IsOpen(UINames.PopQuizGameLose);

        OpenLose(Info(plays: 0, revivals: 0));
        // With no plays and no revivals left, the back key must do what the wait button does:
        // close the popup and return to the lobby.
        _stage.UI.OnAndroidBackEvent();
        _stage.Stage.Seconds(1);

        Assert.Equal("今日复活次数已达上限", tip);
        Assert.True(closed, "the play button left the popup open");
        Assert.Contains("quizStartEntrance()", Http);
        Assert.False(_stage.IsOpen(UINames.PopQuizGameLose));
        Assert.Equal(UINames.ViewQuizMain, _stage.UI.CurrentViewName);
    }

    [Fact]
    public void A_card_revival_counts_three_two_one_on_its_digits_and_ignores_the_back_key()
    {
        Model.GetAllInfo(Info(revivals: 2, cards: 1));
        Quiz.mCurQuestion = new QuizManager.QuizQuestion { QuizId = "z-lost", Time = 10 };
        // The reply carries the new totals. The model starts with one card and two revivals and
        // must end with 0 and 1.
        Quiz.ReviveRe(QuizManager.ReviveType.ReviveCard, new RsQuizRevivalData { type = "card", card = new RsQuizRevivalCardsData { total = 0, today_left_times = 1 } });
        _stage.Frames(2);
        PopQuizGameRevive popup = _stage.Stage.Popups.Find(UINames.PopQuizGameRevive)!.GetComponent<PopQuizGameRevive>()!;
        var digits = new List<string>();
        // Stops when the pause ends. The cap of 200 ticks of 16 ms allows 3.2 s, enough for three
        // digits of about a second each, and keeps a pause that never ends from hanging the test.
        for (int i = 0; i < 200 && Quiz.GetGameStatus() == QuizManager.GameStatus.Reviving; i++)
        {
            // The back key is pressed at tick 30 and the popup is checked at tick 60, so a close
            // that takes some frames would still be noticed.
            if (i == 30) _stage.UI.OnAndroidBackEvent();
            Quiz.Tick(16);
            _stage.Frames(1);
            string picture = popup.CountDownImage!.Sprite?.Picture ?? "";
            // Adds a picture only while the digit is visible and only when it changes, which
            // leaves one entry per digit.
            if (popup.CountDownImage.SceneObject.ActiveSelf && (digits.Count == 0 || digits[^1] != picture)) digits.Add(picture);
            if (i == 60) Assert.True(_stage.IsOpen(UINames.PopQuizGameRevive), "the back key closed the pause");
        }

        Assert.Equal(["quiz/3", "quiz/2", "quiz/1"], digits);
        Assert.False(popup.FriendNode!.ActiveSelf || popup.FriendTextNode!.ActiveSelf);
        Assert.Equal((0, 1), (Model.ReviveCardCount, Model.LeftReveveCount));
        Assert.Contains(Http, c => c.StartsWith("quizCreateTest", StringComparison.Ordinal));
    }

    /// <summary>
    /// Without a picture address a name is cut to eight characters, so ten numerals become
    /// 一二三四五六七八; with an address it stays whole. The name with tags is exactly eight characters
    /// long, so it is not cut, and its markup must be escaped before it goes into the coloured
    /// line.
    /// </summary>
    public static TheoryData<string, string, string> Friends() => new()
    {
        // name, picture address, what the name line reads
        { "小明", "", "<color=#F2CB30>小明</color> 助力成功！" },
        { "一二三四五六七八九十", "", "<color=#F2CB30>一二三四五六七八</color> 助力成功！" },
        { "一二三四五六七八九十", "https://example.org/head.png", "<color=#F2CB30>一二三四五六七八九十</color> 助力成功！" },
        { "<b>阿</b>", "", "<color=#F2CB30>" + RichText.Escape("<b>阿</b>") + "</color> 助力成功！" },
    };

    [Theory]
    [MemberData(nameof(Friends))]
    public void A_friend_revival_shows_the_friends_head_name_and_animation_for_its_pause(string name, string avatar, string line)
    {
        Quiz.mCurQuestion = new QuizManager.QuizQuestion { QuizId = "z-lost", Time = 10 };
        Quiz.ReviveRe(QuizManager.ReviveType.Friend, new RsQuizRevivalData
        {
            type = "friend", friend = new RevivalFriend { username = name, avatar = avatar, today_left_times = 1 },
        });
        _stage.Frames(3);
        PopQuizGameRevive popup = _stage.Stage.Popups.Find(UINames.PopQuizGameRevive)!.GetComponent<PopQuizGameRevive>()!;

        Assert.Equal(line, popup.FriendNameText!.Value);
        // A friend's pause shows the friend's head and text in place of the digits that a card
        // revival counts down.
        Assert.Equal((true, true, false), (popup.FriendNode!.ActiveSelf, popup.FriendTextNode!.ActiveSelf, popup.CountDownImage!.SceneObject.ActiveSelf));
        Assert.Equal(("haoyouzhuli2", true), (popup.FriendAnim!.AnimationName, popup.FriendAnim.IsPlaying));
        Assert.True(popup.BgParticle!.IsPlaying && popup.StarParticle!.IsPlaying);
        Assert.Equal(1, Model.ReviveFriendCount);
        // The default head is checked only when the friend has no picture address.
        if (avatar.Length == 0) Assert.Equal(RankPictures.DefaultHead, popup.FriendIcon!.Sprite!.Picture);
        // A friend's pause is 2.5 s; then the next question is asked for.
        Quiz.Tick(2499);
        // Read between the two ticks: at 2499 ms the question must not have been asked for yet,
        // and at 2501 ms it must have been.
        bool asked = Http.Any(c => c.StartsWith("quizCreateTest", StringComparison.Ordinal));
        Quiz.Tick(2);
        Assert.False(asked);
        Assert.Contains(Http, c => c.StartsWith("quizCreateTest", StringComparison.Ordinal));
    }
}
