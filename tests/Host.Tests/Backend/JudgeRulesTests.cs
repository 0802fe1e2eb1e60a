/*
 * Plays the judge's challenges through requests: startJudgeGame spends one of the day's times and
 * opens a challenge, endJudgeGame closes it and pays, and rewardDouble pays that reward again
 * against the event id of the end. The amounts and daily times are taken from the world's
 * configuration, so the tests hold for other settings. Coins and the activity count are read
 * before and after to show what a refusal leaves alone.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The character judge's challenges: so many a server day, an end paid once and only for the open challenge, its doubling once.</summary>
public sealed class JudgeRulesTests : IDisposable
{
    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    int DailyTimes => _world.Backend.Config.JudgeDailyTimes;

    /// <summary>
    /// Reads the figure from both answers that carry it. Distinct leaves one value only if they
    /// agree, and Assert.Single then returns it; otherwise the test fails here.
    /// </summary>
    int TimesLeftInProfileAndStatus() =>
        Assert.Single(new[] { (int)_world.Ask("loadUserProfile").Data["adventure_times_left"]!, (int)_world.Ask("getGameStatus").Data["pick_word"]!["adventure_times_left"]! }.Distinct());

    [Fact]
    public void A_server_day_has_its_daily_challenges_and_the_next_day_brings_them_back()
    {
        var left = new List<int>();
        // The times are spent by starting, so no challenge has to be ended to use up the day.
        for (int i = 0; i < DailyTimes; i++) left.Add((int)_world.Ask("startJudgeGame").Data["times_left"]!);
        SentMessage refused = _world.Ask("startJudgeGame");

        // Each answer already counts its own start: with 3 daily times it would run 2, 1, 0.
        Assert.Equal(Enumerable.Range(0, DailyTimes).Select(i => DailyTimes - 1 - i), left);
        Assert.Equal(ReplyCodes.NoQualification, refused.Code);
        Assert.Equal(0, TimesLeftInProfileAndStatus());

        // Just before the server's midnight nothing comes back; just after, the day's challenges do, across a restart too.
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddDays(1) - local - TimeSpan.FromSeconds(1));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("startJudgeGame").Code);
        // One second before midnight plus two makes one second after it.
        _world.Clock.Advance(TimeSpan.FromSeconds(2));
        _world.Restart();
        Assert.Equal(DailyTimes, TimesLeftInProfileAndStatus());
        Assert.Equal(DailyTimes - 1, (int)_world.Ask("startJudgeGame").Data["times_left"]!);
    }

    /// <summary>
    /// Each action brings a world to a point where no challenge is open. In the last row two starts
    /// leave only the second open, and its end closes it, so nothing remains for the first.
    /// </summary>
    public static TheoryData<string, Action<BackendWorld>> EndsWithoutAnOpenChallenge() => new()
    {
        { "never started", _ => { } },
        { "ended already", w => { w.Ask("startJudgeGame"); w.Ask("endJudgeGame"); } },
        { "ended already, across a restart", w => { w.Ask("startJudgeGame"); w.Ask("endJudgeGame"); w.Restart(); } },
        // A challenge given up stays unpaid when the next one is started and won: one win, one payment.
        { "given up before the one that was won", w => { w.Ask("startJudgeGame"); w.Ask("startJudgeGame"); w.Ask("endJudgeGame"); } },
    };

    [Theory]
    [MemberData(nameof(EndsWithoutAnOpenChallenge))]
    public void An_end_without_an_open_challenge_is_refused_and_pays_nothing(string name, Action<BackendWorld> prepare)
    {
        prepare(_world);
        // Measured after the preparation, since some rows earn coins and a step of the activity
        // themselves.
        int coins = _world.Backend.Account.Coins;
        int progress = _world.Backend.CountToday(JudgeRules.ActivityCount);

        SentMessage answer = _world.Ask("endJudgeGame");

        Assert.True(answer.Code == ReplyCodes.NoQualification, name);
        Assert.Equal((coins, progress), (_world.Backend.Account.Coins, _world.Backend.CountToday(JudgeRules.ActivityCount)));
    }

    [Fact]
    public void An_end_pays_the_configured_coins_as_a_reward_event_and_counts_one_step_of_the_judge_activity()
    {
        int coins = _world.Backend.Account.Coins;
        _world.Ask("startJudgeGame");

        JsonObject end = _world.Ask("endJudgeGame").Data;

        int reward = _world.Backend.Config.JudgeCoinReward;
        // The start took one time; the end takes no other.
        Assert.Equal((1, reward, coins + reward, DailyTimes - 1), ((int)end["reward_type"]!, (int)end["reward_value"]!, (int)end["total_coin_value"]!,
            (int)end["times_left"]!));
        Assert.False(string.IsNullOrEmpty((string?)end["event_id"]));
        Assert.Equal(1, _world.Backend.CountToday(JudgeRules.ActivityCount));
        // The count grows with each paid end, not once a day.
        _world.Ask("startJudgeGame");
        _world.Ask("endJudgeGame");
        Assert.Equal(2, _world.Backend.CountToday(JudgeRules.ActivityCount));
    }

    [Fact]
    public void A_doubling_pays_the_recorded_reward_once_for_a_watched_judge_video_whatever_value_the_game_sends()
    {
        _world.Ask("startJudgeGame");
        string eventId = (string)_world.Ask("endJudgeGame").Data["event_id"]!;
        // Taken after the end was paid, so only the doubling can change it.
        int coins = _world.Backend.Account.Coins;

        SentMessage unwatched = _world.Ask("rewardDouble", 1, 5000.0, eventId, 26, 0);
        _world.Watched("jduge_endgame");
        SentMessage doubled = _world.Ask("rewardDouble", 1, 5000.0, eventId, 26, 0);
        // A fresh video is at hand for the third try, so its refusal comes from the event having
        // been doubled already.
        _world.Watched("jduge_endgame");
        SentMessage again = _world.Ask("rewardDouble", 1, 5000.0, eventId, 26, 0);

        Assert.Equal((ReplyCodes.NoQualification, 0, ReplyCodes.DuplicateOp), (unwatched.Code, doubled.Code, again.Code));
        // The account grows by the recorded reward, once; the 5000 sent with each request has no
        // effect on the sum.
        Assert.Equal(coins + _world.Backend.Config.JudgeCoinReward, _world.Backend.Account.Coins);
    }
}
