/*
 * Pairs each request name with the argument kinds it sends and the two messages that can answer
 * it, and looks these entries up by name. The list is built once, when the type is first used, and
 * the lookup is then derived from it. RequestRelay resolves a name here before it consults the
 * script or the server, and takes from the entry the message to queue. RuleTable reads the same
 * entry at registration to check a handler's parameter types, so a change to an entry's kinds has
 * to be matched in the handler registered for it.
 */
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Backend;

/// <summary>Every request the host's HTTP helper accepts, by host method name.</summary>
public static class RelayedRequests
{
    /// <summary>
    /// These short names keep each row below readable as a signature: [I, D, S, I, I] for
    /// rewardDouble matches the handler registered as On&lt;int, double, string?, int, int&gt;.
    /// Being constants, they hold their values before the static fields are initialized, so their
    /// place in the class does not matter.
    /// </summary>
    const HostArgKind I = HostArgKind.Int;
    /// <summary>
    /// Position counts as well as kind: quizEndGame is [S, S, B] and quizRewards is [S, B, S], and
    /// RuleTable compares the sequences element by element, then casts each argument by its index.
    /// </summary>
    const HostArgKind B = HostArgKind.Bool;
    /// <summary>
    /// Kept apart from D because the handler check compares exact CLR types and does no numeric
    /// widening.
    /// </summary>
    const HostArgKind F = HostArgKind.Float;
    const HostArgKind D = HostArgKind.Double;
    /// <summary>
    /// A handler's string and string? are the same CLR type at run time, so the registration check
    /// cannot tell them apart. Whether null is accepted is decided in the handler, as the guide and
    /// doubling rules do.
    /// </summary>
    const HostArgKind S = HostArgKind.String;

