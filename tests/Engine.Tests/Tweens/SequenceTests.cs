/*
 * Checks how sequences place, run, loop and kill the tweens and callbacks put into them. A test
 * builds a timeline, lets a TweenBench run frames to a chosen game time, then compares the numbers
 * written and the journal, where a callback is noted with the time of the frame it ran in. Since a
 * step runs in the first frame that reaches it, the expected times depend on the frame length, 0.1
 * s unless the bench is given another. Sequences are built before the first frame, as they refuse
 * additions once started.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class SequenceTests
{
    /// <summary>
    /// A timeline placed with every kind of call: after a prepended 0.1 s, "a" 0.1–0.5 with "b" joined beside it
    /// (0.1–0.3), a callback at 0.5, a pause, "c" 0.7–0.9, a callback inserted at 0.2 and one at the end (0.9).
    /// </summary>
    static Sequence Timeline(TweenBench bench)
    {
        // The lambdas capture these locals, so they live on after the method returns and the
        // tweens can keep writing to them.
        float b = 0, c = 0;
        Sequence seq = Tween.Sequence()
            .Append(bench.Watch(bench.Linear(duration: 0.4f), "a"))
            .Join(bench.Watch(Tween.To(() => b, v => b = v, 1, 0.2f), "b"))
            .AppendCallback(bench.Note("after a"))
            .AppendInterval(0.2f)
            .Append(bench.Watch(Tween.To(() => c, v => c = v, 1, 0.2f), "c"))
            .InsertCallback(0.1f, bench.Note("inserted"))
            .PrependInterval(0.1f);
        // Added after the prepend has shifted everything by 0.1 s, so it lands on the shifted end,
        // 0.9, beside the end of "c".
        seq.AppendCallback(bench.Note("last"));
        return bench.Watch(seq, "seq");
    }

    /// <summary>
    /// The tail of the journal when the timeline dies: the children are killed in the order they
    /// were added and the sequence last, all in one frame, whose time fills {0}.
    /// </summary>
    const string Kills = "a kill@{0} b kill@{0} c kill@{0} seq kill@{0}";

    [Fact]
    public void AppendJoinInsertAndIntervalsPlaceTheTimeline()
    {
        using var bench = new TweenBench();
        Sequence seq = Timeline(bench);

        // 0.1 prepended + 0.4 for "a" + 0.2 of pause + 0.2 for "c" = 0.9. "b" runs beside "a" and
        // callbacks take no time, so neither adds to it.
        Assert.Equal(0.9f, seq.Duration(), 5);
        bench.RunTo(1.5);

        Assert.Equal(
            "seq start@0.1 a start@0.1 b start@0.1 inserted@0.2 b end@0.3 a end@0.5 after a@0.5 c start@0.7 c end@0.9 last@0.9 seq end@0.9 "
            + string.Format(Kills, 0.9), bench.Notes);
        Assert.Equal(10, bench.Number, 4);
    }

    [Fact]
    public void CompleteRunsEverythingOnceInTimeOrder()
    {
        using var bench = new TweenBench();
        Sequence seq = Timeline(bench);
        bench.RunTo(0.3);

        // "b" has just ended by itself at 0.3. What is left runs inside this call, in timeline
        // order and noted at 0.3, and the later frames must add nothing.
        seq.Complete();
        bench.RunTo(1.5);

        Assert.Equal(
            "seq start@0.1 a start@0.1 b start@0.1 inserted@0.2 b end@0.3 a end@0.3 after a@0.3 c start@0.3 c end@0.3 last@0.3 seq end@0.3 "
            + string.Format(Kills, 0.3), bench.Notes);
    }

    [Fact]
    public void AFrameThatJumpsOverSeveralStepsKeepsTheirOrder()
    {
        using var bench = new TweenBench(secondsPerFrame: 0.25);
        Timeline(bench);

        bench.RunTo(1.5);

        // Frames fall at 0.25, 0.5, 0.75 and 1, and a step is noted at the frame that passes it:
        // "c" starts at 0.7 on the timeline but shows as 0.75. Steps sharing a frame keep their
        // timeline order, as with the end of "b" (0.3) before that of "a" (0.5).
        Assert.Equal(
            "seq start@0.25 a start@0.25 b start@0.25 inserted@0.25 b end@0.5 a end@0.5 after a@0.5 c start@0.75 c end@1 last@1 seq end@1 "
            + string.Format(Kills, 1), bench.Notes);
    }

    [Fact]
    public void KillStopsEveryTweenWhereItIsWithOnlyTheKillCallbacks()
    {
        using var bench = new TweenBench();
        Sequence seq = Timeline(bench);
        bench.RunTo(0.4);

        seq.Kill();
        bench.RunTo(1.5);

        Assert.Equal("seq start@0.1 a start@0.1 b start@0.1 inserted@0.2 b end@0.3 " + string.Format(Kills, 0.4), bench.Notes);
        // "a" began at 0.1 and has run 0.3 of its 0.4 s, so it stays at 10 * 0.75.
        Assert.Equal(7.5f, bench.Number, 4);
        // Killing the sequence gives back its children as well as itself.
        Assert.Equal((0, 0), (Tween.Manager.TweenersInUse, Tween.Manager.SequencesInUse));
    }

    [Fact]
    public void StaggeredCoinsFlyTheirPathsAndAreRecycledOnArrival()
    {
        using var bench = new TweenBench(secondsPerFrame: 0.02);
        Vector3 target = new(2, 3, 0), control = new(0.8f, 0.75f, 0);
        var coins = new Vector3[4];
        for (int k = 0; k < 4; k++)
        {
            // The lambdas need a copy of their own: the loop variable is shared and would be 4,
            // past the end of the array, by the time they run.
            int i = k;
            Tween.Sequence()
                .AppendInterval(k * 0.12f)
                .AppendCallback(bench.Note("sound " + k))
                .Append(Tween.Path(() => coins[i], v => coins[i] = v, [target, control, control], 0.3f).SetEase(Ease.OutSine))
                .AppendCallback(() => bench.Journal.Add($"recycle {i}@{Time.GameTime:0.##} {(coins[i] == target ? "there" : "short")}"));
        }

        bench.RunTo(1);

        // Sound k is due at k * 0.12 s and its recycling 0.3 s later, so coin 0 arrives (0.3)
        // before sound 3 (0.36). Sound 0 is due at once and runs in the first frame, 0.02. "there"
        // needs exact equality, so the path has to end precisely on its target.
        Assert.Equal(
            "sound 0@0.02 sound 1@0.12 sound 2@0.24 recycle 0@0.3 there sound 3@0.36 recycle 1@0.42 there recycle 2@0.54 there recycle 3@0.66 there",
            bench.Notes);
    }

    [Fact]
    public void ALaterTweenOfTheSameValueTakesOverFromWhereTheFirstEnded()
    {
        using var bench = new TweenBench();
        bench.Number = 1;
        Tween.Sequence()
            .Append(Tween.To(() => bench.Number, v => bench.Number = v, 1.15f, 0.3f).SetEase(Ease.Linear))
            .Append(Tween.To(() => bench.Number, v => bench.Number = v, 1f, 0.2f).SetEase(Ease.Linear));
        var seen = new List<float>();

        // The second tween takes its start value when its turn comes, 1.15, so halfway through it
        // gives 1.075. Had it read the value while being built, it would run from 1 to 1 and jump.
        for (int i = 0; i < 6; i++)
        {
            bench.Frames(1);
            seen.Add(MathF.Round(bench.Number, 4));
        }

        Assert.Equal([1.05f, 1.1f, 1.15f, 1.075f, 1f, 1f], seen);
    }

    [Fact]
    public void TheToastHoldsThenFadesFromWhereItStands()
    {
        using var bench = new TweenBench();
        float alpha = 0, scale = 0.2f;
        bool playing = true;
        Tween.Sequence()
            .Append(Tween.To(() => scale, v => scale = v, 1, 0.25f).SetEase(Ease.Linear))
            .Join(Tween.To(() => alpha, v => alpha = v, 1, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(1.5f)
            .Append(Tween.To(() => alpha, v => alpha = v, 0, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => playing = false);

        // The fade is due at 0.25 + 1.5 = 1.75 s, so 1.7 is still in the hold. At 1.9 it has run
        // 0.15 of 0.25 s, leaving 1 - 0.6 = 0.4, and at 2.0 it ends and the callback runs in the
        // same frame.
        bench.RunTo(1.7);
        (float, float, bool) held = (alpha, scale, playing);
        bench.RunTo(1.9);
        float fading = alpha;
        bench.RunTo(2.0);

        Assert.Equal((1f, 1f, true), held);
        Assert.Equal(0.4f, fading, 4);
        Assert.Equal((0f, false), (alpha, playing));
    }

    [Fact]
    public void ANestedSequencePlaysOnItsParentsTimeline()
    {
        using var bench = new TweenBench();
        Sequence inner = Tween.Sequence()
            .AppendInterval(0.2f)
            .AppendCallback(bench.Note("inner"))
            .Append(bench.Linear(duration: 0.2f));
        Tween.Sequence()
            .AppendCallback(bench.Note("outer"))
            .AppendInterval(0.3f)
            .Append(bench.Watch(inner, "inner seq"))
            .AppendCallback(bench.Note("after"));

        // The inner sequence sits at 0.3 and its tween 0.2 s into it, at 0.5, so 0.6 is halfway
        // through that tween.
        bench.RunTo(0.6);
        float midway = bench.Number;
        bench.RunTo(1);

        Assert.Equal(5, midway, 4);
        // The inner sequence ends at 0.7 but is killed only with its parent, after the parent's
        // own last callback.
        Assert.Equal("outer@0.1 inner seq start@0.3 inner@0.5 inner seq end@0.7 after@0.7 inner seq kill@0.7", bench.Notes);
    }

    [Fact]
    public void ALoopingSequenceStartsEachLoopAfresh()
    {
        using var bench = new TweenBench();
        bench.Watch(Tween.Sequence()
            .AppendCallback(bench.Note("begin"))
            .Append(bench.Linear(duration: 0.2f))
            .SetLoops(2), "seq");

        // A loop lasts 0.2 s, so 0.3 is halfway through the second, with the number counted from 0
        // again.
        bench.RunTo(0.3);
        float secondLoop = bench.Number;
        bench.RunTo(1);

        Assert.Equal(5, secondLoop, 4);
        Assert.Equal(10, bench.Number, 4);
        // "begin" runs again at 0.2, in the frame where the first loop ends, while the start and
        // end callbacks run once for both loops together.
        Assert.Equal("seq start@0.1 begin@0.1 begin@0.2 seq end@0.4 seq kill@0.4", bench.Notes);
    }

    [Fact]
    public void AYoyoSequencePlaysItsTimelineBackOnTheSecondLoop()
    {
        using var bench = new TweenBench();
        Tween.Sequence().Append(bench.Linear(duration: 0.4f)).SetLoops(2, LoopType.Yoyo);

        // 0.4 s forward, then 0.2 s of the way back: half of 10 again, now falling towards 0.
        bench.RunTo(0.6);
        float back = bench.Number;
        bench.RunTo(1);

        Assert.Equal(5, back, 4);
        Assert.Equal(0, bench.Number, 4);
    }

    [Fact]
    public void ATweenInASequenceIsControlledOnlyByIt()
    {
        using var bench = new TweenBench();
        Tweener child = bench.Linear();
        Tween.Sequence().AppendInterval(0.2f).Append(child);
        bench.RunTo(0.5);

        // Both calls are turned away with a warning, hence the two counted below, and the child
        // plays on: at 0.7 it has run 0.5 s and stands at 5.
        child.Kill();
        child.Pause();
        bench.RunTo(0.7);

        Assert.True(child.IsActive());
        Assert.True(child.IsPlaying());
        Assert.Equal(5, bench.Number, 4);
        Assert.Equal(2, bench.Logged.Count(e => e.Type == LogType.Warning && e.Message.Contains("controlled by its sequence")));
    }

    [Fact]
    public void KillingATargetInsideASequenceKillsTheWholeSequence()
    {
        using var bench = new TweenBench();
        object coin = new();
        Sequence seq = bench.Watch(Tween.Sequence()
            .AppendInterval(0.2f)
            .Append(bench.Linear().SetTarget(coin))
            .AppendCallback(bench.Note("recycle")), "seq");
        bench.RunTo(0.4);

        // The target is set only on the child, yet the parent dies too, so "recycle" never runs.
        // The child had run 0.2 s and stays at 2.
        Tween.Kill(coin);
        bench.RunTo(2);

        Assert.False(seq.IsActive());
        Assert.Equal(2, bench.Number, 4);
        Assert.Equal("seq start@0.1 seq kill@0.4", bench.Notes);
    }

    [Fact]
    public void ASequenceIsBuiltBeforeItStarts()
    {
        using var bench = new TweenBench();
        Sequence seq = Tween.Sequence().AppendInterval(1);
        Tweener started = bench.Linear();
        // One frame starts both the sequence and the lone tween, which closes the first to
        // additions and bars the second from joining another.
        bench.Frames(1);

        Assert.Throws<InvalidOperationException>(() => seq.Append(bench.Linear()));
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(started));
        // An endless child has no end after which the next step could be placed.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(bench.Linear().SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().SetLoops(2, LoopType.Incremental));
    }

    [Fact]
    public void AnEmptySequenceRunsItsCallbacksAndEndsInItsFirstFrame()
    {
        using var bench = new TweenBench();
        bench.Watch(Tween.Sequence().AppendCallback(bench.Note("only")), "seq");

        // The timeline has no length, so start, callback, end and kill share the first frame; the
        // second frame shows that nothing runs twice.
        bench.Frames(2);

        Assert.Equal("seq start@0.1 only@0.1 seq end@0.1 seq kill@0.1", bench.Notes);
    }
}
