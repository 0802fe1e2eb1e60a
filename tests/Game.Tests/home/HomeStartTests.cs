/*
 * Tests the start button from the tap to the level request, and from the server's answer to the
 * level screen. The home screen is put together by hand on a puzzle board stage, with just its
 * root and the button row, so no start-up refresh stands between a tap and its result. The tests
 * set energy, levels and questions in the shared models, call the row or dispatch an event, and
 * then count requests, popups and home updates. One group destroys the screen and checks that late
 * events no longer reach it.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

/// <summary>The home start button against the energy gate and the question check, and the button row opening the level screen.</summary>
public sealed class HomeStartTests : IDisposable
{
    /// <summary>
    /// The energy at which the recovery countdown is restarted; it has to agree with the game's own
    /// limit.
    /// </summary>
    const int FullEnergy = 15;

    readonly BoardStage _stage = new();
    readonly Home _home;
    readonly ItemHomeButtons _buttons;
    int _homeUpdates;

    public HomeStartTests()
    {
        _stage.UI.AddPopup(UINames.PopHpNotEnough, animated: false);
        _stage.UI.AddView(UINames.ViewPlayGround, flavour: "quarn");
        SceneObject screen = _stage.World.Scene.CreateObject(UINames.ViewHome);
        screen.AddComponent<RectTransform>();
        screen.AddComponent<CanvasGroup>();
        _home = screen.AddComponent<Home>();
        _buttons = RectTransform.CreateChild(screen, "Buttons", new System.Numerics.Vector2(100)).SceneObject.AddComponent<ItemHomeButtons>();
        // Counts the updates sent to the home screen. The test is the listener's owner, which lets
        // Dispose remove it in one call.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_HOME_UPDATEINFO, this, _ => _homeUpdates++);
        _stage.Settle();
    }

    public void Dispose()
    {
        // The dispatcher is global, so a listener left behind would keep counting for a finished
        // test.
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DUser User => DataManager.GetModel<DUser>();

    int StartRequests => RecordingHttpSupport.instance!.Calls.Count(c => c.Method == "startGame");

    /// <summary>
    /// At zero or below, energy blocks the start unless stored level and checkpoint match, as 4 and
    /// 4 do; that start sends no home update. With 6 energy the update is sent and a question is
    /// required, even for the paid level 2: the last row has none, so it ends with one update and
    /// no request.
    /// </summary>
    [Theory]
    [InlineData(0, -1, 0, true, 0, "PopHpNotEnough", 0)]
    [InlineData(-2, 3, 5, true, 0, "PopHpNotEnough", 0)]
    // The level is already paid for: no energy is needed and no question is looked for.
    [InlineData(0, 4, 4, false, 1, "", 0)]
    [InlineData(6, -1, 0, true, 1, "", 1)]
    [InlineData(6, 2, 2, false, 0, "", 1)]
    public void Start_asks_the_server_for_the_level_unless_energy_or_the_question_is_missing(
        int energy, int storedLevel, int checkpoint, bool questions, int starts, string popup, int homeUpdates)
    {
        // Forgetting the manager leaves no source of questions, where loading a board provides
        // one.
        if (questions) LevelStage.LoadQuestions(_stage, Boards.Cross);
        else World.Forget<QuestionManager>();
        User.EnergyNum = energy;
        // 99 is a marker. It must survive in every row, since none of them has full energy.
        User.EnergyRecoverTime = 99;
        PuzzleHost.GuideOpen = true;
        DataManager.GetModel<DFringeGuide>().IsContinue = true;
        User.CurLevel = checkpoint;
        DLocalPlayerData.GetInstance().CurLevel = storedLevel;

        _buttons.OnBtnStartClicked();
        _stage.Settle();

        Assert.Equal(starts, StartRequests);
        // Joining the names gives an empty text when no popup is open, and shows a surplus popup
        // as an extra word.
        Assert.Equal(popup, string.Join(" ", _stage.UI.Popups.Children.Select(c => c.Name)));
        Assert.Equal(99, User.EnergyRecoverTime);
        Assert.Equal(homeUpdates, _homeUpdates);
        // A guide under way keeps a reset type at Default rather than choosing again.
        Assert.Equal(GuideType.Default, DataManager.GetModel<DFringeGuide>().MGuideType);
    }

    [Fact]
    public void At_full_energy_the_recovery_countdown_starts_with_one_interval_before_the_start()
    {
        LevelStage.LoadQuestions(_stage, Boards.Cross);
        User.EnergyNum = FullEnergy;
        User.EnergyRecoverTime = 99;

        _buttons.OnBtnStartClicked();

        // The marker 99 has been replaced by one full interval. These checks follow the tap
        // directly, so the change, the update and the request all happen within the call.
        Assert.Equal(User.HpRecoverInterval, User.EnergyRecoverTime);
        Assert.Equal(1, _homeUpdates);
        Assert.Equal(1, StartRequests);
    }

    /// <summary>
    /// The same event is sent three times: before the row is initialised, while home is hidden, and
    /// with both conditions met. The last one must succeed, which shows the first two failed for
    /// the condition under test and not through a broken setup.
    /// </summary>
    [Fact]
    public void A_started_level_opens_the_level_screen_only_once_the_row_is_refreshed_and_while_home_is_shown()
    {
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_OK);
        _stage.Settle();
        Assert.NotEqual(UINames.ViewPlayGround, _stage.UI.UI.CurrentViewName);

        _buttons.Init();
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
        EventKeys.EVENT_KAIPING_OVER_INFO, EventKeys.EVENT_DUSER_GETUSERINFO_OK, EventKeys.EVENT_GAMEDATA_SYNC_OK,
        EventKeys.EVENT_GETHPREWARD_OK, EventKeys.EVENT_START_GAME_NO_ENOUGH_HP, EventKeys.EVENT_GAMESTATUS_FAILURE,
    ];

    [Theory]
    [MemberData(nameof(HomeEvents))]
    public void An_event_dispatched_after_home_is_destroyed_reaches_nothing_of_it_and_throws_nothing(string name)
    {
        LevelStage.LoadQuestions(_stage, Boards.Cross);
        // The stage's host answers no music query; without a sound manager each showing of the screen runs to its end.
        Component.Destroy(_stage.World.Scene.Find("SoundManager"));
        _stage.Settle();
        // Hiding and showing the screen again runs its showing code now that the sound manager is
        // gone.
        _home.SceneObject.SetActive(false);
        _home.SceneObject.SetActive(true);
        // Without this check the test could pass for an event the screen never listened to.
        Assert.True(EventDispatcher.Global.HasListener(name, _home));
        // Errors logged during setup are left out; only those added from here on count.
        int errorsBefore = _stage.World.Errors.Count;

        Component.Destroy(_home.SceneObject);
        // The destruction is given time to finish before the event is sent, so the event meets a
        // screen that is really gone.
        _stage.Settle();
        EventDispatcher.Global.Dispatch(name);
        _stage.Settle();

        Assert.False(EventDispatcher.Global.HasListener(name, _home));
        Assert.NotEqual(UINames.ViewPlayGround, _stage.UI.UI.CurrentViewName);
        Assert.Empty(_stage.World.Errors.Skip(errorsBefore));
    }
}
