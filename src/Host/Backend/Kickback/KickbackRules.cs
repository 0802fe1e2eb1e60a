using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The withdrawal kickback prizes, on the server clock: a withdrawal from the host's wallet takes its coins and grants
/// a first prize claimable at once, the daily prizes, each claimable through one server day after the withdrawal's, and
/// an all-at-once prize when the tuning asks for one. A prize is paid once, only within its window, a daily one only
/// after a watched "withdraw_prize" video. Times go out as local "yyyy-MM-dd HH:mm:ss" of the server's zone.
/// </summary>
internal sealed class KickbackRules(ServerContext context) : IRuleSet
{
    public const string PrizeClaim = "withdraw_prize";
    public const string WithdrawSource = "wallet_withdraw";
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";
    public const string WithdrawnText = "提现申请已提交，提现奖励已发放";
    public const string ShortText = "金币不足，暂不能提现";

    KickbackOptions Options => context.Options.Kickback;

    public void Register(RuleTable table)
    {
        table.On("kickRewardList", List);
        table.On<int>("kickReward", Claim);
    }

    public ServerReply List() => context.Transact(session =>
    {
        var prizes = new JsonArray();
        foreach (KickbackPrize prize in session.KickbackPrizes())
            prizes.Add(new JsonObject
            {
                ["prize_id"] = prize.Id,
                ["withdraw_id"] = prize.WithdrawId,
                ["coin_value"] = prize.Coins,
                ["state"] = session.IsClaimed(PrizeClaim, Key(prize.Id)) ? 1 : 0,
                ["effect_time"] = Text(prize.Effect),
                ["expiration_time"] = Text(prize.Expires),
                ["is_first"] = prize.IsFirst,
                ["type"] = prize.Type,
            });
        return Envelope.Ok(new JsonObject { ["withdraw_prizes"] = prizes });
    });

    public ServerReply Claim(int prizeId) => context.Transact(session =>
    {
        if (session.KickbackPrizeOf(prizeId) is not { } prize) return Envelope.Refused(ReplyCodes.NoQualification, "没有这个奖励");
        if (session.IsClaimed(PrizeClaim, Key(prize.Id))) return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已领取");
        if (context.Now < prize.Effect) return Envelope.Refused(ReplyCodes.NoQualification, "奖励还不能领取");
        if (context.Now >= prize.Expires) return Envelope.Refused(ReplyCodes.NoQualification, "奖励已过期");
        if (prize.NeedsVideo && !session.UseVideo(VideoRewards.WithdrawPrize)) return RewardRules.NotWatched;
        session.Claim(PrizeClaim, Key(prize.Id));
        session.Pay(PrizeClaim, prize.Coins);
        return Envelope.Ok(new JsonObject { ["prize_coin_value"] = prize.Coins, ["coin_value"] = session.Account.Coins });
    });

    /// <summary>
    /// A withdrawal of the wallet's smallest step, paid in coins, with its prizes; refused (false) when the coins fall
    /// short. The text is what the wallet tells the player.
    /// </summary>
    public (bool Withdrawn, string Text) WithdrawFromWallet() => context.Transact(session =>
    {
        int fen = (int)Math.Round(context.Options.WithdrawCash.Min() * 100);
        int coins = checked((int)((long)fen * Options.CoinsPerYuan / 100));
        if (session.Account.Coins < coins) return (false, ShortText);
        session.Pay(WithdrawSource, -coins);
        long id = session.AddWalletWithdrawal(fen, coins, context.Now);
        Grant(session, "wd-" + id.ToString(CultureInfo.InvariantCulture));
        return (true, WithdrawnText);
    });

    // The first prize and the all-at-once prize last as long as the daily prizes run.
    void Grant(AccountTransaction session, string withdrawId)
    {
        DateOnly today = context.DayOf(context.UtcNow);
        int days = Options.DailyPrizeCoins.Count;
        long end = MidnightOf(today.AddDays(days + 1));
        session.AddKickbackPrize(new KickbackPrize(0, withdrawId, Options.FirstPrizeCoins, KickbackPrize.Daily, true, context.Now, end));
        for (int n = 1; n <= days; n++)
            session.AddKickbackPrize(new KickbackPrize(0, withdrawId, Options.DailyPrizeCoins[n - 1], KickbackPrize.Daily, false,
                MidnightOf(today.AddDays(n)), MidnightOf(today.AddDays(n + 1))));
        if (Options.AllAtOnceCoins > 0)
            session.AddKickbackPrize(new KickbackPrize(0, withdrawId, Options.AllAtOnceCoins, KickbackPrize.AllAtOnce, false, context.Now, end));
    }

    // The server second at which the local day begins.
    long MidnightOf(DateOnly day) => EnergyMeter.UnixSeconds(day.ToDateTime(TimeOnly.MinValue) - context.LocalOffset);

    string Text(long seconds) => (DateTime.UnixEpoch.AddSeconds(seconds) + context.LocalOffset).ToString(TimeFormat, CultureInfo.InvariantCulture);

    static string Key(int id) => id.ToString(CultureInfo.InvariantCulture);
}
