/*
 * Makes damaged store files and checks what opening them does. Write puts a bad file, chosen by
 * its description, at StorePath; SqlitePreferenceStore.OpenIn must then throw, while OpenWithCopy,
 * which goes through StoreCopy.Open, must recover. The recovery tests first call WriteLevelTwice,
 * which leaves different levels in the copy and in the store, so the number read back tells where
 * it came from. WriteInstead comes after that, since the copy has to be made from a valid store.
 */
using System.Text;
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>
/// A file that is not a valid store is reported and left byte for byte as it was; opened with its copy
/// (<see cref="StoreCopy"/>), it is kept under a new name and the copy of the last clean opening takes its place.
/// </summary>
public sealed class PreferenceStoreCorruptionTests : IDisposable
{
    readonly TempFolder _folder = new();
    /// <summary>
    /// Collects the log, so that tests can require one error on a recovery and none on a clean
    /// opening.
    /// </summary>
    readonly LogCapture _log = new(silent: true);

    string StorePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Each name is both the label of a test case and the key of a case in Write, so a name added
    /// here needs a case there or Write throws.
    /// </summary>
    static readonly string[] BadFileNames =
    [
        "random bytes",
        "a text file",
        "a database header over random bytes",
        "a database of another program",
        "a store with another table layout",
        "a store with an extra table",
        "a store with a version below zero",
        "a store with a damaged page",
        "a store cut short",
        "a store whose free-page list is damaged",
    ];

    public static TheoryData<string> BadFiles => new(BadFileNames);

