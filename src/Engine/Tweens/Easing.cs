/*
 * Turns linear progress into eased progress with a formula per Ease member, holding no state.
 * Evaluate settles both ends first, then picks the formula in a switch, working in double; Power,
 * InOutBack and OutBounce hold the longer or shared ones. Between the ends, back and elastic
 * curves can leave 0..1, so callers must accept such factors.
 */
namespace IdiomPuzzle.Engine.Tweens;

/// <summary>The easing equations: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 exactly).</summary>
public static class Easing
{
    /// <summary>How far the back easings swing past their ends by default (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    const double HalfPi = Math.PI / 2;
    /// <summary>
    /// Radians per unit of 10 * x: a full wave takes 3 units, which is 0.3 of the progress.
    /// </summary>
    const double ElasticWave = 2 * Math.PI / 3;
    const double ElasticInOutWave = 2 * Math.PI / 4.5;

    /// <summary>Eases <paramref name="t"/> (clamped to 0..1); <paramref name="overshoot"/> shapes the back easings.</summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The ends are returned outright because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        double x = t, s = overshoot;
        // Subtracting a family's In member yields the variant for Power: OutCubic - InCubic is 1,
        // the "out" form.
        double y = ease switch
        {
            Ease.Linear => x,
            Ease.InSine => 1 - Math.Cos(x * HalfPi),
            Ease.OutSine => Math.Sin(x * HalfPi),
            Ease.InOutSine => (1 - Math.Cos(Math.PI * x)) / 2,
            Ease.InQuad or Ease.OutQuad or Ease.InOutQuad => Power(ease - Ease.InQuad, x, 2),
            Ease.InCubic or Ease.OutCubic or Ease.InOutCubic => Power(ease - Ease.InCubic, x, 3),
            Ease.InQuart or Ease.OutQuart or Ease.InOutQuart => Power(ease - Ease.InQuart, x, 4),
            Ease.InQuint or Ease.OutQuint or Ease.InOutQuint => Power(ease - Ease.InQuint, x, 5),
            Ease.InExpo => Math.Pow(2, 10 * x - 10),
            Ease.OutExpo => 1 - Math.Pow(2, -10 * x),
            Ease.InOutExpo => x < 0.5 ? Math.Pow(2, 20 * x - 10) / 2 : (2 - Math.Pow(2, 10 - 20 * x)) / 2,
            Ease.InCirc => 1 - Math.Sqrt(1 - x * x),
            Ease.OutCirc => Math.Sqrt(1 - (x - 1) * (x - 1)),
            Ease.InOutCirc => x < 0.5
                ? (1 - Math.Sqrt(1 - 4 * x * x)) / 2
                : (Math.Sqrt(1 - (2 - 2 * x) * (2 - 2 * x)) + 1) / 2,
            Ease.InBack => x * x * ((s + 1) * x - s),
            Ease.OutBack => 1 + (x - 1) * (x - 1) * ((s + 1) * (x - 1) + s),
            Ease.InOutBack => InOutBack(x, s * 1.525),
            Ease.InElastic => -Math.Pow(2, 10 * x - 10) * Math.Sin((10 * x - 10.75) * ElasticWave),
            Ease.OutElastic => Math.Pow(2, -10 * x) * Math.Sin((10 * x - 0.75) * ElasticWave) + 1,
            Ease.InOutElastic => x < 0.5
                ? -Math.Pow(2, 20 * x - 10) * Math.Sin((20 * x - 11.125) * ElasticInOutWave) / 2
                : Math.Pow(2, 10 - 20 * x) * Math.Sin((20 * x - 11.125) * ElasticInOutWave) / 2 + 1,
            Ease.InBounce => 1 - OutBounce(1 - x),
            Ease.OutBounce => OutBounce(x),
            Ease.InOutBounce => x < 0.5 ? (1 - OutBounce(1 - 2 * x)) / 2 : (1 + OutBounce(2 * x - 1)) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, null),
        };
        return (float)y;
    }

    // The polynomial families: variant 0 is "in", 1 "out", 2 "in-out".
    static double Power(int variant, double x, int power) => variant switch
    {
        0 => Math.Pow(x, power),
        1 => 1 - Math.Pow(1 - x, power),
        _ => x < 0.5 ? Math.Pow(2, power - 1) * Math.Pow(x, power) : 1 - Math.Pow(2 - 2 * x, power) / 2,
    };

    /// <summary>
    /// Here s arrives already scaled by 1.525. Both halves give 0.5 at x = 0.5, so the curve has no
    /// jump there.
    /// </summary>
    static double InOutBack(double x, double s) => x < 0.5
        ? 2 * x * 2 * x * ((s + 1) * 2 * x - s) / 2
        : ((2 * x - 2) * (2 * x - 2) * ((s + 1) * (2 * x - 2) + s) + 2) / 2;

    static double OutBounce(double x)
    {
        // Since n equals d squared, the first arc reaches exactly 1 at x = 1 / d, where the next
        // one starts.
        const double n = 7.5625, d = 2.75;
        if (x < 1 / d) return n * x * x;
        // The assignment shifts x before the last factor reads it, so the product is a square
        // around the arc's middle. At 1.5 / d the value dips to 0.75; at 2 / d it is 0.75 + 0.25 =
        // 1 again.
        if (x < 2 / d) return n * (x -= 1.5 / d) * x + 0.75;
        if (x < 2.5 / d) return n * (x -= 2.25 / d) * x + 0.9375;
        return n * (x -= 2.625 / d) * x + 0.984375;
    }
}
