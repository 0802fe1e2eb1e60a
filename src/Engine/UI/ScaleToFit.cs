using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Scales its object down around its pivot, each late frame, so that content laid out for <see cref="DesignSize"/>
/// from the rectangle's middle fits whole inside the rectangle however it is shortened (a screen designed for the full
/// screen, inside a safe area that a notch takes the top of). Never scales up.
/// </summary>
public sealed class ScaleToFit : Component
{
    [Serialized] Vector2 _designSize;

    public Vector2 DesignSize { get => _designSize; set => _designSize = value; }

    protected internal override void OnLateFrame()
    {
        if (GetComponent<RectTransform>() is not { } rect || _designSize.X <= 0 || _designSize.Y <= 0) return;
        float scale = MathF.Min(1, MathF.Min(rect.Rect.Width / _designSize.X, rect.Rect.Height / _designSize.Y));
        if (scale <= 0) return;
        var wanted = new Vector3(scale, scale, 1);
        if (rect.LocalScale != wanted) rect.LocalScale = wanted;
    }
}
