using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>The folder holding the game's durable files (preferences, the simulated back-end's state).</summary>
public static class DataFolder
{
    /// <summary>The folder's name under the user's data home.</summary>
    public const string AppFolderName = "idiom-puzzle";

    // Error numbers the runtime puts in an IOException's HResult on Linux, and SQLite's primary result codes.
    const int FileExists = 17;
    const int NoSpace = 28;
    const int ReadOnlyFileSystem = 30;
    const int SqliteReadOnly = 8;
    const int SqliteFull = 13;
    const int SqliteCannotOpen = 14;

    /// <summary>
    /// Returns the full path of the data folder, creating it when missing: <paramref name="overridePath"/> when given,
    /// else $XDG_DATA_HOME/idiom-puzzle, else ~/.local/share/idiom-puzzle. Throws <see cref="DataFolderException"/>
    /// when the folder cannot be made (a file is in its place, a parent cannot be written).
    /// </summary>
    public static string Prepare(string? overridePath = null)
    {
        string folder = PathOf(overridePath);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(folder, Cause(fault) ?? fault.Message, fault);
        }
        return folder;
    }

    /// <summary>The full path of the data folder that <see cref="Prepare"/> makes for <paramref name="overridePath"/>, without making it.</summary>
    public static string PathOf(string? overridePath = null) => Resolve(
        overridePath,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>
    /// What a storage fault says about the folder it happened in, in words for the player ("the disk is full"); null
    /// for a fault that is not one of writing there (a missing content file, a bug).
    /// </summary>
    public static string? Cause(Exception fault) => fault switch
    {
        IOException { HResult: FileExists } => "it is a file, not a folder",
        IOException { HResult: NoSpace } => "the disk is full",
        IOException { HResult: ReadOnlyFileSystem } => "it is on a read-only file system",
        DirectoryNotFoundException => "a part of its path is a file, not a folder",
        UnauthorizedAccessException => "the game may not write in it (permission denied)",
        SqliteException sqlite => (sqlite.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => "the disk is full",
            SqliteReadOnly => "it cannot be written (read-only)",
            SqliteCannotOpen => "a file in it cannot be opened or created",
            _ => null,
        },
        _ => null,
    };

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
