using System.IO.Compression;
using System.Security.Cryptography;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// SVG pictures as <see cref="SvgRasterizer"/> drew them, kept as files in a folder and found by the SVG's content (its
/// SHA-256 with the rasteriser's version), so a later start uploads the pixels instead of drawing the SVG again, and
/// does not load the SVG library at all while every picture is kept. A changed SVG has another key and is drawn anew.
/// A file is its size in units, pixels per unit and the length of what follows, then the premultiplied RGBA rows
/// compressed with zlib: flat colours and clear areas make drawn pictures shrink some thirty times, and inflating them
/// is faster than reading them raw. One that does not read whole (its length, the zlib stream or its checksum) is drawn
/// again. The cache never fails a picture: a folder that cannot be written just keeps nothing. Pictures drawn when the
/// game was built (tools/PictureBake) are found in <paramref name="baked"/>, read only, when the folder lacks them.
/// </summary>
public sealed class RasterCache(string folder, string? baked = null)
{
    // Counts up whenever the rasteriser draws differently, so pictures kept by an older one are not used.
    const int RasterizerVersion = 1;

    public string Folder { get; } = folder;

    /// <summary>The picture kept for <paramref name="svg"/>, or null when none is kept or it does not read whole.</summary>
    public RasterPicture? Find(ReadOnlySpan<byte> svg)
    {
        using KeptPicture? kept = Open(svg);
        if (kept == null) return null;
        var pixels = GC.AllocateUninitializedArray<byte>(kept.RowBytes * kept.PixelHeight);
        try
        {
            kept.ReadRows(pixels);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return null;
        }
        return new RasterPicture(kept.Width, kept.Height, kept.Scale, pixels);
    }

    /// <summary>
    /// The picture kept for <paramref name="svg"/> opened for reading its rows, or null when none is kept or its header
    /// does not fit its file; damage further in shows as the rows are read.
    /// </summary>
    public KeptPicture? Open(ReadOnlySpan<byte> svg)
    {
        string name = NameOf(svg);
        return KeptPicture.Open(Path.Combine(Folder, name)) ?? (baked != null ? KeptPicture.Open(Path.Combine(baked, name)) : null);
    }

    /// <summary>Keeps <paramref name="picture"/> as drawn from <paramref name="svg"/>; false, with a warning, when it cannot be written.</summary>
    public bool Keep(ReadOnlySpan<byte> svg, RasterPicture picture)
    {
        string path = Path.Combine(Folder, NameOf(svg));
        string temporary = $"{path}.{Environment.ProcessId}.tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
            {
                file.Position = KeptPicture.HeaderSize;
                using (var zlib = new ZLibStream(file, CompressionLevel.SmallestSize, leaveOpen: true)) zlib.Write(picture.Pixels);
                long compressed = file.Position - KeptPicture.HeaderSize;
                file.Position = 0;
                file.Write(KeptPicture.Header(picture.Width, picture.Height, picture.Scale, checked((int)compressed)));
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
