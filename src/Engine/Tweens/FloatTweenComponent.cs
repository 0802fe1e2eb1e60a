namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Base of tween components of one number (alpha, a fill amount, an angle).</summary>
public abstract class FloatTweenComponent : ValueTweenComponent<float>
{
    protected sealed override float Lerp(float from, float to, float factor) => from + (to - from) * factor;
}
