using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The host as the activities see it: the activity switch (with a count of how often it is asked), the side modes'
/// switches and levels, and a journal of the analytics events; the HTTP helper records the requests.
/// </summary>
public static class ActivityHost
{
    public static bool AutoOpen, GuessOpen, PoetryOpen, QuizOpen, Preview;
    public static int GuessOpenLevel, AutoOpenAsked;
    public static readonly List<(string? Name, string? Json)> Events = new();

    /// <summary>Registers this host and a recording HTTP helper, every switch on and every level 0.</summary>
    public static void Install()
    {
        AutoOpen = GuessOpen = PoetryOpen = QuizOpen = true;
        Preview = false;
        GuessOpenLevel = AutoOpenAsked = 0;
        Events.Clear();
        HostBridge.Reset().Register(HomeHost.ClassName, typeof(ActivityHost));
        RecordingHttpSupport.Register();
    }

    /// <summary>The requests sent to the HTTP helper, as "method(arguments)".</summary>
    public static List<string> Requests => RecordingHttpSupport.instance!.Calls.Select(c => $"{c.Method}({string.Join(",", c.Args)})").ToList();

    public static List<string?> EventNames => Events.Select(e => e.Name).ToList();

    public static bool isActivityAutoOpen()
    {
        AutoOpenAsked++;
        return AutoOpen;
    }

    public static bool isPicidiomFeatureOpen() => GuessOpen;
    public static int getGuessOpenLevel() => GuessOpenLevel;
    public static bool isPoetryOpen() => PoetryOpen;
    public static bool getQuizToggle() => QuizOpen;
    public static bool isInPreview() => Preview;
    public static string? getFlavor() => "quarn";
    public static string? getSafeAreaInsets() => null;
    public static int getUpgradeType() => 1;
    public static void logEvent(string? name, string? json) => Events.Add((name, json));
}
