namespace IdiomPuzzle.Engine.Storage;

/// <summary>The folder holding the game's durable files (preferences, the simulated back-end's state).</summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "idiom-puzzle";

    /// <summary>
    /// Returns the full path of the data folder, creating it when missing: <paramref name="overridePath"/> when given,
    /// else $XDG_DATA_HOME/idiom-puzzle, else ~/.local/share/idiom-puzzle.
    /// </summary>
    public static string Prepare(string? overridePath = null)
    {
        string folder = Resolve(
            overridePath,
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        Directory.CreateDirectory(folder);
        return folder;
    }

    internal static string Resolve(string? overridePath, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        // The base-directory convention says a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("There is no home folder to keep the game's data in; pass --data-dir.");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
