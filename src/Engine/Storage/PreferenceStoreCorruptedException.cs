namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The file at <see cref="Path"/> is not a readable preference store. The store leaves the file exactly as it was found;
/// whether to report it, move it aside or start without saved preferences is the app's decision.
/// </summary>
public sealed class PreferenceStoreCorruptedException : Exception
{
    public PreferenceStoreCorruptedException(string path, string reason, Exception? innerException = null)
        : base($"The preference store '{path}' is unreadable: {reason}", innerException)
    {
        Path = path;
        Reason = reason;
    }

    /// <summary>The full path of the store file.</summary>
    public string Path { get; }

    /// <summary>What was found wrong with the file.</summary>
    public string Reason { get; }
}
