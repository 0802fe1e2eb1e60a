using System.Globalization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// Places the player among a quiz day's simulated contestants by the answers the server judged correct, and prices the
/// place by the prize tiers; the lobby's standing and the day's draw both come from here, so they always agree.
/// </summary>
internal sealed class QuizStandings(ServerContext context)
{
    BackendOptions Options => context.Options;

    /// <summary>The last place any tier pays: the length of a day's rank list.</summary>
    public int ListLength => Options.QuizPrizeTiers.Count == 0 ? 0 : Options.QuizPrizeTiers.Max(t => t.Max);

    /// <summary>The coins of the tier holding <paramref name="place"/>, or null when no tier does.</summary>
    public int? TierCoins(int place) => Options.QuizPrizeTiers.FirstOrDefault(t => place >= t.Min && place <= t.Max)?.Coins;

    /// <summary>The local instant of the draw that closes <paramref name="day"/>.</summary>
    public DateTime DrawOn(string day) => Date(day).AddHours(context.QuizSchedule().DrawHour);

    /// <summary>The contestants of <paramref name="day"/>, best first, reaching their counts within that day's window.</summary>
    public List<QuizContestants.Contestant> Contestants(string day, string playerName)
    {
        QuizSchedule schedule = context.QuizSchedule();
        DateTime date = Date(day);
        (DateTime opens, DateTime closes) = schedule.CloseHour > schedule.OpenHour
            ? (date.AddHours(schedule.OpenHour), date.AddHours(schedule.CloseHour))
            : (date, date.AddDays(1));
        return QuizContestants.Of(day, Unix(opens), Unix(closes), Math.Max(1, Options.QuizContestants), playerName);
    }

    /// <summary>The player's standing on <paramref name="day"/> counting the correct answers to questions opened up to <paramref name="until"/> (Unix seconds).</summary>
    public QuizStanding Of(AccountTransaction session, string day, long until)
    {
        (int correct, long reachedAt) = session.QuizCorrectOn(day, until);
        (int rank, int coins) = correct < Options.QuizRankedAnswers ? (-1, 0) : Priced(Contestants(day, session.Account.UserName), correct, reachedAt);
        return new QuizStanding(correct, reachedAt, rank, coins);
    }

    /// <summary>
    /// The next prize step from <paramref name="standing"/> on <paramref name="day"/>: the fewest correct answers,
    /// reached at <paramref name="at"/>, that earn more coins, and those coins; at the top, one answer more for the same.
    /// </summary>
    public (int Count, int Coins) NextStep(AccountTransaction session, string day, QuizStanding standing, long at)
    {
        List<QuizContestants.Contestant> contestants = Contestants(day, session.Account.UserName);
        int most = contestants.Count == 0 ? 0 : contestants.Max(c => c.Correct);
        for (int count = Math.Max(standing.Correct + 1, Options.QuizRankedAnswers); count <= most + 1; count++)
        {
            int coins = Priced(contestants, count, at).Coins;
            if (coins > standing.Coins) return (count, coins);
        }
        return (standing.Correct + 1, standing.Coins);
    }

    // The place and coins of enough correct answers: a tier's for a place it pays, else the participation prize.
    (int Rank, int Coins) Priced(List<QuizContestants.Contestant> contestants, int correct, long reachedAt)
    {
        int place = QuizContestants.PlaceAmong(contestants, correct, reachedAt);
        return TierCoins(place) is { } coins ? (place, coins) : (-1, Options.QuizParticipationAward);
    }

    static DateTime Date(string day) => DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture).ToDateTime(TimeOnly.MinValue);

    /// <summary>The Unix seconds of the local instant <paramref name="local"/>.</summary>
    public long Unix(DateTime local) => EnergyMeter.UnixSeconds(DateTime.SpecifyKind(local - context.LocalOffset, DateTimeKind.Utc));
}
