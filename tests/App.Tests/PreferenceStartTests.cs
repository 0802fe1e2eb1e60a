/*
 * Runs the game on a prepared data directory and checks what becomes of its preference store. Each
 * test writes the store first, starts the game through GameProcess, then inspects the files left
 * behind. xUnit builds a new instance per test, so the temporary directory is never shared.
 */
using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.App.Tests;

public sealed class PreferenceStartTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("prefs-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    [Fact]
    public void An_unreadable_store_is_kept_aside_and_the_game_starts_with_a_new_durable_one()
    {
        // The bytes begin 0, 37, 74, not with SQLite's "SQLite format 3" header, so this cannot
        // open as a database.
        byte[] garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 37 % 251)).ToArray();
        string store = Path.Combine(_data, "preferences.db");
        File.WriteAllBytes(store, garbage);

        GameProcess.Run("--frames", "2", "--data-dir", _data);

        string kept = Assert.Single(Directory.GetFiles(_data, "preferences.db.unreadable-*"));
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        // ReadOnly fails on a missing file instead of creating one; without pooling, the handle
        // closes before Dispose deletes the directory.
        using var connection = new SqliteConnection($"Data Source={store};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        Assert.Equal("ok", check.ExecuteScalar());
    }

    [Fact]
    public void A_store_of_a_newer_game_stops_the_start_with_a_message_and_is_left_as_it_was()
    {
        string store = Path.Combine(_data, SqlitePreferenceStore.FileName);
        // Disposed at once, so the store is closed before its version is raised and its bytes are
        // read.
        using (var preferences = new SqlitePreferenceStore(store)) preferences.SetInt("level", 12);
        SqlFile.Run(store, "PRAGMA user_version = 1000");
        byte[] before = File.ReadAllBytes(store);

        (int exitCode, _, string errors) = GameProcess.RunToExit("--frames", "2", "--data-dir", _data);

        Assert.Equal(1, exitCode);
        Assert.Contains("newer version of the game", errors);
        Assert.Equal(before, File.ReadAllBytes(store));
        // The trailing wildcard also catches set-aside copies and SQLite's journal files.
        Assert.Equal([store], Directory.GetFiles(_data, SqlitePreferenceStore.FileName + "*"));
    }
}
