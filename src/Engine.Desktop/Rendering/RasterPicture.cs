namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// A decoded picture: its own size in design units and its pixels, premultiplied RGBA rows, at <see cref="Scale"/>
/// pixels per unit.
/// </summary>
public sealed record RasterPicture(int Width, int Height, int Scale, byte[] Pixels)
{
    public int PixelWidth => Width * Scale;

    public int PixelHeight => Height * Scale;

    /// <summary>The premultiplied (red, green, blue, alpha) of the pixel at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public (byte R, byte G, byte B, byte A) PixelAt(int x, int y)
    {
        int i = (y * PixelWidth + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
