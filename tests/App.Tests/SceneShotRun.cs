using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Boards;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Host;
using IdiomPuzzle.Host.Backend;
using Microsoft.Data.Sqlite;

namespace IdiomPuzzle.App.Tests;

/// <summary>
/// The window half of <see cref="SceneShotTests"/>, run as a process of its own (the windowing library comes up once per
/// process): the real window, offscreen without a display, plays through a scene script, saves a PNG per scene and
/// writes beside each the screen rectangles the test looks at. Arguments: the script's name, the data folder, the shot folder.
/// </summary>
static class SceneShotRun
{
    public const string Wins = "wins", SafeArea = "safe-area", Boards = "boards";

    /// <summary>The levels whose fresh boards the boards script shoots: an early one, one near the end of the climb and a late one.</summary>
    public static readonly int[] BoardLevels = [3, 150, 5000];
    const int MaxFrames = 6000;

    // Levels past the shipped boards up to the host's last one.
    const int TopLevel = HostQuestionBank.DefaultTopLevel;

    static readonly Lazy<BoardSeriesFile> Written =
        new(() => BoardSeriesFile.Load(Path.Combine(Path.GetDirectoryName(Program.DictionaryPath)!, BoardSeriesFile.FileName)));

    /// <summary>The number of idioms on the board of a level, as the host and the shipped boards hold it.</summary>
    public static int IdiomsAt(int level) => BoardAt(level).Idiom.Count;

    /// <summary>The board of a level, as the host and the shipped boards hold it.</summary>
    public static BoardQuestion BoardAt(int level) => BoardQuestionJson.Read(Written.Value.Json(level));

