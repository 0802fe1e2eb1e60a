/*
 * Answers the task list and the two claim requests, each inside one context.Transact call. The
 * claim kind, DailyClaim or GameClaim, steers everything: Book picks the tasks, Progress picks
 * today's count or the sum of all days, and ClaimKey decides how long a claim blocks the next.
 * List and Claim share these helpers, so a task shown as ready is judged by the same count and key
 * when it is claimed.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily and game tasks of <see cref="TaskBook"/>, counted from what the server handled (<see cref="TaskAction"/>):
/// the list with each task's progress and state, and the claim of a finished task, paid once (a daily task once each
/// server day), with a reward event the host's reward page may double when the task allows it.
/// </summary>
internal sealed class TaskRules(ServerContext context) : IRuleSet
{
    /// <summary>
    /// The kind is also the payment source and the reward event's kind; claims are looked up by it,
    /// so a changed value would no longer match claims already stored.
    /// </summary>
    public const string DailyClaim = "daily_task";
    public const string GameClaim = "game_task";

    const int NotEnough = 1;
    const int CanGet = 2;
    const int Claimed = 3;

    public void Register(RuleTable table)
    {
        table.On("claimTasksList", List);
        table.On<int>("getDailyTaskReward", id => Claim(DailyClaim, id));
        table.On<int>("getGameTaskReward", id => Claim(GameClaim, id));
    }

    public ServerReply List() => context.Transact(session => Envelope.Ok(new JsonObject
    {
        ["daily_tasks"] = Items(session, DailyClaim, 0),
        ["game_tasks"] = Items(session, GameClaim, 1),
    }));

    public ServerReply Claim(string kind, int id) => context.Transact(session =>
    {
        TaskDefinition? task = Book(kind).FirstOrDefault(t => t.Id == id);
        if (task == null) return Envelope.Refused(ReplyCodes.NoQualification, "任务不存在");
        string key = ClaimKey(kind, task);
        // Tested before progress, so a repeated claim is answered as a duplicate.
        if (session.IsClaimed(kind, key)) return Envelope.Refused(ReplyCodes.DuplicateOp, "任务奖励已领取");
        if (Progress(session, kind, task) < task.Require) return Envelope.Refused(ReplyCodes.NoQualification, "任务尚未完成");
        session.Claim(kind, key);
        session.Pay(kind, task.Coins);
        // Stays empty for a task that can't be doubled, and no event is issued.
        string eventId = "";
        if (task.CanDouble)
        {
            eventId = "tk" + Guid.NewGuid().ToString("N");
            session.IssueEvent(eventId, kind, task.Coins);
        }
        return Envelope.Ok(new JsonObject
        {
            ["current_coin_value"] = session.Account.Coins,
            ["event_id"] = eventId,
            ["reward_type"] = 1,
            ["reward_value"] = task.Coins,
        });
    });

    JsonArray Items(AccountTransaction session, string kind, int taskType) => new(Book(kind).Select(task =>
    {
        // Capped for display: 5 wins on a task needing 3 show as 3, which still meets the test for
        // CanGet.
        int done = Math.Min(Progress(session, kind, task), task.Require);
        int status = session.IsClaimed(kind, ClaimKey(kind, task)) ? Claimed : done >= task.Require ? CanGet : NotEnough;
        return (JsonNode)new JsonObject
        {
            ["task_type"] = taskType,
            ["id"] = task.Id,
            ["name"] = task.Name,
            ["reward_type"] = 1,
            ["reward_value"] = task.Coins,
            ["can_double_reward"] = task.CanDouble,
            ["require_times"] = task.Require,
            ["finished_times"] = done,
            ["action_id"] = task.Id,
            ["status"] = status,
            ["period"] = kind == DailyClaim ? 1 : 0,
        };
    }).ToArray());

    int Progress(AccountTransaction session, string kind, TaskDefinition task) =>
        kind == DailyClaim ? session.CountOn(context.Day, task.Action) : session.CountAll(task.Action);

    /// <summary>
    /// The day in a daily key lets the task be claimed again the next day; game task 101 has the
    /// key "101" on every day.
    /// </summary>
    string ClaimKey(string kind, TaskDefinition task) =>
        kind == DailyClaim ? context.Day + ":" + task.Id.ToString(CultureInfo.InvariantCulture) : task.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A kind other than DailyClaim is treated as a game task, here and in the two helpers above.
    /// </summary>
    static IReadOnlyList<TaskDefinition> Book(string kind) => kind == DailyClaim ? TaskBook.Daily : TaskBook.Game;
}
