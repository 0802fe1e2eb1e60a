using System.Buffers.Binary;
using System.Security.Cryptography;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// SVG pictures as <see cref="SvgRasterizer"/> drew them, kept as files in a folder and found by the SVG's content (its
/// SHA-256 with the rasteriser's version), so a later start uploads the pixels instead of drawing the SVG again, and
/// does not load the SVG library at all while every picture is kept. A changed SVG has another key and is drawn anew.
/// A file is its size in units and pixels per unit, then the premultiplied RGBA rows; one that does not read whole is
/// drawn again. The cache never fails a picture: a folder that cannot be written just keeps nothing. Pictures drawn when
/// the game was built (tools/PictureBake) are found in <paramref name="baked"/>, read only, when the folder lacks them.
/// </summary>
public sealed class RasterCache(string folder, string? baked = null)
{
    // Counts up whenever the rasteriser draws differently, so pictures kept by an older one are not used.
    const int RasterizerVersion = 1;
    const int HeaderSize = 16;
    const uint Magic = 0x49505243; // "IPRC"

    public string Folder { get; } = folder;

    /// <summary>The picture kept for <paramref name="svg"/>, or null when none is kept or it does not read whole.</summary>
    public RasterPicture? Find(ReadOnlySpan<byte> svg)
    {
        string name = NameOf(svg);
        return Read(Path.Combine(Folder, name)) ?? (baked != null ? Read(Path.Combine(baked, name)) : null);
    }

    static RasterPicture? Read(string path)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderSize];
            file.ReadExactly(header);
            uint magic = BinaryPrimitives.ReadUInt32LittleEndian(header);
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]), height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            int scale = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
            if (magic != Magic || width <= 0 || height <= 0 || scale != SvgRasterizer.ScaleFor(width, height)) return null;
            long size = (long)width * scale * height * scale * 4;
            if (file.Length != HeaderSize + size || size > Array.MaxLength) return null;
            var pixels = GC.AllocateUninitializedArray<byte>((int)size);
            file.ReadExactly(pixels);
            return new RasterPicture(width, height, scale, pixels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps <paramref name="picture"/> as drawn from <paramref name="svg"/>; false, with a warning, when it cannot be written.</summary>
    public bool Keep(ReadOnlySpan<byte> svg, RasterPicture picture)
    {
        string path = Path.Combine(Folder, NameOf(svg));
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                Span<byte> header = stackalloc byte[HeaderSize];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], picture.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], picture.Height);
                BinaryPrimitives.WriteInt32LittleEndian(header[12..], picture.Scale);
                file.Write(header);
                file.Write(picture.Pixels);
            }
            // Renamed into place whole, so another copy of the game never reads a file half written.
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the drawn picture cannot be kept in {Folder}: {e.Message}");
            try { File.Delete(temporary); }
            catch (Exception gone) when (gone is IOException or UnauthorizedAccessException) { }
            return false;
        }
    }

    static string NameOf(ReadOnlySpan<byte> svg)
    {
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(svg, hash);
        return $"{Convert.ToHexStringLower(hash)}.v{RasterizerVersion}.raster";
    }
}
