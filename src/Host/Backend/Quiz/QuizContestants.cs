namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The simulated contestants of one quiz day, the same for every request of that server day and across restarts:
/// nicknames, correct answers and the instant each reached its count, drawn from a generator seeded by the day alone,
/// best first (more answers, then the earlier instant). The best reach about thirty answers and the counts thin out
/// toward none, so a player with a dozen right answers places in the lower prize tier and a long run climbs the list.
/// </summary>
internal static class QuizContestants
{
    /// <summary>One contestant: a nickname, the day's correct answers and when (Unix seconds) the last of them came.</summary>
    public sealed record Contestant(string UserName, int Correct, long ReachedAt);

    /// <summary>
    /// The <paramref name="count"/> contestants of <paramref name="day"/>, best first, each reaching its count within
    /// the window from <paramref name="opensAt"/> to <paramref name="closesAt"/> (Unix seconds), none named
    /// <paramref name="playerName"/>.
    /// </summary>
    public static List<Contestant> Of(string day, long opensAt, long closesAt, int count, string playerName)
    {
        var random = new Random(RankPlayers.Seed(day + "/quiz"));
        List<string> names = RankPlayers.Names(random, count, playerName);
        int best = random.Next(24, 37);
        long span = Math.Max(1, closesAt - opensAt);
        var contestants = new List<Contestant>(count);
        for (int i = 0; i < count; i++)
        {
            double t = count == 1 ? 0 : i / (double)(count - 1);
            int correct = Math.Max(0, (int)Math.Round(best * Math.Pow(1 - t, 1.6) + random.Next(-1, 2)));
            contestants.Add(new Contestant(names[i], correct, opensAt + (long)(random.NextDouble() * span)));
        }
        contestants.Sort(Order);
        return contestants;
    }

    /// <summary>
    /// The place (from 1) of <paramref name="correct"/> answers reached at <paramref name="reachedAt"/> among
    /// <paramref name="contestants"/>: behind those with more answers and those with as many reached earlier.
    /// </summary>
    public static int PlaceAmong(List<Contestant> contestants, int correct, long reachedAt) =>
        1 + contestants.Count(c => c.Correct > correct || (c.Correct == correct && c.ReachedAt < reachedAt));

    /// <summary>One contestant of the all-time list: a nickname and the coins won on all days.</summary>
    public sealed record Winner(string UserName, int Coins);

    /// <summary>
    /// The <paramref name="count"/> best winners of all time once <paramref name="closedDays"/> quiz days have been
    /// drawn, most coins first: the same players every day, each winning at a steady rate of its own, so every closed
    /// day adds to each and the list's foot stays within reach of a few good days.
    /// </summary>
    public static List<Winner> AllTime(int closedDays, int count, string playerName)
    {
        var random = new Random(RankPlayers.Seed("quiz/all"));
        List<string> names = RankPlayers.Names(random, count, playerName);
        var winners = new List<Winner>(count);
        for (int i = 0; i < count; i++)
        {
            double t = count == 1 ? 0 : i / (double)(count - 1);
            double perDay = 10 + 1500 * Math.Pow(1 - t, 2.5) * (0.85 + 0.3 * random.NextDouble());
            int start = random.Next(0, 2000);
            winners.Add(new Winner(names[i], (int)Math.Min(int.MaxValue, start + perDay * Math.Max(0, closedDays))));
        }
        winners.Sort((a, b) => b.Coins.CompareTo(a.Coins));
        return winners;
    }

    static int Order(Contestant a, Contestant b) =>
        a.Correct != b.Correct ? b.Correct.CompareTo(a.Correct) : a.ReachedAt.CompareTo(b.ReachedAt);
}
