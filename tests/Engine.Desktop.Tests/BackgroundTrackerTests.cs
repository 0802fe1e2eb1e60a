/*
 * Checks that BackgroundTracker tells the scene about losing and regaining focus and reports how
 * long the game was away. Scene messages and the tracker's event go into one log, so their order
 * is tested too. Time comes from a manual clock put into the process-wide Clock.Source, which
 * Dispose puts back.
 */
using IdiomPuzzle.Engine.Desktop.Window;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class BackgroundTrackerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this keeps the real clock before it
    /// is replaced.
    /// </summary>
    readonly IWallClock _systemClock = Clock.Source;
    readonly ManualWallClock _clock = new(new DateTime(2025, 3, 1, 8, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
    readonly GameLoop _loop = new(new FixedStepClock());
    readonly SceneRecorder _recorder;
    readonly BackgroundTracker _tracker;

    public BackgroundTrackerTests()
    {
        Clock.Source = _clock;
        _recorder = _loop.Scene.CreateObject("recorder").AddComponent<SceneRecorder>();
        // One frame brings the recorder to life before the tracker can send it anything.
        _loop.StepFrames(1);
        _tracker = new BackgroundTracker(_loop);
        _tracker.ReturnedToForeground += seconds => _recorder.Log.Add($"back after {seconds}");
    }

    public void Dispose() => Clock.Source = _systemClock;

    /// <summary>
    /// Part seconds are cut off, not rounded, so 90.7 gives 90. A clock set back while away gives
    /// 0, not a negative time.
    /// </summary>
    [Theory]
    [InlineData(0.4, 0)]
    [InlineData(90.7, 90)]
    [InlineData(3 * 86400 + 5.999, 3 * 86400 + 5)]
    [InlineData(-30.0, 0)]
    public void Minimise_and_restore_tell_the_scene_and_report_the_whole_seconds_away(double away, int reported)
    {
        // Restoring a window that was not minimised, and minimising it twice, must add nothing to
        // the log.
        _tracker.SetMinimised(false);
        _tracker.SetMinimised(true);
        _tracker.SetMinimised(true);
        Assert.True(_tracker.InBackground);
        _clock.Advance(TimeSpan.FromSeconds(away));
        _tracker.SetMinimised(false);

        Assert.Equal(["focus False", "focus True", $"back after {reported}"], _recorder.Log);
        Assert.False(_tracker.InBackground);
    }

    [Fact]
    public void Each_stay_in_the_background_is_measured_from_its_own_start()
    {
        _tracker.SetMinimised(true);
        _clock.Advance(TimeSpan.FromSeconds(100));
        _tracker.SetMinimised(false);
        _clock.Advance(TimeSpan.FromSeconds(50));
        _tracker.SetMinimised(true);
        _clock.Advance(TimeSpan.FromSeconds(7));
        _tracker.SetMinimised(false);

        // The second stay counts 7, without the first 100 seconds or the 50 spent in the
        // foreground.
        Assert.Equal(["focus False", "focus True", "back after 100", "focus False", "focus True", "back after 7"], _recorder.Log);
    }
}
