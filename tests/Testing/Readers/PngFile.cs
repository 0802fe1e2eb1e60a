/*
 * Turns a PNG into packed RGB bytes by joining its IDAT payloads, inflating them as one zlib
 * stream and dropping the filter byte before each row; PixelAt then indexes the result.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace IdiomPuzzle.Testing;

/// <summary>Reads back the PNG files the capture writes: 8-bit truecolour, every row unfiltered.</summary>
sealed record PngFile(int Width, int Height, byte ColourType, byte[] Rgb)
{
    public static PngFile Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        // The 8-byte signature and the first chunk's length and type put the IHDR data at 16:
        // width, height at 20, bit depth at 24, colour type at 25.
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20));
        byte colourType = bytes[25];
        using var compressed = new MemoryStream();
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            if (bytes.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8)) compressed.Write(bytes, at + 8, length);
            // Length, type and CRC take 4 bytes each, hence 12 besides the payload.
            at += 12 + length;
        }
        // Without the rewind, inflating would start at the end and find no data.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionMode.Decompress)) zlib.CopyTo(inflated);
        byte[] rows = inflated.ToArray();
        int stride = width * 3;
        var rgb = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // With width 2 the stride is 6, so filter bytes sit at 0, 7, 14.
            if (rows[y * (stride + 1)] != 0) throw new InvalidDataException("only unfiltered rows are read");
            Array.Copy(rows, y * (stride + 1) + 1, rgb, y * stride, stride);
        }
        return new PngFile(width, height, colourType, rgb);
    }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>) counted from the top-left.</summary>
    public (byte R, byte G, byte B) PixelAt(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }
}
