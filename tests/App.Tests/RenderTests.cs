using StbImageSharp;

namespace IdiomPuzzle.App.Tests;

/// <summary>Runs the built game for a few frames, the way a person would start it, and looks at its screenshot.</summary>
public sealed class RenderTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("render-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void The_host_loading_screen_shows_the_title_until_home_has_shown_its_title_tiles()
    {
        string loading = Shot(frames: 3), home = Shot(frames: 150);

        Assert.True(File.Exists(Path.Combine(DataFolder, "preferences.db")), "the preference store was not opened in the data folder");
        ImageResult first = Read(loading);
        // The host's title is one line of four characters across the middle of the upper half.
        for (int i = 0; i < 4; i++)
            AssertCharacter(first, (180 + i * 92, 400, 88, 110), $"loading title character {i}");
        Assert.Equal(0, InkPixels(first, (0, 560, 720, 200)));

        // Home: four title tiles, one character each, centred 94 apart at 372 above the middle, the loading title gone
        // from the courtyard below them, whose lawn shows along its path in front of the items.
        ImageResult second = Read(home);
        for (int i = 0; i < 4; i++)
            AssertCharacter(second, (177 + i * 94, 222, 84, 92), $"home title tile {i}");
        Assert.Equal(0, InkPixels(second, (300, 650, 50, 40)));
    }

    [Fact]
    public void Home_carries_the_coin_bar_and_the_energy_display_in_the_top_left_corner()
    {
        ImageResult home = Read(Shot(frames: 150));

        // The coin hangs on the left of the counter pill, the heart on the left of the energy pill.
        Assert.True(Pixels(home, (118, 50, 56, 56), IsGold) > 56 * 56 / 3, "no coin at the counter");
        Assert.True(Pixels(home, (20, 138, 60, 58), IsRed) > 60 * 58 / 3, "no heart at the energy display");
        // A new account's figures: its coins in ink after the coin, its full bar's 15 in red after the heart.
        Assert.True(InkPixels(home, (176, 58, 26, 42)) > 60, "no figure after the coin");
        Assert.True(Pixels(home, (98, 150, 44, 40), IsRed) > 120, "no energy figure after the heart");
    }

    static int Pixels(ImageResult image, (int Left, int Top, int Width, int Height) area, Func<byte, byte, byte, bool> test)
    {
        int count = 0;
        for (int y = area.Top; y < area.Top + area.Height; y++)
        for (int x = area.Left; x < area.Left + area.Width; x++)
        {
            int i = (y * image.Width + x) * 3;
            if (test(image.Data[i], image.Data[i + 1], image.Data[i + 2])) count++;
        }
        return count;
    }

    static bool IsGold(byte r, byte g, byte b) => r > 180 && g > 120 && b < 110 && r - b > 100;

    static bool IsRed(byte r, byte g, byte b) => r > 170 && g < 140 && b < 120;

    string DataFolder => Path.Combine(_folder, "data");

    // The account has taken its newbie coins in an earlier run, so Home shows without its first popup.
    string Shot(int frames)
    {
        if (!File.Exists(Path.Combine(DataFolder, "backend.db")))
        {
            (int exitCode, string output, string errors) = GameProcess.RunTestsAssembly(SceneShotRun.Newbie, DataFolder, _folder);
            Assert.True(exitCode == 0, $"the newbie coins were not taken:\n{output}\n{errors}");
        }
        string shot = Path.Combine(_folder, $"shot{frames}.png");
        string log = GameProcess.Run("--frames", frames.ToString(), "--screenshot", shot, "--data-dir", DataFolder);
        Assert.DoesNotContain("picture '", log);
        return shot;
    }

    static ImageResult Read(string shot)
    {
        ImageResult image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlue);
        Assert.Equal((720, 1280), (image.Width, image.Height));
        Assert.True(DistinctColours(image) > 50, "the frame is (nearly) one colour");
        return image;
    }

    // Ink is dark against the warm paper. A character is a fair share of ink with rows that cross several strokes
    // (a missing-glyph box crosses two at most).
    static void AssertCharacter(ImageResult image, (int Left, int Top, int Width, int Height) box, string what)
    {
        int ink = InkPixels(image, box), area = box.Width * box.Height;
        Assert.True(ink > area / 25 && ink < area / 2, $"{what} has {ink} ink pixels of {area}, not a character's strokes");
        Assert.True(MostStrokesInARow(image, box) >= 3, $"{what} has no row crossing three strokes");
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
