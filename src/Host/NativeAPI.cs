using System.Runtime.CompilerServices;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host class the game calls by name ("com.orvel.idiom.ketto.support.NativeAPI"): one public static method per
/// host method, with the exact name and argument kinds the game uses. Queries answer from the installed host's
/// settings at the moment they are asked; pages, ads and reports go to the installed <see cref="SimulatedHost"/>.
/// Only <see cref="logEvent"/> may be called from any thread.
/// A call to the installed host never throws into the game, as a phone's host never throws into the app: every method
/// that does more than read a setting runs through <see cref="Do"/> or <see cref="Ask{T}"/>, which log the first
/// failure of each method once and then do nothing or answer a default (false, null, an empty text). A call with no
/// host installed is a wiring fault and throws.
/// </summary>
public static class NativeAPI
{
    static volatile SimulatedHost? _host;

    /// <summary>The host the calls go to; set by <see cref="SimulatedHost.Install"/>.</summary>
    internal static SimulatedHost Host
    {
        get => _host ?? throw new InvalidOperationException("No simulated host is installed.");
        set => _host = value;
    }

    /// <summary>Stops the calls going to <paramref name="host"/> when it is the installed one.</summary>
    internal static void Forget(SimulatedHost host) => Interlocked.CompareExchange(ref _host, null, host);

    static void Do(Action<SimulatedHost> call, [CallerMemberName] string method = "")
    {
        SimulatedHost host = Host;
        try
        {
            call(host);
        }
        catch (Exception fault)
        {
            host.CallFaults.Report($"Host call {method}", fault, "the call was dropped");
        }
    }

    static T Ask<T>(Func<SimulatedHost, T> call, T fallback, [CallerMemberName] string method = "")
    {
        SimulatedHost host = Host;
        try
        {
            return call(host);
        }
        catch (Exception fault)
        {
            host.CallFaults.Report($"Host call {method}", fault, "the game got the default answer");
            return fallback;
        }
    }

    /// <summary>A setting of the installed host, read when asked.</summary>
    static T Setting<T>(Func<HostSettings, T> read) => read(Host.Settings);

    // Start-up, device and host data.
    public static void updateLoadProgress(int progress) => Do(h => h.Loading.SetProgress(progress));
    public static bool isDebug() => Setting(s => s.Debug);
    public static void hideLoading() => Do(h => h.Loading.Hide());
    public static bool isNativeDataReady() => Ask(h => h.IsNativeDataReady, false);

    /// <summary>The back-end's configuration record, without envelope.</summary>
    public static string? getServerConfig() => Ask(h => h.Backend.ServedConfig, null);
    public static string getSafeAreaInsets() => Ask(h => h.SafeAreaText(), "");
    public static bool shouldAddExtraTopSafeDistance() => Setting(s => s.ExtraTopSafeDistance);
    public static string getFlavor() => Setting(s => s.Flavour);
    public static string getAppName() => Setting(s => s.AppName);
    public static string getStoreName() => Setting(s => s.StoreName);
    public static bool isInPreview() => Setting(s => s.Preview);
    public static bool isNewUserFirstLogin() => Ask(h => h.Backend.IsNewAccount, false);
    public static bool isSoReady() => Setting(s => s.CoinFarmReady);

    /// <summary>The board of a level past the game's own, generated from the dictionary; null without one.</summary>
    public static string? getQuestionById(int puzzleLevel) => Ask(h => h.Idioms?.Question(puzzleLevel), null);

    /// <summary>The dictionary's entry of an idiom; null for a word it lacks.</summary>
    public static string? getExplanation(string? word) => Ask(h => h.Idioms?.Explanation(word), null);

    public static void showErrorLogDialog(string? condition, string? log) => Do(h => h.ShowPage(HostPageTexts.Error(condition, log)));

