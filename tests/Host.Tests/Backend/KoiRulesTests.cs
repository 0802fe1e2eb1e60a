/*
 * Drives the koi dividend by playing levels, watching videos and finishing judge rounds, then
 * reads the effect through the getKoi requests. The steps set in the options turn each action into
 * a round percentage, so a test can reach just under or exactly full progress before it claims.
 * Moving the clock separates what belongs to the day from what lasts, and restarting the world
 * separates what is stored from what is only in memory. The tests of winners and counts look at
 * generated data, so they check ranges, order and repeatability instead of fixed values.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The koi dividend: progress counted from what the server handled, one claim at 100 %, the day's counts and winners.</summary>
public sealed class KoiRulesTests : IDisposable
{
    // Steps that make the sums easy to read: a level 25 %, a video 10 %, a judge round 5 %.
    static readonly BackendOptions Steps = new() { KoiLevelStep = 25_000, KoiVideoStep = 10_000, KoiSideModeStep = 5_000 };

    readonly BackendWorld _world = new(Steps);

    /// <summary>
    /// A type of its own, so Assert.Throws, which wants the exact type, cannot be satisfied by some
    /// other failure inside the request.
    /// </summary>
    sealed class PowerCut : Exception;

    public void Dispose() => _world.Dispose();

    (double Total, double Today, bool Received) Progress()
    {
        // Total, today's part and the claimed flag are taken from one reply, so they describe the
        // same moment.
        JsonObject data = _world.Ask("getKoiProcess").Data;
        return ((double)data["total_process"]!, (double)data["today_process"]!, (bool)data["is_received"]!);
    }

    void Act(int levels, int videos, int judgeRounds)
    {
        _world.PlayLevels(levels);
        for (int i = 0; i < videos; i++) _world.Watched("add_power");
        for (int i = 0; i < judgeRounds; i++)
        {
            // Each end needs its own start: an end without one is refused and adds no progress.
            Assert.Equal(0, _world.Ask("startJudgeGame").Code);
            Assert.Equal(0, _world.Ask("endJudgeGame").Code);
        }
    }

    public static TheoryData<int, int, int, double> Actions() => new()
    {
        { 0, 0, 0, 0 },
        { 1, 0, 0, 25 },
        { 0, 2, 0, 20 },
        { 0, 0, 1, 5 },
        { 2, 1, 2, 70 },
        // Progress stops at 100 %.
        { 3, 3, 0, 100 },
    };

    /// <summary>
    /// A percent is 1,000 units of a step. Two levels, one video and two judge rounds give 50 + 10
    /// + 10 = 70; three levels and three videos would give 105 and are held at 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void Progress_grows_by_each_actions_step_today_and_stays_in_the_total_on_later_days(int levels, int videos, int judgeRounds, double percent)
    {
        Act(levels, videos, judgeRounds);
        Assert.Equal((percent, percent, false), Progress());

        // A day later today's share is back to 0 while the total stays, and the restart shows that
        // the total was read from storage.
        _world.Clock.Advance(TimeSpan.FromDays(1));
        _world.Restart();
        Assert.Equal((percent, 0, false), Progress());
    }

    [Fact]
    public void Failed_requests_and_refused_levels_add_nothing()
    {
        Assert.Equal(0, _world.Ask("startGame").Code);
        // Level 1 is the one started, so ending level 7 is refused; the judge round ended next was
        // never started.
        Assert.NotEqual(0, _world.Ask("endGame", 7).Code);
        Assert.NotEqual(0, _world.Ask("endJudgeGame").Code);

        Assert.Equal((0, 0, false), Progress());
    }

    [Fact]
    public void A_koi_is_claimed_only_at_full_progress_and_only_once_also_across_a_restart()
    {
        // Three levels and two videos make 75 + 20 = 95 %, one video short of a claim.
        Act(3, 2, 0);
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("getKoiReceive").Code);
        Assert.False(Progress().Received);

        _world.Watched("add_power");
        // Read just before the claim, on the same server day, so the count can differ later only
        // by this player's koi.
        int awardedBefore = (int)_world.Ask("getKoiStatus").Data["total_award_koi"]!;
        SentMessage claim = _world.Ask("getKoiReceive");
        Assert.Equal(("KoiReceiveSuccess", 0), (claim.Method, claim.Code));
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("getKoiReceive").Code);
        // The second refusal must come from the stored claim, as nothing in memory outlives the
        // restart.
        _world.Restart();
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("getKoiReceive").Code);

        // The progress toward the first dividend counts anew from the claim; the player is one more holder.
        Assert.Equal((0, 0, true), Progress());
        JsonObject status = _world.Ask("getKoiStatus").Data;
        Assert.Equal(awardedBefore + 1, (int)status["total_award_koi"]!);
        _world.PlayLevels(1);
        Assert.Equal((25, 25, true), Progress());
    }

    [Fact]
    public void A_crash_before_the_claim_commits_leaves_the_koi_to_claim()
    {
        Act(4, 0, 0);
        // The hook throws just before the claim would be committed, and the exception reaches the
        // caller through Ask.
        _world.Backend.BeforeCommit = () => throw new PowerCut();
        Assert.Throws<PowerCut>(() => _world.Ask("getKoiReceive"));
        // Cleared before the restart, or the later claim would be cut off as well.
        _world.Backend.BeforeCommit = null;
        _world.Restart();

        Assert.False(Progress().Received);
        Assert.Equal(0, _world.Ask("getKoiReceive").Code);
    }

    /// <summary>
    /// Puts names, times, amounts and their order into one string, so a single comparison covers
    /// the whole list.
    /// </summary>
    static string Winners(SentMessage answer) =>
        string.Join(", ", answer.Data["winners"]!.AsArray().Select(w => $"{w!["username"]} {w["award_time"]} {w["award_amount"]}"));

    [Fact]
    public void The_winners_and_the_counts_are_the_same_all_day_and_after_a_restart_and_new_the_next_day()
    {
        string winners = Winners(_world.Ask("getKoiWinners"));
        string status = _world.Ask("getKoiStatus").Data.ToJsonString();
        // Ten hours from 09:00 server time lead to 19:00, still the same server day.
        _world.Clock.Advance(TimeSpan.FromHours(10));
        _world.Restart();
        Assert.Equal(winners, Winners(_world.Ask("getKoiWinners")));
        Assert.Equal(status, _world.Ask("getKoiStatus").Data.ToJsonString());

        _world.Clock.Advance(TimeSpan.FromDays(1));
        Assert.NotEqual(winners, Winners(_world.Ask("getKoiWinners")));
        Assert.NotEqual(status, _world.Ask("getKoiStatus").Data.ToJsonString());
    }

    [Fact]
    public void The_winners_of_the_last_days_come_newest_first_in_iso_utc_none_ahead_of_the_clock_with_the_day_of_each_in_reach()
    {
        JsonArray winners = _world.Ask("getKoiWinners").Data["winners"]!.AsArray();

        // Parsed strictly and kept in UTC; a conversion to the machine's local time would shift
        // the values against the world's clock.
        List<DateTime> times = winners.Select(w => DateTime.ParseExact((string)w!["award_time"]!, "yyyy-MM-ddTHH:mm:ssZ",
            CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal)).ToList();
        Assert.InRange(winners.Count, 3 * 4, 3 * 7);
        Assert.Equal(times.OrderDescending(), times);
        Assert.All(times, t => Assert.InRange(t, _world.Clock.UtcNow.AddDays(-3), _world.Clock.UtcNow));
        // The eight hours are added before the date is cut off, because the server day starts at
        // 16:00 UTC: 17:00 UTC is already 01:00 of the next day there.
        DateTime localToday = (_world.Clock.UtcNow + TimeSpan.FromHours(8)).Date;
        Assert.Contains(times, t => (t + TimeSpan.FromHours(8)).Date == localToday);
        Assert.All(winners, w => Assert.InRange((double)w!["award_amount"]!, 1.0, 4.99));
        // The player has not claimed, so must not be listed.
        Assert.DoesNotContain(winners, w => (string)w!["username"]! == _world.Backend.Account.UserName);
    }

    [Fact]
    public void The_player_who_claimed_stands_among_the_winners_at_the_claims_time()
    {
        Act(4, 0, 0);
        Assert.Equal(0, _world.Ask("getKoiReceive").Code);
        string claimedAt = _world.Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture);

        // The list is newest first and holds nothing later than the clock, so a claim made now
        // comes at its head.
        JsonNode first = _world.Ask("getKoiWinners").Data["winners"]!.AsArray()[0]!;
        Assert.Equal((_world.Backend.Account.UserName, claimedAt), ((string)first["username"]!, (string)first["award_time"]!));
    }

    [Fact]
    public void The_status_hands_out_part_of_the_pool_and_a_dividend_of_the_day()
    {
        JsonObject status = _world.Ask("getKoiStatus").Data;

        int awarded = (int)status["total_award_koi"]!, left = (int)status["total_left_koi"]!;
        Assert.Equal(KoiDividend.Pool, awarded + left);
        // Both ends are excluded, so there are koi handed out and koi left.
        Assert.InRange(awarded, 1, KoiDividend.Pool - 1);
        Assert.InRange((int)status["today_award_koi"]!, 1, awarded);
        Assert.InRange((double)status["today_award_amount"]!, 1.0, 4.99);
    }
}
