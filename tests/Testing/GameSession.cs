using System.Text.Json.Nodes;
using IdiomPuzzle.App;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Testing;

/// <summary>
/// The whole game on the headless engine, started by the app's own run (<see cref="GameRun"/>, as the program starts
/// it: the data folder, its lock, the preferences, then the wiring on the loop) in a data folder of its own, on a fixed
/// 60 Hz step. The session adds only what a test needs: a last asset provider that notes the addresses nothing serves,
/// a debug host, a wall clock the test moves and the back-end's tuning.
/// </summary>
sealed class GameSession : IDisposable
{
    readonly LogCapture _log;
    readonly GameRun _run;
    readonly bool _ownsFolder;
    readonly UnservedAddresses _unserved = new();

    /// <param name="backend">The back-end's tuning; its defaults when none is given.</param>
    /// <param name="hostSettings">Changes to the session's host settings file before the host reads it.</param>
    public GameSession(string? dataFolder = null, BackendOptions? backend = null, Action<JsonObject>? hostSettings = null)
    {
        GameReset.All();
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("game-session-").FullName;
        _ownsFolder = dataFolder == null;
        _log = new LogCapture(silent: true);
        Clock.Source = WallClock;
        _run = GameRun.Open(DataFolder);

        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        // A debug host keeps the game's logger on, so the session sees the errors it logs. The picture guess's
        // completing hint is allowed past its three free uses, so that one level can also show its video hint. The
        // red-packet activity stays off, so levels play without packets unless a test opens it.
        var settings = new JsonObject { ["debug"] = true, ["guessHintAnswerLimit"] = 5, ["redPacketActivityOpen"] = false };
        hostSettings?.Invoke(settings);
        File.WriteAllText(Path.Combine(DataFolder, "host-settings.json"), settings.ToJsonString());
        _run.Start(Loop, backend: backend, lastProviders: _unserved);
    }

    /// <summary>The addresses asked for that no content serves, in the order asked (a screen not built yet is one).</summary>
    public IReadOnlyList<string> Unserved => _unserved.Asked;

    public string DataFolder { get; }

