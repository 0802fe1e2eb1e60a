/*
 * Exercises the kickback prizes from the game's side. A test earns coins by playing levels,
 * withdraws through the backend, moves the fake clock and then sends kickRewardList or kickReward
 * through the shared world, comparing the replies with the account and the ledger. The withdrawal
 * has to come first, since it creates the prizes that the later requests list and claim.
 * Restarting the world between claims shows what is kept in storage.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The withdrawal kickback prizes: a wallet withdrawal and the prizes it grants, their claim windows on the server
/// clock, the video a daily prize needs, and each paid once, across restarts too.
/// </summary>
public sealed class KickbackRulesTests : IDisposable
{
    // The wallet's smallest step (0.3 yuan) takes 300 coins: three levels' worth. An all-at-once prize is granted too.
    static readonly BackendOptions Prizes = new() { Kickback = new KickbackOptions { CoinsPerYuan = 1000, AllAtOnceCoins = 150 } };

    /// <summary>
    /// xUnit builds a new instance of the class for each test and each theory row, so no coins,
    /// prizes or clock moves leak between cases. The static options are shared.
    /// </summary>
    readonly BackendWorld _world = new(Prizes);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sends a new request on each call, so the states are those at the moment of the call; a list
    /// read before a claim would not show it.
    /// </summary>
    List<JsonObject> List() => _world.Ask("kickRewardList").Data["withdraw_prizes"]!.AsArray().Select(p => p!.AsObject()).ToList();

    /// <summary>
    /// Three levels are played first because the withdrawal takes 300 coins (0.3 yuan at 1000 coins
    /// per yuan) and is refused if the balance is lower.
    /// </summary>
    void Withdraw()
    {
        _world.PlayLevels(3);
        Assert.Equal(KickbackRules.WithdrawnText, _world.Backend.WithdrawFromWallet());
        // Delivers what the withdrawal pushed, so these messages do not mix with the answers to
        // later requests.
        _world.Drain();
    }

    [Fact]
    public void A_wallet_withdrawal_takes_its_coins_and_grants_the_first_the_daily_and_the_all_at_once_prizes_in_local_server_days()
    {
        _world.PlayLevels(3);
        int coins = _world.Backend.Account.Coins;
        // Marks where the withdrawal's messages begin; those from playing the levels are skipped
        // below.
        int known = _world.Messages.Count;

        Assert.Equal(KickbackRules.WithdrawnText, _world.Backend.WithdrawFromWallet());
        _world.Drain();

        Assert.Equal(coins - 300, _world.Backend.Account.Coins);
        Assert.Contains(_world.Backend.Ledger, e => e is { Source: KickbackRules.WithdrawSource, Amount: -300 });
        Assert.Contains(_world.Messages.Skip(known), m => m.Method == "KickBackCreatedSuccess");
        // The expected rows below put the first and the all-at-once prize in force from the
        // withdrawal itself, while each daily prize covers one whole server day, starting with the
        // day after.
        Assert.Contains(_world.Messages.Skip(known), m => m.Method == "GameStatusMessageSuccess");
        // Withdrawn at 09:00 on 2 March, server time (UTC+8).
        Assert.Equal(
        [
            (1, 300, 1, true, "2026-03-02 09:00:00", "2026-03-06 00:00:00"),
            (2, 500, 1, false, "2026-03-03 00:00:00", "2026-03-04 00:00:00"),
            (3, 800, 1, false, "2026-03-04 00:00:00", "2026-03-05 00:00:00"),
            (4, 1200, 1, false, "2026-03-05 00:00:00", "2026-03-06 00:00:00"),
            (5, 150, 0, false, "2026-03-02 09:00:00", "2026-03-06 00:00:00"),
        ], List().Select(p => ((int)p["prize_id"]!, (int)p["coin_value"]!, (int)p["type"]!, (bool)p["is_first"]!, (string)p["effect_time"]!,
            (string)p["expiration_time"]!)));
        Assert.All(List(), p => Assert.Equal(0, (int)p["state"]!));
        Assert.All(List(), p => Assert.Equal("wd-1", (string)p["withdraw_id"]!));
    }

    /// <summary>
    /// No level is played here, so the balance is below the 300 coins of the smallest step.
    /// </summary>
    [Fact]
    public void A_withdrawal_the_coins_do_not_cover_takes_nothing_grants_nothing_and_tells_the_game_nothing()
    {
        int known = _world.Messages.Count;

        Assert.Equal(KickbackRules.ShortText, _world.Backend.WithdrawFromWallet());
        _world.Drain();

        Assert.Empty(List());
        Assert.DoesNotContain(_world.Messages.Skip(known), m => m.Method == "KickBackCreatedSuccess");
        Assert.DoesNotContain(_world.Backend.Ledger, e => e.Source == KickbackRules.WithdrawSource);
    }

    /// <summary>A prize (1 first, 2 to 4 daily, 5 all-at-once, 9 never granted), hours after the withdrawal, whether a claim video was watched, the code.</summary>
    public static TheoryData<int, int, bool, int> Claims() => new()
    {
        { 1, 0, false, ReplyCodes.Success },
        { 5, 0, false, ReplyCodes.Success },
        { 2, 0, true, ReplyCodes.NoQualification },
        { 2, 14, true, ReplyCodes.NoQualification },
        { 2, 15, false, ReplyCodes.NoQualification },
        { 2, 15, true, ReplyCodes.Success },
        { 2, 38, true, ReplyCodes.Success },
        { 2, 39, true, ReplyCodes.NoQualification },
        { 3, 39, true, ReplyCodes.Success },
        { 4, 86, true, ReplyCodes.Success },
        { 1, 87, false, ReplyCodes.NoQualification },
        { 5, 87, false, ReplyCodes.NoQualification },
        { 9, 15, true, ReplyCodes.NoQualification },
    };

    /// <summary>
    /// Hours count from the withdrawal at 09:00 on 2 March. After 15 hours it is 00:00 on 3 March
    /// and prize 2 opens; after 39 it is 00:00 on 4 March, when prize 2 is closed and prize 3 open.
    /// After 87 it is 00:00 on 6 March and prizes 1 and 5 have lapsed. A window thus includes its
    /// start and excludes its end.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims))]
    public void A_prize_is_paid_only_within_its_window_on_the_server_clock_a_daily_one_only_after_its_video(int prize, int hours, bool watched, int code)
    {
        Withdraw();
        _world.Clock.Advance(TimeSpan.FromHours(hours));
        if (watched) _world.Watched("withdraw_prize");
        // Read after the withdrawal and the video, so the difference below comes from the claim
        // alone.
        int coins = _world.Backend.Account.Coins;

        SentMessage claim = _world.Ask("kickReward", prize);

        Assert.Equal(code, claim.Code);
        // A claimed prize stays in the list, so its value can still be looked up after the claim.
        int paid = code == ReplyCodes.Success ? List().Single(p => (int)p["prize_id"]! == prize)["coin_value"]!.GetValue<int>() : 0;
        Assert.Equal(coins + paid, _world.Backend.Account.Coins);
        if (paid > 0) Assert.Equal((paid, coins + paid), ((int)claim.Data["prize_coin_value"]!, (int)claim.Data["coin_value"]!));
    }

    [Fact]
    public void Claimed_prizes_show_claimed_after_a_restart_and_are_not_paid_again_and_another_sources_video_does_not_count()
    {
        Withdraw();
        // Fifteen hours lead to midnight, when prize 2 opens, so the refusal that follows is due
        // to the wrong video and not to the time.
        _world.Clock.Advance(TimeSpan.FromHours(15));
        _world.Watched("add_power");
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("kickReward", 2).Code);
        _world.Watched("withdraw_prize");
        Assert.Equal(ReplyCodes.Success, _world.Ask("kickReward", 2).Code);
        Assert.Equal(ReplyCodes.Success, _world.Ask("kickReward", 1).Code);

        _world.Restart();
        // A fresh video is watched so that a missing one cannot be the reason for the second
        // refusal.
        _world.Watched("withdraw_prize");

        Assert.Equal([1, 1, 0, 0, 0], List().Select(p => (int)p["state"]!));
        Assert.Equal(ReplyCodes.DuplicateOp, _world.Ask("kickReward", 2).Code);
        // One entry each for prizes 1 and 2; the refused claims leave none.
        Assert.Equal(2, _world.Backend.Ledger.Count(e => e.Source == KickbackRules.PrizeClaim));
        Assert.Equal(_world.Backend.Ledger.Sum(e => e.Amount), _world.Backend.Account.Coins);
    }
}
