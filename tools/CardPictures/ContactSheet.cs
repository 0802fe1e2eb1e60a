/*
 * Renders groups of card SVGs onto one PNG page for viewing. Draw first works out the page size
 * from the number of rows, then walks the groups with a running y, writing a title and placing the
 * cards six to a row. Raster turns each SVG into a bitmap, and Draw writes the card's name over
 * the band that the SVG leaves empty. The size formula and the steps of y use the same constants
 * and must change together.
 */
using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Desktop.Rendering;
using SkiaSharp;

namespace IdiomPuzzle.CardPictures;

/// <summary>One page of cards drawn as the game draws them, group by group with the card's name under it, to judge them at a glance.</summary>
public static class ContactSheet
{
    /// <summary>
    /// A font collection, from which Draw takes the face at index 2. If it cannot be loaded, the
    /// default typeface is used, which may lack Chinese glyphs.
    /// </summary>
    const string CaptionFont = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc";
    public const int GroupsPerPage = 3;
    const int Columns = 6, Caption = 30, Gap = 12, Title = 36;

    /// <summary>
    /// The SVGs must be in the order of the group's cards, because the name under index i is taken
    /// from Cards[i].
    /// </summary>
    public static byte[] Draw(IReadOnlyList<(Group Group, List<string> Svgs)> groups)
    {
        // Rounds up to whole rows: 8 cards give (8 + 5) / 6 = 2 rows, 6 cards give 11 / 6 = 1.
        int rows = groups.Sum(g => (g.Svgs.Count + Columns - 1) / Columns);
        // Six columns make 6 * (166 + 12) + 12 = 1080 pixels; one group of 8 cards makes a height
        // of 2 * 286 + 36 + 12 = 620.
        int width = Columns * (CardPainter.Width + Gap) + Gap;
        int height = rows * (CardPainter.Height + Caption + Gap) + groups.Count * Title + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(new SKColor(0xF7, 0xE9, 0xCC));
        using SKTypeface face = SKTypeface.FromFile(CaptionFont, 2) ?? SKTypeface.Default;
        using var font = new SKFont(face, 20);
        using var titleFont = new SKFont(face, 24);
        using var ink = new SKPaint { Color = new SKColor(0x5A, 0x33, 0x20), IsAntialias = true };
        int y = Gap;
        foreach ((Group group, List<string> svgs) in groups)
        {
            // Text is placed by its baseline, so the 26 puts the title inside its 36-pixel strip.
            canvas.DrawText($"{group.Id} {group.Title} ({group.Module}, {group.Reward} 金币)", Gap, y + 26, SKTextAlign.Left, titleFont, ink);
            y += Title;
            for (int i = 0; i < svgs.Count; i++)
            {
                int x = Gap + i % Columns * (CardPainter.Width + Gap);
                // Moves down before the cards at index 6, 12 and so on; index 0 is left out
                // because y already stands at the first row.
                if (i > 0 && i % Columns == 0) y += CardPainter.Height + Caption + Gap;
                using SKBitmap card = Raster(svgs[i]);
                using SKImage cardImage = SKImage.FromBitmap(card);
                canvas.DrawImage(cardImage, new SKRect(x, y, x + CardPainter.Width, y + CardPainter.Height), new SKSamplingOptions(SKCubicResampler.Mitchell));
                // The name as the game's label sets it, on the card's band.
                canvas.DrawText(group.Cards[i].Name, x + CardPainter.Width / 2f, y + 225, SKTextAlign.Center, font, ink);
            }
            // Steps past the group's last row, which the loop never does itself, full or not.
            y += CardPainter.Height + Caption + Gap;
        }
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>
    /// The caller owns the bitmap and has to dispose it. The rasterizer's picture may be larger
    /// than the card by its Scale, and Draw resamples it to card size.
    /// </summary>
    static SKBitmap Raster(string svg)
    {
        RasterPicture picture = SvgRasterizer.Rasterize(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svg)));
        var info = new SKImageInfo(picture.Width * picture.Scale, picture.Height * picture.Scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        // The bytes are copied as they are, so the rasterizer's pixels must match the layout
        // declared above: four bytes each in RGBA order, premultiplied, with rows packed without
        // padding.
        Marshal.Copy(picture.Pixels, 0, bitmap.GetPixels(), picture.Pixels.Length);
        return bitmap;
    }
}
