using IdiomPuzzle.Engine.Assets;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Finds the encoded picture named in a draw command.</summary>
public interface IPictureResolver
{
    /// <summary>The picture's undecoded source, or null when there is no such picture.</summary>
    PictureSource? Find(string picture);
}
