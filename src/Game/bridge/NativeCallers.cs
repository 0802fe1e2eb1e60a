using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>The game's face for calling the host: each operation is one call of a static method of the host class.</summary>
public class NativeCallers : Singleton<NativeCallers>
{
    const string HostClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    HostClass? nativeApi;

    /// <summary>The host class's handle, made by the first call that needs it and kept while the bridge stays the same.</summary>
    HostClass NativeAPI =>
        nativeApi is { } handle && handle.Bridge == HostBridge.Current ? handle : nativeApi = HostBridge.Current.GetClass(HostClassName);

    // Start-up, device and host data.

    /// <summary>Reports the start-up progress to the host's loading screen.</summary>
    public void NotifyStartLoadProgress(int progress) => NativeAPI.CallStatic("updateLoadProgress", progress);

    public bool IsDebug() => NativeAPI.CallStatic<bool>("isDebug");

    /// <summary>Lets the host hide its loading screen.</summary>
    public void HideLoading() => NativeAPI.CallStatic("hideLoading");

    /// <summary>Whether the host has its data ready for the first screen.</summary>
    public bool NativeDataReady() => NativeAPI.CallStatic<bool>("isNativeDataReady");

    /// <summary>The host's safe-area insets as a JSON object ("bottom", "top", "left", "right"), or null when it has none.</summary>
    public JsonObject? GetSafeAreaInfo()
    {
        string? text = NativeAPI.CallStatic<string>("getSafeAreaInsets");
        return string.IsNullOrEmpty(text) ? null : JsonMapper.ParseObject(text);
    }

    /// <summary>The back-end configuration record the host holds, mapped with the default settings; null when it has none.</summary>
    /// <summary>The host's dictionary entry of <paramref name="word"/>; none when the host has no entry.</summary>
    public CommonDataItems.WordDictionary? GetExplanation(string? word)
    {
        string? text = NativeAPI.CallStatic<string>("getExplanation", word);
        return text == null ? null : JsonMapper.FromJson<CommonDataItems.WordDictionary>(text);
    }

    public QuarnConfigData? GetNativeServerConfig()
    {
        string? text = NativeAPI.CallStatic<string>("getServerConfig");
        return text == null ? null : JsonMapper.FromJson<QuarnConfigData>(text);
    }

    public bool HaveExtraTopSafeDistance() => NativeAPI.CallStatic<bool>("shouldAddExtraTopSafeDistance");

    /// <summary>The build flavour; "vob" selects the other art set.</summary>
    public string? getFlavor() => NativeAPI.CallStatic<string>("getFlavor");

    public string? GetAppName() => NativeAPI.CallStatic<string>("getAppName");

    public string? GetStoreName() => NativeAPI.CallStatic<string>("getStoreName");

    /// <summary>Whether the app runs in preview mode (entrances hidden, refusals shown as tips).</summary>
    public bool InPreview() => NativeAPI.CallStatic<bool>("isInPreview");

    /// <summary>The same host switch as <see cref="InPreview"/>.</summary>
    public bool QuarnInPreview() => NativeAPI.CallStatic<bool>("isInPreview");

    public bool IsNewUserFirstLogin() => NativeAPI.CallStatic<bool>("isNewUserFirstLogin");

    /// <summary>Whether the host's coin farm is ready; its entrance waits for it before showing its buttons.</summary>
    public bool IsSoReady() => NativeAPI.CallStatic<bool>("isSoReady");

    /// <summary>The question of a level as JSON text; null or empty when the host has none.</summary>
    public string? GetPuzzleQuestion(int puzzleLevel) => NativeAPI.CallStatic<string>("getQuestionById", puzzleLevel);

    public void ShowErrorNativeDialog(string? condition, string? log) => NativeAPI.CallStatic("showErrorLogDialog", condition, log);

    /// <summary>The device id fallback: the host offers none, so always empty.</summary>
    public string GetUUID() => "";

    /// <summary>The idiom database's download address: none, so always empty.</summary>
    public string IdiomDBURL() => "";

    /// <summary>The idiom database's expected SHA-1: none, so always empty.</summary>
    public string IdiomDBSha1() => "";

    // Native pages and coin notices.

    public void ProfilePage(string? headimg, string? username, bool isWx) =>
        NativeAPI.CallStatic("startProfilePage", headimg, username, isWx);

    public void SettingPage() => NativeAPI.CallStatic("startSettingPage");

    public void TaskPage(int coin_value) => NativeAPI.CallStatic("startTaskPage", coin_value);

    /// <summary>Opens the native page that shows a coin gain and may offer to double it.</summary>
    public void ShowRewardPage(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source, bool canDoubleReward) =>
        NativeAPI.CallStatic("startRewardPage", eventId, value, rewardEventType, rewardEventId, totalCoin, source, canDoubleReward);

