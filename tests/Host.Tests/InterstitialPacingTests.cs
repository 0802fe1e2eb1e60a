/*
 * Checks when an interstitial may appear, judged by the levels ended and the seconds passed since
 * the last one. Each test plays ads and levels through a HostWorld, moves its wall clock by hand,
 * then asks canShowAdForLVU or looks at the ad on screen. Both gaps must be met together, and an
 * interstitial starts both counts again.
 */
namespace IdiomPuzzle.Host.Tests;

public sealed class InterstitialPacingTests : IDisposable
{
    readonly HostWorld _world = new();

    public InterstitialPacingTests() => _world.DismissLoading();

    public void Dispose() => _world.Dispose();

    bool CanShowLvu() => _world.NativeApi.CallStatic<bool>("canShowAdForLVU");

    /// <summary>
    /// One level is a startGame request followed by endGame with the level's number. Numbering
    /// restarts at 1 on each call, and a count of 0 sends nothing.
    /// </summary>
    void EndLevels(int count)
    {
        for (int level = 1; level <= count; level++)
        {
            _world.Request("startGame");
            _world.Request("endGame", level);
        }
    }

    /// <summary>
    /// Moves the world's clock forward without sleeping, so a wait of 600 seconds takes no real
    /// time.
    /// </summary>
    void Wait(double seconds) => _world.WallClock.Advance(TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// The master switch, the two gaps (null: the defaults, 3 levels and 60 s), the levels ended and the seconds passed
    /// since the last interstitial, and the answer.
    /// </summary>
    public static TheoryData<bool, int?, float?, int, double, bool> Cases() => new()
    {
        { true, null, null, 3, 60, true },
        { true, null, null, 5, 600, true },
        { true, null, null, 2, 600, false },
        { true, null, null, 3, 59, false },
        { true, null, null, 0, 0, false },
        { false, null, null, 5, 600, false },
        { true, 1, 10f, 1, 10, true },
        { true, 1, 10f, 1, 9, false },
        { true, 0, 0f, 0, 0, true },
        { false, 0, 0f, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lvu_interstitial_is_allowed_once_enough_levels_and_seconds_have_passed_and_the_switch_is_on(
        bool on, int? levelGap, float? secondsGap, int levels, double seconds, bool allowed)
    {
        // The settings are changed on the running host. A null gap writes the current value back,
        // so those rows run with whatever the settings start with.
        HostSettings settings = _world.Host.Settings;
        (settings.CanShowInterstitialForLvu, settings.LvuLevelGap, settings.LvuSecondsGap) = (on, levelGap ?? settings.LvuLevelGap, secondsGap ?? settings.LvuSecondsGap);
        // One interstitial is shown and finished first, so that levels and seconds count from it
        // and not from the host's start.
        _world.Call("showInterstitial", "NLVU");
        _world.Host.Ads.Finish(watched: true);

        EndLevels(levels);
        Wait(seconds);

        Assert.Equal(allowed, CanShowLvu());
    }

    [Theory]
    [InlineData(true, 3, 60, true)]
    [InlineData(false, 3, 60, true)]
    [InlineData(true, 2, 600, false)]
    [InlineData(true, 5, 59, false)]
    [InlineData(true, 0, 0, false)]
    public void Homes_interstitial_shows_under_the_same_gaps_whatever_the_lvu_switch(bool lvuOn, int levels, double seconds, bool shown)
    {
        _world.Host.Settings.CanShowInterstitialForLvu = lvuOn;
        _world.Call("showInterstitial", "NLVU");
        _world.Host.Ads.Finish(watched: true);
        EndLevels(levels);
        Wait(seconds);

        _world.Call("displayInterstitialHomeAd");

        // The home call returns nothing, so the result is read from the ad on screen. The pattern
        // is false when nothing is showing, and also for another kind or source.
        Assert.Equal(shown, _world.Host.Ads.Showing is { Kind: AdKind.Interstitial, Source: "home" });
    }

    [Fact]
    public void Before_any_interstitial_the_gaps_count_from_the_host_start()
    {
        // Three levels already meet the level gap, so time alone decides: refused at 59 seconds,
        // allowed one second later.
        EndLevels(3);
        Wait(59);
        bool early = CanShowLvu();
        Wait(1);

        Assert.Equal((false, true), (early, CanShowLvu()));
    }

    // Next without energy: the win screen asks, shows "LVU" if allowed, and the start is refused, so no level ends.
    [Fact]
    public void Retrying_without_energy_sees_one_interstitial_and_not_one_per_retry()
    {
        EndLevels(3);
        Wait(60);
        int shown = 0;
        for (int retry = 0; retry < 5; retry++)
        {
            if (CanShowLvu())
            {
                _world.Call("showInterstitial", "LVU");
                _world.Host.Ads.Finish(watched: true);
                shown++;
            }
            // 61 seconds meet the time gap on each round, but no level ends inside the loop. After
            // the first ad the level count stays at zero, so the other four rounds are refused.
            Wait(61);
        }

        Assert.Equal(1, shown);
    }

    [Fact]
    public void An_interstitial_skipped_before_its_end_still_counts_as_shown()
    {
        EndLevels(3);
        Wait(60);
        _world.Call("showInterstitial", "NLVU");
        // The ad is broken off, yet the three levels and 60 seconds from before it no longer
        // count.
        _world.Host.Ads.Finish(watched: false);

        Assert.False(CanShowLvu());
    }
}
