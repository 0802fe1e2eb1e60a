using System.Numerics;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Where the UI learns the native size of pictures; the window backend sets <see cref="Source"/>.</summary>
public static class PictureSizes
{
    public static IPictureSizeSource? Source { get; set; }

    /// <summary>The picture's size in pixels, or false when nobody can tell it.</summary>
    public static bool TryGet(string picture, out Vector2 size)
    {
        if (Source != null && Source.TryGetSize(picture, out int width, out int height) && width > 0 && height > 0)
        {
            size = new Vector2(width, height);
            return true;
        }
        size = Vector2.Zero;
        return false;
    }
}
