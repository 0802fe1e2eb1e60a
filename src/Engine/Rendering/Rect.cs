using System.Numerics;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>An axis-aligned rectangle: its least corner and its size. Which way y grows is the user's space's.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>Whether the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;

    /// <summary>The common part of both rectangles; empty (zero size) when they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float left = MathF.Max(X, other.X), bottom = MathF.Max(Y, other.Y);
        float right = MathF.Min(XMax, other.XMax), top = MathF.Min(YMax, other.YMax);
        return right > left && top > bottom ? new Rect(left, bottom, right - left, top - bottom) : new Rect(left, bottom, 0, 0);
    }
}
