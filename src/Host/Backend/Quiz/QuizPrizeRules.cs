using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The daily quiz's prizes and rank lists. Each server day the player played is closed once its draw time has passed
/// on the server clock: the standing then (answers to questions opened up to the draw) is recorded with its prize, and
/// every later list and claim reads that record, so a day's prize and place never move. Days are closed by the first
/// request that looks at them, which gives the same result as closing them at the draw.
/// </summary>
internal sealed class QuizPrizeRules(ServerContext context) : IRuleSet
{
    const string Yesterday = "yesterday", AllTime = "all";

    /// <summary>The first quiz day; the all-time list counts the days drawn since.</summary>
    static readonly DateOnly Launch = new(2026, 1, 1);

    public void Register(RuleTable table)
    {
        table.On<string?, bool, string?>("quizRewards", Rewards);
        table.On<string?>("quizRewardsGet", Claim);
        table.On<string?>("quizRankInfo", Ranking);
    }

    QuizStandings Standings => new(context);

    // Closes every played day whose draw has passed, oldest first.
    List<QuizDraw> Draws(AccountTransaction session)
    {
        QuizStandings standings = Standings;
        foreach (string day in session.QuizDaysOpen())
        {
            DateTime drawAt = standings.DrawOn(day);
            if (context.LocalNow < drawAt) continue;
            QuizStanding standing = standings.Of(session, day, standings.Unix(drawAt));
            session.CloseQuizDay(new QuizDraw(day, standing.Correct, standing.ReachedAt, standing.Rank, standing.RewardType, standing.Coins,
                QuizRules.Text(drawAt), false));
        }
        return session.QuizDraws();
    }

    /// <summary>
    /// The prizes won, newest first: with no dates the unclaimed ones; otherwise those of the days from
    /// <paramref name="startDate"/> to <paramref name="endDate"/> (either open) claimed or not as <paramref name="received"/> says.
    /// </summary>
    public ServerReply Rewards(string? endDate, bool received, string? startDate) => context.Transact(session =>
    {
        if (!TryDay(startDate, out string? from) || !TryDay(endDate, out string? to))
            return Envelope.Refused(ReplyCodes.NoQualification, "日期格式不正确");
        bool unclaimed = from == null && to == null;
        var list = new JsonArray();
        int total = 0;
        foreach (QuizDraw draw in Draws(session))
        {
            if (draw.Coins <= 0 || draw.Received != (!unclaimed && received)) continue;
            if ((from != null && string.CompareOrdinal(draw.Day, from) < 0) || (to != null && string.CompareOrdinal(draw.Day, to) > 0)) continue;
            total += draw.Coins;
            list.Add(new JsonObject
            {
                ["reward_type"] = draw.RewardType,
                ["reward_coin_value"] = draw.Coins,
                ["reward_date"] = draw.Day,
                ["is_receive"] = draw.Received,
                ["award_time"] = draw.AwardedAt,
                ["quiz_count"] = draw.Correct,
            });
        }
        return Envelope.Ok(new JsonObject { ["reward_list"] = list, ["reward_coin_total"] = total });
    });

    /// <summary>Pays the prize of the day <paramref name="date"/>, once; 51110 for a day without one, 51140 again.</summary>
    public ServerReply Claim(string? date) => context.Transact(session =>
    {
        QuizDraw? draw = Draws(session).Find(d => d.Day == date && d.Coins > 0);
        if (draw == null) return Envelope.Refused(ReplyCodes.NoQualification, "没有可领取的奖励");
        if (!session.ReceiveQuizPrize(draw.Day)) return Envelope.Refused(ReplyCodes.DuplicateOp, "奖励已领取");
        session.Pay("quiz_reward", draw.Coins);
        return Envelope.Ok(new JsonObject
        {
            ["reward_coin_value"] = draw.Coins,
            ["reward_coin_total"] = draw.Coins,
            ["coin_total"] = session.Account.Coins,
        });
    });

    /// <summary>Yesterday's closed list in coins, or the all-time list of coins won, each with the player's own entry.</summary>
    public ServerReply Ranking(string? type) => context.Transact(session =>
    {
        List<QuizDraw> draws = Draws(session);
        string name = session.Account.UserName;
        ((string Name, int Coins, int Correct)[] Others, OwnEntry Self)? lists = type switch
        {
            Yesterday => YesterdayList(draws, name),
            AllTime => AllTimeList(draws, name),
            _ => null,
        };
        if (lists is not { } shown) return Envelope.Refused(ReplyCodes.NoQualification, "没有这种排行榜");
        var list = new JsonArray();
        foreach ((string entryName, int coins, int correct) in shown.Others)
            list.Add(Entry(list.Count + 1, entryName, coins, correct));
        return Envelope.Ok(new JsonObject { ["ranking_list"] = list, ["ranking"] = Entry(shown.Self.Rank, name, shown.Self.Coins, shown.Self.Correct) });
    });

    // The player's own entry of a list: its place (-1 off the list), coins and correct answers.
    sealed record OwnEntry(int Rank, int Coins, int Correct);

    // Yesterday's ranked contestants with the player at the place its draw recorded, cut to the places the tiers pay.
    ((string, int, int)[], OwnEntry) YesterdayList(List<QuizDraw> draws, string name)
    {
        QuizStandings standings = Standings;
        string day = ServerContext.DayBefore(context.Day);
        QuizDraw? draw = draws.Find(d => d.Day == day);
        var entries = standings.Contestants(day, name).Where(c => c.Correct >= context.Options.QuizRankedAnswers)
            .Select(c => (c.UserName, c.Correct)).ToList();
        if (draw is { Rank: > 0 }) entries.Insert(Math.Min(draw.Rank - 1, entries.Count), (name, draw.Correct));
        var list = entries.Take(standings.ListLength).Select((e, i) => (e.UserName, standings.TierCoins(i + 1) ?? 0, e.Correct)).ToArray();
        return (list, new OwnEntry(draw?.Rank ?? -1, draw?.Coins ?? 0, draw?.Correct ?? 0));
    }

    // The all-time winners with the player at the place its coins won earn, behind those with as many.
    ((string, int, int)[], OwnEntry) AllTimeList(List<QuizDraw> draws, string name)
    {
        int length = Standings.ListLength;
        DateOnly today = DateOnly.FromDateTime(context.LocalNow);
        int closedDays = today.DayNumber - Launch.DayNumber + (context.LocalNow >= Standings.DrawOn(context.Day) ? 1 : 0);
        var entries = QuizContestants.AllTime(closedDays, length, name).Select(w => (w.UserName, w.Coins, 0)).ToList();
        int won = draws.Sum(d => d.Coins), correct = draws.Sum(d => d.Correct);
        int place = 1 + entries.Count(e => e.Coins >= won);
        int rank = won > 0 && place <= length ? place : -1;
        if (rank > 0) entries.Insert(rank - 1, (name, won, correct));
        return (entries.Take(length).ToArray(), new OwnEntry(rank, won, correct));
    }

    static JsonObject Entry(int rank, string name, int coins, int correct) => new()
    {
        ["rank"] = rank, ["avatar"] = "", ["coin"] = coins, ["username"] = name, ["quiz_count"] = correct,
    };

    // A day bound: none for null or empty, else a "yyyy-MM-dd" date; false for any other text.
    static bool TryDay(string? text, out string? day)
    {
        day = null;
        if (string.IsNullOrEmpty(text)) return true;
        if (!DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date)) return false;
        day = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
        return true;
    }
}
