/*
 * Drives the scheduler's named timers through a clock that moves only when a test steps it, and
 * compares the game times at which callbacks ran. The constructor builds a fresh world and
 * scheduler for each case, Tick appends the current game time to one shared list, and Dispose
 * tears the world down. A test creates a timer, steps the loop, perhaps pauses, stops or renames,
 * then checks the exact list. Because a new timer waits for the next frame, a start delay of 0
 * gives a first tick at 0.25, not at 0.
 */
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game.Tests;

public sealed class SchedulerTests : IDisposable
{
    // A frame of a quarter second keeps every tick time exact in binary.
    const double Frame = 0.25;

    readonly World _world = new(Frame);
    readonly Scheduler _scheduler;
    readonly List<double> _ticks = new();

    public SchedulerTests()
    {
        _scheduler = _world.Add<Scheduler>("Timers");
    }

    public void Dispose() => _world.Dispose();

    void Tick() => _ticks.Add(Time.GameTime);

    [Fact]
    public void The_service_is_reachable_through_Instance_once_created()
    {
        Assert.Same(_scheduler, Scheduler.Instance);
    }

    /// <summary>
    /// A run count of 0 or below means endless, and an interval of 0 means one tick per frame. For
    /// example, start 0.5, count 2 and interval 1 gives 0.5 and 1.5, then silence for the rest of
    /// the 6 seconds.
    /// </summary>
    public static TheoryData<float, int, float, double, double[]> TimingCases => new()
    {
        // start, run count, interval, seconds stepped: game times of the ticks
        { 0f, 0, 1f, 4, [0.25, 1.25, 2.25, 3.25] },
        { 0f, -1, 1f, 4, [0.25, 1.25, 2.25, 3.25] },
        { 2.5f, 1, 0f, 6, [2.5] },
        { 0.5f, 2, 1f, 6, [0.5, 1.5] },
        { 0f, 3, 0f, 3, [0.25, 0.5, 0.75] },
        { 0f, 0, 0f, 1.5, [0.25, 0.5, 0.75, 1.0, 1.25, 1.5] },
        { 1f, 0, 0.5f, 3, [1.0, 1.5, 2.0, 2.5, 3.0] },
    };

    [Theory]
    [MemberData(nameof(TimingCases))]
    public void A_timer_ticks_after_its_start_delay_then_after_each_interval_for_its_run_count(
        float startInterval, int runCount, float timeInterval, double seconds, double[] expectedTicks)
    {
        _scheduler.CreateScheduler("x", startInterval, runCount, timeInterval, Tick);
        // Creating a timer must not call back at once, even with a start delay of 0.
        Assert.Empty(_ticks);

        _world.Loop.StepSeconds(seconds);

        Assert.Equal(expectedTicks, _ticks);
    }

    [Fact]
    public void Stop_ends_an_endless_timer()
    {
        _scheduler.CreateScheduler("x", 0, 0, 1, Tick);
        _world.Loop.StepSeconds(2);
        _scheduler.Stop("x");
        _world.Loop.StepSeconds(5);

        Assert.Equal([0.25, 1.25], _ticks);
    }

    [Fact]
    public void Starting_a_name_again_replaces_the_running_timer()
    {
        var firstTicks = new List<double>();
        SchedulerData first = _scheduler.CreateScheduler("x", 0, 0, 1, () => firstTicks.Add(Time.GameTime))!;
        _world.Loop.StepSeconds(0.5);

        // Created at 0.5, so the new timer first ticks at 0.75. Had the old one survived, it would
        // have added 1.25 to its own list.
        _scheduler.CreateScheduler("x", 0, 0, 1, Tick);
        _world.Loop.StepSeconds(3);

        Assert.Equal([0.25], firstTicks);
        Assert.True(first.IsDone);
        Assert.Equal([0.75, 1.75, 2.75], _ticks);
    }

