/*
 * Checks the shared store of pictures held in memory: which bytes it accepts, how it names and
 * sizes them, and when it announces changes. Pictures enter either as PNG or JPEG bytes through
 * Add, or as pixels through a MemoryPicture that is applied. The store is static, so tests remove
 * what they add, and ChangeLog listens only for the span a test cares about. Small builders make
 * just enough of each file format for its header to be read.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.Capture;

public sealed class MemoryPicturesTests
{
    /// <summary>
    /// Zeroed RGB samples will do, because these tests look at the size and the bytes, not at the
    /// colours.
    /// </summary>
    static byte[] Png(int width, int height) => PngEncoder.Encode(new byte[width * height * 3], width, height, 3);

    // A JPEG file's start: the start-of-image marker, then the given segments (marker, body).
    static byte[] Jpeg(params (byte Marker, byte[] Body)[] segments)
    {
        var bytes = new List<byte> { 0xFF, 0xD8 };
        foreach ((byte marker, byte[] body) in segments)
        {
            // A JPEG segment's length counts its own two bytes but not the marker, so the 14-byte
            // App0 body is stored with length 16.
            int length = body.Length + 2;
            bytes.AddRange([0xFF, marker, (byte)(length >> 8), (byte)length]);
            bytes.AddRange(body);
        }
        return bytes.ToArray();
    }

    // A start-of-frame body: 8-bit precision, the height and width, one component.
    static byte[] Frame(int width, int height) => [8, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 1, 1, 0x11, 0];

    /// <summary>
    /// Five identifier bytes and nine zeros make the 14-byte body of a JFIF segment.
    /// </summary>
    static readonly byte[] App0 = "JFIF\0"u8.ToArray().Concat(new byte[9]).ToArray();

    /// <summary>
    /// 700 and 300 need both bytes of their fields (0x02BC and 0x012C), so a reader that drops the
    /// high byte or swaps height and width fails.
    /// </summary>
    public static TheoryData<string, byte[], string, int, int> Pictures => new()
    {
        { "png", Png(3, 2), ".png", 3, 2 },
        { "baseline jpeg after an app segment", Jpeg((0xE0, App0), (0xC0, Frame(700, 300))), ".jpg", 700, 300 },
        { "progressive jpeg after its tables", Jpeg((0xDB, new byte[65]), (0xC4, new byte[30]), (0xC2, Frame(5, 9))), ".jpg", 5, 9 },
    };

    /// <summary>
    /// The cuts and edits hit chosen fields. Twelve bytes of PNG hold the signature and the IHDR
    /// length only, and bytes 16 to 19 are the width. Eight bytes of the JPEG end after the first
    /// height byte.
    /// </summary>
    public static TheoryData<string, byte[]> NotPictures => new()
    {
        { "nothing", [] },
        { "html", "<html><body>not found</body></html>"u8.ToArray() },
        { "png cut after its signature", Png(3, 2)[..12] },
        { "png of no width", Png(3, 2).Select((b, i) => i is >= 16 and < 20 ? (byte)0 : b).ToArray() },
        { "jpeg whose scan comes before any frame", Jpeg((0xE0, App0), (0xDA, new byte[10])) },
        { "jpeg cut inside its frame", Jpeg((0xC0, Frame(7, 5)))[..8] },
        { "jpeg with a broken segment chain", [0xFF, 0xD8, 0x00, 0x10, 0, 0, 0, 0] },
        { "jpeg of no height", Jpeg((0xC0, Frame(7, 0))) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_png_or_jpeg_is_kept_under_a_new_name_with_its_size(string what, byte[] bytes, string format, int width, int height)
    {
        string name = MemoryPictures.Add(bytes)!;
        try
        {
            Assert.True(name.StartsWith(MemoryPictures.NamePrefix), what);
            // A stored picture's name must not pass as an asset address, so the two kinds of name
            // stay distinct.
            Assert.False(AssetAddress.IsValid(name));
            PictureSource source = MemoryPictures.Find(name)!;
            Assert.Equal(format, source.Format);
            using var read = new MemoryStream();
            source.OpenRead().CopyTo(read);
            Assert.Equal(bytes, read.ToArray());
            Assert.True(PictureSizes.TryGet(name, out Vector2 size));
            Assert.Equal(new Vector2(width, height), size);
        }
        finally
        {
            MemoryPictures.Remove(name);
        }
    }

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void Bytes_that_are_no_png_or_jpeg_are_not_kept(string what, byte[] bytes)
    {
        // The store is shared, so the count is compared with its earlier value rather than with
        // zero.
        int before = MemoryPictures.Count;

        Assert.Null(MemoryPictures.Add(bytes));
        Assert.False(PictureHeader.TryRead(bytes, out _, out _, out _), what);
        Assert.Equal(before, MemoryPictures.Count);
    }

    /// <summary>The names of the pictures the backends are told of while it lives.</summary>
    sealed class ChangeLog : IDisposable
    {
        /// <summary>
        /// Names is already set here, since property initialisers run before the constructor body.
        /// Dispose can unsubscribe with the same expression because delegates with equal target and
        /// method compare equal.
        /// </summary>
        public ChangeLog() => MemoryPictures.Changed += Names.Add;

        public List<string> Names { get; } = new();

        public void Dispose() => MemoryPictures.Changed -= Names.Add;
    }

    [Fact]
    public void Each_picture_gets_its_own_name_and_removing_one_tells_the_backends()
    {
        string first = MemoryPictures.Add(Png(1, 1))!, second = MemoryPictures.Add(Png(1, 1))!;
        // Listening starts after both pictures are added, so the log holds removals only.
        using var changes = new ChangeLog();
        try
        {
            Assert.NotEqual(first, second);
            Assert.True(MemoryPictures.Remove(first));
            Assert.False(MemoryPictures.Remove(first));

            Assert.Null(MemoryPictures.Find(first));
            Assert.False(PictureSizes.TryGet(first, out _));
            Assert.NotNull(MemoryPictures.Find(second));
            // One entry, though Remove was called twice: the failed second call announces nothing.
            Assert.Equal([first], changes.Names);
        }
        finally
        {
            MemoryPictures.Remove(second);
        }
    }

    [Fact]
    public void The_engine_reset_forgets_every_picture_and_tells_the_backends_of_each()
    {
        string first = MemoryPictures.Add(Png(1, 1))!, second = MemoryPictures.Add(Png(2, 1))!;
        using var changes = new ChangeLog();

        EngineReset.All();

        Assert.Equal(0, MemoryPictures.Count);
        // Both sides are sorted, so the order in which the reset announces the names does not
        // matter.
        Assert.Equal(new[] { first, second }.Order(), changes.Names.Order());
        string next = MemoryPictures.Add(Png(1, 1))!;
        MemoryPictures.Remove(next);
        // Names must not start over after a reset, or a new picture could be taken for a forgotten
        // one.
        Assert.DoesNotContain(next, new[] { first, second });
    }

    [Fact]
    public void A_written_picture_is_shown_from_its_first_apply_and_gone_once_disposed()
    {
        using var changes = new ChangeLog();
        var picture = new MemoryPicture(2, 1);
        Assert.Null(MemoryPictures.Find(picture.Name));
        // 2 x 1 pixels of four bytes each, all zero before anything is written.
        Assert.Equal(new byte[8], picture.GetPixels());

        picture.SetPixels([1, 2, 3, 4, 5, 6, 7, 8]);
        picture.Apply();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], picture.GetPixels());
        Assert.Equal(".png", MemoryPictures.Find(picture.Name)!.Format);
        Assert.True(PictureSizes.TryGet(picture.Name, out Vector2 size));
        Assert.Equal(new Vector2(2, 1), size);
        Assert.Throws<ArgumentException>(() => picture.SetPixels(new byte[4]));

        picture.Dispose();
        Assert.Null(MemoryPictures.Find(picture.Name));
        // Two notices cover the whole life of the picture, although pixels were set, applied,
        // refused and disposed in between.
        Assert.Equal([picture.Name, picture.Name], changes.Names);
    }
}
