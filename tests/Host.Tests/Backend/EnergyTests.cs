/*
 * Drives the back end through a BackendWorld: requests go in by name through Ask, and the answers
 * are compared with figures worked out by hand. The tests move time by advancing the world's
 * clock, so the order of plays and waits decides each expected number. xUnit builds the class anew
 * for each case, so no energy carries over from one case to the next.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>Energy on the server clock: spent by level starts, one point back per interval up to the maximum, topped up by videos.</summary>
public sealed class EnergyTests : IDisposable
{
    const int Interval = 300;
    readonly BackendWorld _world = new(new BackendOptions { HpRecoverIntervalSeconds = Interval });

    public void Dispose() => _world.Dispose();

    (int Hp, int TimeToRecover) Profile()
    {
        // Both figures are read from one answer, so they describe the same moment.
        SentMessage profile = _world.Ask("loadUserProfile");
        return ((int)profile.Data["hp"]!, (int)profile.Data["time_to_recover"]!);
    }

    void Wait(int seconds) => _world.Clock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Three points spent leave 12; 650 seconds hold two whole intervals, which makes 14, and the
    /// 50 seconds over leave 250 until the next point. A full bar reports a whole interval, as the
    /// last row shows.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 14, 300)]
    [InlineData(1, 299, 14, 1)]
    [InlineData(1, 300, 15, 300)]
    [InlineData(3, 650, 14, 250)]
    [InlineData(2, 301, 14, 299)]
    [InlineData(15, 100_000, 15, 300)]
    public void Spent_energy_comes_back_one_point_per_interval_up_to_the_maximum(int spent, int secondsLater, int hp, int timeToRecover)
    {
        _world.PlayLevels(spent);

        Wait(secondsLater);

        Assert.Equal((hp, timeToRecover), Profile());
    }

    [Fact]
    public void A_day_of_play_spends_recovers_is_refused_at_zero_and_is_topped_up_by_a_video()
    {
        Assert.Equal((15, Interval), Profile());
        Assert.Equal(15, (int)_world.Ask("loadUserProfile").Data["hp_max"]!);

        // A morning's run of fifteen levels, a minute each: three points come back on the way.
        for (int level = 1; level <= 15; level++)
        {
            Assert.Equal(0, _world.Ask("startGame").Code);
            Wait(60);
            Assert.Equal(0, _world.Ask("endGame", level).Code);
        }
        // Fifteen starts take all 15 points and 15 * 60 = 900 seconds give three back. 900 is an
        // exact multiple of the interval, so the next point is a full 300 seconds away.
        Assert.Equal((3, 300), Profile());
        _world.PlayLevels(3);

        SentMessage refused = _world.Ask("startGame");
        // A refusal arrives under the success message too; the code alone tells it apart.
        Assert.Equal("StartGameSuccess", refused.Method);
        Assert.Equal(51100, refused.Code);
        Wait(299);
        Assert.Equal(51100, _world.Ask("startGame").Code);
        Wait(1);
        SentMessage started = _world.Ask("startGame");
        // The point that has just come back is spent by this very start, hence 0; the checkpoint
        // is 15 + 3 levels passed.
        Assert.Equal((0, 0, 18), (started.Code, (int)started.Data["hp"]!, (int)started.Data["checkpoint"]!));
        Assert.Equal(0, _world.Ask("endGame", 19).Code);

        _world.Watched("add_power");
        SentMessage video = _world.Ask("rewardedBack");
        Assert.Equal((0, 5, 300), (video.Code, (int)video.Data["hp"]!, (int)video.Data["time_to_recover"]!));
        _world.PlayLevels(5);
        Assert.Equal(51100, _world.Ask("startGame").Code);

        // The evening: away for hours, the bar is full again and no fuller.
        Wait(10 * 3600);
        Assert.Equal((15, Interval), Profile());
        // 15 + 3 + 1 + 5 levels were ended; the refused starts moved nothing.
        Assert.Equal(24, _world.Backend.Account.Checkpoint);
    }

    [Fact]
    public void Energy_above_the_maximum_stays_until_spent_and_does_not_recover_past_it()
    {
        _world.Watched("add_power");
        Assert.Equal(20, (int)_world.Ask("rewardedBack").Data["hp"]!);
        _world.PlayLevels(2);

        // Five intervals would bring 18 to 23 if recovery ignored the maximum.
        Wait(5 * Interval);

        Assert.Equal((18, Interval), Profile());
    }

    [Fact]
    public void Re_entering_the_level_already_paid_for_costs_nothing_even_at_zero_energy()
    {
        // Fourteen levels leave one point, which the next start spends; that level stays open
        // until its end is sent.
        _world.PlayLevels(14);
        Assert.Equal(0, (int)_world.Ask("startGame").Data["hp"]!);

        SentMessage again = _world.Ask("startGame");

        Assert.Equal((0, 0, 14), (again.Code, (int)again.Data["hp"]!, (int)again.Data["checkpoint"]!));
        Assert.Equal(0, _world.Ask("endGame", 15).Code);
        Assert.Equal(51100, _world.Ask("startGame").Code);
    }

    [Fact]
    public void Video_energy_is_limited_per_server_day()
    {
        var world = new BackendWorld(new BackendOptions { VideoHpDailyMax = 2, VideoHp = 1 });
        using (world)
        {
            Assert.Equal(new[] { 0, 0, 51110 }, Enumerable.Range(0, 3).Select(_ =>
            {
                world.Watched("add_power");
                return world.Ask("rewardedBack").Code;
            }));

            // 01:00 UTC is 09:00 on the server's calendar; fifteen hours on it is the next day.
            world.Clock.Advance(TimeSpan.FromHours(15));

            // The video watched after the limit was reached still pays on the next day.
            Assert.Equal(0, world.Ask("rewardedBack").Code);
            // Two videos on the first day and one on the second, on top of the 15 at the start.
            Assert.Equal(15 + 3, world.Backend.Account.Hp);
        }
    }
}