    [Fact]
    public void A_timer_stopped_from_its_own_callback_does_not_tick_again()
    {
        int ticks = 0;
        _scheduler.CreateScheduler("x", 0, 0, 0, () =>
        {
            ticks++;
            // The stop arrives while the timer is inside its own tick. With an interval of 0 a
            // surviving timer would tick on all ten frames.
            _scheduler.Stop("x");
        });

        _world.Loop.StepFrames(10);

        Assert.Equal(1, ticks);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_callback_that_restarts_its_own_name_hands_over_to_the_new_timer()
    {
        int oldTicks = 0;
        _scheduler.CreateScheduler("x", 0, 0, 0, () =>
        {
            oldTicks++;
            // The old timer ticks at 0.25 and is replaced there, so the one-second delay counts
            // from that moment and gives 1.25. Both timers share a name, so the old one's ending
            // must not remove the new one.
            _scheduler.CreateScheduler("x", 1, 0, 1, Tick);
        });

        _world.Loop.StepSeconds(3.25);

        Assert.Equal(1, oldTicks);
        Assert.Equal([1.25, 2.25, 3.25], _ticks);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_paused_timer_holds_without_blocking_and_ticks_on_the_first_frame_after_resume()
    {
        SchedulerData data = _scheduler.CreateScheduler("x", 0, 0, 1, Tick)!;
        _world.Loop.StepFrames(1);
        _scheduler.PauseScheduler("x");
        Assert.True(data.isPause);

        int framesBefore = (int)Time.FrameCount;
        _world.Loop.StepSeconds(3);
        // Three seconds at a quarter second per frame are 12 frames, which shows that the loop
        // kept running while the timer was held.
        Assert.Equal(framesBefore + 12, Time.FrameCount);
        Assert.Equal([0.25], _ticks);

        _scheduler.ResumeScheduler("x");
        Assert.False(data.isPause);
        _world.Loop.StepSeconds(2);

        // The hold ends at 3.25 with the interval long elapsed, so the tick comes on the next
        // frame, 3.5. The missed ticks are not made up, and the next interval counts from there.
        Assert.Equal([0.25, 3.5, 4.5], _ticks);
    }

    [Fact]
    public void Pausing_does_not_count_held_frames_against_the_run_count()
    {
        _scheduler.CreateScheduler("x", 0, 2, 0, Tick);
        // Paused before its first frame, the timer is held for four frames. Both runs are still
        // left afterwards, at 1.25 and 1.5.
        _scheduler.PauseScheduler("x");
        _world.Loop.StepSeconds(1);
        _scheduler.ResumeScheduler("x");
        _world.Loop.StepSeconds(2);

        Assert.Equal([1.25, 1.5], _ticks);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void An_empty_name_is_refused_with_an_error_and_starts_nothing(string? name)
    {
        Assert.Null(_scheduler.CreateScheduler(name!, 0, 0, 0, Tick));
        _world.Loop.StepFrames(5);

        Assert.Empty(_ticks);
        Assert.Equal(["The name is illegal"], _world.Errors);
    }

    [Fact]
    public void A_throwing_callback_is_logged_as_an_error_and_the_timer_keeps_its_schedule()
    {
        _scheduler.CreateScheduler("x", 0, 0, 1, () =>
        {
            Tick();
            throw new InvalidOperationException("tick failed");
        });

        _world.Loop.StepSeconds(3);

        Assert.Equal([0.25, 1.25, 2.25], _ticks);
        // One error per tick shows that the exception is caught each time and does not end the
        // timer.
        Assert.Equal(3, _world.Errors.Count(e => e.Contains("tick failed")));
    }

    [Fact]
    public void Names_without_a_running_timer_are_ignored()
    {
        _scheduler.CreateScheduler("done", 0, 1, 0, Tick);
        _world.Loop.StepFrames(3);
        _scheduler.CreateScheduler("stopped", 0, 0, 1, Tick);
        // Stopped before any frame passes, so this timer adds nothing to the list; the single 0.25
        // comes from "done".
        _scheduler.Stop("stopped");

        foreach (string name in new[] { "unknown", "done", "stopped" })
        {
            _scheduler.PauseScheduler(name);
            _scheduler.ResumeScheduler(name);
            _scheduler.Stop(name);
        }
        _world.Loop.StepFrames(3);

        Assert.Equal([0.25], _ticks);
        Assert.Empty(_world.Errors);
    }

    [Fact]
    public void A_name_whose_timer_ended_no_longer_reaches_the_timer_that_reuses_its_object()
    {
        SchedulerData ended = _scheduler.CreateScheduler("ended", 0, 1, 0, null)!;
        _world.Loop.StepFrames(2);
        SchedulerData next = _scheduler.CreateScheduler("next", 0, 0, 1, Tick)!;
        // The scheduler reuses the data object of an ended timer, so a stale name still mapped to
        // it would pause or stop "next". The calls below prove that the old name was dropped.
        Assert.Same(ended, next);

        _scheduler.PauseScheduler("ended");
        _scheduler.Stop("ended");
        _world.Loop.StepSeconds(2);

        Assert.False(next.isPause);
        Assert.Equal(2, _ticks.Count);
    }

    [Fact]
    public void A_null_callback_only_counts_its_ticks()
    {
        SchedulerData data = _scheduler.CreateScheduler("x", 0, 2, 0, null)!;
        _world.Loop.StepFrames(4);

        Assert.True(data.IsDone);
        Assert.Empty(_world.Errors);
    }
}
