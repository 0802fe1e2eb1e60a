using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The level red-packet activity, run on the server clock by its schedule: while it runs, the level in play offers
/// its packet and the progress packet waits at the end of the level range ahead; each is paid once, only for the
/// level in play and after its video where it asks for one, in amounts the server keeps in whole fen, whatever the
/// game sends. The cash is withdrawn whole from the minimum on, in progress for a while; once the activity has ended,
/// the cash left is made up into coins once.
/// </summary>
internal sealed class RedpackRules(ServerContext context) : IRuleSet
{
    public const string PacketClaim = "red_envelop";
    public const string ProgressClaim = "red_envelop_progress";
    public const string MakeUpClaim = "red_envelop_cash2coin";
    public const string WithdrawSource = "withdraw";

    public const string WithdrawAcceptedText = "提现申请已提交，请耐心等待到账";

    RedpackOptions Options => context.Options.Redpack;

    public void Register(RuleTable table)
    {
        table.On<int>("checkRedEnvelop", Check);
        table.On("checkRedEnvelopProgress", CheckProgress);
        table.On<int, string?>("rewardRedEnvelop", Receive);
        // The progress packet pays the server's amount of its end level; the cash the game sends is not used.
        table.On<int, float>("rewardEnvelopProgress", (level, _) => ReceiveProgress(level));
        // The whole balance the server keeps is withdrawn, whatever amount the game sends.
        table.On<float>("redEnvelopWithDraw", _ => Withdraw());
        table.On("getEnvelopCash2Coin", MakeUp);
    }

    /// <summary>The game status's "red_envelop": the schedule's dates, the states and the cash.</summary>
    public static JsonObject Status(ServerContext context, AccountTransaction session)
    {
        (DateOnly first, DateOnly last) = Dates(context, session);
        return new JsonObject
        {
            ["total_cash"] = Yuan(session.RedpackBalance()),
            ["cash_to_coin"] = (float)context.Options.Redpack.CoinsPerYuan,
            ["start"] = RedpackSchedule.Text(first),
            ["end"] = RedpackSchedule.Text(last),
            ["activity_state"] = IsOpen(context, session) ? 1 : 0,
            ["withdraw_state"] = session.RedpackWithdrawing(context.Now) ? 1 : 0,
            ["reward_state"] = session.IsClaimed(MakeUpClaim, "") ? 1 : 0,
        };
    }

    /// <summary>The packet of the level in play while the activity runs; an empty event id when there is none to take.</summary>
    public ServerReply Check(int level) => context.Transact(session =>
    {
        if (!IsOpen(context, session) || !InPlay(session, level) || level % Options.PacketEveryLevels != 0 || session.IsClaimed(PacketClaim, Key(level)))
            return Envelope.Ok(Offer(0, 0, false, ""));
        int n = level / Options.PacketEveryLevels;
        RedpackOffer offer = session.OfferRedpack(new RedpackOffer(level, EventIdOf(level),
            Options.PacketFen[(n - 1) % Options.PacketFen.Count], n % 2 == 0));
        return Envelope.Ok(Offer(Options.PacketMaxFen, offer.Fen, offer.Video, offer.EventId));
    });

    /// <summary>The progress packet at the end of the range of the level in play (the next range once it was paid); nothing after the activity.</summary>
    public ServerReply CheckProgress() => context.Transact(session =>
    {
        if (!IsOpen(context, session))
            return Envelope.Ok(Progress(0, 0, 0, false));
        int end = ProgressEnd(session.Account.Checkpoint + 1);
        if (session.IsClaimed(ProgressClaim, Key(end))) end += Options.ProgressLevels;
        return Envelope.Ok(Progress(end - Options.ProgressLevels + 1, end, ProgressFen(end), ProgressVideo(end)));
    });

    public ServerReply Receive(int level, string? eventId) => context.Transact(session =>
    {
        if (Refusal(session, level) is { } refused) return refused;
        if (session.RedpackOfferOf(level) is not { } offer || offer.EventId != eventId)
            return Envelope.Refused(ReplyCodes.NoQualification, "没有这个红包");
        if (session.IsClaimed(PacketClaim, Key(level))) return Envelope.Refused(ReplyCodes.DuplicateOp, "红包已领取");
        if (offer.Video && !session.UseVideo(VideoRewards.CashRedPacket)) return RewardRules.NotWatched;
        session.Claim(PacketClaim, Key(level));
        return Envelope.Ok(Granted(session.MoveRedpackCash(PacketClaim, level, offer.Fen), offer.Fen));
    });

