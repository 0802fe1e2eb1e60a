using System.Numerics;

namespace IdiomPuzzle.Engine.UI;

/// <summary>Conversions between screen points (pixels, origin bottom-left) and rectangles' local spaces.</summary>
public static class RectTransformUtility
{
    /// <summary>The point of <paramref name="rect"/>'s local space (in its plane) under <paramref name="screenPoint"/>; false when the rectangle is flattened to nothing.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(rect.LocalToDraw, out Matrix3x2 toLocal))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(new Vector2(screenPoint.X, Screen.Height - screenPoint.Y), toLocal);
        return true;
    }

    /// <summary>Whether <paramref name="screenPoint"/> lies on <paramref name="rect"/>.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, out Vector2 local) && rect.Rect.Contains(local);
}
