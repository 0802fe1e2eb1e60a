using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily quiz's revivals and the friends who help them. Only the question that just ended the play can be revived,
/// once: by a revive card, by a watched revival video (both within the day's card-or-video revivals) or by the help of
/// an invited friend active that day, each friend helping once a day within the day's friend-revival limit.
/// </summary>
internal sealed class QuizRevivalRules(ServerContext context) : IRuleSet
{
    const string ByFriend = "friend", ByCard = "card", ByVideo = "ad";

    readonly QuizRules _quiz = new(context);

    public void Register(RuleTable table)
    {
        table.On<string?, string?>("quizRevival", Revive);
        table.On("quizFriendsList", FriendsList);
        table.On("quizRevivalInfo", RevivalInfo);
    }

    public ServerReply Revive(string? kind, string? quizId) => context.Transact(session =>
    {
        if (!context.QuizSchedule().IsOpenAt(context.LocalNow)) return Envelope.Refused(ReplyCodes.QuizNotWithinTime, "不在答题时间内");
        if (kind is not (ByFriend or ByCard or ByVideo)) return Envelope.Refused(ReplyCodes.NoQualification, "没有这种复活方式");
        // The question must be the day's latest, lost, and the play it ended not followed by another.
        if (quizId == null || session.LatestQuizQuestionOn(context.Day) is not { } lost || lost.QuizId != quizId
            || !QuizRules.LostResults.Contains(lost.Result))
            return Envelope.Refused(ReplyCodes.NoQualification, "这道题不能复活");
        if (_quiz.InPlay(session)) return Envelope.Refused(ReplyCodes.NoQualification, "这道题不能复活");
        return kind == ByFriend ? ReviveByFriend(session, quizId) : ReviveByCardOrVideo(session, kind, quizId);
    });

    ServerReply ReviveByFriend(AccountTransaction session, string quizId)
    {
        if (FriendHelps.Of(context, session).NextHelper is not { } helper) return Envelope.Refused(ReplyCodes.NoQualification, "今日好友助力次数已用完");
        if (!session.ReviveQuizQuestion(quizId, context.Day, ByFriend, helper.Id)) return Envelope.Refused(ReplyCodes.DuplicateOp, "这道题已经复活");
        FriendHelps after = FriendHelps.Of(context, session);
        return Envelope.Ok(new JsonObject
        {
            ["type"] = ByFriend,
            ["friend"] = new JsonObject
            {
                ["username"] = helper.Name, ["avatar"] = helper.Avatar, ["is_active"] = true, ["is_revival"] = true,
                ["today_left_times"] = after.Left, ["active_count"] = after.ActiveCount,
            },
        });
    }

    ServerReply ReviveByCardOrVideo(AccountTransaction session, string kind, string quizId)
    {
        if (_quiz.RevivalsLeft(session) <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日复活次数已达上限");
        if (kind == ByCard && QuizRules.CardsOwned(session) <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "没有复活卡");
        if (kind == ByVideo && !session.UseVideo(VideoRewards.QuizRevival)) return RewardRules.NotWatched;
        if (!session.ReviveQuizQuestion(quizId, context.Day, kind, "")) return Envelope.Refused(ReplyCodes.DuplicateOp, "这道题已经复活");
        session.Count(context.Day, QuizRules.RevivalCount);
        if (kind == ByCard) session.Count(context.Day, QuizRules.CardSpentCount);
        int left = _quiz.RevivalsLeft(session);
        return Envelope.Ok(kind == ByCard
            ? new JsonObject { ["type"] = ByCard, ["card"] = new JsonObject { ["total"] = QuizRules.CardsOwned(session), ["today_left_times"] = left } }
            : new JsonObject { ["type"] = ByVideo, ["ad"] = new JsonObject { ["today_left_times"] = left } });
    }

    /// <summary>The invited friends in joining order with their state today, and the day's help counters.</summary>
    public ServerReply FriendsList() => context.Transact(session =>
    {
        FriendHelps helps = FriendHelps.Of(context, session);
        var list = new JsonArray();
        foreach ((InvitedFriend friend, bool active, bool helped) in helps.Friends)
            list.Add(new JsonObject { ["username"] = friend.Name, ["avatar"] = friend.Avatar, ["is_active"] = active, ["is_revival"] = helped });
        return Envelope.Ok(new JsonObject
        {
            ["friend_list"] = list,
            ["active_count"] = helps.ActiveCount,
            ["revival_count"] = helps.Friends.Count(f => f.Helped),
            ["revival_left_times"] = helps.Left,
        });
    });

    /// <summary>The day's revival limits and what is left of them, as the server counted them; asked at any hour.</summary>
    public ServerReply RevivalInfo() => context.Transact(session => Envelope.Ok(new JsonObject
    {
        ["today_revival_card_ad_limit_times"] = context.Options.QuizDailyRevivals,
        ["today_revival_friend_limit_times"] = context.Options.QuizDailyFriendRevivals,
        ["today_revival_card_and_ad_left_times"] = _quiz.RevivalsLeft(session),
        ["today_revival_friend_left_times"] = FriendHelps.Of(context, session).Left,
    }));
}
