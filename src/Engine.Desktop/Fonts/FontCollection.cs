using System.Buffers.Binary;

namespace IdiomPuzzle.Engine.Desktop.Fonts;

/// <summary>
/// Reads TrueType/OpenType font files, including collections (.ttc). A face of a collection is rebuilt as a standalone
/// font file, because the font rasteriser only reads single fonts.
/// </summary>
public static class FontCollection
{
    const uint CollectionTag = 0x74746366; // "ttcf"
    const uint HeadTag = 0x68656164; // "head"
    const uint HheaTag = 0x68686561; // "hhea"
    const uint ChecksumMagic = 0xB1B0AFBA;
    const int OffsetTableSize = 12;
    const int TableRecordSize = 16;
    const int HeadChecksumAdjustmentOffset = 8;

    /// <summary>True when <paramref name="font"/> is a collection of several faces.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    /// <summary>The number of faces: the collection's count, 1 for a single font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> font) =>
        IsCollection(font) ? checked((int)ReadUInt32(font, 8)) : 1;

    /// <summary>Loads face <paramref name="faceIndex"/> of the font file at <paramref name="path"/> as a standalone font.</summary>
    public static byte[] LoadFace(string path, int faceIndex)
    {
        byte[] file = File.ReadAllBytes(path);
        if (IsCollection(file)) return ExtractFace(file, faceIndex);
        if (faceIndex != 0) throw new InvalidDataException($"{path} is a single font and has no face {faceIndex}");
        return file;
    }

    /// <summary>
    /// Copies face <paramref name="faceIndex"/> of a collection into a font file of its own: the face's offset table and
    /// table directory, then every table it lists, 4-byte aligned, with the directory's offsets rewritten and the whole-file
    /// checksum in the head table recomputed.
    /// </summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> collection, int faceIndex)
    {
        if (!IsCollection(collection)) throw new InvalidDataException("not a font collection");
        int faces = FaceCount(collection);
        if ((uint)faceIndex >= (uint)faces)
            throw new ArgumentOutOfRangeException(nameof(faceIndex), $"the collection has {faces} faces");

        int face = checked((int)ReadUInt32(collection, 12 + 4 * faceIndex));
        int tableCount = ReadUInt16(collection, face + 4);
        int directorySize = OffsetTableSize + TableRecordSize * tableCount;
        if (face > collection.Length - directorySize) throw new InvalidDataException($"face {faceIndex}'s table directory lies outside the file");

        int total = directorySize;
        for (int i = 0; i < tableCount; i++) total += Align4(checked((int)ReadUInt32(collection, face + OffsetTableSize + TableRecordSize * i + 12)));

        byte[] output = new byte[total];
        collection.Slice(face, directorySize).CopyTo(output);

        int headOffset = -1;
        int position = directorySize;
        for (int i = 0; i < tableCount; i++)
        {
            int record = OffsetTableSize + TableRecordSize * i;
            uint tag = ReadUInt32(output, record);
            int source = checked((int)ReadUInt32(output, record + 8));
            int length = checked((int)ReadUInt32(output, record + 12));
            if (source < 0 || length < 0 || source > collection.Length - length)
                throw new InvalidDataException($"table {i} of face {faceIndex} lies outside the file");
            collection.Slice(source, length).CopyTo(output.AsSpan(position));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(record + 8), (uint)position);
            if (tag == HeadTag) headOffset = position;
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

    /// <summary>
    /// The height from the lowest descender to the highest ascender (the horizontal header's metrics) in ems; the
    /// rasteriser's size is this height, so a size in ems is this times larger for it.
    /// </summary>
    public static float AscentToDescentInEms(ReadOnlySpan<byte> font)
    {
        int head = TableOffset(font, HeadTag), hhea = TableOffset(font, HheaTag);
        int unitsPerEm = ReadUInt16(font, head + 18);
        int ascender = (short)ReadUInt16(font, hhea + 4), descender = (short)ReadUInt16(font, hhea + 6);
        if (unitsPerEm == 0) throw new InvalidDataException("the font's head table has no units per em");
        return (ascender - descender) / (float)unitsPerEm;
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

    static int TableOffset(ReadOnlySpan<byte> font, uint tag)
    {
        int tableCount = ReadUInt16(font, 4);
        for (int i = 0; i < tableCount; i++)
        {
            int record = OffsetTableSize + TableRecordSize * i;
            if (ReadUInt32(font, record) == tag) return checked((int)ReadUInt32(font, record + 8));
        }
        throw new InvalidDataException($"the font has no '{TagName(tag)}' table");
    }

    static string TagName(uint tag) => string.Concat(Enumerable.Range(0, 4).Select(i => (char)(tag >> (24 - 8 * i) & 0xFF)));

    static int Align4(int length) => (length + 3) & ~3;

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
