using System.Globalization;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Host.Backend;

/// <summary>The lottery period of a server day: from the first of its month to <see cref="LotteryOptions.EndDay"/>.</summary>
internal readonly record struct LotteryPeriod(DateOnly Start, DateOnly End)
{
    /// <summary>The period of the month of <paramref name="day"/>, whether or not that day lies in it.</summary>
    public static LotteryPeriod Of(DateOnly day, int endDay)
    {
        var start = new DateOnly(day.Year, day.Month, 1);
        return new LotteryPeriod(start, start.AddDays(Math.Clamp(endDay, 1, 28) - 1));
    }

    /// <summary>The last period that has ended on <paramref name="day"/>: this month's once past its end, else last month's.</summary>
    public static LotteryPeriod LastEnded(DateOnly day, int endDay)
    {
        LotteryPeriod current = Of(day, endDay);
        return current.Runs(day) ? Of(current.Start.AddMonths(-1), endDay) : current;
    }

    public bool Runs(DateOnly day) => day >= Start && day <= End;

    /// <summary>The key the period's pieces and exchange are recorded under: its month, "yyyy-MM".</summary>
    public string Key => Start.ToString("yyyy-MM", CultureInfo.InvariantCulture);

    /// <summary>
    /// The configuration record as served on <paramref name="day"/>: its "phone_lottery" carries the dates of that
    /// day's period, "yyyy-MM-dd 00:00:00" and "yyyy-MM-dd 23:59:59".
    /// </summary>
    public static string ServedConfig(string record, DateOnly day, int endDay)
    {
        if (JsonNode.Parse(record) is not JsonObject root || root["phone_lottery"] is not JsonObject lottery) return record;
        LotteryPeriod period = Of(day, endDay);
        lottery["lottery_available_date"] = new JsonArray(
            period.Start.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " 00:00:00",
            period.End.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + " 23:59:59");
        return root.ToJsonString();
    }
}
