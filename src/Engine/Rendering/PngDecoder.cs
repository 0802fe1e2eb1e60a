/*
 * Turns the bytes of a PNG file into RGBA pixels. TryDecode is the entry point and turns an
 * InvalidDataException from decompression into false. Decode walks the chunks in file order,
 * collecting header fields, palette and compressed data, and inflates that data into rows that
 * each begin with a filter byte. Unfilter then restores the real sample values in place, and
 * Expand widens them to four bytes per pixel. Unfilter must finish before Expand, which copies
 * samples as they stand. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Reads a PNG file's bytes into 8-bit RGBA pixels (rows from the top): grey, grey with alpha, truecolour, truecolour
/// with alpha and palette pictures of 8 bits per sample, not interlaced, which is what picture tools write by default.
/// </summary>
public static class PngDecoder
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False, with no pixels, when <paramref name="png"/> is not a whole PNG file of a kind this reads.</summary>
    public static bool TryDecode(ReadOnlySpan<byte> png, out byte[] rgba, out int width, out int height)
    {
        (rgba, width, height) = ([], 0, 0);
        try
        {
            // Width and height are written when the header is read, before the pixel data has been
            // checked, so callers should use the outputs only when the result is true.
            return Decode(png, ref rgba, ref width, ref height);
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    static bool Decode(ReadOnlySpan<byte> png, ref byte[] rgba, ref int width, ref int height)
    {
        if (!png.StartsWith(Signature)) return false;
        int at = Signature.Length, colourType = -1, channels = 0;
        byte[]? palette = null, paletteAlpha = null;
        // One zlib stream may be split over several IDAT chunks at any byte, so their bodies are
        // joined here before anything is inflated.
        using var compressed = new MemoryStream();
        // A chunk takes 12 bytes besides its body: 4 for the length, 4 for the type and 4 for the
        // trailing checksum, which is stepped over unread.
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) return false;
            ReadOnlySpan<byte> type = png.Slice(at + 4, 4), body = png.Slice(at + 8, length);
            at += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length < 13) return false;
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colourType = body[9];
                // Samples per pixel by colour type; a palette pixel is one index. Zero marks a
                // type that is refused, and also that no header has been seen yet.
                channels = colourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
                // Only 8 bits per sample, the standard compression and filter method, no interlacing.
                if (body[8] != 8 || channels == 0 || body[10] != 0 || body[11] != 0 || body[12] != 0) return false;
                // The product is taken as a long so that it cannot wrap. At most 67,108,864 pixels
                // of 4 channels plus one filter byte per row keeps the later int buffer sizes in
                // range.
                if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024) return false;
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = body.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = body.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
        }
        if (channels == 0 || compressed.Length == 0 || colourType == 3 && palette == null) return false;

        int stride = width * channels;
        // Each row is its filter byte followed by stride sample bytes: a 2x2 RGBA picture has
        // stride 8 and needs 9 * 2 = 18 bytes.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, hence the loop; 0 means the stream
                // ended before all rows were filled.
                int n = zlib.Read(raw, read, raw.Length - read);
                if (n == 0) return false;
                read += n;
            }
        }
        if (!Unfilter(raw, stride, height, channels)) return false;
        rgba = Expand(raw, width, height, channels, colourType, palette, paletteAlpha);
        return true;
    }

    // Undoes each row's filter in place; the filter byte before each row stays.
    static bool Unfilter(byte[] raw, int stride, int height, int channels)
    {
        // Rows go from the top and bytes from the left, because each byte is rebuilt from
        // neighbours that must already be restored.
        for (int y = 0; y < height; y++)
        {
            // Both point at the first sample, past the filter byte. With stride 8, row 1 starts at
            // 10 and the row above at 1; for y = 0 previous is negative and is not used.
            int row = y * (stride + 1) + 1, previous = row - stride - 1;
            byte filter = raw[row - 1];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of the pixel to the left (a), above (b) and
                // above left (c); those outside the picture count as 0.
                int a = x >= channels ? raw[row + x - channels] : 0;
                int b = y > 0 ? raw[previous + x] : 0;
                int c = y > 0 && x >= channels ? raw[previous + x - channels] : 0;
                // Real predictions are 0 to 255, so -1 can stand for an unknown filter type.
                int add = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) >> 1,
                    4 => Paeth(a, b, c),
                    _ => -1,
                };
                if (add < 0) return false;
                // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
                raw[row + x] = (byte)(raw[row + x] + add);
            }
        }
        return true;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c is returned.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static byte[] Expand(byte[] raw, int width, int height, int channels, int colourType, byte[]? palette, byte[]? paletteAlpha)
    {
        var rgba = new byte[width * height * 4];
        int stride = width * channels;
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1) + 1;
            for (int x = 0; x < width; x++)
            {
                int s = row + x * channels, d = (y * width + x) * 4;
                switch (colourType)
                {
                    case 0 or 4:
                        rgba[d] = rgba[d + 1] = rgba[d + 2] = raw[s];
                        rgba[d + 3] = colourType == 4 ? raw[s + 1] : (byte)255;
                        break;
                    case 3:
                        int entry = raw[s];
                        // An index past the palette's end gives black instead of reading out of
                        // range: a 6-byte palette holds entries 0 and 1, and entry 2 would need
                        // byte 8.
                        bool inPalette = entry * 3 + 2 < palette!.Length;
                        rgba[d] = inPalette ? palette[entry * 3] : (byte)0;
                        rgba[d + 1] = inPalette ? palette[entry * 3 + 1] : (byte)0;
                        rgba[d + 2] = inPalette ? palette[entry * 3 + 2] : (byte)0;
                        // The alpha table may be shorter than the palette; entries beyond it are
                        // opaque.
                        rgba[d + 3] = paletteAlpha != null && entry < paletteAlpha.Length ? paletteAlpha[entry] : (byte)255;
                        break;
                    default:
                        rgba[d] = raw[s];
                        rgba[d + 1] = raw[s + 1];
                        rgba[d + 2] = raw[s + 2];
                        rgba[d + 3] = colourType == 6 ? raw[s + 3] : (byte)255;
                        break;
                }
            }
        }
        return rgba;
    }
}
