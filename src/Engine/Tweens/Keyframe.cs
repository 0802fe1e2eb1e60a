namespace IdiomPuzzle.Engine.Tweens;

/// <summary>A key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving and leaving.</summary>
/// <remarks>An infinite tangent on either side of a span holds the earlier key's value across it (a step).</remarks>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0, float OutTangent = 0);
