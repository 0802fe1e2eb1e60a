namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The data folder at <see cref="Folder"/> cannot hold the game's data (it is a file, it is read-only, the disk is full)
/// or is in use by another copy of the game. The message names the folder and the cause, for the player to read.
/// </summary>
public sealed class DataFolderException : Exception
{
    public DataFolderException(string folder, string cause, Exception? inner = null)
        : base($"The game cannot use the data folder '{folder}': {cause}.", inner)
    {
        Folder = folder;
    }

    /// <summary>The full path of the data folder.</summary>
    public string Folder { get; }
}
