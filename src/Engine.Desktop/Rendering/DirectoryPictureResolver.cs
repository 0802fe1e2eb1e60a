using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Desktop.Rendering;

/// <summary>Finds pictures as PNG files under a folder: the picture "skin/coin" is the file skin/coin.png.</summary>
public sealed class DirectoryPictureResolver : IPictureResolver
{
    readonly string _root;

    public DirectoryPictureResolver(string root) => _root = Path.GetFullPath(root);

    public string? PathOf(string picture)
    {
        string path = Path.Combine(_root, picture.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? picture : picture + ".png");
        return File.Exists(path) ? path : null;
    }
}
