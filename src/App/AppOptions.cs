using System.Globalization;

namespace IdiomPuzzle.App;

/// <summary>The command line: where the data lives, which flavour runs, and the smoke-run switches.</summary>
public sealed class AppOptions
{
    public const string Usage =
        "usage: IdiomPuzzle [--data-dir DIR] [--flavour NAME] [--frames N] [--screenshot FILE] [--report-start]\n" +
        "  --data-dir DIR     keep saved data in DIR (default $XDG_DATA_HOME/idiom-puzzle or ~/.local/share/idiom-puzzle)\n" +
        "  --flavour NAME     run the named flavour of the game\n" +
        "  --frames N         run N frames, then exit\n" +
        "  --screenshot FILE  write the last frame to FILE as PNG (720x1280)\n" +
        "  --report-start     print \"home drawn\" once Home's first frame is shown and \"home ready\" once the loading screen has gone";

    /// <summary>The data folder asked for, or null for the user's default one.</summary>
    public string? DataDir { get; private set; }

    public string? Flavour { get; private set; }

    /// <summary>The number of frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; private set; }

    public string? Screenshot { get; private set; }

    /// <summary>Prints the moments of the start on standard output, for timing the start from outside.</summary>
    public bool ReportStart { get; private set; }

    public bool ShowHelp { get; private set; }

    /// <summary>Reads the arguments; a malformed command line throws <see cref="FormatException"/> with the reason.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            switch (name)
            {
                case "--help" or "-h":
                    options.ShowHelp = true;
                    break;
                case "--data-dir":
                    options.DataDir = Value(args, ref i);
                    break;
                case "--flavour":
                    options.Flavour = Value(args, ref i);
                    break;
                case "--frames":
                    string count = Value(args, ref i);
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                        throw new FormatException($"--frames needs a whole number of at least 1, not '{count}'");
                    options.Frames = frames;
                    break;
                case "--report-start":
                    options.ReportStart = true;
                    break;
                case "--screenshot":
                    options.Screenshot = Path.GetFullPath(Value(args, ref i));
                    break;
                default:
                    throw new FormatException($"unknown option '{name}'");
            }
        }
        return options;
    }

    static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0) throw new FormatException($"{args[i]} needs a value");
        return args[++i];
    }
}
