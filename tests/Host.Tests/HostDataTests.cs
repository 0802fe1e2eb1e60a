/*
 * Follows data from the back-end to the game: the profile message, the configuration record, the
 * first-login flag, the store's place and the clock behind the timestamps. The tests read what the
 * game would see, through host calls and the recorded messages, and compare it with the back-end's
 * own state. Restarting on the same data folder separates what lasts between runs from what
 * belongs to one run.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests;

/// <summary>The host's own data comes from its back-end: the profile pushed at start, the configuration record and the first run.</summary>
public sealed class HostDataTests : IDisposable
{
    /// <summary>
    /// The usual start-up waits for the profile and then clears the received messages, which would
    /// leave nothing here to watch or parse. Tests that need the profile must step the loop
    /// themselves.
    /// </summary>
    readonly HostWorld _world = new(awaitProfile: false);

    public void Dispose() => _world.Dispose();

    bool DataReady() => _world.NativeApi.CallStatic<bool>("isNativeDataReady");

    bool ProfileReceived() => _world.Receiver.Received.Any(r => r.Method == "UserProfileSuccess");

    [Fact]
    public void The_host_data_is_ready_from_the_frame_the_pushed_profile_reaches_the_game_and_not_before()
    {
        // The first entry is taken before any frame has run, when neither may be true yet.
        var seen = new List<(bool Received, bool Ready)> { (ProfileReceived(), DataReady()) };
        for (int frame = 0; frame < 60; frame++)
        {
            _world.Frames(1);
            seen.Add((ProfileReceived(), DataReady()));
        }

        Assert.Equal((false, false), seen[0]);
        // Comparing the pair at every frame pins readiness to the very frame of arrival, neither
        // earlier nor later.
        Assert.All(seen, s => Assert.Equal(s.Received, s.Ready));
        Assert.True(seen[^1].Ready);
        Assert.Equal(_world.Host.Backend.Account.UserId, (string)PushedProfile()["user_id"]!);
    }

    [Fact]
    public void With_the_data_ready_switch_off_the_host_data_is_never_ready()
    {
        _world.Host.Settings.NativeDataReady = false;
        _world.Loop.StepSeconds(1);
        Assert.True(ProfileReceived());
        Assert.False(DataReady());

        _world.Host.Settings.NativeDataReady = true;

        // No frame is stepped in between: the profile has already arrived, so the switch alone
        // decides.
        Assert.True(DataReady());
    }

    [Fact]
    public void The_server_config_is_the_back_ends_record_and_the_game_maps_it()
    {
        Assert.Equal(_world.Host.Backend.ServedConfig, _world.NativeApi.CallStatic<string>("getServerConfig"));
        Assert.Equal(1000, NativeCallers.GetInstance().GetNativeServerConfig()!.top_level);

        _world.Host.Backend.SetConfig(BackendWorldConfig("top_level", 40));

        QuarnConfigData record = NativeCallers.GetInstance().GetNativeServerConfig()!;
        // Only top_level was changed, from 1000 to 40; the other two values show that the rest of
        // the record still maps.
        Assert.Equal((40, 15, 300), (record.top_level, record.HPMax, record.RedPackCoins));
    }

    /// <summary>
    /// Starts from the full default record, so the configuration differs from it in one key only.
    /// </summary>
    static ServerConfig BackendWorldConfig(string key, int value)
    {
        JsonObject record = JsonNode.Parse(DefaultServerConfig.Json)!.AsObject();
        record[key] = value;
        return ServerConfig.Parse(record.ToJsonString());
    }

    [Fact]
    public void A_new_user_logs_in_for_the_first_time_only_on_the_run_that_made_the_account()
    {
        Assert.True(_world.NativeApi.CallStatic<bool>("isNewUserFirstLogin"));

        _world.Restart();

        Assert.False(_world.NativeApi.CallStatic<bool>("isNewUserFirstLogin"));
    }

    [Fact]
    public void The_back_end_keeps_its_store_in_the_hosts_data_folder_and_closes_it_with_the_host()
    {
        Assert.Equal(Path.Combine(_world.DataFolder, AccountStore.FileName), _world.Host.Backend.StorePath);
        HostClass helper = HostBridge.Current.GetClass(KettoHttpSupport.ClassName);
        Assert.NotNull(helper.GetStatic<HostObject>("instance"));

        // The class handle was taken before the host closed, so the same handle shows the helper's
        // instance going from set to null.
        _world.Host.Dispose();

        Assert.Null(helper.GetStatic<HostObject>("instance"));
        Assert.Throws<InvalidOperationException>(() => _world.NativeApi.CallStatic<bool>("isDebug"));
    }

    [Fact]
    public void The_back_ends_server_clock_is_the_engines_wall_clock()
    {
        _world.Loop.StepSeconds(1);
        JsonObject first = PushedProfile();
        _world.WallClock.Advance(TimeSpan.FromDays(3));

        _world.Restart(awaitProfile: false);
        _world.Loop.StepSeconds(1);
        JsonObject later = PushedProfile();

        Assert.Equal(("2026-03-14T09:00:00Z", "2026-03-14T09:00:00Z"), ((string)first["created"]!, (string)first["updated"]!));
        // The creation time survives the restart while the update time follows the clock, three
        // days on from the 14th to the 17th. Stepping the loop does not move the hand-set wall
        // clock, hence the exact 09:00:00.
        Assert.Equal(("2026-03-14T09:00:00Z", "2026-03-17T09:00:00Z"), ((string)later["created"]!, (string)later["updated"]!));
    }

    /// <summary>
    /// Single demands exactly one profile message, so this fails before the push has arrived. A
    /// restart brings a new receiver, so the earlier run's message does not count.
    /// </summary>
    JsonObject PushedProfile() =>
        JsonNode.Parse(_world.Receiver.Received.Single(r => r.Method == "UserProfileSuccess").Argument!)!["data"]!.AsObject();
}
