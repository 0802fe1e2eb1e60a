using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Platform;

/// <summary>Ends the application on the game's request (the player declined what the app needs to run).</summary>
public static class Application
{
    static readonly Action NoQuitter = () => Log.Warning("There is no window here to close.");

    /// <summary>The platform's way of ending the app; the desktop window installs one, tests a recorder.</summary>
    public static Action Quitter { get; set; } = NoQuitter;

    internal static void Reset() => Quitter = NoQuitter;

    /// <summary>Asks the platform to end the application.</summary>
    public static void Quit() => Quitter();
}
