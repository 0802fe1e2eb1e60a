using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.App;

/// <summary>
/// Prints on standard output the two moments of the start that a timing from outside waits for: "home drawn" after the
/// first frame showing Home, "home ready" after the first one without the host's loading screen over it.
/// </summary>
internal static class StartReport
{
    public const string HomeDrawn = "home drawn", HomeReady = "home ready";

    public static void Attach(DesktopGame game, GameRun run)
    {
        bool drawn = false;
        game.Stepped += Report;

        void Report(long frame)
        {
            if (!drawn && UIManager.Instance is { CurrentViewName: UINames.ViewHome })
            {
                drawn = true;
                Console.WriteLine(HomeDrawn);
            }
            if (!drawn || run.Host.IsLoadingShown) return;
            Console.WriteLine(HomeReady);
            game.Stepped -= Report;
        }
    }
}
