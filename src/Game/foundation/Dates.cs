using System.Globalization;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game;

/// <summary>
/// Local-clock timestamps: seconds from 1970-01-01 00:00 read as a local wall-clock date to the local now, with no
/// time-zone conversion, so they run ahead of Unix time by the local offset. Never mix them with <see cref="Tools"/>' Unix time.
/// </summary>
public static class Dates
{
    /// <summary>1970-01-01 00:00:00, neither local nor UTC.</summary>
    public static readonly DateTime DateTime_Start = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Seconds from <see cref="DateTime_Start"/> to the local now.</summary>
    public static double CurrentTimestamp => (Clock.LocalNow - DateTime_Start).TotalSeconds;

    public static DateTime GetDateTimeFromTimeStamp(double timestamp) => DateTime_Start.AddSeconds(timestamp);

    /// <summary>Midnight at the start of the day of <paramref name="dt"/>.</summary>
    public static DateTime StarOfDay(DateTime dt) => dt.Date;

    /// <summary>Whole days from the day of <paramref name="start"/> to the day of <paramref name="end"/>; negative when end's day is earlier.</summary>
    public static int DaysBetween(long start, long end)
    {
        TimeSpan span = StarOfDay(GetDateTimeFromTimeStamp(end)) - StarOfDay(GetDateTimeFromTimeStamp(start));
        return (int)Math.Floor(span.TotalDays);
    }

    /// <summary>The local now as the text the preference store keeps date-times in.</summary>
    public static string NowText() => Clock.LocalNow.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Whether a date-time stored as text (<see cref="NowText"/>) lies on today's local date, the whole date compared;
    /// false for a text that does not convert. The once-a-day gates all ask this.
    /// </summary>
    public static bool IsTodayText(string? text) =>
        DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime time) && time.Date == Clock.LocalNow.Date;

    /// <summary>Whether a local-clock timestamp (<see cref="CurrentTimestamp"/>) lies on today's local date.</summary>
    public static bool IsTodayStamp(double timestamp) => GetDateTimeFromTimeStamp(timestamp).Date == Clock.LocalNow.Date;

    /// <summary>Today's local date as "yyyyMMdd".</summary>
    public static string ShortDateString() => Clock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    public static string ToRfc3339String(DateTime dt) => dt.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
