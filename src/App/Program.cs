using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Desktop;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.App;

public static class Program
{
    /// <summary>The folder beside the program that holds the content files ("skin/coin" is assets/skin/coin.svg).</summary>
    public const string ContentFolder = "assets";

    /// <summary>The folder beside the program that holds the SVG pictures drawn when the game was published (tools/PictureBake).</summary>
    public const string BakedPicturesFolder = "rasters";

    /// <summary>The window's title.</summary>
    public const string Title = "成语拼图";

    /// <summary>The idiom dictionary in the content folder, which the host answers explanations and later boards from.</summary>
    public static string DictionaryPath => Path.Combine(ConfigFolder, "idioms.json");

    /// <summary>The quiz's question bank in the content folder, which the host's back-end asks from.</summary>
    public static string QuizBankPath => Path.Combine(ConfigFolder, QuizQuestionBank.FileName);

    /// <summary>The configuration files in the content folder; the back-end reads the card groups from there.</summary>
    public static string ConfigFolder => Path.Combine(AppContext.BaseDirectory, ContentFolder, "config");

    public static int Main(string[] args)
    {
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        try
        {
            Run(options);
        }
        catch (Exception fault)
        {
            // One line for the player, never a stack trace: what stopped the game and, when it is the data folder, why.
            Log.Error(Describe(fault, options.DataDir));
            return 1;
        }
        return 0;
    }

    /// <summary>
    /// The line a run that failed with <paramref name="fault"/> prints: a storage fault names the data folder of
    /// <paramref name="dataDir"/> and its cause; the newer game's stores are left for it, and say so.
    /// </summary>
    static string Describe(Exception fault, string? dataDir) => fault switch
    {
        DataFolderException or StoreTooNewException => fault.Message,
        // Making the folder turns its own faults into DataFolderException, so a fault with a storage cause came after
        // the folder was made, and its path resolves.
        _ when DataFolder.Cause(fault) is string cause => new DataFolderException(DataFolder.PathOf(dataDir), cause).Message,
        _ => $"The game stopped: {fault.Message}",
    };

    static void Run(AppOptions options)
    {
        using GameRun run = GameRun.Open(options.DataDir, options.Flavour, readHostSettingsAhead: true);
        // One content folder serves asset loads and the pictures draw commands name.
        using var game = new DesktopGame(Title, new AssetPictureResolver(run.Content), run.Rasters(), run.Fonts());
        run.Start(game.Loop, game.Audio);
        if (options.ReportStart) StartReport.Attach(game, run);
        if (options.Frames is int frames)
        {
            game.Stepped += frame =>
            {
                if (frame < frames) return;
                if (options.Screenshot != null) game.SaveFrame(options.Screenshot);
                game.Exit();
            };
        }
        else if (options.Screenshot != null)
        {
            game.Exiting += (_, _) => game.SaveFrame(options.Screenshot);
        }

        // Ctrl+C or a termination request closes the window the normal way, so everything done on exit still happens.
        // Signals arrive on their own thread and the window may only be closed from its loop, so the next step does it.
        using var closing = new CancellationTokenSource();
        game.Stepped += _ =>
        {
            if (closing.IsCancellationRequested) game.Exit();
        };
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        game.Run();

        void Close(PosixSignalContext signal)
        {
            signal.Cancel = true;
            closing.Cancel();
        }
    }
}
