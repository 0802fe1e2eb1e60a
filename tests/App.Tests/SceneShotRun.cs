/*
 * Plays one named scene script in the real game window and leaves a picture and a JSON file of
 * facts for each scene. Main checks the arguments and hands them to a Script, whose Run opens the
 * game on its simulated host and calls the method for the script's name. That method runs once,
 * before the first frame, and queues steps: functions that return true when they are done. On each
 * frame the steps at the head of the queue are polled in order until one is not done. The exit
 * code is 0 for a finished script, 1 for a stopped or failed one and 2 for wrong arguments.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Boards;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Loop;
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
    /// <summary>
    /// These names are the process's first argument. A new script needs a constant here, a branch
    /// in Run, which throws for a name it does not know, and a place in the usage text in Main,
    /// which repeats the names by hand.
    /// </summary>
    public const string Wins = "wins", SafeArea = "safe-area", Homes = "homes", Judge = "judge", Ranks = "ranks", Guess = "guess", GuessVob = "guess-vob", Rewards = "rewards", Boards = "boards", Newbie = "newbie", Redpack = "redpack", Quiz = "quiz", Koi = "koi", Upgrades = "upgrades",
        GuessWin = "guess-win", Activities = "activities", Poetry = "poetry", Cards = "cards", Items = "items", Story = "story", QuizRun = "quiz-run", Invite = "invite", QuizPrizes = "quiz-prizes", Lottery = "lottery", Kickback = "kickback", Festival = "festival", GuessInset = "guess-inset";

    /// <summary>The levels whose fresh boards the boards script shoots: an early one, one near the end of the climb and a late one.</summary>
    public static readonly int[] BoardLevels = [3, 150, 5000];
    /// <summary>
    /// The limit for the whole script. A step whose condition never comes true would otherwise keep
    /// the window open for good; at this frame the game exits and Run reports the step it stopped
    /// at.
    /// </summary>
    const int MaxFrames = 6000;
    /// <summary>
    /// The child of a popup that holds its visible frame. Facts measure this child and not the
    /// popup's root object.
    /// </summary>
    const string PopupFrameName = "Panel";

    // Levels past the shipped boards up to the host's last one.
    const int TopLevel = HostQuestionBank.DefaultTopLevel;

    /// <summary>
    /// Loaded on the first question about a board, so scripts that never ask do not read the file.
    /// The file is looked for in the folder of the game's dictionary, and the loaded series is then
    /// kept for the life of the process.
    /// </summary>
    static readonly Lazy<BoardSeriesFile> Written =
        new(() => BoardSeriesFile.Load(Path.Combine(Path.GetDirectoryName(Program.DictionaryPath)!, BoardSeriesFile.FileName)));

    /// <summary>The number of idioms on the board of a level, as the host and the shipped boards hold it.</summary>
    public static int IdiomsAt(int level) => BoardAt(level).Idiom.Count;

    /// <summary>The board of a level, as the host and the shipped boards hold it.</summary>
    public static BoardQuestion BoardAt(int level) => BoardQuestionJson.Read(Written.Value.Json(level));

    /// <summary>The first level from 2001 to 3000 whose board holds the most idioms.</summary>
    public static int LargestBoardLevel => Enumerable.Range(2001, 1000).MaxBy(IdiomsAt);

    /// <summary>
    /// Turns the outcome into an exit code for the process that started this one. An exception
    /// thrown while the game is set up or while a step runs is printed with its stack and becomes
    /// 1, the same code as a script that stopped halfway; only a wrong number of arguments gives 2.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("arguments: wins|safe-area|homes|judge|ranks|guess|guess-vob|rewards|boards|newbie|redpack|quiz|koi|upgrades|guess-win|activities|poetry|cards|items|story|quiz-run|invite|quiz-prizes|lottery|kickback|festival|guess-inset DATA_FOLDER SHOT_FOLDER");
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

    /// <summary>
    /// Holds one run's state. The game and host fields are empty until Run has set them, which
    /// happens before a script method is called, so those methods and their steps can use them
    /// without checks.
    /// </summary>
    sealed class Script(string dataFolder, string shotFolder)
    {
        /// <summary>
        /// The contract of a step: false means "ask me again on the next frame", true means "done,
        /// go on". A step that changes something should therefore return true in the same call, or
        /// the change is made again on the next frame. Steps are added only while the script method
        /// runs, never by another step.
        /// </summary>
        readonly Queue<Func<bool>> _steps = new();
        DesktopGame _game = null!;
        SimulatedHost _host = null!;
        /// <summary>
        /// The level screen last seen by BoardOpened, which assigns it on each poll. Fill, Board
        /// and BoardFacts read it, so a BoardOpened step has to come before them in the queue.
        /// </summary>
        SceneObject? _board;
        /// <summary>
        /// The first counts the polls made by Fill over the whole script and spaces out its taps.
        /// The second keeps the number of idioms of the board being played, for the facts of the
        /// win screen that follows it.
        /// </summary>
        int _frames, _idioms;

        /// <summary>
        /// Sets up the game, queues the script and runs the window until the queue is empty or the
        /// frame limit is reached. The clock is shifted before the game is opened, so that the
        /// whole run sees the same date: on the 25th, the lottery's shift is 10 - 25 = -15 days.
        /// </summary>
        public int Run(string script)
        {
            // The lottery runs on the 10th of this month, inside its period whatever the machine's date.
            if (script == Lottery) Clock.Source = new ShiftedWallClock(TimeSpan.FromDays(10 - DateTime.Now.Day));
            using GameRun run = GameRun.Open(dataFolder);
            using var game = new DesktopGame(Program.Title, new AssetPictureResolver(run.Content), run.Rasters(), run.Fonts());
            // The script works on a changed copy of the default server configuration: the top
            // level is raised so that the late boards can be reached, and a script may switch on
            // more before the text is parsed into the back-end's options.
            string config = WithTopLevel(DefaultServerConfig.Json);
            // The quiz run shows its activity's bar on the question screen.
            if (script == QuizRun) config = WithActivityOn(config, "quiz");
            var backend = new BackendOptions { Config = ServerConfig.Parse(config) };
            // Connects the loop, the audio and the back-end and brings up the host, which is why
            // the host is read from the run only after this call.
            run.Start(game.Loop, game.Audio, backend);
            SimulatedHost host = run.Host;
            (_game, _host) = (game, host);

            // Scripts begin once the host's loading screen has gone and Home is in the scene.
            // Before that there would be nothing to tap.
            Enqueue(() => !host.IsLoadingShown && Home() != null);
            Enqueue(Frames(60));
            // Runs ahead of each script and waits for the newbie popup to appear, so the data
            // folder has to belong to an account that has not taken its coins yet. For the script
            // that only prepares an account, this is the whole work.
            TakeNewbieCoins();
            if (script == Wins) WinsAndPages();
            else if (script == SafeArea) HomeAndBoard(run.UI);
            else if (script == Homes) NewAndFarAlong();
            else if (script == Judge) JudgeChallenges();
            else if (script == Ranks) RanksOverHome("rank");
            else if (script is Guess or GuessVob) GuessLevels(run.UI, script);
            else if (script == Rewards) SignInAndTasks();
            else if (script == Boards) FreshBoards();
            else if (script == Redpack) RedPackets();
            else if (script == Quiz) QuizLobby();
            else if (script == Koi) KoiScreens();
            else if (script == Upgrades) UpgradePopups();
            else if (script == GuessWin) GuessWinAndMap(run.UI);
            else if (script == Activities) ActivityScenes();
            else if (script == Poetry) PoetryDuel();
            else if (script == Cards) CardBook();
            else if (script == Items) HomeItems();
            else if (script == Story) StoryScenes();
            else if (script == QuizRun) QuizQuestions();
            else if (script == Invite) InviteScreens();
            else if (script == QuizPrizes) QuizPrizesAndRanks();
            else if (script == Lottery) LotteryScreens();
            else if (script == Kickback) KickbackPrizes();
            else if (script == Festival) FestivalButton();
            else if (script == GuessInset) GuessLevels(run.UI, $"{script}-{host.Settings.Flavour}");
            else if (script != Newbie) throw new ArgumentException($"no script '{script}'");

            // The queue is complete here, since steps add no further steps. The number is kept
            // because the queue itself shrinks while the game runs.
            int total = _steps.Count;
            // Several steps may finish within one frame; the first that returns false ends the
            // round and stays at the head. A wait made by Frames counts its polls: Frames(2) sees
            // 1, then 0, then -1, and is done at the third poll. The game leaves its loop when
            // nothing is queued or the limit is reached.
            game.Stepped += frame =>
            {
                while (_steps.Count > 0 && _steps.Peek()()) _steps.Dequeue();
                if (_steps.Count == 0 || frame >= MaxFrames) game.Exit();
            };
            // Blocks until the handler above calls Exit. The scene is then destroyed while the
            // game and the run still exist, as both are disposed only when the method returns.
            game.Run();
            game.Loop.Scene.DestroyAll();
            if (_steps.Count == 0) return 0;
            // Names the step that was still waiting, counted from one. With 40 steps queued and 10
            // left, 30 were done and the message says step 31 of 40.
            Console.Error.WriteLine($"the script stopped at step {total + 1 - _steps.Count} of {total}");
            return 1;
        }

        // A board of 2 idioms (level 1), the tree and the house upgrade levels (3 idioms each), 7 idioms (level 151),
        // a usual board past level 2000 (level 2501) and the largest one; then Home's wallet and profile pages.
        void WinsAndPages()
        {
            // Level 1 is started from Home. The later levels are reached through the win screen's
            // Next button, so this is the only tap on Start in the script.
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            PlayAndShoot("win-level-1");
            // The last entry is worked out while the script is being queued: the property reads a
            // thousand boards and takes the one with the most idioms, the first of them if several
            // are equal.
            foreach (int level in new[] { 10, 15, 151, 2501, LargestBoardLevel })
            {
                Enqueue(() =>
                {
                    // Changes the account in the back-end's store while the win screen is still
                    // up, so that the start request sent by the Next button opens the wanted
                    // level. The level that opens is the checkpoint plus one: for level 151 the
                    // checkpoint becomes 150.
                    MoveCheckpoint(level - 1);
                    return true;
                });
                Tap(() => Win()?.Find("WinElements/Buttons/BtnNext"));
                PlayAndShoot($"win-level-{level}");
            }
            Tap(() => Win()?.Find("WinElements/Buttons/BtnHome"));
            Enqueue(() => Home() is { ActiveInHierarchy: true });
            // The player has passed the sign-in's level by now, so Home opens the sign-in overview
            // by itself. It has to be closed before Home is shot and before a tap can reach the
            // wallet button.
            CloseSignInOverview();
            Enqueue(Frames(60));
            Shoot("home");
            Tap(() => Home()?.Find("TopCoinElement/Elements/Coin/BtnCashWithdraw"));
            // Waits until the host shows exactly one page. The facts taken for it expect a single
            // open title and would throw if there were none or two.
            Enqueue(() => _host.Pages.OpenTitles.Count == 1);
            Enqueue(Frames(30));
            Shoot("page-withdraw", Panel);
            // The result of the call is the step's result, so closing is tried again on the next
            // frame as long as it reports that nothing was closed.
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
            // Level 1 is played first only to reach a win screen. From there the loop can move the
            // checkpoint and go on to the boards it wants.
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Fill();
            foreach (int level in BoardLevels)
            {
                Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true });
                // Leaves time for the win screen's coins to roll and its buttons to fade in before
                // Next is tapped.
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
                // Completes the board just shot, which brings up the win screen that the next
                // round of the loop waits for. After the last board it only ends the script on a
                // finished level.
                Fill();
            }
        }

        void HomeAndBoard(UIManager ui)
        {
            Shoot("inset-home", () =>
            {
                // The general Home facts with the top bar added at the root of the object. The bar
                // is measured here whether or not it shows, unlike the entries under parts, which
                // hold only what is visible.
                JsonObject facts = HomeFacts();
                facts["topBar"] = Rect(Home()!.Find("TopCoinElement")!);
                return facts;
            });
            RanksOverHome("inset-rank");
            // The rank popup lies over Home and would take the tap on Start. The steps after this
            // one wait until it has left the scene and then let Home settle.
            Enqueue(() =>
            {
                UIManager.Instance!.ClosePopup();
                return true;
            });
            Enqueue(() => RankPopup() == null);
            Enqueue(Frames(30));
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Enqueue(Frames(60));
            Shoot("inset-board");
            // Goes straight from the level screen to the picture-guess screen by view name,
            // without passing through Home, so one run covers three kinds of screen under the same
            // safe area.
            OpenGuessLevel(ui, 1);
            Shoot("inset-guess", GuessFacts);
        }

        // The first picture-guess level with its guide, then a wrong answer on it, then the second level as it opens.
        void GuessLevels(UIManager ui, string prefix)
        {
            // Shoots the first level while its guide is still up. The guide appears for a player
            // who has not played this mode, so this has to come before other use of the guess
            // screen.
            OpenGuessLevel(ui, 1);
            Shoot(prefix + "-guide", GuessFacts);
            // While the guide is up, the word to tap is the copy it shows on its own mask and not
            // the tile in the list beneath. The guide has two such steps. If the copy is not there
            // yet, the target is null and the tap waits.
            for (int step = 0; step < 2; step++)
            {
                Tap(() => GuessScreen().m_oGuideMask!.GetComponentsInChildren<GuessListWord>().FirstOrDefault()?.SceneObject);
                Enqueue(Frames(30));
            }
            for (int wrong = 0; wrong < 2; wrong++)
            {
                // Picks a visible candidate that is neither placed already nor part of the answer
                // to level 1, so the taps fill the open cells with characters that cannot be
                // right. Checking the placed words keeps the second tap from choosing the tile of
                // the first.
                Tap(() => GuessScreen().m_cList!.Words.FirstOrDefault(w => w.Visible && !GuessScreen().m_cPlayManager!.AnswerList.Contains(w.Word)
                    && !GQuestionManager.GetInstance().GetQuestion(1)!.Answer.Contains(w.Word, StringComparison.Ordinal))?.SceneObject);
                Enqueue(Frames(20));
            }
            Enqueue(Frames(40));
            Shoot(prefix + "-wrong", GuessFacts);
            // Three completing hints reach the hint's limit for the level: its button greys.
            for (int hint = 0; hint < 3; hint++)
            {
                Tap(() => GuessScreen().m_HintBtnRectTrans!.SceneObject);
                Enqueue(Frames(20));
            }
            Enqueue(Frames(40));
            Shoot(prefix + "-hints", GuessFacts);
            // Leaves the used level for Home, so that the second level opens as a fresh screen
            // without the wrong characters and spent hints of the first.
            Enqueue(() =>
            {
                ui.ShowView(UINames.ViewHome);
                return true;
            });
            // Also waits for the old guess screen to go inactive. Without that, the wait in
            // OpenGuessLevel could be met by the screen that is just being hidden, and the picture
            // would show the first level.
            Enqueue(() => Home() is { ActiveInHierarchy: true } && _game.Loop.Scene.Find(UINames.ViewGuessGame) is not { ActiveInHierarchy: true });
            OpenGuessLevel(ui, 2);
            Shoot(prefix + "-fresh", GuessFacts);
        }

        /// <summary>
        /// Shows a picture-guess level and returns to the script once it can be played. The level
        /// is chosen through the model, which has to be set before the view is shown, because the
        /// view takes no level of its own.
        /// </summary>
        void OpenGuessLevel(UIManager ui, int level)
        {
            Enqueue(() =>
            {
                // The questions have to be loaded before a level can be chosen. Until then the
                // step changes nothing and is asked again on the next frame.
                if (!GQuestionManager.GetInstance().Inited) return false;
                DataManager.GetModel<DGuess>().CurrentPlayLevel = level;
                ui.ShowView(UINames.ViewGuessGame);
                return true;
            });
            // Being shown is not enough: the candidate list has to be built too, because the
            // following steps look up words in it and measure its tiles.
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewGuessGame)?.GetComponent<GuessGame>() is { BIsShown: true, m_cList.Built: true });
            Enqueue(Frames(60));
        }

        // The first level won with its tenfold offer, the map at its foot, the level replayed without coins, the map
        // mid-way and at the top of the climb.
        void GuessWinAndMap(UIManager ui)
        {
            OpenGuessLevel(ui, 1);
            // The first two characters are placed through the guide, which covers the list.
            // AnswerRest can tap the list itself only after that.
            for (int step = 0; step < 2; step++)
            {
                Tap(() => GuessScreen().m_oGuideMask!.GetComponentsInChildren<GuessListWord>().FirstOrDefault()?.SceneObject);
                Enqueue(Frames(30));
            }
            AnswerRest(1);
            // On a first win the coin offer opens over the win screen. Its content has to be
            // active before the facts can list its buttons.
            Enqueue(() => GuessWinScreen() is { BIsShown: true, m_CoinsView.m_oContent.ActiveSelf: true });
            Enqueue(Frames(200));
            Shoot("gw-win-offer", GuessWinFacts);
            // The offer's close button appears only after a while, so the tap waits until the
            // button is switched on. Then the buttons beneath have to fade in fully before the way
            // back to the map is tapped.
            Enqueue(() => GuessWinScreen()!.m_CoinsView!.m_objBtnClose!.SceneObject.ActiveSelf);
            Tap(() => GuessWinScreen()!.m_CoinsView!.m_objBtnClose!.SceneObject);
            Enqueue(() => GuessWinScreen()!.m_nextButtons!.Alpha >= 1);
            Tap(() => GuessWinScreen()!.m_nextButtons!.SceneObject.Find("BtnBack"));
            MapShot("gw-map-bottom");
            // Level 1 is already passed, so playing it again from the map brings no coin offer.
            // This gives the plain form of the win screen, and the wait after it therefore looks
            // at the buttons and not at the panel.
            Tap(() => MapButton(1)?.SceneObject);
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewGuessGame)?.GetComponent<GuessGame>() is { BIsShown: true, m_cList.Built: true });
            Enqueue(Frames(40));
            AnswerRest(1);
            Enqueue(() => GuessWinScreen() is { BIsShown: true } screen && screen.m_nextButtons!.Alpha >= 1);
            Enqueue(Frames(60));
            Shoot("gw-win-plain", GuessWinFacts);
            // Each pair is a checkpoint and the name of its picture. The value -1 stands for the
            // end of the bank, whose size is read inside the step, when the questions are loaded.
            foreach ((int checkpoint, string name) in new[] { (100, "gw-map-mid"), (-1, "gw-map-top") })
            {
                Enqueue(() =>
                {
                    ui.ShowView(UINames.ViewHome);
                    return true;
                });
                // The map has to be hidden before it is shown again. A map still on screen would
                // satisfy the wait in MapShot with its old position.
                Enqueue(() => Home() is { ActiveInHierarchy: true } && _game.Loop.Scene.Find(UINames.ViewGuessMap) is not { ActiveInHierarchy: true });
                Enqueue(Frames(30));
                Enqueue(() =>
                {
                    // -1: every level of the bank passed.
                    DataManager.GetModel<DGuess>().CurrentLevel = checkpoint < 0 ? GQuestionManager.GetInstance().GetTotalLevel() : checkpoint;
                    return ui.ShowView(UINames.ViewGuessMap);
                });
                MapShot(name);
            }
        }

        // Taps the characters of the level's answer that the cells do not hold yet, in order.
        void AnswerRest(int level) => Enqueue(() =>
        {
            GuessGame screen = GuessScreen();
            string answer = GQuestionManager.GetInstance().GetQuestion(level)!.Answer.Trim();
            // Lines the cells up with the answer by writing an underscore for each empty one. With
            // the answer ABCD and the cells A, empty, C, empty this gives "A_C_"; the first gap is
            // at index 1, so the next character to tap is B.
            string shown = string.Concat(screen.m_cGrids!.Words.Select(w => w.Word.Length == 0 ? "_" : w.Word));
            int next = shown.IndexOf('_');
            if (next < 0) return true;
            // Only a tile that still shows counts, because a used one is hidden. When none is
            // found the step simply tries again on the next frame. It is done only when no gap is
            // left.
            GuessListWord? word = screen.m_cList!.Words.FirstOrDefault(w => w.Visible && w.Word == answer[next].ToString());
            if (word != null) Pointer.QueueTap(word.SceneObject);
            return false;
        });

        void MapShot(string name)
        {
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewGuessMap)?.GetComponent<GuessMap>() is { BIsShown: true });
            Enqueue(Frames(60));
            Shoot(name, MapFacts);
        }

        /// <summary>
        /// Null until the win screen has been created. Conditions compare it with a pattern, so a
        /// null just means that they are not met yet.
        /// </summary>
        GuessGameWin? GuessWinScreen() => _game.Loop.Scene.Find(UINames.ViewGuessGameWin)?.GetComponent<GuessGameWin>();

        /// <summary>
        /// Finds the map's button for a level among those active right now. A button that is
        /// switched off does not count, and the null result makes the tap step wait until one
        /// shows.
        /// </summary>
        GuessMapLevelBtn? MapButton(int level) => _game.Loop.Scene.Find(UINames.ViewGuessMap)?.GetComponentsInChildren<GuessMapLevelBtn>()
            .FirstOrDefault(b => b.level == level && b.SceneObject.ActiveInHierarchy);

        /// <summary>
        /// The explanation is reported with both the height its text needs and the height of its
        /// box, so that a reader of the facts can tell whether the text fits without looking at the
        /// picture.
        /// </summary>
        JsonObject GuessWinFacts()
        {
            GuessGameWin screen = GuessWinScreen()!;
            GuessCoinsView panel = screen.m_CoinsView!;
            var facts = new JsonObject
            {
                ["level"] = Rect(screen.m_txtLevel!.SceneObject.Parent!),
                ["word"] = Rect(screen.m_txtWord!.SceneObject.Parent!),
                ["explanation"] = Rect(screen.m_txtExp!.SceneObject.Parent!),
                ["buttons"] = Rect(screen.m_nextButtons!.SceneObject),
                ["money"] = Rect(screen.SceneObject.Find("SafeArea/BtnGetMoney")!),
                ["topBar"] = Rect(screen.SceneObject.Find("SafeArea/TopCoinElement")!),
                ["explanationText"] = screen.m_txtExp.Value,
                ["explanationHeight"] = screen.m_txtExp.PreferredHeight,
                ["explanationBox"] = screen.m_txtExp.GetComponent<RectTransform>()!.Rect.Height,
                ["panel"] = panel.SceneObject.ActiveSelf && panel.m_oContent!.ActiveSelf,
            };
            // The panel's content and buttons are left out of the facts when the panel is off,
            // which is the case after a repeated win. A reader has to check the panel entry first.
            if (panel.SceneObject.ActiveSelf)
            {
                facts["content"] = Rect(panel.m_oContent!);
                facts["panelButtons"] = new JsonArray(new[] { panel.m_objBtb10!, panel.m_objBtn100!, panel.m_objBtn10_only! }
                    .Where(b => b.ActiveSelf).Select(b => (JsonNode)Rect(b)).ToArray());
            }
            return facts;
        }

        /// <summary>
        /// Reports the active level buttons with their rectangles, labels and background pictures.
        /// A locked button carries its number in another text than a passed one, so the label is
        /// read from the text that belongs to the button's state. The bubble entries are null when
        /// no start bubble shows.
        /// </summary>
        JsonObject MapFacts()
        {
            SceneObject map = _game.Loop.Scene.Find(UINames.ViewGuessMap)!;
            GuessMapLevelBtn[] buttons = map.GetComponentsInChildren<GuessMapLevelBtn>().Where(b => b.SceneObject.ActiveInHierarchy).ToArray();
            GuessMapStartBtn? bubble = map.GetComponentsInChildren<GuessMapStartBtn>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy);
            SceneObject top = map.GetComponent<GuessMap>()!.m_oTopArea!.SceneObject;
            return new JsonObject
            {
                ["buttons"] = new JsonArray(buttons.Select(b => (JsonNode)new JsonObject
                {
                    ["level"] = b.level,
                    ["rect"] = Rect(b.SceneObject),
                    ["label"] = (b.isLocked ? b.m_tLevelLocked! : b.m_tLevelPassed!).Value,
                    ["look"] = b.m_iBtnBg!.Sprite?.Picture,
                }).ToArray()),
                ["bubble"] = bubble == null ? null : Rect(bubble.SceneObject),
                ["bubbleLevel"] = bubble?.m_tLevel!.Value,
                ["home"] = Rect(top.Find("BtnHome")!),
                ["title"] = Rect(top.Find("Title")!),
                ["checkpoint"] = DataManager.GetModel<DGuess>().CurrentLevel,
            };
        }

        GuessGame GuessScreen() => _game.Loop.Scene.Find(UINames.ViewGuessGame)!.GetComponent<GuessGame>()!;

        /// <summary>
        /// Describes the guess screen in whichever state it is. The copy is the word the guide
        /// lifts onto its mask and is null without one; the wrong entry is true only if all cells
        /// show the error at once; the bar has a rectangle only while it is visible.
        /// </summary>
        JsonObject GuessFacts()
        {
            GuessGame screen = GuessScreen();
            return new JsonObject
            {
                ["picture"] = Rect(screen.m_iPic!.SceneObject),
                ["frame"] = Rect(screen.SceneObject.Find("Content/PictureFrame")!),
                ["cells"] = Rect(screen.m_cGrids!.SceneObject),
                ["list"] = Rect(screen.m_cList!.SceneObject),
                ["candidates"] = new JsonArray(screen.m_cList.Words.Select(w => (JsonNode)Rect(w.SceneObject)).ToArray()),
                ["hint"] = Rect(screen.m_HintBtnRectTrans!.SceneObject),
                ["remove"] = Rect(screen.m_RemoveBtnRectTrans!.SceneObject),
                ["title"] = Rect(screen.m_tLevel!.SceneObject.Parent!),
                ["back"] = Rect(screen.SceneObject.Find("Content/BtnBack")!),
                ["guide"] = screen.m_oGuideMask!.ActiveInHierarchy,
                ["tip"] = Rect(screen.m_oGuideMask.Find("Panel/Tip")!),
                ["copy"] = screen.m_oGuideMask.GetComponentInChildren<GuessListWord>() is { } copy ? Rect(copy.SceneObject) : null,
                ["wrong"] = screen.m_cGrids.Words.All(c => c.ShowsError),
                ["bar"] = screen._itemActivityProgress!.SceneObject.ActiveInHierarchy ? Rect(screen._itemActivityProgress.SceneObject) : null,
                ["barProgress"] = screen._itemActivityProgress._txtProgress!.Value,
            };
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
            // Waits for Home's own signal that its contents are up to date, since the view can be
            // in the scene before its entrances have been set.
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true });
            Enqueue(Frames(30));
            Shoot("home-new-" + _host.Settings.Flavour, HomeFacts);
            Enqueue(() =>
            {
                // The switches live in the host's settings, while progress and rewards are written
                // to the game's models directly. Home reads both when it is shown again, so all of
                // this is set in one step before the view is left.
                HostSettings settings = _host.Settings;
                (settings.PictureGuessOpen, settings.JudgeOpen, settings.PoetryOpen, settings.RankOpen) = (true, true, true, true);
                (settings.InviteRewardShareOpen, settings.PhoneLotteryOpen, settings.StoryOpen, settings.QuizOpen) = (true, true, true, true);
                settings.KoiOptimizeValue = 25;
                DataManager.GetModel<DUser>().CurLevel = 60;
                DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });
                DataManager.GetModel<DStory>().StoryStatus = EStoryStatus.After;
                DataManager.GetModel<DInviteShare>().MAddInviteCoin = 6;
                // Home refreshes its entrances when it is shown, not while it stays open. The
                // level screen is shown in between for that reason alone.
                return UIManager.Instance!.ShowView(UINames.ViewPlayGround);
            });
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewPlayGround) is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true });
            CloseSignInOverview();
            KoiFarAlong();
            // This second showing of the run points the side-mode guide's hand at the first mode it leads to.
            Shoot("home-guide-" + _host.Settings.Flavour, GuideFacts);
            // With the guide switched off, Home shown again is the far-along hub itself.
            Enqueue(() =>
            {
                // The guide darkens Home and lifts one entrance above its mask. Switching it off
                // needs another round through the level screen, because a Home already on display
                // would keep it.
                _host.Settings.OtherGuideOpen = false;
                return UIManager.Instance!.ShowView(UINames.ViewPlayGround);
            });
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewPlayGround) is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true });
            // Given a second time because showing Home again asks the back-end anew, and that
            // reply would replace the figures set before.
            KoiFarAlong();
            Shoot("home-far-" + _host.Settings.Flavour, HomeFacts);
        }

        // The koi's progress in, on top of what the refresh brought.
        void KoiFarAlong()
        {
            Enqueue(() =>
            {
                // Uses the handlers that the game runs for real replies, so the displays update by
                // their normal path. The 60 frames afterwards let those displays follow the new
                // figures.
                DKoiRequest koi = DataRequestMgr.GetRequestModel<DKoiRequest>();
                koi.GetStatusOk(new ServerDataItems.KoiStatusData { today_award_amount = 3.18f });
                koi.GetProcessOk(new ServerDataItems.KoiProcessData { total_process = 46.5f, is_received = true });
                return true;
            });
            Enqueue(Frames(60));
        }

        // Where the guide's hand points and the entrance it lifts above its mask.
        JsonObject GuideFacts()
        {
            // The guide may not exist at all, which is reported as not shown. The hand is listed
            // only while it is visible, and the entrance whenever Home has it, so the two
            // rectangles can be compared.
            GuidePanel? guide = GuidePanel.Instance();
            var facts = new JsonObject { ["shown"] = guide is { SceneObject.ActiveInHierarchy: true } };
            if (guide?.Hand is { SceneObject.ActiveInHierarchy: true } hand) facts["hand"] = Rect(hand.SceneObject);
            if (Home()!.Find("ItemGuess") is { } entrance) facts["entrance"] = Rect(entrance);
            return facts;
        }

        /// <summary>
        /// Parts that are hidden or absent are left out, so a name missing from the object means
        /// that the part did not show.
        /// </summary>
        JsonObject HomeFacts()
        {
            SceneObject home = Home()!;
            var parts = new JsonObject();
            foreach (string part in HomeParts)
                if (home.Find(part) is { ActiveInHierarchy: true } shown) parts[part] = Rect(shown);
            return new JsonObject { ["parts"] = parts };
        }

        // The judge screen in the host's flavour: the begin panel, the reward preview, the first question under its guide,
        // a question mid-challenge, the wrong-answer popup, the exit popup, the time-up popup, the success popup and
        // the begin panel with the day used up.
        void JudgeChallenges()
        {
            // Read while the script is queued, because it becomes part of the file names. Each
            // flavour of the host therefore leaves its own set of pictures.
            string flavour = _host.Settings.Flavour;
            string Shot(string scene) => $"judge-{flavour}-{scene}";
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewJudgeGame));
            // The screen alone is not enough: a challenge can be started only when the questions
            // to compose one have arrived.
            Enqueue(() => JudgeScreen() is { } screen && screen.GetComponent<JudgeGame>()!.BIsShown && JudgeQuestionManager.GetInstance().CanComposeChallenge(false));
            Enqueue(Frames(60));
            Shoot(Shot("begin"), JudgeFacts);
            Tap(() => JudgeScreen()!.Find("SafeArea/BeginPanel/BtnChallenge"));
            Enqueue(() => PopupShown(UINames.PopJudgePreviewAward));
            Enqueue(Frames(30));
            Shoot(Shot("preview"), () => PopupFacts(UINames.PopJudgePreviewAward));
            Tap(() => Popup(UINames.PopJudgePreviewAward)?.Find("Panel/BtnConfirm"));
            Enqueue(QuestionReady);
            Enqueue(Frames(50));
            Shoot(Shot("guide"), JudgeFacts);
            // The first right answer is given under the guide; the second brings a question
            // without it. The third pick below is wrong on purpose and ends the challenge.
            Pick(right: true);
            Pick(right: true);
            Enqueue(QuestionReady);
            Enqueue(Frames(20));
            Shoot(Shot("question"), JudgeFacts);
            Pick(right: false);
            Enqueue(() => PopupShown(UINames.PopJudgeWrongAnswer));
            Enqueue(Frames(30));
            Shoot(Shot("wrong"), () => PopupFacts(UINames.PopJudgeWrongAnswer));
            Tap(() => Popup(UINames.PopJudgeWrongAnswer)?.Find("Panel/BtnLeave"));

            // The second challenge: the exit popup, stayed; then a long time away runs the clock out.
            TapChallenge();
            Enqueue(QuestionReady);
            Enqueue(() =>
            {
                // The back key is the player's way to ask for the exit in the middle of a
                // challenge. The popup that follows is answered with Stay, so the same question
                // goes on and can run out of time next.
                InputState.QueueBackKey();
                return true;
            });
            Enqueue(() => PopupShown(UINames.PopJudgeExit));
            Enqueue(Frames(30));
            Shoot(Shot("exit"), () => PopupFacts(UINames.PopJudgeExit));
            Tap(() => Popup(UINames.PopJudgeExit)?.Find("Panel/BtnStay"));
            Enqueue(Frames(40));
            Enqueue(() =>
            {
                // Tells the game that it has come back to the foreground after an absence of 300.
                // That is more than the question's clock has left, so the time-up popup opens
                // without a real wait.
                _host.SendMessage("OnApplicationToForground", "300");
                return true;
            });
            Enqueue(() => PopupShown(UINames.PopJudgeTimeUp));
            Enqueue(Frames(30));
            Shoot(Shot("timeup"), () => PopupFacts(UINames.PopJudgeTimeUp));
            Tap(() => Popup(UINames.PopJudgeTimeUp)?.Find("Panel/BtnOk"));

            // The third, won: answers before the 4th and the 21st are taken as given (the window's frames are slow to play
            // them all); the master's first cheer; the success popup; then the day is used up.
            TapChallenge();
            // Sets the count of right answers to 3, so the pick that follows is the fourth, which
            // brings the cheer. Later the count is set to 20 and one more right answer completes
            // the challenge at 21.
            AnsweredUpTo(3);
            Pick(right: true);
            // The cheer is short, so the script waits for it to start and takes the picture 12
            // frames in. A wait for a fixed time after the tap could miss it on a slow machine.
            Enqueue(() => Round().m_cEncourage is { AnimationName: EncourageAnimNames.CaiGaoBaDou, IsPlaying: true });
            Enqueue(Frames(12));
            Shoot(Shot("cheer"), JudgeFacts);
            AnsweredUpTo(20);
            Pick(right: true);
            Enqueue(() => PopupShown(UINames.PopJudgeSuccess));
            Enqueue(Frames(40));
            Shoot(Shot("success"), () => PopupFacts(UINames.PopJudgeSuccess));
            Tap(() => Popup(UINames.PopJudgeSuccess)?.Find("Panel/CoinButtons/BtnSmallCoin"));
            // The begin panel has to be faded in and the popup gone, or the last picture would mix
            // the two.
            Enqueue(() => JudgeScreen()!.Find("SafeArea/BeginPanel")!.GetComponent<CanvasGroup>()!.Alpha > 0.99f && Popup(UINames.PopJudgeSuccess) == null);
            Enqueue(Frames(40));
            Shoot(Shot("tomorrow"), JudgeFacts);
        }

        // The card book opened from the judge screen with judge groups exchanged (the first), complete, partly and not
        // collected, and again as the poetry screen opens it, its poetry groups in those states first; a judge and a
        // poetry card large; and the judge success popup of a won card. The collection is set on the game's card model, as a card-information reply would.
        // The lottery from Home's phone entrance: at rest, mid-spin, scrolled to its ticker and tasks, and the exchange popup.
        void LotteryScreens()
        {
            // The flavour and, on a screen with a top inset, a suffix go into the file name, so
            // runs with different host settings do not overwrite each other's pictures.
            string Shot(string scene) => $"lottery-{_host.Settings.Flavour}{(_host.Settings.SafeArea.Top > 0 ? "-inset" : "")}-{scene}";
            SceneObject? Screen() => UIManager.Instance!.viewRoot.Find(UINames.ViewLottery);
            LotteryView? View() => Screen()?.GetComponent<LotteryView>();
            DLuckyTurntableDatas lottery = DataManager.GetModel<DLuckyTurntableDatas>();
            // Called when a picture is taken, not when it is queued, so the parts are looked up in
            // the scene as it is then. The sectors and tasks come from the view's own lists, and
            // only the tasks switched on are measured.
            JsonObject Facts()
            {
                SceneObject screen = Screen()!;
                SceneObject content = screen.Find("SafeArea/Scroll/Content")!;
                return new JsonObject
                {
                    ["exit"] = Rect(screen.Find("SafeArea/Exit")!),
                    ["top"] = Rect(content.Find("Top")!),
                    ["wheel"] = Rect(content.Find("Wheel")!),
                    ["draw"] = Rect(content.Find("Wheel/Draw")!),
                    ["sectors"] = new JsonArray(View()!._items.Select(i => (JsonNode)Rect(i.SceneObject)).ToArray()),
                    ["ticker"] = Rect(content.Find("Ticker/View")!),
                    ["tasks"] = new JsonArray(View()!._task!._items.Where(t => t.SceneObject.ActiveSelf).Select(t => (JsonNode)Rect(t.SceneObject)).ToArray()),
                    ["state"] = View()!._turnTable!.CurState.ToString(),
                };
            }
            Tap(() => Home()?.Find("ItemPhone"));
            // Waits for the four tasks and the first ticker lines as well as for the view. They
            // come with separate replies, and the facts would otherwise describe a half-filled
            // screen.
            Enqueue(() => View() is { BIsShown: true } && lottery.MLotteryTaskDatas.Count == 4 && lottery.MVirtualLottery.Count > 0);
            Enqueue(Frames(90));
            Shoot(Shot("rest"), Facts);
            Tap(() => Screen()!.Find("SafeArea/Scroll/Content/Wheel/Draw"));
            // Short enough to catch the wheel while it still turns. The state entry of the facts
            // records what the wheel was doing at that moment.
            Enqueue(Frames(50));
            Shoot(Shot("spin"), Facts);
            // The draw ends with a page opened by the host. It is waited for and closed, so that
            // it does not lie over the pictures that follow.
            Enqueue(() => _host.Pages.OpenTitles.Count == 1);
            Enqueue(() => _host.Pages.CloseTop());
            Enqueue(() =>
            {
                // Moves the scrolled content up by 1000 units to bring the ticker and the tasks
                // into view. The position is set directly, as a drag would depend on the frame
                // rate.
                View()!._content!.AnchoredPosition = new Vector2(0, 1000);
                return true;
            });
            Enqueue(Frames(30));
            Shoot(Shot("tasks"), Facts);
            Enqueue(() =>
            {
                // Puts 2.5 pieces into the model before the exchange popup opens, so that the
                // popup has an amount to work with that did not depend on the draw.
                lottery.SetStartData(new ServerDataItems.PhoneLottery { phone_crumb = 2.5f, lottery_status = true });
                UIManager.Instance!.ShowPopup(UINames.PopChangePiece, false, false);
                return true;
            });
            Enqueue(() => Popup(UINames.PopChangePiece) != null);
            Enqueue(Frames(40));
            Shoot(Shot("exchange"), () => PopupFacts(UINames.PopChangePiece, "Btn"));
        }

        /// <summary>
        /// Shows the card book twice, from the judge screen and as the poetry screen opens it, with
        /// the same collection behind both. At the end it shows a won card in the judge's success
        /// popup. The collection is prepared once, before the book is opened for the first time.
        /// </summary>
        void CardBook()
        {
            string Shot(string scene) => $"cards-{_host.Settings.Flavour}{(_host.Settings.SafeArea.Top > 0 ? "-inset" : "")}-{scene}";
            SceneObject? Book() => UIManager.Instance!.viewRoot.Find(UINames.ViewJudgeCards);
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewJudgeGame));
            // The card groups arrive with a reply after the judge screen is shown. The step after
            // this one changes them, so it must not run earlier.
            Enqueue(() => JudgeScreen() is { } screen && screen.GetComponent<JudgeGame>()!.BIsShown && DataManager.GetModel<DCards>().JudgeCardGroups != null);
            Enqueue(() =>
            {
                DCards cards = DataManager.GetModel<DCards>();
                List<JudgeCardGroup> groups = cards.JudgeCardGroups!;
                // Per mode: the first group exchanged, the second complete, the third half collected, the rest not begun.
                foreach (CardGroupType mode in new[] { CardGroupType.Judge, CardGroupType.Poetry })
                {
                    List<JudgeCardGroup> own = groups.Where(g => g.Type == mode).ToList();
                    // Groups 0 and 1 get all their cards, group 2 the first half, rounded down: of
                    // 9 cards it gets 4. The first group is then marked as rewarded, which makes
                    // it the exchanged one.
                    for (int g = 0; g < 3; g++)
                    for (int c = 0; c < (g < 2 ? own[g].CardNum : own[g].CardNum / 2); c++)
                        cards.UpdateCardState(int.Parse(own[g].Cards[c], System.Globalization.CultureInfo.InvariantCulture));
                    own[0].bIsRewarded = true;
                }
                return true;
            });
            Enqueue(Frames(30));
            Tap(() => JudgeScreen()!.Find("SafeArea/BeginPanel/BtnCard"));
            Enqueue(() => Book()?.GetComponent<JudgeCards>() is { BIsShown: true });
            Enqueue(Frames(60));
            Shoot(Shot("book"), BookFacts);
            // Taps an uncovered card of the judge groups. The first group is complete, so there is
            // one to find; a covered card would not do as an example of the large view.
            Tap(() => FirstCard(CardGroupType.Judge));
            Enqueue(() => PopupShown(UINames.PopJudgeCard));
            Enqueue(Frames(60));
            Shoot(Shot("card-judge"), () => PopupFacts(UINames.PopJudgeCard));
            // Closing is repeated until it reports success. The next step waits until the popup
            // has left the scene, because it would catch the tap on the back button.
            Enqueue(() => UIManager.Instance!.ClosePopup());
            Enqueue(() => Popup(UINames.PopJudgeCard) == null);
            Enqueue(Frames(30));
            Tap(() => Book()!.Find("TopBar/BtnBack"));
            // The book has to be inactive before it is shown again in the other mode; otherwise
            // the next wait could be met by the old showing.
            Enqueue(() => JudgeScreen() is { ActiveInHierarchy: true } && Book() is not { ActiveInHierarchy: true });

            // The book as the poetry screen opens it: the poetry groups first.
            Enqueue(() =>
            {
                // The book reads the mode when it opens and puts the groups of that mode first, so
                // the mode is set just before the view is shown.
                DataManager.GetModel<DCards>().ClickCardType = CardGroupType.Poetry;
                return UIManager.Instance!.ShowView(UINames.ViewJudgeCards);
            });
            Enqueue(() => Book()?.GetComponent<JudgeCards>() is { BIsShown: true });
            Enqueue(Frames(60));
            Shoot(Shot("book-poetry"), BookFacts);
            Tap(() => FirstCard(CardGroupType.Poetry));
            Enqueue(() => PopupShown(UINames.PopJudgeCard));
            Enqueue(Frames(60));
            Shoot(Shot("card-poetry"), () => PopupFacts(UINames.PopJudgeCard));
            Enqueue(() => UIManager.Instance!.ClosePopup());
            Enqueue(() => Popup(UINames.PopJudgeCard) == null);
            Enqueue(Frames(30));
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewJudgeGame));
            Enqueue(() => JudgeScreen() is { ActiveInHierarchy: true } && Book() is not { ActiveInHierarchy: true });
            Enqueue(() =>
            {
                // Takes the third judge group and its last card. Only the first half of that group
                // was collected above, so this card is still new and can be won.
                JudgeCardGroup third = DataManager.GetModel<DCards>().JudgeCardGroups!.Where(g => g.Type == CardGroupType.Judge).ElementAt(2);
                int card = int.Parse(third.Cards[^1], System.Globalization.CultureInfo.InvariantCulture);
                // Feeds the game the result of a won challenge with a card as its reward. The
                // popup reads it when it opens, so it has to be given first.
                DataRequestMgr.GetRequestModel<DJudgeRequest>().EndJudgeGameSuccess(new EndJudgeGameData
                {
                    reward_type = (int)RewardType.Card, card_id = card, card_collection_id = third.id, times_left = 2,
                });
                UIManager.Instance!.ShowPopup(UINames.PopJudgeSuccess, false, false);
                return true;
            });
            Enqueue(() => PopupShown(UINames.PopJudgeSuccess));
            Enqueue(Frames(60));
            Shoot(Shot("success-card"), () => PopupFacts(UINames.PopJudgeSuccess));

            // The first card of a mode that is not covered and is on display. Null means that none
            // is there yet, and the tap then waits.
            SceneObject? FirstCard(CardGroupType mode) => Book()!.GetComponentsInChildren<JudgeCard>()
                .FirstOrDefault(c => c.groupType == mode && !c.m_oCover.ActiveSelf && c.SceneObject.ActiveInHierarchy)?.SceneObject;

            JsonObject BookFacts()
            {
                // Collects the heads of the groups and the cards as they stand in the scene. A
                // head's button entry is null when its coin button is hidden, which tells the
                // groups that can be exchanged from the others.
                var heads = new JsonArray();
                foreach (JudgeCardCellHead head in Book()!.GetComponentsInChildren<JudgeCardCellHead>())
                    heads.Add(new JsonObject
                    {
                        ["rect"] = Rect(head.SceneObject), ["button"] = head.m_oBtnCoin.SceneObject.ActiveInHierarchy ? Rect(head.m_oBtnCoin.SceneObject) : null,
                        ["title"] = Rect(head.m_tTitle.SceneObject),
                    });
                var cards = new JsonArray();
                foreach (JudgeCard card in Book()!.GetComponentsInChildren<JudgeCard>()) cards.Add(Rect(card.SceneObject));
                return new JsonObject { ["heads"] = heads, ["cards"] = cards, ["back"] = Rect(Book()!.Find("TopBar/BtnBack")!) };
            }
        }

        // The poetry screen in the host's flavour and safe area: the home state, a question mid-challenge with both poets speaking, the
        // wrong-answer popup with the whole poem, and the success popup with coins and with a poetry card (the claims'
        // replies are given, since the window's frames are slow to play eight questions).
        // A withdrawal's prizes in every state: the first prize and one daily prize claimed, one missed, one claimable
        // today and the next one waiting for tomorrow; the list opens at its end and is shot there and at its top, then
        // the claimable prize's popup.
        void KickbackPrizes()
        {
            // Builds one prize with its times given in hours from now, so the states hold whatever
            // the date. The pair -2 and 22 began two hours ago and ends in 22, so it can be
            // claimed; -50 and -26 is over; 22 and 46 has not begun.
            static JsonObject Prize(int id, double from, double until, int coins, bool first = false, int state = 0) => new()
            {
                ["prize_id"] = id, ["withdraw_id"] = "wd-1", ["coin_value"] = coins, ["state"] = state, ["is_first"] = first, ["type"] = 1,
                ["effect_time"] = Engine.Loop.Clock.LocalNow.AddHours(from).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
                ["expiration_time"] = Engine.Loop.Clock.LocalNow.AddHours(until).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture),
            };
            SceneObject List() => Popup(UINames.PopKickAfterReward)!.Find(PopupFrameName + "/Bg/List")!;
            JsonObject ListFacts() => new()
            {
                ["panel"] = Rect(Popup(UINames.PopKickAfterReward)!.Find(PopupFrameName + "/Bg")!),
                ["list"] = Rect(List()),
                ["rows"] = new JsonArray(List().GetComponentsInChildren<ItemKickReward>().Where(r => r.SceneObject.ActiveInHierarchy && r.CurData != null)
                    .Select(r => (JsonNode)new JsonObject
                    {
                        ["row"] = Rect(r.SceneObject), ["title"] = Rect(r._imgTitle.SceneObject), ["coin"] = Rect(r._txtCoin.SceneObject),
                        ["state"] = r.TitleAddress,
                    }).ToArray()),
            };
            Enqueue(() =>
            {
                // The prizes go through the game's own JSON reader and reply handler, as a server
                // reply would. The list popup draws from the model, so this has to happen before
                // it is opened.
                DataRequestMgr.GetRequestModel<DKickRequest>().RewardListSuccess(JsonMapper.FromJson<ServerDataItems.RsKickListData>(new JsonObject
                {
                    ["withdraw_prizes"] = new JsonArray(Prize(1, -74, 22, 300, first: true, state: 1), Prize(2, -74, -50, 500, state: 1),
                        Prize(3, -50, -26, 800), Prize(4, -2, 22, 1200), Prize(5, 22, 46, 1500)),
                }.ToJsonString(), JsonReadMode.IgnoreNulls)!);
                return true;
            });
            OpenPopup(UINames.PopKickAfterReward);
            Shoot("kick-list-end", ListFacts);
            Enqueue(() =>
            {
                // The list opens at its end. Its scroll distance is set back to 0 here, so the
                // same facts can be taken at the top.
                List().GetComponent<TableView>()!.ScrollDistance = 0;
                return true;
            });
            Enqueue(Frames(30));
            Shoot("kick-list-top", ListFacts);
            // The added true makes this step finish after one call, whatever ClosePopup returns.
            // The wait for the popup to be gone is a step of its own.
            Enqueue(() => UIManager.Instance!.ClosePopup() || true);
            Enqueue(() => Popup(UINames.PopKickAfterReward) == null);
            Enqueue(() =>
            {
                // Index 3 is the fourth prize, the one that can be claimed now. The single-prize
                // popup shows the prize noted in this field, so the field is set before the popup
                // opens.
                DataManager.GetModel<DKickDatas>().ClicKickRewardData = DataManager.GetModel<DKickDatas>().ListReward[3];
                return true;
            });
            OpenPopup(UINames.PopKickSingleReward);
            Shoot("kick-single", () => PopupFacts(UINames.PopKickSingleReward, "Btn"));
        }

        /// <summary>
        /// Plays a poetry challenge to a right and a wrong placement, lets it run out of time and
        /// then wins two challenges with prepared replies. PoetryWin is called twice because coins
        /// and a card are shown by different parts of the same success popup.
        /// </summary>
        void PoetryDuel()
        {
            string flavour = _host.Settings.Flavour;
            string Shot(string scene) => $"poetry-{flavour}{(_host.Settings.SafeArea.Top > 0 ? "-inset" : "")}-{scene}";
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewPoetryGame));
            // The start button leads nowhere useful before enough questions have arrived, so the
            // wait covers the question manager as well as the view.
            Enqueue(() => PoetryScreen() is { BIsShown: true } && PoetryQuestionManager.GetInstance().CanComposeChallenge());
            Enqueue(Frames(60));
            Shoot(Shot("home"), PoetryFacts);
            Tap(() => PoetryScreen()!.SceneObject.Find("Panel/Buttons/BtnStart"));
            Enqueue(() => PopupShown(UINames.PopPoetryPreviewAward));
            Enqueue(Frames(30));
            Shoot(Shot("preview"), () => PopupFacts(UINames.PopPoetryPreviewAward));
            Tap(() => Popup(UINames.PopPoetryPreviewAward)?.Find("Panel/BtnConfirm"));
            // One right and one wrong answer make both sides speak. The picture is taken 24 frames
            // later, while both bubbles are still up.
            PoetryAnswer(right: true);
            PoetryAnswer(right: false);
            Enqueue(Frames(24));
            Shoot(Shot("question"), PoetryFacts);
            Enqueue(() =>
            {
                // Runs the clock out as in the judge script: the message reports an absence of
                // 300, and the game answers with the popup that shows the whole poem.
                _host.SendMessage("OnApplicationToForground", "300");
                return true;
            });
            Enqueue(() => PopupShown(UINames.PopPoetryWrongAnswer));
            Enqueue(Frames(30));
            Shoot(Shot("wrong"), () => PopupFacts(UINames.PopPoetryWrongAnswer));
            Tap(() => Popup(UINames.PopPoetryWrongAnswer)?.Find("Panel/BtnLeave"));

            PoetryWin(Shot("success-coins"), """{"code":0,"data":{"times_left":1,"reward_type":1,"event_id":"shot","reward_value":50,"total_coin_value":950}}""");
            Enqueue(() =>
            {
                DCards cards = DataManager.GetModel<DCards>();
                // The second reply names card 901 of collection 90, so both are put into the model
                // beforehand, under their numbers as text. The dictionaries are created only when
                // they do not exist, so entries already received stay.
                cards.judgeCardGroups ??= new Dictionary<string, JudgeCardGroup>();
                cards.judgeCardGroups["90"] = new JudgeCardGroup { id = 90, module = "poetry", name = "唐诗" };
                cards.judgeCards ??= new Dictionary<string, JudgeCardData>();
                cards.judgeCards["901"] = new JudgeCardData { id = "901", name = "静夜思", pic = "jingyesi" };
                return true;
            });
            PoetryWin(Shot("success-card"),
                """{"code":0,"data":{"times_left":0,"reward_type":5,"event_id":"","reward_value":0,"card_id":901,"card_collection_id":90,"card_name":"静夜思","total_coin_value":0}}""");
        }

        // A challenge started from the home state and taken to its last question, answered right; the claim gets the reply given.
        void PoetryWin(string shot, string reply)
        {
            // Three things have to hold before a new challenge can start: no mask that swallows
            // taps, the screen back in its home state, and the popup of the last challenge gone.
            Enqueue(() => !UIManager.Instance!.uiMask.ActiveSelf && PoetryScreen() is { viewstate: ViewState.PoetryHome } && Popup(UINames.PopPoetryWrongAnswer) == null);
            Enqueue(() =>
            {
                // The prepared reply waits for the next request of this kind. It is set before the
                // challenge begins, so it is in place when the last answer sends the claim.
                _host.Backend.AnswerNextWith(reply, "endPoetryGame");
                return true;
            });
            Tap(() => PoetryScreen()!.SceneObject.Find("Panel/Buttons/BtnStart"));
            Enqueue(PoetryQuestionReady);
            // The question on screen counts as the last: its right answer completes the challenge.
            Enqueue(() =>
            {
                // The index counts from 0, so the last question is the maximum less one. With
                // eight questions the index is set to 7, and one right answer finishes the
                // challenge.
                PoetryRound().CurQuesionId = PoetryRound().QuestionMax - 1;
                return true;
            });
            PoetryAnswer(right: true);
            Enqueue(() => PopupShown(UINames.PopPoetrySuccess));
            Enqueue(Frames(40));
            Shoot(shot, () => PopupFacts(UINames.PopPoetrySuccess));
            // The name of the picture decides which button closes the popup: a name that ends in
            // "card" uses the card's button, another the small coin button. Names passed to this
            // method have to keep to that.
            Tap(() => Popup(UINames.PopPoetrySuccess)?.Find(shot.EndsWith("card") ? "Panel/GetShare/BtnGetCard" : "Panel/CoinButtons/BtnSmallCoin"));
            Enqueue(() => Popup(UINames.PopPoetrySuccess) == null);
        }

        /// <summary>
        /// Null while the poetry screen is not in the scene. PoetryRound relies on it being there,
        /// so it is used only after a step has waited for the screen.
        /// </summary>
        PoetryGame? PoetryScreen() => _game.Loop.Scene.Find(UINames.ViewPoetryGame)?.GetComponent<PoetryGame>();

        PoetryGameManager PoetryRound() => PoetryScreen()!.SceneObject.GetComponent<PoetryGameManager>()!;

        // The question's blanks are laid out and its areas have faded in, so taps land on its tiles.
        bool PoetryQuestionReady() => PoetryScreen() is { } screen && PoetryRound() is { m_lCurEmptyWords.Count: > 0 } round
            && round.m_lCurEmptyWords.All(w => w.SceneObject.ActiveInHierarchy) && screen.m_cgAnswerArea!.Alpha > 0.99f && screen.m_cgAnswerArea.Interactable
            && !UIManager.Instance!.uiMask.ActiveSelf;

        // Taps a tile for each blank: the right characters, or a wrong one in the last blank.
        void PoetryAnswer(bool right)
        {
            Enqueue(PoetryQuestionReady);
            Enqueue(() =>
            {
                PoetryGameManager round = PoetryRound();
                // Works on a copy, so putting a wrong character in does not change the round's own
                // list of right ones. The wrong character is taken from a visible tile that
                // matches none of the right ones, and it goes into the last blank only.
                List<string> words = round.m_lCurRightWords.ToList();
                if (!right) words[^1] = round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!).First(t => t.SceneObject.ActiveSelf && !words.Contains(t.CurWord)).CurWord;
                // Each character uses the first visible tile that carries it and has not been
                // placed. If the answer holds the same character twice, the second round therefore
                // passes over the tile placed by the first. The tiles are clicked in one step,
                // without waiting between them.
                foreach (string word in words)
                    round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!).First(t => t.SceneObject.ActiveSelf && !t.IsPlaced && t.CurWord == word).OnClick();
                return true;
            });
            Enqueue(Frames(3));
        }

        /// <summary>
        /// Parts of the question are null while the home state shows, and the start button is null
        /// during a question. The bubbles keep a fixed order, left then right, with null in place
        /// of one that has faded out.
        /// </summary>
        JsonObject PoetryFacts()
        {
            PoetryGame screen = PoetryScreen()!;
            PoetryGameManager round = PoetryRound();
            return new JsonObject
            {
                ["state"] = screen.viewstate.ToString(),
                ["start"] = screen.m_oBtnsAnchor!.ActiveInHierarchy ? Rect(screen.m_oBtnsAnchor) : null,
                ["grid"] = screen.m_oIdiomArea!.ActiveInHierarchy ? Rect(screen.m_cgIdiomsArea!.SceneObject) : null,
                ["tiles"] = screen.m_oIdiomArea.ActiveInHierarchy ? Rect(round.m_trAnswerAnchor!.SceneObject) : null,
                ["back"] = Rect(screen.SceneObject.Find("Panel/BtnBack")!),
                ["player"] = Rect(screen.m_tranleftRole!.SceneObject),
                ["opponent"] = screen._poetChangeMgr!.RightPoet is { } poet ? Rect(poet.SceneObject) : null,
                ["bubbles"] = new JsonArray(screen.m_oLeftDialog!.GetComponent<CanvasGroup>()!.Alpha > 0.5f ? Rect(screen.m_oLeftDialog) : null,
                    screen.m_oRightDialog!.GetComponent<CanvasGroup>()!.Alpha > 0.5f ? Rect(screen.m_oRightDialog) : null),
            };
        }

        SceneObject? JudgeScreen() => _game.Loop.Scene.Find(UINames.ViewJudgeGame);

        // The quiz lobby while its information is on the way, filled by the server with a revive card just won by video
        // (its cooldown running), filled with a place on today's list, and its rules popup.
        void QuizLobby()
        {
            string flavour = _host.Settings.Flavour;
            string Shot(string scene) => $"quiz-{flavour}-{scene}";
            Enqueue(() =>
            {
                // Holds back the next information reply, so the lobby stays empty long enough to
                // be shot. The delay has to be set before the view is shown, because showing the
                // view sends the request.
                _host.Backend.DelayNext(3, "quizAskInfo");
                return UIManager.Instance!.ShowView(UINames.ViewQuizMain);
            });
            Enqueue(() => QuizScreen() is { } screen && screen.GetComponent<QuizMain>()!.BIsShown);
            Enqueue(Frames(30));
            Shoot(Shot("empty"), QuizFacts);
            // The lobby counts as filled when the play button is on, no request blocks the screen
            // and the button's text has lost the dash that stands there until the number is known.
            Enqueue(() => QuizScreen()!.Find("SafeArea/BtnPlay") is { ActiveSelf: true } && UIManager.Instance!.networkMaskValue == 0
                && !QuizScreen()!.Find("SafeArea/BtnPlay/Text")!.GetComponent<Text>()!.Value.Contains('-'));
            Enqueue(() =>
            {
                // Fixes the result of the host's next videos, so the revive card is won without
                // watching one. The card's cooldown then begins, and the script waits for its
                // countdown.
                _host.Ads.ForcedResult = true;
                return true;
            });
            Tap(() => QuizScreen()!.Find("SafeArea/BtnGetCard"));
            Enqueue(() => QuizScreen()!.Find("SafeArea/CardCountDown") is { ActiveSelf: true });
            Enqueue(Frames(40));
            Shoot(Shot("filled"), QuizFacts);
            Enqueue(() =>
            {
                // The reply for the next visit puts the player at place 12 and spends the day's
                // cards. It is prepared before Home is shown, since the lobby asks for its
                // information again only when it is opened again.
                _host.Backend.AnswerNextWith(
                    """{"code":0,"message":"","data":{"enabled":true,"start_time":"2026-03-05T07:00:00","end_time":"2026-03-05T22:00:00","reward_time":"2026-03-05T23:00:00","today_game_left_times":1,"today_get_card_left_times":0,"end_left_seconds":3600,"ranking":{"rank":12,"coin":300,"quiz_count":27},"revival_cards":{"today_left_times":3,"total":12},"revival_friends":{"today_left_times":5,"active_count":5},"daily_game_times_limit":5,"daily_get_card_times_limit":3,"coin_reward_config_list":[{"min":1,"max":1,"reward_coin_value":5000},{"min":2,"max":3,"reward_coin_value":2000},{"min":4,"max":10,"reward_coin_value":800},{"min":11,"max":50,"reward_coin_value":200}],"min_quiz_count":5,"daily_card_and_ad_times_limit":3,"time_limit":10,"participation_award":20}}""",
                    "quizAskInfo");
                return UIManager.Instance!.ShowView(UINames.ViewHome);
            });
            Enqueue(() => Home() is { ActiveInHierarchy: true });
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewQuizMain));
            // Waits for the place from the prepared reply to appear in the text, which proves that
            // the new figures are drawn and not those of the first visit.
            Enqueue(() => QuizScreen()!.Find("SafeArea/Standing/Ranking")!.GetComponent<Text>()!.Value.Contains("12", StringComparison.Ordinal));
            Enqueue(Frames(30));
            Shoot(Shot("ranked"), QuizFacts);
            Tap(() => QuizScreen()!.Find("SafeArea/BtnRule"));
            Enqueue(() => PopupShown(UINames.PopQuizRules));
            Enqueue(Frames(40));
            Shoot(Shot("rules"), () => new JsonObject { ["panel"] = Rect(Popup(UINames.PopQuizRules)!.Find(PopupFrameName)!) });
            Enqueue(() =>
            {
                // A normalized position of 0 is the lower end of the scroll area. The table of
                // rewards lies there, and its rows are measured in the picture after this.
                Popup(UINames.PopQuizRules)!.Find(PopupFrameName + "/View")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0;
                return true;
            });
            Enqueue(Frames(10));
            Shoot(Shot("rules-table"), () => new JsonObject
            {
                ["panel"] = Rect(Popup(UINames.PopQuizRules)!.Find(PopupFrameName)!),
                ["rows"] = new JsonArray(Popup(UINames.PopQuizRules)!.Find(PopupFrameName + "/View/Content/Reward")!.Children
                    .Where(c => c.Name.StartsWith("Row", StringComparison.Ordinal) && c.ActiveSelf).Select(c => (JsonNode)Rect(c)).ToArray()),
                ["view"] = Rect(Popup(UINames.PopQuizRules)!.Find(PopupFrameName + "/View")!),
            });
        }

        // A quiz play from the lobby: a question of four answers, its last seconds, a right and a wrong answer, the lose
        // popup's three offers, the revive pause of a card or video and of a friend's help, and the friends screen.
        void QuizQuestions()
        {
            string Shot(string scene) => $"quizrun-{_host.Settings.Flavour}{(_host.Settings.SafeArea.Top > 0 ? "-inset" : "")}-{scene}";
            QuizManager quiz = QuizManager.GetInstance();
            DQuiz model = DataManager.GetModel<DQuiz>();
            // The back-end's own questions, with their answers. The game's copy of a question does
            // not say which option is right, so the script looks it up here by the question's
            // number.
            IReadOnlyList<QuizBankQuestion> bank = _host.Backend.QuizQuestions;
            QuizGame? Game() => UIManager.Instance!.viewRoot.Find(UINames.ViewQuizGame)?.GetComponent<QuizGame>();
            QuizAnswer Answer(bool right)
            {
                // Finds a visible answer whose text matches the right one, or, if asked for a
                // wrong answer, the first that does not. The comparison is by text because the
                // order on screen need not be that of the bank.
                QuizBankQuestion asked = bank.Single(q => q.Id == quiz.GetQuizQuestion()!.Id);
                return Game()!.Answers.First(a => a.SceneObject.ActiveInHierarchy && (a.Answer!.Value == asked.Answer) == right);
            }
            // True once the question with this number is on screen and can be tapped: the game is
            // running, the title names the number and no mask is up. The number tells the second
            // question from the first while the screen changes.
            bool Asked(int index) => quiz.GetGameStatus() == QuizManager.GameStatus.Gaming && Game() is { BIsShown: true } screen
                && screen.QuestionTitle!.Value == $"第{index}题" && !UIManager.Instance!.uiMask.ActiveSelf;
            // The head is the warning while the last seconds run and the countdown otherwise. The
            // title and the activity bar are listed only when they show, so their absence is not
            // an error.
            JsonObject GameFacts()
            {
                QuizGame screen = Game()!;
                var facts = new JsonObject
                {
                    ["question"] = Rect(screen.QuestionContent!.SceneObject.Parent!),
                    ["back"] = Rect(screen.BackBtn!.SceneObject),
                    ["head"] = Rect((screen.WarningNode!.ActiveSelf ? screen.WarningNode : screen.CountDownNode)!),
                };
                if (screen.TitleNode!.ActiveSelf) facts["title"] = Rect(screen.TitleNode);
                if (screen._itemActivityProgress!.SceneObject.ActiveInHierarchy) facts["activity"] = Rect(screen._itemActivityProgress.SceneObject);
                facts["answers"] = new JsonArray(screen.Answers.Where(a => a.SceneObject.ActiveInHierarchy).Select(a => (JsonNode)Rect(a.SceneObject)).ToArray());
                // The lines the texts were laid out in, and whether any was cut short.
                facts["questionLines"] = screen.QuestionContent!.Layout.Lines.Length;
                facts["answerLines"] = new JsonArray(screen.Answers.Where(a => a.SceneObject.ActiveInHierarchy).Select(a => (JsonNode)a.Answer!.Layout.Lines.Length).ToArray());
                facts["cut"] = screen.QuestionContent.Layout.Truncated || screen.Answers.Any(a => a.SceneObject.ActiveInHierarchy && a.Answer!.Layout.Truncated);
                return facts;
            }
            // The bank's question of the most and widest lines, and the one of the widest answer, each shown as the back-end asks it.
            static float Width(string text) => text.Sum(c => c < '\u2000' ? 0.5f : 1);
            // Tuples compare from the left, so the number of lines decides first and the widest
            // line only between equals. A character below U+2000 counts as half a width: "AB成语"
            // measures 0.5 + 0.5 + 1 + 1 = 3. Lines are split at a written backslash and n, as the
            // bank stores them.
            QuizBankQuestion longest = bank.MaxBy(q => (q.Body.Split("\\n").Length, q.Body.Split("\\n").Max(Width)))!;
            QuizBankQuestion widest = bank.MaxBy(q => q.Options.Max(Width))!;
            void ShowAsked(string scene, QuizBankQuestion question)
            {
                Enqueue(() =>
                {
                    // Hands the game a question as if the back-end had just started a quiz with
                    // it. This reaches any question of the bank without playing until it happens
                    // to be asked.
                    quiz.StartAnswerRe(new ServerDataItems.RsQuizTestData
                    {
                        question = new ServerDataItems.RsQuizQuestion { question_id = question.Id, body = question.Body, options = [.. question.Options], difficulty = question.Difficulty },
                        time_limit = 10, quiz_id = "shot-" + scene, daily_index = 12,
                    });
                    return true;
                });
                // The screen shows real line breaks where the bank has a backslash and n, so the
                // text is converted before it is compared.
                Enqueue(() => Game()!.QuestionContent!.Value == question.Body.Replace("\\n", "\n", StringComparison.Ordinal));
                Enqueue(Frames(20));
                Shoot(Shot(scene), () =>
                {
                    JsonObject facts = GameFacts();
                    facts["bodyLines"] = question.Body.Split("\\n").Length;
                    return facts;
                });
            }
            // Looks through the whole popup for the parts named here and measures those that show.
            // The three offers use different parts of one popup, so the list of rectangles differs
            // from one to the next.
            JsonObject LoseFacts()
            {
                SceneObject panel = Popup(UINames.PopQuizGameLose)!.Find("Panel")!;
                var parts = new JsonArray();
                foreach (SceneObject part in Descendants(panel).Where(o => o.ActiveInHierarchy && o.Name is "FriendBtn" or "ReviveBtn" or "NoReviveBtn" or "PlayBtn"
                             or "WaitBtn" or "Standing" or "UpLevelQuizCountText" or "UpLevelCoinText" or "WaitRankingText" or "WaitCoinText" or "Draw" or "ItemKoiBefore"))
                    parts.Add(Rect(part));
                return new JsonObject { ["panel"] = Rect(panel), ["parts"] = parts };
            }
            // The popup chooses its offer when it opens. To see another one it has to be closed,
            // gone from the scene, and opened again after the model has been changed; the change
            // and the opening share one step, so no reply comes between them.
            void Reopen(string scene, Action change)
            {
                Enqueue(() => UIManager.Instance!.ClosePopup() || true);
                Enqueue(() => Popup(UINames.PopQuizGameLose) == null);
                Enqueue(() =>
                {
                    change();
                    UIManager.Instance!.ShowPopup(UINames.PopQuizGameLose, false, false);
                    return true;
                });
                Enqueue(() => PopupShown(UINames.PopQuizGameLose));
                Enqueue(Frames(40));
                Shoot(Shot(scene), LoseFacts);
            }

            Enqueue(() =>
            {
                foreach (string name in new[] { "小红", "诗词小达人阿明", "李白的粉丝", "小蓝", "成语接龙高手", "墨香", "小青" }) _host.Backend.JoinInvitedFriend(name);
                // Past the quiz's start level, where its activity shows.
                DUser user = DataManager.GetModel<DUser>();
                // Raises the level only if it is below the quiz's start level. A player already
                // further on keeps the level reached.
                user.CurLevel = Math.Max(user.CurLevel, model.StartLevel);
                return UIManager.Instance!.ShowView(UINames.ViewQuizMain);
            });
            // The play button works only when the number of plays has arrived and no request
            // blocks the screen.
            Enqueue(() => QuizScreen()?.GetComponent<QuizMain>() is { BIsShown: true } && model.MaxPlayCount > 0 && UIManager.Instance!.networkMaskValue == 0);
            Enqueue(Frames(20));
            Tap(() => QuizScreen()!.Find("SafeArea/BtnPlay"));
            Enqueue(() => Asked(1));
            Enqueue(Frames(40));
            Shoot(Shot("question"), GameFacts);
            // The question's clock moved on to its last seconds.
            Enqueue(() => (quiz.mQuestionStartTime -= 7600) != 0);
            Enqueue(() => Game()!.WarningNode!.ActiveSelf);
            Enqueue(Frames(10));
            Shoot(Shot("warning"), GameFacts);
            QuizAnswer? tapped = null;
            // Keeps the answer that was tapped, because the next step has to watch that same
            // object turn right or wrong. The assignment happens when the step runs, with the
            // question then on screen.
            Tap(() => (tapped = Answer(right: true)).SceneObject);
            Enqueue(() => tapped!.GetState() == QuizAnswer.State.Right);
            Enqueue(Frames(8));
            Shoot(Shot("right"), GameFacts);
            Enqueue(() => Asked(2));
            Enqueue(Frames(30));
            Tap(() => (tapped = Answer(right: false)).SceneObject);
            Enqueue(() => tapped!.GetState() == QuizAnswer.State.Wrong);
            Enqueue(Frames(4));
            Shoot(Shot("wrong"), GameFacts);
            Enqueue(() => PopupShown(UINames.PopQuizGameLose));
            Enqueue(Frames(40));
            Shoot(Shot("lose-revive"), LoseFacts);
            // Takes away the revive cards and the friends' help, so the offer to play again
            // remains. The next call also removes the plays left; the zeros set here still hold,
            // which leaves only the waiting offer.
            Reopen("lose-play", () => (model.LeftReveveCount, model.ReviveFriendCount) = (0, 0));
            Reopen("lose-wait", () => model.LeftPlayCount = 0);
            Enqueue(() => UIManager.Instance!.ClosePopup() || true);
            Enqueue(() => Popup(UINames.PopQuizGameLose) == null);
            Enqueue(() =>
            {
                // Calls the handler for a successful revive directly, so no video is needed. The
                // popup counts down and closes by itself, which the script waits for before it
                // tries a friend's help.
                quiz.ReviveRe(QuizManager.ReviveType.AD, null);
                return true;
            });
            Enqueue(() => Popup(UINames.PopQuizGameRevive)?.GetComponent<PopQuizGameRevive>() is { CountDownImage.SceneObject.ActiveSelf: true });
            Enqueue(Frames(20));
            Shoot(Shot("revive-digit"), () => new JsonObject { ["digit"] = Rect(Popup(UINames.PopQuizGameRevive)!.Find("Panel/CountDownImage")!) });
            Enqueue(() => Popup(UINames.PopQuizGameRevive) == null);
            Enqueue(() =>
            {
                quiz.ReviveRe(QuizManager.ReviveType.Friend,
                    new ServerDataItems.RsQuizRevivalData { type = "friend", friend = new ServerDataItems.RevivalFriend { username = "诗词小达人阿明" } });
                return true;
            });
            Enqueue(() => Popup(UINames.PopQuizGameRevive)?.Find("Panel/FriendNode") is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Shoot(Shot("revive-friend"), () => new JsonObject
            {
                ["head"] = Rect(Popup(UINames.PopQuizGameRevive)!.Find("Panel/FriendNode")!),
                ["name"] = Rect(Popup(UINames.PopQuizGameRevive)!.Find("Panel/FriendTextNode")!),
            });
            Enqueue(() => Popup(UINames.PopQuizGameRevive) == null);
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewQuizInvite));
            // Seven friends were added, and the wait is for at least six rows, as many as have to
            // be there for a full list in the picture.
            Enqueue(() => UIManager.Instance!.viewRoot.Find(UINames.ViewQuizInvite) is { } view && view.GetComponentsInChildren<QuizInviteItem>(false).Count() >= 6);
            Enqueue(Frames(40));
            Shoot(Shot("friends"), () =>
            {
                SceneObject view = UIManager.Instance!.viewRoot.Find(UINames.ViewQuizInvite)!;
                return new JsonObject
                {
                    ["back"] = Rect(view.Find("SafeArea/BtnExit")!),
                    ["invite"] = Rect(view.Find("SafeArea/BtnInvite")!),
                    ["list"] = Rect(view.Find("SafeArea/Board/FriendScroll")!),
                    ["rows"] = new JsonArray(view.GetComponentsInChildren<QuizInviteItem>(false).Select(r => (JsonNode)Rect(r.SceneObject)).ToArray()),
                };
            });
            // The prepared questions need the question screen, which the friends screen has
            // replaced. It is shown again and allowed to settle before ShowAsked gives it a
            // question.
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewQuizGame));
            Enqueue(() => Game() is { BIsShown: true } && UIManager.Instance!.networkMaskValue == 0);
            ShowAsked("long", longest);
            ShowAsked("wide", widest);
        }

        SceneObject? QuizScreen() => _game.Loop.Scene.Find(UINames.ViewQuizMain);

        // The prize popup over the lobby and its coins in flight, the history with five prizes, and the rank screen
        // with the player twelfth on yesterday's list and off the all-time one.
        void QuizPrizesAndRanks()
        {
            string flavour = _host.Settings.Flavour;
            string Shot(string scene) => $"quiz-{flavour}-{scene}";
            SceneObject? Screen(string name) => _game.Loop.Scene.Find(name);
            Enqueue(() =>
            {
                // The lobby asks for prizes when it is shown, so the reply is prepared first. Its
                // one prize has not been received yet, and that is what opens the popup.
                _host.Backend.AnswerNextWith(Ok(Prizes(false, ("2026-03-04", 2000, 31))), "quizRewards");
                return UIManager.Instance!.ShowView(UINames.ViewQuizMain);
            });
            Enqueue(() => PopupShown(UINames.PopQuizReward));
            Enqueue(Frames(60));
            Shoot(Shot("prize"), () => new JsonObject { ["panel"] = Rect(Popup(UINames.PopQuizReward)!.Find(PopupFrameName)!) });
            Enqueue(() =>
            {
                // The claim's reply has to be in place before the button is tapped in the next
                // step.
                _host.Backend.AnswerNextWith("""{"code":0,"message":"","data":{"reward_coin_value":2000,"reward_coin_total":2000,"coin_total":4200}}""",
                    "quizRewardsGet");
                return true;
            });
            Tap(() => Popup(UINames.PopQuizReward)!.Find(PopupFrameName + "/BtnClaim"));
            // Waits until all the coins of the flight exist and shoots 22 frames later, when they
            // are on their way. A fixed wait from the tap would depend on how fast the reply came.
            Enqueue(() => Popup(UINames.PopQuizReward)?.GetComponent<PopQuizReward>()?.mSimpleCoinEffets.Count == PopQuizReward.FlightCoins);
            Enqueue(Frames(22));
            Shoot(Shot("prize-flight"), () => new JsonObject { ["panel"] = Rect(Popup(UINames.PopQuizReward)!.Find(PopupFrameName)!) });
            Enqueue(() => Popup(UINames.PopQuizReward) == null);
            Enqueue(Frames(30));
            Enqueue(() =>
            {
                // The prizes are marked as received, so they fill the history and do not open the
                // prize popup again. Five entries fill the cells 0 to 4, and the facts ask for the
                // first and the last of them.
                _host.Backend.AnswerNextWith(Ok(Prizes(true, ("2026-03-04", 2000, 31), ("2026-03-03", 200, 14), ("2026-03-01", 20, 6),
                    ("2026-02-28", 800, 22), ("2026-02-27", 5000, 40))), "quizRewards");
                return true;
            });
            Tap(() => QuizScreen()!.Find("SafeArea/BtnHistory"));
            Enqueue(() => Screen(UINames.ViewQuizRewardHistory) is { } history && history.GetComponent<QuizRewardHistory>()!.BIsShown
                && history.Find("SafeArea/Board/RewardNode") is { ActiveSelf: true });
            Enqueue(Frames(30));
            Shoot(Shot("history"), () => Parts(Screen(UINames.ViewQuizRewardHistory)!, "BtnBack", "Title", "Board", "Board/RewardNode/Total",
                "Board/RewardNode/Cell0", "Board/RewardNode/Cell4"));
            Tap(() => Screen(UINames.ViewQuizRewardHistory)!.Find("SafeArea/BtnBack"));
            Enqueue(() => QuizScreen() is { ActiveInHierarchy: true } && UIManager.Instance!.networkMaskValue == 0);
            Enqueue(Frames(30));
            Enqueue(() =>
            {
                // The list has to carry the player's real name at the player's place, since the
                // other entries are made up. An account without a name gives an empty text.
                string name = DataManager.GetModel<DUser>().UserName ?? "";
                _host.Backend.AnswerNextWith(Ok(Ranking(50, 12, name, coins: true)), "quizRankInfo");
                return true;
            });
            Tap(() => QuizScreen()!.Find("SafeArea/BtnRank"));
            Enqueue(() => Screen(UINames.ViewQuizRank) is { } rank && rank.Find("SafeArea/Top1") is { ActiveSelf: true });
            Enqueue(Frames(40));
            Shoot(Shot("rank-yesterday"), () => Parts(Screen(UINames.ViewQuizRank)!, "BtnBack", "Title", "Tabs", "Top1", "Top2", "Top3", "ListArea"));
            Enqueue(() =>
            {
                // A place of -1 leaves the player out of the list. The screen then shows the
                // player's own row apart, and the next wait looks for it.
                _host.Backend.AnswerNextWith(Ok(Ranking(50, -1, "", coins: false)), "quizRankInfo");
                return true;
            });
            Tap(() => Screen(UINames.ViewQuizRank)!.Find("SafeArea/Tabs/TogAll"));
            Enqueue(() => Screen(UINames.ViewQuizRank)!.Find("SafeArea/ListArea/RankSelf") is { ActiveSelf: true });
            Enqueue(Frames(40));
            Shoot(Shot("rank-all"), () => Parts(Screen(UINames.ViewQuizRank)!, "BtnBack", "Title", "Tabs", "Top1", "Top2", "Top3", "ListArea"));
        }

        /// <summary>
        /// Wraps data in the envelope of a successful reply: code 0 and an empty message.
        /// </summary>
        static string Ok(JsonObject data) => new JsonObject { ["code"] = 0, ["message"] = "", ["data"] = data }.ToJsonString();

        /// <summary>
        /// Builds the reply for the prize list. All its prizes share one received state, and the
        /// total is their sum: the five of the history give 2000 + 200 + 20 + 800 + 5000 = 8020.
        /// </summary>
        static JsonObject Prizes(bool received, params (string Day, int Coins, int Count)[] prizes) => new()
        {
            ["reward_list"] = new JsonArray(prizes.Select(p => (JsonNode)new JsonObject
            {
                ["reward_type"] = 1, ["reward_coin_value"] = p.Coins, ["reward_date"] = p.Day, ["is_receive"] = received, ["quiz_count"] = p.Count,
            }).ToArray()),
            ["reward_coin_total"] = prizes.Sum(p => p.Coins),
        };

        // A list of made-up players with the player at place <paramref name="own"/> (-1: off the list), and the own entry.
        static JsonObject Ranking(int count, int own, string name, bool coins)
        {
            string[] names = ["青山书生", "明月诗仙", "清风才子", "墨香学霸", "书香猫咪", "锦鲤闯关达人", "星河白兔", "南山阿福", "北海少年", "江南剑客的小号"];
            // With the prize steps, place 1 gets 5000, places 2 and 3 get 2000, up to 10 it is
            // 800, and then 200. For the all-time list the amount falls with the place: 2,400,000
            // / (1 + 3) = 600,000 for the first.
            int Coins(int place) => coins ? place == 1 ? 5000 : place <= 3 ? 2000 : place <= 10 ? 800 : 200 : 2_400_000 / (place + 3);
            JsonObject Entry(int place, string who) => new()
            {
                ["rank"] = place, ["avatar"] = "", ["coin"] = Coins(place), ["username"] = who, ["quiz_count"] = 42 - place / 2,
            };
            // The ten names repeat with the place added, so they stay distinct: place 11 gets the
            // second name followed by 11. Off the list, the player's own entry has the rank -1 and
            // no quizzes.
            return new JsonObject
            {
                ["ranking_list"] = new JsonArray(Enumerable.Range(1, count).Select(i => (JsonNode)Entry(i, i == own ? name : names[i % names.Length] + i)).ToArray()),
                ["ranking"] = own > 0 ? Entry(own, name) : new JsonObject { ["rank"] = -1, ["coin"] = coins ? 0 : 2200, ["username"] = name, ["quiz_count"] = 0 },
            };
        }

        /// <summary>
        /// Measures the named parts below the screen's safe area. Hidden or absent ones are left
        /// out, so the tests see only what was on display.
        /// </summary>
        static JsonObject Parts(SceneObject screen, params string[] parts)
        {
            var facts = new JsonObject();
            foreach (string part in parts)
                if (screen.Find("SafeArea/" + part) is { ActiveInHierarchy: true } shown) facts[part] = Rect(shown);
            return facts;
        }

        // Where the lobby's parts lie: each must be inside the screen and apart from the others.
        JsonObject QuizFacts()
        {
            SceneObject screen = QuizScreen()!.Find("SafeArea")!;
            var facts = new JsonObject();
            foreach (string part in new[] { "BtnBack", "BtnRule", "Title", "DrawTime", "Standing/Board", "Friend", "ReviveCard", "BtnPlay", "BtnInvite",
                         "BtnGetCard", "CardCountDown", "BtnRank", "BtnHistory" })
                if (screen.Find(part) is { ActiveInHierarchy: true } shown) facts[part] = Rect(shown);
            return facts;
        }

        JudgeGameManager Round() => JudgeScreen()!.GetComponentInChildren<JudgeGameManager>()!;

        /// <summary>
        /// Looks a popup up below the popup root. Null means that it is not in the scene, and the
        /// scripts use this as the sign that a popup has closed for good and no longer covers what
        /// lies under it.
        /// </summary>
        SceneObject? Popup(string name) => _game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + name);

        bool PopupShown(string name) => Popup(name) is { ActiveInHierarchy: true };

        /// <summary>
        /// The idiom is ready, both buttons have grown to full size and no mask blocks input. A tap
        /// on a button that is still growing could be lost.
        /// </summary>
        bool QuestionReady() => Round() is { idiomPrepared: true } round && round.m_cLeftBtn!.LocalScale.X > 0.99f && round.m_cRightBtn!.LocalScale.X > 0.99f
            && !UIManager.Instance!.uiMask.ActiveSelf;

        /// <summary>
        /// Pretends that this many questions were answered. It waits for a question to be ready
        /// first, so that the count is not changed while the round moves from one question to the
        /// next.
        /// </summary>
        void AnsweredUpTo(int progress)
        {
            Enqueue(QuestionReady);
            Enqueue(() =>
            {
                Round().progress = progress;
                return true;
            });
        }

        void TapChallenge()
        {
            // After a challenge the begin panel fades back in and takes taps only at the end of
            // that. The tap has to wait for it, and the last step confirms that the challenge
            // really began.
            Enqueue(() => !UIManager.Instance!.uiMask.ActiveSelf && JudgeScreen()!.Find("SafeArea/BeginPanel")!.GetComponent<CanvasGroup>()!.Interactable);
            Tap(() => JudgeScreen()!.Find("SafeArea/BeginPanel/BtnChallenge"));
            Enqueue(() => Round().isGameStart);
        }

        // Taps the right candidate (or the wrong one) once the question has sprung in, and lets the tap land.
        void Pick(bool right)
        {
            Enqueue(QuestionReady);
            Tap(() =>
            {
                JudgeGameManager round = Round();
                // Candidate 1 sits on the right button. If the right character is there and a
                // right answer is wanted, both sides are true and the right button is tapped; if
                // it is on the left, the comparison is false and the left one is.
                bool targetOnRight = round.targetWord == round.candidates[1];
                return (targetOnRight == right ? round.m_cRightBtn : round.m_cLeftBtn)!.SceneObject;
            });
            Enqueue(Frames(3));
        }

        /// <summary>
        /// The begin panel is reported only while it is more than half visible, because it stays in
        /// the scene during a challenge and is merely faded out. The other rectangles are given in
        /// both states.
        /// </summary>
        JsonObject JudgeFacts()
        {
            JudgeGameManager round = Round();
            SceneObject safe = JudgeScreen()!.Find("SafeArea")!;
            return new JsonObject
            {
                ["begin"] = safe.Find("BeginPanel")!.GetComponent<CanvasGroup>()!.Alpha > 0.5f ? Rect(safe.Find("BeginPanel")!) : null,
                ["idiom"] = Rect(round.m_cJudgeIdiom!.SceneObject),
                ["left"] = Rect(round.m_cLeftBtn!.SceneObject),
                ["right"] = Rect(round.m_cRightBtn!.SceneObject),
                ["roles"] = new JsonArray(Rect(round.m_cLeftRole!.SceneObject), Rect(round.m_cRightRole!.SceneObject)),
                ["guide"] = round.IsInGuide(),
            };
        }

        /// <summary>
        /// The short form for popups whose inner parts do not matter: only the frame is measured.
        /// </summary>
        JsonObject PopupFacts(string name) => new() { ["panel"] = Rect(Popup(name)!.Find(PopupFrameName)!) };

        // Today's lists are spread around a player with 1200 coins at the first level, as if the day's first look had
        // found the player so; since then the player passed 25 levels and spent most coins, so the ranks open with the
        // player on top of the level podium and off the coin list.
        void RanksOverHome(string name)
        {
            Enqueue(() =>
            {
                // The account in the store holds what the player has now, and the row for today
                // what the first look of the day found. The lists are built around the 1200 coins
                // and first level of that row, so 100 coins and 25 levels passed place the player
                // at opposite ends.
                MoveAccount(coins: 100, checkpoint: 25);
                Execute("INSERT OR REPLACE INTO rank_days (day, coins, checkpoint, guess_checkpoint) VALUES ($day, 1200, 0, 0)",
                    ("$day", DateTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)));
                return true;
            });
            OpenRanks();
            Shoot(name + "-level", () => RankFacts("RankChapter"));
            // The level tab is the one that opens first. The coin tab has its own object, which
            // becomes active after the tap and is waited for by name.
            Tap(() => RankPopup()?.Find("Panel/Tabs/TogCoin"));
            Enqueue(() => RankPopup()?.Find("Panel/RankCoin") is { ActiveInHierarchy: true });
            Enqueue(Frames(40));
            Shoot(name + "-coins", () => RankFacts("RankCoin"));
        }

        // Asked for by name, as Home's rank button asks; the level tab opens when the reply has come.
        void OpenRanks()
        {
            Enqueue(() =>
            {
                // The waiting step after this one looks at the level tab and not at the popup,
                // because the popup is there before its lists have arrived.
                UIManager.Instance!.ShowPopup(UINames.PopRank, false, false);
                return true;
            });
            Enqueue(() => RankPopup()?.Find("Panel/RankChapter") is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
        }

        SceneObject? RankPopup() => _game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopRank);

        JsonObject RankFacts(string tab)
        {
            SceneObject panel = RankPopup()!.Find("Panel")!;
            var places = new JsonArray();
            var frames = new JsonArray();
            // The three podium places are measured one by one, and the picture name of each frame
            // is noted, so a test can tell whether each place wears its own frame.
            foreach (int place in new[] { 1, 2, 3 })
            {
                SceneObject top = panel.Find($"{tab}/Top{place}")!;
                places.Add(Rect(top));
                frames.Add(top.Find(RankPlace.Frame)!.GetComponent<Image>()!.Sprite!.Picture);
            }
            SceneObject self = panel.Find($"{tab}/RankSelf")!;
            var rows = new JsonArray();
            // The list's content also holds objects that are no rows or are switched off. Only
            // active children with a row component are measured.
            foreach (SceneObject cell in panel.Find($"{tab}/List/Content")!.Children.Where(c => c.ActiveSelf && c.GetComponent<RankCellItem>() != null))
                rows.Add(Rect(cell));
            return new JsonObject
            {
                ["panel"] = Rect(panel),
                ["tabs"] = Rect(panel.Find("Tabs")!),
                ["places"] = places,
                ["frames"] = frames,
                ["list"] = Rect(panel.Find($"{tab}/List")!),
                ["rows"] = rows,
                ["self"] = self.ActiveSelf ? Rect(self) : null,
                ["selfTip"] = self.ActiveSelf ? self.Find(RankPlace.Tip)!.GetComponent<Text>()!.Value : null,
            };
        }

        // The sign-in overview mid-cycle (days 1 to 3 signed, day 4 open), today's reward, and the task popup on both
        // tabs with its strip, each drawn from replies given to the models once the back-end's own have arrived.
        void SignInAndTasks()
        {
            OpenPopup(UINames.PopSignTenInfo);
            Enqueue(() =>
            {
                // Three entries in the status list are the three days already signed, and today is
                // still open, so day 4 is the one to claim. The reply is given after OpenPopup has
                // waited, or the back-end's own reply could arrive later and replace it.
                DataRequestMgr.GetRequestModel<DSignTenRequest>().SignInfoSuccess(JsonMapper.FromJson<ServerDataItems.RsSignTenInfoData>(
                    """{ "period": 1, "reward_list": { "normal": [50, 60, 80, 100, 120, 150, 300], "times": [2, 2, 3, 2, 3, 3, 5] }, "check_in_status": [1, 2, 1], "today_is_check_in": false }""")!);
                return true;
            });
            Enqueue(Frames(30));
            Shoot("sign-overview", () => PopupFacts(UINames.PopSignTenInfo, "Day"));
            // The reward popup is opened from the overview as the player does it. The overview
            // comes back when it is closed, which the later steps rely on.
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
                // Replaces the tasks that came with the popup's own request by the prepared ones.
                // Both tabs draw from this single reply, so the second tab needs only a tap.
                DataRequestMgr.GetRequestModel<DTaskRequest>().RsTaskInfoSuccess(JsonMapper.FromJson<ServerDataItems.TaskDatasRS>(ShotTasks)!);
                return true;
            });
            Enqueue(Frames(30));
            Shoot("task-daily", () => PopupFacts(UINames.PopTask, "Day"));
            Tap(() => Popup(UINames.PopTask)?.Find("Panel/TogGame"));
            Enqueue(Frames(30));
            Shoot("task-game", () => PopupFacts(UINames.PopTask, "Day"));
        }

        // Home's activity button in its ordinary look, then in the Mid-Autumn look as its sparks burst and at rest
        // between two cycles.
        void FestivalButton()
        {
            string Shot(string scene) => $"festival-{_host.Settings.Flavour}-{scene}";
            SceneObject Button() => Home()!.Find("ItemActivity")!;
            // Home's list of parts does not include the activity button, so it is added here. The
            // three flags tell which look is on and whether the remaining time shows.
            JsonObject ButtonFacts()
            {
                JsonObject facts = HomeFacts();
                facts["parts"]!["ItemActivity"] = Rect(Button());
                facts["festival"] = Button().Find("Festival")!.ActiveInHierarchy;
                facts["normal"] = Button().Find("Normal")!.ActiveInHierarchy;
                facts["time"] = Button().Find("ObjTime")!.ActiveInHierarchy;
                return facts;
            }

            Enqueue(() => Button().ActiveInHierarchy);
            Enqueue(Frames(30));
            Shoot(Shot("ordinary"), ButtonFacts);
            Enqueue(() =>
            {
                // The look is chosen by the host's schedule, and the button learns of it only from
                // a new request. The setting therefore has to be changed before the request is
                // sent.
                _host.Settings.Activities.Main.Festival = ActivityFestival.MidAutumn;
                Home()!.GetComponent<Home>()!.m_ItemActivity!.DisReqToServer();
                return true;
            });
            // The sparks come in cycles, so the picture is tied to the start of a burst and taken
            // 15 frames into it. Another 90 frames bring the quiet time between two bursts.
            Enqueue(() => Button().Find("Festival/Sparkle")!.GetComponent<ParticleSystem>()!.IsPlaying);
            Enqueue(Frames(15));
            Shoot(Shot("sparks"), ButtonFacts);
            Enqueue(Frames(90));
            Shoot(Shot("rest"), ButtonFacts);
        }

        // The activity button on Home, the popup in the ordinary skin with two tabs and with its rules, in the Qixi and
        // the Mid-Autumn skins and before its start, then the bar on the level screen.
        void ActivityScenes()
        {
            // The koi's speech bubble is measured along with the button and its time, so that a
            // test can see whether the two overlap on Home.
            Shoot("activity-home", () => new JsonObject
            {
                ["button"] = Rect(Home()!.Find("ItemActivity")!), ["time"] = Rect(Home()!.Find("ItemActivity/ObjTime")!),
                ["koiBubble"] = Rect(Home()!.Find("ItemKoi/Dialog")!),
            });
            Enqueue(() =>
            {
                // Past the character judge's level its activity shows too.
                DataManager.GetModel<DUser>().CurLevel = 10;
                return true;
            });
            // The change is empty because the first look is the schedule's default. The popup is
            // opened by the same steps as the others, and then its rules are opened in place.
            ActivityPopup("activity-popup", () => { });
            Tap(() => Popup(UINames.PopActivityHome)?.Find("Panel/BtnRule"));
            Enqueue(Frames(30));
            Shoot("activity-rules", () => ActivityFacts("Panel/ItemRuleTip"));
            CloseActivityPopup();
            // From here on as from the level screen, whose own activity the popup shows.
            ActivityPopup("activity-qixi", () =>
            {
                ActivityManager.GetInstance()._curActivity = EActivity.Main;
                _host.Settings.Activities.Main.Festival = ActivityFestival.Qixi;
            });
            CloseActivityPopup();
            ActivityPopup("activity-midautumn", () => _host.Settings.Activities.Main.Festival = ActivityFestival.MidAutumn);
            CloseActivityPopup();
            ActivityPopup("activity-before", () =>
            {
                _host.Settings.Activities.Main.Festival = ActivityFestival.None;
                _host.Settings.Activities.Main.Phase = ActivityPhase.Before;
            });
            CloseActivityPopup();
            Enqueue(() =>
            {
                // Puts the activity back into its running phase and asks for it again. Before its
                // start it would have no bar on the level screen, which is the next thing to be
                // shot.
                _host.Settings.Activities.Main.Phase = ActivityPhase.Running;
                Home()!.GetComponent<Home>()!.m_ItemActivity!.DisReqToServer();
                return true;
            });
            Enqueue(Frames(60));
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Enqueue(Frames(60));
            Shoot("activity-bar", () =>
            {
                SceneObject board = _game.Loop.Scene.Find(UINames.ViewPlayGround)!;
                return new JsonObject { ["bar"] = Rect(board.Find("SecondRow/ItemActivityProgress")!), ["board"] = Rect(board.Find("BoardPanel")!) };
            });
            // The character judge between challenges, with its activity's entrance and bar.
            Enqueue(() =>
            {
                // The level screen took the checkpoint back from the server: past the judge's level again.
                DataManager.GetModel<DUser>().CurLevel = 10;
                return UIManager.Instance!.ShowView(UINames.ViewJudgeGame);
            });
            // Waits for the entrance and the bar themselves, since they are switched on by a reply
            // that comes after the judge screen is shown.
            Enqueue(() => JudgeScreen()?.GetComponent<JudgeGame>() is { BIsShown: true, _itemActivity.SceneObject.ActiveSelf: true, _itemActivityProgress.SceneObject.ActiveSelf: true });
            Enqueue(Frames(30));
            Enqueue(Frames(30));
            Shoot("activity-judge", () =>
            {
                JudgeGame judge = JudgeScreen()!.GetComponent<JudgeGame>()!;
                return new JsonObject
                {
                    ["button"] = Rect(judge._itemActivity!.SceneObject), ["bar"] = Rect(judge._itemActivityProgress!.SceneObject),
                    ["title"] = Rect(JudgeScreen()!.Find("SafeArea/Title")!), ["panel"] = Rect(JudgeScreen()!.Find("SafeArea/BeginPanel")!),
                };
            });
        }

        // The schedule changed by <paramref name="change"/>, asked for again, and the popup opened on it from Home.
        void ActivityPopup(string name, Action change)
        {
            // Change, request, wait, open: the popup draws what the last reply brought, so it must
            // not open before the 60 frames have passed. Callers close it again before the next
            // call.
            Enqueue(() =>
            {
                change();
                Home()!.GetComponent<Home>()!.m_ItemActivity!.DisReqToServer();
                return true;
            });
            Enqueue(Frames(60));
            OpenPopup(UINames.PopActivityHome);
            Shoot(name, () => ActivityFacts("Panel/Content"));
        }

        void CloseActivityPopup()
        {
            // Closes the popup by its own button. When it has left the scene, a few more frames
            // let Home become ready for the next request.
            Tap(() => Popup(UINames.PopActivityHome)?.Find("Panel/BtnClose"));
            Enqueue(() => Popup(UINames.PopActivityHome) == null);
            Enqueue(Frames(30));
        }

        // The panel, the area looked at and its shown texts and pictures.
        JsonObject ActivityFacts(string area)
        {
            SceneObject popup = Popup(UINames.PopActivityHome)!;
            var texts = new JsonArray();
            // Only visible texts that hold something are measured; an empty text has a rectangle
            // too and would look like an overlap. The tabs are counted by those switched on,
            // because the popup shows one for each activity that is open.
            foreach (SceneObject part in Descendants(popup.Find(area)!).Where(o => o.ActiveInHierarchy && o.GetComponent<Text>() is { Value.Length: > 0 }))
                texts.Add(Rect(part));
            return new JsonObject
            {
                ["panel"] = Rect(popup.Find(PopupFrameName)!),
                ["area"] = Rect(popup.Find(area)!),
                ["title"] = Rect(popup.Find("Panel/TitleBg")!),
                ["texts"] = texts,
                ["tabs"] = popup.Find("Panel/Tabs")!.Children.Count(t => t.ActiveSelf),
            };
        }

        /// <summary>
        /// Covers the statuses 1, 2 and 3 on both tabs, tasks with and without a doubled reward, a
        /// longer name and a task that requires 0 times, so one reply shows the different forms a
        /// row can take.
        /// </summary>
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

        // Level 2, whose packet the back-end offers, with the progress bar; its packet closed and opened over the board;
        // the withdrawal below 100 yuan from the level screen's button, then in progress and the make-up after the
        // activity, with the states a game status would bring.
        void RedPackets()
        {
            string flavour = _host.Settings.Flavour;
            DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
            // Level 1 is played through to reach level 2, whose board carries the packet. The long
            // wait on the win screen lets its buttons appear.
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Fill();
            Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true });
            Enqueue(Frames(240));
            Tap(() => Win()?.Find("WinElements/Buttons/BtnNext"));
            Enqueue(BoardOpened);
            // Packet and progress bar come after the board itself, when the game has checked with
            // the back-end. BoardOpened alone would be too early for the picture.
            Enqueue(() => _board!.Find("RedPack") is { ActiveInHierarchy: true } && _board.Find("SecondRow/RedpackProgress") is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Shoot($"redpack-level-{flavour}", () => new JsonObject
            {
                ["bar"] = Rect(_board!.Find("SecondRow/RedpackProgress")!),
                ["activity"] = Rect(_board.Find("SecondRow/ItemActivityProgress")!),
                ["board"] = Rect(_board.Find("BoardPanel")!),
                ["packet"] = Rect(_board.Find("RedPack")!),
                ["button"] = Rect(_board.Find("BtnRedpack")!),
                ["title"] = Rect(_board.Find("Title")!),
            });
            Enqueue(() =>
            {
                // Tells the popup which source the packet comes from. It reads this when it opens,
                // so the value is set first; in normal play the finished idiom does that.
                activity.PopRewardState = PopRewardSource.MainLevel;
                UIManager.Instance!.ShowPopup(UINames.PopMoneyPacket, false, false);
                return true;
            });
            Enqueue(() => PopupShown(UINames.PopMoneyPacket));
            Enqueue(Frames(60));
            Shoot($"redpack-closed-{flavour}", () => PopupFacts(UINames.PopMoneyPacket, "Btn"));
            Tap(() => Popup(UINames.PopMoneyPacket)?.Find("Panel/CloseState/BtnOpen"));
            Enqueue(() => Popup(UINames.PopMoneyPacket)?.Find("Panel/OpenState") is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Shoot($"redpack-opened-{flavour}", () => PopupFacts(UINames.PopMoneyPacket, "Btn"));
            Tap(() => Popup(UINames.PopMoneyPacket)?.Find("Panel/OpenState/BtnContinue"));
            Enqueue(() => Popup(UINames.PopMoneyPacket) == null);
            Enqueue(Frames(30));
            Tap(() => _board!.Find("BtnRedpack"));
            Enqueue(() => PopupShown(UINames.PopRedPackCashWithDraw));
            Enqueue(Frames(60));
            Shoot($"redpack-withdraw-{flavour}", () => PopupFacts(UINames.PopRedPackCashWithDraw, "Btn"));
            CloseRedpackPopup(UINames.PopRedPackCashWithDraw);
            // Gives the model a balance of 120.5 and a withdrawal status of 1, so the same popup
            // shows a withdrawal in progress. It has been closed before, because it takes these
            // values when it opens.
            Enqueue(() =>
            {
                (activity.RedPackNum, activity.WithdrawStatus) = (120.5f, 1);
                return true;
            });
            OpenPopup(UINames.PopRedPackCashWithDraw);
            Shoot($"redpack-withdrawing-{flavour}", () => PopupFacts(UINames.PopRedPackCashWithDraw, "Withdrawing"));
            CloseRedpackPopup(UINames.PopRedPackCashWithDraw);
            // Clears the withdrawal, sets a balance of 12.34 and ends the activity in the model.
            // Those are the values the coin make-up is drawn from.
            Enqueue(() =>
            {
                (activity.RedPackNum, activity.WithdrawStatus, activity.ActStatus) = (12.34f, 0, 0);
                return true;
            });
            OpenPopup(UINames.PopRedPackCoinMakeup);
            Shoot($"redpack-makeup-{flavour}", () => PopupFacts(UINames.PopRedPackCoinMakeup, "Btn"));
        }

        void CloseRedpackPopup(string name)
        {
            // Used between two states of a popup: the state may be changed only when the old popup
            // is gone, so that the next opening reads the new values.
            Tap(() => Popup(name)?.Find("Panel/BtnClose"));
            Enqueue(() => Popup(name) == null);
            Enqueue(Frames(30));
        }

        // The koi screen from Home with the back-end's winners, before and after the claim at full progress (the fish
        // riding the bar on the next visit), the rules, the energy popup's dividend label, the guide, the koi card and
        // the toast, and the koi dialog on a level's win screen.
        void KoiScreens()
        {
            // Fifty videos fill the progress before the screen is opened for the first time. They
            // are counted on the back-end, so the screen gets them with its own request.
            KoiVideos(50);
            ShowKoiMain();
            Shoot("koi-main", KoiFacts);
            Tap(() => KoiMainScreen()?.Find("SafeArea/Scroll/Content/ItemFish/NotGet/BtnGet"));
            // The claim has been answered when the model says so. The picture waits 90 frames more
            // for the animation that follows.
            Enqueue(() => DataManager.GetModel<DKoi>()._isGetStart);
            Enqueue(Frames(90));
            Shoot("koi-main-claimed", KoiFacts);
            Tap(() => KoiMainScreen()?.Find("SafeArea/Header/BtnRules"));
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewKoiRules)?.GetComponent<ViewKoiRules>() is { BIsShown: true });
            Enqueue(Frames(30));
            Shoot("koi-rules", () => new JsonObject { ["text"] = Rect(_game.Loop.Scene.Find(UINames.ViewKoiRules)!.Find("Sheet")!) });
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true, BIsShown: true });
            Enqueue(Frames(30));
            // A second lot of 23 videos, counted after the claim, gives the fish a distance to
            // travel on the next visit. Home is shown in between because the screen asks for its
            // progress only when it opens.
            KoiVideos(23);
            ShowKoiMain();
            // The ride is caught by its position and not by time: the fish has to be moving and
            // the bar more than a quarter full.
            Enqueue(() => KoiMainScreen()!.GetComponent<KoiMain>()!._itemFish is { IsRiding: true } fish && fish._progress!.sliderComp!.Value > 0.25f);
            Shoot("koi-main-riding", KoiFacts);
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true, BIsShown: true });
            Enqueue(Frames(30));
            OpenPopup(UINames.PopHpNotEnough);
            Shoot("koi-energy", () => new JsonObject
            {
                ["panel"] = Rect(Popup(UINames.PopHpNotEnough)!.Find(PopupFrameName)!),
                ["label"] = Rect(Popup(UINames.PopHpNotEnough)!.Find(PopupFrameName + "/ItemKoiBefore")!),
                ["video"] = Rect(Popup(UINames.PopHpNotEnough)!.Find(PopupFrameName + "/BtnGetHp")!),
            });
            Enqueue(() =>
            {
                // The toast is shown over the energy popup, which is still open, so the picture
                // also tells whether it lies above popups.
                TipsManager.Instance!.ShowKoiTip();
                return true;
            });
            Enqueue(Frames(30));
            Shoot("koi-toast");
            Tap(() => Popup(UINames.PopHpNotEnough)?.Find(PopupFrameName + "/BtnClose"));
            Enqueue(() => Popup(UINames.PopHpNotEnough) == null);
            Enqueue(Frames(30));
            // Both popups are shot in the same way. Each is closed and gone before the next opens,
            // since ClosePopup names no popup and would otherwise leave it open which one is
            // meant.
            foreach (string popup in new[] { UINames.PopKoiGuide, UINames.PopKoiGet })
            {
                OpenPopup(popup);
                Shoot(popup == UINames.PopKoiGuide ? "koi-guide" : "koi-get", () => PopupFacts(popup, "Btn"));
                Enqueue(() =>
                {
                    UIManager.Instance!.ClosePopup();
                    return true;
                });
                Enqueue(() => Popup(popup) == null);
                Enqueue(Frames(30));
            }
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Fill();
            // The dialog appears on the win screen some time after the screen itself, so the step
            // waits for both.
            Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true } && Win()!.Find("WinElements/ItemKoiWin") is { ActiveInHierarchy: true });
            Enqueue(Frames(90));
            Shoot("koi-win", () => new JsonObject
            {
                ["dialog"] = Rect(Win()!.Find("WinElements/ItemKoiWin")!),
                ["buttons"] = Rect(Win()!.Find("WinElements/Buttons")!),
                ["cash"] = Rect(Win()!.Find("WinElements/BtnGetMoney")!),
            });
        }

        // Rewarded videos the host saw watched, each a step of koi progress on the back-end.
        void KoiVideos(int count) => Enqueue(() =>
        {
            // Reports the videos to the back-end as the host does after a watched one, without
            // playing them. The loop runs within a single step, so the count is complete before
            // the koi screen asks for it.
            for (int i = 0; i < count; i++) _host.Backend.RewardVideoWatched("add_power");
            return true;
        });

        /// <summary>
        /// Waits only 6 frames after the screen has its data, unlike other openings, because a ride
        /// of the fish begins soon after and has to be caught from its start.
        /// </summary>
        void ShowKoiMain()
        {
            Enqueue(() => UIManager.Instance!.ShowView(UINames.KoiMain));
            Enqueue(() => KoiMainScreen()?.GetComponent<KoiMain>() is { BIsShown: true } && DataManager.GetModel<DKoi>().isKoiShow);
            Enqueue(Frames(6));
        }

        SceneObject? KoiMainScreen() => _game.Loop.Scene.Find(UINames.KoiMain);

        /// <summary>
        /// Measures the screen's blocks and the rows of winners that show. The flying fish is null
        /// while it is hidden; the tip is measured by its round body, since the object around it
        /// may be larger than what is visible.
        /// </summary>
        JsonObject KoiFacts()
        {
            KoiMain screen = KoiMainScreen()!.GetComponent<KoiMain>()!;
            ItemKoiFish fish = screen._itemFish!;
            var rows = new JsonArray();
            foreach (ItemKoiReward row in screen.SceneObject.GetComponentsInChildren<ItemKoiReward>().Where(r => r.SceneObject.ActiveInHierarchy))
                rows.Add(Rect(row.SceneObject));
            return new JsonObject
            {
                ["claimed"] = DataManager.GetModel<DKoi>()._isGetStart,
                ["winners"] = DataManager.GetModel<DKoi>()._listLucky.Count,
                ["fish"] = Rect(fish.SceneObject),
                ["header"] = Rect(screen.SceneObject.Find("SafeArea/Header")!),
                ["approach"] = Rect(screen._itemApproach!.SceneObject),
                ["lucky"] = Rect(screen._itemLucky!.SceneObject),
                ["list"] = Rect(screen._itemLucky.SceneObject.Find("List")!),
                ["rows"] = rows,
                ["fly"] = fish._tranFly!.SceneObject.ActiveInHierarchy ? Rect(fish._tranFly.SceneObject) : null,
                ["bar"] = Rect(fish._progress!.SceneObject),
                ["tip"] = Rect(fish._progress.progressTipMain!.SceneObject.Find("Round")!),
            };
        }

        // Opens the popup as its callers do and waits for its panel to have sprung in and its first replies.
        void OpenPopup(string name)
        {
            // Shows the popup by name and waits until it is active. The 60 frames that follow
            // serve two ends: the panel reaches its final size, and replies to the popup's first
            // requests arrive, so data given afterwards is not overwritten.
            Enqueue(() =>
            {
                UIManager.Instance!.ShowPopup(name, false, false);
                return true;
            });
            Enqueue(() => Popup(name) is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
        }

        // The popup's panel and its children named from <paramref name="parts"/>, shown ones only.
        JsonObject PopupFacts(string name, string parts)
        {
            // Finds the parts by the start of their names at any depth below the panel: "Btn"
            // matches BtnGet and BtnOpen. The close button is left out, because it may sit on the
            // panel's edge and is not part of the layout compared.
            SceneObject panel = Popup(name)!.Find(PopupFrameName)!;
            var shown = new JsonArray();
            foreach (SceneObject part in Descendants(panel).Where(o => o.Name.StartsWith(parts, StringComparison.Ordinal) && o.Name != "BtnClose" && o.ActiveInHierarchy))
                shown.Add(Rect(part));
            return new JsonObject { ["panel"] = Rect(panel), ["parts"] = shown };
        }

        // Opens the level the Start or Next button started, fills it and shoots the win screen once its strip and
        // buttons have faded in.
        void PlayAndShoot(string name)
        {
            // Expects that a start or next button has just been tapped. The level screen has to
            // show an unfinished board before anything is read from it.
            Enqueue(BoardOpened);
            Enqueue(() =>
            {
                // Counted now because the board has been left by the time the win screen is
                // measured. WinFacts writes the number beside the strip's chips, so the two can be
                // compared.
                _idioms = Board().IdiomList.Count;
                return true;
            });
            Enqueue(Frames(30));
            Fill();
            Enqueue(() => Win()?.GetComponent<GameWin>() is { BIsShown: true });
            // Has to come before the long wait: an upgrade popup would hold up the win screen
            // beneath it and cover the picture.
            LeaveAnyUpgradePopup();
            // The coin roll, then the strip and the buttons fading in.
            Enqueue(Frames(240));
            Shoot(name, WinFacts);
        }

        // A level that unlocks a home item's grade offers it in the upgrade popup, closed once its exit shows.
        void LeaveAnyUpgradePopup()
        {
            // Gives a popup time to appear, as the next step takes its absence to mean that this
            // level has none.
            Enqueue(Frames(60));
            // Finished at once without a popup. With one, the step repeats until the close button
            // shows and the tap on it is accepted; the button appears with a delay.
            Enqueue(() => Popup(UINames.PopUpgrade) is not { } popup
                || popup.Find("Panel/BtnClose") is { ActiveInHierarchy: true } close && Pointer.QueueTap(close));
            Enqueue(() => Popup(UINames.PopUpgrade) == null);
        }

        // The first unlock level's popup over the win screen once its exit shows, then, back on Home, the popup the
        // upgrade button opens (the host's upgrade mode 2 offers both claims there).
        void UpgradePopups()
        {
            string flavour = _host.Settings.Flavour;
            Enqueue(() =>
            {
                // A checkpoint of 3 makes Start open level 4, the first whose win unlocks an
                // item's grade.
                MoveCheckpoint(3);
                return true;
            });
            Tap(() => Home()?.Find("Buttons/BtnStart"));
            Enqueue(BoardOpened);
            Enqueue(Frames(30));
            Fill();
            Enqueue(() => Popup(UINames.PopUpgrade) is { ActiveInHierarchy: true });
            // Long enough for the popup's close button to appear, so the picture shows the
            // complete popup and the tap that follows finds its target.
            Enqueue(Frames(200));
            Shoot("upgrade-win-" + flavour, UpgradeFacts);
            Tap(() => Popup(UINames.PopUpgrade)?.Find("Panel/BtnClose"));
            Enqueue(() => Popup(UINames.PopUpgrade) == null);
            Enqueue(Frames(240));
            Tap(() => Win()?.Find("WinElements/Buttons/BtnHome"));
            // Back on Home the upgrade button depends on fresh account data. The script waits for
            // Home's update and not only for the view.
            Enqueue(() => Home() is { ActiveInHierarchy: true } home && home.GetComponent<Home>() is { IsHomeUpdated: true });
            Enqueue(Frames(60));
            Shoot("upgrade-button-" + flavour, () => new JsonObject { ["button"] = Rect(Home()!.Find("Tips/BtnUpgrade")!) });
            Tap(() => Home()?.Find("Tips/BtnUpgrade"));
            Enqueue(() => Popup(UINames.PopUpgrade) is { ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Shoot("upgrade-home-" + flavour, UpgradeFacts);
        }

        // Home far along with the items at their grades, three pet bubbles and the tree's countdown; then the handbook of
        // each item, opened by tapping it.
        void HomeItems()
        {
            string flavour = _host.Settings.Flavour;
            Enqueue(() =>
            {
                MoveCheckpoint(120);
                // Writes the grades straight into the back-end's store. The statement inserts a
                // row or, if the item has one, overwrites it, so it works for accounts in either
                // state.
                foreach ((string item, int grade) in new[] { ("house", 14), ("tree", 11), ("pet", 9) })
                    Execute("INSERT INTO prop_levels (item, normal, unlockable, using_level) VALUES ($item, $grade, $grade, $grade) " +
                        "ON CONFLICT (item) DO UPDATE SET normal = $grade, unlockable = $grade, using_level = $grade", ("$item", item), ("$grade", grade));
                long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
                foreach ((int id, string kind, int value) in new[] { (1, "coin", 25), (2, "hp", 1), (3, "hp", 2) })
                    Execute("INSERT INTO pet_rewards (id, kind, value, appeared_at, claimed_at) VALUES ($id, $kind, $value, $at, 0)",
                        ("$id", id), ("$kind", kind), ("$value", value), ("$at", now));
                // The next shake is 125 seconds after now, so the tree shows a countdown of about
                // two minutes. The day lies in the past, which keeps this row apart from today's
                // shakes.
                Execute("INSERT INTO tree_shakes (day, shaken_at, next_at, coins, event_id) VALUES ('2000-01-01', $now, $next, 0, '')",
                    ("$now", now), ("$next", now + 125));
                // The game learns of the changed rows only by asking. The next step waits for the
                // answer: the house was stored as grade 14 and the model then gives 15, one more.
                NativeRequest.GetInstance().GetUserInfo();
                return true;
            });
            Enqueue(() => DataManager.GetModel<DProps>().GetPropLevel(PropType.House, PropLevelType.Using, false) == 15);
            // Home builds its items when it is shown, so it is left for the level screen and shown
            // again with the new grades.
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewPlayGround));
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewPlayGround) is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true });
            CloseSignInOverview();
            Enqueue(Frames(90));
            Shoot("items-home-" + flavour, ItemsFacts);
            foreach (string item in new[] { "House", "Tree", "Pet" })
            {
                // The grade pictures stand on their foot; the middle of a small grade's picture is clear and lets the tap through.
                Enqueue(() => Home()?.GetComponentsInChildren<PropElements>()[0] is { } items
                    && Pointer.QueueTap((item == "Tree" ? items.m_oTreeAnchor : item == "House" ? items.m_oHouse : items.m_oPet)?.SceneObject, new Vector2(0.5f, 0.25f)));
                Enqueue(() => Popup(UINames.PopPropImg) is { ActiveInHierarchy: true });
                Enqueue(Frames(60));
                Shoot($"items-handbook-{item.ToLowerInvariant()}-{flavour}", HandbookFacts);
                Tap(() => Popup(UINames.PopPropImg)?.Find("Panel/BtnClose"));
                Enqueue(() => Popup(UINames.PopPropImg) == null);
                Enqueue(Frames(30));
            }
        }

        // The three items, the bubbles on show, the countdown and the two names.
        JsonObject ItemsFacts()
        {
            // Names the measured parts, so that hidden ones can simply be left out. The bubbles
            // are a list, because how many there are depends on the rewards waiting. The countdown
            // is also given as text.
            PropElements items = Home()!.GetComponentsInChildren<PropElements>()[0];
            var parts = new JsonObject();
            foreach ((string name, SceneObject? part) in new[]
            {
                ("house", items.m_oHouse?.SceneObject), ("tree", items.m_oTreeAnchor?.SceneObject), ("pet", items.m_oPet?.SceneObject),
                ("countdown", items.m_treeCountDown), ("houseName", items.m_textHouseName?.SceneObject), ("title", items.m_textShuShengName?.SceneObject),
            })
                if (part is { ActiveInHierarchy: true }) parts[name] = Rect(part);
            var bubbles = new JsonArray();
            foreach (PetAwardItem bubble in Home()!.GetComponentsInChildren<PetAwardItem>())
                bubbles.Add(Rect(bubble.SceneObject));
            return new JsonObject { ["parts"] = parts, ["bubbles"] = bubbles, ["countdown"] = items.m_treeCountDownText?.Value };
        }

        JsonObject HandbookFacts()
        {
            // Reports each cell's rectangle with its title, so a test can check both the layout
            // and the order of the grades.
            SceneObject popup = Popup(UINames.PopPropImg)!;
            var cells = new JsonArray();
            foreach (PropITemCell cell in popup.GetComponentsInChildren<PropITemCell>())
                cells.Add(new JsonObject { ["rect"] = Rect(cell.SceneObject), ["title"] = cell.m_txtTitle?.Value });
            return new JsonObject { ["panel"] = Rect(popup.Find("Panel")!), ["list"] = Rect(popup.Find("Panel/List")!), ["cells"] = cells };
        }

        // The popup's panel, the before and after pictures of the item shown and the buttons that show.
        JsonObject UpgradeFacts()
        {
            // The popup has pictures for each item and buttons for each way it can be opened, of
            // which only some show. Those that show are listed under their names, and from that a
            // test can tell which form it was.
            SceneObject panel = Popup(UINames.PopUpgrade)!.Find("Panel")!;
            string[] items = ["HouseBefore", "HouseAfter", "PetBefore", "PetAfter", "TreeFrameBefore/TreeBefore", "TreeFrameAfter/TreeAfter"];
            string[] buttons = ["BtnWinSure", "BtnWinAd", "BtnHomeNormal", "BtnHomeAd", "BtnClose"];
            return new JsonObject
            {
                ["panel"] = Rect(panel),
                ["items"] = new JsonObject(items.Where(n => panel.Find(n) is { ActiveInHierarchy: true })
                    .Select(n => KeyValuePair.Create(n, (JsonNode?)Rect(panel.Find(n)!)))),
                ["buttons"] = new JsonObject(buttons.Where(n => panel.Find(n) is { ActiveInHierarchy: true })
                    .Select(n => KeyValuePair.Create(n, (JsonNode?)Rect(panel.Find(n)!)))),
            };
        }

        // Every 10 frames the right candidate for the selected cell, until the board is complete.
        void Fill() => Enqueue(() =>
        {
            // Checked before each tap, so the step ends as soon as the last character has been
            // placed.
            if (Board().PuzzleCompleted) return true;
            // A tap needs some frames to land and to move the selection to the next cell. One in
            // ten polls leaves time for that; a tap on each frame would hit the same tile again.
            // The count runs on from board to board, so the first tap comes after at most ten
            // polls.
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

        /// <summary>
        /// Valid only after BoardOpened has found the level screen. That method itself calls this
        /// one last, when its field has been assigned.
        /// </summary>
        PlayManager Board() => _board!.GetComponentInChildren<PlayManager>()!;

        SceneObject? Home() => _game.Loop.Scene.Find(UINames.ViewHome);

        // A new account's home opens its popups with the newbie coins: shot over Home, then taken as the player would.
        void TakeNewbieCoins()
        {
            // A new account gets this popup on Home by itself. Its disappearance is waited for
            // before the daily activity popup is dealt with, because popups wait in line and the
            // next opens only then.
            Enqueue(() => NewbiePopup() is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Shoot("home-queue-first-" + _host.Settings.Flavour);
            Tap(() => NewbiePopup()?.Find("Panel/BtnGet"));
            Enqueue(() => NewbiePopup() == null);
            Enqueue(Frames(30));
            CloseDailyActivityPopup();
        }

        // The home's once-a-day activity popup follows the newbie coins while an activity shows: the player closes it.
        void CloseDailyActivityPopup()
        {
            // Settles whether there will be a popup at all: either it is up, or the popup manager
            // has none waiting. A plain check of the scene could run before the popup had its
            // turn.
            Enqueue(() => Popup(UINames.PopActivityHome) is { ActiveInHierarchy: true } || !PopupManager.GetInstance().IsPending(UINames.PopActivityHome));
            Enqueue(Frames(30));
            // Without a popup, or without its button, there is nothing to do and the step is done;
            // otherwise it repeats until the tap is accepted. The same steps thus serve runs with
            // an activity and without.
            Enqueue(() => Popup(UINames.PopActivityHome)?.Find("Panel/BtnClose") is not { } close || Pointer.QueueTap(close));
            Enqueue(() => Popup(UINames.PopActivityHome) == null);
            Enqueue(Frames(30));
        }

        // Home shown again past the sign-in's level opens its overview once a run: the player closes it.
        void CloseSignInOverview()
        {
            // Waits for the overview to open and does not skip if it fails to. The method belongs
            // only after a showing of Home that brings the overview, or the script would wait here
            // until the frame limit.
            Enqueue(() => Popup(UINames.PopSignTenInfo) is { ActiveInHierarchy: true });
            Enqueue(Frames(30));
            Tap(() => Popup(UINames.PopSignTenInfo)?.Find("Panel/BtnClose"));
            Enqueue(() => Popup(UINames.PopSignTenInfo) == null);
            Enqueue(Frames(30));
        }

        // The teller on Home with her bubble; her dialog mid-line, at the first question with its two answers, with a
        // task's progress and handing out the reward.
        void StoryScenes()
        {
            // Looks for the teller even while she is switched off, and goes on when her bubble is
            // visible.
            Enqueue(() => Home()?.GetComponentInChildren<StoryRole>(true) is { _bubble.ActiveInHierarchy: true });
            Enqueue(Frames(60));
            Shoot("story-home", () => new JsonObject
            {
                ["npc"] = Rect(Home()!.Find("StoryRole/Root/Figure")!),
                ["bubble"] = Rect(Home()!.Find("StoryRole/Root/Bubble/Layout")!),
                ["start"] = Rect(Home()!.Find("Buttons/BtnStart")!),
            });
            Tap(() => Home()?.Find("StoryRole/Root/Figure"));
            // Typed slowly, so the shot falls mid-line however long the frames take; a tap shows the rest.
            Enqueue(() =>
            {
                // Slows the typing as soon as the dialog exists. It has to happen before the line
                // is complete, so the step does not wait for the popup to settle as OpenPopup
                // would.
                if (Popup(UINames.PopStoryDialog)?.GetComponent<PopStoryDialog>() is not { } dialog) return false;
                dialog.TextSpeed = 4;
                return true;
            });
            Enqueue(Frames(60));
            Shoot("story-typing", StoryFacts);
            // A tap on the dialog while a line is being typed shows the rest of it. Only then is
            // the speed raised again, and the Next button leads on to the question.
            Tap(() => Popup(UINames.PopStoryDialog)?.GetComponent<PopStoryDialog>()?._touchArea);
            Enqueue(Frames(30));
            Enqueue(() =>
            {
                Popup(UINames.PopStoryDialog)!.GetComponent<PopStoryDialog>()!.TextSpeed = 20;
                return true;
            });
            Tap(() => StoryButton(PopStoryDialog.Next));
            Enqueue(Frames(240));
            Shoot("story-question", StoryFacts);
            StoryDialogAgain(() =>
            {
                // Accepts task 4 and records one of its steps as done, so the dialog opens on its
                // progress. The second call below raises the count to 2 and reports one more step,
                // which completes the task and leads to the reward.
                DataManager.GetModel<DStory>().AcceptTask(4);
                DLocalStoryData.GetInstance().DoCount = 1;
            });
            Shoot("story-progress", StoryFacts);
            StoryDialogAgain(() =>
            {
                DLocalStoryData.GetInstance().DoCount = 2;
                DataManager.GetModel<DStory>().AddTaskCount("main");
            });
            Tap(() => StoryButton(PopStoryDialog.Next));
            Enqueue(Frames(240));
            Shoot("story-reward", StoryFacts);
        }

        // Closes the dialog, changes the story's state and opens the dialog again, waiting for its line to be typed.
        void StoryDialogAgain(Action change)
        {
            Enqueue(() =>
            {
                Popup(UINames.PopStoryDialog)!.GetComponent<PopStoryDialog>()!.ShowDialog(0, 0);
                return true;
            });
            Enqueue(() => Popup(UINames.PopStoryDialog) == null);
            Enqueue(() =>
            {
                change();
                return true;
            });
            OpenPopup(UINames.PopStoryDialog);
            Enqueue(() => Popup(UINames.PopStoryDialog) is { ActiveInHierarchy: true });
            Enqueue(Frames(300));
        }

        /// <summary>
        /// Finds a button by the name under which the dialog keeps it. Null while there is no
        /// dialog, so a tap on it waits.
        /// </summary>
        SceneObject? StoryButton(string name) => Popup(UINames.PopStoryDialog)?.GetComponent<PopStoryDialog>()?.AllButtons[name].SceneObject;

        /// <summary>
        /// The buttons are those on display, which differ between a spoken line and a question.
        /// Progress and coins are null unless the line shows them; the number of the line is
        /// included, so a picture can be matched to the story.
        /// </summary>
        JsonObject StoryFacts()
        {
            PopStoryDialog dialog = Popup(UINames.PopStoryDialog)!.GetComponent<PopStoryDialog>()!;
            var buttons = new JsonArray();
            foreach (Button button in dialog.AllButtons.Values.Where(b => b.SceneObject.ActiveInHierarchy)) buttons.Add(Rect(button.SceneObject));
            return new JsonObject
            {
                ["figure"] = Rect(dialog._role.SceneObject),
                ["speech"] = Rect(dialog._roleSpeak.SceneObject),
                ["box"] = Rect(dialog._roleSpeak.SceneObject.Parent!),
                ["buttons"] = buttons,
                ["progress"] = dialog._progress.ActiveInHierarchy ? Rect(dialog._progress) : null,
                ["coins"] = dialog._coins.ActiveInHierarchy ? Rect(dialog._coins) : null,
                ["dialog"] = dialog.CurDialogId,
            };
        }

        SceneObject? NewbiePopup() => _game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + UINames.PopNewCoin);

        SceneObject? Win() => _game.Loop.Scene.Find(UINames.ViewGameWin);

        /// <summary>
        /// The strip has one chip for each idiom of the board, so the number of chips can be held
        /// against the count noted while the board was open. The strip is null on a win screen that
        /// does not show it.
        /// </summary>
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

        /// <summary>
        /// Expects exactly one host page: both calls to Single throw if there is none or more than
        /// one. Thus it may be used only after a wait for a single open title.
        /// </summary>
        JsonObject Panel() => new()
        {
            ["title"] = _host.Pages.OpenTitles.Single(),
            ["panel"] = Rect(Descendants(_host.Root).Single(o => o.Name == "Panel" && o.ActiveInHierarchy)),
        };

        // The invite screen with seven friends who joined (three after shares, four more), both tabs after the player
        // entered a made-up inviter's code, the code entry, the face-to-face screen with its ticker, and the four popups.
        void InviteScreens()
        {
            Enqueue(() =>
            {
                // Three friends join by way of shares and four by name, which makes seven. They
                // are added on the back-end before the invite screen asks for its list.
                for (int i = 0; i < 3; i++) _host.Backend.SharedToMessagingApp();
                foreach (string name in new[] { "青山", "明月", "竹影", "松风" }) _host.Backend.JoinInvitedFriend(name);
                // Enters an inviter's code for the player, using one of the codes the simulated
                // back-end knows. The reply sets the invited flag that the next step waits for;
                // the inviter's details are then a request of their own.
                NativeRequest.GetInstance().CodeInvite(SimulatedBackend.InviterCodes[0]);
                return true;
            });
            Enqueue(() => DLocalPlayerData.GetInstance().IsInvited == 1);
            Enqueue(() =>
            {
                DataRequestMgr.GetRequestModel<DInviteShareRequest>().RequestInvitorInfo();
                return true;
            });
            Enqueue(() => DataManager.GetModel<DInviteShare>().MCurInvited > 0);
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewInviteFriends));
            // The first visit with friends who joined brings a koi card popup over the screen. It
            // is waited for and closed, so that it does not cover the tabs.
            Enqueue(() => InviteScreen() is { isInited: true, BIsShown: true } && PopupShown(UINames.PopKoiGet));
            Enqueue(() =>
            {
                UIManager.Instance!.ClosePopup();
                return true;
            });
            Enqueue(() => Popup(UINames.PopKoiGet) == null);
            Enqueue(Frames(30));
            Shoot("invite-rewards", () => InviteFacts("RewardContent"));
            Enqueue(() =>
            {
                // Switches the tab through its toggle, which works as a tap on it would. The
                // rewards tab has been shot before, as it is the one shown first.
                InviteScreen()!._mTogFriends!.IsOn = true;
                return true;
            });
            Enqueue(Frames(30));
            Shoot("invite-friends", () => InviteFacts("FriendsContent"));
            Enqueue(() =>
            {
                // Seven friends do not fit on one page, so the second page shows the rest of them.
                InviteScreen()!.OnBtnNextClicked();
                return true;
            });
            Enqueue(Frames(10));
            Shoot("invite-friends-2", () => InviteFacts("FriendsContent"));
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewInviteInputCode));
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewInviteInputCode)?.GetComponent<InviteInputCodeView>() is { BIsShown: true });
            Enqueue(() =>
            {
                // Types the code into the field by setting its text. It is only shown and not
                // sent, so whether such a code exists does not matter.
                _game.Loop.Scene.Find(UINames.ViewInviteInputCode)!.GetComponent<InviteInputCodeView>()!.inputCode!.Text = "K7Q2M9";
                return true;
            });
            Enqueue(Frames(20));
            Shoot("invite-code", () => new JsonObject
            {
                ["sheet"] = Rect(InviteView(UINames.ViewInviteInputCode, "Sheet")),
                ["header"] = HeaderParts(UINames.ViewInviteInputCode),
                ["parts"] = new JsonArray(Rect(InviteView(UINames.ViewInviteInputCode, "Sheet/InputCode")), Rect(InviteView(UINames.ViewInviteInputCode, "Sheet/BtnUp"))),
            });
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewInviteFriends));
            Enqueue(() => InviteScreen() is { BIsShown: true });
            Enqueue(() =>
            {
                InviteScreen()!.OnBtnFacClicked();
                return true;
            });
            // The ticker needs its names as well as the screen. Their number is written into the
            // facts beside the ticker's rectangle.
            Enqueue(() => _game.Loop.Scene.Find(UINames.ViewInvitationFace)?.GetComponent<InvitationFace>() is { BIsShown: true }
                && DataManager.GetModel<DInviteShare>().MFaceWheelingData.Count > 0);
            // The ticker takes the names at its first move and rolls a line in.
            Enqueue(Frames(260));
            Shoot("invite-face", () => new JsonObject
            {
                ["rules"] = Rect(InviteView(UINames.ViewInvitationFace, "RulePanelParent/RulePanel")),
                ["ticker"] = Rect(InviteView(UINames.ViewInvitationFace, "Ticker")),
                ["qr"] = Rect(InviteView(UINames.ViewInvitationFace, "QrSheet")),
                ["header"] = HeaderParts(UINames.ViewInvitationFace),
                ["lines"] = DataManager.GetModel<DInviteShare>().MFaceWheelingData.Count,
            });
            Enqueue(() => UIManager.Instance!.ShowView(UINames.ViewHome));
            Enqueue(() => Home()?.GetComponent<Game.Home>() is { IsHomeUpdated: true, BIsShown: true });
            Enqueue(Frames(30));
            // Opened over Home one after the other, each closed and gone before the next. The
            // popup's name is captured anew in each round, so the queued steps refer to the right
            // one.
            foreach ((string popup, string shot) in new[]
            {
                (UINames.PopShareView, "invite-poster"), (UINames.PopInviteReward, "invite-ladder"), (UINames.PopShareReward, "invite-earnings"),
                (UINames.PopWxInvite, "invite-wx"),
            })
            {
                OpenPopup(popup);
                Shoot(shot, () => PopupFacts(popup, "Btn"));
                Enqueue(() =>
                {
                    UIManager.Instance!.ClosePopup();
                    return true;
                });
                Enqueue(() => Popup(popup) == null);
                Enqueue(Frames(30));
            }
            // The captured card the poster shares, with the kickback on (the cash picture) and off (the friends').
            foreach ((bool kickback, string card) in new[] { (true, "invite-card"), (false, "invite-card-friends") })
            {
                // Declared inside the loop, so each of the two captures has its own variable. The
                // callback fills it when the picture has been written, and the next step waits for
                // that.
                string? captured = null;
                Enqueue(() =>
                {
                    // The card takes its picture from this switch when it is captured, so the
                    // switch is set in the same step, just before the capture starts.
                    _host.Settings.KickbackOpen = kickback;
                    CaptureManager.Instance!.CaptureInviteCard(path => captured = path);
                    return true;
                });
                Enqueue(() => captured != null);
                Enqueue(() =>
                {
                    string shot = Path.Combine(shotFolder, card + ".png");
                    // The captured file is copied under the name the test looks for. The facts are
                    // then read from the card object that was captured, not from the screen.
                    File.Copy(captured!, shot, overwrite: true);
                    SceneObject share = CaptureManager.Instance!.inviteCardObj!;
                    RectTransform frame = share.GetComponent<RectTransform>()!;
                    // The parts as they lie on the captured picture: from its top left corner, in pixels of the picture.
                    JsonArray OnCard(string path) => CardRect(frame, share.Find(path)!.GetComponent<RectTransform>()!);
                    File.WriteAllText(FactsPath(shot), new JsonObject
                    {
                        ["picture"] = OnCard("Pictures"), ["tip"] = OnCard("TipShare"), ["content"] = OnCard("Content"), ["head"] = OnCard("Head"),
                        ["name"] = OnCard("Name"), ["code"] = OnCard("InviteCode"), ["hint"] = OnCard("QrHint"), ["qr"] = OnCard("QrArea"),
                        ["codeText"] = share.GetComponent<InviteCardShare>()!.m_txtInviteCode!.Value,
                    }.ToJsonString());
                    return true;
                });
            }
        }

        // A part's rectangle on a captured card, from its top left corner in units of the card's own size, which is the
        // captured picture's size in pixels.
        static JsonArray CardRect(RectTransform card, RectTransform part)
        {
            Span<Vector3> corners = stackalloc Vector3[4];
            // The corners come in a fixed order, with index 0 at the lower left and 2 at the upper
            // right. The two that matter are copied at once, because the buffer is used again for
            // the part.
            card.GetWorldCorners(corners);
            (Vector3 low, Vector3 high) = (corners[0], corners[2]);
            part.GetWorldCorners(corners);
            // Units of the card for each unit of the world. A card 720 wide that spans 3.6 in the
            // world gives 200, so a part that begins 0.5 from the left edge starts at pixel 100.
            // Heights are measured from the upper edge down, since the world's axis points up.
            float sx = card.Rect.Width / (high.X - low.X), sy = card.Rect.Height / (high.Y - low.Y);
            float left = (corners[0].X - low.X) * sx, right = (corners[2].X - low.X) * sx;
            float top = (high.Y - corners[2].Y) * sy, bottom = (high.Y - corners[0].Y) * sy;
            return [(int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(right - left), (int)MathF.Round(bottom - top)];
        }

        InviteFriendView? InviteScreen() => _game.Loop.Scene.Find(UINames.ViewInviteFriends)?.GetComponent<InviteFriendView>();

        // A part of an invitation screen, by its path under the screen's safe area.
        SceneObject InviteView(string view, string path) => _game.Loop.Scene.Find(view)!.Find("SafeArea/" + path)!;

        // The back button and the title ribbon of an invitation screen's header.
        JsonArray HeaderParts(string view) => new(Rect(InviteView(view, "Header/BtnBack")), Rect(InviteView(view, "Header/Title")));

        /// <summary>
        /// Describes either tab of the invite screen: the caller names the content that is active.
        /// Rules, paging, mentor block and panel are null while hidden, and only the friend cells
        /// and buttons that show are measured.
        /// </summary>
        JsonObject InviteFacts(string tab)
        {
            InviteFriendView screen = InviteScreen()!;
            return new JsonObject
            {
                ["tab"] = Rect(InviteView(UINames.ViewInviteFriends, tab)),
                ["header"] = Rect(InviteView(UINames.ViewInviteFriends, "Header")),
                ["headerParts"] = HeaderParts(UINames.ViewInviteFriends),
                ["tabs"] = new JsonArray(Rect(screen._mTogFriReward!.SceneObject), Rect(screen._mTogFriends!.SceneObject)),
                ["buttons"] = new JsonArray(new[] { screen._mBtnInvite!, screen._mBtnFac!, screen._mBtnCopy!, screen._mBtnInviteCode! }
                    .Where(b => b.SceneObject.ActiveInHierarchy).Select(b => (JsonNode)Rect(b.SceneObject)).ToArray()),
                ["rules"] = screen.content_bottom!.SceneObject.ActiveInHierarchy ? Rect(screen.content_bottom.SceneObject) : null,
                ["cells"] = new JsonArray(screen._mFriItems.Where(c => c.SceneObject.ActiveInHierarchy).Select(c => (JsonNode)Rect(c.SceneObject)).ToArray()),
                ["paging"] = screen._mPaging!.SceneObject.ActiveInHierarchy ? Rect(screen._mPaging.SceneObject) : null,
                ["mentor"] = screen._mMentor!.ActiveSelf,
                ["mentorBlock"] = screen._mMentor.ActiveInHierarchy ? Rect(screen._mMentor) : null,
                ["panel"] = screen._mImgBigBg!.SceneObject.ActiveInHierarchy ? Rect(screen._mImgBigBg.SceneObject) : null,
                ["listToggles"] = new JsonArray(Rect(screen._mTogActive!.SceneObject), Rect(screen._mTogDisActive!.SceneObject)),
            };
        }

        /// <summary>
        /// Walks the tree depth first, each child before its own children. The object asked about
        /// is not part of the result.
        /// </summary>
        static IEnumerable<SceneObject> Descendants(SceneObject parent) => parent.Children.SelectMany(c => Descendants(c).Prepend(c));

        /// <summary>
        /// The target is looked up when the step runs, and again on each try, because the object
        /// may not exist yet when the script is queued. The step is done when the tap has been
        /// accepted.
        /// </summary>
        void Tap(Func<SceneObject?> target) => Enqueue(() => Pointer.QueueTap(target()));

        /// <summary>
        /// Takes a picture and its facts in one step, so both describe the same moment. Without
        /// facts an empty object is written, so there is a JSON file beside the picture in either
        /// case.
        /// </summary>
        void Shoot(string name, Func<JsonObject>? facts = null) => Enqueue(() =>
        {
            string shot = Path.Combine(shotFolder, name + ".png");
            _game.SaveFrame(shot);
            File.WriteAllText(FactsPath(shot), (facts?.Invoke() ?? new JsonObject()).ToJsonString());
            return true;
        });

        void Enqueue(Func<bool> step) => _steps.Enqueue(step);

        /// <summary>Sets the account's checkpoint, so that the next start reply opens the level after it.</summary>
        void MoveCheckpoint(int checkpoint) => Execute("UPDATE account SET checkpoint = $checkpoint WHERE id = 1", ("$checkpoint", checkpoint));

        /// <summary>
        /// Sets coins and checkpoint together in one statement, for scripts that need the whole
        /// standing of the player changed before the next request.
        /// </summary>
        void MoveAccount(int coins, int checkpoint) =>
            Execute("UPDATE account SET checkpoint = $checkpoint, coins = $coins WHERE id = 1", ("$checkpoint", checkpoint), ("$coins", coins));

        /// <summary>Runs one statement on the back-end's store, beside the running back-end.</summary>
        void Execute(string sql, params (string Name, object Value)[] parameters)
        {
            // Opens a connection of its own for each statement. Pooling is off, so the file is
            // really let go when the connection is disposed and the running back-end is not held
            // up by an idle one.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _host.Backend.StorePath, Pooling = false }.ToString());
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = sql;
            // Values are bound by name and not written into the statement. The same name may stand
            // in it several times, as the grade does, and needs to be given only once.
            foreach ((string name, object value) in parameters) command.Parameters.AddWithValue(name, value);
            command.ExecuteNonQuery();
        }
    }

    /// <summary>A step that holds for <paramref name="count"/> frames, so that transitions and flights end.</summary>
    static Func<bool> Frames(int count) => () => --count < 0;

    /// <summary>
    /// Adds or replaces one setting in the configuration's text and returns the new text. The
    /// default itself is not changed.
    /// </summary>
    static string WithTopLevel(string config)
    {
        JsonObject root = JsonNode.Parse(config)!.AsObject();
        root["top_level"] = TopLevel;
        return root.ToJsonString();
    }

    /// <summary>
    /// Switches one type of activity on. The object with the switches has to exist in the
    /// configuration; a type it does not list yet is added.
    /// </summary>
    static string WithActivityOn(string config, string type)
    {
        JsonObject root = JsonNode.Parse(config)!.AsObject();
        root["operating_activity_switch"]![type] = true;
        return root.ToJsonString();
    }

    /// <summary>The object's rectangle on screen as [left, top, width, height] in pixels, y down.</summary>
    static JsonArray Rect(SceneObject target)
    {
        // Works only on objects with a RectTransform. The result covers the object's own rectangle
        // and not its children, which may reach beyond it.
        RectTransform rect = target.GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starts with an inverted box, so the first corner sets all four sides. Taking the least
        // and greatest of the corners gives an upright box even for an object that is rotated or
        // mirrored.
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        foreach (Vector3 corner in corners)
        {
            // The camera's screen points count upward from the lower edge, pictures downward from
            // the upper. On a screen 1280 high, a corner at 1000 therefore becomes 280.
            Vector3 screen = UICamera.Main!.WorldToScreenPoint(corner);
            float y = Screen.Height - screen.Y;
            (left, right, top, bottom) = (Math.Min(left, screen.X), Math.Max(right, screen.X), Math.Min(top, y), Math.Max(bottom, y));
        }
        // Left, top, width and height are rounded separately, so left plus width may differ from
        // the rounded right edge by a pixel.
        return [(int)MathF.Round(left), (int)MathF.Round(top), (int)MathF.Round(right - left), (int)MathF.Round(bottom - top)];
    }

    /// <summary>The machine's calendar clock moved by a fixed span.</summary>
    sealed class ShiftedWallClock(TimeSpan shift) : IWallClock
    {
        /// <summary>
        /// Reads the machine's clock on each call, so time goes on at its normal pace and only the
        /// date is moved. Both properties use the same shift, which keeps local and universal time
        /// in step.
        /// </summary>
        public DateTime UtcNow => DateTime.UtcNow + shift;

        public DateTime LocalNow => DateTime.Now + shift;
    }
}
