/*
 * Checks the calls that steer a running tween: kill, complete, goto, pause, restart and playing
 * backwards, along with kills by target, stale handles and failing setters. A test starts linear
 * tweens on a TweenBench, runs to a game time, acts, and runs on, so values can be worked out from
 * the time played. The journal shows which callbacks ran, in what order and when, and the
 * manager's count of tweens in use shows whether the killed ones were given back.
 */
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class TweenControlTests
{
    /// <summary>A linear tween 0 → 10 over 1 s, acted on 0.3 s in, then run on to 2 s.</summary>
    public static readonly TheoryData<string, Action<Tweener>, float, string, bool> Endings = new()
    {
        { "kill stops where it is", t => t.Kill(), 3, "t start@0.1 t kill@0.3", false },
        { "kill completing ends first", t => t.Kill(complete: true), 10, "t start@0.1 t end@0.3 t kill@0.3", false },
        { "complete ends and kills", t => t.Complete(), 10, "t start@0.1 t end@0.3 t kill@0.3", false },
        { "complete without auto-kill stays", t => t.SetAutoKill(false).Complete(), 10, "t start@0.1 t end@0.3", true },
        { "goto the end completes", t => t.Goto(1), 10, "t start@0.1 t end@0.3 t kill@0.3", false },
        { "goto stays paused there", t => t.Goto(0.7f), 7, "t start@0.1", true },
        { "goto and play runs on", t => t.Goto(0.7f, andPlay: true), 10, "t start@0.1 t end@0.6 t kill@0.6", false },
        { "pause holds", t => t.Pause(), 3, "t start@0.1", true },
        { "restart runs again from the start", t => t.Restart(), 10, "t start@0.1 t end@1.3 t kill@1.3", false },
        { "backwards rewinds and waits", t => t.OnRewind(() => { }).PlayBackwards(), 0, "t start@0.1", true },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void EndingsRunTheirCallbacksAndLeaveTheirValue(string name, Action<Tweener> act, float value, string notes, bool active)
    {
        using var bench = new TweenBench();
        Tweener tween = bench.Watch(bench.Linear(), "t");
        bench.RunTo(0.3);

        // Acts at 0.3 with the number at 3. Going to 0.7 and playing leaves 0.3 s, so the end
        // comes at 0.6; a restart needs the full second, so it ends at 1.3 without a second start
        // note.
        act(tween);
        bench.RunTo(2);

        Assert.True(Math.Abs(bench.Number - value) < 1e-4f, $"{name}: {bench.Number}");
        Assert.Equal(notes, bench.Notes);
        Assert.Equal(active, tween.IsActive());
    }

    [Fact]
    public void ASetterThrowingWhileCompletedStillLetsKilledTweensGoBackToThePool()
    {
        using var bench = new TweenBench();
        bool gone = false;
        Tweener faulty = Tween.To(() => 0f, _ => { if (gone) throw new InvalidOperationException("target gone"); }, 1, 1);
        bench.RunTo(0.2);
        gone = true;

        // When the caller completes the tween, the setter's exception comes out of the call,
        // unlike one thrown while a frame runs, which is logged.
        Assert.Throws<InvalidOperationException>(() => faulty.Complete());
        // These end and are killed in the frames after the failure, so a count of 0 shows that
        // both they and the faulty tween were given back.
        for (int i = 0; i < 20; i++) bench.Linear(duration: 0.1f);
        bench.RunTo(1);

        Assert.Equal(0, Tween.Manager.TweenersInUse);
    }

    [Fact]
    public void APausedSpinGoesOnFromWhereItStoodWhenPlayedAgain()
    {
        using var bench = new TweenBench();
        // Relative makes 360 the distance, not the end: a loop runs from 30 to 390. At 1.3 it is
        // 0.3 into its second loop, 30 + 108; the 0.7 s of pause add nothing, and 0.2 s more give
        // 30 + 180.
        Tweener spin = bench.Linear(360, 1, start: 30).SetRelative().SetLoops(-1);
        bench.RunTo(1.3);
        spin.Pause();
        bench.RunTo(2);
        float paused = bench.Number;

        spin.Play();
        bench.RunTo(2.2);

        Assert.Equal(30 + 108, paused, 3);
        Assert.Equal(30 + 180, bench.Number, 3);
        Assert.True(spin.IsPlaying());
    }

    [Fact]
    public void ARestartWaitsTheDelayAgainFromTheStartValue()
    {
        using var bench = new TweenBench();
        Tweener tween = bench.Linear(start: 2).SetDelay(0.2f);
        bench.RunTo(0.5);
        // Puts the number back to 2 at once, then waits the 0.2 s again until 0.7. One frame later
        // it has covered a tenth of the way from 2 to 10, which is 2.8.
        tween.Restart();
        float restarted = bench.Number;

        bench.RunTo(0.7);

        Assert.Equal(2, restarted, 4);
        Assert.Equal(2, bench.Number, 4);
        bench.RunTo(0.8);
        Assert.Equal(2.8f, bench.Number, 4);
    }

    [Fact]
    public void PlayingBackwardsRewindsOnceThenForwardEndsAgain()
    {
        using var bench = new TweenBench();
        // Without auto-kill off the tween would die at its first end and could not be turned
        // round.
        Tweener tween = bench.Watch(bench.Linear(), "t").SetAutoKill(false).OnRewind(bench.Note("rewound"));
        bench.RunTo(1);
        // The way back takes 1 s from here, so 1.4 reads 6 and the rewind is noted at 2. It then
        // waits at 0 until it is played forward at 3, and ends again at 4 with no new start note.
        tween.PlayBackwards();
        bench.RunTo(1.4);
        float back = bench.Number;
        bench.RunTo(3);
        tween.PlayForward();
        bench.RunTo(4.5);

        Assert.Equal(6, back, 4);
        Assert.Equal(10, bench.Number, 4);
        Assert.Equal("t start@0.1 t end@1 rewound@2 t end@4", bench.Notes);
        Assert.True(tween.IsActive());
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentLoop()
    {
        using var bench = new TweenBench();
        Tweener tween = bench.Watch(bench.Linear().SetLoops(-1, LoopType.Incremental), "t");
        bench.RunTo(2.4);

        // At 2.4 the third loop is under way, running from 20 to 30, and completing goes to the
        // end of that loop.
        tween.Complete();

        Assert.Equal(30, bench.Number, 4);
        Assert.Equal("t start@0.1 t end@2.4 t kill@2.4", bench.Notes);
    }

    [Fact]
    public void AnOldHandleDoesNotReachTheTweenThatReusedItsObject()
    {
        using var bench = new TweenBench();
        Tweener first = bench.Linear();
        first.Kill();
        Tweener second = bench.LinearOther(10, 1);

        // The handle belongs to a tween that is gone, so these three calls must do nothing,
        // neither throw nor touch the second tween, which reaches 5 undisturbed.
        first.Kill();
        first.Complete();
        first.Pause();
        bench.RunTo(0.5);

        Assert.False(first.IsActive());
        Assert.True(second.IsActive());
        Assert.Equal(5, bench.Other, 4);
        Assert.Equal(1, Tween.Manager.TweenersInUse);
    }

    [Fact]
    public void KillByTargetEndsOnlyThatTargetsTweens()
    {
        using var bench = new TweenBench();
        object popup = new(), other = new();
        bench.Watch(bench.Linear(), "a").SetTarget(popup);
        bench.Watch(bench.LinearOther(10, 1), "b").SetTarget(other);
        float third = 0;
        Tween.To(() => third, v => third = v, 10, 1).SetTarget(popup).SetEase(Ease.Linear);
        bench.RunTo(0.3);

        // Counts both tweens of the popup, though only "a" has callbacks to note. The other
        // target's tween runs on to 5.
        int killed = Tween.Kill(popup);
        bench.RunTo(0.5);

        Assert.Equal(2, killed);
        Assert.Equal(3, bench.Number, 4);
        Assert.Equal(3, third, 4);
        Assert.Equal(5, bench.Other, 4);
        Assert.Equal("a start@0.1 b start@0.1 a kill@0.3", bench.Notes);
    }

    [Fact]
    public void KillAllCompletingRunsEveryEndOnce()
    {
        using var bench = new TweenBench();
        bench.Watch(bench.Linear(), "a");
        bench.Watch(bench.LinearOther(4, 2), "b").SetAutoKill(false);
        bench.RunTo(0.2);

        // Auto-kill off does not spare "b": it is completed and killed too. Each tween gets its
        // end and then its kill before the next one's turn.
        int killed = Tween.KillAll(complete: true);

        Assert.Equal(2, killed);
        Assert.Equal((10f, 4f), (bench.Number, bench.Other));
        Assert.Equal("a start@0.1 b start@0.1 a end@0.2 a kill@0.2 b end@0.2 b kill@0.2", bench.Notes);
        Assert.Equal(0, Tween.Manager.TweenersInUse);
    }

    [Fact]
    public void ACallbackThatKillsItsOwnTweenEndsItThere()
    {
        using var bench = new TweenBench();
        // Assigned first because the lambda below captures the variable before the chain has
        // returned its value.
        Tweener tween = default;
        tween = bench.Watch(bench.Linear(), "t").OnUpdate(() =>
        {
            // Runs from within the tween's own update, so the kill has to take effect there: the
            // number stays at 4 and no end is noted.
            if (bench.Number >= 4) tween.Kill();
        });

        bench.RunTo(1);

        Assert.Equal(4, bench.Number, 4);
        Assert.Equal("t start@0.1 t kill@0.4", bench.Notes);
    }

    [Fact]
    public void AThrowingSetterIsLoggedAndEndsOnlyItsTween()
    {
        using var bench = new TweenBench();
        bench.Linear();
        // Throws in its first frame, so it is logged and killed at 0.1 with its kill callback,
        // while the tween beside it still reaches 10.
        Tween.To(() => 0f, _ => throw new InvalidOperationException("target gone"), 1, 1).OnKill(bench.Note("bad kill"));

        bench.RunTo(1);

        Assert.Equal(10, bench.Number, 4);
        Assert.Equal("bad kill@0.1", bench.Notes);
        Assert.Contains(bench.Logged, e => e.Type == LogType.Exception && e.Message.Contains("target gone"));
    }

    [Fact]
    public void TimingIsSetBeforeTheStart()
    {
        using var bench = new TweenBench();
        Tweener tween = bench.Linear();
        // One frame starts the tween; from then on its delay, loops and direction are fixed.
        bench.Frames(1);

        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1));
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.From());
        // Uses a tween that has not started, so it is the count of 0 that is refused, not the
        // moment.
        Assert.Throws<ArgumentOutOfRangeException>(() => bench.Linear().SetLoops(0));
    }
}
