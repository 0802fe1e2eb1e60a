/*
 * Checks the countdown that gives energy back over time, and the display it draws. A test first
 * puts values into the user model with Profile, then calls Restart so that the countdown takes
 * them up, and only then moves time with Frames, Seconds or Away. The countdown holds its own
 * figure and count beside the model's, so some tests read the model, some the countdown's fields
 * and others the text in Shown.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class EnergyCountDownTests : IDisposable
{
    readonly EnergyStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData(-5, "00:00")]
    [InlineData(0, "00:00")]
    [InlineData(9, "00:09")]
    [InlineData(59, "00:59")]
    [InlineData(61, "01:01")]
    [InlineData(599, "09:59")]
    [InlineData(600, "10:00")]
    [InlineData(6005, "100:05")]
    public void Seconds_read_as_minutes_of_at_least_two_digits(int seconds, string expected)
    {
        // Anything at or below zero reads as "00:00", and minutes may grow past two digits: 6005
        // is 100 × 60 + 5, so "100:05".
        Assert.Equal(expected, EnergyCountDown.SecondsToMin(seconds));

        // Once the texts of a countdown are made, the same text is handed out each time it comes round.
        EnergyCountDown.PrepareCountdownTexts(6000);
        string prepared = EnergyCountDown.SecondsToMin(seconds);
        Assert.Equal(expected, prepared);
        // The same object is promised only from 1 to the 6000 prepared. For -5, 0 and 6005 an
        // equal text is enough.
        if (seconds is > 0 and <= 6000) Assert.Same(prepared, EnergyCountDown.SecondsToMin(seconds));
    }

    /// <summary>
    /// The first frame already takes a second off, so 300 reads "04:59". From the maximum of 15
    /// upwards the full text replaces the time, while the figure goes on rising until it stops at
    /// 20.
    /// </summary>
    public static TheoryData<int, int, string, string, bool> Displays => new()
    {
        // energy, seconds to the next point, figure, time, whether the timer runs
        { 3, 300, "3", "04:59", true },
        { 14, 2, "14", "00:01", true },
        { 15, 600, "15", EnergyCountDown.FullText, false },
        { 18, 600, "18", EnergyCountDown.FullText, false },
        { 25, 600, "20", EnergyCountDown.FullText, false },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void The_display_shows_the_figure_up_to_the_highest_drawn_and_the_countdown_below_the_maximum(
        int energy, int toRecover, string figure, string time, bool counting)
    {
        _stage.Profile(energy, toRecover);
        _stage.Restart();
        _stage.Frames(1);

        Assert.Equal((figure, time), _stage.Shown);
        _stage.Seconds(5);
        // Any change of text counts as a running timer. In the row with 14 energy the count runs
        // out within these five seconds, and the time gives way to the full text.
        Assert.Equal(counting, _stage.Shown.Time != time);
    }

    [Fact]
    public void A_point_comes_back_when_the_count_runs_out_and_the_next_starts_from_a_whole_interval()
    {
        _stage.Profile(hp: 13, timeToRecover: 3, interval: 600);
        _stage.Restart();

        _stage.Frames(1);
        Assert.Equal((13, 2), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        // 120 frames cover the two seconds left. The new point starts the timer afresh, so the
        // next second comes off on the very next frame and not a second later.
        _stage.Frames(120);
        Assert.Equal((14, 600), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        Assert.Equal(("14", "10:00"), _stage.Shown);
        _stage.Frames(1);
        Assert.Equal(599, _stage.User.EnergyRecoverTime);
    }

    [Fact]
    public void The_last_point_fills_the_bar_and_stops_the_timer()
    {
        _stage.Profile(hp: 14, timeToRecover: 1, interval: 600);
        _stage.Restart();

        _stage.Seconds(3);

        Assert.Equal(("15", EnergyCountDown.FullText), _stage.Shown);
        Assert.Equal(15, _stage.User.EnergyNum);
        // Only that the count stands still matters once the bar is full, so its value is read here
        // and not spelled out.
        int left = _stage.User.EnergyRecoverTime;
        _stage.Seconds(5);
        Assert.Equal(left, _stage.User.EnergyRecoverTime);
    }

    /// <summary>
    /// The time away comes off the count, and a count that reaches zero gives a point and has the
    /// interval of 600 added. So 300 - 500 = -200 gives one point and leaves 600 - 200 = 400.
    /// </summary>
    public static TheoryData<int, int, int, int> TimeAway => new()
    {
        // seconds left, seconds away, points gained at once, seconds left after
        { 300, 100, 0, 200 },
        { 300, 300, 1, 600 },
        { 300, 500, 1, 400 },
    };

    [Theory]
    [MemberData(nameof(TimeAway))]
    public void Time_away_is_taken_off_the_count_and_gives_at_most_one_point(int left, int away, int gained, int leftAfter)
    {
        _stage.Profile(hp: 5, timeToRecover: left, interval: 600);
        _stage.Restart();

        _stage.Away(away);

        Assert.Equal((5 + gained, leftAfter), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        Assert.Equal(EnergyCountDown.SecondsToMin(leftAfter), _stage.Shown.Time);
    }

    [Fact]
    public void A_long_absence_gives_one_point_at_once_another_on_the_first_tick_then_a_whole_interval()
    {
        _stage.Profile(hp: 5, timeToRecover: 300, interval: 600);
        _stage.Restart();

        // By the same sum, 300 - 2000 + 600 = -1100 is still below zero after the first point. The
        // first tick therefore gives a second point and starts a whole interval, dropping the rest
        // of the absence.
        _stage.Away(2000);
        Assert.Equal(6, _stage.User.EnergyNum);

        _stage.Frames(1);
        Assert.Equal((7, 600), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        _stage.Seconds(60);
        Assert.Equal(7, _stage.User.EnergyNum);
    }

    [Fact]
    public void Losing_focus_without_coming_back_changes_nothing_and_coming_back_first_changes_nothing()
    {
        _stage.Profile(hp: 5, timeToRecover: 300, interval: 600);
        _stage.Restart();
        // Focus gained without having been lost has no absence to measure, so the count must stay
        // at 300.
        _stage.World.Loop.SetFocus(true);
        Assert.Equal(300, _stage.Countdown.m_iCountTime);

        _stage.World.Loop.SetFocus(false);
        _stage.WallClock.Advance(TimeSpan.FromSeconds(100));
        Assert.Equal((5, 300), (_stage.User.EnergyNum, _stage.Countdown.m_iCountTime));
    }

    /// <summary>
    /// A figure below the model's 5 is ignored, even a negative one, and 40 is cut to the maximum
    /// of 15.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(40, 15)]
    [InlineData(-3, 5)]
    public void The_countdown_only_ever_raises_the_models_energy_up_to_the_maximum(int energy, int expected)
    {
        _stage.Profile(hp: 5, timeToRecover: 300);
        _stage.Restart();

        _stage.Countdown.SetUserEnergy(energy);

        Assert.Equal(expected, _stage.User.EnergyNum);
    }

    /// <summary>
    /// Each row lacks the interval, the remaining time or both. A remaining time of -1 means
    /// unknown here, and must not be taken for a count that has run out and owes a point.
    /// </summary>
    public static TheoryData<int, int> Unknown => new()
    {
        // interval, seconds to recover
        { 0, 300 },
        { 600, -1 },
        { 0, -1 },
    };

    [Theory]
    [MemberData(nameof(Unknown))]
    public void Without_a_recovery_interval_or_a_time_to_recover_the_countdown_stands_still_even_across_an_absence(int interval, int toRecover)
    {
        _stage.Profile(hp: 5, timeToRecover: toRecover, interval: interval);
        _stage.Restart();

        _stage.Seconds(30);
        // Ticks and a return from absence are separate ways to gain a point, so the test tries
        // ticks, then an absence, then ticks again.
        _stage.Away(5000);
        _stage.Seconds(30);

        Assert.Equal((5, toRecover), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        Assert.Equal("5", _stage.Shown.Figure);
    }

    [Fact]
    public void Before_any_profile_the_countdown_shows_the_models_defaults_and_adds_nothing()
    {
        _stage.Restart();

        _stage.Seconds(20);

        Assert.Equal((0, -1), (_stage.User.EnergyNum, _stage.User.EnergyRecoverTime));
        // The model's default of -1 seconds reads as "00:00", as every negative count does.
        Assert.Equal(("0", "00:00"), _stage.Shown);
    }

    [Fact]
    public void The_display_activated_last_is_the_one_drawn_on_and_replies_only_redraw()
    {
        _stage.Profile(hp: 5, timeToRecover: 300);
        _stage.Restart();
        EnergyItem second = _stage.AddDisplay("Second");

        // Only the model changes, with no restart. The reply redraws the newest display from the
        // model, while the first display, which Shown reads, and the countdown's own figure both
        // stay at 5.
        _stage.User.EnergyNum = 9;
        Engine.Events.EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_OK);

        Assert.Equal("9", second.m_txtHpNum.Value);
        Assert.Equal("5", _stage.Shown.Figure);
        Assert.Equal(5, _stage.Countdown.m_iHp);
    }
}
