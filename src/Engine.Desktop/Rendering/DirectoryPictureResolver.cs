using System.Buffers.Binary;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>
/// Finds pictures as PNG files under a folder: the picture "skin/coin" is the file skin/coin.png. A picture's size is
/// read from its file's header, without decoding it.
/// </summary>
public sealed class DirectoryPictureResolver : IPictureResolver, IPictureSizeSource
{
    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    readonly string _root;

    public DirectoryPictureResolver(string root) => _root = Path.GetFullPath(root);

    public string? PathOf(string picture)
    {
        string path = Path.Combine(_root, picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? picture : picture + ".png");
        return File.Exists(path) ? path : null;
    }

    public bool TryGetSize(string picture, out int width, out int height)
    {
        width = height = 0;
        if (PathOf(picture) is not { } path) return false;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using FileStream file = File.OpenRead(path);
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // The signature, then the first chunk, which is always IHDR: its length, its name, then width and height.
        if (!header[..8].SequenceEqual(PngSignature) || !header[12..16].SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        return width > 0 && height > 0;
    }
}
