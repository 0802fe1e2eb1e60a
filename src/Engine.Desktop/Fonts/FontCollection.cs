using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;

namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>
/// Reads TrueType/OpenType font files, including collections (.ttc): finds a face in its file (<see cref="FaceStart"/>,
/// how the painter's <see cref="FaceSource"/> reads it in place), or rebuilds it as a standalone font file for a
/// rasteriser that only reads single fonts; a face loaded from a file keeps only the tables the rasteriser reads
/// (<see cref="RasterizerTables"/>), read from the file where they lie, so a large collection is never read whole.
/// </summary>
public static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const uint HeadTag = 0x68656164; // "head"
    const uint ChecksumMagic = 0xB1B0AFBA;
    const int OffsetTableSize = 12;
    const int TableRecordSize = 16;
    const int HeadChecksumAdjustmentOffset = 8;

    /// <summary>
    /// The tables the rasteriser reads: the character map, the metrics, the glyph outlines (TrueType or CFF) and the
    /// glyph count. Layout tables (substitution, positioning, kerning: kerning is off), names and vertical metrics are not.
    /// </summary>
    public static readonly IReadOnlySet<string> RasterizerTables = new HashSet<string>(StringComparer.Ordinal)
    {
        "cmap", "head", "hhea", "hmtx", "maxp", "OS/2", "loca", "glyf", "CFF ", "CFF2",
    };

    delegate void ReadAt(long offset, Span<byte> into);

    /// <summary>True when <paramref name="font"/> is a collection of several faces.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    /// <summary>The number of faces: the collection's count, 1 for a single font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> font) =>
        IsCollection(font) ? checked((int)ReadUInt32(font, 8)) : 1;

    /// <summary>
    /// Where face <paramref name="faceIndex"/>'s offset table starts in <paramref name="font"/> (a collection, or a single
    /// font and face 0), once its table directory and every table it lists are found to lie inside the file.
    /// </summary>
    public static int FaceStart(ReadOnlySpan<byte> font, int faceIndex)
    {
        int face = 0;
        if (IsCollection(font))
        {
            int faces = FaceCount(font);
            if ((uint)faceIndex >= (uint)faces) throw new ArgumentOutOfRangeException(nameof(faceIndex), $"the collection has {faces} faces");
            uint start = ReadUInt32(font, 12 + 4 * faceIndex);
            if (start > font.Length) throw new InvalidDataException($"face {faceIndex} starts outside the file");
            face = (int)start;
        }
        else if (faceIndex != 0) throw new InvalidDataException($"a single font has no face {faceIndex}");
        int tableCount = ReadUInt16(font, face + 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = face + OffsetTableSize + TableRecordSize * i;
            long source = ReadUInt32(font, record + 8), length = ReadUInt32(font, record + 12);
            if (source > font.Length - length) throw new InvalidDataException($"table {i} of face {faceIndex} lies outside the file");
        }
        return face;
    }

    /// <summary>
    /// Loads face <paramref name="faceIndex"/> of the font file at <paramref name="path"/> (a collection, or a single
    /// font and face 0) as a standalone font of the <see cref="RasterizerTables"/> it has.
    /// </summary>
    public static byte[] LoadFace(string path, int faceIndex)
    {
        using SafeFileHandle file = File.OpenHandle(path);
        long length = RandomAccess.GetLength(file);
        Span<byte> start = stackalloc byte[4];
        Read(file, 0, start, length);
        bool collection = IsCollection(start);
        if (!collection && faceIndex != 0) throw new InvalidDataException($"{path} is a single font and has no face {faceIndex}");
        return Build((offset, into) => Read(file, offset, into, length), length, collection, faceIndex, RasterizerTables.Contains);
    }

    /// <summary>
    /// Copies face <paramref name="faceIndex"/> of a collection into a font file of its own: the face's offset table and
    /// table directory, then every table it lists, 4-byte aligned, with the directory's offsets rewritten and the whole-file
    /// checksum in the head table recomputed.
    /// </summary>
    public static byte[] ExtractFace(byte[] collection, int faceIndex)
    {
        if (!IsCollection(collection)) throw new InvalidDataException("not a font collection");
        return Build((offset, into) => Slice(collection, offset, into.Length).CopyTo(into), collection.Length, true, faceIndex, static _ => true);
    }

    // The face's offset table, the directory of the tables kept, then each table kept, 4-byte aligned, read by read.
    static byte[] Build(ReadAt read, long fileLength, bool collection, int faceIndex, Func<string, bool> keep)
    {
        long face = 0;
        if (collection)
        {
            Span<byte> header = stackalloc byte[OffsetTableSize];
            read(0, header);
            int faces = checked((int)ReadUInt32(header, 8));
            if ((uint)faceIndex >= (uint)faces)
                throw new ArgumentOutOfRangeException(nameof(faceIndex), $"the collection has {faces} faces");
            Span<byte> offset = stackalloc byte[4];
            read(12 + 4L * faceIndex, offset);
            face = ReadUInt32(offset, 0);
        }

        Span<byte> offsetTable = stackalloc byte[OffsetTableSize];
        read(face, offsetTable);
        int tableCount = ReadUInt16(offsetTable, 4);
        if (face > fileLength - OffsetTableSize - TableRecordSize * tableCount)
            throw new InvalidDataException($"face {faceIndex}'s table directory lies outside the file");
        var records = new byte[TableRecordSize * tableCount];
        read(face + OffsetTableSize, records);

        var kept = new List<int>(tableCount);
        long total = 0;
        for (int i = 0; i < tableCount; i++)
        {
            int record = TableRecordSize * i;
            if (!keep(TagName(ReadUInt32(records, record)))) continue;
            long source = ReadUInt32(records, record + 8), length = ReadUInt32(records, record + 12);
            if (source > fileLength - length) throw new InvalidDataException($"table {i} of face {faceIndex} lies outside the file");
            kept.Add(record);
            total += Align4(length);
        }

        int directorySize = OffsetTableSize + TableRecordSize * kept.Count;
        byte[] output = new byte[checked(directorySize + total)];
        offsetTable.CopyTo(output);
        WriteTableCount(output, kept.Count);
        int headOffset = -1;
        long position = directorySize;
        for (int i = 0; i < kept.Count; i++)
        {
            Span<byte> record = output.AsSpan(OffsetTableSize + TableRecordSize * i, TableRecordSize);
            records.AsSpan(kept[i], TableRecordSize).CopyTo(record);
            long source = ReadUInt32(record, 8);
            int length = checked((int)ReadUInt32(record, 12));
            read(source, output.AsSpan((int)position, length));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)position);
            if (ReadUInt32(record, 0) == HeadTag) headOffset = (int)position;
            position += Align4(length);
        }

        if (headOffset >= 0)
        {
            Span<byte> adjustment = output.AsSpan(headOffset + HeadChecksumAdjustmentOffset, 4);
            BinaryPrimitives.WriteUInt32BigEndian(adjustment, 0);
            BinaryPrimitives.WriteUInt32BigEndian(adjustment, unchecked(ChecksumMagic - Checksum(output)));
        }
        return output;
    }

    // The table count and the binary-search fields the offset table derives from it.
    static void WriteTableCount(Span<byte> offsetTable, int count)
    {
        int power = count == 0 ? 0 : (int)Math.Log2(count);
        int searchRange = (1 << power) * TableRecordSize;
        BinaryPrimitives.WriteUInt16BigEndian(offsetTable[4..], (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(offsetTable[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(offsetTable[8..], (ushort)power);
        BinaryPrimitives.WriteUInt16BigEndian(offsetTable[10..], (ushort)(count * TableRecordSize - searchRange));
    }

    static void Read(SafeFileHandle file, long offset, Span<byte> into, long fileLength)
    {
        if (offset < 0 || offset > fileLength - into.Length) throw new InvalidDataException("font data ends early");
        while (into.Length > 0)
        {
            int read = RandomAccess.Read(file, into, offset);
            if (read == 0) throw new InvalidDataException("font data ends early");
            into = into[read..];
            offset += read;
        }
    }

    static ReadOnlySpan<byte> Slice(byte[] data, long offset, int length)
    {
        if (offset < 0 || offset > data.Length - length) throw new InvalidDataException("font data ends early");
        return data.AsSpan((int)offset, length);
    }

    /// <summary>The sfnt checksum: the sum of the data as big-endian 32-bit words, the last one padded with zeros.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4) sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        if (whole < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            data[whole..].CopyTo(last);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(last));
        }
        return sum;
    }

    static string TagName(uint tag) => string.Concat(Enumerable.Range(0, 4).Select(i => (char)(tag >> (24 - 8 * i) & 0xFF)));

    static long Align4(long length) => (length + 3) & ~3;

    static uint ReadUInt32(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || offset > data.Length - 4) throw new InvalidDataException("font data ends early");
        return BinaryPrimitives.ReadUInt32BigEndian(data[offset..]);
    }

    static ushort ReadUInt16(ReadOnlySpan<byte> data, int offset)
    {
        if (offset < 0 || offset > data.Length - 2) throw new InvalidDataException("font data ends early");
        return BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
    }
}
