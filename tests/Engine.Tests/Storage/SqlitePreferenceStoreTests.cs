/*
 * Runs the tests inherited from PreferenceStoreContractTests against the SQLite store, which the
 * Open override supplies, and adds cases about the file itself: missing parent folders and a
 * zero-length file. Both added tests write a value, dispose the store and reopen it, so the value
 * must come from disk.
 */
using IdiomPuzzle.Engine.Storage;

namespace IdiomPuzzle.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : PreferenceStoreContractTests
{
    readonly TempFolder _folder = new();

    [Fact]
    public void Opening_creates_the_missing_folders_and_file()
    {
        string folder = Path.Combine(_folder.Path, "a", "b");

        using (SqlitePreferenceStore store = SqlitePreferenceStore.OpenIn(folder))
        {
            Assert.Equal(Path.Combine(folder, SqlitePreferenceStore.FileName), store.FilePath);
            Assert.True(File.Exists(store.FilePath));
            store.SetInt("k", 3);
        }

        using SqlitePreferenceStore reopened = SqlitePreferenceStore.OpenIn(folder);
        Assert.Equal(3, reopened.GetInt("k"));
    }

    [Fact]
    public void An_empty_file_opens_as_an_empty_store()
    {
        string path = Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);
        File.WriteAllBytes(path, []);

        using (SqlitePreferenceStore store = new(path))
        {
            Assert.False(store.HasKey("k"));
            store.SetString("k", "v");
        }

        using SqlitePreferenceStore reopened = new(path);
        Assert.Equal("v", reopened.GetString("k"));
    }

    public override void Dispose()
    {
        // The folder goes last, since Windows refuses to delete a database file that is still
        // open.
        base.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Repeated calls within a test open the same file, as the folder belongs to the test instance.
    /// </summary>
    protected override IPreferenceStore Open() => SqlitePreferenceStore.OpenIn(_folder.Path);
}
