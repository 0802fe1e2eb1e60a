/*
 * Looks picture sizes up in a dictionary given at construction; an unknown name returns false with
 * width and height both 0.
 */
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.UI;

/// <summary>Picture sizes from a table.</summary>
public sealed class SizeTable(Dictionary<string, (int Width, int Height)> sizes) : IPictureSizeSource
{
    public bool TryGetSize(string picture, out int width, out int height)
    {
        bool known = sizes.TryGetValue(picture, out (int Width, int Height) size);
        (width, height) = size;
        return known;
    }
}
