using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily quiz's lobby: the day's information, a play's start, revive cards won by video and the prize list.
/// Plays and cards are counted per server day in the shared day counts; the cards a player owns are those won on
/// all days less those spent.
/// </summary>
internal sealed class QuizRules(ServerContext context) : IRuleSet
{
    /// <summary>Day counts: plays started, cards won, cards spent on revivals, card-or-video revivals, correct answers.</summary>
    public const string PlayCount = "quiz_play", CardWonCount = "quiz_card", CardSpentCount = "quiz_card_spent",
        RevivalCount = "quiz_revival", CorrectCount = "quiz_correct";

    const string CardByVideo = "ad";
    const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public void Register(RuleTable table)
    {
        table.On("quizAskInfo", Info);
        table.On("quizStartEntrance", StartEntrance);
        table.On<string?>("quizRevivalCards", RevivalCard);
        // The prizes of the draws come with the ranks' rules; until then every list is empty, whatever its dates.
        table.On<string?, bool, string?>("quizRewards", (_, _, _) => Rewards());
    }

    QuizSchedule Schedule => context.QuizSchedule();

    BackendOptions Options => context.Options;

    int PlaysLeft(AccountTransaction session) => Math.Max(0, Options.QuizDailyPlays - session.CountOn(context.Day, PlayCount));

    int CardsLeftToWin(AccountTransaction session) => Math.Max(0, Options.QuizDailyCards - session.CountOn(context.Day, CardWonCount));

    static int CardsOwned(AccountTransaction session) => Math.Max(0, session.CountAll(CardWonCount) - session.CountAll(CardSpentCount));

    public ServerReply Info() => context.Transact(session =>
    {
        QuizSchedule schedule = Schedule;
        DateTime now = context.LocalNow;
        (DateTime opens, DateTime closes) = schedule.WindowOn(now);
        int cardsOwned = CardsOwned(session);
        var tiers = new JsonArray();
        foreach (QuizPrizeTier tier in Options.QuizPrizeTiers)
            tiers.Add(new JsonObject { ["min"] = tier.Min, ["max"] = tier.Max, ["reward_coin_value"] = tier.Coins, ["ispart"] = false });
        return Envelope.Ok(new JsonObject
        {
            ["enabled"] = schedule.Held,
            ["start_time"] = Text(opens),
            ["end_time"] = Text(closes),
            ["reward_time"] = Text(now.Date.AddHours(schedule.DrawHour)),
            // Outside the window the end lies a second behind, so the game counts the quiz as closed.
            ["end_left_seconds"] = schedule.IsOpenAt(now) ? (int)(closes - now).TotalSeconds : -1,
            ["today_game_left_times"] = PlaysLeft(session),
            ["today_get_card_left_times"] = CardsLeftToWin(session),
            ["ranking"] = Standing(session),
            ["revival_cards"] = new JsonObject
            {
                ["today_left_times"] = Math.Max(0, Options.QuizDailyRevivals - session.CountOn(context.Day, RevivalCount)),
                ["total"] = cardsOwned,
            },
            // Friends help once invitations are served; no invited friend is active yet.
            ["revival_friends"] = new JsonObject { ["today_left_times"] = 0, ["active_count"] = 0 },
            ["daily_game_times_limit"] = Options.QuizDailyPlays,
            ["daily_get_card_times_limit"] = Options.QuizDailyCards,
            ["coin_reward_config_list"] = tiers,
            ["min_quiz_count"] = Options.QuizRankedAnswers,
            ["daily_card_and_ad_times_limit"] = Options.QuizDailyRevivals,
            ["time_limit"] = Options.QuizSecondsPerQuestion,
            ["participation_award"] = Options.QuizParticipationAward,
        });
    });

    /// <summary>Spends one play of the server day: only within the window, while plays are left, and past the free ones only for a watched video.</summary>
    public ServerReply StartEntrance() => context.Transact(session =>
    {
        QuizSchedule schedule = Schedule;
        if (!schedule.IsOpenAt(context.LocalNow)) return Envelope.Refused(ReplyCodes.QuizNotWithinTime, "不在答题时间内");
        if (PlaysLeft(session) <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日答题次数已用完");
        if (session.CountOn(context.Day, PlayCount) >= schedule.FreeChances && !session.UseVideo(VideoRewards.QuizPlay))
            return RewardRules.NotWatched;
        session.Count(context.Day, PlayCount);
        return Envelope.Ok(new JsonObject { ["today_left_times"] = PlaysLeft(session) });
    });

    /// <summary>A revive card for a watched card video, within the day's limit.</summary>
    public ServerReply RevivalCard(string? kind) => context.Transact(session =>
    {
        if (kind != CardByVideo) return Envelope.Refused(ReplyCodes.NoQualification, "没有这种领取方式");
        if (CardsLeftToWin(session) <= 0) return Envelope.Refused(ReplyCodes.NoQualification, "今日领取已达上限");
        if (!session.UseVideo(VideoRewards.QuizCard)) return RewardRules.NotWatched;
        session.Count(context.Day, CardWonCount);
        return Envelope.Ok(new JsonObject { ["total"] = CardsOwned(session), ["today_left_times"] = CardsLeftToWin(session) });
    });

    public ServerReply Rewards() => Envelope.Ok(new JsonObject { ["reward_list"] = new JsonArray(), ["reward_coin_total"] = 0 });

    // The player's standing of today. Places are given with the answers' rules; until an answer is counted the
    // player stays unranked (-1).
    JsonObject Standing(AccountTransaction session)
    {
        int correct = session.CountOn(context.Day, CorrectCount);
        return new JsonObject
        {
            ["rank"] = -1,
            ["avatar"] = "",
            ["coin"] = 0,
            ["username"] = session.Account.UserName,
            ["quiz_count"] = correct,
        };
    }

    static string Text(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
