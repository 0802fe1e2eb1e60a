/*
 * Checks Easing.Evaluate in two ways: against a table of expected values for each Ease, and by
 * properties such as exact ends, no jump in the middle and the effect of overshoot. The property
 * tests take their cases from the enum itself, so a new member joins them at once. The table is
 * written by hand, and a separate test fails when a member has no row in it.
 */
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

/// <summary>
/// Rows of the table can be checked against each other, since an In form is its Out form turned
/// round: In(t) = 1 − Out(1 − t). For instance InBounce at 0.25 is 0.0273438 and OutBounce at 0.75
/// is 0.9726562, which add up to 1.
/// </summary>
public sealed class EasingTests
{
    /// <summary>
    /// Values at 0, 0.25, 0.5, 0.75 and 1, worked out from the original four-argument form of each equation
    /// (start 0.5, change 3, duration 2, then scaled back), not from the normalised form the engine uses.
    /// </summary>
    public static readonly TheoryData<Ease, float, float, float, float, float> Expected = new()
    {
        { Ease.Linear, 0f, 0.2500000f, 0.5000000f, 0.7500000f, 1f },
        { Ease.InSine, 0f, 0.0761205f, 0.2928932f, 0.6173166f, 1f },
        { Ease.OutSine, 0f, 0.3826834f, 0.7071068f, 0.9238795f, 1f },
        { Ease.InOutSine, 0f, 0.1464466f, 0.5000000f, 0.8535534f, 1f },
        { Ease.InQuad, 0f, 0.0625000f, 0.2500000f, 0.5625000f, 1f },
        { Ease.OutQuad, 0f, 0.4375000f, 0.7500000f, 0.9375000f, 1f },
        { Ease.InOutQuad, 0f, 0.1250000f, 0.5000000f, 0.8750000f, 1f },
        { Ease.InCubic, 0f, 0.0156250f, 0.1250000f, 0.4218750f, 1f },
        { Ease.OutCubic, 0f, 0.5781250f, 0.8750000f, 0.9843750f, 1f },
        { Ease.InOutCubic, 0f, 0.0625000f, 0.5000000f, 0.9375000f, 1f },
        { Ease.InQuart, 0f, 0.0039062f, 0.0625000f, 0.3164062f, 1f },
        { Ease.OutQuart, 0f, 0.6835938f, 0.9375000f, 0.9960938f, 1f },
        { Ease.InOutQuart, 0f, 0.0312500f, 0.5000000f, 0.9687500f, 1f },
        { Ease.InQuint, 0f, 0.0009766f, 0.0312500f, 0.2373047f, 1f },
        { Ease.OutQuint, 0f, 0.7626953f, 0.9687500f, 0.9990234f, 1f },
        { Ease.InOutQuint, 0f, 0.0156250f, 0.5000000f, 0.9843750f, 1f },
        { Ease.InExpo, 0f, 0.0055243f, 0.0312500f, 0.1767767f, 1f },
        { Ease.OutExpo, 0f, 0.8232233f, 0.9687500f, 0.9944757f, 1f },
        { Ease.InOutExpo, 0f, 0.0156250f, 0.5000000f, 0.9843750f, 1f },
        { Ease.InCirc, 0f, 0.0317542f, 0.1339746f, 0.3385622f, 1f },
        { Ease.OutCirc, 0f, 0.6614378f, 0.8660254f, 0.9682458f, 1f },
        { Ease.InOutCirc, 0f, 0.0669873f, 0.5000000f, 0.9330127f, 1f },
        { Ease.InBack, 0f, -0.0641366f, -0.0876975f, 0.1825903f, 1f },
        { Ease.OutBack, 0f, 0.8174097f, 1.0876975f, 1.0641366f, 1f },
        { Ease.InOutBack, 0f, -0.0996818f, 0.5000000f, 1.0996818f, 1f },
        { Ease.InElastic, 0f, -0.0055243f, -0.0156250f, 0.0883883f, 1f },
        { Ease.OutElastic, 0f, 0.9116117f, 1.0156250f, 1.0055243f, 1f },
        { Ease.InOutElastic, 0f, 0.0119694f, 0.5000000f, 0.9880306f, 1f },
        { Ease.InBounce, 0f, 0.0273438f, 0.2343750f, 0.5273438f, 1f },
        { Ease.OutBounce, 0f, 0.4726562f, 0.7656250f, 0.9726562f, 1f },
        { Ease.InOutBounce, 0f, 0.1171875f, 0.5000000f, 0.8828125f, 1f },
    };

