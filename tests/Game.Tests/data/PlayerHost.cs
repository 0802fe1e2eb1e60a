/*
 * Answers and records host calls for the tests through two helpers. Record appends one line to
 * Journal and then runs OnCall; Answer records the same way and then looks the method's name up in
 * Answers. The caller's name supplies both the journal entry and the answer key, so renaming a
 * method changes both. All state is static and outlives a single test, which is why ModelStage
 * replaces Journal, clears OnCall and refills Answers before each use.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The host classes the player's and the configuration's code talks to: the static calls of the host API and the
/// instance calls of the HTTP helper. Every call goes into the stage's journal as "host:method(arg,arg)", JSON text
/// arguments in compact form; queries answer from <see cref="Answers"/>. A method the code does not use is missing,
/// so an unexpected call fails loudly.
/// </summary>
public static class PlayerHost
{
    public const string ApiClass = "com.orvel.idiom.ketto.support.NativeAPI";

    /// <summary>
    /// ModelStage points this at its bridge's journal, so that host calls, masks and events share
    /// one list and keep their relative order.
    /// </summary>
    public static List<string> Journal = new();

    /// <summary>
    /// Keyed by method name. A missing key throws KeyNotFoundException, and a value must be boxed
    /// as exactly the type the method returns: getMoneyCoinRate needs 0.5f, as a boxed double
    /// cannot be unboxed to float.
    /// </summary>
    public static readonly Dictionary<string, object?> Answers = new();

    /// <summary>Runs at each call with the method's name, for a test that looks at the models at that moment.</summary>
    public static Action<string>? OnCall;

    internal static void Record(object?[] args, [CallerMemberName] string method = "")
    {
        Journal.Add($"host:{method}({string.Join(",", args.Select(Format))})");
        // Runs after the entry is added, so a callback already finds its own call at the end of
        // the journal.
        OnCall?.Invoke(method);
    }

    static T Answer<T>([CallerMemberName] string method = "")
    {
        // The name is passed on explicitly; otherwise the compiler would fill in "Answer" as the
        // caller.
        Record([], method);
        return (T)Answers[method]!;
    }

    /// <summary>
    /// The order of the arms matters: text starting with a brace is parsed and rewritten without
    /// whitespace, and throws if it is not valid JSON. Numbers use the invariant culture, while
    /// bool is not IFormattable and falls to the last arm, so ["a", 0.5, true] is recorded as
    /// a,0.5,True.
    /// </summary>
    static string Format(object? arg) => arg switch
    {
        null => "null",
        string text when text.StartsWith('{') => JsonNode.Parse(text)!.ToJsonString(),
        IFormattable number => number.ToString(null, CultureInfo.InvariantCulture),
        _ => arg.ToString()!,
    };

    public static void logEvent(string? eventID, string? log) => Record([eventID, log]);
    public static void logEventCoinAdd(string? source, int addnum) => Record([source, addnum]);
    public static void logErrorInfoToES(int code, string? errMsg) => Record([code, errMsg]);
    public static void reportTask(int eventType) => Record([eventType]);
    public static void showRedPacketReward(int addNum, int totalCoin, string? source) => Record([addNum, totalCoin, source]);
    public static void cacheWithdrawSource(string? source) => Record([source]);
    public static void startRewardPage(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source, bool canDouble) =>
        Record([eventId, value, rewardEventType, rewardEventId, totalCoin, source, canDouble]);
    public static void startRewardPageWithHp(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source) =>
        Record([eventId, value, rewardEventType, rewardEventId, totalCoin, source]);
    public static int getUpgradeType() => Answer<int>();
    public static string? getAppName() => Answer<string?>();
    public static string? getFlavor() => Answer<string?>();
    public static bool isInPreview() => Answer<bool>();
    public static bool isSignTenOpen() => Answer<bool>();
    public static bool isRedpackActOpoen() => Answer<bool>();
    public static bool isOtherRecommendOpen() => Answer<bool>();
    public static bool isOtherGuideOpen() => Answer<bool>();
    public static bool getQuizToggle() => Answer<bool>();
    public static bool isPicidiomFeatureOpen() => Answer<bool>();
    public static int getGuessOpenLevel() => Answer<int>();
    public static bool isJudgeOpen() => Answer<bool>();
    public static string? getPrivacyUrl() => Answer<string?>();
    public static int getQuizChancesFree() => Answer<int>();
    public static int getQuizDifficultyAdd() => Answer<int>();
    public static int getQuizDifficultyReduce() => Answer<int>();
    public static string? getQuizDifficultyRule() => Answer<string?>();
    public static void showInterstitial(string? source, int currentLevel) => Record([source, currentLevel]);
    public static void showRewardVideo(string? source) => Record([source]);
    public static string? getUserTermsUrl() => Answer<string?>();
    public static bool isInviteRewardShareOpen() => Answer<bool>();
    public static bool isNewUserFirstLogin() => Answer<bool>();
    public static bool weChatInstalled() => Answer<bool>();
    public static bool isKickbackOpen() => Answer<bool>();
    public static float getMoneyCoinRate() => Answer<float>();
    public static void copyTextToClipboard(string? input) => Record([input]);
    public static bool wxSharePic(string? picPath, bool toFriend)
    {
        // Only the file name is recorded, so an expected entry does not depend on the folder the
        // picture was written to.
        Record([Path.GetFileName(picPath), toFriend]);
        return true;
    }
    public static bool startWxShare(string? msg, bool hasInviteCode)
    {
        Record([msg, hasInviteCode]);
        // Answer records as well, so one share leaves two entries: startWxShare("hi", true) gives
        // host:startWxShare(hi,True) and then host:weChatInstalled().
        return Answer<bool>("weChatInstalled");
    }
    public static bool isPhoneLotteryOpen() => Answer<bool>();
    public static void startRewardPagePhone(float gotPieces) => Record([gotPieces]);
}
