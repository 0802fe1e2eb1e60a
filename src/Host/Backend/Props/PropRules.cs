using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The home items' upgrades. The old upgrade raises every pending item to its highest grade that may be taken. The
/// reward upgrade moves each named item to its target, above the grade owned and at most the highest that may be
/// taken, and pays a step's coin prize once, only for a watched upgrade video: for the first step of the first item
/// named, or, when no item is named, for the step unlocked by the level just passed.
/// </summary>
internal sealed class PropRules(ServerContext context) : IRuleSet
{
    /// <summary>The claim of a step's prize, keyed by the item and the stored level the step starts from.</summary>
    public const string PrizeClaim = "prop_prize";

    public const string PrizeSource = "prop_unlock_reward";

    static readonly string[] Items = ["house", "tree", "pet"];

    public void Register(RuleTable table)
    {
        table.On("upgradeProp", UpgradeAll);
        table.On<string?>("upgradeReward", UpgradeReward);
    }

    public ServerReply UpgradeAll() => context.Transact(session =>
    {
        var upgraded = new JsonObject();
        foreach (string item in Items)
        {
            PropLevels levels = PropBook.Read(session, context.Config, item);
            bool pending = levels.Normal < levels.Unlockable;
            if (pending) session.WritePropLevels(item, levels with { Normal = levels.Unlockable, Using = levels.Unlockable });
            upgraded[item] = pending ? levels.Unlockable : -1;
        }
        if (upgraded.All(entry => (int)entry.Value! == -1)) return Envelope.Refused(ReplyCodes.NoQualification, NothingText);
        return Envelope.Ok(new JsonObject { ["upgraded"] = upgraded });
    });

    const string NothingText = "没有可以升级的物品";

    public ServerReply UpgradeReward(string? body) => context.Transact(session =>
    {
        if (Claim.Read(body) is not { } claim) return Envelope.Refused(ReplyCodes.NoQualification, "升级请求有误");
        var moves = new List<(string Item, PropLevels Before, int Target)>();
        foreach ((string item, int target) in claim.Targets)
        {
            PropLevels levels = PropBook.Read(session, context.Config, item);
            if (moves.Any(m => m.Item == item) || target <= levels.Normal || target > levels.Unlockable)
                return Envelope.Refused(ReplyCodes.NoQualification, "还不能升级到这一级");
            moves.Add((item, levels, target));
        }
        (string Item, int From)? step = moves.Count > 0 ? (moves[0].Item, moves[0].Before.Normal) : StepJustUnlocked(session);
        if (moves.Count == 0 && (!claim.HasPrize || step == null)) return Envelope.Refused(ReplyCodes.NoQualification, NothingText);
        int prize = claim.HasPrize && step is { } s && !session.IsClaimed(PrizeClaim, Key(s)) ? PrizeOf(s.From) : 0;
        if (moves.Count == 0 && prize == 0) return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已领取");
        if (prize > 0 && !session.UseVideo(VideoRewards.PropUpgrade)) return RewardRules.NotWatched;

        var props = new JsonArray();
        foreach ((string item, PropLevels before, int target) in moves)
        {
            session.WritePropLevels(item, before with { Normal = target, Using = target });
            props.Add(new JsonObject { ["name"] = item, ["level"] = target });
        }
        var data = new JsonObject { ["props"] = props };
        if (prize > 0)
        {
            session.Claim(PrizeClaim, Key(step!.Value));
            session.Pay(PrizeSource, prize);
            data["prize"] = new JsonObject { ["prize_coin_value"] = prize, ["coin_total"] = session.Account.Coins };
        }
        return Envelope.Ok(data);
    });

    // The step the checkpoint's own level unlocked: the last one its item may take.
    (string Item, int From)? StepJustUnlocked(AccountTransaction session)
    {
        if (!context.Config.PropUnlocks.TryGetValue(session.Account.Checkpoint, out string? item)) return null;
        PropLevels levels = PropBook.Read(session, context.Config, item);
        return levels.Unlockable > 0 ? (item, levels.Unlockable - 1) : null;
    }

    int PrizeOf(int from) => from < context.Config.PropRewards.Count ? Math.Max(0, context.Config.PropRewards[from]) : 0;

    static string Key((string Item, int From) step) => step.Item + ":" + step.From.ToString(CultureInfo.InvariantCulture);

    /// <summary>The body of a reward upgrade: whether a prize is asked for, and the items with their target levels.</summary>
    sealed record Claim(bool HasPrize, List<(string Item, int Target)> Targets)
    {
        public static Claim? Read(string? body)
        {
            try
            {
                if (JsonNode.Parse(body ?? "") is not JsonObject root || root["has_prize"] is not JsonValue prize
                    || !prize.TryGetValue(out bool hasPrize) || root["props"] is not JsonArray props)
                    return null;
                var targets = new List<(string, int)>();
                foreach (JsonNode? entry in props)
                {
                    if (entry is not JsonObject o || o["name"] is not JsonValue n || !n.TryGetValue(out string? name) || !Items.Contains(name)
                        || o["target_level"] is not JsonValue t || !t.TryGetValue(out int target))
                        return null;
                    targets.Add((name, target));
                }
                return new Claim(hasPrize, targets);
            }
            catch (JsonException)
            {
                return null;
            }
        }
    }
}
