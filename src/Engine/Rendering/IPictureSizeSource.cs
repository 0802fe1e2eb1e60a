namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Tells the pixel size of a picture by name without decoding it; the backend reads file headers, tests use a table.</summary>
public interface IPictureSizeSource
{
    /// <summary>False when there is no such picture or its size cannot be read.</summary>
    bool TryGetSize(string picture, out int width, out int height);
}
