/*
 * Pins down which value a tween shows at a given time and when its callbacks fire. Tests build
 * tweens through a TweenBench, whose clock moves by 0.1 s a frame unless told otherwise, advance
 * it by a number of frames or to a time, then read bench.Number, bench.Other or their own captured
 * variables. The table of cases covers delays, loops, relative and reversed tweens and easing; the
 * single tests cover start, end, time scale and value types.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class TweenTimingTests
{
    /// <summary>A linear tween from the start to 10 over 1 s, set up further, then read at a time.</summary>
    public static readonly TheoryData<string, float, Func<Tweener, Tweener>, double, float> Cases = new()
    {
        { "under way", 0, t => t, 0.3, 3 },
        { "at the end", 0, t => t, 1.0, 10 },
        { "after the end", 0, t => t, 1.5, 10 },
        { "inside the delay: untouched", -1, t => t.SetDelay(0.5f), 0.3, -1 },
        { "after the delay", 0, t => t.SetDelay(0.5f), 0.8, 3 },
        { "restart, second loop", 0, t => t.SetLoops(3), 1.3, 3 },
        { "restart, third loop", 0, t => t.SetLoops(3), 2.5, 5 },
        { "restart, the end", 0, t => t.SetLoops(3), 3.0, 10 },
        { "yoyo, on the way back", 0, t => t.SetLoops(2, LoopType.Yoyo), 1.3, 7 },
        { "yoyo of two ends at the start", 0, t => t.SetLoops(2, LoopType.Yoyo), 2.0, 0 },
        { "yoyo, third loop forward again", 0, t => t.SetLoops(3, LoopType.Yoyo), 2.2, 2 },
        { "yoyo of three ends at the end", 0, t => t.SetLoops(3, LoopType.Yoyo), 3.0, 10 },
        // The way back replays the forward motion in reverse time: 0.7 s into the forward out-quad.
        { "yoyo back replays the easing", 0, t => t.SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo), 1.3, 9.1f },
        { "incremental, second loop", 0, t => t.SetLoops(3, LoopType.Incremental), 1.3, 13 },
        { "incremental, third loop", 0, t => t.SetLoops(3, LoopType.Incremental), 2.5, 25 },
        { "incremental, the end", 0, t => t.SetLoops(3, LoopType.Incremental), 3.0, 30 },
        { "relative", 4, t => t.SetRelative(), 0.5, 9 },
        { "endless incremental relative spin", 90, t => t.SetRelative().SetLoops(-1, LoopType.Incremental), 2.5, 90 + 25 },
        { "endless restart relative spin", 30, t => t.SetRelative().SetLoops(-1), 2.2, 32 },
        { "from: starts at the given value", 4, t => t.From(), 0.0, 10 },
        { "from: ends at the old value", 4, t => t.From(), 1.0, 4 },
        { "from, relative", 4, t => t.From(relative: true), 0.5, 9 },
        { "eased", 0, t => t.SetEase(Ease.InQuad), 0.5, 2.5f },
        { "eased by a curve", 0, t => t.SetEase(new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 1))), 0.3, 2.16f },
    };

    /// <summary>
    /// The expected values come from the time within the current loop. At 1.3 s a restart loop is
    /// 0.3 s in and shows 3, a yoyo is on its way back and shows 10 - 3 = 7, and an incremental
    /// loop adds the 10 already covered and shows 13. A relative tween from 4 runs to 14, so its
    /// middle is 9. The curve has flat ends, which gives 3t² - 2t³ = 0.216 at 0.3, or 2.16 of 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ATweenShowsItsValueAtATime(string name, float start, Func<Tweener, Tweener> setup, double seconds, float expected)
    {
        using var bench = new TweenBench();
        setup(bench.Linear(start: start));

        bench.RunTo(seconds);

        Assert.True(Math.Abs(bench.Number - expected) < 1e-4f, $"{name}: {bench.Number}");
    }

    [Fact]
    public void ATweenMadeDuringAFrameStartsThereAndMovesFromTheNext()
    {
        using var bench = new TweenBench();
        bench.Frames(2);
        // Created at 0.2 s, the tween leaves the value at 5 until the next frame, which both calls
        // OnStart at 0.3 s and moves it by a tenth of the way from 5 to 10.
        bench.Linear(start: 5).OnStart(bench.Note("start"));
        float onCreation = bench.Number;
        bench.Frames(1);
        float firstFrame = bench.Number;
        bench.Frames(3);

        Assert.Equal(5, onCreation);
        Assert.Equal(5 + 0.5f, firstFrame, 4);
        Assert.Equal(5 + 2f, bench.Number, 4);
        Assert.Equal("start@0.3", bench.Notes);
    }

    [Fact]
    public void AFloatDurationEndsOnItsFrame()
    {
        // As a double, 0.2f is slightly more than 0.2, so a bare comparison with ten steps of 0.02
        // would end the tween one frame late. The notes also fix the order: end comes before kill,
        // in the same frame.
        using var bench = new TweenBench(secondsPerFrame: 0.02);
        bench.Watch(bench.Linear(duration: 0.2f), "t");

        bench.Frames(10);

        Assert.Equal("t start@0.02 t end@0.2 t kill@0.2", bench.Notes);
    }

    [Fact]
    public void GameTimeScalesTweensUnlessTheyIgnoreIt()
    {
        using var bench = new TweenBench();
        Time.TimeScale = 0.5f;
        bench.Linear();
        bench.LinearOther(10, 1).SetIgnoreTimeScale();

        // Four frames are 0.4 s of real time but 0.2 s of game time, hence 2 for the scaled tween
        // and 4 for the other.
        bench.Frames(4);

        Assert.Equal(2, bench.Number, 4);
        Assert.Equal(4, bench.Other, 4);
    }

    [Fact]
    public void VectorsAndColoursTweenByChannel()
    {
        using var bench = new TweenBench();
        Vector2 v2 = new(1, 2);
        Vector3 v3 = new(0, 10, -10);
        Color c = new(0, 0, 0, 0);
        Tween.To(() => v2, v => v2 = v, new Vector2(3, 6), 1).SetEase(Ease.Linear);
        Tween.To(() => v3, v => v3 = v, new Vector3(10, 0, 10), 1).SetEase(Ease.Linear);
        Tween.To(() => c, v => c = v, new Color(1, 0.5f, 0.25f, 1), 1).SetEase(Ease.Linear);

        // Halfway, each channel is the mean of its two ends, alpha included. The ends are chosen
        // so that these means are exact in binary, which lets the asserts compare without a
        // tolerance.
        bench.RunTo(0.5);

        Assert.Equal(new Vector2(2, 4), v2);
        Assert.Equal(new Vector3(5, 5, 0), v3);
        Assert.Equal(new Color(0.5f, 0.25f, 0.125f, 0.5f), c);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEnds()
    {
        using var bench = new TweenBench();
        bench.Linear(start: 0).SetDelay(0.5f);
        bench.RunTo(0.3);
        // Written while the delay still runs. The tween then goes from 6 to 10 and is half done at
        // 1.0 s, giving 8; a start value read on creation would give 5.
        bench.Number = 6;

        bench.RunTo(1.0);

        Assert.Equal(8, bench.Number, 4);
    }

    [Fact]
    public void TheDefaultEasingIsOutQuad()
    {
        using var bench = new TweenBench();
        float value = 0;
        // No easing is set here. Out-quad gives 1 - 0.5² = 0.75 at half time, where a linear tween
        // would give 0.5.
        Tween.To(() => value, v => value = v, 1, 1);

        bench.RunTo(0.5);

        Assert.Equal(0.75f, value, 4);
    }
}
