namespace IdiomPuzzle.Game;

/// <summary>Where the pictures of the questions are and how large they are drawn.</summary>
public static class GuessPicture
{
    public const string Folder = "guessimages/";

    /// <summary>The pixel size of every question picture.</summary>
    public const int Width = 584, Height = 384;

    public static string Address(string pic) => Folder + pic;
}
