using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using SkiaSharp;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>Pictures made in memory, found by name.</summary>
sealed class TestPictures : IPictureResolver
{
    readonly Dictionary<string, (string Format, byte[] Bytes)> _pictures = new(StringComparer.Ordinal);

    public TestPictures Svg(string name, string svg) => Add(name, ".svg", Encoding.UTF8.GetBytes(svg));

    public TestPictures Add(string name, string format, byte[] bytes)
    {
        _pictures[name] = (format, bytes);
        return this;
    }

    public PictureSource? Find(string picture) =>
        _pictures.TryGetValue(picture, out var found) ? new PictureSource(picture, found.Format, () => new MemoryStream(found.Bytes)) : null;

    /// <summary>An SVG document of the given size holding <paramref name="body"/>.</summary>
    public static string SvgDocument(int width, int height, string body) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' viewBox='0 0 {width} {height}'>{body}</svg>";

    /// <summary>An opaque PNG whose pixel at (x, y) has the colour <paramref name="colourAt"/> gives.</summary>
    public static byte[] Png(int width, int height, Func<int, int, (byte R, byte G, byte B)> colourAt) =>
        Png(width, height, Enumerable.Range(0, width * height).Select(i =>
        {
            (byte r, byte g, byte b) = colourAt(i % width, i / width);
            return new SKColor(r, g, b);
        }).ToArray());

    /// <summary>A PNG of straight-alpha pixels, one colour per pixel given row by row.</summary>
    public static byte[] Png(int width, int height, params SKColor[] pixels)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        for (int i = 0; i < pixels.Length; i++) bitmap.SetPixel(i % width, i / width, pixels[i]);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
