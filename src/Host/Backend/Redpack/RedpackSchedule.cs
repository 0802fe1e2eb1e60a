using System.Globalization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// When the level red-packet activity runs, counted from the account's first server day: it opens
/// <see cref="StartDay"/> days after that day (a negative number: before it) and runs <see cref="Days"/> server days,
/// the last included; after them it has ended.
/// </summary>
public readonly record struct RedpackSchedule(int StartDay, int Days)
{
    /// <summary>Open from three days before the account's first day for two weeks, so a new player meets it running.</summary>
    public static readonly RedpackSchedule Default = new(-3, 14);

    /// <summary>The first and the last day of the activity for an account whose first server day is <paramref name="firstDay"/>.</summary>
    public (DateOnly First, DateOnly Last) Dates(DateOnly firstDay) => (firstDay.AddDays(StartDay), firstDay.AddDays(StartDay + Math.Max(Days, 1) - 1));

    /// <summary>A date as the activity's texts carry it, month and day: "1224".</summary>
    public static string Text(DateOnly date) => date.ToString("MMdd", CultureInfo.InvariantCulture);
}
