namespace IdiomPuzzle.Engine.Tweens;

/// <summary>A tween component that moves one value from <see cref="From"/> to <see cref="To"/> and shows it by <see cref="Apply"/>.</summary>
public abstract class ValueTweenComponent<T> : TweenComponent where T : struct
{
    public T From;
    public T To;

    protected override void OnSample(float factor, bool isFinished) => Apply(Lerp(From, To, factor));

    /// <summary>The value <paramref name="factor"/> of the way from <paramref name="from"/> to <paramref name="to"/>, not clamped.</summary>
    protected abstract T Lerp(T from, T to, float factor);

    /// <summary>Shows <paramref name="value"/> on the tweened object.</summary>
    protected abstract void Apply(T value);
}
