using SkiaSharp;
using Svg.Skia;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Draws an SVG document into premultiplied RGBA pixels, once, at its own size (its width and height, else its
/// view box). Small pictures (both sides at most <see cref="SmallSide"/> units) are drawn at twice their size, so
/// that icons and nine-slice frames stay sharp when they are scaled up or stretched. SVG text is not drawn.
/// </summary>
public static class SvgRasterizer
{
    public const int SmallSide = 512;

    /// <summary>How many pixels per unit a picture of this size is drawn at.</summary>
    public static int ScaleFor(int width, int height) => width <= SmallSide && height <= SmallSide ? 2 : 1;

    /// <summary>Reads and draws the SVG in <paramref name="svg"/>; throws <see cref="InvalidDataException"/> when it is not a drawable SVG.</summary>
    public static RasterPicture Rasterize(Stream svg)
    {
        using var document = new SKSvg();
        SKPicture picture = Load(document, svg);
        SKRect bounds = picture.CullRect;
        int width = (int)MathF.Ceiling(bounds.Width), height = (int)MathF.Ceiling(bounds.Height);
        if (width <= 0 || height <= 0) throw new InvalidDataException($"the SVG has no size ({bounds.Width} x {bounds.Height})");
        int scale = ScaleFor(width, height);

        var info = new SKImageInfo(width * scale, height * scale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }
        return new RasterPicture(width, height, scale, bitmap.GetPixelSpan().ToArray());
    }

    static SKPicture Load(SKSvg document, Stream svg)
    {
        SKPicture? picture;
        try
        {
            picture = document.Load(svg);
        }
        // The parser reports a file that is not an SVG in many ways (XML errors, null references deep inside).
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"not a readable SVG: {e.Message}", e);
        }
        return picture ?? throw new InvalidDataException("not a readable SVG");
    }
}
