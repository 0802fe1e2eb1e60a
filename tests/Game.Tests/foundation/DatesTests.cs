/*
 * Checks the date helpers, whose timestamps count seconds from 1970 on the local wall clock rather
 * than in UTC. Tests that depend on the current time replace the global Clock.Source with a fixed
 * clock at UTC+8; the others pass their values in. Dispose puts the system clock back after each
 * test, so a fixed time does not leak into other tests.
 */
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game.Tests;

public sealed class DatesTests : IDisposable
{
    const long Day = 86400;

    public void Dispose() => Clock.Source = new SystemWallClock();

    [Fact]
    public void Local_timestamps_run_ahead_of_Unix_time_by_the_local_offset()
    {
        Clock.Source = new ManualWallClock(new DateTime(2024, 3, 5, 7, 8, 9, DateTimeKind.Utc), TimeSpan.FromHours(8));

        // Eight hours are 8 * 3600 = 28800 seconds.
        Assert.Equal(28800.0, Dates.CurrentTimestamp - Tools.GetCurrentTimeUnix());
        Assert.Equal(new DateTime(2024, 3, 5, 15, 8, 9), Dates.GetDateTimeFromTimeStamp(Dates.CurrentTimestamp));
    }

    [Fact]
    public void A_timestamp_turns_back_into_the_wall_clock_date_it_was_taken_from()
    {
        // One day and half a second after the start of 1970 gives 2 January, 00:00:00.500, with no
        // time zone conversion.
        DateTime back = Dates.GetDateTimeFromTimeStamp(Day + 0.5);

        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 0, 500), back);
        Assert.Equal(DateTimeKind.Unspecified, back.Kind);
        Assert.Equal(new DateTime(1970, 1, 2), Dates.StarOfDay(back));
    }

    /// <summary>
    /// Both ends are reduced to whole days before subtracting. One second across midnight (86399 to
    /// 86400) counts as 1, while 86399 seconds within one day count as 0. A reversed range gives a
    /// negative count.
    /// </summary>
    [Theory]
    [InlineData(Day - 1, Day, 1)]
    [InlineData(Day, 2 * Day - 1, 0)]
    [InlineData(Day + 10, Day + 20, 0)]
    [InlineData(Day, Day - 1, -1)]
    [InlineData(0, 10 * Day + 5, 10)]
    [InlineData(10 * Day + 5, 1, -10)]
    public void DaysBetween_counts_calendar_days_not_elapsed_time(long start, long end, int expected)
    {
        Assert.Equal(expected, Dates.DaysBetween(start, end));
    }

    [Fact]
    public void ShortDateString_is_the_local_date()
    {
        // 20:00 UTC is already the next day at UTC+8.
        Clock.Source = new ManualWallClock(new DateTime(2024, 3, 5, 20, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

        Assert.Equal("20240306", Dates.ShortDateString());
    }

    [Fact]
    public void ToRfc3339String_writes_milliseconds_and_the_offset()
    {
        var dt = new DateTime(2024, 3, 5, 7, 8, 9, 123, DateTimeKind.Utc);

        // The +00:00 offset follows from the value being UTC.
        Assert.Equal("2024-03-05T07:08:09.123+00:00", Dates.ToRfc3339String(dt));
    }
}
