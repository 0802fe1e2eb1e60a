namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Handle to a tween of one value (a float, vector or colour through getter and setter, or a path).</summary>
public readonly struct Tweener : ITween
{
    readonly TweenerCore? _core;
    readonly int _generation;

    internal Tweener(TweenerCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    TweenCore? ITween.Live => Live;

    internal TweenerCore? Live => _core != null && _core.Generation == _generation ? _core : null;

    /// <summary>Eases by <paramref name="ease"/>; <paramref name="overshoot"/> shapes the back easings.</summary>
    public Tweener SetEase(Ease ease, float overshoot = Easing.DefaultOvershoot)
    {
        if (Live is { } core)
        {
            core.Ease = ease;
            core.Overshoot = overshoot;
            core.Curve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve: the tween's progress is spread over the curve's key times.</summary>
    public Tweener SetEase(AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (Live is { } core) core.Curve = curve;
        return this;
    }

    /// <summary>The end value (or the path's points) counts from the value the tween starts at.</summary>
    public Tweener SetRelative(bool relative = true)
    {
        if (Live is { } core) core.SetRelative(relative);
        return this;
    }

    /// <summary>
    /// Plays from the given end value to the current one instead (from the current value plus the given one when
    /// <paramref name="relative"/>); the target takes the start value at once.
    /// </summary>
    public Tweener From(bool relative = false)
    {
        Live?.From(relative);
        return this;
    }
}
