namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The host as the picture guess sees it: its switches and hint limits, the preview flag, and a journal of the
/// analytics events (with their values), the videos asked for, the coin reports and the requests sent.
/// </summary>
public static class GuessHost
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    public static bool Preview, OriginWay, RemoveStyle, VideoUnlock;
    public static int AnswerLimit, RemoveLimit, UnlockType, NewTipMinLevel;
    public static readonly List<string> Journal = new();

    /// <summary>The host's dictionary entries by idiom, as JSON texts.</summary>
    public static readonly Dictionary<string, string> Explanations = new();

    public static void Clear()
    {
        (Preview, OriginWay, RemoveStyle, VideoUnlock) = (false, false, false, false);
        (AnswerLimit, RemoveLimit, UnlockType, NewTipMinLevel) = (3, 3, 0, 0);
        Journal.Clear();
        Explanations.Clear();
        SafeAreaInsets = null;
    }

    public static IEnumerable<string> Logged => Journal.Where(e => e.StartsWith("log:", StringComparison.Ordinal)).Select(e => e[4..]);

    public static string? getFlavor() => "quarn";

    /// <summary>The host's safe-area insets as JSON, read when the screen manager starts; none by default.</summary>
    public static string? SafeAreaInsets;

    public static string? getSafeAreaInsets() => SafeAreaInsets;

    public static bool isInPreview() => Preview;

    // Picture guess is open from the first level here, as its activity asks before it counts.
    public static bool isPicidiomFeatureOpen() => true;

    public static int getGuessOpenLevel() => 0;

    public static bool guessGameOptOriginWay() => OriginWay;

    public static bool guessGameOptRemoveWordsNewStyle() => RemoveStyle;

    public static bool guessGameRewardVideoUnLock() => VideoUnlock;

    public static int guessGameRewardVideoUnlockType() => UnlockType;

    public static int guessHintAnswerLimit() => AnswerLimit;

    public static int guessHintRemoveLimit() => RemoveLimit;

    public static int getUpgradeType() => 1;

    public static void showRewardVideo(string? source) => Journal.Add("video:" + source);

    public static void logEvent(string? eventId, string? json) => Journal.Add($"log:{eventId}{(json is null or "{}" ? "" : " " + json.Replace("\n", "").Replace(" ", ""))}");

    public static void logErrorInfoToES(int code, string? path) => Journal.Add($"httpError:{code},{path}");

    public static void logEventCoinAdd(string? source, int added) => Journal.Add($"coins:{source},{added}");

    public static int guessNewQuestionTipShowMinLevel() => NewTipMinLevel;

    public static string? getExplanation(string? word) => word != null && Explanations.TryGetValue(word, out string? entry) ? entry : null;

    public static int getKoiOptimizeValue() => 0;

    public static void cacheWithdrawSource(string? source) => Journal.Add("withdrawSource:" + source);

    public static void showGameRoundAd(string? source) => Journal.Add("gameAd:" + source);

    public static void hideGameRoundAdView() => Journal.Add("hideGameAd");

    public static void showInterstitial(string? source, int level) => Journal.Add($"interstitial:{source},{level}");

    public static void startCashWithdrawPage(string? head, string? name, bool isWx) => Journal.Add("cashPage");
}
