/*
 * Checks what the home screen shows, pulses, toasts and opens for a given host switch, level,
 * energy and story state. Most tests set the static host flags and the shared data models first,
 * then open the screen through the stage, answer the start-up requests, and read the result back
 * by node path. The models and the host are shared rather than passed in, so a value set before
 * opening is what the refresh sees. Tests of the tip texts stop after opening, because those texts
 * are already there without the start-up replies.
 */
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The home button row after a refresh, and the two tips the screen keeps current.</summary>
public sealed class HomeRowTests : IDisposable
{
    /// <summary>
    /// With the eight-hour offset the player's local time is 10:00 on 27 December, well away from
    /// midnight, so subtracting whole days in the quiz cases gives a clear calendar day.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 27, 2, 0, 0, DateTimeKind.Utc);
    static readonly TimeSpan Offset = TimeSpan.FromHours(8);

    /// <summary>
    /// A field initializer runs before the constructor body, so the stage has reset the host and
    /// built its world by the time the clock and the quiz configuration are set.
    /// </summary>
    readonly HomeStage _stage = new();

    public HomeRowTests()
    {
        Clock.Source = new ManualWallClock(Now, Offset);
        // A start level of 6 opens the quiz at level 5: the cases below find it locked at 4 and
        // open at 5.
        DataManager.GetModel<DQuiz>().SetConfig(new PlistConfigItem.MillionChallengeCfg { start_level = 6 });
    }

    public void Dispose() => _stage.Dispose();

    static DUser User => HomeStage.User;

    /// <summary>
    /// The animator sits on the button's own node, so it scales the whole button. A missing node or
    /// animator ends the test with a null reference.
    /// </summary>
    Animator Pulse(string button) => _stage.Screen.Find("Buttons/" + button)!.GetComponent<Animator>()!;

    /// <summary>
    /// The first three rows show no open quiz (switched off, preview, level too low) and expect the
    /// start button to pulse instead. The last four share level 5 and vary the stored pulse time:
    /// none, today, yesterday, and 30 days ago, which is 27 November.
    /// </summary>
    public static TheoryData<bool, bool, int, int, bool, bool, bool> Quizzes => new()
    {
        // switch, preview, level, days since the last pulse (-1: never), open button, locked button, the quiz pulses
        { false, false, 10, -1, false, false, false },
        { true, true, 10, -1, false, false, false },
        { true, false, 4, -1, false, true, false },
        { true, false, 5, -1, true, false, true },
        { true, false, 5, 0, true, false, false },
        { true, false, 5, 1, true, false, true },
        // the same day of the month in the month before is another day
        { true, false, 5, 30, true, false, true },
    };

    [Theory]
    [MemberData(nameof(Quizzes))]
    public void The_quiz_buttons_and_exactly_one_pulse(bool open, bool preview, int level, int daysSincePulse, bool openButton, bool lockedButton, bool quizPulses)
    {
        (HomeHost.QuizOpen, HomeHost.Preview) = (open, preview);
        User.CurLevel = level;
        // The stored time is local, hence the offset before the days are taken off. For 1 day it
        // is 26 December 10:00, written in the invariant culture so the text doesn't depend on the
        // machine. An empty text stands for no pulse so far.
        string before = daysSincePulse < 0 ? "" : (Now + Offset).AddDays(-daysSincePulse).ToString(System.Globalization.CultureInfo.InvariantCulture);
        DLocalQuizData.GetInstance().LastHomeQuizAnimTime = before;

        _stage.OpenAndRefresh();

        Assert.Equal((openButton, lockedButton), (_stage.Shown("Buttons/BtnQuiz"), _stage.Shown("Buttons/BtnQuizLock")));
        // Comparing the start pulse with the negated quiz pulse rules out both running and neither
        // running.
        Assert.Equal((quizPulses, !quizPulses), (Pulse("BtnQuiz").Enabled, Pulse("BtnStart").Enabled));
        // The stored time may change only when the quiz did pulse. Rewriting it on a refresh
        // without a pulse would fail the row for 0 days.
        Assert.Equal(quizPulses, DLocalQuizData.GetInstance().LastHomeQuizAnimTime != before);
    }

    /// <summary>
    /// Disabling an animator halfway could leave the button enlarged, so the test stops the pulse
    /// at a moment when the scale is off 1 and expects the refresh to restore it.
    /// </summary>
    [Fact]
    public void A_stopped_pulse_leaves_its_button_at_its_own_size()
    {
        HomeHost.QuizOpen = true;
        User.CurLevel = 5;
        _stage.Open();
        // The pulse is switched on by hand because the screen is open but not yet refreshed.
        Pulse("BtnStart").Enabled = true;
        _stage.UI.Seconds(0.3);
        // The clip grows from 1 to 1.1 over its first half second, so 0.3 seconds in the scale is
        // in between. This proves the later check for 1 isn't met from the start.
        Assert.NotEqual(1, _stage.Screen.Find("Buttons/BtnStart")!.GetComponent<RectTransform>()!.LocalScale.X);

        // The refresh is played step by step, since the screen is already open. At level 5 the
        // quiz takes the pulse, which is what stops the one on the start button.
        _stage.Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        _stage.AnswerBatch();

        Assert.False(Pulse("BtnStart").Enabled);
        Assert.Equal(1, _stage.Screen.Find("Buttons/BtnStart")!.GetComponent<RectTransform>()!.LocalScale.X);
    }

