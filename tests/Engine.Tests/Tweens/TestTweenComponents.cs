using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

/// <summary>A number tween component from 0 to 1 on a plain field (unset: NaN).</summary>
public sealed class LevelTween : FloatTweenComponent
{
    public float Value = float.NaN;

    public LevelTween()
    {
        To = 1;
    }

    protected override void Apply(float value) => Value = value;
}

/// <summary>A vector tween component on a plain field.</summary>
public sealed class PlaceTween : Vector3TweenComponent
{
    public Vector3 Value = new(float.NaN);

    protected override void Apply(Vector3 value) => Value = value;
}

/// <summary>Notes each sample as its factor with two decimals, and "!" when it is a play's last.</summary>
public sealed class SampleLogTween : TweenComponent
{
    public List<string> Samples { get; } = new();

    protected override void OnSample(float factor, bool isFinished) =>
        Samples.Add(factor.ToString("0.##", CultureInfo.InvariantCulture) + (isFinished ? "!" : ""));
}

/// <summary>Adds an effect at each finish and clears them all on a sample at exactly 0.</summary>
public sealed class FinishEffectTween : TweenComponent
{
    public int Effects;

    protected override void OnSample(float factor, bool isFinished)
    {
        if (factor == 0) Effects = 0;
        if (isFinished) Effects++;
    }
}
