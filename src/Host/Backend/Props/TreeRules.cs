using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// Shaking the tree and choosing the picture an item shows. A shake pays, once its countdown on the server clock is
/// over and only while the tree owns its second grade or a higher one, the "TreeShakingRewards" entry numbered by the
/// shakes already paid that server day (the last entry once they are used up), then waits the "TreeShakingRewardCD"
/// entry of the same number; its coins are a reward event the reward page may double once. "useProp" shows a grade
/// the item owns.
/// </summary>
internal sealed class TreeRules(ServerContext context) : IRuleSet
{
    public const string ShakeSource = "tree";

    /// <summary>The reward event type of a shake, the one the game's reward page reports it under.</summary>
    public const int ShakeEventType = 102;

    const string Tree = "tree";

    public void Register(RuleTable table)
    {
        table.On("treeReward", Shake);
        table.On<string?, int>("useProp", UseProp);
    }

    /// <summary>Whole seconds of the server clock until the tree may be shaken again; 0 when it may now.</summary>
    public static int SecondsToShake(ServerContext context, AccountTransaction session) =>
        (int)Math.Max(0, session.NextTreeShake() - context.Now);

    public ServerReply Shake() => context.Transact(session =>
    {
        if (PropBook.Read(session, context.Config, Tree).Normal < 1) return Envelope.Refused(ReplyCodes.NoQualification, "摇钱树还未长成");
        if (SecondsToShake(context, session) > 0) return Envelope.Refused(ReplyCodes.NoQualification, "摇钱树还在休息");
        int paid = session.TreeShakesOn(context.Day);
        int coins = Entry(context.Config.TreeShakeRewards, paid);
        if (coins <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "摇钱树还在休息");
        string eventId = "tree" + Guid.NewGuid().ToString("N");
        session.AddTreeShake(context.Day, context.Now, context.Now + Math.Max(0, Entry(context.Config.TreeShakeCooldowns, paid)), coins, eventId);
        session.Pay(ShakeSource, coins);
        session.IssueEvent(eventId, ShakeSource, coins);
        return Envelope.Ok(new JsonObject
        {
            ["coin"] = session.Account.Coins,
            ["time_to_shake_tree"] = SecondsToShake(context, session),
            ["event_id"] = eventId,
            ["event_type"] = ShakeEventType,
        });
    });

    /// <summary>Shows the item's grade <paramref name="level"/> (stored, from 0); only a grade it owns.</summary>
    public ServerReply UseProp(string? item, int level) => context.Transact(session =>
    {
        if (item == null || !ServerConfig.PropItems.Contains(item)) return Envelope.Refused(ReplyCodes.NoQualification, "没有这件物品");
        PropLevels levels = PropBook.Read(session, context.Config, item);
        if (level < 0 || level > levels.Normal) return Envelope.Refused(ReplyCodes.NoQualification, "尚未解锁");
        session.WritePropLevels(item, levels with { Using = level });
        return Envelope.Ok(new JsonObject());
    });

    static int Entry(IReadOnlyList<int> list, int index) => list.Count == 0 ? 0 : list[Math.Min(index, list.Count - 1)];
}
