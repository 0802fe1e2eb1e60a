using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The picture guess. A level end pays the level's coins only on the first pass of the level after the checkpoint,
/// which it moves on, and makes a video offer: ten times the coins in all, of which the claim after a watched
/// "guess_win" video pays the nine times still missing, once. A replay or any other level answers no coins and leaves
/// the checkpoint. Each paid end counts one step of the picture-guess activity on the server day.
/// </summary>
internal sealed class GuessRules(ServerContext context) : IRuleSet
{
    public const string WinSource = "guess_win";
    public const string OfferSource = "guess_ad_reward";

    /// <summary>The picture-guess activity's progress: paid level ends, counted per server day.</summary>
    public const string ActivityCount = "activity_guess";

    /// <summary>What the level pays in all once the offer's video was watched, in times its coins.</summary>
    public const int OfferTimes = 10;

    public void Register(RuleTable table)
    {
        table.On<int>("guessGameEnd", End);
        table.On<string?>("claimGuessAdReward", Claim);
    }

    public ServerReply End(int level) => context.Transact(session =>
    {
        int checkpoint = session.CheckpointOf(PlayerReplies.GuessMode);
        if (level != checkpoint + 1)
            return Envelope.Ok(new JsonObject { ["coin"] = 0, ["ad_reward"] = 0, ["checkpoint"] = checkpoint, ["event_id"] = "" });
        int coins = context.Options.GuessCoinsPerLevel;
        session.SetCheckpointOf(PlayerReplies.GuessMode, level);
        session.Pay(WinSource, coins);
        string eventId = "gs" + Guid.NewGuid().ToString("N");
        session.AddGuessOffer(eventId, level, coins);
        session.Count(context.Day, ActivityCount);
        return Envelope.Ok(new JsonObject
        {
            ["coin"] = session.Account.Coins,
            ["ad_reward"] = OfferTimes * coins,
            ["checkpoint"] = level,
            ["event_id"] = eventId,
        });
    });

    public ServerReply Claim(string? eventId) => context.Transact(session =>
    {
        if (string.IsNullOrEmpty(eventId) || session.GuessOfferOf(eventId) is not { } offer)
            return Envelope.Refused(ReplyCodes.NoQualification, "奖励不存在");
        if (offer.Claimed) return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已领取");
        if (!session.UseVideo(VideoRewards.GuessWin)) return RewardRules.NotWatched;
        session.ClaimGuessOffer(eventId);
        session.Pay(OfferSource, (OfferTimes - 1) * offer.Coins);
        return Envelope.Ok(new JsonObject { ["coin"] = session.Account.Coins });
    });
}
