using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework.Graphics;
using NumericsVector2 = System.Numerics.Vector2;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Takes the quads FontStashSharp would draw and keeps only the rectangle holding them all, so a text's bounds are
/// those of the glyphs it draws, however they stand out of its line.
/// </summary>
sealed class QuadBounds(GraphicsDevice device) : IFontStashRenderer2
{
    NumericsVector2 _min, _max;

    public GraphicsDevice GraphicsDevice => device;

    /// <summary>Whether a quad came since <see cref="Reset"/>.</summary>
    public bool Any { get; private set; }

    public NumericsVector2 Min => _min;

    public NumericsVector2 Max => _max;

    public void Reset() => Any = false;

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Add(topLeft);
        Add(topRight);
        Add(bottomLeft);
        Add(bottomRight);
    }

    void Add(in VertexPositionColorTexture vertex)
    {
        var point = new NumericsVector2(vertex.Position.X, vertex.Position.Y);
        if (!Any) (_min, _max, Any) = (point, point, true);
        else (_min, _max) = (NumericsVector2.Min(_min, point), NumericsVector2.Max(_max, point));
    }
}
