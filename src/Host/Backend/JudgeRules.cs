using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The character judge: a start takes one of the player's challenges of the server day ("PickWord"."DailyTimes"), an
/// end pays the open challenge once, with a judge card on the wins that give one (<see cref="CardRules.TryGrant"/>),
/// else with its coins ("PickWord"."CoinReward") as a reward event a doubling video may double, and counts one step
/// of the judge activity's progress on the server day.
/// </summary>
internal sealed class JudgeRules(ServerContext context) : IRuleSet
{
    public const string WinSource = "judge_win";

    /// <summary>The judge activity's progress: ended challenges, counted per server day.</summary>
    public const string ActivityCount = "activity_adventure";

    /// <summary>The reward type of coins in the end reply.</summary>
    const int CoinRewardType = 1;

    public void Register(RuleTable table)
    {
        table.On("startJudgeGame", Start);
        table.On("endJudgeGame", End);
    }

    /// <summary>Challenges the player may still start on the server day.</summary>
    public static int TimesLeft(ServerContext context, AccountTransaction session) =>
        Math.Max(0, context.Config.JudgeDailyTimes - session.JudgeChallengesOn(context.Day));

    public ServerReply Start() => context.Transact(session =>
    {
        if (TimesLeft(context, session) <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日挑战次数已用完");
        session.StartJudgeChallenge(context.Day);
        return Envelope.Ok(new JsonObject { ["times_left"] = TimesLeft(context, session) });
    });

    public ServerReply End() => context.Transact(session =>
    {
        if (!session.EndJudgeChallenge()) return Envelope.Refused(ReplyCodes.NoQualification, "没有进行中的挑战");
        session.Count(context.Day, ActivityCount);
        TaskAction.Tally(session, context.Day, TaskAction.ChallengeEnded);
        if (CardRules.TryGrant(context, session, CardRules.JudgeModule) is { } card)
            return Envelope.Ok(new JsonObject
            {
                ["times_left"] = TimesLeft(context, session),
                ["reward_type"] = CardRules.CardRewardType,
                ["event_id"] = "",
                ["reward_value"] = 0,
                ["card_id"] = card.CardId,
                ["card_collection_id"] = card.GroupId,
                ["card_pic"] = card.Pic,
                ["total_coin_value"] = session.Account.Coins,
            });
        int coins = context.Config.JudgeCoinReward;
        session.Pay(WinSource, coins);
        string eventId = "jg" + Guid.NewGuid().ToString("N");
        session.IssueEvent(eventId, WinSource, coins);
        return Envelope.Ok(new JsonObject
        {
            ["times_left"] = TimesLeft(context, session),
            ["reward_type"] = CoinRewardType,
            ["event_id"] = eventId,
            ["reward_value"] = coins,
            ["card_id"] = 0,
            ["card_collection_id"] = 0,
            ["card_pic"] = "",
            ["total_coin_value"] = session.Account.Coins,
        });
    });
}