    [Fact]
    public void The_locked_quiz_names_the_level_before_its_start_and_the_open_one_opens_the_lobby()
    {
        HomeHost.QuizOpen = true;
        User.CurLevel = 1;
        _stage.OpenAndRefresh();
        _stage.Tap("Buttons/BtnQuizLock");
        // The toast names 5, the start level 6 less one, which is the same level at which the
        // button opens.
        Assert.Equal("完成答题猜成语5关后解锁", _stage.Toast);

        User.CurLevel = 5;
        // Changing the level alone doesn't redraw the row, so the quiz buttons are worked out
        // again directly, without a second round of start-up replies.
        _stage.Widget<ItemHomeButtons>().ShowQuiz();
        _stage.Tap("Buttons/BtnQuiz");
        _stage.UI.Seconds(0.5);
        Assert.Equal(UINames.ViewQuizMain, _stage.UI.UI.CurrentViewName);
    }

    /// <summary>
    /// The rank button needs its switch on and preview off, while the task button and its red dot
    /// depend on preview alone: the first row has ranks off and still shows tasks.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, false, false)]
    public void Ranks_and_tasks_follow_the_switch_and_preview(bool rank, bool preview, bool rankShown, bool taskShown)
    {
        (HomeHost.RankOpen, HomeHost.Preview) = (rank, preview);

        _stage.OpenAndRefresh();

        Assert.Equal(rankShown, _stage.Shown("Buttons/Rank"));
        Assert.Equal((taskShown, taskShown), (_stage.Shown("Buttons/BtnTask"), _stage.Shown("Buttons/TaskRed")));
    }

