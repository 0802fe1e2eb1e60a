namespace IdiomPuzzle.Engine.Storage;

/// <summary>The preference store at <see cref="StoreTooNewException.Path"/> was written by a newer game.</summary>
public sealed class PreferenceStoreTooNewException(string path, int version, int latestVersion)
    : StoreTooNewException("preference store", path, version, latestVersion, "saved preferences");
