/*
 * Checks the encoder's output without help from the project's decoder. Chunks splits the file and
 * verifies each checksum with a separate CRC routine, then the main test reads the header,
 * inflates the data and compares it row by row with the input. The last test covers sizes and
 * channel counts that must be refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.Capture;

public sealed class PngEncoderTests
{
    /// <summary>The chunks of a PNG file, each checked against its CRC.</summary>
    static List<(string Type, byte[] Body)> Chunks(byte[] png)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        var chunks = new List<(string, byte[])>();
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            byte[] body = png[(at + 8)..(at + 8 + length)];
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the chunk type and body but not the length, hence the start at +
            // 4 and the extra 4 bytes.
            Assert.Equal(Crc32(png.AsSpan(at + 4, 4 + length)), crc);
            chunks.Add((type, body));
            // Length, type and checksum take four bytes each around the body.
            at += 12 + length;
        }
        return chunks;
    }

    // Bit by bit, as the PNG standard defines it, independent of the encoder's table.
    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            crc ^= b;
            // The negated low bit is a mask of all ones or all zeros, so the polynomial is applied
            // only when the bit shifted out is 1.
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 6)]
    public void Pixels_come_back_row_by_row_after_inflating(int channels, byte colourType)
    {
        const int width = 3, height = 2;
        // At most 24 samples, so the largest value is 23 * 11 = 253 and no two are alike.
        byte[] pixels = Enumerable.Range(0, width * height * channels).Select(i => (byte)(i * 11)).ToArray();

        List<(string Type, byte[] Body)> chunks = Chunks(PngEncoder.Encode(pixels, width, height, channels));

        Assert.Equal(["IHDR", "IDAT", "IEND"], chunks.Select(c => c.Type));
        byte[] header = chunks[0].Body;
        Assert.Equal((width, height, (byte)8, colourType),
            (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4)), header[8], header[9]));
        using var inflated = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(chunks[1].Body), CompressionMode.Decompress)) zlib.CopyTo(inflated);
        int stride = width * channels;
        byte[] rows = inflated.ToArray();
        // Each row is preceded by one filter byte: 2 * (9 + 1) = 20 bytes for three channels.
        Assert.Equal(height * (stride + 1), rows.Length);
        for (int y = 0; y < height; y++)
        {
            Assert.Equal(0, rows[y * (stride + 1)]);
            Assert.Equal(pixels.AsSpan(y * stride, stride).ToArray(), rows.AsSpan(y * (stride + 1) + 1, stride).ToArray());
        }
    }

    [Fact]
    public void Wrong_sizes_are_refused()
    {
        // 2 x 1 pixels of three channels need 6 bytes, one more than given.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(new byte[5], 2, 1, 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode(new byte[2], 1, 1, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => PngEncoder.Encode([], 0, 1, 3));
    }
}
