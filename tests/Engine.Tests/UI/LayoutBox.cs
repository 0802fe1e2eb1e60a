using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>A child's rectangle measured from its parent's top-left corner, x right and y down.</summary>
public readonly record struct LayoutBox(float X, float Y, float Width, float Height)
{
    public static LayoutBox Of(RectTransform child)
    {
        Rect parent = child.Parent!.Rect, own = child.Rect;
        Vector3 at = child.LocalPosition;
        return new LayoutBox(Round(at.X + own.XMin - parent.XMin), Round(parent.YMax - (at.Y + own.YMax)), Round(own.Width), Round(own.Height));
    }

    static float Round(float value) => MathF.Round(value, 2);

    public override string ToString() => $"({X}, {Y}, {Width}, {Height})";
}
