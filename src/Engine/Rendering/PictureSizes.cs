using System.Numerics;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Where the UI learns the native size of pictures: <see cref="MemoryPictures"/> for its own, else <see cref="Source"/>, which the window backend sets.</summary>
public static class PictureSizes
{
    public static IPictureSizeSource? Source { get; set; }

    /// <summary>The picture's size in pixels, or false when nobody can tell it.</summary>
    public static bool TryGet(string picture, out Vector2 size)
    {
        bool known = MemoryPictures.TryGetSize(picture, out int width, out int height)
            || Source != null && Source.TryGetSize(picture, out width, out height);
        if (known && width > 0 && height > 0)
        {
            size = new Vector2(width, height);
            return true;
        }
        size = Vector2.Zero;
        return false;
    }
}
