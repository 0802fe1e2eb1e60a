using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The main line: a level start pays one energy point (a re-entry into the level already paid for pays nothing), a
/// level end moves the checkpoint to the started level once and pays its coins, and the level's dancing coin and coin
/// packet pay once each (the packet only for a watched packet video).
/// </summary>
internal sealed class LevelRules(ServerContext context) : IRuleSet
{
    public const string DancingClaim = "dancing_coin";
    public const string RedPacketClaim = "red_packet";

    public void Register(RuleTable table)
    {
        table.On("startGame", Start);
        table.On<int>("endGame", End);
        // The dancing coin on offer is the started level's own; what the game sends with it does not change it.
        table.On<string?, string?>("dancingCoin", (_, _) => ReceiveDancingCoin());
        table.On("claimRedpacket", ClaimRedPacket);
    }

    public ServerReply Start() => context.Transact(session =>
    {
        Account account = session.Account;
        int level = account.Checkpoint + 1;
        if (context.Config.TopLevel > 0 && account.Checkpoint >= context.Config.TopLevel)
            return Envelope.Refused(ReplyCodes.NoQualification, "您已达到最高关卡");
        if (account.StartedLevel != level)
        {
            if (account.Hp <= 0) return Envelope.Reply(ReplyCodes.LowHp, "体力不足", StartData(session));
            account.Hp--;
            account.StartedLevel = level;
            if (OffersDancingCoin(level)) session.Offer(DancingClaim, level, context.Options.DancingCoinValue);
            else session.Withdraw(DancingClaim);
        }
        return Envelope.Ok(StartData(session));
    });

    public ServerReply End(int finishedLevel) => context.Transact(session =>
    {
        Account account = session.Account;
        if (finishedLevel <= account.Checkpoint) return Envelope.Refused(ReplyCodes.DuplicateOp, "该关卡已经结算");
        if (finishedLevel != account.StartedLevel) return Envelope.Refused(ReplyCodes.NoQualification, "该关卡尚未开始");
        PropBook.LevelEnding(session, context.Config, finishedLevel);
        account.Checkpoint = finishedLevel;
        account.StartedLevel = 0;
        session.Withdraw(DancingClaim);
        // A packet belongs to the win that offered it: one not claimed by the next end is gone.
        session.Withdraw(RedPacketClaim);
        session.Pay("game_win", context.Options.CoinsPerLevel);
        TaskAction.Tally(session, context.Day, TaskAction.LevelWon);
        ActivityRules.CountEnd(context, session, "main", finishedLevel);
        var data = new JsonObject { ["checkpoint"] = account.Checkpoint, ["coin"] = account.Coins };
        if (context.Config.RedPacketCheckpoints.Contains(finishedLevel) && context.Config.RedPacketCoins > 0)
        {
            session.Offer(RedPacketClaim, finishedLevel, context.Config.RedPacketCoins);
            data["red_packet_coins"] = context.Config.RedPacketCoins;
        }
        return Envelope.Ok(data);
    });

    public ServerReply ReceiveDancingCoin() => context.Transact(session =>
    {
        Account account = session.Account;
        if (account.StartedLevel != 0 && session.IsClaimed(DancingClaim, Key(account.StartedLevel)))
            return Envelope.Refused(ReplyCodes.DuplicateOp, "金币已领取");
        if (account.StartedLevel == 0 || session.OfferOf(DancingClaim) is not { Coins: > 0 } offer)
            return Envelope.Refused(ReplyCodes.NoQualification, "本关没有金币可领");
        session.Claim(DancingClaim, Key(account.StartedLevel));
        int value = offer.Coins;
        session.Withdraw(DancingClaim);
        session.Pay(DancingClaim, value);
        string eventId = "dc" + Guid.NewGuid().ToString("N");
        session.IssueEvent(eventId, DancingClaim, value);
        return Envelope.Ok(new JsonObject
        {
            ["event_id"] = eventId,
            ["coin"] = account.Coins,
            ["reward_value"] = value,
            ["reward_type"] = 1,
        });
    });

    public ServerReply ClaimRedPacket() => context.Transact(session =>
    {
        if (session.OfferOf(RedPacketClaim) is not { } packet) return Envelope.Refused(ReplyCodes.NoQualification, "没有可领取的红包");
        if (session.IsClaimed(RedPacketClaim, Key(packet.Level))) return Envelope.Refused(ReplyCodes.DuplicateOp, "红包已领取");
        if (!session.UseVideo(VideoRewards.CoinPacket)) return RewardRules.NotWatched;
        session.Claim(RedPacketClaim, Key(packet.Level));
        session.Pay("five_level_reward", packet.Coins);
        // The offer stays, emptied, so that a second claim of it is told it was paid.
        session.Offer(RedPacketClaim, packet.Level, 0);
        return Envelope.Ok(new JsonObject { ["coin"] = session.Account.Coins });
    });

    bool OffersDancingCoin(int level) => context.Options.DancingCoinEveryLevels > 0 && level % context.Options.DancingCoinEveryLevels == 0;

    JsonObject StartData(AccountTransaction session) => new()
    {
        ["hp"] = session.Account.Hp,
        ["time_to_recover"] = context.SecondsToNextHp(session.Account),
        ["checkpoint"] = session.Account.Checkpoint,
        ["dancing_coin"] = session.OfferOf(DancingClaim)?.Coins ?? 0,
    };

    static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);
}
