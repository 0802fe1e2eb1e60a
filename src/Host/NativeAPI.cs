namespace IdiomPuzzle.Host;

/// <summary>
/// The host class the game calls by name ("com.orvel.idiom.ketto.support.NativeAPI"): one public static method per
/// host method, with the exact name and argument kinds the game uses. Queries answer from the installed host's
/// settings at the moment they are asked; pages, ads and reports go to the installed <see cref="SimulatedHost"/>.
/// Only <see cref="logEvent"/> may be called from any thread.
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

    static HostSettings Settings => Host.Settings;

    // Start-up, device and host data.
    public static void updateLoadProgress(int progress) => Host.Loading.SetProgress(progress);
    public static bool isDebug() => Settings.Debug;
    public static void hideLoading() => Host.Loading.Hide();
    public static bool isNativeDataReady() => Host.IsNativeDataReady;

    /// <summary>The back-end's configuration record, without envelope.</summary>
    public static string getServerConfig() => Host.Backend.Config.Text;
    public static string getSafeAreaInsets() => Host.SafeAreaText();
    public static bool shouldAddExtraTopSafeDistance() => Settings.ExtraTopSafeDistance;
    public static string getFlavor() => Settings.Flavour;
    public static string getAppName() => Settings.AppName;
    public static string getStoreName() => Settings.StoreName;
    public static bool isInPreview() => Settings.Preview;
    public static bool isNewUserFirstLogin() => Host.Backend.IsNewAccount;
    public static bool isSoReady() => Settings.CoinFarmReady;

    /// <summary>The board of a level past the game's own, generated from the dictionary; null without one.</summary>
    public static string? getQuestionById(int puzzleLevel) => Host.Idioms?.Question(puzzleLevel);

    /// <summary>The dictionary's entry of an idiom; null for a word it lacks.</summary>
    public static string? getExplanation(string? word) => Host.Idioms?.Explanation(word);

    public static void showErrorLogDialog(string? condition, string? log) => Host.ShowPage(HostPageTexts.Error(condition, log));

    // Native pages and coin notices.
    public static void startProfilePage(string? headimg, string? username, bool isWx) => Host.ShowPage(HostPageTexts.Profile(Host.Backend.Account, headimg, isWx));
    public static void startSettingPage() => Host.ShowPage(HostPageTexts.Settings);
    public static void startTaskPage(int coinValue) => Host.ShowPage(HostPageTexts.Tasks(coinValue));
    public static void startRewardPage(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source, bool canDoubleReward) =>
        Host.ShowRewardPage(eventId, HostPageTexts.Reward(value, totalCoin), canDoubleReward);
    public static void startRewardPageWithHp(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source) =>
        Host.ShowRewardPage(eventId, HostPageTexts.RewardWithEnergy(value, totalCoin));
    public static void startRewardPagePhone(float gotPieces) => Host.ShowRewardPage("", HostPageTexts.PhonePieces(gotPieces));
    public static void showRedPacketReward(int addNum, int totalCoin, string? source) => Host.ShowRewardPage("", HostPageTexts.RedPacket(addNum, totalCoin));
    public static void startCashWithdrawPage(string? headimg, string? username, bool isWx) =>
        Host.ShowPage(HostPageTexts.Withdraw(Host.Backend.Account, Settings.MoneyCoinRate, Host.WithdrawSteps));
    public static void startCoinfarm() => Host.ShowPage(HostPageTexts.CoinFarm);
    public static void startRedPackedRain() => Host.ShowPage(HostPageTexts.RedPacketRain);
    public static void startDaZhuanPan() => Host.ShowPage(HostPageTexts.Turntable);
    public static void openMarket() => Host.ShowPage(HostPageTexts.Market);
    public static void openFeedback() => Host.ShowPage(HostPageTexts.Feedback);
    public static void showInputCodeInvite() => Host.ShowPage(HostPageTexts.InviteCode);
    public static void setCoinAddAndTotal(int coinAdd, int coinTotal) =>
        Host.Analytics.Write(nameof(setCoinAddAndTotal), ("coinAdd", coinAdd), ("coinTotal", coinTotal));
    public static void cacheWithdrawSource(string? source) => Host.Analytics.Write(nameof(cacheWithdrawSource), ("source", source));

    // Ads.
    /// <summary>Plays a rewarded video; the outcome reaches the game later as a message, so the call answers nothing.</summary>
    public static void showRewardVideo(string? source) => Host.Ads.Show(AdKind.RewardVideo, source);

    public static void showGameRoundAd(string? source) => Host.Banner.Show(source);
    public static void showGameNativeAd(string? source, float adHeightRate) => Host.Banner.Show(source, adHeightRate);
    public static void hideGameRoundAdView() => Host.Banner.Hide();
    public static void showInterstitial(string? source) => Host.Ads.Show(AdKind.Interstitial, source);
    public static void showInterstitial(string? source, int currentLevel) => Host.Ads.Show(AdKind.Interstitial, source);
    public static void displayInterstitialHomeAd() => Host.Ads.Show(AdKind.Interstitial, "home");
    public static void displayInterstitialRedPacketAd() => Host.Ads.Show(AdKind.Interstitial, "red_packet");
    public static void displayInterstitialCoinAd() => Host.Ads.Show(AdKind.Interstitial, "coin");
    public static bool isRewardNative() => Settings.RewardNative;

    // Sharing, clipboard and calendar.
    public static bool startWxShare(string? msg, bool hasInviteCode) => Host.Share("text", msg);
    public static bool wxSharePic(string? picPath, bool toFriend) => Host.Share(toFriend ? "picture to a friend" : "picture to the timeline", picPath);
    public static bool weChatInstalled() => Settings.WeChatInstalled;
    public static bool wxSharePopupSwitch() => Settings.WxSharePopup;
    public static void copyTextToClipboard(string? input) => Host.Clipboard = input;
    public static bool hasCalendarPermissions() => Settings.CalendarPermission;
    public static void applyCalendarPermissions() => Host.AskCalendarPermission();
    public static bool isCalendarOpen() => Settings.CalendarOpen;

    // Analytics and reports.

    /// <summary>An analytics event; safe on any thread.</summary>
    public static void logEvent(string? eventID, string? log) =>
        Host.Analytics.Write(nameof(logEvent), ("event", eventID), ("params", AnalyticsLog.Parameters(log)));

    public static void logEventCoinAdd(string? source, int addnum) =>
        Host.Analytics.Write(nameof(logEventCoinAdd), ("source", source), ("amount", addnum));

    public static void logErrorInfoToES(int code, string? errMsg) =>
        Host.Analytics.Write(nameof(logErrorInfoToES), ("code", code), ("message", errMsg));

    public static void reportTask(int eventType) => Host.Analytics.Write(nameof(reportTask), ("task", eventType));

    // Feature switches and their levels.
    public static bool isPicidiomFeatureOpen() => Settings.PictureGuessOpen;
    public static int getGuessOpenLevel() => Settings.GuessOpenLevel;
    public static bool isJudgeOpen() => Settings.JudgeOpen;
    public static bool isPoetryOpen() => Settings.PoetryOpen;
    public static bool isNewpneumoniaOpen() => Settings.EpidemicOpen;
    public static bool rankSwitch() => Settings.RankOpen;
    public static bool petRewardSwitch() => Settings.PetRewardOpen;
    public static bool isRedpackActOpoen() => Settings.RedPacketActivityOpen;
    public static bool isInviteRewardShareOpen() => Settings.InviteRewardShareOpen;
    public static bool bIsShopStarOpen() => Settings.ShopStarOpen;
    public static int getShopStarShowLevel() => Settings.ShopStarShowLevel;
    public static bool isOtherGuideOpen() => Settings.OtherGuideOpen;
    public static bool isOtherRecommendOpen() => Settings.OtherRecommendOpen;
    public static bool isPhoneLotteryOpen() => Settings.PhoneLotteryOpen;
    public static bool isSignTenOpen() => Settings.SignTenOpen;
    public static bool isKickbackOpen() => Settings.KickbackOpen;
    public static int getKickbackTimes() => Settings.KickbackTimes;
    public static string? getKickbackLevel() => Settings.KickbackLevel;
    public static bool isActivityAutoOpen() => Settings.ActivityAutoOpen;
    public static bool isActivityWindowPop() => Settings.ActivityWindowPop;
    public static bool isStoryOpen() => Settings.StoryOpen;
    public static int getUpgradeType() => Settings.UpgradeType;
    public static int getKoiOptimizeValue() => Settings.KoiOptimizeValue;

    // Ads, hints, money and sound.
    public static bool canShowAdForLVU() => Host.InterstitialPacing.AllowsLvu;
    public static int getInsterstitialInterval() => Settings.InterstitialInterval;
    public static int getHintFreeLevel() => Settings.HintFreeLevel;
    public static float getMoneyCoinRate() => Settings.MoneyCoinRate;
    public static int getMainBgmValue() => Settings.MainBgm;
    public static int getJudgeBgmValue() => Settings.JudgeBgm;
    public static int getPoetryBgmValue() => Settings.PoetryBgm;
    public static string getPrivacyUrl() => Settings.PrivacyUrl;
    public static string getUserTermsUrl() => Settings.UserTermsUrl;

    // Character judge and poetry difficulty.
    public static string? getJudgeDifficultyConfig() => Settings.JudgeDifficultyConfig;
    public static string? getPoetryDifficultyConfig() => Settings.PoetryDifficultyConfig;
    public static bool getJudgeAutoFit() => Settings.JudgeAutoFit;
    public static string? getJudgeAutoDifficults() => Settings.JudgeAutoDifficults;
    public static bool getPoetryAutoFit() => Settings.PoetryAutoFit;
    public static string? getPoetryAutoDifficults() => Settings.PoetryAutoDifficults;

    // Daily quiz.
    public static bool getQuizToggle() => Settings.QuizOpen;
    public static int getQuizChancesFree() => Settings.QuizChancesFree;
    public static int getQuizDifficultyAdd() => Settings.QuizDifficultyAdd;
    public static int getQuizDifficultyReduce() => Settings.QuizDifficultyReduce;
    public static string? getQuizDifficultyRule() => Settings.QuizDifficultyRule;

    // Picture guess.
    public static bool guessGameOptOriginWay() => Settings.GuessOriginWay;
    public static bool guessGameOptRemoveWordsNewStyle() => Settings.GuessRemoveWordsNewStyle;
    public static bool guessGameRewardVideoUnLock() => Settings.GuessRewardVideoUnlock;
    public static int guessGameRewardVideoUnlockType() => Settings.GuessRewardVideoUnlockType;
    public static int guessHintRemoveLimit() => Settings.GuessHintRemoveLimit;
    public static int guessHintAnswerLimit() => Settings.GuessHintAnswerLimit;
    public static int guessNewQuestionTipShowMinLevel() => Settings.GuessNewQuestionTipShowMinLevel;
}