    // Native pages and coin notices.
    public static void startProfilePage(string? headimg, string? username, bool isWx) =>
        Do(h => h.ShowPage(HostPageTexts.Profile(h.Backend.Account, headimg, isWx)));
    public static void startSettingPage() => Do(h => h.ShowPage(HostPageTexts.Settings));
    public static void startTaskPage(int coinValue) => Do(h => h.ShowPage(HostPageTexts.Tasks(coinValue)));
    public static void startRewardPage(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source, bool canDoubleReward) =>
        Do(h => h.ShowRewardPage(eventId, HostPageTexts.Reward(value, totalCoin), canDoubleReward));
    public static void startRewardPageWithHp(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source) =>
        Do(h => h.ShowRewardPage(eventId, HostPageTexts.RewardWithEnergy(value, totalCoin)));
    public static void startRewardPagePhone(float gotPieces) => Do(h => h.ShowRewardPage("", HostPageTexts.PhonePieces(gotPieces)));
    public static void showRedPacketReward(int addNum, int totalCoin, string? source) =>
        Do(h => h.ShowRewardPage("", HostPageTexts.RedPacket(addNum, totalCoin)));
    public static void startCashWithdrawPage(string? headimg, string? username, bool isWx) =>
        Do(h => h.ShowWithdrawPage());
    public static void startCoinfarm() => Do(h => h.ShowPage(HostPageTexts.CoinFarm));
    public static void startRedPackedRain() => Do(h => h.ShowPage(HostPageTexts.RedPacketRain));
    public static void startDaZhuanPan() => Do(h => h.ShowPage(HostPageTexts.Turntable));
    public static void openMarket() => Do(h => h.ShowPage(HostPageTexts.Market));
    public static void openFeedback() => Do(h => h.ShowPage(HostPageTexts.Feedback));
    public static void showInputCodeInvite() => Do(h => h.ShowPage(HostPageTexts.InviteCode));
    public static void setCoinAddAndTotal(int coinAdd, int coinTotal) =>
        Do(h => h.Analytics.Write(nameof(setCoinAddAndTotal), ("coinAdd", coinAdd), ("coinTotal", coinTotal)));
    public static void cacheWithdrawSource(string? source) => Do(h => h.Analytics.Write(nameof(cacheWithdrawSource), ("source", source)));

    // Ads.
    /// <summary>Plays a rewarded video; the outcome reaches the game later as a message, so the call answers nothing.</summary>
    public static void showRewardVideo(string? source) => Do(h => h.Ads.Show(AdKind.RewardVideo, source));

    public static void showGameRoundAd(string? source) => Do(h => h.Banner.Show(source));
    public static void showGameNativeAd(string? source, float adHeightRate) => Do(h => h.Banner.Show(source, adHeightRate));
    public static void hideGameRoundAdView() => Do(h => h.Banner.Hide());
    public static void showInterstitial(string? source) => Do(h => h.Ads.Show(AdKind.Interstitial, source));
    public static void showInterstitial(string? source, int currentLevel) => Do(h => h.Ads.Show(AdKind.Interstitial, source));
    public static void displayInterstitialHomeAd() => Do(h =>
    {
        if (h.InterstitialPacing.AllowsHome) h.Ads.Show(AdKind.Interstitial, "home");
    });
    public static void displayInterstitialRedPacketAd() => Do(h => h.Ads.Show(AdKind.Interstitial, "red_packet"));
    public static void displayInterstitialCoinAd() => Do(h => h.Ads.Show(AdKind.Interstitial, "coin"));
    public static bool isRewardNative() => Setting(s => s.RewardNative);

    // Sharing, clipboard and calendar.
    public static bool startWxShare(string? msg, bool hasInviteCode) => Ask(h => h.Share("text", msg), false);
    public static bool wxSharePic(string? picPath, bool toFriend) =>
        Ask(h => h.Share(toFriend ? "picture to a friend" : "picture to the timeline", picPath), false);
    public static bool weChatInstalled() => Setting(s => s.WeChatInstalled);
    public static bool wxSharePopupSwitch() => Setting(s => s.WxSharePopup);
    public static void copyTextToClipboard(string? input) => Do(h => h.Clipboard = input);
    public static bool hasCalendarPermissions() => Setting(s => s.CalendarPermission);
    public static void applyCalendarPermissions() => Do(h => h.AskCalendarPermission());
    public static bool isCalendarOpen() => Setting(s => s.CalendarOpen);

    // Analytics and reports.

    /// <summary>An analytics event; safe on any thread.</summary>
    public static void logEvent(string? eventID, string? log) =>
        Do(h => h.Analytics.Write(nameof(logEvent), ("event", eventID), ("params", AnalyticsLog.Parameters(log))));

    public static void logEventCoinAdd(string? source, int addnum) =>
        Do(h => h.Analytics.Write(nameof(logEventCoinAdd), ("source", source), ("amount", addnum)));

    public static void logErrorInfoToES(int code, string? errMsg) =>
        Do(h => h.Analytics.Write(nameof(logErrorInfoToES), ("code", code), ("message", errMsg)));

    public static void reportTask(int eventType) => Do(h => h.Analytics.Write(nameof(reportTask), ("task", eventType)));

