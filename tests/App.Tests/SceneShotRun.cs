using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Json;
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
    public const string Wins = "wins", SafeArea = "safe-area", Rewards = "rewards";
    const int MaxFrames = 6000;

    // Levels past the shipped boards up to where the host's generator lays ten idioms.
    const int TopLevel = 3000;

    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("arguments: wins|safe-area|rewards DATA_FOLDER SHOT_FOLDER");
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
            else if (script == Rewards) SignInAndTasks();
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

        // A board of 2 idioms (level 1), the tree and the house upgrade levels (3 idioms each), 7 idioms (level 151)
        // and 10 idioms (level 2501); then Home's wallet and profile pages.
        void WinsAndPages()
        {
            Tap(() => Home()?.Find("BtnStart"));
            PlayAndShoot("win-level-1");
            foreach (int level in new[] { 10, 15, 151, 2501 })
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

        void HomeAndBoard()
        {
            Shoot("inset-home", () => new JsonObject { ["topBar"] = Rect(Home()!.Find("TopCoinElement")!) });
            Tap(() => Home()?.Find("BtnStart"));
            Enqueue(BoardOpened);
            Enqueue(Frames(60));
            Shoot("inset-board");
        }

        // The sign-in overview mid-cycle (days 1 to 3 signed, day 4 open), today's reward, and the task popup on both
        // tabs with its strip, each drawn from replies given to the models once the back-end's own have arrived.
        void SignInAndTasks()
        {
            OpenPopup(UINames.PopSignTenInfo);
            Enqueue(() =>
            {
                DataRequestMgr.GetRequestModel<DSignTenRequest>().SignInfoSuccess(JsonMapper.FromJson<ServerDataItems.RsSignTenInfoData>(
                    """{ "period": 1, "reward_list": { "normal": [50, 60, 80, 100, 120, 150, 300], "times": [2, 2, 3, 2, 3, 3, 5] }, "check_in_status": [1, 2, 1], "today_is_check_in": false }""")!);
                return true;
            });
            Enqueue(Frames(30));
            Shoot("sign-overview", () => PopupFacts(UINames.PopSignTenInfo, "Day"));
            Tap(() => Popup(UINames.PopSignTenInfo)?.Find("Panel/BtnGet"));
            Enqueue(() => Popup(UINames.PopSignTenTag) is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Shoot("sign-reward", () => PopupFacts(UINames.PopSignTenTag, "Btn"));
            // Back to the overview and out of it, which hides the native ad panel the two popups share.
            Tap(() => Popup(UINames.PopSignTenTag)?.Find("Panel/BtnClose"));
            Enqueue(() => Popup(UINames.PopSignTenInfo) is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Tap(() => Popup(UINames.PopSignTenInfo)?.Find("Panel/BtnClose"));
            Enqueue(() => Popup(UINames.PopSignTenInfo) == null);
            Enqueue(Frames(30));
            OpenPopup(UINames.PopTask);
            Enqueue(() =>
            {
                DataRequestMgr.GetRequestModel<DTaskRequest>().RsTaskInfoSuccess(JsonMapper.FromJson<ServerDataItems.TaskDatasRS>(ShotTasks)!);
                return true;
            });
            Enqueue(Frames(30));
            Shoot("task-daily", () => PopupFacts(UINames.PopTask, "Day"));
            Tap(() => Popup(UINames.PopTask)?.Find("Panel/TogGame"));
            Enqueue(Frames(30));
            Shoot("task-game", () => PopupFacts(UINames.PopTask, "Day"));
        }

        const string ShotTasks = """
            { "daily_tasks": [
                { "id": 1, "name": "完成今日签到", "reward_value": 30, "require_times": 1, "finished_times": 1, "status": 3 },
                { "id": 2, "name": "通过3个关卡", "reward_value": 60, "can_double_reward": true, "require_times": 3, "finished_times": 3, "status": 2 },
                { "id": 3, "name": "观看1次视频", "reward_value": 40, "require_times": 1, "finished_times": 0, "status": 1 },
                { "id": 4, "name": "通过8个关卡", "reward_value": 150, "can_double_reward": true, "require_times": 8, "finished_times": 3, "status": 1 },
                { "id": 10, "name": "观看5次视频", "reward_value": 120, "require_times": 5, "finished_times": 2, "status": 1 },
                { "id": 11, "name": "通过15个关卡，提现更快", "reward_value": 260, "require_times": 15, "finished_times": 3, "status": 1 } ],
              "game_tasks": [
                { "id": 101, "name": "累计通过10个关卡", "reward_value": 200, "require_times": 10, "finished_times": 10, "status": 2 },
                { "id": 102, "name": "累计通过30个关卡", "reward_value": 500, "require_times": 30, "finished_times": 12, "status": 1 },
                { "id": 103, "name": "累计通过100个关卡", "reward_value": 1500, "require_times": 100, "finished_times": 12, "status": 1 },
                { "id": 104, "name": "累计观看10次视频", "reward_value": 300, "require_times": 0, "finished_times": 0, "status": 2 },
                { "id": 105, "name": "累计签到3天", "reward_value": 200, "require_times": 3, "finished_times": 3, "status": 3 },
                { "id": 106, "name": "累计签到7天", "reward_value": 600, "require_times": 7, "finished_times": 3, "status": 1 } ] }
            """;

        // Opens the popup as its callers do and waits for its panel to have sprung in and its first replies.
        void OpenPopup(string name)
        {
            Enqueue(() =>
            {
                UIManager.Instance!.ShowPopup(name, false, false);
                return true;
            });
            Enqueue(() => Popup(name) is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
        }

        SceneObject? Popup(string name) => _game.Loop.Scene.Find(name);

        // The popup's panel and its children named from <paramref name="parts"/>, shown ones only.
        JsonObject PopupFacts(string name, string parts)
        {
            SceneObject panel = Popup(name)!.Find("Panel")!;
            var shown = new JsonArray();
            foreach (SceneObject part in Descendants(panel).Where(o => o.Name.StartsWith(parts, StringComparison.Ordinal) && o.Name != "BtnClose" && o.ActiveInHierarchy))
                shown.Add(Rect(part));
            return new JsonObject { ["panel"] = Rect(panel), ["parts"] = shown };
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
            // Every 10 frames the right candidate for the selected cell, until the board is complete.
            Enqueue(() =>
            {
                if (Board().PuzzleCompleted) return true;
                if (++_frames % 10 == 0)
                    Pointer.QueueTap(_board!.GetComponentInChildren<WordList>()!.Tiles
                        .FirstOrDefault(t => t.WordIndex == Board().SelectedGridWordIndex && t.HasWordShown)?.SceneObject);
                return false;
            });
            Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true });
            // The coin roll, then the strip and the buttons fading in.
            Enqueue(Frames(240));
            Shoot(name, WinFacts);
        }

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
