/*
 * Checks a face read in place from its font file against the same face loaded as a standalone font
 * by the font library's own rasteriser. Glyph ids, metrics and bitmaps must match exactly, and the
 * line height is recomputed from the raw font tables. The standalone copy is loaded once, on first
 * use, and shared by the tests. Broken inputs are written to a temporary file, because a face is
 * opened by path and index.
 */
using System.Buffers.Binary;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using IdiomPuzzle.Engine.Desktop.Fonts;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class FaceSourceTests
{
    // The primary face as a standalone font, read by the font library's own rasteriser: what a face read in place must match.
    static readonly Lazy<(byte[] Font, IFontSource Source)> Standalone = new(() =>
    {
        byte[] font = InstalledFonts.Primary.Load();
        return (font, new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(font));
    });

    /// <summary>
    /// The last character is a surrogate pair, which ConvertToUtf32 joins into the single code
    /// point 0x1F600.
    /// </summary>
    public static TheoryData<string, float> Glyphs => new()
    {
        { "成", 12f }, { "语", 48.5f }, { "，", 30f }, { "A", 17f }, { "g", 96f }, { "9", 8f }, { "\U0001F600", 24f },
    };

    [Theory]
    [MemberData(nameof(Glyphs))]
    public void A_face_read_in_its_collection_measures_and_draws_as_the_standalone_face(string character, float size)
    {
        using FaceSource face = FaceSource.Open(InstalledFonts.Primary);
        IFontSource standalone = Standalone.Value.Source;
        int codepoint = char.ConvertToUtf32(character, 0);

        Assert.Equal(standalone.GetGlyphId(codepoint), face.GetGlyphId(codepoint));
        face.GetMetricsForSize(size, out int ascent, out int descent, out int lineHeight);
        standalone.GetMetricsForSize(size, out int ascent2, out int descent2, out int lineHeight2);
        Assert.Equal((ascent2, descent2, lineHeight2), (ascent, descent, lineHeight));
        // Both sides agree on the id by now, so a character the font lacks ends the test here:
        // there is no glyph to measure or draw.
        if (face.GetGlyphId(codepoint) is not { } glyph) return;

        face.GetGlyphMetrics(glyph, size, out int advance, out int x0, out int y0, out int x1, out int y1);
        standalone.GetGlyphMetrics(glyph, size, out int advance2, out int x02, out int y02, out int x12, out int y12);
        Assert.Equal((advance2, x02, y02, x12, y12), (advance, x0, y0, x1, y1));
        int width = x1 - x0, height = y1 - y0;
        // Seven spare bytes lie in front of the bitmap and the start offset of 7 skips them;
        // comparing the whole arrays also catches a face that ignores the offset.
        byte[] drawn = new byte[width * height + 7], expected = new byte[width * height + 7];
        face.RasterizeGlyphBitmap(glyph, size, drawn, 7, width, height, width);
        standalone.RasterizeGlyphBitmap(glyph, size, expected, 7, width, height, width);
        Assert.Equal(expected, drawn);
        // Two blank bitmaps would be equal as well, so at least one pixel has to be clearly inked.
        Assert.Contains(drawn, b => b > 64);
    }

    [Fact]
    public void The_line_spans_the_horizontal_headers_ascender_to_descender_in_ems()
    {
        byte[] font = Standalone.Value.Font;
        using FaceSource face = FaceSource.Open(InstalledFonts.Primary);

        int head = TableOffset(font, "head"), hhea = TableOffset(font, "hhea");
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(head + 18));
        // The descender is signed and usually negative, so subtracting it adds to the span: 900
        // and -300 at 1000 units per em would give 1.2.
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 4)), descender = BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(hhea + 6));
        Assert.Equal((ascender - descender) / (float)unitsPerEm, face.AscentToDescentInEms, 5);
    }

    [Theory]
    [InlineData("an empty file", typeof(InvalidDataException))]
    [InlineData("not a font", typeof(InvalidDataException))]
    [InlineData("a face past the end", typeof(ArgumentOutOfRangeException))]
    [InlineData("a second face of a single font", typeof(InvalidDataException))]
    [InlineData("a cut-off collection", typeof(InvalidDataException))]
    [InlineData("a table past the end", typeof(InvalidDataException))]
    public void A_face_that_cannot_be_read_in_place_fails_with_the_reason(string what, Type error)
    {
        // The last case drops the final 64 bytes while the table directory still states the full
        // lengths, so a table ends beyond the data.
        byte[] font = InstalledFonts.Face("DejaVu Sans").Load();
        (byte[] data, int index) = what switch
        {
            "an empty file" => ([], 0),
            "not a font" => ("a text that is no font at all, long enough to hold a table directory"u8.ToArray(), 0),
            "a face past the end" => (FontCollectionTests.CollectionOf(font), 1),
            "a second face of a single font" => (font, 1),
            "a cut-off collection" => (FontCollectionTests.CollectionOf(font)[..4000], 0),
            _ => (font[..^64], 0),
        };
        string path = Path.Combine(Path.GetTempPath(), "face-" + Guid.NewGuid().ToString("N"));
        File.WriteAllBytes(path, data);
        try
        {
            // Should opening succeed, the face is disposed so that the file can be deleted, and
            // the assertion fails for want of an exception.
            Exception thrown = Assert.ThrowsAny<Exception>(() => FaceSource.Open(new FontFace(path, index)).Dispose());
            Assert.True(thrown.GetType() == error, $"{what}: {thrown.GetType().Name} {thrown.Message}");
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// Walks the table directory: a 12-byte header with the table count at byte 4, then 16-byte
    /// records holding the tag first and the offset at byte 8. The first record's offset field is
    /// thus at byte 20.
    /// </summary>
    static int TableOffset(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
        throw new InvalidDataException($"no {tag} table");
    }
}
