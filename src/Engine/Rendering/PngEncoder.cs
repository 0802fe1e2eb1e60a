/*
 * Builds a PNG file in memory from tightly packed pixels. Encode checks the arguments, then writes
 * the signature and three chunks in the order the format demands: header, pixel data, end.
 * Compress supplies the single data chunk, and WriteChunk frames each body with its length and a
 * checksum computed by Crc from a table built once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Writes 8-bit RGB or RGBA pixels (rows from the top) as a PNG file's bytes.</summary>
public static class PngEncoder
{
    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>Encodes <paramref name="pixels"/>, <paramref name="channels"/> bytes per pixel (3: RGB, 4: RGBA).</summary>
    public static byte[] Encode(ReadOnlySpan<byte> pixels, int width, int height, int channels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture has at least one pixel.");
        if (channels is not (3 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), "Pixels are RGB (3) or RGBA (4).");
        int stride = width * channels;
        // Rows must follow each other without padding: a 2x2 RGB picture is exactly 12 bytes.
        if (pixels.Length != stride * height) throw new ArgumentException($"{width}x{height}x{channels} needs {stride * height} bytes, not {pixels.Length}.", nameof(pixels));

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;                                 // bits per channel
        header[9] = (byte)(channels == 3 ? 2 : 6);     // colour type: truecolour, with or without alpha
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(pixels, stride, height));
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    // Every row starts with filter type 0 (none): the pictures are small share cards, so size matters less than simplicity.
    static byte[] Compress(ReadOnlySpan<byte> pixels, int stride, int height)
    {
        using var data = new MemoryStream();
        // The inner block has to close before the result is taken, since disposing the zlib stream
        // writes out its last data and checksum; leaveOpen keeps the memory stream usable
        // afterwards.
        using (var zlib = new ZLibStream(data, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(pixels.Slice(y * stride, stride));
            }
        }
        return data.ToArray();
    }

    /// <summary>
    /// The length counts the body alone, while the checksum covers type and body but not the
    /// length.
    /// </summary>
    static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, body.Length);
        png.Write(word);
        byte[] typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(body);
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), body) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    /// <summary>
    /// Carries a running value without the final inversion, so the caller can chain type and body
    /// as if they were one block.
    /// </summary>
    static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Each entry is the effect of shifting one byte through the CRC bit by bit. For n = 128, seven
    /// shifts bring the set bit down to 1 and the eighth yields 0xEDB88320.
    /// </summary>
    static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
