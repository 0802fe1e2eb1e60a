using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A tween component of an alpha: of the object's <see cref="CanvasGroup"/> when it has one (so the whole subtree
/// fades), else of its <see cref="Graphic"/>'s colour; an object with neither is left as it is.
/// </summary>
public sealed class AlphaTween : FloatTweenComponent
{
    public AlphaTween()
    {
        From = To = 1;
    }

    protected override void Apply(float value)
    {
        if (GetComponent<CanvasGroup>() is { } group) group.Alpha = value;
        else if (GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = value };
    }
}
