using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = IdiomPuzzle.Engine.Rendering.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>Paints a frame's draw commands with one sprite batch into <see cref="Frame"/>, a render target of the design resolution.</summary>
public sealed class SpriteBatchRenderer : IRenderer, IDisposable
{
    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly Texture2D _pixel;
    readonly TextPainter _text;
    readonly PictureCache _pictures;

    public SpriteBatchRenderer(GraphicsDevice device, int width, int height, TextPainter text, PictureCache pictures)
    {
        _device = device;
        _text = text;
        _pictures = pictures;
        _batch = new SpriteBatch(device);
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([XnaColor.White]);
        Frame = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The last frame painted.</summary>
    public RenderTarget2D Frame { get; }

    /// <summary>What shows where nothing is drawn.</summary>
    public XnaColor Background { get; set; } = XnaColor.Black;

    public void Render(DrawList list)
    {
        _device.SetRenderTarget(Frame);
        _device.Clear(Background);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp);
        foreach (ref readonly DrawCommand command in list.Commands) Paint(command);
        _batch.End();
        _device.SetRenderTarget(null);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _pixel.Dispose();
        Frame.Dispose();
    }

    /// <summary>The engine's straight-alpha colour as the premultiplied colour the batch blends with.</summary>
    public static XnaColor Premultiplied(EngineColor color)
    {
        float a = Math.Clamp(color.A, 0f, 1f);
        return new XnaColor(Math.Clamp(color.R, 0f, 1f) * a, Math.Clamp(color.G, 0f, 1f) * a, Math.Clamp(color.B, 0f, 1f) * a, a);
    }

    void Paint(in DrawCommand command)
    {
        XnaColor color = Premultiplied(command.Color);
        if (color.A == 0) return;
        var position = new Vector2(command.X, command.Y);
        switch (command.Kind)
        {
            case DrawKind.Rect:
                Stretch(_pixel, position, command.Width, command.Height, color);
                break;
            case DrawKind.Picture:
                if (command.Picture != null && _pictures.Get(command.Picture) is { } texture)
                    Stretch(texture, position, command.Width, command.Height, color);
                break;
            case DrawKind.Text:
                if (command.Text != null) _text.Draw(_batch, command.Text, position, color, command.FontSize);
                break;
        }
    }

    void Stretch(Texture2D texture, Vector2 position, float width, float height, XnaColor color)
    {
        if (width <= 0 || height <= 0) return;
        var scale = new Vector2(width / texture.Width, height / texture.Height);
        _batch.Draw(texture, position, null, color, 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
    }
}
