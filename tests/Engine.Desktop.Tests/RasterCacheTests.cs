/*
 * Checks a folder-backed cache of drawn pictures through its two calls, Keep and Find. The source
 * bytes act as the key: a test keeps one picture for them, then looks it up again, often through a
 * second cache object on the same folder or after spoiling the stored file. A second, prebuilt
 * folder can stand behind the first and is only read. Tests share no files, as each instance works
 * on a folder name of its own.
 */
using System.Text;
using IdiomPuzzle.Engine.Desktop.Rendering;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class RasterCacheTests : IDisposable
{
    static readonly byte[] Svg = Encoding.UTF8.GetBytes(TestPictures.SvgDocument(3, 2, "<rect width='3' height='2' fill='red'/>"));
    /// <summary>
    /// 3 by 2 units at scale 2 is 6 by 4 pixels of 4 bytes, so 96 bytes. They count up from 0 to
    /// 95, so a shifted or swapped byte shows in a comparison.
    /// </summary>
    static readonly RasterPicture Drawn = new(3, 2, 2, [.. Enumerable.Range(0, 6 * 4 * 4).Select(i => (byte)i)]);

    /// <summary>
    /// Only the name is made here. The folder first appears when a cache keeps something, so
    /// Dispose has to check for it.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "raster-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_kept_picture_is_found_by_the_same_content_only()
    {
        var cache = new RasterCache(_folder);
        Assert.Null(cache.Find(Svg));

        cache.Keep(Svg, Drawn);

        RasterPicture found = cache.Find(Svg)!;
        Assert.Equal((Drawn.Width, Drawn.Height, Drawn.Scale), (found.Width, found.Height, found.Scale));
        Assert.Equal(Drawn.Pixels, found.Pixels);
        // One added space makes other content, so the lookup must miss.
        Assert.Null(cache.Find([.. Svg, (byte)' ']));
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Each entry turns the bytes of a good file into a bad one. Working on a copy leaves the input
    /// array as it was read, and the changed pixel byte lies halfway between byte 20 and the end.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damages => new()
    {
        { "cut short", file => file[..^1] },
        { "one byte too many", file => [.. file, 0] },
        { "only a header", file => file[..20] },
        { "half a header", file => file[..10] },
        { "a byte of the pixels changed", file => { byte[] copy = [.. file]; copy[(20 + file.Length) / 2] ^= 0x5A; return copy; } },
        { "its checksum changed", file => { byte[] copy = [.. file]; copy[^1] ^= 1; return copy; } },
        { "empty", _ => [] },
        { "another scale", file => { byte[] copy = [.. file]; copy[12] = 1; return copy; } },
        { "not a kept picture", file => { byte[] copy = [.. file]; copy[0] ^= 0xFF; return copy; } },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_kept_file_that_does_not_read_whole_is_not_used_and_is_replaced_when_drawn_again(string damage, Func<byte[], byte[]> make)
    {
        var cache = new RasterCache(_folder);
        cache.Keep(Svg, Drawn);
        string file = Assert.Single(Directory.GetFiles(_folder));
        File.WriteAllBytes(file, make(File.ReadAllBytes(file)));

        // Assert.True is used for its message, which names the damage that was accepted.
        Assert.True(cache.Find(Svg) == null, damage);
        cache.Keep(Svg, Drawn);
        Assert.Equal(Drawn.Pixels, cache.Find(Svg)!.Pixels);
    }

    [Fact]
    public void A_picture_drawn_when_the_game_was_built_is_found_where_the_folder_lacks_it_and_never_written_there()
    {
        // This folder lies beside the test's own one, so Dispose does not reach it and the finally
        // block removes it.
        string baked = _folder + "-baked";
        try
        {
            Assert.True(new RasterCache(baked).Keep(Svg, Drawn));
            var cache = new RasterCache(_folder, baked);

            Assert.Equal(Drawn.Pixels, cache.Find(Svg)!.Pixels);
            // Same size but all-zero pixels, so the next lookups show which of the two folders
            // answered.
            RasterPicture redrawn = Drawn with { Pixels = new byte[Drawn.Pixels.Length] };
            Assert.True(cache.Keep(Svg, redrawn));
            Assert.Equal(redrawn.Pixels, cache.Find(Svg)!.Pixels);
            Assert.Equal(Drawn.Pixels, new RasterCache(baked).Find(Svg)!.Pixels);
        }
        finally
        {
            Directory.Delete(baked, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_nothing_and_fails_nothing()
    {
        // A plain file holding the folder's name makes creating the folder fail.
        File.WriteAllText(_folder, "a file where the folder should be");
        try
        {
            var cache = new RasterCache(_folder);
            Assert.False(cache.Keep(Svg, Drawn));
            Assert.Null(cache.Find(Svg));
        }
        finally
        {
            File.Delete(_folder);
        }
    }
}
