using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily quiz's lobby and play: the day's information with the player's standing, a play's start, revive cards won by video, questions and answers.
/// Plays and cards are counted per server day in the shared day counts; the cards a player owns are those won on
/// all days less those spent.
/// </summary>
internal sealed class QuizRules(ServerContext context) : IRuleSet
{
    /// <summary>Day counts: plays started, cards won, cards spent on revivals, card-or-video revivals, correct answers.</summary>
    public const string PlayCount = "quiz_play", CardWonCount = "quiz_card", CardSpentCount = "quiz_card_spent",
        RevivalCount = "quiz_revival", CorrectCount = "quiz_correct";

    const string CardByVideo = "ad";

    /// <summary>The results of a lost question.</summary>
    public const string Timeout = "timeout", Wrong = "wrong";

    public static readonly IReadOnlyList<string> LostResults = [Wrong, Timeout];
    /// <summary>The activity a correct answer counts for.</summary>
    const string ActivityType = "quiz";
    const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public void Register(RuleTable table)
    {
        table.On("quizAskInfo", Info);
        table.On("quizStartEntrance", StartEntrance);
        table.On<string?>("quizRevivalCards", RevivalCard);
        table.On<int>("quizCreateTest", Question);
        table.On<string?>("quizStartGame", OpenQuestion);
        table.On<string?, string?, bool>("quizEndGame", Answer);
    }

    QuizSchedule Schedule => context.QuizSchedule();

    BackendOptions Options => context.Options;

    int PlaysLeft(AccountTransaction session) => Math.Max(0, Options.QuizDailyPlays - session.CountOn(context.Day, PlayCount));

    public int RevivalsLeft(AccountTransaction session) => Math.Max(0, Options.QuizDailyRevivals - session.CountOn(context.Day, RevivalCount));

    int CardsLeftToWin(AccountTransaction session) => Math.Max(0, Options.QuizDailyCards - session.CountOn(context.Day, CardWonCount));

