/*
 * Exercises the daily activities through the requests the game sends: activityInfoGet for dates,
 * status and progress, activityReward for claims. One schedule object is shared with the back-end
 * through a delegate, so a test changes phase, festival or start level and the next request sees
 * it. Progress is made by playing levels, judge games, poetry and quizzes, and days pass by moving
 * the server clock. Results are checked in the replies, in the day's counts and in the coin
 * ledger.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The daily activities: dates and status on the server clock, progress counted by the server per server day, each milestone paid once.</summary>
public sealed class ActivityRulesTests : IDisposable
{
    readonly BackendWorld _world = new();
    readonly ActivitySchedule _schedule = ActivitySchedule.Default;

    public ActivityRulesTests()
    {
        // These are the levels needed in a day; the tests expect them to pay 100, 200 and 500
        // coins in that order.
        _schedule.Main.Milestones = [3, 6, 10];
        _world.Backend.Activities = () => _schedule;
    }

    public void Dispose() => _world.Dispose();

    // The host hands its schedule to every back-end it installs.
    void Restart()
    {
        // Restart puts a new object in Backend, so the delegate set on the old one is gone and has
        // to be set again afterwards.
        _world.Restart();
        _world.Backend.Activities = () => _schedule;
    }

    JsonObject Info(string type) => _world.Ask("activityInfoGet", type).Data;

    (int Code, int Coins) Claim(string type)
    {
        SentMessage answer = _world.Ask("activityReward", type);
        // The coin value is read only from a paid claim; a refusal counts as 0 coins.
        return (answer.Code, answer.Code == 0 ? (int)answer.Data["reward_coin_value"]! : 0);
    }

    /// <summary>
    /// Goes to one minute past the next local midnight, since the server day follows local time.
    /// From 09:00 that is 15 hours and one minute, ending at 00:01.
    /// </summary>
    void NextServerDay()
    {
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddDays(1) - local + TimeSpan.FromMinutes(1));
    }

    /// <summary>
    /// Without a festival the phase places a seven-day run around today: Running makes today its
    /// fourth day, Before starts tomorrow, After ended yesterday. A festival brings its own dates,
    /// and the status then follows from those: Qixi is processing although the phase says After,
    /// and MidAutumn is over although it says Running.
    /// </summary>
    public static TheoryData<ActivityPhase, ActivityFestival, string, string, string> Schedules() => new()
    {
        // the server's local today is 2 March 2026
        { ActivityPhase.Running, ActivityFestival.None, "20260227", "20260305", "processing" },
        { ActivityPhase.Before, ActivityFestival.None, "20260303", "20260309", "before" },
        { ActivityPhase.After, ActivityFestival.None, "20260223", "20260301", "after" },
        { ActivityPhase.After, ActivityFestival.Qixi, "20210814", "20260305", "processing" },
        { ActivityPhase.Running, ActivityFestival.MidAutumn, "20200920", "20201001", "after" },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void The_main_activity_runs_over_its_planned_dates_with_a_status_from_the_server_clock(ActivityPhase phase, ActivityFestival festival,
        string start, string end, string status)
    {
        _schedule.Main.Phase = phase;
        _schedule.Main.Festival = festival;

        JsonObject activity = Info("main")["activity"]!.AsObject();

        Assert.Equal(("main", start, end, status), ((string)activity["type"]!, (string)activity["start_date"]!, (string)activity["end_date"]!,
            (string)activity["status"]!));
        Assert.Equal([3, 6, 10], activity["reward_list"]!.AsArray().Select(r => (int)r!["process"]!));
        Assert.Equal([100f, 200f, 500f], activity["reward_list"]!.AsArray().Select(r => (float)r!["reward_coin_value"]!));
    }

    [Fact]
    public void Before_its_start_the_reply_counts_the_whole_seconds_to_its_first_midnight_and_festivals_skin_only_the_main_activity()
    {
        _schedule.Adventure.Phase = ActivityPhase.Before;
        // The festival must leave the adventure activity alone: its start stays tomorrow,
        // 20260303, and not MidAutumn's 20200920.
        _schedule.Adventure.Festival = ActivityFestival.MidAutumn;
        // The fraction tells truncating from rounding: 53,999.6 seconds remain, and the reply must
        // say 53,999, not 54,000.
        _world.Clock.Advance(TimeSpan.FromSeconds(0.4));

        JsonObject activity = Info("adventure")["activity"]!.AsObject();

        // 09:00:00.4 local: 14 hours 59 minutes 59 seconds and a fraction to midnight.
        Assert.Equal(("before", 15 * 3600 - 1, "20260303"), ((string)activity["status"]!, (int)activity["left_start_seconds"]!, (string)activity["start_date"]!));
        Assert.Equal(0, (int)Info("main")["activity"]!["left_start_seconds"]!);
    }

    [Theory]
    [InlineData("quiz")]
    [InlineData("poem")]
    [InlineData("lottery")]
    public void A_kind_the_configuration_does_not_switch_on_is_refused(string type)
    {
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("activityInfoGet", type).Code);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("activityReward", type).Code);
    }

    [Fact]
    public void Progress_is_counted_per_kind_from_the_ends_the_server_handled_and_starts_again_the_next_server_day()
    {
        // With a start level of 2, the first two of the five levels do not count, which leaves 3.
        // The judge game counts for the adventure activity only.
        _schedule.Main.StartLevel = 2;
        _world.PlayLevels(5);
        _world.Ask("startJudgeGame");
        _world.Ask("endJudgeGame");

        Assert.Equal((3, 1), ((int)Info("main")["process"]!, (int)Info("adventure")["process"]!));
        // The count has to come back from the store, as the new back-end has nothing in memory.
        Restart();
        Assert.Equal(3, (int)Info("main")["process"]!);
        NextServerDay();
        Assert.Equal((0, 0), ((int)Info("main")["process"]!, (int)Info("adventure")["process"]!));
        _world.PlayLevels(1);
        Assert.Equal(1, (int)Info("main")["process"]!);
    }

    [Fact]
    public void Once_switched_on_a_won_poetry_challenge_and_each_right_quiz_answer_count_for_their_activities()
    {
        // Edits a freshly parsed record, so the switches reach only this back-end and the default
        // configuration text stays as it is.
        JsonObject record = JsonNode.Parse(DefaultServerConfig.Json)!.AsObject();
        record["operating_activity_switch"]!["poem"] = true;
        record["operating_activity_switch"]!["quiz"] = true;
        _world.Backend.SetConfig(ServerConfig.Parse(record.ToJsonString()));

        _world.Ask("startPoetryGame");
        // The end is sent only once the least playing time has passed, so that the challenge can
        // count as won.
        _world.Clock.Advance(TimeSpan.FromSeconds(new BackendOptions().PoetryLeastSeconds));
        _world.Ask("endPoetryGame");
        _world.Ask("quizStartEntrance");
        // A wrong answer ends the play: it comes last.
        foreach (bool right in new[] { true, true, false })
        {
            JsonObject asked = _world.Ask("quizCreateTest", 1).Data;
            string quizId = (string)asked["quiz_id"]!;
            // The right answer is looked up in the question bank by the id in the reply. This
            // works because the world was built with default options too, and so asks from the
            // same bank.
            QuizBankQuestion question = new BackendOptions().QuizQuestions.Single(q => q.Id == (string)asked["question"]!["question_id"]!);
            _world.Ask("quizStartGame", quizId);
            _world.Ask("quizEndGame", quizId, right ? question.Answer : question.Options.First(o => o != question.Answer), false);
        }

        Assert.Equal((1, 2), ((int)Info("poem")["process"]!, (int)Info("quiz")["process"]!));
    }

    [Theory]
    [InlineData(ActivityPhase.Before)]
    [InlineData(ActivityPhase.After)]
    public void Outside_its_dates_an_activity_counts_nothing_and_pays_nothing(ActivityPhase phase)
    {
        _schedule.Main.Phase = phase;
        // Three levels would reach the first milestone on a running activity, so the refusal below
        // comes from the dates.
        _world.PlayLevels(3);

        Assert.Equal(0, (int)Info("main")["process"]!);
        // The stored count is zero as well, so levels played outside the dates cannot be claimed
        // later.
        Assert.Equal(0, _world.Backend.CountToday(ActivityRules.CountOf("main")));
        Assert.Equal(ReplyCodes.NoQualification, Claim("main").Code);
    }

    [Fact]
    public void Each_milestone_is_paid_once_under_early_repeated_and_reordered_claims_and_again_on_the_next_day()
    {
        int coins = _world.Backend.Account.Coins;
        // The two refusals differ: NoQualification means no milestone has been reached today,
        // DuplicateOp that all the reached ones are already paid.
        Assert.Equal((ReplyCodes.NoQualification, 0), Claim("main"));
        _world.PlayLevels(3);
        Assert.Equal((0, 100), Claim("main"));
        Assert.Equal((ReplyCodes.DuplicateOp, 0), Claim("main"));

        // Two milestones reached before a claim: the highest first, then the one left, then nothing.
        _world.PlayLevels(7);
        // 3 + 7 = 10 levels reach the milestones at 6 and 10. One claim pays one milestone, so 500
        // comes now and 200 waits for the next claim, even across the restart.
        Assert.Equal((0, 500), Claim("main"));
        Restart();
        Assert.Equal((0, 200), Claim("main"));
        Assert.Equal((ReplyCodes.DuplicateOp, 0), Claim("main"));
        Assert.Equal((ReplyCodes.DuplicateOp, 0), Claim("main"));

        // 100 + 500 + 200 = 800: the ledger holds each milestone once and nothing for the refused
        // claims.
        Assert.Equal(800, _world.Backend.Ledger.Where(e => e.Source == ActivityRules.CountOf("main")).Sum(e => e.Amount));
        NextServerDay();
        // A new day clears both progress and paid milestones, so the answer is NoQualification
        // again and the first milestone can be paid a second time.
        Assert.Equal((ReplyCodes.NoQualification, 0), Claim("main"));
        _world.PlayLevels(3);
        Assert.Equal((0, 100), Claim("main"));
        Assert.True(_world.Backend.Account.Coins > coins);
    }

    [Fact]
    public void A_claim_answers_the_coin_total_after_it()
    {
        _world.PlayLevels(3);

        JsonObject paid = _world.Ask("activityReward", "main").Data;

        // Read as a float first, because a JSON number written like 140.0 does not convert
        // straight to int.
        Assert.Equal(_world.Backend.Account.Coins, (int)(float)paid["coin_total"]!);
        Assert.Equal(_world.Backend.Account.Coins, _world.Backend.Ledger[^1].Balance);
    }
}
