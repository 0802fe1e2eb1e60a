using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineQuad = IdiomPuzzle.Engine.Rendering.Quad;
using NumericsVector2 = System.Numerics.Vector2;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Draws textured quads of any shape in painter's order, batched while the texture and the clip stay the same. Colours
/// and textures are premultiplied. Text from FontStashSharp comes in through <see cref="IFontStashRenderer2"/> and is
/// carried through <see cref="TextFrame"/> first, so it turns and scales like any other quad.
/// </summary>
public sealed class QuadBatch : IFontStashRenderer2, IDisposable
{
    const int MaxQuads = 2048;

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[MaxQuads * 4];
    readonly short[] _indices = new short[MaxQuads * 6];
    readonly RasterizerState _clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly RasterizerState _unclipped = new() { CullMode = CullMode.None };
    Texture2D? _texture;
    Rectangle? _clip;
    BlendState _blend = BlendState.AlphaBlend;
    int _quads;

    public QuadBatch(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        for (int q = 0; q < MaxQuads; q++)
        {
            short v = (short)(q * 4);
            // Corners go top-left, top-right, bottom-right, bottom-left.
            _indices[q * 6] = v;
            _indices[q * 6 + 1] = (short)(v + 1);
            _indices[q * 6 + 2] = (short)(v + 2);
            _indices[q * 6 + 3] = v;
            _indices[q * 6 + 4] = (short)(v + 2);
            _indices[q * 6 + 5] = (short)(v + 3);
        }
    }

    public GraphicsDevice GraphicsDevice => _device;

    /// <summary>Where text drawn through <see cref="DrawQuad"/> goes: its origin and the screen vectors of one unit along x and y.</summary>
    public (NumericsVector2 Origin, NumericsVector2 AxisX, NumericsVector2 AxisY) TextFrame { get; set; }

    /// <summary>Starts a frame drawn into a target of <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public void Begin(int width, int height)
    {
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, -1);
        _clip = null;
        _texture = null;
        _quads = 0;
    }

    /// <summary>
    /// Sets the pixels of <paramref name="area"/> (target pixels) to <paramref name="color"/>, leaving the rest: the
    /// device's own clear ignores the scissor. <paramref name="white"/> is a texture of one white pixel.
    /// </summary>
    public void Fill(Texture2D white, Rectangle area, Color color)
    {
        // The fill is a run of its own: it replaces the pixels where the others blend.
        Flush();
        SetClip(area);
        Draw(white, EngineQuad.AxisAligned(area.Left, area.Top, area.Right, area.Bottom), EngineQuad.WholeTexture, color);
        _blend = BlendState.Opaque;
        Flush();
        _blend = BlendState.AlphaBlend;
    }

    /// <summary>Limits what follows to <paramref name="clip"/> (target pixels), or lifts the limit.</summary>
    public void SetClip(Rectangle? clip)
    {
        if (clip == _clip) return;
        Flush();
        _clip = clip;
    }

    public void Draw(Texture2D texture, in EngineQuad corners, in EngineQuad textureCoordinates, Color color)
    {
        Reserve(texture);
        int v = _quads * 4;
        _vertices[v] = Vertex(corners.TopLeft, color, textureCoordinates.TopLeft);
        _vertices[v + 1] = Vertex(corners.TopRight, color, textureCoordinates.TopRight);
        _vertices[v + 2] = Vertex(corners.BottomRight, color, textureCoordinates.BottomRight);
        _vertices[v + 3] = Vertex(corners.BottomLeft, color, textureCoordinates.BottomLeft);
        _quads++;
    }

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight)
    {
        Reserve(texture);
        int v = _quads * 4;
        _vertices[v] = InTextFrame(topLeft);
        _vertices[v + 1] = InTextFrame(topRight);
        _vertices[v + 2] = InTextFrame(bottomRight);
        _vertices[v + 3] = InTextFrame(bottomLeft);
        _quads++;
    }

    /// <summary>Draws what is batched.</summary>
    public void Flush()
    {
        if (_quads == 0 || _texture == null) return;
        _device.BlendState = _blend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _device.RasterizerState = _clip != null ? _clipped : _unclipped;
        if (_clip is { } clip) _device.ScissorRectangle = clip;
        _effect.Texture = _texture;
        foreach (EffectPass pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _vertices, 0, _quads * 4, _indices, 0, _quads * 2);
        }
        _quads = 0;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _clipped.Dispose();
        _unclipped.Dispose();
    }

    void Reserve(Texture2D texture)
    {
        if (texture != _texture || _quads == MaxQuads) Flush();
        _texture = texture;
    }

    VertexPositionColorTexture InTextFrame(VertexPositionColorTexture vertex)
    {
        (NumericsVector2 origin, NumericsVector2 axisX, NumericsVector2 axisY) = TextFrame;
        NumericsVector2 p = origin + axisX * vertex.Position.X + axisY * vertex.Position.Y;
        vertex.Position = new Vector3(p.X, p.Y, 0);
        return vertex;
    }

    static VertexPositionColorTexture Vertex(NumericsVector2 position, Color color, NumericsVector2 uv) =>
        new(new Vector3(position.X, position.Y, 0), color, new Vector2(uv.X, uv.Y));
}
