using System.Globalization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The koi counts and dividend of a server day, derived from the day alone: of <see cref="Pool"/> koi, a few dozen
/// more are handed out each day since <see cref="Launch"/>, and each koi earns a dividend of 1.00 to 4.99 yuan.
/// </summary>
internal static class KoiDividend
{
    public const int Pool = 100_000;

    const int AtLaunch = 1_200, LeastPerDay = 12, MostPerDay = 48;

    static readonly DateOnly Launch = new(2026, 1, 1);

    /// <summary>Today's dividend per koi on <paramref name="day"/>, in yuan with two decimals.</summary>
    public static double On(string day) => (100 + Seeded(day, "amount").Next(400)) / 100.0;

    /// <summary>The koi handed out on <paramref name="day"/>.</summary>
    public static int AwardedOn(string day) => Seeded(day, "count").Next(LeastPerDay, MostPerDay + 1);

    /// <summary>The made-up koi handed out up to and with <paramref name="day"/>, never above the pool.</summary>
    public static int AwardedUpTo(string day)
    {
        int days = Math.Max(0, DateOnly.ParseExact(day, "yyyy-MM-dd", CultureInfo.InvariantCulture).DayNumber - Launch.DayNumber);
        // Each day's count is its own draw; the total adds the mean of the days before today and today's draw.
        long total = AtLaunch + (long)days * ((LeastPerDay + MostPerDay) / 2) + AwardedOn(day);
        return (int)Math.Min(total, Pool - 1);
    }

    static Random Seeded(string day, string what) => new(RankPlayers.Seed("koi-" + what + "/" + day));
}
