using System.Numerics;
using System.Text.Json.Nodes;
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
    public const string Wins = "wins", SafeArea = "safe-area", Homes = "homes", Newbie = "newbie";
    const int MaxFrames = 6000;

    // Levels past the shipped boards up to where the host's generator lays ten idioms.
    const int TopLevel = 3000;

    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("arguments: wins|safe-area|homes|newbie DATA_FOLDER SHOT_FOLDER");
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
            TakeNewbieCoins();
            if (script == Wins) WinsAndPages();
            else if (script == SafeArea) HomeAndBoard();
            else if (script == Homes) NewAndFarAlong();
            else if (script != Newbie) throw new ArgumentException($"no script '{script}'");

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
            Tap(() => Home()?.Find("Buttons/BtnStart"));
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
            Shoot("inset-home", () =>
            {
                JsonObject facts = HomeFacts();
                facts["topBar"] = Rect(Home()!.Find("TopCoinElement")!);
                return facts;
            });
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Enqueue(Frames(60));
            Shoot("inset-board");
        }

        /// <summary>The home objects a shot reports when they show, by name: the entrances, the tips and the button row.</summary>
        public static readonly string[] HomeParts =
        [
            "ItemGuess", "ItemJudge", "ItemPoetry", "ItemKoi", "ItemPhone", "ItemInvite", "ItemCoinfarm/btn_YouXiZhongXin",
            "ItemCoinfarm/btn_DaZhuanPan", "Tips/TipUnlock", "Tips/BtnUpgrade", "TipWithdraw", "Buttons/BtnStart", "Buttons/Foot/Row/BtnQuiz",
            "Buttons/Foot/Row/BtnQuizLock", "Buttons/Foot/Row/Rank", "Buttons/Foot/Row/BtnTask", "Buttons/Foot/Row/BtnInviteReward",
            "Buttons/Foot/Row/BtnStory", "TopCoinElement", "EnergyItem", "Title", "Courtyard",
        ];

        // Home for a new player as the first run shows it; then, with every side mode's switch on and the player far
        // along (the modes open, red dots on, the koi's progress in), Home again after a level screen.
        void NewAndFarAlong()
        {
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true });
            Enqueue(Frames(30));
            Shoot("home-new-" + _host.Settings.Flavour, HomeFacts);
            Enqueue(() =>
            {
                HostSettings settings = _host.Settings;
                (settings.PictureGuessOpen, settings.JudgeOpen, settings.PoetryOpen, settings.RankOpen) = (true, true, true, true);
                (settings.InviteRewardShareOpen, settings.PhoneLotteryOpen, settings.StoryOpen, settings.QuizOpen) = (true, true, true, true);
                settings.KoiOptimizeValue = 25;
                DataManager.GetModel<DUser>().CurLevel = 60;
                DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });
                DataManager.GetModel<DStory>().StoryStatus = EStoryStatus.After;
                DataManager.GetModel<DInviteShare>().MAddInviteCoin = 6;
                return UIManager.Instance!.ShowView(UINames.ViewPlayGround);
            });
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewPlayGround) is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true });
            Enqueue(() =>
            {
                DKoiRequest koi = DataRequestMgr.GetRequestModel<DKoiRequest>();
                koi.GetStatusOk(new ServerDataItems.KoiStatusData { today_award_amount = 3.18f });
                koi.GetProcessOk(new ServerDataItems.KoiProcessData { total_process = 46.5f, is_received = true });
                return true;
            });
            Enqueue(Frames(60));
            Shoot("home-far-" + _host.Settings.Flavour, HomeFacts);
        }

        JsonObject HomeFacts()
        {
            SceneObject home = Home()!;
            var parts = new JsonObject();
            foreach (string part in HomeParts)
                if (home.Find(part) is { ActiveInHierarchy: true } shown) parts[part] = Rect(shown);
            return new JsonObject { ["parts"] = parts };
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

        // A new account's home opens its popups with the newbie coins: shot over Home, then taken as the player would.
        void TakeNewbieCoins()
        {
            Enqueue(() => NewbiePopup() is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Shoot("home-queue-first-" + _host.Settings.Flavour);
            Tap(() => NewbiePopup()?.Find("Panel/BtnGet"));
            Enqueue(() => NewbiePopup() == null);
            Enqueue(Frames(30));
        }

        SceneObject? NewbiePopup() => _game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopNewCoin);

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
