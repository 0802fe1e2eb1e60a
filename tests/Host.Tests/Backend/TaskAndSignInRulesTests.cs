/*
 * Checks three kinds of daily reward against a BackendWorld: tasks counted from handled requests,
 * the check-in with its run of consecutive days, and the sign-in with its cycles of seven signed
 * days. State, Info and Statuses read the server's replies, while NextDay moves the world's clock
 * and can restart the back-end. Many tests restart between two equal requests, so that the second
 * answer must come from stored data. Expected amounts are taken from a separate BackendOptions,
 * and the account's balance is compared with them to show what was really paid.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The tasks counted from what the server handled, the check-in runs and the seven-day sign-in cycles, on the server clock and across restarts.</summary>
public sealed class TaskAndSignInRulesTests : IDisposable
{
    readonly BackendWorld _world = new();
    /// <summary>
    /// Gives the expected amounts; the world above is built without options of its own.
    /// </summary>
    readonly BackendOptions _options = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Single throws when the id is missing from the list or there twice, so each lookup checks
    /// that as well.
    /// </summary>
    JsonObject Task(string list, int id) =>
        _world.Ask("claimTasksList").Data[list]!.AsArray().Single(t => (int)t!["id"]! == id)!.AsObject();

    (int Status, int Finished) State(string list, int id)
    {
        // Both values are taken from one reply. In these tests a status of 1 is a task still open,
        // 2 one that is finished and unpaid, and 3 one that is paid.
        JsonObject task = Task(list, id);
        return ((int)task["status"]!, (int)task["finished_times"]!);
    }

    /// <summary>
    /// A step of 24 hours always lands on the next server day, whatever the time was. The restart
    /// comes after it, so the back-end opens on the new day.
    /// </summary>
    void NextDay(bool restart = false)
    {
        _world.Clock.Advance(TimeSpan.FromDays(1));
        if (restart) _world.Restart();
    }

    [Fact]
    public void Tasks_count_levels_videos_sign_ins_and_ended_challenges_daily_ones_start_again_each_server_day()
    {
        _world.PlayLevels(3);
        _world.Watched("add_power");
        _world.Ask("getSignTenReward", 1);
        for (int i = 0; i < 2; i++)
        {
            _world.Ask("startJudgeGame");
            _world.Ask("endJudgeGame");
        }
        // An end without a started challenge is refused and counts nothing.
        _world.Ask("endJudgeGame");

        // Daily tasks 2, 3, 1 and 5 follow the levels, the videos, the sign-in and the ended
        // challenges. Task 5 stands at 2 although endJudgeGame was asked three times.
        Assert.Equal((2, 3), State("daily_tasks", 2));
        Assert.Equal((2, 1), State("daily_tasks", 3));
        Assert.Equal((2, 1), State("daily_tasks", 1));
        Assert.Equal((2, 2), State("daily_tasks", 5));
        // Game tasks count the same actions toward larger targets: 101 needs ten levels, so three
        // leave it open.
        Assert.Equal((1, 2), State("game_tasks", 107));
        Assert.Equal((1, 3), State("game_tasks", 101));
        // Paid today so that the claim at the end of the test shows the same task can be paid
        // again on the next day.
        Assert.Equal(0, _world.Ask("getDailyTaskReward", 2).Code);

        // The server day turns at local midnight: 16:00 UTC with the world's eight hours' offset.
        _world.Clock.Advance(TimeSpan.FromHours(15));
        _world.Restart();
        _world.PlayLevels(1);

        // Daily task 2 holds only the level played after the turn of the day, while game task 101
        // goes on from 3 to 4.
        Assert.Equal((1, 1), State("daily_tasks", 2));
        Assert.Equal((1, 0), State("daily_tasks", 3));
        Assert.Equal((1, 0), State("daily_tasks", 5));
        Assert.Equal((1, 2), State("game_tasks", 107));
        Assert.Equal((1, 4), State("game_tasks", 101));
        // Together with the level above these make three in the new day, the target of daily task
        // 2.
        _world.PlayLevels(2);
        Assert.Equal(0, _world.Ask("getDailyTaskReward", 2).Code);
    }

    [Fact]
    public void The_lists_hold_six_tasks_each_with_the_task_preview_hides_and_some_that_can_be_doubled()
    {
        JsonObject lists = _world.Ask("claimTasksList").Data;
        JsonArray daily = lists["daily_tasks"]!.AsArray();

        Assert.True(daily.Count >= 6 && lists["game_tasks"]!.AsArray().Count >= 6);
        Assert.Contains(daily, t => (int)t!["id"]! == 10);
        Assert.Contains(daily, t => ((string)t!["name"]!).Contains("提现", StringComparison.Ordinal));
        // Both kinds are needed by the tests below, which double the reward of task 2 and expect
        // no reward event from task 3.
        Assert.Contains(daily, t => (bool)t!["can_double_reward"]!);
        Assert.Contains(daily, t => !(bool)t!["can_double_reward"]!);
    }

    /// <summary>
    /// Pairs stand on either side of a target: 2 and 3 levels for daily task 2, 9 and 10 for game
    /// task 101. Two more cases send an id to the other list's method, with enough levels played
    /// that only the wrong list can be the reason for the refusal.
    /// </summary>
    public static TheoryData<string, string, int, int, int> Claims() => new()
    {
        // method, list, task id, levels played first, expected code
        { "getDailyTaskReward", "daily_tasks", 2, 2, ReplyCodes.NoQualification },
        { "getDailyTaskReward", "daily_tasks", 2, 3, ReplyCodes.Success },
        { "getDailyTaskReward", "daily_tasks", 999, 3, ReplyCodes.NoQualification },
        { "getDailyTaskReward", "daily_tasks", 101, 10, ReplyCodes.NoQualification },
        { "getGameTaskReward", "game_tasks", 101, 9, ReplyCodes.NoQualification },
        { "getGameTaskReward", "game_tasks", 101, 10, ReplyCodes.Success },
        { "getGameTaskReward", "game_tasks", 2, 10, ReplyCodes.NoQualification },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_task_is_paid_only_when_finished_and_then_once(string method, string list, int id, int levels, int code)
    {
        _world.PlayLevels(levels);
        int coins = _world.Backend.Account.Coins;

        SentMessage first = _world.Ask(method, id);
        // The restart makes the second claim depend on what was stored about the first.
        _world.Restart();
        SentMessage again = _world.Ask(method, id);

        Assert.Equal(code, first.Code);
        // For a refused claim only the first code and the unchanged balance are checked; the
        // second claim matters where the first was paid.
        if (code != ReplyCodes.Success)
        {
            Assert.Equal(coins, _world.Backend.Account.Coins);
            return;
        }
        Assert.Equal(ReplyCodes.DuplicateOp, again.Code);
        Assert.Equal(coins + (int)first.Data["reward_value"]!, (int)first.Data["current_coin_value"]!);
        Assert.Equal(coins + (int)first.Data["reward_value"]!, _world.Backend.Account.Coins);
        Assert.Equal(3, State(list, id).Status);
    }

    [Fact]
    public void A_doubleable_tasks_reward_event_is_doubled_once_by_the_host_reward_page()
    {
        _world.PlayLevels(3);
        JsonObject paid = _world.Ask("getDailyTaskReward", 2).Data;
        string eventId = (string)paid["event_id"]!;
        // Read after the task was paid, so the doubling must add exactly one more reward_value to
        // it.
        int coins = _world.Backend.Account.Coins;

        // Two videos are watched so that the second doubling cannot fail for want of a video, only
        // because the event has been doubled already.
        _world.Watched(VideoRewards.RewardPageDouble);
        _world.Watched(VideoRewards.RewardPageDouble);
        bool first = _world.Backend.DoubleRewardEvent(eventId);
        _world.Restart();
        bool second = _world.Backend.DoubleRewardEvent(eventId);

        Assert.Equal((true, false), (first, second));
        Assert.Equal(coins + (int)paid["reward_value"]!, _world.Backend.Account.Coins);
    }

    [Fact]
    public void A_task_that_cannot_be_doubled_issues_no_reward_event()
    {
        // One video is enough to finish daily task 3.
        _world.Watched("add_power");

        SentMessage paid = _world.Ask("getDailyTaskReward", 3);

        Assert.Equal(0, paid.Code);
        Assert.Equal("", (string)paid.Data["event_id"]!);
    }

    [Fact]
    public void The_check_in_runs_seven_consecutive_days_a_later_check_in_of_a_day_answers_no_coins_and_a_missed_day_starts_again()
    {
        var runs = new List<(int Days, int Granted, int RewardType)>();
        for (int day = 0; day < 10; day++)
        {
            // The round before has already moved the clock on one day; this second step leaves a
            // whole day without a check-in.
            if (day == 9) NextDay();
            // Each day is checked in twice, the second time after a restart, and that one must
            // answer no coins.
            foreach (bool restart in new[] { false, true })
            {
                if (restart) _world.Restart();
                JsonObject data = _world.Ask("checkIn").Data;
                runs.Add((data["check_in_status"]!.AsArray().Count, (int)data["reward_value"]!, (int)data["reward_type"]!));
            }
            NextDay(restart: day % 3 == 0);
        }

        // The run reaches 7, begins again at 1 on the eighth day, goes on to 2, and falls back to
        // 1 after the missed day.
        int[] days = [1, 2, 3, 4, 5, 6, 7, 1, 2, 1];
        // Each day gives two rows. Day 3 gives (3, CheckInRewards[2], 2) and then (3, 0, 2), the
        // reward type being the day counted from 0.
        Assert.Equal(days.SelectMany(d => new[] { (d, _options.CheckInRewards[d - 1], d - 1), (d, 0, d - 1) }), runs);
        Assert.Equal(days.Sum(d => _options.CheckInRewards[d - 1]), _world.Backend.Account.Coins);
    }

    [Fact]
    public void Todays_check_in_doubles_once_by_the_granted_amount_for_its_video_whatever_value_is_sent()
    {
        string eventId = (string)_world.Ask("checkIn").Data["event_id"]!;
        int granted = _options.CheckInRewards[0];

        // The request names 9999 as its value each time, yet the final balance shows that only the
        // granted amount is added.
        int withoutVideo = _world.Ask("rewardDouble", 1, 9999.0, eventId, 16, 0).Code;
        // A video watched for another purpose does not open the doubling.
        _world.Watched("jduge_endgame");
        int otherVideo = _world.Ask("rewardDouble", 1, 9999.0, eventId, 16, 0).Code;
        // Watched twice, so that the refusal after the restart comes from the doubling being used
        // and not from a missing video.
        _world.Watched("daily_reward_double");
        _world.Watched("daily_reward_double");
        int doubled = _world.Ask("rewardDouble", 1, 9999.0, eventId, 16, 0).Code;
        _world.Restart();
        int again = _world.Ask("rewardDouble", 1, 9999.0, eventId, 16, 0).Code;
        JsonObject later = _world.Ask("checkIn").Data;

        Assert.Equal(new[] { ReplyCodes.NoQualification, ReplyCodes.NoQualification, 0, ReplyCodes.DuplicateOp },
            new[] { withoutVideo, otherVideo, doubled, again });
        Assert.Equal(2 * granted, _world.Backend.Account.Coins);
        Assert.Equal((1, 0), ((int)later["today_double_status"]!, (int)later["reward_value"]!));
    }

    [Fact]
    public void Yesterdays_check_in_cannot_be_doubled_as_todays()
    {
        string eventId = (string)_world.Ask("checkIn").Data["event_id"]!;
        // The video is watched on the new day, so what stands in the way is the day of the
        // check-in.
        NextDay();
        _world.Watched("daily_reward_double");

        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("rewardDouble", 1, 20.0, eventId, 16, 0).Code);
    }

    [Fact]
    public void In_preview_todays_check_in_doubles_without_a_video_and_still_once()
    {
        // Preview lifts the need for a video, but the second request is still answered with
        // DuplicateOp.
        _world.Backend.InPreview = () => true;
        string eventId = (string)_world.Ask("checkIn").Data["event_id"]!;

        int[] codes = [_world.Ask("rewardDouble", 1, 20.0, eventId, 16, 0).Code, _world.Ask("rewardDouble", 1, 20.0, eventId, 16, 0).Code];

        Assert.Equal(new[] { 0, ReplyCodes.DuplicateOp }, codes);
        Assert.Equal(2 * _options.CheckInRewards[0], _world.Backend.Account.Coins);
    }

    JsonObject Info() => _world.Ask("getSignTenInfo").Data;

    /// <summary>
    /// The list holds the tag of each signed day in the current cycle, 1 for a normal and 2 for an
    /// advanced sign-in, so its length is the number of days signed.
    /// </summary>
    static int[] Statuses(JsonObject data) => data["check_in_status"]!.AsArray().Select(n => (int)n!).ToArray();

    [Fact]
    public void The_sign_in_runs_cycles_of_seven_signed_days_over_server_days_and_restarts()
    {
        // Nine days cover one full cycle of seven and the first two of the next, with both kinds
        // of sign-in in each.
        int[] tags = [1, 2, 1, 1, 2, 1, 1, 2, 1];
        var seen = new List<(int Period, int[] Before, bool SignedBefore, int[] After, bool SignedAfter)>();
        int expectedCoins = 0;
        for (int day = 0; day < tags.Length; day++)
        {
            JsonObject before = Info();
            // The advanced sign-in is refused without this video, so it must come before the
            // claim.
            if (tags[day] == 2) _world.Watched("daily_reward_high");
            JsonObject reward = _world.Ask("getSignTenReward", tags[day]).Data;
            // Restarting before the second look shows that the signed day was stored.
            _world.Restart();
            JsonObject after = Info();
            seen.Add(((int)before["period"]!, Statuses(before), (bool)before["today_is_check_in"]!, Statuses(after), (bool)after["today_is_check_in"]!));
            // Day 7 takes index 0 again. An advanced sign-in pays the normal amount of its index
            // times SignInTimes of the same index.
            int index = day % 7;
            int coins = _options.SignInNormal[index] * (tags[day] == 2 ? _options.SignInTimes[index] : 1);
            Assert.Equal(coins, (int)reward["reward_value"]!);
            expectedCoins += coins;
            Assert.Equal(expectedCoins, (int)reward["total_value"]!);
            NextDay(restart: day % 2 == 0);
        }

        for (int day = 0; day < tags.Length; day++)
        {
            // For day 8, start is 7: before signing the list is tags[7..8], which is [2], and
            // afterwards tags[7..9], which is [2, 1]. On day 7 the first range is empty, so the
            // old cycle must be gone by then.
            int start = day < 7 ? 0 : 7;
            Assert.Equal(day < 7 ? 1 : 2, seen[day].Period);
            Assert.Equal(tags[start..day], seen[day].Before);
            Assert.Equal(tags[start..(day + 1)], seen[day].After);
            Assert.Equal((false, true), (seen[day].SignedBefore, seen[day].SignedAfter));
        }
        Assert.Equal(expectedCoins, _world.Backend.Account.Coins);
    }

    [Fact]
    public void A_day_without_sign_in_keeps_the_cycle_where_it_was()
    {
        _world.Ask("getSignTenReward", 1);
        // Two steps leave one whole day unsigned. The check-in run would start again here, but the
        // sign-in cycle keeps its one signed day.
        NextDay();
        NextDay();

        JsonObject info = Info();

        Assert.Equal(new[] { 1 }, Statuses(info));
        Assert.False((bool)info["today_is_check_in"]!);
    }

    [Fact]
    public void The_advanced_sign_in_needs_its_own_watched_video_and_a_refused_claim_leaves_today_open()
    {
        // This video belongs to the doubling of a check-in, so the advanced claim that follows is
        // refused.
        _world.Watched("daily_reward_double");

        SentMessage refused = _world.Ask("getSignTenReward", 2);
        bool signedAfterRefusal = (bool)Info()["today_is_check_in"]!;
        _world.Watched("daily_reward_high");
        SentMessage paid = _world.Ask("getSignTenReward", 2);
        // Today is taken by the paid claim, so a sign-in of the other kind is a duplicate too.
        SentMessage second = _world.Ask("getSignTenReward", 1);

        Assert.Equal((ReplyCodes.NoQualification, false), (refused.Code, signedAfterRefusal));
        Assert.Equal((0, ReplyCodes.DuplicateOp), (paid.Code, second.Code));
        Assert.Equal(new[] { 2 }, Statuses(paid.Data));
        Assert.Equal(_options.SignInNormal[0] * _options.SignInTimes[0], _world.Backend.Account.Coins);
    }

    /// <summary>
    /// Only tags 1 and 2 are accepted; these lie just outside them on both sides, with a negative
    /// one added.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_sign_in_of_another_kind_is_refused(int tag)
    {
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("getSignTenReward", tag).Code);
        Assert.Empty(_world.Backend.Ledger);
    }
}
