/*
 * Exercises the activity models' progress, reward announcements, dates and texts against a fake
 * host and a fixed clock. Model and Reply, imported statically, turn a server reply into a model
 * of the wanted kind; a test then counts level ends with UpdateSelfLevel and asks IsCanPopReward
 * whether a milestone is due. Whether a count is taken depends on shared state outside the model:
 * the user's checkpoint, the side modes' own models, the host's switches and the clock. That state
 * is therefore set before the count.
 */
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;
using static IdiomPuzzle.Testing.ActivityReplies;

namespace IdiomPuzzle.Game.Tests;

public sealed class ActivityModelTests : IDisposable
{
    readonly World _world = new();
    /// <summary>
    /// 04:00 UTC is noon local time on 3 August 2021, inside the replies' default dates of 1 to 7
    /// August. The remaining-time figures below are measured from this noon.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2021, 8, 3, 4, 0, 0), TimeSpan.FromHours(8));

    public ActivityModelTests()
    {
        // The host's switches and counters are static and outlive a test, so they are reset before
        // anything can read them.
        ActivityHost.Install();
        Clock.Source = _clock;
        // Each kind is switched on here; the test of a switched-off kind configures the manager
        // again for itself.
        ActivityManager.GetInstance().InitCfg(new PlistConfigItem.ActivitySwitch { main = true, guess = true, adventure = true, poem = true, quiz = true });
    }

    public void Dispose() => _world.Dispose();

    static DUser User => DataManager.GetModel<DUser>();

    static List<bool> Announced(ActivityDataBase model) => model._rewardList.ConvertAll(r => r.hasShowed);

    [Fact]
    public void Milestones_reached_before_the_reply_are_never_announced_and_the_last_one_closes_the_activity()
    {
        User.CurLevel = 10;
        ActivityMain main = Model<ActivityMain>(Reply("main", 5, [3, 5, 8]));
        // Progress 5 has already passed 3 and 5, so the reply itself marks them as shown and the
        // player is not told again.
        Assert.Equal([true, true, false], Announced(main));

        main.UpdateSelfLevel();
        Assert.Equal(6, main._curlevel);
        Assert.False(main.IsCanPopReward());
        main.UpdateSelfLevel();
        // Progress goes from 6 to 8, which is the last milestone.
        main.UpdateSelfLevel();
        Assert.True(main.IsCanPopReward());
        // Asking has a side effect: the call that returns true also marks the milestone as shown,
        // so a second call finds nothing. A caller must act on the first answer.
        Assert.False(main.IsCanPopReward());
        Assert.True(main.IsRewardAllGet());
        Assert.False(main.IsSelfOpen());
        main.UpdateSelfLevel();
        // With all rewards reached the activity is closed, so this further end is not counted and
        // progress stays at 8.
        Assert.Equal(8, main._curlevel);

        // A reply that already lies past the last milestone closes the activity from the start,
        // and a closed one reports -1 as its time left.
        ActivityMain past = Model<ActivityMain>(Reply("main", 9, [3, 5, 8]));
        Assert.True(past.IsRewardAllGet() && !past.IsSelfOpen());
        Assert.Equal(-1, past.GetLeftTime());
    }