    // Feature switches and their levels.
    public static bool isPicidiomFeatureOpen() => Setting(s => s.PictureGuessOpen);
    public static int getGuessOpenLevel() => Setting(s => s.GuessOpenLevel);
    public static bool isJudgeOpen() => Setting(s => s.JudgeOpen);
    public static bool isPoetryOpen() => Setting(s => s.PoetryOpen);
    public static bool isNewpneumoniaOpen() => Setting(s => s.EpidemicOpen);
    public static bool rankSwitch() => Setting(s => s.RankOpen);
    public static bool petRewardSwitch() => Setting(s => s.PetRewardOpen);
    public static bool isRedpackActOpoen() => Setting(s => s.RedPacketActivityOpen);
    public static bool isInviteRewardShareOpen() => Setting(s => s.InviteRewardShareOpen);
    public static bool bIsShopStarOpen() => Setting(s => s.ShopStarOpen);
    public static int getShopStarShowLevel() => Setting(s => s.ShopStarShowLevel);
    public static bool isOtherGuideOpen() => Setting(s => s.OtherGuideOpen);
    public static bool isOtherRecommendOpen() => Setting(s => s.OtherRecommendOpen);
    public static bool isPhoneLotteryOpen() => Setting(s => s.PhoneLotteryOpen);
    public static bool isSignTenOpen() => Setting(s => s.SignTenOpen);
    public static bool isKickbackOpen() => Setting(s => s.KickbackOpen);
    public static int getKickbackTimes() => Setting(s => s.KickbackTimes);
    public static string? getKickbackLevel() => Setting(s => s.KickbackLevel);
    public static bool isActivityAutoOpen() => Setting(s => s.ActivityAutoOpen);
    public static bool isActivityWindowPop() => Setting(s => s.ActivityWindowPop);
    public static bool isStoryOpen() => Setting(s => s.StoryOpen);
    public static int getUpgradeType() => Setting(s => s.UpgradeType);
    public static int getKoiOptimizeValue() => Setting(s => s.KoiOptimizeValue);

    // Ads, hints, money and sound.
    public static bool canShowAdForLVU() => Ask(h => h.InterstitialPacing.AllowsLvu, false);
    public static int getInsterstitialInterval() => Setting(s => s.InterstitialInterval);
    public static int getHintFreeLevel() => Setting(s => s.HintFreeLevel);
    public static float getMoneyCoinRate() => Setting(s => s.MoneyCoinRate);
    public static int getMainBgmValue() => Setting(s => s.MainBgm);
    public static int getJudgeBgmValue() => Setting(s => s.JudgeBgm);
    public static int getPoetryBgmValue() => Setting(s => s.PoetryBgm);
    public static string getPrivacyUrl() => Setting(s => s.PrivacyUrl);
    public static string getUserTermsUrl() => Setting(s => s.UserTermsUrl);

    // Character judge and poetry difficulty.
    public static string? getJudgeDifficultyConfig() => Setting(s => s.JudgeDifficultyConfig);
    public static string? getPoetryDifficultyConfig() => Setting(s => s.PoetryDifficultyConfig);
    public static bool getJudgeAutoFit() => Setting(s => s.JudgeAutoFit);
    public static string? getJudgeAutoDifficults() => Setting(s => s.JudgeAutoDifficults);
    public static bool getPoetryAutoFit() => Setting(s => s.PoetryAutoFit);
    public static string? getPoetryAutoDifficults() => Setting(s => s.PoetryAutoDifficults);

    // Daily quiz.
    public static bool getQuizToggle() => Setting(s => s.QuizOpen);
    public static int getQuizChancesFree() => Setting(s => s.QuizChancesFree);
    public static int getQuizDifficultyAdd() => Setting(s => s.QuizDifficultyAdd);
    public static int getQuizDifficultyReduce() => Setting(s => s.QuizDifficultyReduce);
    public static string? getQuizDifficultyRule() => Setting(s => s.QuizDifficultyRule);

    // Picture guess.
    public static bool guessGameOptOriginWay() => Setting(s => s.GuessOriginWay);
    public static bool guessGameOptRemoveWordsNewStyle() => Setting(s => s.GuessRemoveWordsNewStyle);
    public static bool guessGameRewardVideoUnLock() => Setting(s => s.GuessRewardVideoUnlock);
    public static int guessGameRewardVideoUnlockType() => Setting(s => s.GuessRewardVideoUnlockType);
    public static int guessHintRemoveLimit() => Setting(s => s.GuessHintRemoveLimit);
    public static int guessHintAnswerLimit() => Setting(s => s.GuessHintAnswerLimit);
    public static int guessNewQuestionTipShowMinLevel() => Setting(s => s.GuessNewQuestionTipShowMinLevel);
}
