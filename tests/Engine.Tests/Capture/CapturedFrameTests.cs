/*
 * Checks how a captured frame is cut into regions and written to disk. Both tests build on Grid,
 * whose pixels hold their own coordinates, so a wrong row or column shows up as a wrong colour.
 */
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.Capture;

public sealed class CapturedFrameTests
{
    // A 4 x 3 frame whose pixel at (x, y) from the top-left holds (x, y, 7).
    static CapturedFrame Grid()
    {
        var rgb = new byte[4 * 3 * 3];
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 4; x++)
            (rgb[(y * 4 + x) * 3], rgb[(y * 4 + x) * 3 + 1], rgb[(y * 4 + x) * 3 + 2]) = ((byte)x, (byte)y, 7);
        return new CapturedFrame(4, 3, rgb);
    }

    /// <summary>
    /// In a frame 3 rows high, region (1, 1, 2, 2) covers rows 1 and 2 from the bottom, which are
    /// rows 1 and 0 from the top, so its (0, 0) is frame pixel (1, 0). Outside the frame the result
    /// is all zero, which the blue of 7 tells apart from frame pixel (0, 0).
    /// </summary>
    public static TheoryData<int, int, int, int, (int X, int Y), (byte, byte, byte)> Regions => new()
    {
        // The region's corner is counted from the bottom-left; its own rows still run from the top.
        { 0, 0, 2, 1, (0, 0), (0, 2, 7) },
        { 1, 1, 2, 2, (0, 0), (1, 0, 7) },
        { 1, 1, 2, 2, (1, 1), (2, 1, 7) },
        { 3, 2, 2, 2, (0, 1), (3, 0, 7) },
        { 3, 2, 2, 2, (1, 1), (0, 0, 0) },
        { -1, 0, 2, 1, (0, 0), (0, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_region_is_cut_from_the_bottom_left(int x, int y, int width, int height, (int X, int Y) at, (byte, byte, byte) colour)
    {
        CapturedFrame region = Grid().Region(x, y, width, height);

        Assert.Equal((width, height), (region.Width, region.Height));
        Assert.Equal(colour, region.PixelAt(at.X, at.Y));
    }

    [Fact]
    public void Writing_replaces_the_file_and_leaves_nothing_else()
    {
        string folder = Directory.CreateTempSubdirectory("capture-").FullName;
        try
        {
            string path = Path.Combine(folder, "poetry_card.jpg");
            File.WriteAllText(path, "old");

            Grid().WritePng(path);

            Assert.Equal(Grid().EncodePng(), File.ReadAllBytes(path));
            // A temporary file left beside the target would show up here.
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
