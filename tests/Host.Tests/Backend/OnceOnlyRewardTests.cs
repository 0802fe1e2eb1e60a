/*
 * Tests rewards that may be paid a single time, using a table of cases and two theories that run
 * over it. A case brings a BackendWorld to the point where its claim is allowed and returns the
 * claim's arguments; the theories then repeat the claim, with or without a restart, or break it
 * just before its commit. The outcome is judged by reply codes, ledger entries and account coins.
 * The tests after them cover what a plain repeat does not show: storage faults, unknown events,
 * guide energy and shares. xUnit builds a new instance per test case, so no account is shared.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>Rewards that are paid once: asked for twice (across a restart or not), the second is refused and nothing is paid again.</summary>
public sealed class OnceOnlyRewardTests : IDisposable
{
    /// <summary>A reward: how to earn the right to it, a watched video included where it takes one (returning the claim's arguments), its request and its ledger source.</summary>
    public sealed record RewardCase(Func<BackendWorld, HostArg[]> Prepare, string Method, string Source);

    /// <summary>
    /// The key is the theory row, so an entry added here runs in both theories. Prepare starts from
    /// a new account and must leave the claim payable; it returns the arguments because an event id
    /// exists only once its requests have been answered. The source must be that of the claim
    /// itself: a doubling is looked up as "double", apart from the payment it doubles.
    /// </summary>
    static readonly Dictionary<string, RewardCase> Rewards = new()
    {
        ["newbie coins"] = new(_ => [], "newbieReward", "newbie"),
        ["coin packet"] = new(w => { w.PlayLevels(5); w.Watched("five_level_reward"); return []; }, "claimRedpacket", "five_level_reward"),
        ["dancing coin"] = new(w => { w.PlayLevels(2, then: "startGame"); return ["receive", ""]; }, "dancingCoin", "dancing_coin"),
        ["doubled dancing coin"] = new(w =>
        {
            w.PlayLevels(2, then: "startGame");
            // The doubling needs the event id from the first payment's reply, so the dancing coin
            // is claimed here and only its doubling is left to the tests.
            string eventId = (string)w.Ask("dancingCoin", "receive", "").Data["event_id"]!;
            w.Watched("daily_reward_double");
            return [1, 60.0, eventId, 101, 0];
        }, "rewardDouble", "double"),
        ["judge win"] = new(w => { w.Ask("startJudgeGame"); return []; }, "endJudgeGame", JudgeRules.WinSource),
        ["doubled judge win"] = new(w =>
        {
            w.Ask("startJudgeGame");
            string eventId = (string)w.Ask("endJudgeGame").Data["event_id"]!;
            w.Watched("jduge_endgame");
            return [1, 9999.0, eventId, 26, 0];
        }, "rewardDouble", "double"),
        ["daily task"] = new(w => { w.PlayLevels(3); return [2]; }, "getDailyTaskReward", "daily_task"),
        ["game task"] = new(w => { w.PlayLevels(10); return [101]; }, "getGameTaskReward", "game_task"),
        ["normal sign-in"] = new(_ => [1], "getSignTenReward", "daily_reward_low"),
        ["advanced sign-in"] = new(w => { w.Watched("daily_reward_high"); return [2]; }, "getSignTenReward", "daily_reward_high"),
        ["doubled check-in"] = new(w =>
        {
            string eventId = (string)w.Ask("checkIn").Data["event_id"]!;
            w.Watched("daily_reward_double");
            return [1, 20.0, eventId, 16, 0];
        }, "rewardDouble", "double"),
        ["home-item step prize"] = new(w =>
        {
            w.PlayLevels(4);
            // Two videos, because a paid prize uses one up. With only one, the repeat would be
            // refused for want of a video and would not show that the step counts as paid.
            w.Watched("win_level_up");
            w.Watched("win_level_up");
            return ["""{"has_prize":true,"props":[]}"""];
        }, "upgradeReward", PropRules.PrizeSource),
        ["red-packet make-up"] = new(w =>
        {
            w.PlayLevels(1, then: "startGame");
            w.Ask("checkRedEnvelop", 2);
            w.Ask("rewardRedEnvelop", 2, "rp-2");
            RedpackWorld.PastTheEnd(w);
            return [];
        }, "getEnvelopCash2Coin", RedpackRules.MakeUpClaim),
        ["picture-guess video offer"] = new(w =>
        {
            string eventId = (string)w.Ask("guessGameEnd", 1).Data["event_id"]!;
            w.Watched("guess_win");
            return [eventId];
        }, "claimGuessAdReward", GuessRules.OfferSource),
        ["main activity milestone"] = new(w => { w.PlayLevels(ActivitySchedule.Default.Main.Milestones[0]); return ["main"]; }, "activityReward",
            ActivityRules.CountOf("main")),
        ["judge activity milestone"] = new(w => { w.Ask("startJudgeGame"); w.Ask("endJudgeGame"); return ["adventure"]; }, "activityReward",
            ActivityRules.CountOf("adventure")),
        ["poetry win"] = new(w => { w.Ask("startPoetryGame"); w.Clock.Advance(TimeSpan.FromMinutes(2)); return []; }, "endPoetryGame", PoetryRules.WinSource),
        ["doubled poetry win"] = new(w =>
        {
            w.Ask("startPoetryGame");
            w.Clock.Advance(TimeSpan.FromMinutes(2));
            string eventId = (string)w.Ask("endPoetryGame").Data["event_id"]!;
            w.Watched("poetry_endgame");
            return [1, 9999.0, eventId, 27, 0];
        }, "rewardDouble", "double"),
        ["story step"] = new(w => { w.Ask("storyStatus"); w.PlayLevels(3); return ["veyra_1", 1]; }, "storyReward", StoryRules.CoinSource),
        // Prize 1 is the first prize, prize 2 the first daily one.
        ["first kickback prize"] = new(w => { WithdrawFromWallet(w); return [1]; }, "kickReward", KickbackRules.PrizeClaim),
        ["daily kickback prize"] = new(w =>
        {
            WithdrawFromWallet(w);
            w.Clock.Advance(TimeSpan.FromDays(1));
            w.Watched("withdraw_prize");
            return [2];
        }, "kickReward", KickbackRules.PrizeClaim),
    };

    readonly BackendWorld _world = new();

    // The wallet's smallest step takes 3000 coins: 25 levels' worth, played in two goes with the energy back between them.
    static void WithdrawFromWallet(BackendWorld w)
    {
        // A new account has 15 energy and a level costs 1, so twelve levels leave 3, and the other
        // thirteen need the two hours of recovery.
        w.PlayLevels(12);
        w.Clock.Advance(TimeSpan.FromHours(2));
        w.PlayLevels(13);
        Assert.Equal(KickbackRules.WithdrawnText, w.Backend.WithdrawFromWallet());
        w.Drain();
    }

    /// <summary>Stands for the process dying between a request's writes and its commit.</summary>
    sealed class PowerCut : Exception;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives two rows per reward, such as ("daily task", false) and ("daily task", true). The true
    /// row restarts before the repeat, so whatever refuses it must have been read back from the
    /// store.
    /// </summary>
    public static TheoryData<string, bool> RewardsTwice()
    {
        var data = new TheoryData<string, bool>();
        foreach (string name in Rewards.Keys)
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    public static TheoryData<string> RewardNames() => new(Rewards.Keys);

    [Theory]
    [MemberData(nameof(RewardsTwice))]
    public void A_reward_claimed_twice_is_paid_once(string name, bool restartBetween)
    {
        RewardCase reward = Rewards[name];
        HostArg[] args = reward.Prepare(_world);

        SentMessage first = _world.Ask(reward.Method, args);
        if (restartBetween) _world.Restart();
        SentMessage second = _world.Ask(reward.Method, args);

        Assert.Equal(0, first.Code);
        Assert.NotEqual(0, second.Code);
        Assert.Single(_world.Backend.Ledger, e => e.Source == reward.Source);
        // An account starts with no coins, so the ledger must add up to the balance. Coins added
        // without an entry would pass the check above and fail here.
        Assert.Equal(_world.Backend.Ledger.Sum(e => e.Amount), _world.Backend.Account.Coins);
    }

    [Theory]
    [MemberData(nameof(RewardNames))]
    public void A_crash_before_a_payment_commits_pays_nothing_and_the_claim_stays_open(string name)
    {
        RewardCase reward = Rewards[name];
        HostArg[] args = reward.Prepare(_world);
        int coins = _world.Backend.Account.Coins;
        int payments = _world.Backend.Ledger.Count;
        // The hook is not cleared before the retry: it goes with the back end it was set on, and
        // the claim after the restart commits.
        _world.Backend.BeforeCommit = () => throw new PowerCut();

        // Assert.Throws wants the exact type, so another failure inside the request cannot pass
        // for the staged crash. An IOException would not serve, because it is turned into a
        // failure answer instead of reaching the caller.
        Assert.Throws<PowerCut>(() => _world.Call(reward.Method, args));
        _world.Restart();

        Assert.Equal((coins, payments), (_world.Backend.Account.Coins, _world.Backend.Ledger.Count));
        // The retry sends the same arguments with no new video or win, so its success shows that
        // the crash left those unspent too.
        Assert.Equal(0, _world.Ask(reward.Method, args).Code);
        Assert.Single(_world.Backend.Ledger, e => e.Source == reward.Source);
    }

    [Fact]
    public void A_storage_fault_answers_the_requests_failure_message_and_pays_nothing()
    {
        // An IOException is answered, not thrown, and the same back end goes on running, so the
        // hook has to be cleared by hand below.
        _world.Backend.BeforeCommit = () => throw new IOException("disk full");

        SentMessage answer = _world.Ask("newbieReward");
        _world.Backend.BeforeCommit = null;

        Assert.Equal(("NewbieRewardFailure", RequestRelay.StorageFailureText), (answer.Method, answer.Argument));
        Assert.Empty(_world.Backend.Ledger);
        Assert.Equal(0, _world.Ask("newbieReward").Code);
    }

    [Theory]
    [InlineData("")]
    [InlineData("never-issued")]
    public void Doubling_an_event_the_back_end_never_issued_pays_nothing(string eventId)
    {
        SentMessage answer = _world.Ask("rewardDouble", 1, 500.0, eventId, 16, 0);

        Assert.Equal(ReplyCodes.NoQualification, answer.Code);
        Assert.Empty(_world.Backend.Ledger);
    }

    [Fact]
    public void Each_guide_gives_its_energy_once()
    {
        int hp = _world.Backend.Account.Hp;

        // ToArray sends the seven requests here, once and in order. Four names are new (guess,
        // judge, poetry, quiz) and give energy, two are repeats and the empty one is refused,
        // hence the factor 4 below.
        int[] codes = new[] { "guess", "judge", "guess", "poetry", "judge", "quiz", "" }.Select(g => _world.Ask("reportUserGuide", g).Code).ToArray();

        Assert.Equal(new[] { 0, 0, ReplyCodes.DuplicateOp, 0, ReplyCodes.DuplicateOp, 0, ReplyCodes.NoQualification }, codes);
        Assert.Equal(hp + 4 * new BackendOptions().GuideHp, _world.Backend.Account.Hp);
        Assert.True((bool)_world.Ask("getGameStatus").Data["guide_status"]!["poetry"]!);
    }

    [Fact]
    public void The_share_reward_is_paid_up_to_the_daily_limit_of_the_configuration()
    {
        int limit = _world.Backend.Config.ShareDailyMax;

        // One claim more than the limit, with a share reported before each, so the last refusal
        // comes from the limit and not from a missing share. ToArray makes the claims happen
        // before the clock moves.
        int[] codes = Enumerable.Range(0, limit + 1).Select(_ => ShareThenClaim()).ToArray();
        _world.Clock.Advance(TimeSpan.FromDays(1));
        int nextDay = ShareThenClaim();

        Assert.Equal(Enumerable.Repeat(0, limit).Append(ReplyCodes.NoQualification), codes);
        Assert.Equal(0, nextDay);
        Assert.Equal((limit + 1) * _world.Backend.Config.ShareCoins, SharePayments());
    }

    int ShareThenClaim()
    {
        _world.Backend.SharedToMessagingApp();
        return _world.Ask("claimSentReward").Code;
    }

    int SharePayments() => _world.Backend.Ledger.Where(e => e.Source == "share").Sum(e => e.Amount);

    [Fact]
    public void The_share_reward_pays_each_reported_share_once_and_nothing_without_one_even_after_a_restart()
    {
        int none = _world.Ask("claimSentReward").Code;
        _world.Backend.SharedToMessagingApp();
        _world.Backend.SharedToMessagingApp();
        // Two shares are open at this point, so reports add up instead of merging into one.
        int[] codes = [_world.Ask("claimSentReward").Code, _world.Ask("claimSentReward").Code];
        _world.Restart();
        int afterRestart = _world.Ask("claimSentReward").Code;
        // A share of yesterday pays nothing on a new server day.
        _world.Backend.SharedToMessagingApp();
        _world.Clock.Advance(TimeSpan.FromDays(1));
        int nextDay = _world.Ask("claimSentReward").Code;

        Assert.Equal(ReplyCodes.NoQualification, none);
        Assert.Equal([0, 0], codes);
        Assert.Equal(ReplyCodes.NoQualification, afterRestart);
        Assert.Equal(ReplyCodes.NoQualification, nextDay);
        Assert.Equal(2 * _world.Backend.Config.ShareCoins, SharePayments());
    }

    [Fact]
    public void The_profile_reports_the_newbie_coins_as_received_once_paid()
    {
        Assert.False((bool)_world.Ask("loadUserProfile").Data["new_user_coin_rewarded"]!);

        _world.Ask("newbieReward");
        _world.Restart();

        Assert.True((bool)_world.Ask("loadUserProfile").Data["new_user_coin_rewarded"]!);
        Assert.Equal(_world.Backend.Config.NewbieCoins, _world.Backend.Account.Coins);
    }
}
