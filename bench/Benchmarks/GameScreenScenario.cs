using System.Reflection;
using Pointer = IdiomPuzzle.Testing.Pointer;
using System.Text.Json.Nodes;
using IdiomPuzzle.App;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;
using IdiomPuzzle.Testing;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The whole game started headless as the program starts it (its data folder, preferences, simulated host and
/// back-end, the first scene) on a fixed 60 Hz step, brought to one screen and left still there: Home, the largest
/// board the host lays (level 2501, ten idioms), the win screen of that board, or one popup over Home (each popup the
/// content builds). A steady frame
/// is a frame of that screen once every transition has ended and every pool has filled.
/// </summary>
public sealed class GameScreenScenario : IFrameScenario
{
    public const string Home = "Home", Board = "Board", Win = "Win";

    // Levels past the shipped boards up to where the host's generator lays ten idioms.
    const int TopLevel = 3000, LargestBoardLevel = 2501;
    const int SteadyFrames = 600;

    readonly string _dataFolder = Directory.CreateTempSubdirectory("game-screen-").FullName;
    readonly GameRun _run;

    /// <summary>The screens a scenario can be brought to: Home, the board, the win screen and every popup.</summary>
    public static IEnumerable<string> Screens => new[] { Home, Board, Win }.Concat(PopupNames);

    /// <summary>Every popup the screen manager names that the content lays out.</summary>
    public static IEnumerable<string> PopupNames
    {
        get
        {
            var built = new HashSet<string>(GameContent.Layouts().Addresses);
            return typeof(UINames).GetFields(BindingFlags.Public | BindingFlags.Static)
                .Where(f => f.IsLiteral && f.Name.StartsWith("Pop", StringComparison.Ordinal))
                .Select(f => (string)f.GetRawConstantValue()!)
                .Where(name => built.Contains(PopupManager.PopupFolder + name));
        }
    }

    public GameScreenScenario(string screen)
    {
        Screen = screen;
        GameReset.All();
        _run = GameRun.Open(_dataFolder);
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0));
        var backend = new BackendOptions { Config = ServerConfig.Parse(WithTopLevel(DefaultServerConfig.Json)) };
        _run.Start(Loop, backend: backend);
    }

    public string Screen { get; }

    public GameLoop Loop { get; }

    /// <summary>The popup shown, when the screen is one.</summary>
    public SceneObject? Popup { get; private set; }

    public void WarmUp()
    {
        Until(() => !_run.Host.IsLoadingShown && Find(UINames.ViewHome) is { ActiveInHierarchy: true }, "Home never opened");
        TakeNewbieCoins();
        Loop.StepFrames(SteadyFrames);
        switch (Screen)
        {
            case Home:
                break;
            case Board:
                OpenLargestBoard();
                break;
            case Win:
                OpenLargestBoard();
                Solve();
                Until(() => Find(UINames.ViewGameWin)?.GetComponent<GameWin>() is { BIsShown: true }, "the win screen never showed");
                break;
            default:
                _run.UI.ShowPopup(Screen, true, false);
                Until(() => (Popup = Loop.Scene.Find("PopupCanvas")!.Find("PopupRoot/" + Screen)) is { ActiveInHierarchy: true },
                    $"the popup {Screen} never opened");
                break;
        }
        Loop.StepFrames(SteadyFrames);
    }

    public void Frame() => Loop.Step();

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        _run.Dispose();
        GameReset.All();
        Directory.Delete(_dataFolder, recursive: true);
    }

    void OpenLargestBoard()
    {
        MoveCheckpoint(LargestBoardLevel - 1);
        Tap(Find(UINames.ViewHome)!.Find("Buttons/BtnStart"));
        Until(() => Find(UINames.ViewPlayGround) is { ActiveInHierarchy: true } board
            && board.GetComponentInChildren<WordGrid>() is { GridInited: true }
            && board.GetComponent<PlayGround>() is { BIsShown: true }, "the board never opened");
        Loop.StepFrames(SteadyFrames);
    }

    // One right tap per blank, as a player who knows the answers.
    void Solve()
    {
        SceneObject board = Find(UINames.ViewPlayGround)!;
        PlayManager play = board.GetComponentInChildren<PlayManager>()!;
        WordList list = board.GetComponentInChildren<WordList>()!;
        for (int tap = 0; tap < list.Tiles.Count && !play.PuzzleCompleted; tap++)
        {
            Tap(list.Tiles.First(t => t.WordIndex == play.SelectedGridWordIndex && t.HasWordShown).SceneObject);
            Loop.StepFrames(6);
        }
        if (!play.PuzzleCompleted) throw new InvalidOperationException("the board was not complete after one right tap per blank");
    }

    // A new account's Home opens with the newbie coins' popup: the player takes them.
    void TakeNewbieCoins()
    {
        Until(() => NewbiePopup() is { ActiveInHierarchy: true }, "the newbie popup never showed");
        Loop.StepSeconds(0.5);
        Tap(NewbiePopup()!.Find("Panel/BtnGet"));
        Until(() => NewbiePopup() == null, "the newbie popup never closed");
        // The day's activity popup follows while an activity shows: closed by its exit button, as a player would.
        if (!PopupManager.GetInstance().IsPending(UINames.PopActivityHome)) return;
        Until(() => PopupNamed(UINames.PopActivityHome) is { ActiveInHierarchy: true }, "the activity popup never showed");
        Loop.StepSeconds(0.5);
        Tap(PopupNamed(UINames.PopActivityHome)!.Find("Panel/BtnClose"));
        Until(() => PopupNamed(UINames.PopActivityHome) == null, "the activity popup never closed");
    }

    SceneObject? NewbiePopup() => PopupNamed(UINames.PopNewCoin);

    SceneObject? PopupNamed(string name) => Loop.Scene.Find("PopupCanvas")!.Find("PopupRoot/" + name);

    void Tap(SceneObject? target)
    {
        if (!Pointer.QueueTap(target)) throw new InvalidOperationException($"'{target?.Path}' cannot be tapped");
        Loop.StepFrames(2);
    }

    SceneObject? Find(string view) => Loop.Scene.Find(view);

    void Until(Func<bool> done, string failure)
    {
        if (!Loop.Until(done, 30)) throw new InvalidOperationException(failure);
    }

    /// <summary>Sets the account's checkpoint, so that the next start reply opens the level after it.</summary>
    void MoveCheckpoint(int checkpoint)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _run.Host.Backend.StorePath, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand update = connection.CreateCommand();
        update.CommandText = "UPDATE account SET checkpoint = $checkpoint WHERE id = 1";
        update.Parameters.AddWithValue("$checkpoint", checkpoint);
        update.ExecuteNonQuery();
    }

    static string WithTopLevel(string config)
    {
        JsonObject root = JsonNode.Parse(config)!.AsObject();
        root["top_level"] = TopLevel;
        return root.ToJsonString();
    }
}
