using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The energy countdown behind the win screen: restarted from the server's values, never counting past them.</summary>
public sealed class WinEnergyTests : IDisposable
{
    readonly WinStage _stage = new();
    readonly EnergyCountDown _countdown;

    public WinEnergyTests()
    {
        _countdown = EnergyFixture.AddCountdown(_stage.UI.World);
        _stage.UI.AddScreen("game/quarn/View/" + UINames.ViewPlayGround, UINames.ViewPlayGround);
        _stage.UI.Frames(1);
    }

    public void Dispose() => _stage.Dispose();

    DUser User => _stage.User;

    // Each reply leaves 3 points and 300 s to the next; "opening" is the level's start reply read as the screen opens.
    static void Reply(string reply, DUser user)
    {
        switch (reply)
        {
            case "opening": user.StartGameResponseUpdate(3, 300, 2); break;
            case "energy reward": DataRequestMgr.GetRequestModel<DUserRequest>().OnHpRewardOk(new HpReward { hp = 3, time_to_recover = 300 }); break;
            case "game data sync": DataRequestMgr.GetRequestModel<DUserRequest>().GameDataSyncOk(new GameStatusMessage { hp_value = 3 }); break;
        }
    }

    [Theory]
    [InlineData("opening")]
    [InlineData("energy reward")]
    [InlineData("game data sync")]
    public void The_win_screen_restarts_the_countdown_from_the_servers_energy(string reply)
    {
        // The countdown last read a full bar, so it stands still until something restarts it.
        EnergyFixture.Profile(hp: 15, timeToRecover: 300, interval: 600);
        _countdown.RestartFromModel();

        if (reply == "opening") Reply(reply, User);
        _stage.Open(3);
        if (reply != "opening") Reply(reply, User);
        _stage.UI.Seconds(2.5);

        Assert.Equal((3, 3, 297), (User.EnergyNum, _countdown.m_iHp, User.EnergyRecoverTime));
    }

    public static TheoryData<int, int, int, double, int> Rows => new()
    {
        // energy on home, seconds to the next point, recovery interval, seconds on each win screen, levels
        { 5, 30, 600, 20.5, 4 },
        { 4, 10, 25, 30.5, 4 },
        { 15, 40, 40, 25.5, 4 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Levels_played_in_a_row_from_the_win_screen_count_only_on_top_of_the_servers_energy(
        int energy, int toRecover, int interval, double winSeconds, int levels)
    {
        EnergyFixture.Profile(energy, toRecover, interval);
        _countdown.RestartFromModel();
        var server = new EnergyServer(energy, toRecover, interval);

        for (int level = 1; level <= levels; level++)
        {
            if (level > 1) _stage.Screen.OnNextClick();
            (int hp, int left) = server.Start();
            DataRequestMgr.GetRequestModel<DLevelRequest>().OnStartGameOk(new JsonObject
            {
                ["hp"] = hp, ["time_to_recover"] = left, ["checkpoint"] = level - 1, ["dancing_coin"] = 0,
            });
            _stage.UI.Frames(3);
            _stage.Open(level);
            _stage.EndOk(level);
            _stage.UI.Seconds(winSeconds);

            // The countdown's first tick comes at once, so it may run up to a second ahead of the server.
            Assert.InRange(User.EnergyNum, server.Count(-1), server.Count(1));
            Assert.Equal(User.EnergyNum, _countdown.m_iHp);
        }
    }

    /// <summary>The server's energy on the loop's clock: one point per interval below the maximum, one spent per start.</summary>
    sealed class EnergyServer(int hp, int toRecover, int interval)
    {
        const int Max = 15;
        double _next = Time.GameTime + toRecover;

        /// <summary>The server's count <paramref name="offset"/> seconds from now.</summary>
        public int Count(double offset)
        {
            int count = hp;
            for (double next = _next; count < Max && next <= Time.GameTime + offset; next += interval) count++;
            return count;
        }

        /// <summary>Spends a point on a level start and answers with the energy left and the seconds to the next point.</summary>
        public (int Hp, int Left) Start()
        {
            while (hp < Max && _next <= Time.GameTime)
            {
                hp++;
                _next += interval;
            }
            if (hp == Max) _next = Time.GameTime + interval;
            hp--;
            return (hp, (int)Math.Ceiling(_next - Time.GameTime));
        }
    }
}
