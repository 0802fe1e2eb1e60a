namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The host as the puzzle sees it: the flavour, the questions by level (absent ones answer empty text), the red-packet
/// switch, the hint-free level, and a journal of the reported task actions, analytics events, videos asked for,
/// ad hides and opened reward pages.
/// </summary>
public static class PuzzleHost
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    public static readonly Dictionary<int, string> Questions = new();
    public static readonly List<int> AskedLevels = new();
    public static readonly List<string> Journal = new();
    public static bool RedpackOpen, GuideOpen;
    public static int HintFreeLevel;

    public static void Clear()
    {
        Questions.Clear();
        AskedLevels.Clear();
        Journal.Clear();
        RedpackOpen = GuideOpen = false;
        HintFreeLevel = 0;
    }

    public static string? getFlavor() => "quarn";

    public static string? getQuestionById(int puzzleLevel)
    {
        AskedLevels.Add(puzzleLevel);
        return Questions.GetValueOrDefault(puzzleLevel, "");
    }

    public static bool isRedpackActOpoen() => RedpackOpen;

    public static bool isInPreview() => false;
    public static bool isOtherGuideOpen() => GuideOpen;

    // Asked while a configuration is taken over.
    public static int getUpgradeType() => 1;

    public static string? getSafeAreaInsets() => null;

    public static int getHintFreeLevel() => HintFreeLevel;

    public static void showRewardVideo(string? source) => Journal.Add("video:" + source);

    public static void hideLoading() => Journal.Add("hideLoading");

    public static void hideGameRoundAdView() => Journal.Add("hideAd");

    public static void logEvent(string? eventId, string? json) => Journal.Add("log:" + eventId);

    public static void reportTask(int eventType) => Journal.Add("task:" + eventType);

    // Asked by each showing of the home screen.
    public static bool isKickbackOpen() => false;

    public static bool isStoryOpen() => false;

    public static void cacheWithdrawSource(string? source) => Journal.Add("withdrawSource:" + source);

    public static void displayInterstitialHomeAd() => Journal.Add("homeAd");

    public static void startRewardPage(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source, bool canDoubleReward) =>
        Journal.Add($"rewardPage:{eventId},{value},{rewardEventType},{rewardEventId},{totalCoin},{source},{canDoubleReward}");
}
