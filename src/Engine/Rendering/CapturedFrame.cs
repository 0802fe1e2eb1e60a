namespace IdiomPuzzle.Engine.Rendering;

/// <summary>An RGB picture read back from an offscreen render, rows from the top.</summary>
public sealed class CapturedFrame
{
    public CapturedFrame(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3) throw new ArgumentException($"{width}x{height} RGB needs {width * height * 3} bytes.", nameof(rgb));
        (Width, Height, Rgb) = (width, height, rgb);
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    /// <summary>
    /// The <paramref name="width"/> x <paramref name="height"/> part whose lower-left corner is at (<paramref name="x"/>,
    /// <paramref name="y"/>) in pixels from the bottom-left; what falls outside the frame is black.
    /// </summary>
    public CapturedFrame Region(int x, int y, int width, int height)
    {
        var rgb = new byte[width * height * 3];
        for (int row = 0; row < height; row++)
        {
            int sourceRow = Height - 1 - (y + height - 1 - row);
            if (sourceRow < 0 || sourceRow >= Height) continue;
            int left = Math.Max(0, x), right = Math.Min(Width, x + width);
            if (right <= left) continue;
            Array.Copy(Rgb, (sourceRow * Width + left) * 3, rgb, (row * width + left - x) * 3, (right - left) * 3);
        }
        return new CapturedFrame(width, height, rgb);
    }

    public byte[] EncodePng() => PngEncoder.Encode(Rgb, Width, Height, 3);

    /// <summary>Writes the picture as PNG to <paramref name="path"/>, replacing any file there only once the new one is whole.</summary>
    public void WritePng(string path)
    {
        string partial = path + ".partial";
        File.WriteAllBytes(partial, EncodePng());
        File.Move(partial, path, overwrite: true);
    }
}