    public ServerReply ReceiveProgress(int level) => context.Transact(session =>
    {
        if (Refusal(session, level) is { } refused) return refused;
        if (ProgressEnd(level) != level) return Envelope.Refused(ReplyCodes.NoQualification, "还没到领取红包的关卡");
        if (session.IsClaimed(ProgressClaim, Key(level))) return Envelope.Refused(ReplyCodes.DuplicateOp, "红包已领取");
        if (ProgressVideo(level) && !session.UseVideo(VideoRewards.CashRedPacket)) return RewardRules.NotWatched;
        session.Claim(ProgressClaim, Key(level));
        int fen = ProgressFen(level);
        return Envelope.Ok(Granted(session.MoveRedpackCash(ProgressClaim, level, fen), fen));
    });

    public ServerReply Withdraw() => context.Transact(session =>
    {
        if (!IsOpen(context, session)) return Envelope.Refused(ReplyCodes.NoQualification, "活动已结束");
        if (session.RedpackWithdrawing(context.Now)) return Envelope.Refused(ReplyCodes.DuplicateOp, "提现处理中，请耐心等待");
        int balance = session.RedpackBalance();
        if (balance < Options.WithdrawMinFen) return Envelope.Refused(ReplyCodes.NoQualification, "金额满100即可提现！");
        session.MoveRedpackCash(WithdrawSource, 0, -balance);
        session.AddRedpackWithdrawal(balance, context.Now, context.Now + Options.WithdrawSeconds);
        return Envelope.Reply(ReplyCodes.Success, WithdrawAcceptedText, null);
    });

    public ServerReply MakeUp() => context.Transact(session =>
    {
        if (!HasEnded(context, session)) return Envelope.Refused(ReplyCodes.NoQualification, "活动尚未结束");
        if (session.IsClaimed(MakeUpClaim, "")) return Envelope.Refused(ReplyCodes.DuplicateOp, "现金已补发为金币");
        int balance = session.RedpackBalance();
        if (balance <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "没有可补发的现金");
        int coins = checked((int)((long)balance * Options.CoinsPerYuan / 100));
        session.Claim(MakeUpClaim, "");
        session.MoveRedpackCash(MakeUpClaim, 0, -balance);
        session.Pay(MakeUpClaim, coins);
        return Envelope.Ok(new JsonObject { ["cash_to_coin"] = (float)Options.CoinsPerYuan, ["coin"] = coins, ["reward_state"] = 1 });
    });

    // A receipt needs the activity running and the level started and not yet ended.
    ServerReply? Refusal(AccountTransaction session, int level)
    {
        if (!IsOpen(context, session)) return Envelope.Refused(ReplyCodes.NoQualification, "活动已结束");
        return InPlay(session, level) ? null : Envelope.Refused(ReplyCodes.NoQualification, "该关卡不在进行中");
    }

    static bool InPlay(AccountTransaction session, int level) => level > session.Account.Checkpoint && level == session.Account.StartedLevel;

    int ProgressEnd(int level) => (level + Options.ProgressLevels - 1) / Options.ProgressLevels * Options.ProgressLevels;

    int ProgressFen(int end) => Options.ProgressFen[Math.Min(end / Options.ProgressLevels, Options.ProgressFen.Count) - 1];

    bool ProgressVideo(int end) => end / Options.ProgressLevels % 2 == 0;

    static (DateOnly First, DateOnly Last) Dates(ServerContext context, AccountTransaction session) =>
        context.RedpackSchedule().Dates(context.DayOf(session.Account.Created));

    static bool IsOpen(ServerContext context, AccountTransaction session)
    {
        (DateOnly first, DateOnly last) = Dates(context, session);
        DateOnly today = context.DayOf(context.UtcNow);
        return today >= first && today <= last;
    }

    static bool HasEnded(ServerContext context, AccountTransaction session) => context.DayOf(context.UtcNow) > Dates(context, session).Last;

    static JsonObject Offer(int maxFen, int fen, bool video, string eventId) => new()
    {
        ["reward_max"] = Yuan(maxFen),
        ["reward_value"] = Yuan(fen),
        ["reward_ad_needed"] = video,
        ["event_id"] = eventId,
    };

    JsonObject Progress(int start, int end, int fen, bool video) => new()
    {
        ["start_progress"] = start,
        ["finish_progress"] = end,
        ["reward_value"] = Yuan(fen),
        ["reward_max"] = Yuan(end > 0 ? Options.ProgressMaxFen : 0),
        ["reward_ad_needed"] = video,
    };

    static JsonObject Granted(int balance, int fen) => new() { ["total_value"] = Yuan(balance), ["reward_value"] = Yuan(fen) };

    static float Yuan(int fen) => fen / 100f;

    /// <summary>The event id of a level's packet; the server pays it only as the offer it recorded for the level in play.</summary>
    public static string EventIdOf(int level) => "rp-" + Key(level);

    static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);
}
