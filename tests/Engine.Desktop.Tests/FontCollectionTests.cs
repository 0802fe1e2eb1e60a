/*
 * Checks that single fonts taken out of a font collection are complete and consistent, both when
 * extracted from bytes in memory and when loaded from the file with only the rasteriser's tables.
 * The installed collection supplies real faces, while CollectionOf packs known fonts together so
 * that the extracted tables can be compared with their source. Tables parses a font's directory,
 * and the checks on layout, content and checksums build on its records.
 */
using System.Buffers.Binary;
using IdiomPuzzle.Engine.Desktop.Fonts;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public class FontCollectionTests
{
    /// <summary>
    /// What the checksum over a whole font must come to once the adjustment field in its head table
    /// has been filled in.
    /// </summary>
    const uint ChecksumMagic = 0xB1B0AFBA;

    public static TheoryData<int> CollectionFaces()
    {
        var faces = new TheoryData<int>();
        Span<byte> header = stackalloc byte[12];
        // The face count is in the first 12 bytes, so the collection is not read whole just to
        // list the test cases.
        using (FileStream file = File.OpenRead(InstalledFonts.Primary.Path)) file.ReadExactly(header);
        for (int i = 0; i < FontCollection.FaceCount(header); i++) faces.Add(i);
        return faces;
    }

    [Theory]
    [MemberData(nameof(CollectionFaces))]
    public void Every_face_of_the_installed_collection_becomes_a_valid_standalone_font(int face)
    {
        byte[] font = FontCollection.ExtractFace(File.ReadAllBytes(InstalledFonts.Primary.Path), face);

        Assert.False(FontCollection.IsCollection(font));
        Table[] tables = Tables(font);
        Assert.NotEmpty(tables);
        // The first byte a table may use, after the header and directory: with 10 tables, 12 + 160
        // = 172. The loop moves it to the end of each table in offset order, so an overlap shows
        // as an offset below it.
        int end = 12 + 16 * tables.Length;
        foreach (Table table in tables.OrderBy(t => t.Offset))
        {
            Assert.True(table.Offset % 4 == 0, $"{table.Tag} is not 4-byte aligned");
            Assert.True(table.Offset >= end, $"{table.Tag} overlaps what comes before it");
            Assert.True(table.Offset + table.Length <= font.Length, $"{table.Tag} runs past the end");
            // The checksum stored in the directory is compared with one computed from the bytes it
            // points to, so a wrong offset or length shows up here.
            Assert.True(table.Checksum == TableChecksum(font, table), $"{table.Tag} does not hold its own data");
            end = table.Offset + table.Length;
        }
        Assert.Equal(ChecksumMagic, FontCollection.Checksum(font));
    }

    [Theory]
    [MemberData(nameof(CollectionFaces))]
    public void A_face_loaded_from_the_collection_file_holds_the_rasterisers_tables_of_it_as_they_are(int face)
    {
        byte[] whole = FontCollection.ExtractFace(File.ReadAllBytes(InstalledFonts.Primary.Path), face);

        byte[] loaded = FontCollection.LoadFace(InstalledFonts.Primary.Path, face);

        // Filtering keeps the directory's order, so the loaded font's tables can be paired with
        // these one by one.
        Table[] kept = [.. Tables(whole).Where(t => FontCollection.RasterizerTables.Contains(t.Tag))];
        Assert.Contains(kept, t => t.Tag == "cmap");
        // Unless the full face has tables outside the rasteriser's set, this test could not tell a
        // reduced font from a whole one.
        Assert.True(kept.Length < Tables(whole).Length);
        Assert.Equal(kept.Select(t => t.Tag), Tables(loaded).Select(t => t.Tag));
        foreach ((Table from, Table to) in kept.Zip(Tables(loaded)))
            if (from.Tag != "head") Assert.True(Data(whole, from).SequenceEqual(Data(loaded, to)), $"{from.Tag} differs");
        Assert.Equal(ChecksumMagic, FontCollection.Checksum(loaded));
        // The header's three search fields follow from the table count: 10 tables give power 3, a
        // range of 16 << 3 = 128 and a remainder of 160 - 128 = 32.
        int count = Tables(loaded).Length, power = (int)Math.Log2(count);
        Assert.Equal((16 << power, power, count * 16 - (16 << power)),
            (BinaryPrimitives.ReadUInt16BigEndian(loaded.AsSpan(6)), BinaryPrimitives.ReadUInt16BigEndian(loaded.AsSpan(8)), BinaryPrimitives.ReadUInt16BigEndian(loaded.AsSpan(10))));
    }

    [Fact]
    public void A_face_extracted_from_a_collection_has_exactly_the_tables_of_the_font_it_came_from()
    {
        byte[] regular = InstalledFonts.Face("DejaVu Sans").Load();
        byte[] bold = InstalledFonts.Face("DejaVu Sans", "bold").Load();
        // Two different fonts, so that extracting face 1 proves the index picks the right one and
        // that its offsets are read correctly when it does not come first.
        byte[] collection = CollectionOf(regular, bold);

        for (int face = 0; face < 2; face++)
        {
            byte[] original = face == 0 ? regular : bold;
            byte[] extracted = FontCollection.ExtractFace(collection, face);
            Assert.Equal(Tables(original).Select(t => t.Tag), Tables(extracted).Select(t => t.Tag));
            foreach ((Table from, Table to) in Tables(original).Zip(Tables(extracted)))
            {
                if (from.Tag == "head") continue; // its whole-file checksum is recomputed
                Assert.True(Data(original, from).SequenceEqual(Data(extracted, to)), $"face {face}: {from.Tag} differs");
            }
            Assert.Equal(ChecksumMagic, FontCollection.Checksum(extracted));
        }
    }

    [Theory]
    [InlineData("a face past the end", typeof(ArgumentOutOfRangeException))]
    [InlineData("a negative face", typeof(ArgumentOutOfRangeException))]
    [InlineData("a single font", typeof(InvalidDataException))]
    [InlineData("a cut-off collection", typeof(InvalidDataException))]
    public void Impossible_extractions_fail_with_the_reason(string what, Type error)
    {
        // With one font in the collection, index 1 is the first past the end. A single font is
        // refused even for face 0, since it is no collection.
        byte[] font = InstalledFonts.Face("DejaVu Sans").Load();
        (byte[] data, int face) = what switch
        {
            "a face past the end" => (CollectionOf(font), 1),
            "a negative face" => (CollectionOf(font), -1),
            "a single font" => (font, 0),
            _ => (CollectionOf(font)[..4000], 0),
        };

        Exception thrown = Assert.ThrowsAny<Exception>(() => FontCollection.ExtractFace(data, face));
        // ThrowsAny also accepts derived types, so the exact type is compared here, with the
        // message shown on a mismatch.
        Assert.True(thrown.GetType() == error, $"{what}: {thrown.GetType().Name} {thrown.Message}");
    }

    /// <summary>
    /// One directory record; the offset counts from the start of the font's bytes, not from the end
    /// of the directory.
    /// </summary>
    record Table(string Tag, uint Checksum, int Offset, int Length);

    static Table[] Tables(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        return Enumerable.Range(0, count).Select(i =>
        {
            ReadOnlySpan<byte> record = font.AsSpan(12 + 16 * i, 16);
            return new Table(
                System.Text.Encoding.ASCII.GetString(record[..4]),
                BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]),
                (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
        }).ToArray();
    }

    static ReadOnlySpan<byte> Data(byte[] font, Table table) => font.AsSpan(table.Offset, table.Length);

    // The head table's checksum is taken with its whole-file checksum field set to zero.
    static uint TableChecksum(byte[] font, Table table)
    {
        // A copy, so clearing the field below leaves the font under test unchanged.
        byte[] data = Data(font, table).ToArray();
        if (table.Tag == "head") data.AsSpan(8, 4).Clear();
        return FontCollection.Checksum(data);
    }

    /// <summary>A version 1 collection of the given single fonts, each stored whole, its table offsets moved to match.</summary>
    internal static byte[] CollectionOf(params byte[][] fonts)
    {
        // 12 fixed bytes and one 4-byte offset per font: two fonts make a 20-byte header, so the
        // first font starts at byte 20.
        int header = 12 + 4 * fonts.Length;
        byte[] head = new byte[header];
        "ttcf"u8.CopyTo(head);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(4), 1);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)fonts.Length);
        var body = new List<byte>();
        for (int i = 0; i < fonts.Length; i++)
        {
            int start = header + body.Count;
            BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * i), (uint)start);
            // The offsets are rewritten in a clone because callers still compare their own arrays
            // with the result.
            byte[] font = (byte[])fonts[i].Clone();
            // Tables has read the whole directory into an array before the first write. Table
            // offsets in a collection count from the start of the file, so a table at 300 in a
            // font placed at 20 moves to 320.
            foreach ((Table table, int index) in Tables(font).Select((t, n) => (t, n)))
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * index + 8), (uint)(table.Offset + start));
            // Padding each font to a multiple of 4 keeps the next one's start, and with it its
            // tables, 4-byte aligned.
            body.AddRange(font);
            while (body.Count % 4 != 0) body.Add(0);
        }
        return [.. head, .. body];
    }
}
