/*
 * Renders one scene at a time to PNG bytes. Paint makes a new surface for each call, lets
 * Backdrops fill it, then draws the stickers over it, each as font glyphs or, for the one special
 * name, as a hand-built arrow. The emoji typeface is the only state kept between calls; it is
 * loaded once by the constructor and released by Dispose, so painting has to be finished before
 * that.
 */
using SkiaSharp;

namespace IdiomPuzzle.GuessPictures;

/// <summary>Draws a scene at the game's picture size: its backdrop, then each emoji in order with a soft shadow.</summary>
public sealed class Painter : IDisposable
{
    public const string DefaultEmojiFont = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf";
    /// <summary>
    /// ContactSheet derives its thumbnail height from this ratio: 292 * 384 / 584 = 192.
    /// </summary>
    public const int Width = 584, Height = 384;

    readonly SKTypeface _emoji;

    public Painter(string emojiFont)
    {
        _emoji = SKTypeface.FromFile(emojiFont) ?? throw new ArgumentException($"{emojiFont} is not a font");
    }

    /// <summary>The scene as PNG bytes; an emoji the font lacks is an error, not a blank.</summary>
    public byte[] Paint(Scene scene)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        SKCanvas canvas = surface.Canvas;
        Backdrops.Draw(scene.Backdrop, canvas, Width, Height);
        // Later stickers cover earlier ones, so the list order is the depth order.
        foreach (Sticker sticker in scene.Stickers) Draw(canvas, sticker, scene);
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>The drawn shapes a scene may place like an emoji: an arrow in flight, pointing right before its turn.</summary>
    public const string Arrow = "arrow";

    void Draw(SKCanvas canvas, Sticker sticker, Scene scene)
    {
        // Tested before the font is asked, since this name is a word and not an emoji to look up.
        if (sticker.Emoji == Arrow)
        {
            DrawArrow(canvas, sticker);
            return;
        }
        using var font = new SKFont(_emoji, sticker.Size);
        ushort[] glyphs = font.GetGlyphs(sticker.Emoji);
        // Glyph 0 is the font's mark for a missing character; a single one in the text is enough
        // to stop.
        if (glyphs.Length == 0 || glyphs.Any(g => g == 0)) throw new InvalidOperationException($"{scene.Picture}: the emoji font has no '{sticker.Emoji}'");
        font.MeasureText(sticker.Emoji, out SKRect bounds);
        canvas.Save();
        // Positions are percentages, so 50 and 50 give the point 292, 192. The canvas calls act on
        // the drawing in reverse order: it is mirrored first, then turned, then moved, so
        // mirroring leaves the direction of the turn alone.
        canvas.Translate(sticker.X / 100 * Width, sticker.Y / 100 * Height);
        canvas.RotateDegrees(sticker.Rotation);
        if (sticker.Mirrored) canvas.Scale(-1, 1);
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(sticker.Opacity, 0, 1))),
            ImageFilter = SKImageFilter.CreateDropShadow(0, 3, 3, 3, new SKColor(60, 40, 20, 90)),
        };
        // Text is drawn from its baseline start; subtracting the middle of the measured bounds
        // centres the emoji on the sticker's position.
        canvas.DrawText(sticker.Emoji, -bounds.MidX, -bounds.MidY, SKTextAlign.Left, font, paint);
        canvas.Restore();
    }

    static void DrawArrow(SKCanvas canvas, Sticker sticker)
    {
        // The arrow is laid out along the x axis around 0. With size 100 the shaft runs from -50
        // to 38 and the head from 30 to 50, so the head, drawn later, hides the shaft's end.
        float half = sticker.Size / 2;
        canvas.Save();
        canvas.Translate(sticker.X / 100 * Width, sticker.Y / 100 * Height);
        canvas.RotateDegrees(sticker.Rotation);
        if (sticker.Mirrored) canvas.Scale(-1, 1);
        using var shadow = new SKPaint { Color = new SKColor(60, 40, 20, 60), StrokeWidth = 5, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(-half, 3, half - 12, 3, shadow);
        using var shaft = new SKPaint { Color = new SKColor(138, 100, 64), StrokeWidth = 5, IsAntialias = true, StrokeCap = SKStrokeCap.Round };
        canvas.DrawLine(-half, 0, half - 12, 0, shaft);
        using var head = new SKPathBuilder();
        head.MoveTo(half, 0);
        head.LineTo(half - 20, -9);
        head.LineTo(half - 20, 9);
        head.Close();
        using SKPath headPath = head.Detach();
        using var steel = new SKPaint { Color = new SKColor(120, 130, 140), IsAntialias = true };
        canvas.DrawPath(headPath, steel);
        using var feather = new SKPaint { Color = new SKColor(216, 67, 43), IsAntialias = true };
        // One vane on each side of the shaft, mirrored by the sign.
        foreach (float side in new[] { -1f, 1f })
        {
            using var vane = new SKPathBuilder();
            vane.MoveTo(-half + 18, 0);
            vane.LineTo(-half + 2, side * 10);
            vane.LineTo(-half - 6, side * 10);
            vane.LineTo(-half + 6, 0);
            vane.Close();
            using SKPath vanePath = vane.Detach();
            canvas.DrawPath(vanePath, feather);
        }
        canvas.Restore();
    }

    public void Dispose() => _emoji.Dispose();
}
