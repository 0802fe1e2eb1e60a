using StbImageWriteSharp;

namespace IdiomPuzzle.Engine.Desktop.Tests;

/// <summary>Writes opaque PNG pictures for tests.</summary>
static class TestPictures
{
    public static void Write(string folder, string name, int width, int height, Func<int, int, (byte R, byte G, byte B)> colourAt)
    {
        var data = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            (byte r, byte g, byte b) = colourAt(x, y);
            int i = (y * width + x) * 4;
            (data[i], data[i + 1], data[i + 2], data[i + 3]) = (r, g, b, 255);
        }
        using FileStream file = File.Create(Path.Combine(folder, name + ".png"));
        new ImageWriter().WritePng(data, width, height, ColorComponents.RedGreenBlueAlpha, file);
    }
}
