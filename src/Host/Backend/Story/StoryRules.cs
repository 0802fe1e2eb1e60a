using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The story the configuration tells: the player's current step, started or finished after the last; each step's
/// coins paid once, for a step with a task only once the server's own count of the task's actions since the step
/// began (levels won, videos watched, level packets received) reaches its target; the step ended once, only after its
/// reward, and the next one begun with the counts of that instant.
/// </summary>
internal sealed class StoryRules(ServerContext context) : IRuleSet
{
    public const string RewardClaim = "story_reward";
    public const string CoinSource = "story_line";
    const int CoinsRewardType = 1;

    public void Register(RuleTable table)
    {
        table.On("storyStatus", Status);
        table.On<string?, int>("storyReward", Reward);
        table.On<string?, int>("storyFinish", Finish);
    }

    public ServerReply Status() => context.Transact(session =>
    {
        if (StoryBook.Of(context.Config.Text) is not { } book) return Envelope.Refused(ReplyCodes.NoQualification, NoStory);
        StoryStep step = Current(session, book);
        return Envelope.Ok(new JsonObject
        {
            ["step"] = step.Step,
            ["status"] = step.Finished ? "finished" : "started",
            ["story_id"] = book.StoryId,
            ["reward"] = new JsonObject
            {
                ["reward_type"] = CoinsRewardType,
                ["reward_value"] = (float)CoinsOf(book, step.Step),
                ["is_reward"] = session.IsClaimed(RewardClaim, Key(book, step.Step)),
            },
        });
    });

    public ServerReply Reward(string? storyId, int stepNumber) => context.Transact(session =>
    {
        if (StoryBook.Of(context.Config.Text) is not { } book) return Envelope.Refused(ReplyCodes.NoQualification, NoStory);
        StoryStep step = Current(session, book);
        if (storyId != book.StoryId || step.Finished || stepNumber != step.Step) return Envelope.Refused(ReplyCodes.NoQualification, NotCurrent);
        if (session.IsClaimed(RewardClaim, Key(book, step.Step))) return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已领取");
        if (book.TaskOf(step.Step) is { } task && Counts(session).Of(task.Type) - step.Base.Of(task.Type) < task.Target)
            return Envelope.Refused(ReplyCodes.NoQualification, "任务还没有完成");
        int coins = CoinsOf(book, step.Step);
        session.Claim(RewardClaim, Key(book, step.Step));
        session.Pay(CoinSource, coins);
        return Envelope.Ok(new JsonObject
        {
            ["reward_type"] = CoinsRewardType,
            ["reward_value"] = (float)coins,
            ["total"] = (float)session.Account.Coins,
        });
    });

    public ServerReply Finish(string? storyId, int stepNumber) => context.Transact(session =>
    {
        if (StoryBook.Of(context.Config.Text) is not { } book) return Envelope.Refused(ReplyCodes.NoQualification, NoStory);
        StoryStep step = Current(session, book);
        if (storyId != book.StoryId || step.Finished || stepNumber != step.Step) return Envelope.Refused(ReplyCodes.NoQualification, NotCurrent);
        if (!session.IsClaimed(RewardClaim, Key(book, step.Step))) return Envelope.Refused(ReplyCodes.NoQualification, "请先领取奖励");
        session.SaveStoryStep(book.After(step.Step) is { } next
            ? step with { Step = next, Base = Counts(session) }
            : step with { Finished = true });
        return Envelope.Ok(null);
    });

    const string NoStory = "暂无故事";
    const string NotCurrent = "不是当前的故事步骤";

    // The player's place, begun at the first step with today's counts when the story is first asked about. A step the
    // configuration no longer has starts over at its first step.
    static StoryStep Current(AccountTransaction session, StoryBook book)
    {
        if (session.StoryStepOf(book.StoryId) is { } step && (step.Finished || book.Has(step.Step))) return step;
        var begun = new StoryStep(book.StoryId, book.First, false, Counts(session));
        session.SaveStoryStep(begun);
        return begun;
    }

    static StoryCounts Counts(AccountTransaction session) => new(
        session.CountAll(TaskAction.LevelWon), session.CountAll(TaskAction.VideoWatched), session.ClaimCount(RedpackRules.PacketClaim));

    int CoinsOf(StoryBook book, int step)
    {
        IReadOnlyList<int> coins = context.Options.StoryStepCoins;
        int index = Math.Min(book.Steps.ToList().IndexOf(step), coins.Count - 1);
        return index < 0 ? 0 : coins[index];
    }

    static string Key(StoryBook book, int step) => $"{book.StoryId}:{step}";
}
