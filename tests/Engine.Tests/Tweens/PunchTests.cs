/*
 * Checks the punch tween, which swings a vector about its start and dies away, by running a
 * TweenBench frame by frame and reading the field the tween writes. The bench steps at 1/8 s
 * because RunTo accepts only times that fall on a frame, and the times read here are eighths of a
 * second.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class PunchTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so a punch begins from 100 whatever an earlier
    /// case left behind.
    /// </summary>
    Vector3 _position = new(100, 50, 0);

    /// <summary>A punch of 12 along x over 1 s with 2 swings from x = 100, read at a time.</summary>
    public static readonly TheoryData<string, float, double, float> Cases = new()
    {
        // The first swing's top: sin = 1 at a quarter of a swing, reach 1 - 0.125 of the punch.
        { "the first swing out", 1, 0.125, 100 + 12 * 0.875f },
        { "back past the start, fully elastic", 1, 0.375, 100 - 12 * 0.625f },
        { "back past the start, half elastic", 0.5f, 0.375, 100 - 12 * 0.625f * 0.5f },
        { "no swing back without elasticity", 0, 0.375, 100 },
        { "the second swing out dies away", 1, 0.625, 100 + 12 * 0.375f },
        { "the end is the start", 1, 1, 100 },
        { "after the end", 1, 1.5, 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APunchSwingsAboutItsStartAndDiesAway(string name, float elasticity, double seconds, float x)
    {
        using var bench = new TweenBench(1 / 8.0);
        Tween.Punch(() => _position, v => _position = v, new Vector3(12, 0, 0), 1, vibrato: 2, elasticity: elasticity);

        bench.RunTo(seconds);

        Assert.True(Math.Abs(_position.X - x) < 1e-3f, $"{name}: {_position.X}");
        Assert.Equal(50, _position.Y);
    }

    [Fact]
    public void APunchRestartedFromTheMiddleSwingsAboutItsOwnStart()
    {
        using var bench = new TweenBench(1 / 8.0);
        Tweener punch = Tween.Punch(() => _position, v => _position = v, new Vector3(12, 0, 0), 1, vibrato: 2).SetAutoKill(false);
        bench.RunTo(0.125);
        // The punch stands at 110.5 here. The restart has to keep 100 as its start; reading the
        // current value again would make it end at 110.5.
        punch.Restart();
        bench.RunTo(1.5);
        Assert.Equal(100, _position.X, 3);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(3, -0.1f)]
    [InlineData(3, 1.5f)]
    public void VibratoAndElasticityAreChecked(int vibrato, float elasticity)
    {
        using var bench = new TweenBench();
        // The arguments are checked in the call itself, before a frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Punch(() => _position, v => _position = v, Vector3.UnitX, 1, vibrato, elasticity));
    }
}
