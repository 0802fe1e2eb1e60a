using System.Numerics;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>A value of a track at a time of its clip; one-number properties use X, colours are R, G, B, A.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value);
