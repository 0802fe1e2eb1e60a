using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.UI;

/// <summary>A tween component of the object's <see cref="RectTransform.LocalRotation"/>, in degrees.</summary>
public sealed class RotationTween : FloatTweenComponent
{
    protected override void Apply(float value) => SceneObject.GetOrAddComponent<RectTransform>().LocalRotation = value;
}
