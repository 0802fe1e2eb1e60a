/*
 * Drives GameController through start-up on a fake stage and checks the loading progress, the
 * opening of home, the host's configuration, the energy message and the error reports. A test
 * first sets the static FakeNativeApi to play the host, then calls Start, then steps frames or
 * seconds, since the controller works during the loop. The constructor prepares home, the energy
 * popup and the tips overlay before the stage is built. LoginTimes serves as the count of how
 * often home was really opened.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game.Tests;

public sealed class GameControllerTests : IDisposable
{
    const string Flavour = "plain";

    readonly UIStage _stage = new();
    GameController _controller = null!;

    public GameControllerTests()
    {
        FakeNativeApi.Flavor = Flavour;
        // A debug host keeps the logger on, so a fault shows in the world's errors.
        FakeNativeApi.Debug = true;
        _stage.AddView(UINames.ViewHome, flavour: Flavour);
        _stage.AddPopup(UINames.PopHpNotEnough);
        _stage.AddTipsOverlay();
    }

    public void Dispose()
    {
        // The logger switch is process-wide and the release-build test leaves it off, which would
        // silence the tests that follow.
        Log.Enabled = true;
        _stage.Dispose();
    }

    DLocalPlayerData PlayerData => DLocalPlayerData.GetInstance();

    bool HomeShown => _stage.UI.CurrentViewName == UINames.ViewHome;

    /// <summary>
    /// Host values have to be set before this call or before the next frame. The Scheduler is added
    /// ahead of the controller so that it exists when the controller first runs.
    /// </summary>
    void Start()
    {
        _stage.Build();
        _stage.World.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        _controller = _stage.World.Add<GameController>("GameController");
    }

    [Fact]
    public void Start_up_reports_progress_twice_and_opens_home_on_the_first_poll_that_finds_the_host_ready()
    {
        FakeNativeApi.DataReady = true;
        // Set to true so that the final assertion can show that start-up clears it.
        PlayerData.ShowPopCalendarWhenActivated = true;
        Start();

        _stage.Frames(1);
        Assert.Equal([50], FakeNativeApi.Progress);
        _stage.Seconds(0.25);

        Assert.Equal([50, 50], FakeNativeApi.Progress);
        Assert.True(HomeShown, string.Join("\n", _stage.World.Errors));
        Assert.Equal(1, PlayerData.LoginTimes);
        Assert.False(PlayerData.ShowPopCalendarWhenActivated);
    }

    [Fact]
    public void Home_waits_for_the_host_data_and_opens_once_per_run()
    {
        Start();
        // Two seconds cover many polls; home has to stay closed through them, however often the
        // host is asked, until its data is ready.
        _stage.Seconds(2);
        Assert.False(HomeShown);

        FakeNativeApi.DataReady = true;
        _stage.Seconds(0.25);
        Assert.True(HomeShown);

        // Both ways of opening home are tried again. The login count staying at 1 shows that
        // neither repeats the opening.
        _controller.ShowHome();
        _controller.TryShowHome("again");
        _stage.Seconds(1);
        Assert.Equal(1, PlayerData.LoginTimes);
    }

    /// <summary>
    /// The record's top_level sets MainMaxLevel and HPMaxActual sets HpMaxActual. With a null
    /// record the model keeps its defaults, 8848 and 20.
    /// </summary>
    [Theory]
    [InlineData("{\"top_level\": 3000, \"HPMaxActual\": 30}", 3000, 30)]
    [InlineData(null, 8848, 20)]
    public void The_host_configuration_is_applied_before_home_opens_and_its_absence_keeps_the_defaults(string? record, int maxLevel, int hpCap)
    {
        (FakeNativeApi.DataReady, FakeNativeApi.ServerConfig) = (true, record);
        Start();

        _stage.Seconds(0.25);

        DNormal config = DataManager.GetModel<DNormal>();
        Assert.True(HomeShown, string.Join("\n", _stage.World.Errors));
        Assert.Equal((maxLevel, hpCap), (config.MainMaxLevel, config.HpMaxActual));
    }

    [Fact]
    public void A_failed_asset_start_stays_on_the_loading_screen_with_nothing_loaded()
    {
        FakeNativeApi.DataReady = true;
        // Asset initialisation is made to fail before the controller starts. Progress is still
        // reported twice, but no login is counted and the tips overlay is never created.
        AssetSystem.Current.FailInitialize();
        Start();

        _stage.Seconds(2);

        Assert.False(HomeShown);
        Assert.Equal([50, 50], FakeNativeApi.Progress);
        Assert.Equal(0, PlayerData.LoginTimes);
        Assert.Null(TipsManager.Instance);
    }

    /// <summary>
    /// One event has two outcomes that exclude each other: a preview host gets the tip text and no
    /// popup, another host gets the popup and an empty tip.
    /// </summary>
    [Theory]
    [InlineData(true, "体力不足,请稍后再试", false)]
    [InlineData(false, "", true)]
    public void No_energy_shows_the_tip_in_preview_and_the_popup_otherwise(bool preview, string tip, bool popup)
    {
        FakeNativeApi.Preview = preview;
        Start();
        _stage.Frames(5);

        Engine.Events.EventDispatcher.Global.Dispatch(EventKeys.EVENT_START_GAME_NO_ENOUGH_HP);
        _stage.Frames(2);

        Assert.Equal((tip, popup), (TipsManager.Instance!.tipText.Value, PopupManager.GetInstance().HasPop(UINames.PopHpNotEnough)));
    }

    [Fact]
    public void Only_errors_and_exceptions_reach_the_host_analytics_with_type_condition_and_stack_in_that_order()
    {
        Start();
        _stage.Frames(1);

        Log.Warning("just a warning");
        Log.Info("just a line");
        Log.Error("broken board");
        Log.Exception(new InvalidOperationException("bad state"));

        List<(string? Name, string? Json)> sent;
        // Copied while holding the list's lock, so the assertions below work on a fixed snapshot.
        lock (FakeNativeApi.Events) sent = FakeNativeApi.Events.ToList();
        Assert.All(sent, e => Assert.Equal(GameController.ErrorEvent, e.Name));
        JsonObject[] entries = sent.Select(e => JsonNode.Parse(e.Json!)!.AsObject()).ToArray();
        // JsonObject keeps the order in which properties were parsed, so this compares the order
        // in the sent text itself.
        Assert.Equal(["type", "condition", "stackTrace"], entries[0].Select(p => p.Key));
        Assert.Equal([("Error", "broken board"), ("Exception", "InvalidOperationException: bad state")],
            entries.Select(e => ((string)e["type"]!, (string)e["condition"]!)));
    }

    [Fact]
    public void A_release_build_switches_the_logger_off_at_start()
    {
        FakeNativeApi.Debug = false;
        Start();
        // Adding the controller does not yet touch the logger; it is switched off during the first
        // frame.
        Assert.True(Log.Enabled);

        _stage.Frames(1);

        Assert.False(Log.Enabled);
        Log.Error("unseen");
        lock (FakeNativeApi.Events) Assert.Empty(FakeNativeApi.Events);
    }
}
