using System.Globalization;
using IdiomPuzzle.Engine.Logging;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Storage;

/// <summary>
/// The last good copy of a store file, beside it as "&lt;store&gt;.good", and the way back it gives. Each opening that
/// finds the store readable writes a new copy with SQLite's backup API to "&lt;store&gt;.good.tmp" and renames it over the
/// old copy, so the copy on disk is always a whole store that opened cleanly. A store that cannot be read is kept under
/// "&lt;store&gt;.unreadable-&lt;UTC time&gt;" (with its journal files), and a copy of the good copy takes its place; only
/// without a good copy does a new, empty store start. Either is logged as an error and returned, for the player to be told.
/// </summary>
public static class StoreCopy
{
    const string GoodSuffix = ".good";
    const string PartSuffix = ".tmp";

    /// <summary>The files SQLite keeps beside a store in WAL mode, and the one it keeps while writing in rollback mode.</summary>
    static readonly string[] JournalSuffixes = ["-wal", "-shm", "-journal"];

    /// <summary>The last good copy of the store at <paramref name="storePath"/>.</summary>
    public static string PathOf(string storePath) => storePath + GoodSuffix;

    /// <summary>
    /// Opens the store at <paramref name="storePath"/> by <paramref name="open"/>, which throws
    /// <see cref="UnreadableStoreException"/> for a file that is not a readable store (and leaves it as it was). A file of
    /// no bytes is unreadable too, whatever the store would make of it: SQLite writes a store's first page with its first
    /// commit, so such a file is a store cut to nothing. The store opened is copied by <paramref name="writeCopy"/> (the
    /// store, the file to write). A store of a newer game, and every other fault, passes through with nothing moved.
    /// </summary>
    /// <returns>The open store, and what was done when the file found could not be read.</returns>
    public static (T Store, StoreRecovery? Recovery) Open<T>(string storePath, Func<T> open, Action<T, string> writeCopy)
    {
        (T store, StoreRecovery? recovery) = new FileInfo(storePath) is { Exists: true, Length: 0 }
            ? Recover(storePath, $"The store '{storePath}' is unreadable: the file is empty.", open)
            : OpenOrRecover(storePath, open);
        if (recovery != null) Log.Error(recovery.Report);
        Refresh(store, storePath, writeCopy);
        return (store, recovery);
    }

    /// <summary>
    /// Writes the database of <paramref name="source"/> to <paramref name="file"/> with SQLite's backup API, each page
    /// read in one consistent snapshot, and syncs it. The copy is a single file: it has no journal once closed.
    /// </summary>
    public static void Write(SqliteConnection source, string file)
    {
        using var copy = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        copy.Open();
        StoreFileCheck.Execute(copy, "PRAGMA synchronous = FULL");
        source.BackupDatabase(copy);
    }

    static (T Store, StoreRecovery? Recovery) OpenOrRecover<T>(string storePath, Func<T> open)
    {
        try
        {
            return (open(), null);
        }
        catch (UnreadableStoreException fault)
        {
            return Recover(storePath, fault.Message, open);
        }
    }

    /// <summary>Keeps the unreadable store aside and opens its good copy in its place, or else a new store.</summary>
    static (T Store, StoreRecovery? Recovery) Recover<T>(string storePath, string problem, Func<T> open)
    {
        string keptAs = KeepAside(storePath);
        string good = PathOf(storePath);
        if (File.Exists(good))
        {
            CopyInto(good, storePath);
            try
            {
                return (open(), new StoreRecovery(storePath, keptAs, Restored: true, problem));
            }
            catch (UnreadableStoreException copyFault)
            {
                // The copy was whole when written; a copy damaged since is kept too, and the store starts empty.
                Delete(storePath);
                string copyKeptAs = KeepAside(good);
                return (open(), new StoreRecovery(storePath, keptAs, Restored: false,
                    $"{problem} Its last good copy was unreadable too and was kept as '{copyKeptAs}': {copyFault.Reason}"));
            }
        }
        return (open(), new StoreRecovery(storePath, keptAs, Restored: false, problem));
    }

    /// <summary>Moves the file and its journal files to a new name beside it; returns the new name.</summary>
    static string KeepAside(string file)
    {
        string keptAs = $"{file}.unreadable-{DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture)}";
        foreach (string suffix in JournalSuffixes.Prepend(""))
            if (File.Exists(file + suffix)) File.Move(file + suffix, keptAs + suffix);
        return keptAs;
    }

    /// <summary>Puts a copy of <paramref name="source"/> at <paramref name="target"/>, whole or not at all.</summary>
    static void CopyInto(string source, string target)
    {
        string part = target + PartSuffix;
        File.Copy(source, part, overwrite: true);
        File.Move(part, target);
    }

    static void Refresh<T>(T store, string storePath, Action<T, string> writeCopy)
    {
        string good = PathOf(storePath);
        string part = good + PartSuffix;
        try
        {
            Delete(part);
            writeCopy(store, part);
            File.Move(part, good, overwrite: true);
        }
        catch (Exception fault) when (fault is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The old copy stays the way back; the store itself opened and the game goes on with it.
            Log.Error($"The copy '{good}' of the store '{storePath}' could not be refreshed ({fault.Message}); the previous copy was kept.");
            TryDelete(part);
        }
    }

    static void Delete(string file)
    {
        foreach (string suffix in JournalSuffixes.Prepend("")) File.Delete(file + suffix);
    }

    static void TryDelete(string file)
    {
        try { Delete(file); }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException) { }
    }
}
