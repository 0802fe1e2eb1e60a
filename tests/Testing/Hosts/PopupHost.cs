using System.Text.Json.Nodes;

namespace IdiomPuzzle.Testing;

/// <summary>
/// The host class as the small popups meet it: answers from settable values (calendar permission, dictionary entries,
/// terms addresses) and a journal of what they ask the host to do, with analytics events apart.
/// </summary>
public static class PopupHost
{
    public const string ClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    public static bool CalendarPermission;

    /// <summary>The host's koi variant: 22 to 25 open the koi feature.</summary>
    public static int KoiValue;
    /// <summary>The host's seven-day sign-in switch.</summary>
    public static bool SignTenOpen = true;
    public static readonly Dictionary<string, string> Explanations = new();
    public static string? PrivacyUrl, TermsUrl;
    public static bool PictureGuessOpen;
    public static bool WeChatInstalled;
    /// <summary>The host's red-packet activity switch.</summary>
    public static bool RedpackActOpen;

    /// <summary>The quiz's switch (off unless a test opens it), its free plays a day; the quiz has no difficulty rule here.</summary>
    public static bool QuizToggle;

    public static int QuizChancesFree = 2;

    /// <summary>Host calls other than analytics events, in order, as "method" or "method:argument,argument".</summary>
    public static readonly List<string> Journal = new();

    public static readonly List<(string? Name, string? Json)> Events = new();

    public static void Clear()
    {
        CalendarPermission = false;
        KoiValue = 0;
        AppName = "成语拼图";
        (SignTenOpen, Preview) = (true, false);
        Explanations.Clear();
        (PrivacyUrl, TermsUrl) = (null, null);
        PictureGuessOpen = false;
        WeChatInstalled = false;
        RedpackActOpen = false;
        (QuizToggle, QuizChancesFree) = (false, 2);
        Journal.Clear();
        Events.Clear();
        (UpgradeType, Flavour) = (0, null);
        (KickOpen, MoneyCoinRate) = (true, 0.0001f);
    }

    /// <summary>The kickback switch and the cash value of a coin (which the all-time quiz list writes its amounts in).</summary>
    public static bool KickOpen = true;
    public static float MoneyCoinRate = 0.0001f;
    public static bool isKickbackOpen() => KickOpen;
    public static float getMoneyCoinRate() => MoneyCoinRate;

    /// <summary>The host's upgrade mode and flavour; 0 and none unless a test sets them.</summary>
    public static int UpgradeType;
    public static string? Flavour;

    public static int getUpgradeType() => UpgradeType;

    /// <summary>The names of the analytics events sent so far.</summary>
    public static List<string?> EventNames => Events.Select(e => e.Name).ToList();

    /// <summary>The parameters of the one event named <paramref name="name"/>.</summary>
    public static JsonObject Parameters(string name) => JsonNode.Parse(Events.Single(e => e.Name == name).Json!)!.AsObject();

    public static string? getFlavor() => Flavour;
    public static string? getSafeAreaInsets() => null;
    public static bool Preview;
    public static bool isInPreview() => Preview;
    public static bool isRedpackActOpoen() => RedpackActOpen;

    // The recommendation is switched on; of the side modes, only those without a host switch of their own can open.
    public static bool isOtherRecommendOpen() => true;
    public static bool isOtherGuideOpen() => false;
    public static bool getQuizToggle() => QuizToggle;
    public static bool isPicidiomFeatureOpen() => PictureGuessOpen;
    public static int getGuessOpenLevel() => 0;
    public static bool isPoetryOpen() => false;
    public static bool isActivityAutoOpen() => true;
    public static bool isJudgeOpen() => false;

    public static bool hasCalendarPermissions() => CalendarPermission;
    public static void applyCalendarPermissions() => Journal.Add(nameof(applyCalendarPermissions));
    public static void openMarket() => Journal.Add(nameof(openMarket));
    public static void openFeedback() => Journal.Add(nameof(openFeedback));
    public static void showGameRoundAd(string? source) => Journal.Add($"{nameof(showGameRoundAd)}:{source}");
    public static void hideGameRoundAdView() => Journal.Add(nameof(hideGameRoundAdView));
    public static int getKoiOptimizeValue() => KoiValue;
    /// <summary>The app's display name, which the koi rules name.</summary>
    public static string? AppName = "成语拼图";
    public static string? getAppName() => AppName;
    public static void showRewardVideo(string? source) => Journal.Add($"{nameof(showRewardVideo)}:{source}");
    public static void showGameNativeAd(string? source, float rate) => Journal.Add(FormattableString.Invariant($"{nameof(showGameNativeAd)}:{source},{rate}"));
    public static bool isSignTenOpen() => SignTenOpen;
    public static int getQuizChancesFree() => QuizChancesFree;
    public static string? getQuizDifficultyRule() => null;

    public static void startRewardPage(string? eventId, double value, int type, int id, int total, string? source, bool canDouble) =>
        Journal.Add(FormattableString.Invariant($"{nameof(startRewardPage)}:{eventId},{value},{type},{id},{total},{source},{canDouble}"));
    public static string? getExplanation(string? word) => word != null && Explanations.TryGetValue(word, out string? entry) ? entry : null;
    public static string? getPrivacyUrl() => PrivacyUrl;
    public static string? getUserTermsUrl() => TermsUrl;

    public static void logEvent(string? name, string? json) => Events.Add((name, json));
    public static bool weChatInstalled() => WeChatInstalled;

    public static bool wxSharePic(string? path, bool toFriend)
    {
        Journal.Add($"{nameof(wxSharePic)}:{path},{toFriend}");
        return true;
    }
    public static void logEventCoinAdd(string? source, int addnum) => Journal.Add($"{nameof(logEventCoinAdd)}:{source},{addnum}");

    public static void showInterstitial(string? source, int level) => Journal.Add(FormattableString.Invariant($"{nameof(showInterstitial)}:{source},{level}"));
    public static int getQuizDifficultyAdd() => 3;
    public static int getQuizDifficultyReduce() => 2;

    /// <summary>The messaging-app share: it starts while <see cref="WeChatInstalled"/>.</summary>
    public static bool startWxShare(string? msg, bool hasInviteCode)
    {
        Journal.Add($"{nameof(startWxShare)}:{msg},{hasInviteCode}");
        return WeChatInstalled;
    }
}
