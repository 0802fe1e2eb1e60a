using System.Numerics;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Four corners of a quadrilateral, named by where they sit while untransformed. It is drawn as the two triangles
/// top-left, top-right, bottom-right and top-left, bottom-right, bottom-left, so two equal corners make a triangle.
/// </summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 TopRight, Vector2 BottomRight, Vector2 BottomLeft)
{
    /// <summary>Texture coordinates of a whole picture (v grows downwards, as in the picture's rows).</summary>
    public static readonly Quad WholeTexture = AxisAligned(0, 0, 1, 1);

    /// <summary>The rectangle between two x and two y values; works both in y-up and in y-down spaces.</summary>
    public static Quad AxisAligned(float left, float top, float right, float bottom) =>
        new(new Vector2(left, top), new Vector2(right, top), new Vector2(right, bottom), new Vector2(left, bottom));

    /// <summary>The corners carried through <paramref name="transform"/>.</summary>
    public Quad Transform(in Matrix3x2 transform) => new(
        Vector2.Transform(TopLeft, transform), Vector2.Transform(TopRight, transform),
        Vector2.Transform(BottomRight, transform), Vector2.Transform(BottomLeft, transform));

    /// <summary>The smallest axis-aligned rectangle holding all four corners.</summary>
    public Rect Bounds
    {
        get
        {
            Vector2 min = Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomRight, BottomLeft));
            Vector2 max = Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomRight, BottomLeft));
            return Rect.FromMinMax(min, max);
        }
    }
}
