using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Desktop.Fonts;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = IdiomPuzzle.Engine.Rendering.Color;
using EngineRect = IdiomPuzzle.Engine.Rendering.Rect;
using NumericsVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Paints a frame's draw commands into <see cref="Frame"/>, a render target of the design resolution, as batched quads
/// of any shape (turned, scaled, nine-sliced and partly filled images come as such quads). A clipped command is cut by a
/// scissor rectangle; a grey picture is drawn from a grey copy of its texture. A frame may also be painted over the last
/// one inside a few areas only (<see cref="IRegionRenderer"/>): each area is cleared, and only the commands whose bounds
/// meet it are drawn, each cut by the area's scissor, so that a small change costs a small part of the frame.
/// <para>
/// Pictures are read back from a target of their own, painted and then finished (glFinish) before the read: the software
/// GL driver (llvmpipe) has handed back a target that a later draw had sampled (the frame, once shown in the window)
/// with some of its 64 x 64 tiles still being drawn by its rasteriser threads, when the machine was heavily loaded.
/// As a guard against such driver races, a picture is painted and read until two readings agree.
/// </para>
/// </summary>
public sealed class SpriteBatchRenderer : IRegionRenderer, IOffscreenRenderer, IDisposable
{
    /// <summary>How many times a picture is painted and read at most while no two readings in a row agree.</summary>
    public const int CaptureAttempts = 6;

    // Pixels added around a command's bounds, against rounding where the device places its corners.
    const float BoundsMargin = 1f;

    readonly GraphicsDevice _device;
    readonly QuadBatch _batch;
    readonly Texture2D _pixel;
    readonly TextPainter _text;
    readonly PictureCache _pictures;
    readonly QuadBounds _textBounds;
    EngineRect?[] _bounds = new EngineRect?[256];
    DrawList? _last;

    public SpriteBatchRenderer(GraphicsDevice device, int width, int height, TextPainter text, PictureCache pictures)
    {
        _device = device;
        _text = text;
        _pictures = pictures;
        _batch = new QuadBatch(device);
        _textBounds = new QuadBounds(device);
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
        PaintInto(Frame, list, Background);
        _last = list;
    }

    public void Render(DrawList list, ReadOnlySpan<EngineRect> areas)
    {
        _last = list;
        ReadOnlySpan<DrawCommand> commands = list.Commands;
        if (_bounds.Length < commands.Length) _bounds = new EngineRect?[Math.Max(commands.Length, _bounds.Length * 2)];
        for (int i = 0; i < commands.Length; i++) _bounds[i] = Bounds(commands[i]);
        _device.SetRenderTarget(Frame);
        _batch.Begin(Frame.Width, Frame.Height);
        foreach (EngineRect area in areas)
        {
            if (PixelsCovering(area, Frame.Width, Frame.Height) is not { } pixels) continue;
            _batch.Fill(_pixel, pixels, Background);
            for (int i = 0; i < commands.Length; i++)
                if (_bounds[i] is { } bounds && Meets(bounds, pixels)) Paint(commands[i], Frame.Width, Frame.Height, pixels);
        }
        _batch.Flush();
        _device.SetRenderTarget(null);
    }

    public EngineRect? Bounds(in DrawCommand command)
    {
        if (Premultiplied(command.Color).A == 0) return null;
        EngineRect bounds;
        switch (command.Kind)
        {
            case DrawKind.Rect:
                bounds = command.Corners.Bounds;
                break;
            case DrawKind.Picture when command.Picture != null:
                bounds = command.Corners.Bounds;
                break;
            case DrawKind.Text when command.Text != null:
                _textBounds.Reset();
                _text.Draw(_textBounds, command.Text, XnaColor.White, command.FontSize);
                if (!_textBounds.Any) return null;
                bounds = InTextFrame(command.Corners, _textBounds.Min, _textBounds.Max);
                break;
            default:
                return null;
        }
        bounds = new EngineRect(bounds.X - BoundsMargin, bounds.Y - BoundsMargin, bounds.Width + 2 * BoundsMargin, bounds.Height + 2 * BoundsMargin);
        if (command.Clip is { } clip) bounds = bounds.Intersect(clip);
        return bounds.Width > 0 && bounds.Height > 0 ? bounds : null;
    }

    public byte[] RenderToRgb(DrawList list, int width, int height, EngineColor background)
    {
        // An opaque background keeps the target opaque, so its premultiplied channels are the colours themselves.
        XnaColor[] pixels = Capture(list, width, height, Premultiplied(background.WithAlpha(1)));
        var rgb = new byte[width * height * 3];
        for (int i = 0; i < pixels.Length; i++) (rgb[i * 3], rgb[i * 3 + 1], rgb[i * 3 + 2]) = (pixels[i].R, pixels[i].G, pixels[i].B);
        return rgb;
    }

