using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The poetry challenge: a start takes one of the server day's plays ("Poetry"."DailyTime"); a claim pays the open
/// challenge once, no sooner than <see cref="BackendOptions.PoetryLeastSeconds"/> after its start: "Poetry"."CoinReward"
/// coins as a reward event a doubling video may double, or, on the wins that give a card (every win with
/// <see cref="BackendOptions.PoetryForceCard"/>), the first poetry card of the card configuration not yet held.
/// </summary>
internal sealed class PoetryRules(ServerContext context) : IRuleSet
{
    public const string WinSource = "poetry_win";

    /// <summary>The activity a won challenge counts for.</summary>
    const string ActivityType = "poem";

    /// <summary>The event type the game's double request names for a poetry win.</summary>
    public const int DoubleEventType = 27;

    const int CoinRewardType = 1;

    public void Register(RuleTable table)
    {
        table.On("startPoetryGame", Start);
        table.On("endPoetryGame", End);
    }

    int TimesLeft(AccountTransaction session) =>
        Math.Max(0, context.Config.PoetryDailyTimes - session.CountOn(context.Day, PlayerReplies.PoetryPlays));

    public ServerReply Start() => context.Transact(session =>
    {
        if (TimesLeft(session) <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日挑战次数已用完");
        session.StartPoetryChallenge(context.Day, context.Now);
        session.Count(context.Day, PlayerReplies.PoetryPlays);
        return Envelope.Ok(new JsonObject { ["times_left"] = TimesLeft(session) });
    });

    public ServerReply End() => context.Transact(session =>
    {
        if (session.OpenPoetryChallengeStart() is not long started) return Envelope.Refused(ReplyCodes.NoQualification, "没有进行中的挑战");
        if (context.Now - started < context.Options.PoetryLeastSeconds) return Envelope.Refused(ReplyCodes.NoQualification, "挑战尚未完成");
        session.WinPoetryChallenge();
        ActivityRules.CountEnd(context, session, ActivityType);
        CardGrant? card = CardRules.TryGrant(context, session, CardRules.PoetryModule, context.Options.PoetryForceCard);
        var reply = new JsonObject { ["times_left"] = TimesLeft(session) };
        if (card != null)
        {
            reply["reward_type"] = CardRules.CardRewardType;
            reply["event_id"] = "";
            reply["reward_value"] = 0;
            reply["card_id"] = card.CardId;
            reply["card_collection_id"] = card.GroupId;
            reply["card_pic"] = card.Pic;
            reply["card_name"] = card.Name;
        }
        else
        {
            int coins = context.Config.PoetryCoinReward;
            session.Pay(WinSource, coins);
            string eventId = "pm" + Guid.NewGuid().ToString("N");
            session.IssueEvent(eventId, WinSource, coins);
            reply["reward_type"] = CoinRewardType;
            reply["event_id"] = eventId;
            reply["reward_value"] = coins;
            reply["card_id"] = 0;
            reply["card_collection_id"] = 0;
            reply["card_pic"] = "";
            reply["card_name"] = "";
        }
        reply["total_coin_value"] = session.Account.Coins;
        return Envelope.Ok(reply);
    });
}