    /// <summary>All requests, in the order the helper lists them.</summary>
    public static readonly IReadOnlyList<RelayedRequest> All =
    [
        R("loadUserProfile", [], "UserProfileSuccess", "UserProfileFailure"),
        R("getGameStatus", [], "GetGameStatusSuccess", "GetGameStatusFailure"),
        R("getWalletInfo", [], "WalletSuccess", "WalletFailure"),
        R("startGame", [], "StartGameSuccess", "StartGameFailure"),
        R("endGame", [I], "EndGameSuccess", "EndGameFailure"),
        R("rewardedBack", [], "RewardedBackSuccess", "RewardedBackFailure"),
        R("dancingCoin", [S, S], "DancingCoinSuccess", "DancingCoinFailure"),
        R("claimRedpacket", [], "ClaimRedpacketSuccess", "ClaimRedpacketFailure"),
        R("useProp", [S, I], "UsePropSuccess", "UsePropFailure"),
        R("newbieReward", [], "NewbieRewardSuccess", "NewbieRewardFailure"),
        R("claimSentReward", [], "ClaimSentRewardSuccess", "ClaimSentRewardFailure"),
        R("rewardDouble", [I, D, S, I, I], "DoubleRewardSuccess", "DoubleRewardFailed"),
        R("reportUserGuide", [S], "UserGuideSuccess", "UserGuideFailure"),
        R("treeReward", [], "TreeRewardSuccess", "TreeRewardFailure"),
        R("upgradeProp", [], "UpgradePropSuccess", "UpgradePropFailure"),
        R("upgradeReward", [S], "UpgradeRewardSuccess", "UpgradeRewardFailure"),
        R("claimPetRewards", [S, S], "ClaimPetRewardsSuccess", "ClaimPetRewardsFailure"),

        R("guessGameEnd", [I], "GuessGameEndSuccess", "GuessGameEndFailure"),
        R("claimGuessAdReward", [S], "GuessAdRewardSuccess", "GuessAdRewardFailure"),
        R("startJudgeGame", [], "StartJudgeGameSuccess", "StartJudgeGameFail"),
        R("endJudgeGame", [], "EndJudgeGameSuccess", "EndJudgeGameFail"),
        R("getCardsInfos", [], "GetCardsInfosSuccess", "GetCardsInfosFail"),
        R("exchangeCard", [I], "ExchangeCardSuccess", "ExchangeCardFail"),

        R("startPoetryGame", [], "StartPoetryGameSuccess", "StartPoetryGameFail"),
        R("endPoetryGame", [], "EndPoetryGameSuccess", "EndPoetryGameFail"),
        R("quizCreateTest", [I], "QuizCreateTestSuccess", "QuizCreateTestFailure"),
        R("quizRevival", [S, S], "QuizRevivalSuccess", "QuizRevivalFailure"),
        R("quizStartGame", [S], "QuizStartGameSuccess", "QuizStartGameFailure"),
        R("quizStartEntrance", [], "QuizStartEntranceSuccess", "QuizStartEntranceFailure"),
        R("quizEndGame", [S, S, B], "QuizEndGameSuccess", "QuizEndGameFailure"),
        R("quizRevivalInfo", [], "QuizRevivalInfoSuccess", "QuizRevivalInfoFailure"),
        R("quizRevivalCards", [S], "QuizRevivalCardsSuccess", "QuizRevivalCardsFailure"),
        R("quizRewards", [S, B, S], "QuizRewardSuccess", "QuizRewardFailure"),
        R("quizAskInfo", [], "QuizAskInfoSuccess", "QuizAskInfoFailure"),
        R("quizFriendsList", [], "QuizFriendListSuccess", "QuizFriendListFailure"),
        R("quizRankInfo", [S], "QuizRankInfoSuccess", "QuizRankInfoFailure"),
        R("quizRewardsGet", [S], "QuizRewardsGetSuccess", "QuizRewardsGetFailure"),

        R("getInvitorInfo", [], "GetInvitorInfoSuccess", "GetInvitorInfoFail"),
        R("getInvitorFriendsInfo", [], "GetInvitorFriendsInfoSuccess", "GetInvitorFriendsInfoFail"),
        R("getInvitorFriendsList", [I, I, B], "GetInvitorFriendsListSuccess", "GetInvitorFriendsListFail"),
        R("getWechatList", [], "GetWechatListSuccess", "GetWechatListFail"),
        R("getWalletConfig", [], "GetWalletConfigSuccess", "GetWalletConfigFailure"),
        R("codeInvitee", [S], "CodeInviteSuccess", "CodeInviteFailure"),
        R("kickRewardList", [], "KickRewardListSuccess", "KickRewardListFailure"),
        R("kickReward", [I], "KickRewardGetSuccess", "KickRewardGetFailure"),
        R("getKoiProcess", [], "KoiProcessSuccess", "KoiProcessFailure"),
        R("getKoiWinners", [], "KoiWinnersSuccess", "KoiWinnersFailure"),
        R("getKoiStatus", [], "KoiStatusSuccess", "KoiStatusFailure"),
        R("getKoiReceive", [], "KoiReceiveSuccess", "KoiReceiveFailure"),
        R("getRankInfo", [], "GetRankInfoSuccess", "GetRankInfoFailure"),

        R("getPhoneLotteryInfo", [], "GetPhoneLotteryInfoSuccess", "GetPhoneLotteryInfoFailure"),
        R("getLuckyReward", [], "LuckyRewardSuccess", "LuckyRewardFailure"),
        R("getLuckyTaskReward", [I], "LuckyTaskRewardSuccess", "LuckyTaskRewardFailure"),
        R("lotteryExchange", [], "LuckyExchangeSuccess", "LuckyExchangeFailure"),
        R("getSignTenInfo", [], "SignTenInfoSuccess", "SignTenInfoFailure"),
        R("getSignTenReward", [I], "SignTenRewardSuccess", "SignTenRewardFailure"),
        R("claimTasksList", [], "ClaimTaskListSuccess", "ClaimTaskListFailure"),
        R("getDailyTaskReward", [I], "GetDailyTaskRewardSuccess", "GetDailyTaskRewardFailure"),
        R("getGameTaskReward", [I], "GetGameTaskRewardSuccess", "GetGameTaskRewardFailure"),
        R("checkIn", [], "ReportTaskCheckInSuccess", "ReportTaskCheckInFailure"),
        R("reportTaskProcess", [I], "ReportTaskProcessSuccess", "ReportTaskProcessFailure"),
        R("storyStatus", [], "StoryStatusSuccess", "StoryStatusFailure"),
        R("storyReward", [S, I], "StoryRewardSuccess", "StoryRewardFailure"),
        R("storyFinish", [S, I], "StoryFinishSuccess", "StoryFinishFailure"),
        R("checkRedEnvelop", [I], "CheckRedEnvelopSuccess", "CheckRedEnvelopFail"),
        R("checkRedEnvelopProgress", [], "CheckRedEnvelopProgressSuccess", "CheckRedEnvelopProgressFail"),
        R("rewardRedEnvelop", [I, S], "RewardRedEnvelopSuccess", "RewardRedEnvelopFail"),
        R("rewardEnvelopProgress", [I, F], "RewardRedEnvelopProgressSuccess", "RewardRedEnvelopProgressFail"),
        R("getEnvelopCash2Coin", [], "RedEnvelopCash2CoinSuccess", "RedEnvelopCash2CoinFail"),
        R("redEnvelopWithDraw", [F], "RedEnvelopWithDrawSuccess", "RedEnvelopWithDrawFail"),
        R("activityInfoGet", [S], "ActivityInfoSuccess", "ActivityInfoFailure"),
        R("activityReward", [S], "ActivityRewardSuccess", "ActivityRewardFailure"),
    ];

    /// <summary>
    /// Must stay below All: static fields initialize in textual order, and above it All would still
    /// be null here and the type would fail to initialize. ToDictionary throws on a repeated host
    /// method, so a duplicate row breaks every use of this class, not just that request. Ordinal
    /// comparison makes names case-sensitive: "checkIn" is found, "checkin" is not, which Find
    /// reports as null and Get as an exception.
    /// </summary>
    static readonly Dictionary<string, RelayedRequest> ByMethod = All.ToDictionary(r => r.HostMethod, StringComparer.Ordinal);

    /// <summary>The request behind the host method <paramref name="hostMethod"/>.</summary>
    public static RelayedRequest Get(string hostMethod) =>
        Find(hostMethod) ?? throw new ArgumentException($"The HTTP helper has no request {hostMethod}.", nameof(hostMethod));

    /// <summary>The request behind the host method <paramref name="hostMethod"/>, or null when the helper has none.</summary>
    public static RelayedRequest? Find(string hostMethod) => ByMethod.GetValueOrDefault(hostMethod);

    /// <summary>
    /// Both message names are spelled out because they follow no single pattern: rewardDouble
    /// answers with DoubleRewardSuccess or DoubleRewardFailed, and checkIn with
    /// ReportTaskCheckInSuccess. Success comes before failure, and as both are strings the compiler
    /// accepts them swapped. The text of claimSentReward's failure message is also compared in
    /// RelayedRequest.FailureTakesNoArgument, so changing it in one place alone would make that
    /// failure carry text.
    /// </summary>
    static RelayedRequest R(string method, HostArgKind[] kinds, string success, string failure) => new(method, kinds, success, failure);
}
