/*
 * Mixes two colours channel by channel, alpha included; the factor is not clamped here, so one
 * beyond 0..1 extrapolates.
 */
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Base of tween components of a colour.</summary>
public abstract class ColorTweenComponent : ValueTweenComponent<Color>
{
    protected sealed override Color Lerp(Color from, Color to, float factor) => new(
        from.R + (to.R - from.R) * factor, from.G + (to.G - from.G) * factor,
        from.B + (to.B - from.B) * factor, from.A + (to.A - from.A) * factor);
}
