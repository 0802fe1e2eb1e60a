/*
 * Answers the home screen's host calls from static fields and records what the screen reports, so
 * a test arranges a case by setting fields and checks it through the recorded lists. Analytics
 * calls go to Events with their JSON, and page, ad and loading calls go to Journal as short texts.
 * All state is static and outlives a single test, so Clear() has to run between tests to bring
 * back the defaults.
 */
namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The host as the home screen sees it: preview mode, the feature switches and their levels, the native module's
/// readiness, the koi value, and a journal of the analytics events (with their parameters) and the pages and
/// host calls the screen makes.
/// </summary>
public static class HomeHost
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    /// <summary>
    /// Holds entries in the order of the calls. It is filled without a lock, so it is meant for
    /// calls from one thread.
    /// </summary>
    public static readonly List<string> Journal = new();
    /// <summary>
    /// Each use in this class locks the list itself; code that reads it directly while events may
    /// still arrive should take the same lock.
    /// </summary>
    public static readonly List<(string? Name, string? Json)> Events = new();
    public static bool Preview, StoryOpen, SignTenOpen, KickOpen, RankOpen, QuizOpen, GuessOpen, JudgeOpen, PoetryOpen;
    public static bool InviteShareOpen, LotteryOpen, SoReady;
    public static bool CalendarOpen, CalendarGranted, WxPopup, ActivityPop, ShopStarOpen, NewUserFirstLogin, GuideOpen, RecommendOpen;
    public static int GuessOpenLevel, KoiValue, SoReadyAsked, UpgradeType, ShopStarLevel;
    public static float CoinRate;

    /// <summary>
    /// Resets each mutable field of the class. A field added above has to be added here too, or its
    /// value carries over into the next test.
    /// </summary>
    public static void Clear()
    {
        Journal.Clear();
        lock (Events) Events.Clear();
        Preview = StoryOpen = SignTenOpen = KickOpen = RankOpen = QuizOpen = GuessOpen = JudgeOpen = PoetryOpen = false;
        InviteShareOpen = LotteryOpen = SoReady = false;
        CalendarOpen = CalendarGranted = WxPopup = ActivityPop = ShopStarOpen = NewUserFirstLogin = GuideOpen = RecommendOpen = false;
        ShopStarLevel = 0;
        CoinRate = 0;
        // This and UpgradeType are the defaults that differ from zero, so they hold only once
        // Clear() has run; before that, both fields are 0.
        GuessOpenLevel = 10;
        KoiValue = SoReadyAsked = 0;
        UpgradeType = 1;
    }

    /// <summary>The names of the analytics events sent, in order.</summary>
    public static List<string?> EventNames
    {
        // Copies the names while holding the lock, so the caller can go through the result while
        // more events are logged.
        get { lock (Events) return Events.Select(e => e.Name).ToList(); }
    }

    /// <summary>The parameters of each analytics event of that name sent so far.</summary>
    public static List<System.Text.Json.Nodes.JsonObject> Logged(string name)
    {
        // An event without JSON counts as one with no parameters, giving an empty object, so the
        // number of results equals the number of events with that name. Text that is not a JSON
        // object throws here, in the reading test, and not when the event is logged.
        lock (Events)
            return Events.Where(e => e.Name == name).Select(e => System.Text.Json.Nodes.JsonNode.Parse(e.Json ?? "{}")!.AsObject()).ToList();
    }

    public static string? getFlavor() => "quarn";
    public static bool isInPreview() => Preview;
    public static int getUpgradeType() => UpgradeType;
    public static string? getSafeAreaInsets() => null;
    public static bool isStoryOpen() => StoryOpen;
    public static bool isSignTenOpen() => SignTenOpen;
    public static bool isKickbackOpen() => KickOpen;
    public static bool rankSwitch() => RankOpen;
    public static bool getQuizToggle() => QuizOpen;
    public static bool isPicidiomFeatureOpen() => GuessOpen;
    public static int getGuessOpenLevel() => GuessOpenLevel;
    public static bool isJudgeOpen() => JudgeOpen;
    public static bool isPoetryOpen() => PoetryOpen;
    public static bool isInviteRewardShareOpen() => InviteShareOpen;
    public static int getKoiOptimizeValue() => KoiValue;
    public static string? getAppName() => "成语拼图";
    public static bool isPhoneLotteryOpen() => LotteryOpen;
    public static bool isCalendarOpen() => CalendarOpen;
    public static bool hasCalendarPermissions() => CalendarGranted;
    public static bool wxSharePopupSwitch() => WxPopup;
    public static bool isActivityWindowPop() => ActivityPop;
    public static bool bIsShopStarOpen() => ShopStarOpen;
    public static int getShopStarShowLevel() => ShopStarLevel;
    public static bool isNewUserFirstLogin() => NewUserFirstLogin;
    public static bool isOtherGuideOpen() => GuideOpen;
    public static bool isOtherRecommendOpen() => RecommendOpen;
    public static float getMoneyCoinRate() => CoinRate;

    /// <summary>
    /// The question is counted whatever the answer, so a test can tell a screen that never asked
    /// from one that was told no.
    /// </summary>
    public static bool isSoReady()
    {
        SoReadyAsked++;
        return SoReady;
    }

    public static void logEvent(string? name, string? json)
    {
        lock (Events) Events.Add((name, json));
    }

    /// <summary>
    /// The source becomes part of the entry, so a test can check which one was passed; a null
    /// source leaves just the prefix.
    /// </summary>
    public static void cacheWithdrawSource(string? source) => Journal.Add("withdrawSource:" + source);
    public static void hideGameRoundAdView() => Journal.Add("hideAd");
    public static void displayInterstitialHomeAd() => Journal.Add("homeAd");
    public static void hideLoading() => Journal.Add("hideLoading");
    public static void startCoinfarm() => Journal.Add("coinfarm");
    public static void startDaZhuanPan() => Journal.Add("turntable");
}