    public static int CardsOwned(AccountTransaction session) => Math.Max(0, session.CountAll(CardWonCount) - session.CountAll(CardSpentCount));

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
                ["today_left_times"] = RevivalsLeft(session),
                ["total"] = cardsOwned,
            },
            ["revival_friends"] = FriendHelps.Of(context, session).Counters(),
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

    /// <summary>
    /// A question of the difficulty asked (kept within 1 to 3), during a play of the day and within the window: one not
    /// asked within <see cref="BackendOptions.QuizUnseenDays"/> server days while there is one, else the one asked
    /// longest ago, so a question always comes. Its number is the day's correct answers plus one. A question still
    /// unanswered is left by asking another, so it counts as lost and ends its play.
    /// </summary>
    public ServerReply Question(int difficulty) => context.Transact(session =>
    {
        if (!Schedule.IsOpenAt(context.LocalNow)) return Envelope.Refused(ReplyCodes.QuizNotWithinTime, "不在答题时间内");
        session.JudgeUnansweredQuizQuestions(context.Day, Timeout);
        if (!InPlay(session)) return Envelope.Refused(ReplyCodes.NoQualification, "请先开始答题");
        int level = Math.Clamp(difficulty, 1, 3);
        List<QuizBankQuestion> pool = Options.QuizQuestions.Where(q => q.Difficulty == level).ToList();
        if (pool.Count == 0) pool = Options.QuizQuestions.ToList();
        if (pool.Count == 0) return Envelope.Refused(ReplyCodes.NoQualification, "题目正在准备");
        QuizBankQuestion question = Choose(session, pool);
        string quizId = "qz" + Guid.NewGuid().ToString("N");
        session.AskQuizQuestion(new QuizAsked(quizId, context.Day, question.Id, 0, ""));
        var options = new JsonArray();
        foreach (string option in question.Options) options.Add(option);
        return Envelope.Ok(new JsonObject
        {
            ["question"] = new JsonObject
            {
                ["question_id"] = question.Id, ["body"] = question.Body, ["options"] = options, ["difficulty"] = question.Difficulty,
            },
            ["time_limit"] = Options.QuizSecondsPerQuestion,
            ["quiz_id"] = quizId,
            ["daily_index"] = session.CountOn(context.Day, CorrectCount) + 1,
        });
    });

    /// <summary>A play of the day runs: more plays were started than lost questions, not revived, ended.</summary>
    public bool InPlay(AccountTransaction session) => session.CountOn(context.Day, PlayCount) > session.QuizRunsEndedOn(context.Day, LostResults);

    QuizBankQuestion Choose(AccountTransaction session, List<QuizBankQuestion> pool)
    {
        Dictionary<string, (string Day, long Order)> asked = session.QuizQuestionsLastAsked();
        string seenSince = DateOnly.ParseExact(context.Day, "yyyy-MM-dd", CultureInfo.InvariantCulture)
            .AddDays(1 - Math.Max(1, Options.QuizUnseenDays)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        List<QuizBankQuestion> unseen = pool.Where(q => !asked.TryGetValue(q.Id, out var last) || string.CompareOrdinal(last.Day, seenSince) < 0).ToList();
        if (unseen.Count > 0) return unseen[Random.Shared.Next(unseen.Count)];
        return pool.MinBy(q => asked[q.Id].Order)!;
    }

    /// <summary>Opens an asked question's clock, once, within the window.</summary>
    public ServerReply OpenQuestion(string? quizId) => context.Transact(session =>
    {
        if (!Schedule.IsOpenAt(context.LocalNow)) return Envelope.Refused(ReplyCodes.QuizNotWithinTime, "不在答题时间内");
        if (quizId == null || session.QuizQuestion(quizId) == null) return Envelope.Refused(ReplyCodes.NoQualification, "没有这道题");
        if (!session.StartQuizQuestion(quizId, context.Now)) return Envelope.Refused(ReplyCodes.DuplicateOp, "这道题已经开始");
        return Envelope.Ok(null);
    });

    /// <summary>
    /// Judges an opened question's answer, once, by the server's clock: "timeout" when the game says so or the question's
    /// time (with a second's grace for the way there) has passed, "correct" for its right option, else "wrong".
    /// </summary>
    public ServerReply Answer(string? quizId, string? answer, bool timedOut) => context.Transact(session =>
    {
        if (!Schedule.IsOpenAt(context.LocalNow)) return Envelope.Refused(ReplyCodes.QuizNotWithinTime, "不在答题时间内");
        if (quizId == null || session.QuizQuestion(quizId) is not { } asked || asked.StartedAt == 0
            || Options.QuizQuestions.FirstOrDefault(q => q.Id == asked.QuestionId) is not { } question)
            return Envelope.Refused(ReplyCodes.NoQualification, "没有这道题");
        bool late = timedOut || context.Now - asked.StartedAt > Options.QuizSecondsPerQuestion + AnswerGraceSeconds;
        string result = late ? Timeout : answer == question.Answer ? "correct" : Wrong;
        if (!session.JudgeQuizQuestion(quizId, result)) return Envelope.Refused(ReplyCodes.DuplicateOp, "这道题已经作答");
        if (result == "correct")
        {
            session.Count(asked.Day, CorrectCount);
            TaskAction.Tally(session, context.Day, TaskAction.QuizAnsweredRight);
            ActivityRules.CountEnd(context, session, ActivityType);
        }
        QuizStanding standing = Standings.Of(session, context.Day, context.Now);
        (int nextCount, int nextCoins) = Standings.NextStep(session, context.Day, standing, context.Now);
        return Envelope.Ok(new JsonObject
        {
            ["result"] = result,
            ["ranking"] = Ranking(session, standing),
            ["up_level_quiz_count"] = nextCount,
            ["up_level_coin"] = nextCoins,
        });
    });

    const int AnswerGraceSeconds = 1;

    QuizStandings Standings => new(context);

    /// <summary>The player's standing of today among the day's contestants, by the answers judged correct so far.</summary>
    JsonObject Standing(AccountTransaction session) => Ranking(session, Standings.Of(session, context.Day, context.Now));

    static JsonObject Ranking(AccountTransaction session, QuizStanding standing) => new()
    {
        ["rank"] = standing.Rank,
        ["avatar"] = "",
        ["coin"] = standing.Coins,
        ["username"] = session.Account.UserName,
        ["quiz_count"] = standing.Correct,
    };

    internal static string Text(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