    public ManualWallClock WallClock { get; } = new(new DateTime(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public GameLoop Loop { get; }

    public SimulatedHost Host => _run.Host;

    public UIManager UI => _run.UI;

    /// <summary>Errors and exceptions logged since the session began.</summary>
    public List<string> Errors => _log.Errors;

    /// <summary>Presses and releases the pointer on the middle of <paramref name="target"/>'s rectangle, as a player's tap.</summary>
    public void Tap(SceneObject target)
    {
        if (!Pointer.QueueTap(target)) throw new ArgumentException($"'{target.Path}' has no rectangle");
        Loop.StepFrames(2);
    }

    public void Seconds(double seconds) => Loop.StepSeconds(seconds);

    /// <summary>The close button of the host's ad on screen.</summary>
    public SceneObject AdClose()
    {
        SceneObject? close = null;
        Host.Root.Walk(o => close ??= o.Name == "Close" && o.Parent?.Name == "HostAd" ? o : null);
        return close ?? throw new Xunit.Sdk.XunitException("no ad on screen");
    }

    /// <summary>Steps until <paramref name="done"/> holds, at most <paramref name="seconds"/> of game time.</summary>
    public bool Until(Func<bool> done, double seconds = 10) => Loop.Until(done, seconds);

    /// <summary>
    /// Home's start button once Home has refreshed (the start-up replies and the end of the host's loading screen are
    /// in), from when it takes taps.
    /// </summary>
    public SceneObject HomeStart()
    {
        SceneObject home = HomeRefreshed();
        TakeNewbieCoins();
        return home.Find("Buttons/BtnStart")!;
    }

    /// <summary>Waits for the home screen's first refresh and returns the screen; its popups are left as they come.</summary>
    public SceneObject HomeRefreshed()
    {
        SceneObject home = null!;
        Xunit.Assert.True(Until(() => (home = UI.viewRoot.Find(UINames.ViewHome)!) != null && home.GetComponent<Home>() is { IsHomeUpdated: true }),
            "Home never refreshed");
        return home;
    }

    /// <summary>
    /// A new account's first home popup offers the newbie coins: the player takes them and the popup closes. The day's
    /// activity popup the home asks for after it, when an activity shows, is closed too (<see cref="CloseActivityPopup"/>).
    /// </summary>
    public void TakeNewbieCoins()
    {
        if (DataManager.GetModel<DUser>().NewbieRewarded) return;
        SceneObject popup = null!;
        Xunit.Assert.True(Until(() => (popup = Popup(UINames.PopNewCoin)!) is { ActiveInHierarchy: true }), "the newbie popup never showed");
        Seconds(0.5);
        Tap(popup.Find("Panel/BtnGet")!);
        Xunit.Assert.True(Until(() => Popup(UINames.PopNewCoin) == null), "the newbie popup never closed");
        // The screen takes taps again once the popup mask has followed the close.
        Seconds(0.5);
        CloseActivityPopup();
    }

    /// <summary>When the activity popup waits or shows (Home's once a day, a game end's at a milestone), the player closes it with its exit button.</summary>
    public void CloseActivityPopup()
    {
        if (!PopupManager.GetInstance().IsPending(UINames.PopActivityHome)) return;
        SceneObject popup = null!;
        Xunit.Assert.True(Until(() => (popup = Popup(UINames.PopActivityHome)!) is { ActiveInHierarchy: true }), "the activity popup never showed");
        Seconds(0.5);
        Tap(popup.Find("Panel/BtnClose")!);
        Xunit.Assert.True(Until(() => Popup(UINames.PopActivityHome) == null), "the activity popup never closed");
        Seconds(0.5);
    }

    /// <summary>
    /// Home shown again to a player at the sign-in's level opens the overview once a run while today is not signed:
    /// the player closes it.
    /// </summary>
    public void CloseSignInOverview()
    {
        SceneObject popup = null!;
        Xunit.Assert.True(Until(() => (popup = Popup(UINames.PopSignTenInfo)!) is { ActiveInHierarchy: true }), "the sign-in overview never showed");
        Seconds(0.5);
        Tap(popup.Find("Panel/BtnClose")!);
        Xunit.Assert.True(Until(() => Popup(UINames.PopSignTenInfo) == null), "the sign-in overview never closed");
        Seconds(0.5);
    }

    /// <summary>
    /// Wins the next <paramref name="count"/> levels by their start and end requests alone, as if each had been played,
    /// then shows Home again and waits until it is back; its popups are left as they come.
    /// </summary>
    public void WinLevelsByRequest(int count)
    {
        DLevelRequest levels = DataRequestMgr.GetRequestModel<DLevelRequest>();
        DUser user = DataManager.GetModel<DUser>();
        for (int i = 0; i < count; i++)
        {
            int level = user.CurLevel + 1, energy = user.EnergyNum;
            levels.RequestStartGame();
            Xunit.Assert.True(Until(() => user.EnergyNum == energy - 1), $"level {level} did not start");
            levels.RequestEndGame(level);
            Xunit.Assert.True(Until(() => user.CurLevel == level), $"level {level} did not end");
        }
        Xunit.Assert.True(Until(() => UI.ShowView(UINames.ViewHome) || UI.CurrentViewName == UINames.ViewHome));
        Xunit.Assert.True(Until(() => UI.viewRoot.Find(UINames.ViewHome)?.GetComponent<Home>() is { IsHomeUpdated: true, BIsShown: true }),
            "Home did not come back");
    }

    /// <summary>Waits for the level screen to draw level <paramref name="level"/>'s board and returns the screen.</summary>
    public SceneObject OpenedLevel(int level)
    {
        SceneObject screen = null!;
        Xunit.Assert.True(Until(() => UI.CurrentViewName == UINames.ViewPlayGround
            && (screen = UI.viewRoot.Find(UINames.ViewPlayGround)!) != null
            && screen.GetComponentInChildren<WordGrid>() is { GridInited: true }
            && screen.GetComponent<PlayGround>()!.BIsShown
            && screen.Find("Title/TitleFront")!.GetComponent<Text>()!.Value == $"第{level}关"), $"level {level} never drew its board");
        return screen;
    }

    /// <summary>Fills every blank of the board on <paramref name="screen"/> by tapping the right candidate for the selected cell.</summary>
    public void Solve(SceneObject screen)
    {
        PlayManager play = screen.GetComponentInChildren<PlayManager>()!;
        WordList list = screen.GetComponentInChildren<WordList>()!;
        int blanks = list.Tiles.Count;
        Xunit.Assert.True(blanks > 0);
        for (int tap = 0; tap < blanks && !play.PuzzleCompleted; tap++)
        {
            Word tile = list.Tiles.Single(t => t.WordIndex == play.SelectedGridWordIndex);
            Tap(tile.SceneObject);
            Seconds(0.1);
        }
        Xunit.Assert.True(play.PuzzleCompleted, "the board was not complete after one right tap per blank");
        Xunit.Assert.All(list.Tiles, t => Xunit.Assert.False(t.HasWordShown));
    }

    /// <summary>Waits for the win screen to finish showing, with its next button offered and its groups faded in.</summary>
    public SceneObject ShownWinScreen()
    {
        Xunit.Assert.True(Until(() => UI.CurrentViewName == UINames.ViewGameWin), "the won level never showed the win screen");
        SceneObject win = UI.viewRoot.Find(UINames.ViewGameWin)!;
        Xunit.Assert.True(Until(() => win.GetComponent<GameWin>()!.BIsShown && win.Find("WinElements/Buttons/BtnNext") is { ActiveInHierarchy: true }),
            "the win screen offered no next level");
        Seconds(2);
        return win;
    }

    /// <summary>A level after a win may open with an interstitial; the player watches it out and closes it.</summary>
    public void WatchOutAnyAd()
    {
        if (Host.Ads.Showing == null) return;
        Seconds(Host.Settings.AdCountdownSeconds + 0.1);
        Tap(AdClose());
    }

    /// <summary>Presses the doubling button of the host's newest reward page and watches its video out.</summary>
    public void DoubleOnRewardPage()
    {
        SceneObject? doubling = null;
        Host.Root.Walk(o => doubling = o.Name == "Action" && o.Parent?.Parent?.Name == "HostPage" ? o : doubling);
        Tap(doubling ?? throw new Xunit.Sdk.XunitException("no reward page offers to double"));
        Xunit.Assert.True(Until(() => Host.Ads.Showing is { Source: VideoRewards.RewardPageDouble }), "the doubling video did not show");
        WatchOutAnyAd();
    }

    /// <summary>The popup named <paramref name="name"/> on screen, or null.</summary>
    public SceneObject? Popup(string name) => Loop.Scene.Find("PopupCanvas")!.Find("PopupRoot/" + name);

    public void PressBack()
    {
        InputState.QueueBackKey();
        Loop.StepFrames(2);
    }

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        _run.Dispose();
        _log.Dispose();
        GameReset.All();
        if (_ownsFolder) Directory.Delete(DataFolder, recursive: true);
    }
}
