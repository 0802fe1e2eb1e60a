namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The file at <see cref="Path"/> is not a readable store of its kind. The store leaves the file exactly as it was found;
/// <see cref="StoreCopy.Open"/> keeps it under a new name and puts the last good copy in its place.
/// </summary>
public class UnreadableStoreException : Exception
{
    /// <param name="store">What the store is, for the message ("back-end store").</param>
    public UnreadableStoreException(string store, string path, string reason, Exception? innerException = null)
        : base($"The {store} '{path}' is unreadable: {reason}", innerException)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The full path of the store file.</summary>
    public string Path { get; }

    /// <summary>What was found wrong with the file.</summary>
    public string Reason { get; }
}
