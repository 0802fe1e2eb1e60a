/*
 * Checks a text file that maps a font family to its font file and face index. An entry holds only
 * while the font file on disk is as it was when remembered, so the tests write small stand-alone
 * files, remember them, then alter them and look again. Font contents do not matter here.
 */
using IdiomPuzzle.Engine.Desktop.Fonts;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class RememberedFacesTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("remembered-faces-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    string FontFile(string name, string content)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void A_face_is_remembered_per_family_until_its_file_changes_or_goes()
    {
        // The "cache" folder does not exist yet, so remembering must create it.
        var remembered = new RememberedFaces(Path.Combine(_folder, "cache", "fonts.txt"));
        string cjk = FontFile("cjk.ttc", "collection"), latin = FontFile("latin.ttf", "font");
        Assert.Null(remembered.Find("Noto Sans CJK SC"));

        remembered.Remember("Noto Sans CJK SC", new FontFace(cjk, 2));
        remembered.Remember("DejaVu Sans", new FontFace(latin, 0));
        // A second entry for the same family replaces the first: index 1 is expected below, not 2.
        remembered.Remember("Noto Sans CJK SC", new FontFace(cjk, 1));

        // A new object on the same path has to get its answers from disk.
        var later = new RememberedFaces(remembered.File);
        Assert.Equal(new FontFace(cjk, 1), later.Find("Noto Sans CJK SC"));
        Assert.Equal(new FontFace(latin, 0), later.Find("DejaVu Sans"));
        Assert.Null(later.Find("Other Sans"));

        // The new text has another length, so the change can be noticed even if the write time
        // stays the same.
        File.WriteAllText(cjk, "a longer collection");
        Assert.Null(later.Find("Noto Sans CJK SC"));
        // Here the length stays and only the time moves, backwards, so an older file counts as
        // changed too.
        File.SetLastWriteTimeUtc(latin, File.GetLastWriteTimeUtc(latin).AddSeconds(-5));
        Assert.Null(later.Find("DejaVu Sans"));
    }

    /// <summary>
    /// FILE becomes the path of a real file, so in the last case the index "two" is what spoils the
    /// line.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Noto Sans CJK SC\t/no/such.ttc")]
    [InlineData("Noto Sans CJK SC\t/no/such.ttc\t2\t10\t10")]
    [InlineData("Noto Sans CJK SC\tFILE\ttwo\t10\t10")]
    public void A_line_that_does_not_read_or_names_no_file_is_not_remembered(string line)
    {
        string file = FontFile("font.ttc", "collection");
        string list = Path.Combine(_folder, "fonts.txt");
        File.WriteAllText(list, line.Replace("FILE", file) + "\n");

        Assert.Null(new RememberedFaces(list).Find("Noto Sans CJK SC"));
    }
}