    public static TheoryData<string, string, string> Popups => new()
    {
        // the button, the popup it asks for, the analytics event it sends
        { "Buttons/Rank/BtnRank", UINames.PopRank, "bt_home_rank" },
        { "Buttons/BtnTask", UINames.PopTask, "bt_home_dailytask" },
        { "Buttons/BtnInviteReward", UINames.PopInviteReward, "invite_alert_show" },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void A_row_button_asks_for_its_popup(string button, string popup, string analytics)
    {
        // Ranks are switched on for all three rows, although only the first taps the rank button.
        HomeHost.RankOpen = true;
        _stage.OpenAndRefresh();

        _stage.Tap(button);
        _stage.UI.Frames(3);

        // The whole popup text is compared, so a second popup opened by the same tap would fail
        // the test too.
        Assert.Equal(popup, _stage.UI.PopupObjects);
        Assert.Contains(analytics, HomeHost.EventNames);
        // Tapping the task button clears its red dot. The other two taps must leave it showing.
        Assert.Equal(button != "Buttons/BtnTask", _stage.Shown("Buttons/TaskRed"));
    }

    [Theory]
    [InlineData(EStoryStatus.After, true)]
    [InlineData(EStoryStatus.Doing, false)]
    [InlineData(EStoryStatus.None, false)]
    public void The_story_button_shows_only_after_the_story_and_follows_its_changes(EStoryStatus status, bool shown)
    {
        _stage.OpenAndRefresh();
        // Checked before the status changes, so the button seen later comes from the event and not
        // from the first refresh.
        Assert.False(_stage.Shown("Buttons/BtnStory"));

        DataManager.GetModel<DStory>().StoryStatus = status;
        _stage.Raise(EventKeys.EVENT_STORY_STATUS_CHANGED);

        Assert.Equal(shown, _stage.Shown("Buttons/BtnStory"));
    }

    [Fact]
    public void The_story_button_toasts_the_bubble_without_its_coin_mark()
    {
        DNormal normal = DataManager.GetModel<DNormal>();
        // The bubble text is filed under story s1, dialog group 2. The status set next names the
        // same story and step, which leads the button to this text.
        normal.Init(Engine.Json.JsonMapper.FromJson<QuarnConfigData>(
            """{ "storyline": { "s1": { "story_id": "s1", "role": "veyra", "dialog_groups": { "2": { "bubble": { "after": "谢谢你{coin}的帮助" } } } } } }""", Engine.Json.JsonReadMode.Default)!);
        DataManager.GetModel<DStory>().SetStatus(new ServerDataItems.StoryStatusData { story_id = "s1", step = 2, status = DStory.Finished });
        _stage.OpenAndRefresh();

        _stage.Tap("Buttons/BtnStory");

        // Only the mark and its braces go: 谢谢你{coin}的帮助 becomes 谢谢你的帮助, with no gap left behind.
        Assert.Equal("谢谢你的帮助", _stage.Toast);
    }

    /// <summary>
    /// The number is the nearest unlock above the level minus the level: 5 - 2 = 3, then 10 - 5 =
    /// 5, then 15 - 12 = 3. An unlock equal to the level no longer counts, and red packets compete
    /// with props by level.
    /// </summary>
    public static TheoryData<int, string, bool> UnlockTips => new()
    {
        // level, the tip (hidden when empty): the default map unlocks a tree at 5, a house at 10 and a red packet at 15
        { 2, "还差3关解锁新树木", true },
        // at the unlock level the tip names the unlock after it
        { 5, "还差5关解锁新房子", true },
        { 12, "还差3关解锁新红包", true },
    };

    [Theory]
    [MemberData(nameof(UnlockTips))]
    public void The_unlock_tip_counts_the_levels_to_the_next_unlock(int level, string tip, bool shown)
    {
        // Loaded before the screen opens, because opening is what writes the tip.
        DataManager.GetModel<DNormal>().Init(Engine.Json.JsonMapper.FromJson<QuarnConfigData>(
            """{ "RedPacketCheckpoints": [15], "PropUnlocks": { "tree": [5], "house": [10], "pet": [20] } }""", Engine.Json.JsonReadMode.Default)!);
        User.CurLevel = level;

        _stage.Open();

        Assert.Equal(shown, _stage.Shown("Tip1"));
        Assert.Equal(tip, _stage.Screen.Find("Tip1")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_unlock_tip_hides_past_the_last_unlock()
    {
        DataManager.GetModel<DNormal>().Init(Engine.Json.JsonMapper.FromJson<QuarnConfigData>(
            """{ "RedPacketCheckpoints": [15], "PropUnlocks": { "tree": [5], "house": [10], "pet": [20] } }""", Engine.Json.JsonReadMode.Default)!);
        // The highest unlock in this configuration is the pet at 20, so at 40 nothing is left to
        // count towards.
        User.CurLevel = 40;

        _stage.Open();

        Assert.False(_stage.Shown("Tip1"));
        // Only the opening words are compared, which keeps the test independent of the remaining
        // amount.
        Assert.StartsWith("距离提现还差", _stage.Screen.Find("Tip2")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(true, "体力不足,请稍后再试", "")]
    [InlineData(false, "", "PopHpNotEnough")]
    public void Without_energy_for_an_unpaid_level_the_start_button_toasts_in_preview_and_opens_the_energy_popup_otherwise(
        bool preview, string toast, string popup)
    {
        HomeHost.Preview = preview;
        _stage.OpenAndRefresh();
        (User.EnergyNum, User.CurLevel) = (0, 3);
        // The stored level 2 differs from the current level 3, which makes the level unpaid. With
        // equal numbers the start would go through without energy, as the start button tests show.
        DLocalPlayerData.GetInstance().CurLevel = 2;

        _stage.Tap("Buttons/BtnStart");
        Assert.Equal(toast, _stage.Toast);
        _stage.UI.Frames(3);

        Assert.Equal(popup, _stage.UI.PopupObjects);
        Assert.DoesNotContain("startGame", HomeStage.Requests);
        // The tap is logged once, with the energy of 0, even though no level starts.
        Assert.Equal(0, (int?)HomeHost.Logged("bt_home_play").Single()["power_status2"]);
    }

    /// <summary>
    /// A toast needs both upgrade type 3 and a reward above zero. The second and third rows keep
    /// the type and take away the coins or the whole reward; the last keeps the coins and changes
    /// the type.
    /// </summary>
    public static TheoryData<int, int, string> UpgradeToasts => new()
    {
        // upgrade type, the reward's coins (-1: no reward kept), the toast
        { 3, 50, "恭喜升级，+50" },
        { 3, 0, "" },
        { 3, -1, "" },
        { 2, 50, "" },
    };

    [Theory]
    [MemberData(nameof(UpgradeToasts))]
    public void An_upgrade_toasts_its_reward_only_where_the_upgrade_mode_shows_one(int upgradeType, int coins, string toast)
    {
        HomeHost.UpgradeType = upgradeType;
        _stage.OpenAndRefresh();
        // The event below carries no data, so the reward has to be in the model before it is
        // raised.
        DataManager.GetModel<DProps>()._curReward = coins < 0 ? null
            : new ServerDataItems.RsUpgradeRewardData { prize = new ServerDataItems.RsUpgradeRewardItem { prize_coin_value = coins } };

        _stage.Raise(EventKeys.EVENT_UPGRADEPROP_OK);

        Assert.Equal(toast, _stage.Toast);
    }
}
