/*
 * Checks that the PNG decoder turns each supported kind of file into RGBA bytes and refuses the
 * rest, and that MemoryPicture.LoadImage builds on this. Sources are the project's own encoder and
 * the Png helper, which writes the filters, palettes and bad headers the tests need. Nearly all
 * the files are 3 x 2, so one theory can check size and pixels together. The last test follows a
 * file through LoadImage into the picture store, with and without scaling.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.Capture;

public sealed class PngDecoderTests
{
    // A 3 x 2 picture whose neighbouring bytes differ, so every filter changes the stored bytes.
    static readonly byte[] Rgba =
    [
        10, 20, 30, 255,   200, 10, 40, 128,   7, 250, 99, 0,
        90, 80, 70, 60,    1, 2, 3, 4,         255, 254, 253, 252,
    ];

    /// <summary>
    /// Drops each fourth byte, the alpha, so the same colours can be encoded with three channels.
    /// </summary>
    static byte[] Rgb => Rgba.Chunk(4).SelectMany(p => p[..3]).ToArray();

    /// <summary>
    /// The palette case has two colours but one transparency byte: index 0 becomes red with alpha
    /// 128, while index 1, having no entry of its own, stays opaque blue. Files without alpha are
    /// expected back with 255 in that place.
    /// </summary>
    public static TheoryData<string, byte[], byte[]> Files => new()
    {
        { "truecolour with alpha, as the encoder writes it", PngEncoder.Encode(Rgba, 3, 2, 4), Rgba },
        { "truecolour, as the encoder writes it", PngEncoder.Encode(Rgb, 3, 2, 3), Opaque(Rgba) },
        { "sub filter", Png(Rgba, 6, channels: 4, filter: 1), Rgba },
        { "up filter", Png(Rgba, 6, channels: 4, filter: 2), Rgba },
        { "average filter", Png(Rgba, 6, channels: 4, filter: 3), Rgba },
        { "paeth filter", Png(Rgba, 6, channels: 4, filter: 4), Rgba },
        { "grey", Png([9, 99, 199, 0, 50, 255], 0, channels: 1, filter: 4), Grey([9, 99, 199, 0, 50, 255]) },
        { "palette with transparency", Png([0, 1, 1, 0, 1, 0], 3, channels: 1, filter: 0, plte: [255, 0, 0, 0, 0, 255], trns: [128]),
            [255, 0, 0, 128, 0, 0, 255, 255, 0, 0, 255, 255, 255, 0, 0, 128, 0, 0, 255, 255, 255, 0, 0, 128] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void DecodesEveryKindToRgba(string kind, byte[] file, byte[] expected)
    {
        Assert.True(PngDecoder.TryDecode(file, out byte[] rgba, out int width, out int height), kind);
        Assert.Equal((3, 2), (width, height));
        Assert.Equal(expected, rgba);
    }

    public static TheoryData<string, byte[]> Broken => new()
    {
        { "nothing", [] },
        { "not a png", "GIF89a......"u8.ToArray() },
        { "cut inside its data", PngEncoder.Encode(Rgba, 3, 2, 4)[..40] },
        { "16 bits per sample", Png(Rgba, 6, channels: 4, filter: 0, depth: 16) },
        { "unknown filter", Png(Rgba, 6, channels: 4, filter: 5) },
        { "palette without its table", Png([0, 0, 0, 0, 0, 0], 3, channels: 1, filter: 0) },
        { "data that is not deflate", Corrupt(PngEncoder.Encode(Rgba, 3, 2, 4)) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void RefusesWhatItCannotRead(string kind, byte[] file)
    {
        Assert.False(PngDecoder.TryDecode(file, out byte[] rgba, out _, out _), kind);
        // A refusal still hands back an empty array rather than null.
        Assert.Empty(rgba);
    }

    [Fact]
    public void APictureLoadsAFileOfItsSizeAsItIsAndScalesAnotherSize()
    {
        using var same = new MemoryPicture(3, 2);
        byte[] file = PngEncoder.Encode(Rgba, 3, 2, 4);
        Assert.True(same.LoadImage(file));
        Assert.Equal(Rgba, same.GetPixels());
        // When the size matches, the store keeps the file's own bytes, not a new encoding of the
        // pixels.
        Assert.Equal(file, ReadAll(MemoryPictures.Find(same.Name)!.OpenRead()));

        // A 2 x 1 file of black and white, stretched over 4 x 2: the outer columns keep their colour, the inner ones blend.
        using var scaled = new MemoryPicture(4, 2);
        Assert.True(scaled.LoadImage(PngEncoder.Encode([0, 0, 0, 255, 255, 255, 255, 255], 2, 1, 4)));
        byte[] pixels = scaled.GetPixels();
        // With pixel centres aligned, output columns 0 to 3 fall at -0.25, 0.25, 0.75 and 1.25 in
        // the source. Clamped to 0..1 and multiplied by 255, they give 0, 63.75, 191.25 and 255,
        // which round to the values here.
        Assert.Equal([0, 64, 191, 255], Enumerable.Range(0, 4).Select(x => (int)pixels[x * 4]));
        // The picture keeps the size it was created with, not that of the loaded file.
        Assert.True(MemoryPictures.TryGetSize(scaled.Name, out int w, out int h) && (w, h) == (4, 2));

        using var untouched = new MemoryPicture(3, 2);
        Assert.False(untouched.LoadImage("no picture"u8.ToArray()));
        // A failed load must not publish the picture.
        Assert.Null(MemoryPictures.Find(untouched.Name));
    }

    static byte[] Opaque(byte[] rgba) => rgba.Select((b, i) => i % 4 == 3 ? (byte)255 : b).ToArray();

    static byte[] Grey(byte[] samples) => samples.SelectMany(s => new[] { s, s, s, (byte)255 }).ToArray();

    static byte[] ReadAll(Stream stream)
    {
        using (stream)
        using (var copy = new MemoryStream())
        {
            stream.CopyTo(copy);
            return copy.ToArray();
        }
    }

    static byte[] Corrupt(byte[] png)
    {
        // The overwritten bytes begin with the zlib header. Lengths and chunk types stay intact,
        // so the failure comes from inflating.
        byte[] copy = (byte[])png.Clone();
        // The IDAT body starts after the signature (8), the IHDR chunk (25) and the IDAT length and type (8).
        for (int i = 41; i < 47; i++) copy[i] = 0xFF;
        return copy;
    }

    // A 3 x 2 PNG whose every row is stored with one filter, applied here the way the format defines it.
    static byte[] Png(byte[] samples, int colourType, int channels, int filter, int depth = 8, byte[]? plte = null, byte[]? trns = null)
    {
        const int width = 3, height = 2;
        // Each sample takes one byte here; the depth argument changes only the header.
        int stride = width * channels;
        using var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte((byte)filter);
            for (int x = 0; x < stride; x++)
            {
                int at = y * stride + x;
                // Neighbours are taken from the unfiltered samples, one whole pixel to the left
                // and one row up, and count as zero outside the picture.
                int a = x >= channels ? samples[at - channels] : 0, b = y > 0 ? samples[at - stride] : 0;
                int c = x >= channels && y > 0 ? samples[at - stride - channels] : 0;
                // Paeth picks the neighbour nearest to a + b - c. For the red of the second pixel
                // in the lower row, a = 90, b = 200 and c = 10 give p = 280 with distances 190, 80
                // and 270, so b is the prediction.
                int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                int predicted = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => pa <= pb && pa <= pc ? a : pb <= pc ? b : c,
                    _ => 0,
                };
                // The difference wraps modulo 256: sample 1 with prediction 200 is stored as 57,
                // and 57 + 200 wraps back to 1.
                raw.WriteByte((byte)(samples[at] - predicted));
            }
        }
        using var data = new MemoryStream();
        // Disposing the compressor writes its last block and checksum, so data may be read only
        // after this line.
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true)) zlib.Write(raw.ToArray());

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // The last three bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9]) = ((byte)depth, (byte)colourType);
        Chunk(png, "IHDR", header);
        // PNG requires the palette before its transparency, and both before the image data.
        if (plte != null) Chunk(png, "PLTE", plte);
        if (trns != null) Chunk(png, "tRNS", trns);
        Chunk(png, "IDAT", data.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    // The decoder does not check checksums, so the chunks carry none worth computing.
    static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(body);
        // The checksum field must still take up its four bytes, or the next chunk would be read
        // from the wrong offset.
        png.Write(new byte[4]);
    }
}
