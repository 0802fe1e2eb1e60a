/*
 * Plays the host for win screen tests through static members alone. Methods that answer return a
 * field or a fixed value and leave no trace, while those that act pass their arguments to Record,
 * which turns them into one line of Journal. Tests read that list whole or by method through
 * Calls. The fields outlive a single test, so Clear has to run between tests.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace IdiomPuzzle.Testing;

/// <summary>
/// The host as the win screen sees it: settable answers (flavour, preview, the interstitial permission and interval)
/// and a journal of every other call as "method(arg,arg)". Methods the screen has no business calling are missing,
/// so such a call fails loudly.
/// </summary>
public static class WinHost
{
    /// <summary>
    /// Nothing in this class registers it; the test does so under this name.
    /// </summary>
    public const string ApiClass = "com.orvel.idiom.ketto.support.NativeAPI";

    public static readonly List<string> Journal = new();
    public static string? Flavor = "quarn";
    public static bool Preview, CanShowLvu, OtherRecommendOpen, OtherGuideOpen;
    public static int InterstitialInterval = 3;

    /// <summary>
    /// Repeats the field initialisers, so a changed default must be changed in both places.
    /// </summary>
    public static void Clear()
    {
        Journal.Clear();
        (Flavor, Preview, CanShowLvu, OtherRecommendOpen, OtherGuideOpen, InterstitialInterval) = ("quarn", false, false, false, false, 3);
    }

    /// <summary>The journal's calls of one method.</summary>
    public static List<string> Calls(string method) => Journal.Where(e => e.StartsWith(method + "(", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Numbers are written in the invariant culture, null as "null" and booleans as "True" or
    /// "False": startCashWithdrawPage(null, "a", true) gives "startCashWithdrawPage(null,a,True)".
    /// The parameters are in the opposite order to RecordingHttpSupport's journal delegate, so
    /// linking the two takes a lambda that passes the name explicitly.
    /// </summary>
    internal static void Record(object?[] args, [CallerMemberName] string method = "") =>
        Journal.Add($"{method}({string.Join(",", args.Select(a => a is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : a?.ToString() ?? "null"))})");

    public static string? getFlavor() => Flavor;
    public static bool isInPreview() => Preview;
    public static string? getSafeAreaInsets() => null;
    public static int getUpgradeType() => 1;
    public static bool isSignTenOpen() => false;
    public static bool canShowAdForLVU() => CanShowLvu;
    public static bool isOtherRecommendOpen() => OtherRecommendOpen;
    public static bool isOtherGuideOpen() => OtherGuideOpen;
    public static int getInsterstitialInterval() => InterstitialInterval;
    public static string? getQuestionById(int puzzleLevel) => "";

    public static void cacheWithdrawSource(string? source) => Record([source]);
    public static void showGameRoundAd(string? source) => Record([source]);
    public static void hideGameRoundAdView() => Record([]);
    public static void showInterstitial(string? source) => Record([source]);
    /// <summary>
    /// Line feeds and spaces are removed so that expected text need not follow the JSON's layout;
    /// spaces inside values go too, so "b c" is journalled as "bc".
    /// </summary>
    public static void logEvent(string? eventID, string? log) => Record([eventID, log?.Replace("\n", "").Replace(" ", "")]);
    public static void setCoinAddAndTotal(int coinAdd, int coinTotal) => Record([coinAdd, coinTotal]);
    public static void showRewardVideo(string? source) => Record([source]);
    public static void startCashWithdrawPage(string? headimg, string? username, bool isWx) => Record([headimg, username, isWx]);
    public static void reportTask(int eventType) => Record([eventType]);
    public static void logEventCoinAdd(string? source, int addnum) => Record([source, addnum]);
}
