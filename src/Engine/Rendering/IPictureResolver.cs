namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Finds the file of a picture named in a draw command.</summary>
public interface IPictureResolver
{
    /// <summary>The path of the picture's file, or null when there is no such picture.</summary>
    string? PathOf(string picture);
}
