/*
 * Answers the two sign-in requests from the stored rows of the latest cycle; no counter is kept
 * besides them. Info works out what to show and adds no sign-in, while Reward repeats the day
 * check itself, so it does not depend on Info having been called. Each runs inside one
 * context.Transact, so the day compared, the new row and the coins paid share one instant and one
 * transaction.
 */
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The seven-day sign-in: one sign-in per server day, the days counted in cycles of seven signed days (a new cycle
/// begins on the first day after seven); each day pays its normal coins, or those times the day's multiplier for a
/// watched "daily_reward_high" video.
/// </summary>
internal sealed class SignInRules(ServerContext context) : IRuleSet
{
    public const int Normal = 1;
    public const int Advanced = 2;
    public const int CycleDays = 7;

    public void Register(RuleTable table)
    {
        table.On("getSignTenInfo", Info);
        table.On<int>("getSignTenReward", Reward);
    }

    public ServerReply Info() => context.Transact(session =>
    {
        List<SignInDay> cycle = session.LastSignInCycle();
        bool signedToday = cycle.Count > 0 && cycle[^1].Day == context.Day;
        int period = cycle.Count > 0 ? cycle[0].Cycle : 1;
        // A full cycle stays on show for the rest of its seventh day; from the next server day the
        // reply shows the following period with no days signed.
        if (cycle.Count == CycleDays && !signedToday)
        {
            cycle = [];
            period++;
        }
        return Envelope.Ok(new JsonObject
        {
            ["period"] = period,
            ["reward_list"] = new JsonObject
            {
                ["normal"] = Numbers(context.Options.SignInNormal),
                ["times"] = Numbers(context.Options.SignInTimes),
            },
            ["check_in_status"] = Numbers(cycle.Select(d => d.Tag)),
            ["today_is_check_in"] = signedToday,
        });
    });

    public ServerReply Reward(int tag) => context.Transact(session =>
    {
        if (tag is not (Normal or Advanced)) return Envelope.Refused(ReplyCodes.NoQualification, "没有这种签到奖励");
        List<SignInDay> cycle = session.LastSignInCycle();
        if (cycle.Count > 0 && cycle[^1].Day == context.Day) return Envelope.Refused(ReplyCodes.DuplicateOp, "今日已经签到过了");
        // Checked after the tag and the day, so a request refused for either never reaches the
        // video entitlement.
        if (tag == Advanced && !session.UseVideo(VideoRewards.SignInAdvanced)) return RewardRules.NotWatched;
        // The position comes from the number of signed days, not the calendar, so a missed day
        // resets nothing: after 3 rows comes day 4 of the same cycle, after 7 comes day 1 of the
        // next.
        SignInDay day = cycle.Count is 0 or CycleDays
            ? new SignInDay(context.Day, cycle.Count == 0 ? 1 : cycle[0].Cycle + 1, 1, tag)
            : new SignInDay(context.Day, cycle[0].Cycle, cycle.Count + 1, tag);
        if (day.CycleDay == 1) cycle = [];
        cycle.Add(day);
        // Runs from 0 to 6, so both option lists need seven entries.
        int index = day.CycleDay - 1;
        int coins = context.Options.SignInNormal[index] * (tag == Advanced ? context.Options.SignInTimes[index] : 1);
        session.AddSignIn(day);
        session.Pay(tag == Advanced ? "daily_reward_high" : "daily_reward_low", coins);
        TaskAction.Tally(session, context.Day, TaskAction.SignedIn);
        return Envelope.Ok(new JsonObject
        {
            ["check_in_status"] = Numbers(cycle.Select(d => d.Tag)),
            ["reward_type"] = tag,
            ["reward_value"] = coins,
            ["total_value"] = session.Account.Coins,
        });
    });

    static JsonArray Numbers(IEnumerable<int> values) => new(values.Select(v => (JsonNode)v).ToArray());
}
