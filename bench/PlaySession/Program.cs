using IdiomPuzzle.App;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

// The game started as the program starts it (its data folder, the window with its caches, the host), then played by a
// script as a player would: Start on Home, the right candidate for each blank until the board is complete, the win
// screen shown for four seconds. Prints the process's peak resident memory ("peak-rss KB") and exits; tools/startup-bench
// runs it. Argument: the data folder.
if (args.Length != 1)
{
    Console.Error.WriteLine("argument: DATA_FOLDER");
    return 2;
}
using GameRun run = GameRun.Open(args[0]);
using var game = new DesktopGame(IdiomPuzzle.App.Program.Title, new AssetPictureResolver(run.Content), run.Rasters(), run.Fonts());
run.Start(game.Loop, game.Audio);

SceneObject? board = null;
int frames = 0, waited = 0, pause = 0;
var steps = new Queue<Func<bool>>([
    () => !run.Host.IsLoadingShown && Find(UINames.ViewHome) is { ActiveInHierarchy: true } && ++waited > 60,
    // A new account is offered its newbie coins first, then maybe the day's activity: the player takes and closes them.
    () => Popup(UINames.PopNewCoin) is { ActiveInHierarchy: true } coins && Settled() && Pointer.QueueTap(coins.Find("Panel/BtnGet")),
    () => Popup(UINames.PopNewCoin) == null && Settled(),
    ActivityClosed,
    () => Settled(),
    () => Pointer.QueueTap(Find(UINames.ViewHome)?.Find("Buttons/BtnStart")),
    () => (board = Find(UINames.ViewPlayGround)) is { ActiveInHierarchy: true } && board.GetComponentInChildren<WordGrid>() is { GridInited: true },
    () =>
    {
        PlayManager play = board!.GetComponentInChildren<PlayManager>()!;
        if (play.PuzzleCompleted) return true;
        if (++frames % 10 == 0)
            Pointer.QueueTap(board.GetComponentInChildren<WordList>()!.Tiles
                .FirstOrDefault(t => t.WordIndex == play.SelectedGridWordIndex && t.HasWordShown)?.SceneObject);
        return false;
    },
    () => Find(UINames.ViewGameWin)?.GetComponent<GameWin>() is { BIsShown: true },
    () => --waited < -240,
]);
game.Stepped += step =>
{
    while (steps.Count > 0 && steps.Peek()()) steps.Dequeue();
    if (steps.Count == 0 || step > 60 * 120) game.Exit();
};
game.Run();
game.Loop.Scene.DestroyAll();
if (steps.Count > 0)
{
    Console.Error.WriteLine($"the play stopped with {steps.Count} steps left");
    return 1;
}
string peak = File.ReadLines("/proc/self/status").First(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
Console.WriteLine($"peak-rss {peak["VmHWM:".Length..].Trim().Split(' ')[0]}");
return 0;

SceneObject? Find(string view) => game.Loop.Scene.Find(view);

SceneObject? Popup(string name) => game.Loop.Scene.Find("PopupCanvas")?.Find("PopupRoot/" + name);

// Closes the day's activity popup when Home asked for one; true once none waits or shows.
bool ActivityClosed()
{
    if (!PopupManager.GetInstance().IsPending(UINames.PopActivityHome)) return true;
    if (Popup(UINames.PopActivityHome) is { ActiveInHierarchy: true } activity && Settled()) Pointer.QueueTap(activity.Find("Panel/BtnClose"));
    return false;
}

// True once every half second of frames it is asked in: a popup takes taps, and the screen again, once it has settled.
bool Settled()
{
    if (++pause < 30) return false;
    pause = 0;
    return true;
}
