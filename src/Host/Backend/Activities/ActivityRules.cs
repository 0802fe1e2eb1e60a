using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily activities: each kind the configuration switches on runs over the dates its plan gives around the
/// server's today, with a status on the server clock. Today's progress is what the server counted itself from the
/// game ends it handled on the server day (<see cref="CountOf"/>); a claim pays the highest milestone reached today
/// and not yet paid, once.
/// </summary>
internal sealed class ActivityRules(ServerContext context) : IRuleSet
{
    public const string Before = "before", Processing = "processing", After = "after";

    /// <summary>The once-only claims of the milestones, keyed by type, server day and milestone.</summary>
    public const string RewardClaim = "activity_reward";

    const int WeekSideDays = 3, WeekDays = 7;
    static readonly DateOnly QixiStart = new(2021, 8, 14), MidAutumnStart = new(2020, 9, 20), MidAutumnEnd = new(2020, 10, 1);

    public void Register(RuleTable table)
    {
        table.On<string?>("activityInfoGet", Info);
        table.On<string?>("activityReward", Reward);
    }

    /// <summary>The day count of the activity of <paramref name="type"/>: its game ends counted on each server day.</summary>
    public static string CountOf(string type) => "activity_" + type;

    /// <summary>
    /// Counts one game end of the activity of <paramref name="type"/> on the server day while it runs, when it ends a
    /// level above the plan's start level (<paramref name="level"/>; a mode without levels gives none).
    /// </summary>
    public static void CountEnd(ServerContext context, AccountTransaction session, string type, int? level = null)
    {
        if (Running(context, type) is not { } plan || level is { } l && l <= plan.StartLevel) return;
        session.Count(context.Day, CountOf(type));
    }

    public ServerReply Info(string? type) => context.Transact(session =>
    {
        if (Switched(context, type) is not { } plan) return Envelope.Refused(ReplyCodes.NoQualification, "活动未开放");
        (DateOnly start, DateOnly end) = Dates(type!, plan, Today(context));
        string status = StatusOf(start, end, Today(context));
        var rewards = new JsonArray();
        for (int i = 0; i < Math.Min(plan.Milestones.Length, plan.Coins.Length); i++)
            rewards.Add(new JsonObject { ["process"] = plan.Milestones[i], ["reward_coin_value"] = (float)plan.Coins[i] });
        int leftSeconds = status == Before ? (int)(start.ToDateTime(TimeOnly.MinValue) - context.LocalNow).TotalSeconds : 0;
        return Envelope.Ok(new JsonObject
        {
            ["process"] = status == Processing ? session.CountOn(context.Day, CountOf(type!)) : 0,
            ["activity"] = new JsonObject
            {
                ["type"] = type,
                ["start_date"] = Text(start),
                ["end_date"] = Text(end),
                ["left_start_seconds"] = leftSeconds,
                ["status"] = status,
                ["start_level"] = plan.StartLevel,
                ["reward_list"] = rewards,
            },
        });
    });

    public ServerReply Reward(string? type) => context.Transact(session =>
    {
        if (Running(context, type) is not { } plan) return Envelope.Refused(ReplyCodes.NoQualification, "活动未在进行中");
        int progress = session.CountOn(context.Day, CountOf(type!));
        int reached = Enumerable.Range(0, Math.Min(plan.Milestones.Length, plan.Coins.Length)).Count(i => plan.Milestones[i] <= progress);
        if (reached == 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日进度还未达到奖励");
        for (int i = reached - 1; i >= 0; i--)
        {
            if (!session.Claim(RewardClaim, $"{type}:{context.Day}:{i}")) continue;
            session.Pay(CountOf(type!), plan.Coins[i]);
            return Envelope.Ok(new JsonObject { ["reward_coin_value"] = plan.Coins[i], ["coin_total"] = (float)session.Account.Coins });
        }
        return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已领取");
    });

    static DateOnly Today(ServerContext context) => DateOnly.FromDateTime(context.LocalNow);

    /// <summary>The plan of <paramref name="type"/> when the configuration switches the kind on.</summary>
    static ActivityPlan? Switched(ServerContext context, string? type) =>
        type != null && context.Config.ActivitiesOn.Contains(type) ? context.Activities().Of(type) : null;

    /// <summary>The plan of <paramref name="type"/> when the kind is switched on and runs today.</summary>
    static ActivityPlan? Running(ServerContext context, string? type)
    {
        if (Switched(context, type) is not { } plan) return null;
        (DateOnly start, DateOnly end) = Dates(type!, plan, Today(context));
        return StatusOf(start, end, Today(context)) == Processing ? plan : null;
    }

    /// <summary>The first and last day of the activity of <paramref name="type"/> as seen on <paramref name="today"/>.</summary>
    public static (DateOnly Start, DateOnly End) Dates(string type, ActivityPlan plan, DateOnly today) => (type == "main" ? plan.Festival : ActivityFestival.None) switch
    {
        ActivityFestival.Qixi => (QixiStart, today.AddDays(WeekSideDays)),
        ActivityFestival.MidAutumn => (MidAutumnStart, MidAutumnEnd),
        _ => plan.Phase switch
        {
            ActivityPhase.Before => (today.AddDays(1), today.AddDays(WeekDays)),
            ActivityPhase.After => (today.AddDays(-WeekDays), today.AddDays(-1)),
            _ => (today.AddDays(-WeekSideDays), today.AddDays(WeekSideDays)),
        },
    };

    static string StatusOf(DateOnly start, DateOnly end, DateOnly today) => today < start ? Before : today > end ? After : Processing;

    static string Text(DateOnly day) => day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
}