    /// <summary>Opens the reward page of a reward that also gives energy; <paramref name="totalCoin"/> carries the energy.</summary>
    public void StartRewardPageWithHp(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source) =>
        NativeAPI.CallStatic("startRewardPageWithHp", eventId, value, rewardEventType, rewardEventId, totalCoin, source);

    public void ShowRewardPagePhone(float gotPieces) => NativeAPI.CallStatic("startRewardPagePhone", gotPieces);

    public void CashWithdrawPage(string? headimg, string? username, bool isWx) =>
        NativeAPI.CallStatic("startCashWithdrawPage", headimg, username, isWx);

    /// <summary>Withdrawal never goes through a web page; callers open the native page.</summary>
    public bool WithDrawUsingWeb() => false;

    /// <summary>Does nothing: there is no web withdrawal.</summary>
    public void GotoWebWithDraw()
    {
    }

    public void Coinfarm() => NativeAPI.CallStatic("startCoinfarm");

    public void RedpackedRain() => NativeAPI.CallStatic("startRedPackedRain");

    public void DaZhuanPan() => NativeAPI.CallStatic("startDaZhuanPan");

    public void OpenMarket() => NativeAPI.CallStatic("openMarket");

    public void OpenFeedback() => NativeAPI.CallStatic("openFeedback");

    public void ShowInputCodeInvite()
    {
        NativeAPI.CallStatic("showInputCodeInvite");
        Log.Info("输入测试");
    }

    public void SetCoinAddAndTotal(int coinAdd, int coinTotal) => NativeAPI.CallStatic("setCoinAddAndTotal", coinAdd, coinTotal);

    /// <summary>Shows the host's red-packet reward; a total of 0 stands for the player's coin count. The host takes the total before the source.</summary>
    public void ShowRedPacketReward(int addNum, string? source, int totalCoin)
    {
        if (totalCoin == 0) totalCoin = DataManager.GetModel<DUser>().CoinNum;
        NativeAPI.CallStatic("showRedPacketReward", addNum, totalCoin, source);
    }

    /// <summary>Tells the host where a coin withdrawal starts, as the configuration model holds it now.</summary>
    public void ReportWithdrawEsParams() => NativeAPI.CallStatic("cacheWithdrawSource", DataManager.GetModel<DNormal>().CoinWithDraw);

    // Ads.

    /// <summary>
    /// Asks for a rewarded video after remembering its source for the ad bookkeeping; always true, since the outcome
    /// arrives later as a host message.
    /// </summary>
    public bool ShowRewardVideo(string? source)
    {
        AdManager.GetInstance().CurrentRewardVideoSource = source;
        NativeAPI.CallStatic("showRewardVideo", source);
        return true;
    }

    /// <summary>Shows the result-popup banner; the height rate stays on the game side.</summary>
    public void ShowGameAd(string? source, float adHeightRate) => NativeAPI.CallStatic("showGameRoundAd", source);

    public void ShowGameNativeAd(string? source, float adHeightRate) => NativeAPI.CallStatic("showGameNativeAd", source, adHeightRate);

    public void HideGameRoundAd() => NativeAPI.CallStatic("hideGameRoundAdView");

    public void ShowInterstitialAd(string? source) => NativeAPI.CallStatic("showInterstitial", source);

    public void ShowInterstitialAd(string? source, int currentLevel) => NativeAPI.CallStatic("showInterstitial", source, currentLevel);

    public void displayInterstitialHomeAd() => NativeAPI.CallStatic("displayInterstitialHomeAd");

    public void displayInterstitialRedPacketAd() => NativeAPI.CallStatic("displayInterstitialRedPacketAd");

    public void displayInterstitialCoinAd() => NativeAPI.CallStatic("displayInterstitialCoinAd");

    public bool IsRedPacketReward() => NativeAPI.CallStatic<bool>("isRewardNative");

    /// <summary>Does nothing: the host has no star popup of its own.</summary>
    public void ShowNativePopStar()
    {
    }

    /// <summary>The host sets no level for its own star popup: always -1.</summary>
    public int GetNativeShopStarShowLevel() => -1;

    // Sharing, clipboard and calendar.

    /// <summary>Shares a text to the messaging app; true when the share was started.</summary>
    public bool StartWxShare(string? msg, bool hasInviteCode) => NativeAPI.CallStatic<bool>("startWxShare", msg, hasInviteCode);

    /// <summary>Shares a picture file to the messaging app; true when the share was started.</summary>
    public bool WeChatSharePic(string? picPath, bool toFriend) => NativeAPI.CallStatic<bool>("wxSharePic", picPath, toFriend);

