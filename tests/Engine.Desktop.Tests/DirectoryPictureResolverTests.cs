/*
 * Checks how picture names turn into sizes, against a temporary folder of good and broken files.
 * xUnit builds a new instance for each test, so the field makes a fresh folder and Dispose deletes
 * it with its content.
 */
using IdiomPuzzle.Engine.Desktop.Rendering;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class DirectoryPictureResolverTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("pictures-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void A_pictures_size_comes_from_its_png_header_and_other_files_have_none()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "skin"));
        // The sides differ, so a width and height read in swapped order would fail.
        TestPictures.Write(Path.Combine(_folder, "skin"), "bar", 37, 5, (x, _) => ((byte)x, 0, 0));
        File.WriteAllText(Path.Combine(_folder, "fake.png"), "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'/>");
        // Four bytes end before any size, so the lookup must return false instead of throwing.
        File.WriteAllBytes(Path.Combine(_folder, "short.png"), [0x89, 0x50, 0x4E, 0x47]);
        var resolver = new DirectoryPictureResolver(_folder);

        Assert.True(resolver.TryGetSize("skin/bar", out int width, out int height));
        Assert.Equal((37, 5), (width, height));
        Assert.True(resolver.TryGetSize("skin/bar.png", out _, out _));
        Assert.False(resolver.TryGetSize("fake", out _, out _));
        Assert.False(resolver.TryGetSize("short", out _, out _));
        Assert.False(resolver.TryGetSize("missing", out _, out _));
    }
}
