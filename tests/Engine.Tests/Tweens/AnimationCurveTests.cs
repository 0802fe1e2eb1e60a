/*
 * Checks AnimationCurve as a function of time and as an easing. A keyframe is written as time,
 * value, incoming slope and outgoing slope, with flat slopes when they are left out. Evaluate
 * interpolates between the two keys around the time and holds the first and last values outside
 * them, while EvaluateProgress stretches 0 to 1 over the key times.
 */
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// An infinite slope makes a step: the span holds its first value, so at 0.9 the result is
    /// still 0.
    /// </summary>
    public static readonly TheoryData<string, Keyframe[], float, float> Cases = new()
    {
        // Flat tangents give the smoothstep 3s² − 2s³.
        { "flat ends", [new(0, 0), new(1, 1)], 0.25f, 0.15625f },
        { "flat ends, middle", [new(0, 0), new(1, 1)], 0.5f, 0.5f },
        // Tangents equal to the slope make a straight line.
        { "line", [new(0, 0, 1, 1), new(1, 1, 1, 1)], 0.3f, 0.3f },
        // Span of 2 from 1 to 3 with slopes 2 and 0: h00·1 + h10·2·2 + h01·3 at s = 0.5 → 0.5 + 0.5 + 1.5.
        { "scaled span", [new(0, 1, 0, 2), new(2, 3, 0, 0)], 1f, 2.5f },
        { "before the first key", [new(0.2f, 5), new(1, 7)], 0f, 5f },
        { "after the last key", [new(0.2f, 5), new(1, 7)], 3f, 7f },
        { "keys out of order", [new(1, 1), new(0, 0)], 0.25f, 0.15625f },
        { "middle key", [new(0, 0), new(0.5f, 2), new(1, 0)], 0.5f, 2f },
        { "second span", [new(0, 0), new(0.5f, 2), new(1, 0)], 0.75f, 1f },
        { "step", [new(0, 0, 0, float.PositiveInfinity), new(1, 1)], 0.9f, 0f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EvaluatesByHermiteBetweenKeys(string name, Keyframe[] keys, float time, float expected)
    {
        Assert.True(Math.Abs(new AnimationCurve(keys).Evaluate(time) - expected) < 1e-5f, name);
    }

    [Fact]
    public void AsAnEasingProgressSpansTheKeyTimes()
    {
        var curve = new AnimationCurve(new Keyframe(1, 0, 1, 1), new Keyframe(3, 2, 1, 1));

        // The keys span times 1 to 3, so progress 0.25 means time 1.5, where the line of slope 1
        // has reached 0.5.
        Assert.Equal([0f, 0.5f, 2f], new[] { 0f, 0.25f, 1f }.Select(curve.EvaluateProgress));
    }

    [Fact]
    public void ACurveNeedsAKey()
    {
        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }
}
