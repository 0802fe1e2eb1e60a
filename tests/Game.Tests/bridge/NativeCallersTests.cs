/*
 * Checks that NativeCallers turns an operation into the right static call on the host class and
 * converts the answer correctly. RecordingNativeApi plays the host: its methods log name and
 * arguments to Calls and, for queries, answer from Answers. A test registers it with HostBridge,
 * scripts the answers it needs, runs the operation and compares the log and the result. The table
 * in Operations covers the plain one-to-one calls; the later tests handle null or malformed
 * answers, operations that make no call or two, and a missing host method. Because the record is
 * static, the constructor clears it before each test.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

public sealed class NativeCallersTests : IDisposable
{
    /// <summary>
    /// The operations look up their host class under this name, so a class registered under another
    /// name would not be found.
    /// </summary>
    const string HostClassName = "com.orvel.idiom.ketto.support.NativeAPI";

    /// <summary>A host class that records every call (name and arguments) and answers from a script keyed by method name.</summary>
    public static class RecordingNativeApi
    {
        /// <summary>
        /// Static because the host methods are static. Tests within one xUnit class run one after
        /// another, so they don't mix their entries. The list keeps call order, which the
        /// hint-limit tests rely on.
        /// </summary>
        public static readonly List<(string Method, object?[] Args)> Calls = new();
        /// <summary>
        /// A query without an entry throws from the indexer, so an unexpected query can't pass
        /// unnoticed. A missing answer has to be scripted as an explicit null.
        /// </summary>
        public static readonly Dictionary<string, object?> Answers = new();

        /// <summary>
        /// The compiler fills in the name of the calling host method, so a method must call this
        /// directly: a helper in between would be recorded under its own name.
        /// </summary>
        static void Record(object?[] args, [CallerMemberName] string method = "") => Calls.Add((method, args));

        /// <summary>
        /// Records before it looks up the answer, so the call is logged even when the lookup
        /// throws. The cast unboxes, so the scripted value must have exactly type T: an int
        /// scripted for a float query fails, and so does null for a bool or int.
        /// </summary>
        static T Answer<T>(object?[] args, [CallerMemberName] string method = "")
        {
            Calls.Add((method, args));
            return (T)Answers[method]!;
        }

        /// <summary>
        /// Works like Answer, but null is a legitimate result here and goes back to the caller as
        /// it is.
        /// </summary>
        static string? Text(object?[] args, [CallerMemberName] string method = "")
        {
            Calls.Add((method, args));
            return (string?)Answers[method];
        }

        /// <summary>
        /// Method names and parameter lists form the contract with the operations. The tests
        /// compare the recorded name with a string, so odd spellings such as isRedpackActOpoen or
        /// getInsterstitialInterval must stay as they are.
        /// </summary>
        public static void updateLoadProgress(int progress) => Record([progress]);
        public static bool isDebug() => Answer<bool>([]);
        public static void hideLoading() => Record([]);
        public static bool isNativeDataReady() => Answer<bool>([]);
        public static string? getSafeAreaInsets() => Text([]);
        public static bool shouldAddExtraTopSafeDistance() => Answer<bool>([]);
        public static string? getFlavor() => Text([]);
        public static string? getAppName() => Text([]);
        public static string? getStoreName() => Text([]);
        public static bool isInPreview() => Answer<bool>([]);
        public static bool isNewUserFirstLogin() => Answer<bool>([]);
        public static bool isSoReady() => Answer<bool>([]);
        /// <summary>
        /// The answer is plain text to the bridge. The matching operation hands the JSON on without
        /// parsing it.
        /// </summary>
        public static string? getQuestionById(int puzzleLevel) => Text([puzzleLevel]);
        public static void showErrorLogDialog(string? condition, string? log) => Record([condition, log]);

        public static void startProfilePage(string? headimg, string? username, bool isWx) => Record([headimg, username, isWx]);
        public static void startSettingPage() => Record([]);
        public static void startTaskPage(int coinValue) => Record([coinValue]);
        /// <summary>
        /// Takes seven arguments, of which several neighbours are ints, so a swapped pair would
        /// still bind. The table row uses different values (101, 7, 880) to make a swap show.
        /// </summary>
        public static void startRewardPage(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source, bool canDoubleReward) =>
            Record([eventId, value, rewardEventType, rewardEventId, totalCoin, source, canDoubleReward]);
        /// <summary>
        /// Has the same parameters as startRewardPage except for the final flag, so the operation
        /// must not pass one.
        /// </summary>
        public static void startRewardPageWithHp(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source) =>
            Record([eventId, value, rewardEventType, rewardEventId, totalCoin, source]);
        public static void startRewardPagePhone(float gotPieces) => Record([gotPieces]);
        public static void startCashWithdrawPage(string? headimg, string? username, bool isWx) => Record([headimg, username, isWx]);
        public static void startCoinfarm() => Record([]);
        public static void startRedPackedRain() => Record([]);
        public static void startDaZhuanPan() => Record([]);
        public static void openMarket() => Record([]);
        public static void openFeedback() => Record([]);
        public static void showInputCodeInvite() => Record([]);
        public static void setCoinAddAndTotal(int coinAdd, int coinTotal) => Record([coinAdd, coinTotal]);

        /// <summary>
        /// Receives just the source. ShowGameAd also takes a height rate, which does not reach the
        /// host, whereas showGameNativeAd below gets it.
        /// </summary>
        public static void showGameRoundAd(string? source) => Record([source]);
        public static void showGameNativeAd(string? source, float adHeightRate) => Record([source, adHeightRate]);
        public static void hideGameRoundAdView() => Record([]);
        public static void showInterstitial(string? source) => Record([source]);
        /// <summary>
        /// Both overloads are recorded under the same name; the argument list tells them apart,
        /// ["LVU"] against ["judge", 8].
        /// </summary>
        public static void showInterstitial(string? source, int currentLevel) => Record([source, currentLevel]);
        public static void displayInterstitialHomeAd() => Record([]);
        public static void displayInterstitialRedPacketAd() => Record([]);
        public static void displayInterstitialCoinAd() => Record([]);
        public static bool isRewardNative() => Answer<bool>([]);
        /// <summary>
        /// Returns nothing, so the true that ShowRewardVideo gives its caller is produced on the
        /// game's side and says nothing about the ad.
        /// </summary>
        public static void showRewardVideo(string? source) => Record([source]);
        /// <summary>
        /// Returns JSON text that the operation maps onto a record, as with getExplanation below. A
        /// null text gives a null record.
        /// </summary>
        public static string? getServerConfig() => Text([]);
        public static string? getExplanation(string? word) => Text([word]);

        public static bool startWxShare(string? msg, bool hasInviteCode) => Answer<bool>([msg, hasInviteCode]);
        public static bool wxSharePic(string? picPath, bool toFriend) => Answer<bool>([picPath, toFriend]);
        public static bool weChatInstalled() => Answer<bool>([]);
        public static bool wxSharePopupSwitch() => Answer<bool>([]);
        public static void copyTextToClipboard(string? input) => Record([input]);
        public static bool hasCalendarPermissions() => Answer<bool>([]);
        public static void applyCalendarPermissions() => Record([]);
        public static bool isCalendarOpen() => Answer<bool>([]);

        /// <summary>
        /// The second argument is JSON already written out as text, so the tests compare its exact
        /// layout, including the line breaks and indentation.
        /// </summary>
        public static void logEvent(string? eventID, string? log) => Record([eventID, log]);
        public static void logEventCoinAdd(string? source, int addnum) => Record([source, addnum]);
        /// <summary>
        /// Receives just errors with a code other than zero, as the operation filters zero out
        /// before calling.
        /// </summary>
        public static void logErrorInfoToES(int code, string? errMsg) => Record([code, errMsg]);
        public static void reportTask(int eventType) => Record([eventType]);

        public static bool isPicidiomFeatureOpen() => Answer<bool>([]);
        public static int getGuessOpenLevel() => Answer<int>([]);
        public static bool isJudgeOpen() => Answer<bool>([]);
        public static bool isPoetryOpen() => Answer<bool>([]);
        public static bool isNewpneumoniaOpen() => Answer<bool>([]);
        public static bool rankSwitch() => Answer<bool>([]);
        public static bool petRewardSwitch() => Answer<bool>([]);
        public static bool isRedpackActOpoen() => Answer<bool>([]);
        public static bool isInviteRewardShareOpen() => Answer<bool>([]);
        public static bool bIsShopStarOpen() => Answer<bool>([]);
        public static int getShopStarShowLevel() => Answer<int>([]);
        public static bool isOtherGuideOpen() => Answer<bool>([]);
        public static bool isOtherRecommendOpen() => Answer<bool>([]);
        public static bool isPhoneLotteryOpen() => Answer<bool>([]);
        public static bool isSignTenOpen() => Answer<bool>([]);
        public static bool isKickbackOpen() => Answer<bool>([]);
        public static int getKickbackTimes() => Answer<int>([]);
        public static string? getKickbackLevel() => Text([]);
        public static bool isActivityAutoOpen() => Answer<bool>([]);
        public static bool isActivityWindowPop() => Answer<bool>([]);
        public static bool isStoryOpen() => Answer<bool>([]);
        public static int getUpgradeType() => Answer<int>([]);
        public static int getKoiOptimizeValue() => Answer<int>([]);

        public static bool canShowAdForLVU() => Answer<bool>([]);
        public static int getInsterstitialInterval() => Answer<int>([]);
        public static int getHintFreeLevel() => Answer<int>([]);
        public static float getMoneyCoinRate() => Answer<float>([]);
        public static int getMainBgmValue() => Answer<int>([]);
        public static int getJudgeBgmValue() => Answer<int>([]);
        public static int getPoetryBgmValue() => Answer<int>([]);
        public static string? getPrivacyUrl() => Text([]);
        public static string? getUserTermsUrl() => Text([]);

        public static string? getJudgeDifficultyConfig() => Text([]);
        public static string? getPoetryDifficultyConfig() => Text([]);
        public static bool getJudgeAutoFit() => Answer<bool>([]);
        public static string? getJudgeAutoDifficults() => Text([]);
        public static bool getPoetryAutoFit() => Answer<bool>([]);
        public static string? getPoetryAutoDifficults() => Text([]);

        public static bool getQuizToggle() => Answer<bool>([]);
        public static int getQuizChancesFree() => Answer<int>([]);
        public static int getQuizDifficultyAdd() => Answer<int>([]);
        public static int getQuizDifficultyReduce() => Answer<int>([]);
        public static string? getQuizDifficultyRule() => Text([]);

        public static bool guessGameOptOriginWay() => Answer<bool>([]);
        public static bool guessGameOptRemoveWordsNewStyle() => Answer<bool>([]);
        public static bool guessGameRewardVideoUnLock() => Answer<bool>([]);
        /// <summary>
        /// The number is not returned to the game as it is: the operation turns it into the name of
        /// a reward table.
        /// </summary>
        public static int guessGameRewardVideoUnlockType() => Answer<int>([]);
        /// <summary>
        /// This limit and the answer limit below are asked for only when guessGameOptOriginWay
        /// answers false.
        /// </summary>
        public static int guessHintRemoveLimit() => Answer<int>([]);
        public static int guessHintAnswerLimit() => Answer<int>([]);
        public static int guessNewQuestionTipShowMinLevel() => Answer<int>([]);
    }

    /// <summary>A host class that offers none of the methods.</summary>
    public static class EmptyNativeApi
    {
    }

    /// <summary>
    /// Collects the log lines, which the invite-code test reads.
    /// </summary>
    readonly World _world = new();

    /// <summary>
    /// The bridge and the record outlive a test, so both are emptied here. No host is registered
    /// yet: a test picks the recording host, the empty one or none.
    /// </summary>
    public NativeCallersTests()
    {
        HostBridge.Reset();
        RecordingNativeApi.Calls.Clear();
        RecordingNativeApi.Answers.Clear();
    }

    /// <summary>
    /// Resets the bridge again so that the recording host does not stay registered for the tests of
    /// other classes.
    /// </summary>
    public void Dispose()
    {
        HostBridge.Reset();
        _world.Dispose();
    }

    static NativeCallers Callers => NativeCallers.GetInstance();

    /// <summary>
    /// Must run before the first operation that reaches the host, because a call without a
    /// registered class throws.
    /// </summary>
    static void RegisterRecordingHost() => HostBridge.Current.Register(HostClassName, typeof(RecordingNativeApi));

    /// <summary>A void operation: nothing scripted, nothing returned.</summary>
    static object?[] Does(Action<NativeCallers> call, string method, params object?[] args) =>
        [(Func<NativeCallers, object?>)(c => { call(c); return null; }), method, args, null, null];

    /// <summary>A query: the host answers <paramref name="answer"/> and the operation returns <paramref name="expected"/>.</summary>
    static object?[] Asks(Func<NativeCallers, object?> call, string method, object? answer, object? expected, params object?[] args) =>
        [call, method, args, answer, expected];

    /// <summary>
    /// Uses one value both as the scripted answer and as the expected result, for queries that hand
    /// the answer on unchanged. The args array is passed along as it is, not wrapped into another
    /// array.
    /// </summary>
    static object?[] Passes(Func<NativeCallers, object?> call, string method, object? answer, params object?[] args) =>
        Asks(call, method, answer, answer, args);

    /// <summary>
    /// Rows hold the operation, the host method, its arguments, the scripted answer and the
    /// expected result, in the parameter order of the test below. The row for GetPuzzleQuestion(12)
    /// thus expects getQuestionById with [12] and the same text back. Boolean queries answer true,
    /// since a default false could pass by accident. Asks marks the rows where result and answer
    /// differ: the safe-area text comes back without its spaces because it was parsed, and unlock
    /// type 1 becomes a table name.
    /// </summary>
    public static IEnumerable<object?[]> Operations =>
    [
        Does(c => c.NotifyStartLoadProgress(50), "updateLoadProgress", 50),
        Passes(c => c.IsDebug(), "isDebug", true),
        Does(c => c.HideLoading(), "hideLoading"),
        Passes(c => c.NativeDataReady(), "isNativeDataReady", true),
        Asks(c => c.GetSafeAreaInfo()?.ToJsonString(), "getSafeAreaInsets", """{ "bottom": 34, "top": 47 }""", """{"bottom":34,"top":47}"""),
        Passes(c => c.HaveExtraTopSafeDistance(), "shouldAddExtraTopSafeDistance", true),
        Passes(c => c.getFlavor(), "getFlavor", "vob"),
        Passes(c => c.GetAppName(), "getAppName", "成语"),
        Passes(c => c.GetStoreName(), "getStoreName", "store"),
        Passes(c => c.InPreview(), "isInPreview", true),
        Passes(c => c.QuarnInPreview(), "isInPreview", true),
        Passes(c => c.IsNewUserFirstLogin(), "isNewUserFirstLogin", true),
        Passes(c => c.IsSoReady(), "isSoReady", true),
        Passes(c => c.GetPuzzleQuestion(12), "getQuestionById", """{"id":12}""", 12),
        Does(c => c.ShowErrorNativeDialog("boom", "trace"), "showErrorLogDialog", "boom", "trace"),

        Does(c => c.ProfilePage("head.png", "amy", true), "startProfilePage", "head.png", "amy", true),
        Does(c => c.SettingPage(), "startSettingPage"),
        Does(c => c.TaskPage(300), "startTaskPage", 300),
        Does(c => c.ShowRewardPage("ev9", 12.5, 101, 7, 880, "word_coin", true), "startRewardPage", "ev9", 12.5, 101, 7, 880, "word_coin", true),
        Does(c => c.StartRewardPageWithHp("ev3", 4.0, 106, 0, 5, "home_pet"), "startRewardPageWithHp", "ev3", 4.0, 106, 0, 5, "home_pet"),
        Does(c => c.ShowRewardPagePhone(0.5f), "startRewardPagePhone", 0.5f),
        Does(c => c.CashWithdrawPage(null, "bo", false), "startCashWithdrawPage", null, "bo", false),
        Does(c => c.Coinfarm(), "startCoinfarm"),
        Does(c => c.RedpackedRain(), "startRedPackedRain"),
        Does(c => c.DaZhuanPan(), "startDaZhuanPan"),
        Does(c => c.OpenMarket(), "openMarket"),
        Does(c => c.OpenFeedback(), "openFeedback"),
        Does(c => c.ShowInputCodeInvite(), "showInputCodeInvite"),
        Does(c => c.SetCoinAddAndTotal(20, 1020), "setCoinAddAndTotal", 20, 1020),

        Does(c => c.ShowGameAd("game_win", 0.35f), "showGameRoundAd", "game_win"),
        Does(c => c.ShowGameNativeAd("daily_reward_alert", 0.4f), "showGameNativeAd", "daily_reward_alert", 0.4f),
        Does(c => c.HideGameRoundAd(), "hideGameRoundAdView"),
        Does(c => c.ShowInterstitialAd("LVU"), "showInterstitial", "LVU"),
        Does(c => c.ShowInterstitialAd("judge", 8), "showInterstitial", "judge", 8),
        Does(c => c.displayInterstitialHomeAd(), "displayInterstitialHomeAd"),
        Does(c => c.displayInterstitialRedPacketAd(), "displayInterstitialRedPacketAd"),
        Does(c => c.displayInterstitialCoinAd(), "displayInterstitialCoinAd"),
        Passes(c => c.IsRedPacketReward(), "isRewardNative", true),
        Asks(c => c.ShowRewardVideo("hint"), "showRewardVideo", null, true, "hint"),
        Asks(c => c.GetNativeServerConfig(), "getServerConfig", null, null),
        Asks(c => c.GetExplanation("画龙点睛"), "getExplanation", null, null, "画龙点睛"),

        Passes(c => c.StartWxShare("join me", true), "startWxShare", true, "join me", true),
        Passes(c => c.WeChatSharePic("/tmp/p.png", false), "wxSharePic", true, "/tmp/p.png", false),
        Passes(c => c.WeChatInstalled(), "weChatInstalled", true),
        Passes(c => c.WxSharePopupSwitch(), "wxSharePopupSwitch", true),
        Does(c => c.CopyTextToBoard("K7Q2"), "copyTextToClipboard", "K7Q2"),
        Passes(c => c.HasCalendarPermissions(), "hasCalendarPermissions", true),
        Does(c => c.ApplyCalendarPermissions(), "applyCalendarPermissions"),
        Passes(c => c.IsCalendarOpen(), "isCalendarOpen", true),

        Does(c => c.LogEvent("level_start", new JsonObject { ["level"] = 3, ["mode"] = "主线" }), "logEvent",
            "level_start", "{\n  \"level\": 3,\n  \"mode\": \"主线\"\n}"),
        Does(c => c.LogEventCoinsAdd("game_win", 30), "logEventCoinAdd", "game_win", 30),
        Does(c => c.LogHttpError(51110, "game/start"), "logErrorInfoToES", 51110, "game/start"),
        Does(c => c.ReportTask(15), "reportTask", 15),

        Passes(c => c.IsGuessIdiomOpen(), "isPicidiomFeatureOpen", true),
        Passes(c => c.GetGuessOpenLevel(), "getGuessOpenLevel", 30),
        Passes(c => c.IsJudgeOpen(), "isJudgeOpen", true),
        Passes(c => c.IsPoetryOpen(), "isPoetryOpen", true),
        Passes(c => c.IsYiQingOpen(), "isNewpneumoniaOpen", true),
        Passes(c => c.RankSwitch(), "rankSwitch", true),
        Passes(c => c.PetRewardSwitch(), "petRewardSwitch", true),
        Passes(c => c.IsRedpackActOpen(), "isRedpackActOpoen", true),
        Passes(c => c.IsInviteRewardShareOpen(), "isInviteRewardShareOpen", true),
        Passes(c => c.BIsShopStarOpen(), "bIsShopStarOpen", true),
        Passes(c => c.GetShopStarShowLevel(), "getShopStarShowLevel", 12),
        Passes(c => c.IsOtherGuideOpen(), "isOtherGuideOpen", true),
        Passes(c => c.IsOtherRecommendOpen(), "isOtherRecommendOpen", true),
        Passes(c => c.IsPhoneLotteryOpen(), "isPhoneLotteryOpen", true),
        Passes(c => c.IsSignTenOpen(), "isSignTenOpen", true),
        Passes(c => c.IsKickOpen(), "isKickbackOpen", true),
        Passes(c => c.GetKickTimes(), "getKickbackTimes", 3),
        Passes(c => c.GetKickLevel(), "getKickbackLevel", "5,10"),
        Passes(c => c.IsActivityAutoOpen(), "isActivityAutoOpen", true),
        Passes(c => c.IsActivityWindowPop(), "isActivityWindowPop", true),
        Passes(c => c.IsStoryOpen(), "isStoryOpen", true),
        Passes(c => c.UpgradeType(), "getUpgradeType", 2),
        Passes(c => c.GetKoiOptimizeValue(), "getKoiOptimizeValue", 25),

        Passes(c => c.CanShowInterstitialForLVU(), "canShowAdForLVU", true),
        Passes(c => c.GetInterstitialInterval(), "getInsterstitialInterval", 4),
        Passes(c => c.GetHintFreeLevel(), "getHintFreeLevel", 6),
        Passes(c => c.GetMoneyCoinRate(), "getMoneyCoinRate", 0.0001f),
        Passes(c => c.GetMainBgmValue(), "getMainBgmValue", 2),
        Passes(c => c.GetJudgeBgMValue(), "getJudgeBgmValue", 1),
        Passes(c => c.GetPoetryBgmValue(), "getPoetryBgmValue", 2),
        Passes(c => c.GetPrivacyUrl(), "getPrivacyUrl", "https://example.test/privacy"),
        Passes(c => c.GetUserTermsUrl(), "getUserTermsUrl", "https://example.test/terms"),

        Passes(c => c.GetJudgeDifficultyConfig(), "getJudgeDifficultyConfig", "1,2,3"),
        Passes(c => c.GetPoetryDifficultyConfig(), "getPoetryDifficultyConfig", "4,5"),
        Passes(c => c.IsJudgeAutoFit(), "getJudgeAutoFit", true),
        Passes(c => c.GetJudgeAutoDifficult(), "getJudgeAutoDifficults", "1=2,3;2=4"),
        Passes(c => c.IsPoetryAutoFit(), "getPoetryAutoFit", true),
        Passes(c => c.GetPoetryAutoDifficult(), "getPoetryAutoDifficults", "3=1"),

        Passes(c => c.GetQuizToggle(), "getQuizToggle", true),
        Passes(c => c.GetQuizChancesFree(), "getQuizChancesFree", 3),
        Passes(c => c.GetQuizDifficultyAdd(), "getQuizDifficultyAdd", 2),
        Passes(c => c.GetQuizDifficultyReduce(), "getQuizDifficultyReduce", 1),
        Passes(c => c.GetQuizDifficultyRule(), "getQuizDifficultyRule", "1,2;3,4"),

        Passes(c => c.GuessGameOriginWay(), "guessGameOptOriginWay", true),
        Passes(c => c.GuessGameRemoveWordsOpt(), "guessGameOptRemoveWordsNewStyle", true),
        Passes(c => c.GuessGameRewardVideoUnLock(), "guessGameRewardVideoUnLock", true),
        Asks(c => c.GuessGameRewardVideoUnlockConfigGroup(), "guessGameRewardVideoUnlockType", 1, "reward_guess_checkpoint_not_equal"),
        Passes(c => c.GuessNewQuestionTipShowMinLevel(), "guessNewQuestionTipShowMinLevel", 9),
    ];

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_makes_one_host_call_with_its_arguments_in_order(
        Func<NativeCallers, object?> call, string method, object?[] args, object? answer, object? expected)
    {
        RegisterRecordingHost();
        // Set for void operations too, where the null entry is never read, so one test body serves
        // both kinds of row.
        RecordingNativeApi.Answers[method] = answer;

        object? result = call(Callers);

        (string Method, object?[] Args) only = Assert.Single(RecordingNativeApi.Calls);
        // Single has already ruled out extra calls, so a second query made on the side would fail
        // the row even if its result were right.
        Assert.Equal(method, only.Method);
        Assert.Equal(args, only.Args);
        Assert.Equal(expected, result);
    }
    [Fact]
    public void A_reward_video_source_stays_remembered_until_a_success_is_handled()
    {
        RegisterRecordingHost();
        // Clearing the shared source first proves that the "hint" found afterwards was set by this
        // call. The test ends before any success message, so it shows the remembering and not the
        // later handling.
        AdManager.GetInstance().CurrentRewardVideoSource = null;

        Assert.True(Callers.ShowRewardVideo("hint"));

        Assert.Equal("hint", AdManager.GetInstance().CurrentRewardVideoSource);
    }

    [Fact]
    public void The_host_configuration_is_mapped_with_the_default_settings()
    {
        RegisterRecordingHost();
        // Holds three cases in one text: a plain number, a nested object with the unknown key
        // "Future", which is ignored, and a null for an object field, which is accepted.
        RecordingNativeApi.Answers["getServerConfig"] = """{ "top_level": 800, "Poetry": { "StartLevel": 40, "Future": 1 }, "check_in": null }""";

        QuarnConfigData record = Callers.GetNativeServerConfig()!;

        Assert.Equal(800, record.top_level);
        Assert.Equal(40, record.Poetry!.StartLevel);
        Assert.Null(record.check_in);
    }

    [Fact]
    public void The_host_explanation_is_mapped_onto_the_dictionary_record()
    {
        RegisterRecordingHost();
        // The empty source must arrive as "" and not turn into null.
        RecordingNativeApi.Answers["getExplanation"] = """{ "pron": "huà lóng diǎn jīng", "expl": "比喻点明要旨。", "source": "" }""";

        CommonDataItems.WordDictionary entry = Callers.GetExplanation("画龙点睛")!;

        Assert.Equal(("huà lóng diǎn jīng", "比喻点明要旨。", ""), (entry.pron, entry.expl, entry.source));
    }

    /// <summary>
    /// A null fits an object field such as check_in but not the number top_level, so the mapping
    /// throws. The pushed configuration in NativeCallback skips such nulls instead.
    /// </summary>
    [Fact]
    public void A_host_configuration_with_a_null_number_fails_the_caller()
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["getServerConfig"] = """{ "top_level": null }""";

        Assert.ThrowsAny<JsonException>(() => Callers.GetNativeServerConfig());
    }

    [Fact]
    public void An_event_without_parameters_sends_an_empty_object()
    {
        RegisterRecordingHost();

        // Null parameters become the text "{}", so the host gets a JSON object whether or not an
        // event has details.
        Callers.LogEvent("ketto_error", null);

        (string Method, object?[] Args) only = Assert.Single(RecordingNativeApi.Calls);
        Assert.Equal("logEvent", only.Method);
        Assert.Equal(["ketto_error", "{}"], only.Args);
    }

    [Fact]
    public void A_request_error_of_code_zero_is_not_sent()
    {
        RegisterRecordingHost();

        // Zero stands for no error, so the operation returns without a host call. The table covers
        // the other case with code 51110.
        Callers.LogHttpError(0, "game/start");

        Assert.Empty(RecordingNativeApi.Calls);
    }

    /// <summary>
    /// Null and "" are treated alike: neither reaches the JSON parser, which would reject an empty
    /// text.
    /// </summary>
    public static TheoryData<string?> AbsentSafeAreas => new() { null, "" };

    [Theory]
    [MemberData(nameof(AbsentSafeAreas))]
    public void A_missing_safe_area_gives_none(string? answer)
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["getSafeAreaInsets"] = answer;

        Assert.Null(Callers.GetSafeAreaInfo());
    }

    [Fact]
    public void A_safe_area_that_is_not_json_fails_the_caller()
    {
        RegisterRecordingHost();
        // A text that is present but malformed is not treated as absent. ThrowsAny is needed
        // because the parser throws a type derived from JsonException, which Throws would refuse.
        RecordingNativeApi.Answers["getSafeAreaInsets"] = "bottom=34";

        Assert.ThrowsAny<JsonException>(() => Callers.GetSafeAreaInfo());
    }

    /// <summary>
    /// Samples text queries, with and without an argument. Their null must come back as null,
    /// neither replaced by "" nor turned into an exception, so callers have to expect it.
    /// </summary>
    public static TheoryData<Func<NativeCallers, object?>, string> MissingTexts => new()
    {
        { c => c.GetPuzzleQuestion(3), "getQuestionById" },
        { c => c.getFlavor(), "getFlavor" },
        { c => c.GetJudgeAutoDifficult(), "getJudgeAutoDifficults" },
        { c => c.GetQuizDifficultyRule(), "getQuizDifficultyRule" },
    };

    [Theory]
    [MemberData(nameof(MissingTexts))]
    public void Text_queries_hand_a_missing_answer_on(Func<NativeCallers, object?> call, string method)
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers[method] = null;

        Assert.Null(call(Callers));
    }

    [Fact]
    public void Fixed_answers_need_no_host()
    {
        // No host class is registered: any host call would throw.
        Callers.GotoWebWithDraw();
        // Neither this call nor the one before returns anything, so getting past them without an
        // exception is the whole check.
        Callers.ShowNativePopStar();

        Assert.False(Callers.WithDrawUsingWeb());
        // The fixed -1 belongs to the native variant. GetShopStarShowLevel, without "Native" in
        // its name, asks the host.
        Assert.Equal(-1, Callers.GetNativeShopStarShowLevel());
        Assert.Equal(["", "", ""], new[] { Callers.GetUUID(), Callers.IdiomDBURL(), Callers.IdiomDBSha1() });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_preview_queries_ask_the_same_switch(bool inPreview)
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["isInPreview"] = inPreview;

        // Both operations read isInPreview, so they can't disagree within one host state. The two
        // recorded calls show that the second does not reuse the first answer.
        Assert.Equal((inPreview, inPreview), (Callers.InPreview(), Callers.QuarnInPreview()));
        Assert.Equal(["isInPreview", "isInPreview"], RecordingNativeApi.Calls.Select(c => c.Method));
    }

    [Fact]
    public void The_invite_code_input_writes_its_log_line()
    {
        RegisterRecordingHost();

        Callers.ShowInputCodeInvite();

        // Compares a whole log line, so changing the wording or adding a prefix breaks this test.
        Assert.Contains("输入测试", _world.Infos);
    }

    /// <summary>
    /// Tests for equality with 1, not for a range or for non-zero: 2 and -1 select the same table
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0, "reward_guess_checkpoint_equal")]
    [InlineData(1, "reward_guess_checkpoint_not_equal")]
    [InlineData(2, "reward_guess_checkpoint_equal")]
    [InlineData(-1, "reward_guess_checkpoint_equal")]
    public void Only_unlock_type_one_selects_the_unequal_table(int unlockType, string table)
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["guessGameRewardVideoUnlockType"] = unlockType;

        Assert.Equal(table, Callers.GuessGameRewardVideoUnlockConfigGroup());
    }

    /// <summary>
    /// Both limits follow the same rule, so the two tests below run once for each of them.
    /// </summary>
    public static TheoryData<Func<NativeCallers, int>, string> HintLimits => new()
    {
        { c => c.GuessGameHintRemoveLimit(), "guessHintRemoveLimit" },
        { c => c.GuessGameHintAnswerLimit(), "guessHintAnswerLimit" },
    };

    [Theory]
    [MemberData(nameof(HintLimits))]
    public void In_the_origin_way_a_hint_limit_is_one_without_asking_for_it(Func<NativeCallers, int> limit, string method)
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["guessGameOptOriginWay"] = true;
        // Scripted as 5 so that a wrongly asked host would show in the result as well as in the
        // call list; the expected limit is a fixed 1.
        RecordingNativeApi.Answers[method] = 5;

        Assert.Equal(1, limit(Callers));
        Assert.Equal(["guessGameOptOriginWay"], RecordingNativeApi.Calls.Select(c => c.Method));
    }

    [Theory]
    [MemberData(nameof(HintLimits))]
    public void Otherwise_a_hint_limit_is_the_hosts_number(Func<NativeCallers, int> limit, string method)
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["guessGameOptOriginWay"] = false;
        RecordingNativeApi.Answers[method] = 5;

        Assert.Equal(5, limit(Callers));
        // The order matters: the origin-way switch is read first, and its false is what leads to
        // the second call.
        Assert.Equal(["guessGameOptOriginWay", method], RecordingNativeApi.Calls.Select(c => c.Method));
    }

    [Fact]
    public void Switches_are_asked_again_at_every_query()
    {
        RegisterRecordingHost();
        RecordingNativeApi.Answers["isJudgeOpen"] = true;
        bool before = Callers.IsJudgeOpen();
        // The host changes its mind between two queries. Keeping the first answer would return
        // true twice, so the operations must not cache switches.
        RecordingNativeApi.Answers["isJudgeOpen"] = false;

        Assert.Equal((true, false), (before, Callers.IsJudgeOpen()));
    }

    [Fact]
    public void A_host_without_the_method_fails_the_caller()
    {
        // The class name resolves but has no methods, which separates this failure from an
        // unregistered host. The exception must reach the caller and not be swallowed.
        HostBridge.Current.Register(HostClassName, typeof(EmptyNativeApi));

        Assert.Throws<HostMethodNotFoundException>(() => Callers.ShowGameAd("game_win", 0.35f));
    }

    /// <summary>
    /// Pairs each reporting method with the id it sends. The ids follow no sequence and are all
    /// different, so a mix-up between two actions shows as a wrong number.
    /// </summary>
    public static TheoryData<Action, int> TaskActions => new()
    {
        { NativeGameEventReporter.EnterPuzzle, 15 },
        { NativeGameEventReporter.PassCheckPoint, 100 },
        { NativeGameEventReporter.ClickDancingCoin, 101 },
        { NativeGameEventReporter.TapTree, 102 },
        { NativeGameEventReporter.TapHint, 42 },
        { NativeGameEventReporter.RedPack, 41 },
        { NativeGameEventReporter.InviteCode, 22 },
        { NativeGameEventReporter.BindingWx, 40 },
        { NativeGameEventReporter.Withdraw, 6 },
        { NativeGameEventReporter.InviteFriend, 23 },
        { NativeGameEventReporter.FirstAnswer, 99 },
    };

    [Theory]
    [MemberData(nameof(TaskActions))]
    public void Each_task_action_reports_its_id_once(Action report, int action)
    {
        // The reporter methods take no caller or bridge as an argument, so they depend on the host
        // registered here.
        RegisterRecordingHost();

        report();

        (string Method, object?[] Args) only = Assert.Single(RecordingNativeApi.Calls);
        Assert.Equal("reportTask", only.Method);
        // Wraps the id in an object array to match the recorded arguments, so a second argument
        // would fail the comparison too.
        Assert.Equal(new object?[] { action }, only.Args);
    }
}