    /// <summary>Those, and a file of no bytes, which the store opens as a new one but its opening with a copy refuses.</summary>
    public static TheoryData<string> RecoveredFiles => new([.. BadFileNames, "no bytes at all"]);

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Opening_a_bad_file_reports_it_and_leaves_it_untouched(string badFile)
    {
        Write(badFile);
        byte[] before = File.ReadAllBytes(StorePath);

        var fault = Assert.Throws<PreferenceStoreCorruptedException>(() => SqlitePreferenceStore.OpenIn(_folder.Path));

        Assert.Equal(StorePath, fault.Path);
        Assert.Contains(StorePath, fault.Message);
        // Comparing all the bytes catches an opening that changed the header or a page before it
        // gave up.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    [Theory]
    [MemberData(nameof(RecoveredFiles))]
    public void A_bad_file_is_kept_and_the_copy_of_the_last_clean_opening_takes_its_place(string badFile)
    {
        WriteLevelTwice();
        byte[] bad = WriteInstead(badFile);

        (SqlitePreferenceStore store, StoreRecovery? recovery) = OpenWithCopy();

        // 7 is the copied level; the 8 set after that copy was made is lost with the replaced
        // store.
        using (store) Assert.Equal(7, store.GetInt("level"));
        Assert.True(recovery!.Restored);
        Assert.Equal(bad, File.ReadAllBytes(recovery.KeptAs));
        // The search shows that exactly one file was set aside and that KeptAs is its path.
        Assert.Equal(recovery.KeptAs, Assert.Single(Directory.GetFiles(_folder.Path, SqlitePreferenceStore.FileName + ".unreadable-*")));
        Assert.Contains(recovery.KeptAs, Assert.Single(_log.Errors));
        // A copy refreshed from the bad file would not open here or would have lost the level.
        Assert.Equal(7, CopiedLevel());
    }

    [Theory]
    [MemberData(nameof(RecoveredFiles))]
    public void Without_a_copy_a_bad_file_is_kept_and_a_new_store_starts_and_says_so(string badFile)
    {
        WriteLevelTwice();
        // With the copy gone, the level is left only in the store file, which WriteInstead deletes
        // next.
        File.Delete(StoreCopy.PathOf(StorePath));
        byte[] bad = WriteInstead(badFile);

        (SqlitePreferenceStore store, StoreRecovery? recovery) = OpenWithCopy();

        using (store) Assert.False(store.HasKey("level"));
        Assert.False(recovery!.Restored);
        Assert.Equal(bad, File.ReadAllBytes(recovery.KeptAs));
        Assert.Contains("a new store starts empty", Assert.Single(_log.Errors));
        // CopiedLevel opens the copy file, so a new one must exist by now; it holds no level, and
        // GetInt gives its default of 0.
        Assert.Equal(0, CopiedLevel());
    }

    [Fact]
    public void Each_clean_opening_refreshes_the_copy_and_says_nothing()
    {
        WriteLevelTwice();
        Assert.Equal(7, CopiedLevel());

        (SqlitePreferenceStore store, StoreRecovery? recovery) = OpenWithCopy();

        store.Dispose();
        Assert.Null(recovery);
        // Nothing was set since the 8, so this opening alone brought the copy up to date.
        Assert.Equal(8, CopiedLevel());
        Assert.Empty(_log.Errors);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    (SqlitePreferenceStore Store, StoreRecovery? Recovery) OpenWithCopy() =>
        StoreCopy.Open(StorePath, () => SqlitePreferenceStore.OpenIn(_folder.Path), (store, file) => store.WriteCopy(file));

    /// <summary>Two clean openings: the level is 7 in the copy the second one wrote, 8 in the store.</summary>
    void WriteLevelTwice()
    {
        // The copy is made during the opening, before the SetInt that follows, so it stays one
        // step behind: no level after the first pass, 7 after the second. Each store is closed
        // before the next opening.
        foreach (int level in new[] { 7, 8 })
        {
            (SqlitePreferenceStore store, StoreRecovery? recovery) = OpenWithCopy();
            using (store) store.SetInt("level", level);
            Assert.Null(recovery);
        }
    }

    /// <summary>
    /// Deletes the store first, because several cases in Write run SQL on the path or open a store
    /// there and would build on the old content. The returned bytes are for comparison with the
    /// kept file.
    /// </summary>
    byte[] WriteInstead(string badFile)
    {
        File.Delete(StorePath);
        Write(badFile);
        return File.ReadAllBytes(StorePath);
    }

    /// <summary>The level in the last good copy, 0 when it has none.</summary>
    int CopiedLevel()
    {
        // OpenIn looks for a fixed file name in a folder, so the copy is duplicated under that
        // name into a folder of its own, and the real copy is not the file being opened.
        // Overwriting lets one test ask more than once.
        string folder = System.IO.Path.Combine(_folder.Path, "copy");
        Directory.CreateDirectory(folder);
        File.Copy(StoreCopy.PathOf(StorePath), System.IO.Path.Combine(folder, SqlitePreferenceStore.FileName), overwrite: true);
        using SqlitePreferenceStore copy = SqlitePreferenceStore.OpenIn(folder);
        return copy.GetInt("level");
    }

    void Write(string badFile)
    {
        switch (badFile)
        {
            case "random bytes":
                BrokenSqlite.WriteRandomBytes(StorePath);
                break;
            case "a text file":
                File.WriteAllText(StorePath, "sound=1\nlevel=12\n", Encoding.UTF8);
                break;
            case "no bytes at all":
                File.WriteAllBytes(StorePath, []);
                break;
            case "a database header over random bytes":
                BrokenSqlite.WriteHeaderOverRandomBytes(StorePath);
                break;
            case "a database of another program":
                SqlFile.Run(StorePath, BrokenSqlite.ForeignTable, "INSERT INTO scores VALUES ('a', 1)");
                break;
            case "a store with another table layout":
                // The file carries the store's application id and a table named preferences, so
                // only the columns give it away.
                SqlFile.Run(StorePath, $"PRAGMA application_id = {SqlitePreferenceStore.ApplicationIdText}", "CREATE TABLE preferences (key TEXT PRIMARY KEY, value TEXT)");
                break;
            case "a store with an extra table":
                // Starting from a valid store makes the extra table the only fault.
                WriteValidStore();
                SqlFile.Run(StorePath, "CREATE TABLE extra (x)");
                break;
            case "a store with a version below zero":
                WriteValidStore();
                // SQLite leaves user_version to the program as a signed number, so it stores -1
                // without complaint.
                SqlFile.Run(StorePath, "PRAGMA user_version = -1");
                break;
            case "a store with a damaged page":
                WriteValidStore();
                BrokenSqlite.DamagePage(StorePath);
                break;
            case "a store cut short":
                WriteValidStore();
                BrokenSqlite.CutShort(StorePath);
                break;
            case "a store whose free-page list is damaged":
                WriteValidStore();
                // OpenWrite does not truncate, so only the eight bytes written below change.
                using (FileStream file = File.OpenWrite(StorePath))
                {
                    // Header fields: the first free-list trunk page and the number of free pages.
                    file.Position = 32;
                    // SQLite header numbers are big-endian, four bytes each: trunk page 5, then a
                    // count of 3.
                    file.Write([0, 0, 0, 5, 0, 0, 0, 3]);
                }
                break;
            default:
                throw new ArgumentException($"no such bad file: {badFile}", nameof(badFile));
        }
    }

    /// <summary>A store spread over several pages, closed cleanly.</summary>
    void WriteValidStore()
    {
        // The using closes the store before the size is read and before a caller damages the file.
        using (var store = new SqlitePreferenceStore(StorePath))
            for (int i = 0; i < 300; i++) store.SetString($"key {i}", new string('x', 40));
        // The values alone come to 300 × 40 = 12,000 characters. Should the store ever take fewer
        // than four pages, this fails here instead of letting the damage cases run on too small a
        // file.
        Assert.True(new FileInfo(StorePath).Length >= 4 * BrokenSqlite.PageSize);
    }
}
