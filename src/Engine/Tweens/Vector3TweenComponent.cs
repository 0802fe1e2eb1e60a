using System.Numerics;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Base of tween components of a vector (position, scale, rotation angles).</summary>
public abstract class Vector3TweenComponent : ValueTweenComponent<Vector3>
{
    protected sealed override Vector3 Lerp(Vector3 from, Vector3 to, float factor) => from + (to - from) * factor;
}
