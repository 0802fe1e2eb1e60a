using System.Numerics;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.UI;

/// <summary>A tween component of the object's <see cref="RectTransform.LocalScale"/>.</summary>
public sealed class ScaleTween : Vector3TweenComponent
{
    public ScaleTween()
    {
        From = To = Vector3.One;
    }

    protected override void Apply(Vector3 value) => SceneObject.GetOrAddComponent<RectTransform>().LocalScale = value;
}
