using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Backend;

/// <summary>Every request the host's HTTP helper accepts, by host method name.</summary>
public static class RelayedRequests
{
    const HostArgKind I = HostArgKind.Int;
    const HostArgKind B = HostArgKind.Bool;
    const HostArgKind F = HostArgKind.Float;
    const HostArgKind D = HostArgKind.Double;
    const HostArgKind S = HostArgKind.String;

    /// <summary>All requests, in the order the helper lists them.</summary>
    public static readonly IReadOnlyList<RelayedRequest> All =
    [
        R("loadUserProfile", [], "UserProfileSuccess", "UserProfileFailure", "user/profile"),
        R("getGameStatus", [], "GetGameStatusSuccess", "GetGameStatusFailure", "game_status"),
        R("getWalletInfo", [], "WalletSuccess", "WalletFailure", "wallet"),
        R("startGame", [], "StartGameSuccess", "StartGameFailure", "game/start"),
        R("endGame", [I], "EndGameSuccess", "EndGameFailure", "game/end2"),
        R("rewardedBack", [], "RewardedBackSuccess", "RewardedBackFailure", "game/rewarded_hp"),
        R("dancingCoin", [S, S], "DancingCoinSuccess", "DancingCoinFailure", "game/dancing_coin"),
        R("claimRedpacket", [], "ClaimRedpacketSuccess", "ClaimRedpacketFailure", "game/claim_redpacked"),
        R("useProp", [S, I], "UsePropSuccess", "UsePropFailure", "game/use_prop"),
        R("newbieReward", [], "NewbieRewardSuccess", "NewbieRewardFailure", "user/v2/new_user_reward"),
        R("claimSentReward", [], "ClaimSentRewardSuccess", "ClaimSentRewardFailure", "invite/claim_sent_reward"),
        R("rewardDouble", [I, D, S, I, I], "DoubleRewardSuccess", "DoubleRewardFailed", "reward/double"),
        R("reportUserGuide", [S], "UserGuideSuccess", "UserGuideFailure", "report/user_guide"),
        R("treeReward", [], "TreeRewardSuccess", "TreeRewardFailure", "game/v2/tree_rewarded"),
        R("upgradeProp", [], "UpgradePropSuccess", "UpgradePropFailure", "game/up_prop"),
        R("upgradeReward", [S], "UpgradeRewardSuccess", "UpgradeRewardFailure", "game/v2/up_prop"),
        R("claimPetRewards", [S, S], "ClaimPetRewardsSuccess", "ClaimPetRewardsFailure", "game/claim_pet_reward"),

        R("guessGameEnd", [I], "GuessGameEndSuccess", "GuessGameEndFailure", "game/guess_end"),
        R("claimGuessAdReward", [S], "GuessAdRewardSuccess", "GuessAdRewardFailure", "game/guess_ad_reward"),
        R("startJudgeGame", [], "StartJudgeGameSuccess", "StartJudgeGameFail", "adventure/challenge"),
        R("endJudgeGame", [], "EndJudgeGameSuccess", "EndJudgeGameFail", "adventure/reward"),
        R("getCardsInfos", [], "GetCardsInfosSuccess", "GetCardsInfosFail", "cards/cards_info"),
        R("exchangeCard", [I], "ExchangeCardSuccess", "ExchangeCardFail", "cards/exchange"),

        R("startPoetryGame", [], "StartPoetryGameSuccess", "StartPoetryGameFail", "poem/challenge"),
        R("endPoetryGame", [], "EndPoetryGameSuccess", "EndPoetryGameFail", "poem/reward"),
        R("quizCreateTest", [I], "QuizCreateTestSuccess", "QuizCreateTestFailure", "quiz"),
        R("quizRevival", [S, S], "QuizRevivalSuccess", "QuizRevivalFailure", "quiz/revival"),
        R("quizStartGame", [S], "QuizStartGameSuccess", "QuizStartGameFailure", "quiz/start"),
        R("quizStartEntrance", [], "QuizStartEntranceSuccess", "QuizStartEntranceFailure", "quiz/begin"),
        R("quizEndGame", [S, S, B], "QuizEndGameSuccess", "QuizEndGameFailure", "quiz/end"),
        R("quizRevivalInfo", [], "QuizRevivalInfoSuccess", "QuizRevivalInfoFailure", "quiz/revival_info"),
        R("quizRevivalCards", [S], "QuizRevivalCardsSuccess", "QuizRevivalCardsFailure", "quiz/revival_cards"),
        R("quizRewards", [S, B, S], "QuizRewardSuccess", "QuizRewardFailure", "quiz/rewards"),
        R("quizAskInfo", [], "QuizAskInfoSuccess", "QuizAskInfoFailure", "quiz/info"),
        R("quizFriendsList", [], "QuizFriendListSuccess", "QuizFriendListFailure", "quiz/revival_friends"),
        R("quizRankInfo", [S], "QuizRankInfoSuccess", "QuizRankInfoFailure", "quiz/ranking"),
        R("quizRewardsGet", [S], "QuizRewardsGetSuccess", "QuizRewardsGetFailure", "quiz/rewards_get"),

        R("getInvitorInfo", [], "GetInvitorInfoSuccess", "GetInvitorInfoFail", "invite/v2/invitor_info"),
        R("getInvitorFriendsInfo", [], "GetInvitorFriendsInfoSuccess", "GetInvitorFriendsInfoFail", "invite/v2/invitor_friends_info"),
        R("getInvitorFriendsList", [I, I, B], "GetInvitorFriendsListSuccess", "GetInvitorFriendsListFail", "invite/v2/invitor_friends_list"),
        R("getWechatList", [], "GetWechatListSuccess", "GetWechatListFail", "invite/v2/wechat_list_real"),
        R("getWalletConfig", [], "GetWalletConfigSuccess", "GetWalletConfigFailure", "wallet/config"),
        R("codeInvitee", [S], "CodeInviteSuccess", "CodeInviteFailure", "invite/v2/report/invitee"),
        R("kickRewardList", [], "KickRewardListSuccess", "KickRewardListFailure", "v3/wallet/withdraws/prizes"),
        R("kickReward", [I], "KickRewardGetSuccess", "KickRewardGetFailure", "v3/wallet/withdraws"),
        R("getKoiProcess", [], "KoiProcessSuccess", "KoiProcessFailure", "koi/process"),
        R("getKoiWinners", [], "KoiWinnersSuccess", "KoiWinnersFailure", "koi/winners"),
        R("getKoiStatus", [], "KoiStatusSuccess", "KoiStatusFailure", "koi/status"),
        R("getKoiReceive", [], "KoiReceiveSuccess", "KoiReceiveFailure", "koi/receive"),
        R("getRankInfo", [], "GetRankInfoSuccess", "GetRankInfoFailure", "ranking/daily"),

        R("getPhoneLotteryInfo", [], "GetPhoneLotteryInfoSuccess", "GetPhoneLotteryInfoFailure", "phone_lottery/info"),
        R("getLuckyReward", [], "LuckyRewardSuccess", "LuckyRewardFailure", "phone_lottery/reward"),
        R("getLuckyTaskReward", [I], "LuckyTaskRewardSuccess", "LuckyTaskRewardFailure", "phone_lottery/task_reward"),
        R("lotteryExchange", [], "LuckyExchangeSuccess", "LuckyExchangeFailure", "phone_lottery/exchange"),
        R("getSignTenInfo", [], "SignTenInfoSuccess", "SignTenInfoFailure", "v2/check_in"),
        R("getSignTenReward", [I], "SignTenRewardSuccess", "SignTenRewardFailure", "v2/check_in/reward"),
        R("claimTasksList", [], "ClaimTaskListSuccess", "ClaimTaskListFailure", "tasks"),
        R("getDailyTaskReward", [I], "GetDailyTaskRewardSuccess", "GetDailyTaskRewardFailure", "tasks/{0}/reward"),
        R("getGameTaskReward", [I], "GetGameTaskRewardSuccess", "GetGameTaskRewardFailure", "game_tasks/{0}/reward"),
        R("checkIn", [], "ReportTaskCheckInSuccess", "ReportTaskCheckInFailure", "check_in/status_and_reward"),
        R("reportTaskProcess", [I], "ReportTaskProcessSuccess", "ReportTaskProcessFailure", "tasks/{0}/process"),
        R("storyStatus", [], "StoryStatusSuccess", "StoryStatusFailure", "storyline/status"),
        R("storyReward", [S, I], "StoryRewardSuccess", "StoryRewardFailure", "storyline/reward"),
        R("storyFinish", [S, I], "StoryFinishSuccess", "StoryFinishFailure", "storyline/finish"),
        R("checkRedEnvelop", [I], "CheckRedEnvelopSuccess", "CheckRedEnvelopFail", "red_envelope/check"),
        R("checkRedEnvelopProgress", [], "CheckRedEnvelopProgressSuccess", "CheckRedEnvelopProgressFail", "red_envelope/check_by_progress"),
        R("rewardRedEnvelop", [I, S], "RewardRedEnvelopSuccess", "RewardRedEnvelopFail", "red_envelope/receive"),
        R("rewardEnvelopProgress", [I, F], "RewardRedEnvelopProgressSuccess", "RewardRedEnvelopProgressFail", "red_envelope/receive_by_progress"),
        R("getEnvelopCash2Coin", [], "RedEnvelopCash2CoinSuccess", "RedEnvelopCash2CoinFail", "red_envelope/cash2coin"),
        R("redEnvelopWithDraw", [F], "RedEnvelopWithDrawSuccess", "RedEnvelopWithDrawFail", "red_envelope/cash"),
        R("activityInfoGet", [S], "ActivityInfoSuccess", "ActivityInfoFailure", "activity"),
        R("activityReward", [S], "ActivityRewardSuccess", "ActivityRewardFailure", "activity/reward"),
    ];

    static readonly Dictionary<string, RelayedRequest> ByMethod = All.ToDictionary(r => r.HostMethod, StringComparer.Ordinal);

    /// <summary>The request behind the host method <paramref name="hostMethod"/>.</summary>
    public static RelayedRequest Get(string hostMethod) =>
        ByMethod.TryGetValue(hostMethod, out RelayedRequest? found)
            ? found
            : throw new ArgumentException($"The HTTP helper has no request {hostMethod}.", nameof(hostMethod));

    static RelayedRequest R(string method, HostArgKind[] kinds, string success, string failure, string path) =>
        new(method, kinds, success, failure, path);
}
