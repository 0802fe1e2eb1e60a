using System.Globalization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The made-up koi winners of the last <see cref="Days"/> server days, newest first, the same for every request of a
/// server day and across restarts: drawn from a generator seeded by each day, never from the process. Today's winners
/// were drawn at the night's reckoning, in its first hour, so none lies ahead of the clock after it.
/// </summary>
internal static class KoiWinners
{
    public const int Days = 3;

    const int LeastPerDay = 4, MostPerDay = 7;

    public sealed record Winner(string UserName, DateTime AwardUtc, double Amount);

    /// <summary>The winners up to <paramref name="day"/>, whose local calendar runs <paramref name="localOffset"/> ahead of UTC.</summary>
    public static List<Winner> Of(string day, TimeSpan localOffset, string playerName)
    {
        DateOnly today = DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var winners = new List<Winner>();
        for (int back = 0; back < Days; back++)
        {
            DateOnly date = today.AddDays(-back);
            string key = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            var random = new Random(RankPlayers.Seed("koi/" + key));
            int count = random.Next(LeastPerDay, MostPerDay + 1);
            List<string> names = RankPlayers.Names(random, count, playerName);
            // Today's draw fills the first hour; an earlier day's the whole day.
            int spanMinutes = back == 0 ? 60 : 24 * 60;
            DateTime midnightUtc = date.ToDateTime(TimeOnly.MinValue) - localOffset;
            var minutes = Enumerable.Range(0, count).Select(_ => random.Next(spanMinutes)).OrderDescending().ToList();
            double amount = KoiDividend.On(key);
            for (int i = 0; i < count; i++)
                winners.Add(new Winner(names[i], DateTime.SpecifyKind(midnightUtc.AddMinutes(minutes[i]).AddSeconds(random.Next(60)), DateTimeKind.Utc), amount));
        }
        return winners;
    }
}