    /// <summary>
    /// The last frame as <see cref="Frame"/> shows it, as a PNG file, painted anew (<see cref="Capture"/>) from the draw
    /// list it was painted from; that list must not have changed since (the loop refills it on its next step).
    /// </summary>
    public byte[] CaptureFramePng()
    {
        DrawList list = _last ?? throw new InvalidOperationException("no frame has been drawn yet");
        XnaColor[] pixels = Capture(list, Frame.Width, Frame.Height, Background);
        return PngEncoder.Encode(MemoryMarshal.AsBytes(pixels.AsSpan()), Frame.Width, Frame.Height, 4);
    }

    /// <summary>
    /// The premultiplied pixels, rows from the top, of <paramref name="list"/> painted over <paramref name="background"/>
    /// into a <paramref name="width"/> x <paramref name="height"/> target: painted, finished and read back until two
    /// readings in a row agree, at most <see cref="CaptureAttempts"/> times (then the last reading is given, and logged).
    /// </summary>
    XnaColor[] Capture(DrawList list, int width, int height, XnaColor background)
    {
        using var target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        XnaColor[] reading = Read(target, list, background);
        for (int attempt = 2; attempt <= CaptureAttempts; attempt++)
        {
            XnaColor[] next = Read(target, list, background);
            if (next.AsSpan().SequenceEqual(reading)) return next;
            reading = next;
        }
        Log.Warning($"a {width} x {height} capture read differently each of {CaptureAttempts} times; the last reading is kept");
        return reading;
    }

    XnaColor[] Read(RenderTarget2D target, DrawList list, XnaColor background)
    {
        PaintInto(target, list, background);
        GpuWait.Finish();
        var pixels = new XnaColor[target.Width * target.Height];
        target.GetData(pixels);
        return pixels;
    }

    void PaintInto(RenderTarget2D target, DrawList list, XnaColor background)
    {
        _device.SetRenderTarget(target);
        _device.Clear(background);
        _batch.Begin(target.Width, target.Height);
        foreach (ref readonly DrawCommand command in list.Commands) Paint(command, target.Width, target.Height, null);
        _batch.Flush();
        _device.SetRenderTarget(null);
    }

    // The screen bounds of a rectangle of text space, the text's unit square lying at frame.
    static EngineRect InTextFrame(in Quad frame, NumericsVector2 min, NumericsVector2 max)
    {
        NumericsVector2 axisX = frame.TopRight - frame.TopLeft, axisY = frame.BottomLeft - frame.TopLeft;
        NumericsVector2 left = frame.TopLeft + axisX * min.X, right = frame.TopLeft + axisX * max.X;
        return new Quad(left + axisY * min.Y, right + axisY * min.Y, right + axisY * max.Y, left + axisY * max.Y).Bounds;
    }

    static bool Meets(EngineRect bounds, Rectangle area) =>
        bounds.XMax > area.Left && bounds.XMin < area.Right && bounds.YMax > area.Top && bounds.YMin < area.Bottom;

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

    /// <summary>The whole target pixels any part of which lies inside <paramref name="area"/>, or null when none does.</summary>
    public static Rectangle? PixelsCovering(EngineRect area, int width, int height)
    {
        int left = Math.Clamp((int)MathF.Floor(area.XMin), 0, width), right = Math.Clamp((int)MathF.Ceiling(area.XMax), 0, width);
        int top = Math.Clamp((int)MathF.Floor(area.YMin), 0, height), bottom = Math.Clamp((int)MathF.Ceiling(area.YMax), 0, height);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : null;
    }

    /// <summary>The whole target pixels inside <paramref name="clip"/>, or null when none is.</summary>
    public static Rectangle? ScissorOf(EngineRect clip, int width, int height)
    {
        int left = Math.Clamp((int)MathF.Round(clip.XMin), 0, width), right = Math.Clamp((int)MathF.Round(clip.XMax), 0, width);
        int top = Math.Clamp((int)MathF.Round(clip.YMin), 0, height), bottom = Math.Clamp((int)MathF.Round(clip.YMax), 0, height);
        return right > left && bottom > top ? new Rectangle(left, top, right - left, bottom - top) : null;
    }

    void Paint(in DrawCommand command, int targetWidth, int targetHeight, Rectangle? area)
    {
        XnaColor color = Premultiplied(command.Color);
        if (color.A == 0) return;
        if (command.Clip is { } clip)
        {
            if (ScissorOf(clip, targetWidth, targetHeight) is not { } scissor) return;
            if (area is { } limit && (scissor = Rectangle.Intersect(scissor, limit)).IsEmpty) return;
            _batch.SetClip(scissor);
        }
        else
        {
            _batch.SetClip(area);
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
