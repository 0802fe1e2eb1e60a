using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = IdiomPuzzle.Engine.Rendering.Color;
using EngineRect = IdiomPuzzle.Engine.Rendering.Rect;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Paints a frame's draw commands into <see cref="Frame"/>, a render target of the design resolution, as batched quads
/// of any shape (turned, scaled, nine-sliced and partly filled images come as such quads). A clipped command is cut by a
/// scissor rectangle; a grey picture is drawn from a grey copy of its texture.
/// </summary>
public sealed class SpriteBatchRenderer : IRenderer, IOffscreenRenderer, IDisposable
{
    readonly GraphicsDevice _device;
    readonly QuadBatch _batch;
    readonly Texture2D _pixel;
    readonly TextPainter _text;
    readonly PictureCache _pictures;

    public SpriteBatchRenderer(GraphicsDevice device, int width, int height, TextPainter text, PictureCache pictures)
    {
        _device = device;
        _text = text;
        _pictures = pictures;
        _batch = new QuadBatch(device);
        _pixel = new Texture2D(device, 1, 1);
        _pixel.SetData([XnaColor.White]);
        Frame = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The last frame painted.</summary>
    public RenderTarget2D Frame { get; }

    /// <summary>What shows where nothing is drawn.</summary>
    public XnaColor Background { get; set; } = XnaColor.Black;

    public void Render(DrawList list) => PaintInto(Frame, list, Background);

    public byte[] RenderToRgb(DrawList list, int width, int height, EngineColor background)
    {
        using var target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        // An opaque background keeps the target opaque, so its premultiplied channels are the colours themselves.
        PaintInto(target, list, Premultiplied(background.WithAlpha(1)));
        var pixels = new XnaColor[width * height];
        target.GetData(pixels);
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < pixels.Length; i++) (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]) = (pixels[i].R, pixels[i].G, pixels[i].B);
        return rgb;
    }

    void PaintInto(RenderTarget2D target, DrawList list, XnaColor background)
    {
        _device.SetRenderTarget(target);
        _device.Clear(background);
        _batch.Begin(target.Width, target.Height);
        foreach (ref readonly DrawCommand command in list.Commands) Paint(command, target.Width, target.Height);
        _batch.Flush();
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

    /// <summary>The whole target pixels inside <paramref name="clip"/>, or null when none is.</summary>
    public static Rectangle? ScissorOf(EngineRect clip, int width, int height)
    {
        int left = Math.Clamp((int)MathF.Round(clip.XMin), 0, width), right = Math.Clamp((int)MathF.Round(clip.XMax), 0, width);
        int top = Math.Clamp((int)MathF.Round(clip.YMin), 0, height), bottom = Math.Clamp((int)MathF.Round(clip.YMax), 0, height);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : null;
    }

    void Paint(in DrawCommand command, int targetWidth, int targetHeight)
    {
        XnaColor color = Premultiplied(command.Color);
        if (color.A == 0) return;
        if (command.Clip is { } clip)
        {
            if (ScissorOf(clip, targetWidth, targetHeight) is not { } scissor) return;
            _batch.SetClip(scissor);
        }
        else
        {
            _batch.SetClip(null);
        }
        switch (command.Kind)
        {
            case DrawKind.Rect:
                _batch.Draw(_pixel, command.Corners, command.TextureCoordinates, color);
                break;
            case DrawKind.Picture:
                if (command.Picture == null) break;
                Texture2D? texture = command.Grey ? _pictures.GetGrey(command.Picture) : _pictures.Get(command.Picture);
                if (texture != null) _batch.Draw(texture, command.Corners, command.TextureCoordinates, color);
                break;
            case DrawKind.Text:
                if (command.Text == null) break;
                Quad frame = command.Corners;
                _batch.TextFrame = (frame.TopLeft, frame.TopRight - frame.TopLeft, frame.BottomLeft - frame.TopLeft);
                _text.Draw(_batch, command.Text, color, command.FontSize);
                break;
        }
    }
}