    public bool WeChatInstalled() => NativeAPI.CallStatic<bool>("weChatInstalled");

    public bool WxSharePopupSwitch() => NativeAPI.CallStatic<bool>("wxSharePopupSwitch");

    public void CopyTextToBoard(string? input) => NativeAPI.CallStatic("copyTextToClipboard", input);

    public bool HasCalendarPermissions() => NativeAPI.CallStatic<bool>("hasCalendarPermissions");

    /// <summary>Asks the user; the answer comes back later as a host message.</summary>
    public void ApplyCalendarPermissions() => NativeAPI.CallStatic("applyCalendarPermissions");

    public bool IsCalendarOpen() => NativeAPI.CallStatic<bool>("isCalendarOpen");

    // Analytics and reports.

    /// <summary>Sends an analytics event with its parameters as indented JSON text; no parameters send an empty object.</summary>
    public void LogEvent(string? eventID, JsonObject? log) =>
        NativeAPI.CallStatic("logEvent", eventID, JsonMapper.ToJson(log ?? new JsonObject()));

    public void LogEventCoinsAdd(string? source, int addnum) => NativeAPI.CallStatic("logEventCoinAdd", source, addnum);

    /// <summary>Reports a failed request to the host; a code of 0 is no failure and is not sent.</summary>
    public void LogHttpError(int code, string? errMsg)
    {
        if (code == 0) return;
        NativeAPI.CallStatic("logErrorInfoToES", code, errMsg);
    }

    /// <summary>Reports a task action by its id.</summary>
    public void ReportTask(int eventType) => NativeAPI.CallStatic("reportTask", eventType);

    // Feature switches and their levels.

    public bool IsGuessIdiomOpen() => NativeAPI.CallStatic<bool>("isPicidiomFeatureOpen");

    public int GetGuessOpenLevel() => NativeAPI.CallStatic<int>("getGuessOpenLevel");

    public bool IsJudgeOpen() => NativeAPI.CallStatic<bool>("isJudgeOpen");

    public bool IsPoetryOpen() => NativeAPI.CallStatic<bool>("isPoetryOpen");

    public bool IsYiQingOpen() => NativeAPI.CallStatic<bool>("isNewpneumoniaOpen");

    public bool RankSwitch() => NativeAPI.CallStatic<bool>("rankSwitch");

    public bool PetRewardSwitch() => NativeAPI.CallStatic<bool>("petRewardSwitch");

    public bool IsRedpackActOpen() => NativeAPI.CallStatic<bool>("isRedpackActOpoen");

    public bool IsInviteRewardShareOpen() => NativeAPI.CallStatic<bool>("isInviteRewardShareOpen");

    public bool BIsShopStarOpen() => NativeAPI.CallStatic<bool>("bIsShopStarOpen");

    public int GetShopStarShowLevel() => NativeAPI.CallStatic<int>("getShopStarShowLevel");

    public bool IsOtherGuideOpen() => NativeAPI.CallStatic<bool>("isOtherGuideOpen");

    public bool IsOtherRecommendOpen() => NativeAPI.CallStatic<bool>("isOtherRecommendOpen");

    public bool IsPhoneLotteryOpen() => NativeAPI.CallStatic<bool>("isPhoneLotteryOpen");

    public bool IsSignTenOpen() => NativeAPI.CallStatic<bool>("isSignTenOpen");

    public bool IsKickOpen() => NativeAPI.CallStatic<bool>("isKickbackOpen");

    public int GetKickTimes() => NativeAPI.CallStatic<int>("getKickbackTimes");

    public string? GetKickLevel() => NativeAPI.CallStatic<string>("getKickbackLevel");

    public bool IsActivityAutoOpen() => NativeAPI.CallStatic<bool>("isActivityAutoOpen");

    public bool IsActivityWindowPop() => NativeAPI.CallStatic<bool>("isActivityWindowPop");

    public bool IsStoryOpen() => NativeAPI.CallStatic<bool>("isStoryOpen");

    /// <summary>Upgrade mode of the home items: 1 to 3 select fixed flag groups, 0 lets red-packet checkpoints unlock props.</summary>
    public int UpgradeType() => NativeAPI.CallStatic<int>("getUpgradeType");

    /// <summary>Variant of the koi dividend feature: 22 to 24 on with its guide, 25 on without, anything else off.</summary>
    public int GetKoiOptimizeValue() => NativeAPI.CallStatic<int>("getKoiOptimizeValue");

    // Ads, hints, money and sound.

    public bool CanShowInterstitialForLVU() => NativeAPI.CallStatic<bool>("canShowAdForLVU");