    /// <summary>The first level from 2001 to 3000 whose board holds the most idioms.</summary>
    public static int LargestBoardLevel => Enumerable.Range(2001, 1000).MaxBy(IdiomsAt);

    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("arguments: wins|safe-area DATA_FOLDER SHOT_FOLDER");
            return 2;
        }
        try
        {
            return new Script(args[1], args[2]).Run(args[0]);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
            return 1;
        }
    }

    /// <summary>The file beside <paramref name="shot"/> that holds what the script knew of the scene: rectangles on screen, counts, titles.</summary>
    public static string FactsPath(string shot) => Path.ChangeExtension(shot, ".json");

    sealed class Script(string dataFolder, string shotFolder)
    {
        readonly Queue<Func<bool>> _steps = new();
        DesktopGame _game = null!;
        SimulatedHost _host = null!;
        SceneObject? _board;
        int _frames, _idioms;

        public int Run(string script)
        {
            using GameRun run = GameRun.Open(dataFolder);
            using var game = new DesktopGame(Program.Title, new AssetPictureResolver(run.Content));
            var backend = new BackendOptions { Config = ServerConfig.Parse(WithTopLevel(DefaultServerConfig.Json)) };
            run.Start(game.Loop, game.Audio, backend);
            SimulatedHost host = run.Host;
            (_game, _host) = (game, host);

            Enqueue(() => !host.IsLoadingShown && Home() != null);
            Enqueue(Frames(60));
            if (script == Wins) WinsAndPages();
            else if (script == SafeArea) HomeAndBoard();
            else if (script == Boards) FreshBoards();
            else throw new ArgumentException($"no script '{script}'");

            int total = _steps.Count;
            game.FrameDrawn += frame =>
            {
                while (_steps.Count > 0 && _steps.Peek()()) _steps.Dequeue();
                if (_steps.Count == 0 || frame >= MaxFrames) game.Exit();
            };
            game.Run();
            game.Loop.Scene.DestroyAll();
            if (_steps.Count == 0) return 0;
            Console.Error.WriteLine($"the script stopped at step {total + 1 - _steps.Count} of {total}");
            return 1;
        }

        // A board of 2 idioms (level 1), the tree and the house upgrade levels (3 idioms each), 7 idioms (level 151),
        // a usual board past level 2000 (level 2501) and the largest one; then Home's wallet and profile pages.
        void WinsAndPages()
        {
            Tap(() => Home()?.Find("BtnStart"));
            PlayAndShoot("win-level-1");
            foreach (int level in new[] { 10, 15, 151, 2501, LargestBoardLevel })
            {
                Enqueue(() =>
                {
                    MoveCheckpoint(level - 1);
                    return true;
                });
                Tap(() => Win()?.Find("WinElements/Buttons/BtnNext"));
                PlayAndShoot($"win-level-{level}");
            }
            Tap(() => Win()?.Find("WinElements/Buttons/BtnHome"));
            Enqueue(() => Home() is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Shoot("home");
            Tap(() => Home()?.Find("TopCoinElement/Elements/Coin/BtnCashWithdraw"));
            Enqueue(() => _host.Pages.OpenTitles.Count == 1);
            Enqueue(Frames(30));
            Shoot("page-withdraw", Panel);
            Enqueue(() => _host.Pages.CloseTop());
            Enqueue(Frames(30));
            Tap(() => Home()?.Find("TopCoinElement/Elements/BtnPhoto"));
            Enqueue(() => _host.Pages.OpenTitles.Count == 1);
            Enqueue(Frames(30));
            Shoot("page-profile", Panel);
        }

        // The fresh board of each of the board levels, each reached from the win screen of the one before.
        void FreshBoards()
        {
            Tap(() => Home()?.Find("BtnStart"));
            Enqueue(BoardOpened);
            Fill();
            foreach (int level in BoardLevels)
            {
                Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true });
                Enqueue(Frames(240));
                Enqueue(() =>
                {
                    MoveCheckpoint(level - 1);
                    return true;
                });
                Tap(() => Win()?.Find("WinElements/Buttons/BtnNext"));
                Enqueue(BoardOpened);
                Enqueue(Frames(60));
                Shoot($"board-level-{level}", BoardFacts);
                Fill();
            }
        }

        void HomeAndBoard()
        {
            Shoot("inset-home", () => new JsonObject { ["topBar"] = Rect(Home()!.Find("TopCoinElement")!) });
            Tap(() => Home()?.Find("BtnStart"));
            Enqueue(BoardOpened);
            Enqueue(Frames(60));
            Shoot("inset-board");
        }

        // Opens the level the Start or Next button started, fills it and shoots the win screen once its strip and
        // buttons have faded in.
        void PlayAndShoot(string name)
        {
            Enqueue(BoardOpened);
            Enqueue(() =>
            {
                _idioms = Board().IdiomList.Count;
                return true;
            });
            Enqueue(Frames(30));
            Fill();
            Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true });
            // The coin roll, then the strip and the buttons fading in.
            Enqueue(Frames(240));
            Shoot(name, WinFacts);
        }

        // Every 10 frames the right candidate for the selected cell, until the board is complete.
        void Fill() => Enqueue(() =>
        {
            if (Board().PuzzleCompleted) return true;
            if (++_frames % 10 == 0)
                Pointer.QueueTap(_board!.GetComponentInChildren<WordList>()!.Tiles
                    .FirstOrDefault(t => t.WordIndex == Board().SelectedGridWordIndex && t.HasWordShown)?.SceneObject);
            return false;
        });

        // The level, its board's cells and its candidate tiles on screen.
        JsonObject BoardFacts() => new()
        {
            ["level"] = DataManager.GetModel<DUser>().CurLevel + 1,
            ["cells"] = new JsonArray(_board!.GetComponentInChildren<WordGrid>()!.WordGrids.Values.Select(w => (JsonNode)Rect(w.SceneObject)).ToArray()),
            ["tiles"] = new JsonArray(_board.GetComponentInChildren<WordList>()!.Tiles.Select(t => (JsonNode)Rect(t.SceneObject)).ToArray()),
        };

        // The level screen shows a new board: laid out and not yet complete.
        bool BoardOpened() => (_board = _game.Loop.Scene.Find(UINames.ViewPlayGround)) is { ActiveInHierarchy: true }
            && _board.GetComponentInChildren<WordGrid>() is { GridInited: true } && !Board().PuzzleCompleted;

        PlayManager Board() => _board!.GetComponentInChildren<PlayManager>()!;

        SceneObject? Home() => _game.Loop.Scene.Find(UINames.ViewHome);

        SceneObject? Win() => _game.Loop.Scene.Find(UINames.ViewGameWin);

        JsonObject WinFacts()
        {
            SceneObject win = Win()!;
            GameWin screen = win.GetComponent<GameWin>()!;
            var chips = new JsonArray();
            var badges = new JsonArray();
            foreach (SceneObject chip in win.Find("WinElements/IdiomGrid")!.Children.Where(c => c.ActiveSelf))
            {
                chips.Add(Rect(chip));
                badges.Add(Rect(chip.Find("Face/Badge")!));
            }
            return new JsonObject
            {
                ["idioms"] = _idioms,
                ["chips"] = chips,
                ["badges"] = badges,
                ["strip"] = screen._processRoot!.ActiveInHierarchy ? Rect(screen._processRoot) : null,
                ["buttons"] = Rect(win.Find("WinElements/Buttons")!),
            };
        }

        JsonObject Panel() => new()
        {
            ["title"] = _host.Pages.OpenTitles.Single(),
            ["panel"] = Rect(Descendants(_host.Root).Single(o => o.Name == "Panel" && o.ActiveInHierarchy)),
        };

        static IEnumerable<SceneObject> Descendants(SceneObject parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));

        void Tap(Func<SceneObject?> target) => Enqueue(() => Pointer.QueueTap(target()));

        void Shoot(string name, Func<JsonObject>? facts = null) => Enqueue(() =>
        {
            string shot = Path.Combine(shotFolder, name + ".png");
            _game.SaveFrame(shot);
            File.WriteAllText(FactsPath(shot), (facts?.Invoke() ?? new JsonObject()).ToJsonString());
            return true;
        });

        void Enqueue(Func<bool> step) => _steps.Enqueue(step);

        /// <summary>Sets the account's checkpoint, so that the next start reply opens the level after it.</summary>
        void MoveCheckpoint(int checkpoint)
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _host.Backend.StorePath, Pooling = false }.ToString());
            connection.Open();
            using SqliteCommand update = connection.CreateCommand();
            update.CommandText = "UPDATE account SET checkpoint = $checkpoint WHERE id = 1";
            update.Parameters.AddWithValue("$checkpoint", checkpoint);
            update.ExecuteNonQuery();
        }
    }

    /// <summary>A step that holds for <paramref name="count"/> frames, so that transitions and flights end.</summary>
    static Func<bool> Frames(int count) => () => --count < 0;

    static string WithTopLevel(string config)
    {
        JsonObject root = JsonNode.Parse(config)!.AsObject();
        root["top_level"] = TopLevel;
        return root.ToJsonString();
    }

    /// <summary>The object's rectangle on screen as [left, top, width, height] in pixels, y down.</summary>
    static JsonArray Rect(SceneObject target)
    {
        RectTransform rect = target.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (Vector3 corner in corners)
        {
            Vector3 screen = UICamera.Main!.WorldToScreenPoint(corner);
            float y = Screen.Height - screen.Y;
            (left, right, top, bottom) = (Math.Min(left, screen.X), Math.Max(right, screen.X), Math.Min(top, y), Math.Max(bottom, y));
        }
        return [(int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(right - left), (int)MathF.Round(bottom - top)];
    }
}
