namespace IdiomPuzzle.Testing;

/// <summary>
/// A host class answering from settable values what the screens and start-up ask (flavour, safe area, debug, data
/// ready, preview, the configuration text) and keeping what they tell it (load progress, analytics, loading hidden).
/// </summary>
public static class FakeNativeApi
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    public static string? Flavor;
    public static string? SafeAreaInsets;
    public static int FlavorCalls;
    public static bool Debug, DataReady, Preview;
    public static string? ServerConfig;
    public static string? PrivacyUrl, TermsUrl;
    public static int LoadingHidden;
    public static readonly List<int> Progress = new();
    public static readonly List<(string? Name, string? Json)> Events = new();

    public static void Clear()
    {
        (Flavor, SafeAreaInsets, FlavorCalls) = (null, null, 0);
        (Debug, DataReady, Preview, ServerConfig, LoadingHidden) = (false, false, false, null, 0);
        (PrivacyUrl, TermsUrl) = (null, null);
        Progress.Clear();
        lock (Events) Events.Clear();
    }

    public static string? getFlavor()
    {
        FlavorCalls++;
        return Flavor;
    }

    public static string? getSafeAreaInsets() => SafeAreaInsets;

    public static bool isDebug() => Debug;

    public static bool isNativeDataReady() => DataReady;

    public static bool isInPreview() => Preview;

    public static string? getServerConfig() => ServerConfig;

    public static string? getPrivacyUrl() => PrivacyUrl;

    public static string? getUserTermsUrl() => TermsUrl;

    // The side modes' question banks ask for automatic-difficulty tables, which this host does not have.
    public static string? getJudgeAutoDifficults() => null;

    public static string? getPoetryAutoDifficults() => null;

    // The configuration model asks how home items upgrade: 1 is the fixed grouping.
    public static int getUpgradeType() => 1;

    public static void updateLoadProgress(int progress) => Progress.Add(progress);

    public static void hideLoading() => LoadingHidden++;

    // The game's log hook sends errors from whichever thread logged them.
    public static void logEvent(string? name, string? json)
    {
        lock (Events) Events.Add((name, json));
    }

    // Asked by each showing of the home screen and its refresh; every side mode and feature is off.
    public static bool isKickbackOpen() => false;
    public static bool isStoryOpen() => false;
    public static bool rankSwitch() => false;
    public static bool getQuizToggle() => false;
    public static bool isPicidiomFeatureOpen() => false;
    public static int getGuessOpenLevel() => 10;
    public static bool isJudgeOpen() => false;
    public static bool isPoetryOpen() => false;
    public static bool isInviteRewardShareOpen() => false;
    public static int getKoiOptimizeValue() => 0;
    public static string? getAppName() => "成语拼图";
    public static bool isPhoneLotteryOpen() => false;
    public static bool isSoReady() => false;
    public static void cacheWithdrawSource(string? source) { }
    public static void displayInterstitialHomeAd() { }
    public static void hideGameRoundAdView() { }
}
