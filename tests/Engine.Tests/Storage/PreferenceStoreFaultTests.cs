/*
 * Checks the SQLite store against two faults: openers racing to create its file, and a write that
 * needs more pages than the database may grow to. The full disk is simulated by setting
 * max_page_count to the current page count through the store's own connection, because SQLite
 * keeps that limit per connection and not in the file. The write tests then look at the store
 * while it is still open and again after reopening, so both its live state and the file are
 * covered.
 */
using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>Two openers of one new file at the same moment, and writes that the disk has no room for.</summary>
public sealed class PreferenceStoreFaultTests : IDisposable
{
    const int Rounds = 20;
    const int SqliteFull = 13;

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Two_openers_of_a_new_file_both_open_the_one_store()
    {
        // The path changes with the round, so the race starts from a missing folder and file each
        // time.
        for (int round = 0; round < Rounds; round++)
        {
            string path = Path.Combine(_folder.Path, $"round-{round}", SqlitePreferenceStore.FileName);
            SqlitePreferenceStore[] stores = await AtOnce.Run(2, () => new SqlitePreferenceStore(path));

            stores[0].SetInt("level", round);
            // Writing through one store and reading through the other shows that both opened the
            // same file. The fallback of -1 is never a round number, so a lost write cannot pass,
            // not even in round 0.
            Assert.Equal(round, stores[1].GetInt("level", -1));
            foreach (SqlitePreferenceStore store in stores) store.Dispose();
        }
    }

    public static TheoryData<string> Writes => new() { "string", "array" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_with_no_room_throws_leaves_the_store_as_it_was_and_works_again_with_room(string kind)
    {
        // The character takes three bytes in UTF-8, so the value is about 60,000 bytes and needs
        // new pages.
        string big = new('字', 20_000);
        using (SqlitePreferenceStore store = SqlitePreferenceStore.OpenIn(_folder.Path))
        {
            store.SetInt("level", 7);
            long pages = PageCount(store);
            Pragma(store, $"max_page_count = {pages}");

            var full = Assert.Throws<SqliteException>(() => Write(store, kind, big));
            // The low byte of a SQLite result code is the primary code; extended codes add higher
            // bits.
            Assert.Equal(SqliteFull, full.SqliteErrorCode & 0xFF);
            Assert.False(store.HasKey("big"));
            Assert.Equal(7, store.GetInt("level"));

            Pragma(store, $"max_page_count = {pages * 1000}");
            Write(store, kind, big);
            store.SetInt("level", 8);
        }

        using SqlitePreferenceStore reopened = SqlitePreferenceStore.OpenIn(_folder.Path);
        Assert.True(reopened.HasKey("big"));
        Assert.Equal(8, reopened.GetInt("level"));
    }

    [Fact]
    public void A_value_read_before_a_write_with_no_room_is_still_the_value_read_after_it()
    {
        using (SqlitePreferenceStore store = SqlitePreferenceStore.OpenIn(_folder.Path))
        {
            store.SetString("note", "old");
            Assert.Equal("old", store.GetString("note"));
            Pragma(store, $"max_page_count = {PageCount(store)}");

            Assert.Throws<SqliteException>(() => store.SetString("note", new string('字', 20_000)));
            // Reads from the store that saw the failure, so a rejected value lingering there would
            // show; the reopened store below checks the file.
            Assert.Equal("old", store.GetString("note"));
        }

        using SqlitePreferenceStore reopened = SqlitePreferenceStore.OpenIn(_folder.Path);
        Assert.Equal("old", reopened.GetString("note"));
    }

    static void Write(SqlitePreferenceStore store, string kind, string value)
    {
        if (kind == "string") store.SetString("big", value);
        else store.SetStringArray("big", [value]);
    }

    static long PageCount(SqlitePreferenceStore store)
    {
        using SqliteCommand command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA page_count";
        // SQLite integers arrive as boxed long, so unboxing straight to int would throw.
        return (long)command.ExecuteScalar()!;
    }

    static void Pragma(SqlitePreferenceStore store, string pragma)
    {
        using SqliteCommand command = store.Connection.CreateCommand();
        command.CommandText = "PRAGMA " + pragma;
        command.ExecuteNonQuery();
    }
}
