using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.UI;

/// <summary>A tween component of the colour of the object's <see cref="Graphic"/>.</summary>
public sealed class ColorTween : ColorTweenComponent
{
    public ColorTween()
    {
        From = To = Color.White;
    }

    protected override void Apply(Color value)
    {
        if (GetComponent<Graphic>() is { } graphic) graphic.Color = value;
    }
}
