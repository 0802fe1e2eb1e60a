using System.Buffers.Binary;
using System.IO.Compression;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// A picture kept by the <see cref="RasterCache"/>, open: its size, and its premultiplied RGBA rows read in order, a band
/// at a time, so that no whole copy of the pixels needs to be held to upload them.
/// </summary>
public sealed class KeptPicture : IDisposable
{
    internal const int HeaderSize = 20;
    const uint Magic = 0x5A505249; // "IPRZ"

    readonly FileStream _file;
    readonly ZLibStream _pixels;
    int _rowsLeft;

    KeptPicture(FileStream file, int width, int height, int scale)
    {
        _file = file;
        _pixels = new ZLibStream(file, CompressionMode.Decompress);
        (Width, Height, Scale) = (width, height, scale);
        _rowsLeft = PixelHeight;
    }

    /// <summary>The picture's own size in design units.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Pixels per unit.</summary>
    public int Scale { get; }

    public int PixelWidth => Width * Scale;

    public int PixelHeight => Height * Scale;

    public int RowBytes => PixelWidth * 4;

    /// <summary>
    /// Fills <paramref name="rows"/>, a whole number of rows, with the next rows; throws <see cref="InvalidDataException"/>
    /// or an <see cref="IOException"/> when the file is damaged, which the last rows' read also checks its end for.
    /// </summary>
    public void ReadRows(Span<byte> rows)
    {
        int count = rows.Length / RowBytes;
        if (rows.Length % RowBytes != 0 || count > _rowsLeft) throw new ArgumentException($"not a whole number of the {_rowsLeft} rows left", nameof(rows));
        _pixels.ReadExactly(rows);
        _rowsLeft -= count;
        // Reading past the last pixel makes zlib check the stream's checksum; nothing may follow the pixels.
        if (_rowsLeft == 0 && _pixels.Read(stackalloc byte[1]) != 0) throw new InvalidDataException("the kept picture has more pixels than its size");
    }

    public void Dispose()
    {
        _pixels.Dispose();
        _file.Dispose();
    }

    internal static byte[] Header(int width, int height, int scale, int compressed)
    {
        var header = new byte[HeaderSize];
        BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(12), scale);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(16), compressed);
        return header;
    }

    internal static KeptPicture? Open(string path)
    {
        FileStream? file = null;
        try
        {
            file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 14, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            uint magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]), height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int scale = BinaryPrimitives.ReadInt32LittleEndian(header[12..]), compressed = BinaryPrimitives.ReadInt32LittleEndian(header[16..]);
            bool fits = magic == Magic && width > 0 && height > 0 && scale == SvgRasterizer.ScaleFor(width, height)
                && file.Length == HeaderSize + (long)compressed && (long)width * scale * height * scale * 4 <= Array.MaxLength;
            if (!fits)
            {
                file.Dispose();
                return null;
            }
            return new KeptPicture(file, width, height, scale);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            file?.Dispose();
            return null;
        }
    }
}
