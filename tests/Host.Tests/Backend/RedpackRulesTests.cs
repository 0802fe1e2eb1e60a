/*
 * Plays the red-packet requests in the order a game would send them and checks reply codes,
 * amounts and the cash balance. A level packet goes through three steps: the level is started,
 * checkRedEnvelop offers the packet, and rewardRedEnvelop pays it by level and event id. Progress
 * packets, the withdrawal and the make-up into coins draw on the same balance, which is read back
 * through the game status. Restarts and clock moves between the steps show what is stored and what
 * depends on the date.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The level red-packet activity on the server clock: packets offered and paid once for the level in play, the
/// progress packet at its end level, the withdrawal from 100 yuan, the make-up into coins after the end.
/// </summary>
public sealed class RedpackRulesTests : IDisposable
{
    readonly BackendWorld _world = new(RedpackWorld.Options);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sends a new request at each read, so a test that needs the state of one moment keeps the
    /// result in a local before going on.
    /// </summary>
    JsonObject Status => _world.Ask("getGameStatus").Data["red_envelop"]!.AsObject();

    float Cash => (float)Status["total_cash"]!;

    /// <summary>
    /// Joins the four members of an offer into one string to compare. No offer reads "/0/0/false":
    /// an empty id, zero amounts and no video. Invariant formatting keeps the text independent of
    /// the machine's culture.
    /// </summary>
    string Offer(int level)
    {
        JsonObject offer = _world.Ask("checkRedEnvelop", level).Data;
        return FormattableString.Invariant($"{offer["event_id"]}/{offer["reward_value"]}/{offer["reward_max"]}/{offer["reward_ad_needed"]}");
    }

    /// <summary>
    /// The packet's number is the level divided by two, and even numbers ask for a video: level 4
    /// is packet 2 and asks, level 14 is packet 7 and does not. Odd levels offer nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "/0/0/false")]
    [InlineData(2, "rp-2/0.88/5/false")]
    [InlineData(3, "/0/0/false")]
    [InlineData(4, "rp-4/1.26/5/true")]
    [InlineData(6, "rp-6/0.66/5/false")]
    [InlineData(14, "rp-14/0.88/5/false")]
    public void Every_second_level_in_play_offers_a_packet_and_every_second_packet_asks_for_a_video(int level, string offer)
    {
        // Playing one level fewer and then starting leaves the tested level itself in play, which
        // an offer requires.
        _world.PlayLevels(level - 1, then: "startGame");

        Assert.Equal(offer, Offer(level));
        // Asking again gives the same offer, so a check does not use the packet up.
        Assert.Equal(offer, Offer(level));
    }

    public static TheoryData<string, Action<BackendWorld>, int> NoOffers => new()
    {
        // why the level offers nothing, how the account gets there, the level asked for
        { "not started", w => w.PlayLevels(1), 2 },
        { "another level than the one in play", w => w.PlayLevels(1, then: "startGame"), 4 },
        { "already ended", w => w.PlayLevels(2), 2 },
        { "before the activity", w => w.Clock.Advance(TimeSpan.FromDays(-4)), 2 },
        { "after the activity", RedpackWorld.PastTheEnd, 2 },
    };

    [Theory]
    [MemberData(nameof(NoOffers))]
    public void A_level_not_in_play_or_outside_the_activity_offers_no_packet_and_its_receipt_pays_nothing(string why, Action<BackendWorld> prepare, int level)
    {
        prepare(_world);
        // In the two date cases a level is started after the clock has moved, so level 2 is in
        // play and the date alone can be the reason for the refusal. The other cases set up their
        // own level state.
        if (why.StartsWith("before", StringComparison.Ordinal) || why.StartsWith("after", StringComparison.Ordinal)) _world.PlayLevels(1, then: "startGame");

        Assert.Equal("/0/0/false", Offer(level));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("rewardRedEnvelop", level, "rp-" + level).Code);
        Assert.Equal(0f, Cash);
    }

    [Fact]
    public void A_packet_is_paid_once_under_repeated_and_reordered_receipts_and_across_a_restart()
    {
        _world.PlayLevels(1, then: "startGame");
        // The level is in play but its packet has not been checked yet, so even the right id is
        // refused.
        int beforeCheck = _world.Ask("rewardRedEnvelop", 2, "rp-2").Code;
        Offer(2);
        int wrongId = _world.Ask("rewardRedEnvelop", 2, "rp-4").Code;
        JsonObject paid = _world.Ask("rewardRedEnvelop", 2, "rp-2").Data;
        int again = _world.Ask("rewardRedEnvelop", 2, "rp-2").Code;
        _world.Restart();
        int afterRestart = _world.Ask("rewardRedEnvelop", 2, "rp-2").Code;
        string offerAfter = Offer(2);
        _world.Ask("endGame", 2);
        int afterEnd = _world.Ask("rewardRedEnvelop", 2, "rp-2").Code;

        Assert.Equal((ReplyCodes.NoQualification, ReplyCodes.NoQualification), (beforeCheck, wrongId));
        Assert.Equal((0.88f, 0.88f), ((float)paid["total_value"]!, (float)paid["reward_value"]!));
        // While the level is in play a repeated receipt is a duplicate, also after a restart. Once
        // the level has ended the same receipt is refused as not qualified instead.
        Assert.Equal((ReplyCodes.DuplicateOp, ReplyCodes.DuplicateOp, ReplyCodes.NoQualification), (again, afterRestart, afterEnd));
        Assert.Equal("/0/0/false", offerAfter);
        Assert.Equal(0.88f, Cash);
        // Cash from packets leaves no entry in the coin ledger, which holds only the coins won by
        // playing.
        Assert.All(_world.Backend.Ledger, e => Assert.Equal("game_win", e.Source));
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws, which matches the exact type, cannot be satisfied
    /// by some other failure.
    /// </summary>
    sealed class PowerCut : Exception;

    [Fact]
    public void A_crash_before_a_receipt_commits_grants_no_cash_and_leaves_the_packet_to_take()
    {
        _world.PlayLevels(1, then: "startGame");
        Offer(2);
        _world.Backend.BeforeCommit = () => throw new PowerCut();

        Assert.Throws<PowerCut>(() => _world.Call("rewardRedEnvelop", 2, "rp-2"));
        _world.Restart();

        Assert.Equal(0f, Cash);
        // The receipt succeeds without a second check, so the offer made before the crash was
        // stored while the payment was not.
        Assert.Equal(0.88f, (float)_world.Ask("rewardRedEnvelop", 2, "rp-2").Data["total_value"]!);
    }

    /// <summary>
    /// Neither no video nor a video watched for another reward qualifies; only "red_packet"
    /// releases the 1.26 yuan of level 4.
    /// </summary>
    [Theory]
    [InlineData(null, ReplyCodes.NoQualification)]
    [InlineData("five_level_reward", ReplyCodes.NoQualification)]
    [InlineData("red_packet", 0)]
    public void A_packet_that_asks_for_a_video_is_paid_only_for_a_watched_red_packet_video(string? watched, int code)
    {
        _world.PlayLevels(3, then: "startGame");
        Offer(4);
        if (watched != null) _world.Watched(watched);

        Assert.Equal(code, _world.Ask("rewardRedEnvelop", 4, "rp-4").Code);
        Assert.Equal(code == 0 ? 1.26f : 0f, Cash);
    }

    [Fact]
    public void The_progress_packet_waits_at_the_end_of_the_range_and_pays_the_servers_amount_once_whatever_the_game_sends()
    {
        JsonObject first = _world.Ask("checkRedEnvelopProgress").Data;
        _world.PlayLevels(8, then: "startGame");
        // Level 9 is in play here, one short of the range's end, so the packet is not due yet
        // whatever amount is sent.
        int early = _world.Ask("rewardEnvelopProgress", 9, 500f).Code;
        _world.Ask("endGame", 9);
        _world.Ask("startGame");
        JsonObject paid = _world.Ask("rewardEnvelopProgress", 10, 3f).Data;
        int again = _world.Ask("rewardEnvelopProgress", 10, 3f).Code;
        // Asked while level 10 is still in play: once the first packet is paid, the check already
        // describes levels 11 to 20.
        JsonObject next = _world.Ask("checkRedEnvelopProgress").Data;
        _world.Ask("endGame", 10);
        _world.Ask("startGame");

        Assert.Equal((1, 10, 100f, 22f, false),
            ((int)first["start_progress"]!, (int)first["finish_progress"]!, (float)first["reward_value"]!, (float)first["reward_max"]!, (bool)first["reward_ad_needed"]!));
        Assert.Equal((ReplyCodes.NoQualification, ReplyCodes.DuplicateOp), (early, again));
        Assert.Equal((100f, 100f), ((float)paid["total_value"]!, (float)paid["reward_value"]!));
        Assert.Equal((11, 20, 20f, true), ((int)next["start_progress"]!, (int)next["finish_progress"]!, (float)next["reward_value"]!, (bool)next["reward_ad_needed"]!));
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("rewardEnvelopProgress", 20, 20f).Code);
    }

    [Fact]
    public void The_second_progress_packet_is_paid_only_after_its_video()
    {
        RedpackWorld.EarnProgressPackets(_world, 1);
        // The first range ended at checkpoint 10, so nine more levels and a start put level 20 in
        // play, where the second packet waits. Paid after its video, its 20 yuan bring the 100 to
        // 120.
        _world.PlayLevels(9, then: "startGame");

        int unwatched = _world.Ask("rewardEnvelopProgress", 20, 0f).Code;
        _world.Watched("red_packet");
        int watched = _world.Ask("rewardEnvelopProgress", 20, 0f).Code;

        Assert.Equal((ReplyCodes.NoQualification, 0), (unwatched, watched));
        Assert.Equal(120f, Cash);
    }

    [Fact]
    public void A_withdrawal_below_100_yuan_is_refused_and_from_100_on_takes_the_whole_balance_once_until_it_completes()
    {
        _world.PlayLevels(1, then: "startGame");
        Offer(2);
        _world.Ask("rewardRedEnvelop", 2, "rp-2");
        SentMessage below = _world.Ask("redEnvelopWithDraw", 100f);
        // Level 2 has to end first, because EarnProgressPackets counts from the checkpoint: from 2
        // it plays seven levels and starts level 10.
        _world.Ask("endGame", 2);
        RedpackWorld.EarnProgressPackets(_world, 1);

        // The balance is now 100.88 yuan. The request names 1 yuan, yet the status afterwards
        // shows zero, so the amount sent does not limit what is taken.
        SentMessage accepted = _world.Ask("redEnvelopWithDraw", 1f);
        JsonObject pending = Status;
        int twice = _world.Ask("redEnvelopWithDraw", 100f).Code;
        _world.Restart();
        // The withdrawal completes by the server clock, and its waiting time survives the restart
        // just before.
        _world.Clock.Advance(TimeSpan.FromSeconds(new RedpackOptions().WithdrawSeconds));
        JsonObject completed = Status;

        Assert.Equal((ReplyCodes.NoQualification, "金额满100即可提现！"), (below.Code, (string)below.Body["message"]!));
        Assert.Equal((0, RedpackRules.WithdrawAcceptedText), (accepted.Code, (string)accepted.Body["message"]!));
        Assert.Equal((0f, 1, 1), ((float)pending["total_cash"]!, (int)pending["activity_state"]!, (int)pending["withdraw_state"]!));
        Assert.Equal(ReplyCodes.DuplicateOp, twice);
        Assert.Equal((0f, 0), ((float)completed["total_cash"]!, (int)completed["withdraw_state"]!));
    }

    [Fact]
    public void The_leftover_cash_is_made_up_into_coins_once_and_only_after_the_end()
    {
        _world.PlayLevels(1, then: "startGame");
        Offer(2);
        _world.Ask("rewardRedEnvelop", 2, "rp-2");
        int during = _world.Ask("getEnvelopCash2Coin").Code;
        // Read after the refused attempt, so the final sum also shows that the refusal paid
        // nothing.
        int coins = _world.Backend.Account.Coins;

        RedpackWorld.PastTheEnd(_world);
        JsonObject ended = Status;
        JsonObject paid = _world.Ask("getEnvelopCash2Coin").Data;
        int twice = _world.Ask("getEnvelopCash2Coin").Code;
        _world.Restart();
        JsonObject after = Status;

        Assert.Equal(ReplyCodes.NoQualification, during);
        Assert.Equal((0.88f, 0, 0, 10000f), ((float)ended["total_cash"]!, (int)ended["activity_state"]!, (int)ended["reward_state"]!, (float)ended["cash_to_coin"]!));
        // 0.88 yuan at 10000 coins to the yuan makes 8800 coins.
        Assert.Equal((8800, 1), ((int)paid["coin"]!, (int)paid["reward_state"]!));
        Assert.Equal(ReplyCodes.DuplicateOp, twice);
        Assert.Equal(coins + 8800, _world.Backend.Account.Coins);
        Assert.Single(_world.Backend.Ledger, e => e.Source == RedpackRules.MakeUpClaim && e.Amount == 8800);
        Assert.Equal((0f, 1), ((float)after["total_cash"]!, (int)after["reward_state"]!));
    }

    [Fact]
    public void Without_cash_left_the_make_up_pays_nothing()
    {
        RedpackWorld.PastTheEnd(_world);

        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("getEnvelopCash2Coin").Code);
        Assert.Equal(0, _world.Backend.Account.Coins);
    }

    [Fact]
    public void The_status_carries_the_schedules_dates_around_the_accounts_first_day_and_the_balance_across_a_restart()
    {
        _world.PlayLevels(1, then: "startGame");
        Offer(2);
        _world.Ask("rewardRedEnvelop", 2, "rp-2");
        _world.Restart();
        JsonObject open = Status;
        // The schedule is a delegate, so the next status already uses the new one: starting on day
        // 1 for 5 days gives 0303 to 0307, both included. The clock has not moved, so that
        // activity has not begun and its state is 0.
        _world.Backend.RedpackSchedule = () => new RedpackSchedule(1, 5);
        JsonObject later = Status;

        Assert.Equal(("0227", "0312", 1, 0.88f), ((string)open["start"]!, (string)open["end"]!, (int)open["activity_state"]!, (float)open["total_cash"]!));
        Assert.Equal(("0303", "0307", 0), ((string)later["start"]!, (string)later["end"]!, (int)later["activity_state"]!));
    }
}
