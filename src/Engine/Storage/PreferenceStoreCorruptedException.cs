namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The file at <see cref="UnreadableStoreException.Path"/> is not a readable preference store. The store leaves the file
/// exactly as it was found; whether to report it, move it aside or start without saved preferences is the app's decision.
/// </summary>
public sealed class PreferenceStoreCorruptedException(string path, string reason, Exception? innerException = null)
    : UnreadableStoreException("preference store", path, reason, innerException);
