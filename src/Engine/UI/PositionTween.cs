using System.Numerics;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.UI;

/// <summary>A tween component of the object's <see cref="RectTransform.LocalPosition"/>.</summary>
public sealed class PositionTween : Vector3TweenComponent
{
    protected override void Apply(Vector3 value) => SceneObject.GetOrAddComponent<RectTransform>().LocalPosition = value;
}