    /// <summary>
    /// The models come as factories because the theory's data is made before the test's constructor
    /// has installed the host, the clock and the configuration. Each row starts at progress 2 with
    /// a milestone at 3, so one counted end is enough to cause an announcement.
    /// </summary>
    public static TheoryData<string, Func<ActivityDataBase>, int, int, bool> Steps() => new()
    {
        // case, model (milestone at progress 3), main checkpoint, progress after one counted end, announced
        { "main at its start level", () => Model<ActivityMain>(Reply("main", 2, [3, 5, 8], startLevel: 30)), 30, 2, false },
        { "main above its start level", () => Model<ActivityMain>(Reply("main", 2, [3, 5, 8], startLevel: 30)), 31, 3, true },
        { "main below its start level is not shown", () => Model<ActivityMain>(Reply("main", 2, [3, 5, 8], startLevel: 30)), 29, 2, false },
        { "judge", () => Model<ActivityJudge>(Reply("adventure", 2, [3, 5, 8])), 5, 3, true },
        { "judge below the mode's level", () => Model<ActivityJudge>(Reply("adventure", 2, [3, 5, 8])), 1, 2, false },
        { "poem", () => Model<ActivityPoem>(Reply("poem", 2, [3, 5, 8])), 5, 3, true },
        { "before its start", () => Model<ActivityJudge>(Reply("adventure", 2, [3, 5, 8], status: "before")), 5, 2, false },
        { "after its end", () => Model<ActivityJudge>(Reply("adventure", 2, [3, 5, 8], status: "after")), 5, 2, false },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_counted_end_raises_the_progress_only_while_the_activity_is_open(string @case, Func<ActivityDataBase> make, int checkpoint,
        int progress, bool announced)
    {
        // The checkpoint is set before the model is made, so both the reply's handling and the
        // count see the same value.
        User.CurLevel = checkpoint;
        ActivityDataBase model = make();

        model.UpdateSelfLevel();

        Assert.True((progress, announced) == (model._curlevel, model.IsCanPopReward()), @case);
    }

    /// <summary>
    /// Only LevelReward differs between the rows. Without a paid end progress stays at 2, short of
    /// the milestone at 3, so nothing is announced either.
    /// </summary>
    [Theory]
    [InlineData(false, 2, false)]
    [InlineData(true, 3, true)]
    public void Picture_guess_counts_and_announces_only_a_level_end_that_paid_coins(bool paid, int progress, bool announced)
    {
        User.CurLevel = 20;
        DGuess guess = DataManager.GetModel<DGuess>();
        guess.CurrentLevel = 4;
        guess.LevelReward = paid;
        ActivityGuess model = Model<ActivityGuess>(Reply("guess", 2, [3, 5, 8], startLevel: 3));

        model.UpdateSelfLevel();

        Assert.Equal((progress, announced), (model._curlevel, model.IsCanPopReward()));
    }

    [Fact]
    public void The_quiz_announces_the_highest_reached_milestone_first_and_its_current_reward_is_the_highest_reached()
    {
        User.CurLevel = 100;
        // The quiz shows its activity once the quiz's own start level is reached.
        DataManager.GetModel<DQuiz>().StartLevel = 0;
        ActivityQuiz quiz = Model<ActivityQuiz>(Reply("quiz", 4, [5, 10, 20]));
        // Starting at 4 keeps every milestone unannounced; eight answers bring progress to 12,
        // past both 5 and 10.
        for (int answer = 0; answer < 8; answer++) quiz.UpdateSelfLevel();
        Assert.Equal(12, quiz._curlevel);

        // The current reward depends on progress alone: it is already 10 before anything has been
        // announced.
        Assert.Equal(10, quiz.GetCurReward()!.process);
        Assert.True(quiz.IsCanPopReward());
        // Announcements run downwards, so 10 is marked first, 5 on the next call, and the third
        // call finds nothing, as 20 is not reached.
        Assert.Equal([false, true, false], Announced(quiz));
        Assert.True(quiz.IsCanPopReward());
        Assert.False(quiz.IsCanPopReward());
        // Progress 12 would have reached two milestones here as well, but the judge kind has no
        // current reward.
        Assert.Null(Model<ActivityJudge>(Reply("adventure", 12, [5, 10, 20])).GetCurReward());
    }

    /// <summary>
    /// Noon to midnight leaves 12 hours for the one-day case. The range ends when 8 August begins,
    /// five days after the start of 3 August, less the 12 hours already gone: 388800 seconds.
    /// </summary>
    [Theory]
    [InlineData("20210803", "20210803", "8月3日", 12 * 3600)]
    [InlineData("20210801", "20210807", "8月1日-8月7日", 5 * 86400 - 12 * 3600)]
    public void The_dates_read_as_one_day_or_a_range_and_the_activity_ends_at_midnight_after_its_last_day(string start, string end, string text, int secondsLeft)
    {
        _clock.UtcNow = new DateTime(2021, 8, 3, 4, 0, 0);
        ActivityJudge model = Model<ActivityJudge>(Reply("adventure", 0, [3, 5, 8], start: start, end: end));
        // At checkpoint 5 the judge mode is open, so the time left is a real figure and not the -1
        // of a closed activity.
        User.CurLevel = 5;

        Assert.Equal(text, model.GetTimeStr());
        Assert.Equal(new DateTime(int.Parse(end[..4]), int.Parse(end[4..6]), int.Parse(end[6..])).AddDays(1), model._dateEndDay);
        Assert.Equal(secondsLeft, model.GetLeftTime());
    }

    /// <summary>
    /// The activity only has to touch a festival's days. Ending on 29 September 2020 gives
    /// MidAutumn and ending a day earlier gives none; a start on 15 August 2021 is one day too late
    /// for Qixi. Missing dates give None.
    /// </summary>
    public static TheoryData<string?, string?, EFestival> Festivals() => new()
    {
        { "20210814", "20210814", EFestival.Qixi },
        { "20210815", "20210820", EFestival.None },
        { "20200920", "20200929", EFestival.MidAutumn },
        { "20200920", "20200928", EFestival.None },
        { "20200920", "20210813", EFestival.MidAutumn },
        { "20261201", "20261231", EFestival.None },
        { null, null, EFestival.None },
    };

    [Theory]
    [MemberData(nameof(Festivals))]
    public void The_main_activity_takes_its_festival_skin_from_its_dates(string? start, string? end, EFestival festival)
    {
        ActivityMain main = Model<ActivityMain>(Reply("main", 0, [3, 5, 8], start: start, end: end));

        Assert.Equal(festival, main.GetFestival());
        // The same dates on another kind give no festival, so the skin belongs to the main
        // activity alone.
        Assert.Equal(EFestival.None, Model<ActivityJudge>(Reply("adventure", 0, [3, 5, 8], start: start, end: end)).GetFestival());
    }

    [Fact]
    public void The_texts_name_each_kind_and_its_milestones()
    {
        Assert.Equal("活动期间，每日闯关数达到3、5、8关，即可领取海量金币奖励，白给的金币，快来拿吧！", Model<ActivityMain>(Reply("main", 0, [3, 5, 8])).GetContentStr());
        Assert.Equal("活动期间，每日完成1、2、3次挑战，即可领取海量金币奖励，白给的金币，快来拿吧！", Model<ActivityPoem>(Reply("poem", 0, [1, 2, 3])).GetContentStr());
        Assert.Equal("活动期间，每日答对5、10、20题，即可领取海量金币奖励，白给的金币，快来拿吧！", Model<ActivityQuiz>(Reply("quiz", 0, [5, 10, 20])).GetContentStr());
        // Dates that fall on a festival replace the tip of the main activity.
        Assert.Equal("鹊桥相会，闯关送好礼", Model<ActivityMain>(Reply("main", 0, [3], start: "20210814", end: "20210814")).GetTipStr());
        // These two models never received a reply, so their tips must not depend on reply data.
        Assert.Equal(["玩看图猜，获金币好礼", "玩辨字夺宝，拿金币好礼"], new ActivityDataBase[] { new ActivityGuess(), new ActivityJudge() }.Select(m => m.GetTipStr()));
    }

    /// <summary>
    /// Eight digits alone are not enough: 20211340 has the right length but names a thirteenth
    /// month, and it hides the model like the malformed ones.
    /// </summary>
    public static TheoryData<string, RsActivityData?> HidingReplies() => new()
    {
        { "no data", null },
        { "no activity", new RsActivityData { process = 4 } },
        { "a start of seven digits", Reply("main", 4, [1], start: "2021081") },
        { "an end with a letter", Reply("main", 4, [1], end: "2021080x") },
        { "an end that is no day", Reply("main", 4, [1], end: "20211340") },
    };

    [Theory]
    [MemberData(nameof(HidingReplies))]
    public void A_reply_without_data_or_with_dates_not_of_eight_digits_hides_the_model_and_keeps_the_rest(string @case, RsActivityData? reply)
    {
        ActivityMain main = Model<ActivityMain>(Reply("main", 2, [3, 5, 8]));

        main.UpdateSelf(reply);

        // The replies carry progress 4, yet 2 remains: apart from the show flag nothing of such a
        // reply is taken over.
        Assert.True(!main._isShow && main._curlevel == 2 && main.GetTimeStr() == "8月1日-8月7日" && main._rewardList.Count == 3, @case);
        Assert.False(main.IsSelfShow());
    }

    [Fact]
    public void A_reply_without_dates_keeps_the_earlier_ones()
    {
        ActivityMain main = Model<ActivityMain>(Reply("main", 2, [3, 5, 8]));

        // Null dates are treated differently from malformed ones: the model stays visible, keeps
        // its old range and still takes the new progress of 3.
        main.UpdateSelf(Reply("main", 3, [3, 5, 8], start: null, end: null));

        Assert.Equal(("8月1日-8月7日", 3, true), (main.GetTimeStr(), main._curlevel, main._isShow));
    }

    /// <summary>
    /// Progress 20 lies beyond all the given milestones, yet with fewer than three the activity
    /// does not count as finished and stays open. An empty list simply leaves no number in the
    /// sentence.
    /// </summary>
    [Theory]
    [InlineData(new int[0], "活动期间，每日闯关数达到关")]
    [InlineData(new[] { 4 }, "活动期间，每日闯关数达到4关")]
    [InlineData(new[] { 4, 9 }, "活动期间，每日闯关数达到4、9关")]
    public void Fewer_than_three_milestones_are_never_all_taken_and_the_texts_name_those_there_are(int[] milestones, string content)
    {
        User.CurLevel = 5;
        ActivityMain main = Model<ActivityMain>(Reply("main", 20, milestones));

        Assert.False(main.IsRewardAllGet());
        Assert.True(main.IsSelfOpen());
        Assert.StartsWith(content, main.GetContentStr());
    }

    [Fact]
    public void The_start_countdown_lowers_the_seconds_to_zero_and_no_further()
    {
        ActivityMain main = Model<ActivityMain>(Reply("main", 0, [3, 5, 8], status: "before", leftSeconds: 2));

        // Three calls on two seconds go 2, 1, 0, 0, so the last one checks the lower bound.
        for (int i = 0; i < 3; i++) main.UpdateSelfLeftTime();

        Assert.Equal(0, main._leftSeconds);
    }

    [Fact]
    public void A_kind_switched_off_is_never_requested_and_the_host_is_not_asked()
    {
        ActivityManager.GetInstance().InitCfg(new PlistConfigItem.ActivitySwitch { main = true });
        ActivityManager activities = ActivityManager.GetInstance();

        Assert.False(activities.GetDataByEnum(EActivity.Guess)!.IsSelfOn());
        // The configuration is consulted before the host, so a kind that is off costs no host
        // call.
        Assert.Equal(0, ActivityHost.AutoOpenAsked);
        Assert.True(activities.GetDataByEnum(EActivity.Main)!.IsSelfOn());
        ActivityHost.AutoOpen = false;
        Assert.False(activities.GetDataByEnum(EActivity.Main)!.IsSelfOn());
        // One call for each of the two questions about the main kind: the host's answer is not
        // remembered, which is why switching AutoOpen off takes effect at once.
        Assert.Equal(2, ActivityHost.AutoOpenAsked);
    }
}
