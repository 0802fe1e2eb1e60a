namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The file at <see cref="Path"/> was written by a newer game, at a store version this one does not know. The store
/// leaves it exactly as it was, so the newer game still finds everything in it; it must not be replaced, and the game
/// does not start over it.
/// </summary>
public class StoreTooNewException : Exception
{
    /// <param name="store">What the store is, for the message ("back-end store").</param>
    /// <param name="without">What this game would start without if the file were moved away ("the saved account").</param>
    public StoreTooNewException(string store, string path, int version, int latestVersion, string without)
        : base($"The {store} '{path}' was written by a newer version of the game (store version {version}; " +
               $"this version reads up to {latestVersion}). It was left as it was: start the newer version, or move the " +
               $"file away to start this one without {without}.")
    {
        Path = path;
        Version = version;
    }

    /// <summary>The full path of the store file.</summary>
    public string Path { get; }

    /// <summary>The store version found in the file.</summary>
    public int Version { get; }
}
