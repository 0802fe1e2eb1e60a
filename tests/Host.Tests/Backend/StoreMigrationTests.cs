using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Host.Backend;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// Stores written by earlier versions of the game open migrated, with everything the player had; a store of a newer
/// game is refused and left as it is; a crash during a migration leaves the store at its old version.
/// </summary>
public sealed class StoreMigrationTests : IDisposable
{
    // Written by the store of version 1 (see the fixture's values in the assertions below): five levels passed, the
    // sixth started with its dancing coin on offer, the fifth's coin packet unclaimed, the third's dancing coin paid,
    // the newbie coins, a guide, a share and an energy video on the fixture's server day, two videos watched and unspent.
    static readonly string VersionOne = Path.Combine(AppContext.BaseDirectory, "Backend", "fixtures", "backend-v1.db");

    /// <summary>The stores of earlier versions, each made from the fixture.</summary>
    static readonly Dictionary<string, Action<SqliteConnection>> Stores = new()
    {
        ["version 1"] = _ => { },
        ["version 1 from before the watched videos"] = store => Execute(store, "DROP TABLE video_grants"),
    };

    static readonly string[] SharedTables = ["claims", "daily_counts", "reward_events", "ledger", "video_grants"];

    const string ProfileCore = "user_id, user_token, user_name, invite_code, created, coins, hp, hp_anchor, checkpoint, started_level";

    readonly string _folder = Path.Combine(Path.GetTempPath(), "idiom-backend-tests", Guid.NewGuid().ToString("N"));

    /// <summary>Stands for the process dying during a migration.</summary>
    sealed class PowerCut : Exception;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    public static TheoryData<string> StoreNames() => new(Stores.Keys);

    public static TheoryData<string, int> StoresAndSteps()
    {
        var data = new TheoryData<string, int>();
        foreach (string store in Stores.Keys)
            for (int step = 2; step <= StoreMigrations.Steps.Latest; step++)
                data.Add(store, step);
        return data;
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void An_older_store_opens_migrated_and_opens_again_unchanged(string store)
    {
        string path = Prepare(store);
        Dictionary<string, List<string>> before = Contents(path);

        new AccountStore(Path.GetDirectoryName(path)!, BackendWorld.StartTime, 15).Dispose();
        byte[] migrated = File.ReadAllBytes(path);
        new AccountStore(Path.GetDirectoryName(path)!, BackendWorld.StartTime, 15).Dispose();

        Assert.Equal(StoreMigrations.Steps.Latest, Version(path));
        Assert.Equal(migrated, File.ReadAllBytes(path));
        Dictionary<string, List<string>> after = Contents(path);
        Assert.Equal(before["account"], after["account"]);
        foreach (string table in SharedTables) Assert.Equal(before.GetValueOrDefault(table, []), after[table]);
    }

    [Theory]
    [MemberData(nameof(StoreNames))]
    public void An_older_store_keeps_the_players_coins_level_in_play_offers_and_claims(string store)
    {
        using var world = new BackendWorld(storeFile: Prepare(store));
        Account account = world.Backend.Account;

        Assert.Equal(("87a34cb07b84", "5c03023429fb41868e0b8f763da68bbd", "玩家87A3", "4CB499"), (account.UserId, account.UserToken, account.UserName, account.InviteCode));
        Assert.Equal((BackendWorld.StartTime, 5860, 19, 1772413330L, 5, 6), (account.Created, account.Coins, account.Hp, account.HpAnchor, account.Checkpoint, account.StartedLevel));
        Assert.Equal(8, world.Backend.Ledger.Count);
        Assert.True((bool)world.Ask("loadUserProfile").Data["new_user_coin_rewarded"]!);
        Assert.True((bool)world.Ask("getGameStatus").Data["guide_status"]!["guess"]!);
        // The sixth level is re-entered without paying energy, and its dancing coin is still on offer.
        System.Text.Json.Nodes.JsonObject reEntry = world.Ask("startGame").Data;
        Assert.Equal((19, 60), ((int)reEntry["hp"]!, (int)reEntry["dancing_coin"]!));
        Assert.Equal(60, (int)world.Ask("dancingCoin", "receive", "").Data["reward_value"]!);
        world.Watched("five_level_reward");
        Assert.Equal(5860 + 60 + 300, (int)world.Ask("claimRedpacket").Data["coin"]!);
        Assert.Equal(ReplyCodes.DuplicateOp, world.Ask("claimRedpacket").Code);
        Assert.Equal(world.Backend.Ledger.Sum(e => e.Amount), world.Backend.Account.Coins);
    }

    [Theory]
    [MemberData(nameof(StoresAndSteps))]
    public void A_crash_during_a_migration_leaves_the_store_at_its_old_version(string store, int crashAfter)
    {
        string path = Prepare(store);
        byte[] before = File.ReadAllBytes(path);

        Assert.Throws<PowerCut>(() => new AccountStore(Path.GetDirectoryName(path)!, BackendWorld.StartTime, 15,
            migrated: step => { if (step == crashAfter) throw new PowerCut(); }));

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(1, Version(path));
        new AccountStore(Path.GetDirectoryName(path)!, BackendWorld.StartTime, 15).Dispose();
        Assert.Equal(StoreMigrations.Steps.Latest, Version(path));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    public void A_store_of_a_newer_game_is_refused_and_left_as_it_was(int versionsAhead)
    {
        string path = Prepare("version 1");
        using (var connection = Open(path)) Execute(connection, $"PRAGMA user_version = {StoreMigrations.Steps.Latest + versionsAhead}");
        byte[] before = File.ReadAllBytes(path);

        var error = Assert.Throws<StoreTooNewException>(() => new AccountStore(Path.GetDirectoryName(path)!, BackendWorld.StartTime, 15));

        Assert.Contains("newer version of the game", error.Message);
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    /// <summary>A copy of the fixture made into <paramref name="store"/>, alone in a data folder of its own.</summary>
    string Prepare(string store)
    {
        string folder = Path.Combine(_folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, AccountStore.FileName);
        File.Copy(VersionOne, path);
        using var connection = Open(path);
        Stores[store](connection);
        return path;
    }

    /// <summary>The profile core of the account and every row of the shared tables, by table.</summary>
    static Dictionary<string, List<string>> Contents(string path)
    {
        using var connection = Open(path);
        var contents = new Dictionary<string, List<string>> { ["account"] = Rows(connection, $"SELECT {ProfileCore} FROM account") };
        foreach (string table in SharedTables)
            if (Rows(connection, $"SELECT name FROM sqlite_schema WHERE name = '{table}'").Count > 0)
                contents[table] = Rows(connection, $"SELECT * FROM {table} ORDER BY 1, 2");
        return contents;
    }

    static List<string> Rows(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(string.Join(" | ", Enumerable.Range(0, reader.FieldCount).Select(i => $"{reader.GetName(i)}={reader.GetValue(i)}")));
        return rows;
    }

    static long Version(string path)
    {
        using var connection = Open(path);
        return long.Parse(Rows(connection, "PRAGMA user_version").Single().Split('=')[1]);
    }

    static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        return connection;
    }

    static void Execute(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
