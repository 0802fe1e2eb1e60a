using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The energy countdown behind the home screen, restarted from the model whenever a reply changes the energy.</summary>
public sealed class HomeEnergyTests : IDisposable
{
    readonly BoardStage _stage = new();
    readonly EnergyCountDown _countdown;

    public HomeEnergyTests()
    {
        _countdown = EnergyFixture.AddCountdown(_stage.World);
        // The home music asks the host for a track this stage's host does not offer; the screen shows silently.
        _stage.World.Scene.Find("SoundManager")!.Destroy();
        _stage.Settle();
        SceneObject screen = _stage.World.Scene.CreateObject(UINames.ViewHome);
        screen.AddComponent<RectTransform>();
        screen.AddComponent<CanvasGroup>();
        screen.AddComponent<Home>();
        _stage.Settle();
    }

    public void Dispose() => _stage.Dispose();

    static DUser User => EnergyFixture.User;

    // Each reply adds <added> points to the model's energy and keeps the seconds to the next point.
    static void Reply(string reply, int added)
    {
        switch (reply)
        {
            case "guide energy":
                User.EnergyNum += added;
                DataManager.GetModel<DFringeGuide>().SignGuide();
                break;
            case "energy reward":
                DataRequestMgr.GetRequestModel<DUserRequest>().OnHpRewardOk(new HpReward { hp = User.EnergyNum + added, time_to_recover = User.EnergyRecoverTime });
                break;
            case "game data sync":
                DataRequestMgr.GetRequestModel<DUserRequest>().GameDataSyncOk(new GameStatusMessage { hp_value = User.EnergyNum + added });
                break;
        }
    }

    public static TheoryData<string, int, int, int, bool> Replies => new()
    {
        // reply, energy before, points it adds, energy 5 s later, whether the countdown still runs
        { "guide energy", 5, 2, 8, true },
        { "guide energy", 13, 2, 15, false },
        { "energy reward", 5, 2, 8, true },
        { "game data sync", 5, 2, 8, true },
        { "game data sync", 13, 2, 15, false },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_that_changes_the_energy_restarts_the_countdown_on_top_of_it(string reply, int before, int added, int after, bool running)
    {
        EnergyFixture.Profile(before, timeToRecover: 3);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_DUSER_GETUSERINFO_OK);

        Reply(reply, added);
        _stage.World.Loop.StepSeconds(5);

        Assert.Equal((after, after), (User.EnergyNum, _countdown.m_iHp));
        Assert.Equal(running, User.EnergyRecoverTime != 3);
    }
}
