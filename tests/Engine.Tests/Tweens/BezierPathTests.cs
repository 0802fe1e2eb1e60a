/*
 * Checks BezierPath, a chain of cubic segments, and the tween that moves a value along one.
 * Waypoints come in threes: the segment's end first, then its two controls. SegmentPoint takes the
 * curve parameter, while Evaluate takes progress as a share of the length, so the tests sample the
 * first to judge the second. The tween tests run on a TweenBench, whose RunTo takes the time to
 * advance to.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class BezierPathTests
{
    static readonly Vector3 Origin = Vector3.Zero;

    // Worked by hand from the Bernstein weights (1−u)³, 3(1−u)²u, 3(1−u)u², u³ for start 0, control 1 (0, 2),
    // control 2 (1, 0.5) and end (1, 0): controls given in the other order give other points.
    public static readonly TheoryData<float, float, float> SegmentPoints = new()
    {
        { 0f, 0f, 0f },
        { 0.25f, 0.15625f, 0.9140625f },
        { 0.5f, 0.5f, 0.9375f },
        { 0.75f, 0.84375f, 0.4921875f },
        { 1f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(SegmentPoints))]
    public void ASegmentLeavesTowardsItsFirstControlAndArrivesFromItsSecond(float u, float x, float y)
    {
        // The end comes first in the list. At u = 0.5 the weights are 0.125, 0.375, 0.375 and
        // 0.125, so x = 0.375 + 0.125 = 0.5 and y = 0.375 · 2 + 0.375 · 0.5 = 0.9375.
        var path = new BezierPath(Origin, [new(1, 0, 0), new(0, 2, 0), new(1, 0.5f, 0)]);

        Vector3 p = path.SegmentPoint(0, u);

        Assert.Equal(x, p.X, 5);
        Assert.Equal(y, p.Y, 5);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(0.9f)]
    public void ProgressGoesByLengthNotByCurveParameter(float progress)
    {
        // Both controls at the start make x = u³: by parameter the middle would be at 0.125.
        var path = new BezierPath(Origin, [new(1, 0, 0), Origin, Origin]);

        // The path is a straight line of length 1 along x, so x is the distance travelled and
        // should equal the progress.
        Assert.InRange(path.Evaluate(progress).X, progress - 0.01f, progress + 0.01f);
    }

    /// <summary>The level screen's coin flight: from the start to t with both controls at C.</summary>
    static readonly Vector3 Target = new(2, 3, 0), Control = new(0.8f, 0.75f, 0);

    [Fact]
    public void TheCoinPathIsWalkedAtAnEvenSpeedAlongTheCurve()
    {
        var path = new BezierPath(Origin, [Target, Control, Control]);
        (Vector3[] dense, float[] along) = Dense(path);

        foreach (float progress in new[] { 0.25f, 0.5f, 0.75f })
        {
            Vector3 p = path.Evaluate(progress);
            // Finds the sample closest to the evaluated point. Its distance to the point shows
            // that the point is on the curve, and its share of the total length shows how far
            // along it is.
            int nearest = Enumerable.Range(0, dense.Length).MinBy(i => Vector3.Distance(dense[i], p));
            Assert.InRange(Vector3.Distance(dense[nearest], p), 0, 1e-3f);
            Assert.InRange(along[nearest] / along[^1], progress - 0.01f, progress + 0.01f);
        }
        Assert.Equal(along[^1], path.Length, 2);
        // The ends are compared exactly, so a coin stops on its target and not merely near it.
        Assert.Equal(Target, path.Evaluate(1));
        Assert.Equal(Origin, path.Evaluate(0));
    }

    // The curve sampled by parameter 10,000 times, with the distance travelled to each sample.
    static (Vector3[] Points, float[] Along) Dense(BezierPath path)
    {
        // One more point than steps, so that both ends of the curve are sampled.
        const int n = 10_000;
        var points = new Vector3[n + 1];
        var along = new float[n + 1];
        for (int i = 0; i <= n; i++)
        {
            points[i] = path.SegmentPoint(0, (float)i / n);
            // The first sample has no predecessor and keeps distance 0. The last entry is the
            // length of the whole curve.
            if (i > 0) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        return (points, along);
    }

    [Fact]
    public void SegmentsFollowOneAnotherThroughTheirEnds()
    {
        Vector3 first = new(1, 0, 0), last = new(1, 2, 0);
        // Both segments are straight, 1 and 2 long. A third of the length is therefore the joint,
        // and two thirds is 2 along, halfway up the second segment. Giving each segment an equal
        // share of progress would miss both points.
        var path = new BezierPath(Origin, [first, new(0.3f, 0, 0), new(0.7f, 0, 0), last, new(1, 0.7f, 0), new(1, 1.3f, 0)]);

        Assert.Equal(2, path.SegmentCount);
        Assert.Equal(3, path.Length, 4);
        Assert.True(Vector3.Distance(first, path.Evaluate(1 / 3f)) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), path.Evaluate(2 / 3f)) < 1e-4f);
        Assert.Equal(last, path.Evaluate(1));
    }

    [Fact]
    public void WaypointsComeInThrees()
    {
        // Assert.Throws wants the exact type, so a wrong number of points must not raise the
        // derived ArgumentOutOfRangeException that a resolution of 0 gives.
        Assert.Throws<ArgumentException>(() => new BezierPath(Origin, [Target, Control]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new BezierPath(Origin, [Target, Control, Control], resolution: 0));
    }

    [Fact]
    public void APathTweenStartsWhereItsTargetIsWhenItStarts()
    {
        using var bench = new TweenBench();
        Vector3 coin = new(5, 5, 0);
        Vector3 start = new(1, 1, 0);
        Tween.Path(() => coin, v => coin = v, [Target, Control, Control], 1).SetEase(Ease.OutSine).SetDelay(0.2f);
        bench.RunTo(0.1);
        // Moves the coin during the delay of 0.2. The path must begin here and not at (5, 5, 0),
        // where the coin was when the tween was made.
        coin = start;
        var expected = new BezierPath(start, [Target, Control, Control]);

        bench.RunTo(0.5);
        Vector3 midway = coin;
        bench.RunTo(1.2);

        // At 0.5 the delay has used 0.2, so 0.3 of the one second has passed. The easing is
        // applied to that progress first, and the path is evaluated at the result.
        Assert.True(Vector3.Distance(expected.Evaluate(Easing.Evaluate(Ease.OutSine, 0.3f)), midway) < 1e-5f);
        Assert.Equal(Target, coin);
    }

    [Fact]
    public void ARelativePathCountsItsPointsFromTheStart()
    {
        using var bench = new TweenBench();
        Vector3 coin = new(10, 0, 0);
        Tween.Path(() => coin, v => coin = v, [new(0, 3, 0), new(0, 1, 0), new(0, 2, 0)], 1).SetRelative().SetEase(Ease.Linear);

        bench.RunTo(0.5);
        Vector3 midway = coin;
        bench.RunTo(1);

        Assert.True(Vector3.Distance(new Vector3(10, 1.5f, 0), midway) < 1e-3f);
        Assert.Equal(new Vector3(10, 3, 0), coin);
    }
}