    /// <summary>Interval in main levels between two "NLVU" interstitials.</summary>
    public int GetInterstitialInterval() => NativeAPI.CallStatic<int>("getInsterstitialInterval");

    /// <summary>Main levels below this one have free hints.</summary>
    public int GetHintFreeLevel() => NativeAPI.CallStatic<int>("getHintFreeLevel");

    /// <summary>Cash value of one coin.</summary>
    public float GetMoneyCoinRate() => NativeAPI.CallStatic<float>("getMoneyCoinRate");

    /// <summary>The host's music choice for the main screens: 0 general track one, 1 general track two, 2 the screen's own.</summary>
    public int GetMainBgmValue() => NativeAPI.CallStatic<int>("getMainBgmValue");

    /// <summary>The host's music choice for character judge, valued as <see cref="GetMainBgmValue"/>.</summary>
    public int GetJudgeBgMValue() => NativeAPI.CallStatic<int>("getJudgeBgmValue");

    /// <summary>The host's music choice for poetry, valued as <see cref="GetMainBgmValue"/>.</summary>
    public int GetPoetryBgmValue() => NativeAPI.CallStatic<int>("getPoetryBgmValue");

    public string? GetPrivacyUrl() => NativeAPI.CallStatic<string>("getPrivacyUrl");

    public string? GetUserTermsUrl() => NativeAPI.CallStatic<string>("getUserTermsUrl");

    // Character judge and poetry difficulty.

    /// <summary>Integers separated by ","; null or empty when the host has none.</summary>
    public string? GetJudgeDifficultyConfig() => NativeAPI.CallStatic<string>("getJudgeDifficultyConfig");

    /// <summary>Integers separated by ","; null or empty when the host has none.</summary>
    public string? GetPoetryDifficultyConfig() => NativeAPI.CallStatic<string>("getPoetryDifficultyConfig");

    public bool IsJudgeAutoFit() => NativeAPI.CallStatic<bool>("getJudgeAutoFit");

    /// <summary>Entries separated by ";", each a one-digit key, "=" and integers separated by ","; null when there is no table.</summary>
    public string? GetJudgeAutoDifficult() => NativeAPI.CallStatic<string>("getJudgeAutoDifficults");

    public bool IsPoetryAutoFit() => NativeAPI.CallStatic<bool>("getPoetryAutoFit");

    /// <summary>The poetry table, in the form of <see cref="GetJudgeAutoDifficult"/>.</summary>
    public string? GetPoetryAutoDifficult() => NativeAPI.CallStatic<string>("getPoetryAutoDifficults");

    // Daily quiz.

    public bool GetQuizToggle() => NativeAPI.CallStatic<bool>("getQuizToggle");

    public int GetQuizChancesFree() => NativeAPI.CallStatic<int>("getQuizChancesFree");

    public int GetQuizDifficultyAdd() => NativeAPI.CallStatic<int>("getQuizDifficultyAdd");

    public int GetQuizDifficultyReduce() => NativeAPI.CallStatic<int>("getQuizDifficultyReduce");

    /// <summary>Rows separated by ";", each integers separated by ",".</summary>
    public string? GetQuizDifficultyRule() => NativeAPI.CallStatic<string>("getQuizDifficultyRule");

    // Picture guess.

    /// <summary>The origin way of play: both hint limits become 1.</summary>
    public bool GuessGameOriginWay() => NativeAPI.CallStatic<bool>("guessGameOptOriginWay");

    public bool GuessGameRemoveWordsOpt() => NativeAPI.CallStatic<bool>("guessGameOptRemoveWordsNewStyle");

    public bool GuessGameRewardVideoUnLock() => NativeAPI.CallStatic<bool>("guessGameRewardVideoUnLock");

    /// <summary>The name of the unlock table to use: the host's type 1 selects the unequal table, any other the equal one.</summary>
    public string GuessGameRewardVideoUnlockConfigGroup() =>
        NativeAPI.CallStatic<int>("guessGameRewardVideoUnlockType") == 1
            ? "reward_guess_checkpoint_not_equal"
            : "reward_guess_checkpoint_equal";

    /// <summary>Uses of the remove hint: 1 in the origin way of play, else the host's number.</summary>
    public int GuessGameHintRemoveLimit() => GuessGameOriginWay() ? 1 : NativeAPI.CallStatic<int>("guessHintRemoveLimit");

    /// <summary>Uses of the answer hint: 1 in the origin way of play, else the host's number.</summary>
    public int GuessGameHintAnswerLimit() => GuessGameOriginWay() ? 1 : NativeAPI.CallStatic<int>("guessHintAnswerLimit");

    public int GuessNewQuestionTipShowMinLevel() => NativeAPI.CallStatic<int>("guessNewQuestionTipShowMinLevel");
}
