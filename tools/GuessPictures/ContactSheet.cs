using SkiaSharp;

namespace IdiomPuzzle.GuessPictures;

/// <summary>All pictures in grids, each under its level number and answer, for a person to judge at a glance.</summary>
public static class ContactSheet
{
    const string CaptionFont = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    const int Columns = 6, Rows = 6, Thumb = 292, ThumbHeight = Thumb * Painter.Height / Painter.Width, Caption = 34, Gap = 10;

    /// <summary>One page per 36 pictures, as PNG bytes.</summary>
    public static List<byte[]> Draw(IReadOnlyList<(Scene Scene, byte[] Png)> pictures)
    {
        var pages = new List<byte[]>();
        for (int first = 0; first < pictures.Count; first += Columns * Rows)
            pages.Add(Page(pictures, first, Math.Min(Columns * Rows, pictures.Count - first)));
        return pages;
    }

    static byte[] Page(IReadOnlyList<(Scene Scene, byte[] Png)> pictures, int first, int count)
    {
        int rows = (count + Columns - 1) / Columns;
        int width = Columns * (Thumb + Gap) + Gap, height = rows * (ThumbHeight + Caption + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(250, 246, 236));
        // The CJK face of fonts-noto-cjk, which the game needs too; Skia finds no system font by name here.
        using SKTypeface face = SKTypeface.FromFile(CaptionFont, 2) ?? SKTypeface.Default;
        using var font = new SKFont(face, 22);
        using var ink = new SKPaint { Color = new SKColor(90, 51, 32), IsAntialias = true };
        for (int n = 0; n < count; n++)
        {
            int i = first + n;
            int x = Gap + n % Columns * (Thumb + Gap), y = Gap + n / Columns * (ThumbHeight + Caption + Gap);
            using SKImage image = SKImage.FromEncodedData(pictures[i].Png);
            canvas.DrawImage(image, new SKRect(x, y, x + Thumb, y + ThumbHeight), new SKSamplingOptions(SKFilterMode.Linear));
            canvas.DrawText($"{i + 1} {pictures[i].Scene.Idiom}", x + 4, y + ThumbHeight + 26, SKTextAlign.Left, font, ink);
        }
        using SKImage sheet = surface.Snapshot();
        using SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }
}
