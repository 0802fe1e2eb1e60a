using IdiomPuzzle.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Engine.Tests.Storage;

/// <summary>
/// Opening runs the store's numbered migrations from the file's version: older files come up to the latest version with
/// every value kept, newer ones are refused untouched, and a failing step leaves the file at its old version.
/// </summary>
public sealed class PreferenceStoreMigrationTests : IDisposable
{
    /// <summary>Written by the store before it kept a version (user_version 0).</summary>
    const string TodaysStore = "preferences-v0.db";

    /// <summary>What every store in fixtures/ holds, written by the store of its version; "deleted" was set and then deleted.</summary>
    static readonly (string Key, object Value)[] FixtureValues =
    [
        ("sound", 1),
        ("level", 37),
        ("coins", -12),
        ("max", int.MaxValue),
        ("name", "玩家A1B2"),
        ("empty", ""),
        ("idiom", "一心一意"),
        ("unlocked", new[] { "一", "", "三 四" }),
        ("none", Array.Empty<string>()),
    ];

    static readonly int LatestVersion = SqlitePreferenceStore.Migrations.Latest;

    readonly TempFolder _folder = new();

    string StorePath => Path.Combine(_folder.Path, SqlitePreferenceStore.FileName);

    /// <summary>How the file starts out (a new file, or a store in fixtures/), and whether it holds the fixture values.</summary>
    public static TheoryData<string, bool> OlderFiles => new()
    {
        { "no file", false },
        { "an empty file", false },
        { TodaysStore, true },
    };

    /// <summary>A newer game's store: how far past the latest version, and what else that game changed in it.</summary>
    public static TheoryData<int, string[]> NewerFiles => new()
    {
        { 1, [] },
        { 7, ["CREATE TABLE quests (id TEXT NOT NULL PRIMARY KEY, step INTEGER NOT NULL) STRICT", "INSERT INTO quests VALUES ('q1', 2)"] },
        { 1, ["DROP TABLE preferences"] },
    };

    /// <summary>Steps added after the real ones, the last of which fails partway (a kind the table does not allow).</summary>
    public static TheoryData<string[][]> FailingSteps => new()
    {
        new[] { new[] { "INSERT INTO preferences VALUES ('crash', 9, 0)" } },
        new[] { new[] { "CREATE TABLE quests (id TEXT)", "INSERT INTO quests VALUES ('q1')", "INSERT INTO preferences VALUES ('crash', 9, 0)" } },
        new[] { new[] { "CREATE TABLE quests (id TEXT)" }, new[] { "UPDATE preferences SET kind = 9 WHERE key = 'level'" } },
    };

    [Theory]
    [MemberData(nameof(OlderFiles))]
    public void An_older_store_opens_at_the_latest_version_and_again_unchanged(string file, bool holdsFixtureValues)
    {
        Write(file);

        OpenAndAssertHolds(holdsFixtureValues);
        Assert.Equal(LatestVersion, UserVersion());
        byte[] migrated = File.ReadAllBytes(StorePath);

        OpenAndAssertHolds(holdsFixtureValues);
        Assert.Equal(migrated, File.ReadAllBytes(StorePath));
    }

    [Theory]
    [MemberData(nameof(NewerFiles))]
    public void A_store_of_a_newer_game_is_refused_and_left_untouched(int versionsAhead, string[] newerChanges)
    {
        Write(TodaysStore);
        int version = LatestVersion + versionsAhead;
        SqlFile.Run(StorePath, [.. newerChanges, $"PRAGMA user_version = {version}"]);
        byte[] before = File.ReadAllBytes(StorePath);

        var refusal = Assert.Throws<PreferenceStoreTooNewException>(() => SqlitePreferenceStore.OpenIn(_folder.Path));

        Assert.Equal(StorePath, refusal.Path);
        Assert.Equal(version, refusal.Version);
        Assert.Contains(StorePath, refusal.Message);
        Assert.Contains("newer version of the game", refusal.Message);
        Assert.Equal(before, File.ReadAllBytes(StorePath));
    }

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void A_failing_migration_leaves_the_store_at_its_old_version(string[][] addedSteps)
    {
        Write(TodaysStore);
        byte[] before = File.ReadAllBytes(StorePath);

        Assert.Throws<SqliteException>(() => new SqlitePreferenceStore(StorePath, new SchemaSteps([.. SqlitePreferenceStore.Migrations.Steps, .. addedSteps])));

        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Equal(0, UserVersion());
        OpenAndAssertHolds(holdsFixtureValues: true);
    }

    public void Dispose() => _folder.Dispose();

    void Write(string file)
    {
        switch (file)
        {
            case "no file":
                break;
            case "an empty file":
                File.WriteAllBytes(StorePath, []);
                break;
            default:
                File.Copy(Path.Combine(AppContext.BaseDirectory, "Storage", "fixtures", file), StorePath);
                break;
        }
    }

    void OpenAndAssertHolds(bool holdsFixtureValues)
    {
        using var store = new SqlitePreferenceStore(StorePath);
        foreach ((string key, object value) in FixtureValues)
        {
            if (holdsFixtureValues) StoredValue.AssertHolds(store, key, value);
            else StoredValue.AssertAbsent(store, key);
        }
        StoredValue.AssertAbsent(store, "deleted");
    }

    int UserVersion()
    {
        using var connection = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        using SqliteDataReader reader = command.ExecuteReader();
        Assert.True(reader.Read());
        return reader.GetInt32(reader.GetOrdinal("user_version"));
    }
}
