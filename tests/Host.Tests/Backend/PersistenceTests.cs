/*
 * Tests what the account store keeps between two lives of the host, mostly by reading the profile
 * before and after BackendWorld.Restart. Where a test needs the store file or the clock to change
 * while the host is closed, it disposes the back end first, makes the change and then restarts.
 * The last tests look at the store itself: its path and log file, the starting values of a new
 * account, and the refusal of a foreign database.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Host.Backend;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>The account lives in the data folder: a restart of the host finds it as it was left.</summary>
public sealed class PersistenceTests : IDisposable
{
    readonly BackendWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_restart_of_the_host_keeps_the_account_identity_coins_energy_checkpoint_and_the_level_in_play()
    {
        // Three levels are finished and the fourth is started but not ended, which is why the test
        // ends level 4 after the restart.
        _world.PlayLevels(3, then: "startGame");
        _world.Ask("newbieReward");
        _world.Ask("reportUserGuide", "guess");
        JsonObject before = _world.Ask("loadUserProfile").Data;

        _world.Restart();
        JsonObject after = _world.Ask("loadUserProfile").Data;

        foreach (string key in new[] { "user_id", "user_token", "user_name", "invite_code", "created", "total_coin_value", "hp", "checkpoint", "new_user_coin_rewarded" })
            Assert.True(JsonNode.DeepEquals(before[key], after[key]), key);
        // The level started before the restart is still paid for, and ends once.
        SentMessage reEntry = _world.Ask("startGame");
        // Starting the level again costs no energy, since it was paid for before the restart.
        Assert.Equal((int)before["hp"]!, (int)reEntry.Data["hp"]!);
        Assert.Equal(0, _world.Ask("endGame", 4).Code);
        Assert.True((bool)_world.Ask("getGameStatus").Data["guide_status"]!["guess"]!);
    }

    [Fact]
    public void The_profile_carries_the_accounts_picture_guess_checkpoint_which_starts_at_0()
    {
        Assert.Equal(0, (int)_world.Ask("loadUserProfile").Data["guess_checkpoint"]!);
        // The back end lets go of the store before the test writes to it. Pooling is off so that
        // leaving the using block really closes the file.
        _world.Backend.Dispose();
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _world.Backend.StorePath, Pooling = false }.ToString()))
        {
            connection.Open();
            using SqliteCommand insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO mode_checkpoints (mode, checkpoint) VALUES ('guess', 12)";
            insert.ExecuteNonQuery();
        }

        _world.Restart();

        Assert.Equal(12, (int)_world.Ask("loadUserProfile").Data["guess_checkpoint"]!);
    }

    [Fact]
    public void Energy_keeps_recovering_on_the_server_clock_while_the_host_is_closed()
    {
        _world.PlayLevels(4);
        _world.Backend.Dispose();
        // Starting at 15, four levels leave 11, and two recovery intervals bring 13. That is still
        // below 15, so a cap at the starting energy could not hide a wrong count.
        _world.Clock.Advance(TimeSpan.FromSeconds(2 * new BackendOptions().HpRecoverIntervalSeconds));

        _world.Restart();

        Assert.Equal(13, (int)_world.Ask("loadUserProfile").Data["hp"]!);
    }

    [Fact]
    public void The_store_is_a_write_ahead_logged_file_in_the_data_folder()
    {
        Assert.Equal(Path.Combine(_world.Folder, "backend.db"), _world.Backend.StorePath);
        _world.Ask("newbieReward");

        // SQLite normally deletes this log when the last connection closes, so it has to be looked
        // for while the back end is open.
        Assert.True(File.Exists(_world.Backend.StorePath + "-wal"));
    }

    [Fact]
    public void A_new_data_folder_makes_a_new_account()
    {
        string firstId = (string)_world.Ask("loadUserProfile").Data["user_id"]!;
        using var other = new BackendWorld();

        JsonObject profile = other.Ask("loadUserProfile").Data;

        Assert.NotEqual(firstId, (string)profile["user_id"]!);
        Assert.Equal((0, 0, 15), ((int)profile["total_coin_value"]!, (int)profile["checkpoint"]!, (int)profile["hp"]!));
        // RoundtripKind keeps a UTC time as it is; the default parse would shift it to local time
        // and the comparison would fail.
        Assert.Equal(BackendWorld.StartTime, DateTime.Parse((string)profile["created"]!, null, System.Globalization.DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void A_file_that_is_not_a_store_of_this_version_is_refused_and_left_as_it_was()
    {
        string folder = Path.Combine(_world.Folder, "other");
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "backend.db");
        using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE notes (text TEXT)";
            command.ExecuteNonQuery();
        }
        byte[] before = File.ReadAllBytes(path);

        Assert.Throws<UnreadableStoreException>(() => new AccountStore(folder, BackendWorld.StartTime, 15));

        // The check must come before a write of its own: even switching the file to write-ahead
        // logging would change its header.
        Assert.Equal(before, File.ReadAllBytes(path));
    }
}
