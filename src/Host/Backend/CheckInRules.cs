using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The task popup's older check-in: the first check-in of a server day pays that day's coins of a run of seven
/// consecutive days (a missed day or a finished run starts a new one), with a reward event that today's doubling may
/// pay once more; later check-ins of the same day answer the run and pay nothing.
/// </summary>
internal sealed class CheckInRules(ServerContext context) : IRuleSet
{
    /// <summary>The reward event type of the doubling of today's check-in.</summary>
    public const int DoubleEventType = 16;

    public const string CheckInSource = "check_in";

    public void Register(RuleTable table) => table.On("checkIn", CheckIn);

    public ServerReply CheckIn() => context.Transact(session =>
    {
        string today = context.Day;
        CheckInDay? last = session.LastCheckIn();
        int granted = 0;
        if (last is not { } day || day.Day != today)
        {
            int runDay = last is { } before && before.Day == ServerContext.DayBefore(today) && before.RunDay < context.Options.CheckInRewards.Count
                ? before.RunDay + 1
                : 1;
            granted = context.Options.CheckInRewards[runDay - 1];
            day = new CheckInDay(today, runDay, granted, "ci" + Guid.NewGuid().ToString("N"));
            session.AddCheckIn(day);
            session.Pay(CheckInSource, granted);
            session.IssueEvent(day.EventId, CheckInSource, granted);
            TaskAction.Tally(session, today, TaskAction.SignedIn);
        }
        DateOnly begin = DateOnly.ParseExact(today, "yyyy-MM-dd", CultureInfo.InvariantCulture).AddDays(1 - day.RunDay);
        return Envelope.Ok(new JsonObject
        {
            ["begin_data"] = begin.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["check_in_status"] = new JsonArray(Enumerable.Repeat(1, day.RunDay).Select(s => (JsonNode)s).ToArray()),
            ["current_coin_value"] = session.Account.Coins,
            ["daily_rewards_config"] = new JsonArray(context.Options.CheckInRewards.Select(c => (JsonNode)c).ToArray()),
            ["event_id"] = day.EventId,
            ["period"] = session.CheckInRuns(),
            ["reward_type"] = day.RunDay - 1,
            ["reward_value"] = granted,
            ["today_double_status"] = session.IsClaimed(RewardRules.DoubleClaim, day.EventId) ? 1 : 0,
        });
    });

    /// <summary>Whether <paramref name="eventId"/> is the reward event of today's check-in.</summary>
    public static bool IsToday(AccountTransaction session, string today, string eventId) =>
        session.LastCheckIn() is { } day && day.Day == today && day.EventId == eventId;
}
