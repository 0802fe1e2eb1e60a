using StbImageSharp;

namespace IdiomPuzzle.App.Tests;

/// <summary>Runs the built game for a few frames, the way a person would start it, and looks at its screenshot.</summary>
public sealed class RenderTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("render-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_loading_screen_shows_its_title_in_chinese_characters()
    {
        string shot = Path.Combine(_folder, "shot.png"), data = Path.Combine(_folder, "data");
        string log = GameProcess.Run("--frames", "3", "--screenshot", shot, "--data-dir", data);

        Assert.True(File.Exists(Path.Combine(data, "preferences.db")), "the preference store was not opened in the data folder");
        Assert.DoesNotContain("picture '", log);
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 50, "the frame is (nearly) one colour");

        // Ink is dark against the warm background. Each title tile holds one character: a fair share of ink, and rows
        // that cross several strokes (a missing-glyph box crosses two at most).
        (float x, float y, float width, float height) = LoadingScreen.TitleArea;
        int tiles = LoadingScreen.Title.Length;
        float tileWidth = width / tiles;
        for (int i = 0; i < tiles; i++)
        {
            (int Left, int Top, int Width, int Height) tile = ((int)(x + i * tileWidth), (int)y, (int)(tileWidth * 0.9f), (int)height);
            int ink = InkPixels(image, tile), area = tile.Width * tile.Height;
            Assert.True(ink > area / 25 && ink < area / 3, $"tile {i} has {ink} ink pixels of {area}, not a character's strokes");
            Assert.True(MostStrokesInARow(image, tile) >= 3, $"tile {i} has no row crossing three strokes");
        }
        Assert.Equal(0, InkPixels(image, (0, 130, 720, (int)y - 140)));
        Assert.Equal(0, InkPixels(image, (0, 900, 720, 250)));
    }

    static int DistinctColours(ImageResult image)
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < image.Data.Length; i += 3) colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        return colours.Count;
    }

    static int InkPixels(ImageResult image, (int Left, int Top, int Width, int Height) area)
    {
        int count = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
        for (int x = area.Left; x < area.Left + area.Width; x++)
            if (IsInk(image, x, y)) count++;
        return count;
    }

    static int MostStrokesInARow(ImageResult image, (int Left, int Top, int Width, int Height) area)
    {
        int most = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
        {
            int strokes = 0;
            for (int x = area.Left; x < area.Left + area.Width; x++)
                if (IsInk(image, x, y) && (x == area.Left || !IsInk(image, x - 1, y))) strokes++;
            most = Math.Max(most, strokes);
        }
        return most;
    }

    static bool IsInk(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return 0.299f * image.Data[i] + 0.587f * image.Data[i + 1] + 0.114f * image.Data[i + 2] < 0.45f * 255;
    }
}
