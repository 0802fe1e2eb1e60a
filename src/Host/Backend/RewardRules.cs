using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>The rewards outside the levels: energy for a video, the newbie coins, doubling, the guides and the share.</summary>
internal sealed class RewardRules(ServerContext context) : IRuleSet
{
    public const string NewbieClaim = "newbie";
    public const string GuideClaim = "guide";
    public const string DoubleClaim = "double";
    const string VideoCount = "video_hp";
    const string ShareCount = "share";
    public const string NoShareText = "没有可领取的分享奖励";

    /// <summary>The refusal of a reward paid for a video when no watched video of its sources is left to spend.</summary>
    public static ServerReply NotWatched => Envelope.Refused(ReplyCodes.NoQualification, VideoRewards.NotWatchedText);

    static readonly HashSet<string> Guides = new(StringComparer.Ordinal) { "quiz", "guess", "judge", "poetry" };

    public void Register(RuleTable table)
    {
        table.On("rewardedBack", VideoEnergy);
        table.On("newbieReward", Newbie);
        // The server pays what it issued under the event id; the kind and value the game sends are not used.
        table.On<int, double, string?, int, int>("rewardDouble", (_, _, eventId, eventType, _) => Double(eventId, eventType));
        table.On<string?>("reportUserGuide", Guide);
        table.On("claimSentReward", Share);
    }

    /// <summary>Energy for a watched energy video, up to the daily limit.</summary>
    public ServerReply VideoEnergy() => context.Transact(session =>
    {
        if (session.CountOn(context.Day, VideoCount) >= context.Options.VideoHpDailyMax)
            return Envelope.Refused(ReplyCodes.NoQualification, "今日视频奖励已领完");
        if (!session.UseVideo(VideoRewards.Energy)) return NotWatched;
        session.Count(context.Day, VideoCount);
        Account account = session.Account;
        account.Hp += context.Options.VideoHp;
        return Envelope.Ok(new JsonObject
        {
            ["hp"] = account.Hp,
            ["time_to_recover"] = context.SecondsToNextHp(account),
            ["error"] = "",
        });
    });

    /// <summary>The newbie coins, once per account; the reply has no "data", the game adds the configured coins itself.</summary>
    public ServerReply Newbie() => context.Transact(session =>
    {
        if (!session.Claim(NewbieClaim, "")) return Envelope.Refused(ReplyCodes.DuplicateOp, "新人奖励已领取");
        session.Pay(NewbieClaim, context.Config.NewbieCoins);
        return Envelope.Ok(null);
    });

    /// <summary>
    /// Pays the coins of a reward event the back-end issued once more, once per event id and doubling video. The
    /// doubling of today's check-in (<see cref="CheckInRules.DoubleEventType"/>) takes only today's event and its own
    /// video, which preview, where the game doubles without a video, does not ask; the doubling of a poetry win
    /// (<see cref="PoetryRules.DoubleEventType"/>) takes only a poetry win's event and the poetry success popup's video.
    /// </summary>
    public ServerReply Double(string? eventId, int eventType = 0) => context.Transact(session =>
    {
        bool checkIn = eventType == CheckInRules.DoubleEventType, poetry = eventType == PoetryRules.DoubleEventType;
        if (string.IsNullOrEmpty(eventId) || session.EventValue(eventId) is not int value
            || (checkIn && !CheckInRules.IsToday(session, context.Day, eventId))
            || (poetry && session.EventSource(eventId) != PoetryRules.WinSource))
            return Envelope.Refused(ReplyCodes.NoQualification, "奖励不存在");
        if (session.IsClaimed(DoubleClaim, eventId)) return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已翻倍");
        IReadOnlyList<string> videos = poetry ? VideoRewards.PoetryDouble : VideoRewards.Doubling;
        if (checkIn ? !context.InPreview() && !session.UseVideo(VideoRewards.CheckInDouble) : !session.UseVideo(videos))
            return NotWatched;
        session.Claim(DoubleClaim, eventId);
        session.Pay(DoubleClaim, value);
        return Envelope.Ok(new JsonObject
        {
            ["reward_type"] = "coin",
            ["reward_value"] = value,
            ["total_coin_value"] = session.Account.Coins,
        });
    });

    public ServerReply Guide(string? guide) => context.Transact(session =>
    {
        if (guide == null || !Guides.Contains(guide)) return Envelope.Refused(ReplyCodes.NoQualification, "没有这个引导");
        if (!session.Claim(GuideClaim, guide)) return Envelope.Refused(ReplyCodes.DuplicateOp, "引导奖励已领取");
        session.Account.Hp += context.Options.GuideHp;
        return Envelope.Ok(new JsonObject { ["added_hp"] = context.Options.GuideHp });
    });

    /// <summary>
    /// The share reward, once for each share to the messaging app the host reported on the server day, up to the
    /// configured number a day: a claim with no unpaid share behind it is refused.
    /// </summary>
    public ServerReply Share() => context.Transact(session =>
    {
        int paid = session.CountOn(context.Day, ShareCount);
        if (paid >= context.Config.ShareDailyMax) return Envelope.Refused(ReplyCodes.NoQualification, "今日分享奖励已领完");
        if (paid >= session.CountOn(context.Day, InvitationRules.SharedKind)) return Envelope.Refused(ReplyCodes.NoQualification, NoShareText);
        session.Count(context.Day, ShareCount);
        session.Pay(ShareCount, context.Config.ShareCoins);
        return Envelope.Ok(new JsonObject { ["coin"] = session.Account.Coins });
    });
}
