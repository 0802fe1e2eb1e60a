/*
 * Checks the shake tween, which jolts a vector about its start and brings it back there.
 * ShakeAlongX plays one shake on a TweenBench at 60 frames a second and collects the x offset
 * after each frame; the tests then judge the reach and direction of those offsets, not exact
 * values.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class ShakeTests
{
    Vector3 _position = new(100, 50, 0);

    /// <summary>The x offsets from the start read every 1/60 s over a shake of 10 along x for 0.5 s with 10 jolts a second.</summary>
    List<float> ShakeAlongX(bool fadeOut, float randomness = 90)
    {
        using var bench = new TweenBench(1 / 60.0);
        Tween.Shake(() => _position, v => _position = v, new Vector3(10, 0, 0), 0.5f, vibrato: 10, randomness: randomness, fadeOut: fadeOut);
        var offsets = new List<float>();
        // The shake ends at frame 30, so the last of the 36 offsets is read after the end and must
        // be back at 0.
        for (int frame = 1; frame <= 36; frame++)
        {
            bench.RunTo(frame / 60.0);
            offsets.Add(_position.X - 100);
            // A strength of 0 on y and z has to leave them exactly as they were.
            Assert.Equal((50f, 0f), (_position.Y, _position.Z));
        }
        return offsets;
    }

    [Fact]
    public void A_shake_along_x_stays_within_its_strength_on_that_axis_swings_both_ways_and_ends_where_it_started()
    {
        List<float> offsets = ShakeAlongX(fadeOut: false, randomness: 0);

        Assert.All(offsets, x => Assert.InRange(x, -10.001f, 10.001f));
        Assert.Contains(offsets, x => x > 1);
        Assert.Contains(offsets, x => x < -1);
        Assert.Equal(0, offsets[^1], 3);
    }

    [Fact]
    public void Fading_out_the_last_jolts_reach_less_than_the_first()
    {
        // Without randomness each jolt points opposite the one before, so the reach shows in every jolt.
        List<float> offsets = ShakeAlongX(fadeOut: true, randomness: 0);

        // Compares frames 1 to 12, the first 0.2 s, with frames 23 to 30, the last ones up to the
        // end.
        float early = offsets.Take(12).Max(MathF.Abs), late = offsets.Skip(22).Take(8).Max(MathF.Abs);
        Assert.True(late < early * 0.6f, $"early {early}, late {late}");
        Assert.Equal(0, offsets[^1], 3);
    }

    [Theory]
    [InlineData(0, 90f)]
    [InlineData(10, -1f)]
    [InlineData(10, 181f)]
    public void Vibrato_and_randomness_are_checked(int vibrato, float randomness)
    {
        using var bench = new TweenBench();
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Shake(() => _position, v => _position = v, Vector3.UnitX, 1, vibrato, randomness));
    }
}