    [Theory]
    [MemberData(nameof(Expected))]
    public void EachEasingGivesTheEquationsValues(Ease ease, float at0, float at25, float at50, float at75, float at100)
    {
        float[] got = [0f, 0.25f, 0.5f, 0.75f, 1f];
        // The array holds the inputs first and is then replaced by the results in the same order.
        got = got.Select(t => Easing.Evaluate(ease, t)).ToArray();

        // The table is rounded to seven decimals and the engine computes in float, so the values
        // are compared within 2e-6 instead of exactly.
        Assert.Equal([at0, at25, at50, at75, at100], got, (a, b) => Math.Abs(a - b) < 2e-6f);
    }

    [Fact]
    public void TheTableCoversEveryEasing()
    {
        // Both sides are sorted, so the order of the rows does not matter, but a missing row or
        // one entered twice makes the sequences differ.
        Assert.Equal(Enum.GetValues<Ease>().Order(), Expected.Select(row => (Ease)row[0]).Order());
    }

    /// <summary>
    /// MemberData needs each case as an array of arguments, here holding the single Ease value.
    /// </summary>
    public static IEnumerable<object[]> AllEasings() => Enum.GetValues<Ease>().Select(e => new object[] { e });

    /// <summary>
    /// Progress −0.5 must give 0 and 1.5 must give 1, even for the Back and Elastic forms that
    /// leave that range on the way. No tolerance is allowed.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEasings))]
    public void EveryEasingIsExactAtItsEndsAndHoldsThemOutside(Ease ease)
    {
        // Samples of tween components test "exactly 0"; overshooting progress must not run the curve on.
        Assert.Equal([0f, 0f, 1f, 1f], new[] { -0.5f, 0f, 1f, 1.5f }.Select(t => Easing.Evaluate(ease, t)));
    }

    /// <summary>
    /// InOutCirc is vertical at its middle and differs by about 0.0063 between these two points, so
    /// a limit much below 0.01 would fail it without any real jump.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllEasings))]
    public void EveryEasingIsContinuousAcrossItsMiddle(Ease ease)
    {
        // The in-out forms switch formula at 0.5; a wrong half shows as a jump there.
        Assert.InRange(Math.Abs(Easing.Evaluate(ease, 0.49999f) - Easing.Evaluate(ease, 0.50001f)), 0f, 0.01f);
    }

    [Theory]
    [InlineData(Ease.InBack, Ease.InCubic)]
    [InlineData(Ease.OutBack, Ease.OutCubic)]
    [InlineData(Ease.InOutBack, Ease.InOutCubic)]
    public void BackWithoutOvershootIsCubic(Ease back, Ease cubic)
    {
        // InBack is t²((s + 1)t − s) for overshoot s, which becomes t³ when s is 0; at 0.3 both
        // give 0.027. The samples lie on both sides of 0.5 to reach each half of the in-out form.
        foreach (float t in new[] { 0.1f, 0.3f, 0.6f, 0.9f })
            Assert.Equal(Easing.Evaluate(cubic, t), Easing.Evaluate(back, t, overshoot: 0), 5);
    }

    [Fact]
    public void ALargerOvershootSwingsFurther()
    {
        // At 0.6 OutBack gives 1 + 0.16 · (3 − 4 · 0.4) = 1.224 with overshoot 3. The default,
        // 1.70158 by the table's values, gives about 1.099, so the margin of 0.05 is met.
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f, 3f) > Easing.Evaluate(Ease.OutBack, 0.6f) + 0.05f);
    }
}
