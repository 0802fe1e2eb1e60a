using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

/// <summary>Home's start button against the energy gate and the question check, and Home opening the level screen.</summary>
public sealed class HomeStartTests : IDisposable
{
    const int FullEnergy = 15;

    readonly BoardStage _stage = new();
    readonly Home _home;
    int _homeUpdates;

    public HomeStartTests()
    {
        _stage.UI.AddPopup(UINames.PopHpNotEnough, animated: false);
        _stage.UI.AddView(UINames.ViewPlayGround, flavour: "default");
        SceneObject screen = _stage.World.Scene.CreateObject(UINames.ViewHome);
        screen.AddComponent<RectTransform>();
        screen.AddComponent<CanvasGroup>();
        _home = screen.AddComponent<Home>();
        EventDispatcher.Global.AddListener(EventKeys.EVENT_HOME_UPDATEINFO, this, _ => _homeUpdates++);
        _stage.Settle();
    }

    public void Dispose()
    {
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DUser User => DataManager.GetModel<DUser>();

    int StartRequests => RecordingHttpSupport.instance!.Calls.Count(c => c.Method == "startGame");

    [Theory]
    [InlineData(0, -1, 0, true, 0, "PopHpNotEnough")]
    [InlineData(-2, 3, 5, true, 0, "PopHpNotEnough")]
    [InlineData(0, 4, 4, true, 1, "")]
    [InlineData(6, -1, 0, true, 1, "")]
    [InlineData(6, 2, 2, false, 0, "")]
    public void Start_asks_the_server_for_the_level_unless_energy_or_the_question_is_missing(
        int energy, int storedLevel, int checkpoint, bool questions, int starts, string popup)
    {
        if (questions) LevelStage.LoadQuestions(_stage, Boards.Cross);
        else World.Forget<QuestionManager>();
        User.EnergyNum = energy;
        User.EnergyRecoverTime = 99;
        User.CurLevel = checkpoint;
        DLocalPlayerData.GetInstance().CurLevel = storedLevel;

        _home.OnBtnStartClicked();
        _stage.Settle();

        Assert.Equal(starts, StartRequests);
        Assert.Equal(popup, string.Join(" ", _stage.UI.Popups.Children.Select(c => c.Name)));
        Assert.Equal(99, User.EnergyRecoverTime);
        Assert.Equal(0, _homeUpdates);
    }

    [Fact]
    public void At_full_energy_the_recovery_countdown_starts_with_one_interval_before_the_start()
    {
        LevelStage.LoadQuestions(_stage, Boards.Cross);
        User.EnergyNum = FullEnergy;
        User.EnergyRecoverTime = 99;

        _home.OnBtnStartClicked();

        Assert.Equal(User.HpRecoverInterval, User.EnergyRecoverTime);
        Assert.Equal(1, _homeUpdates);
        Assert.Equal(1, StartRequests);
    }

    [Fact]
    public void A_started_level_opens_the_level_screen_only_while_home_is_shown()
    {
        _home.SceneObject.SetActive(false);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_OK);
        _stage.Settle();
        Assert.NotEqual(UINames.ViewPlayGround, _stage.UI.UI.CurrentViewName);

        _home.SceneObject.SetActive(true);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_OK);
        _stage.Settle();

        Assert.Equal(UINames.ViewPlayGround, _stage.UI.UI.CurrentViewName);
    }

    public static TheoryData<string> HomeEvents =>
    [
        EventKeys.EVENT_START_GAME_OK, EventKeys.EVENT_DUSER_GETUSERINFO_OK, EventKeys.EVENT_GAMEDATA_SYNC_OK,
        EventKeys.EVENT_GETHPREWARD_OK, EventKeys.EVENT_START_GAME_NO_ENOUGH_HP,
    ];

    [Theory]
    [MemberData(nameof(HomeEvents))]
    public void An_event_dispatched_after_home_is_destroyed_reaches_nothing_of_it_and_throws_nothing(string name)
    {
        LevelStage.LoadQuestions(_stage, Boards.Cross);
        // The stage's host answers no music query; without a sound manager each showing of the screen runs to its end.
        Component.Destroy(_stage.World.Scene.Find("SoundManager"));
        _stage.Settle();
        _home.SceneObject.SetActive(false);
        _home.SceneObject.SetActive(true);
        Assert.True(EventDispatcher.Global.HasListener(name, _home));
        int errorsBefore = _stage.World.Errors.Count;

        Component.Destroy(_home.SceneObject);
        _stage.Settle();
        EventDispatcher.Global.Dispatch(name);
        _stage.Settle();

        Assert.False(EventDispatcher.Global.HasListener(name, _home));
        Assert.NotEqual(UINames.ViewPlayGround, _stage.UI.UI.CurrentViewName);
        Assert.Empty(_stage.World.Errors.Skip(errorsBefore));
    }
}
