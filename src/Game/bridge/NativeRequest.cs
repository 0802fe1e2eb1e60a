/*
 * Turns game operations into named calls on the host's HTTP helper object. A public method passes
 * the host method's name and its arguments to Send, which gets the helper from GetNativeHttpAPI
 * and makes the call. The helper is cached together with the bridge it came from, so replacing the
 * current bridge makes the next request look it up again. Most operations forward their arguments
 * unchanged; ReportUserGuide and ReportTaskProcess first translate theirs and may send nothing,
 * and UpgradeReward serialises its object. The stored NativeCallback takes no part in sending.
 * Failures to reach the helper surface as exceptions in the caller of the request.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The game's side of the server requests the host relays: each operation is one call of an instance method of the
/// host's HTTP helper object. Nothing comes back from the call; the answer arrives later as a host message.
/// </summary>
public class NativeRequest : Singleton<NativeRequest>
{
    /// <summary>
    /// The class is looked up by this text at run time, so a mismatch with the host's package or
    /// class name passes the compiler and shows up at the first request.
    /// </summary>
    const string HostClassName = "com.orvel.idiom.ketto.support.KettoHttpSupport";
    const string InstanceField = "instance";

    /// <summary>The server paths of the requests; reply handlers pass them to the host's error log as the request's tag.</summary>
    public static class RequestPath
    {
        /// <summary>
        /// The request methods below do not read these constants; they pass host method names to
        /// Send. Changing a path here therefore changes the tag that is logged, not the address a
        /// request goes to.
        /// </summary>
        public const string Profile = "user/profile";
        public const string GameStatus = "game_status";
        public const string Wallet = "wallet";
        public const string StartGame = "game/start";
        public const string EndGame = "game/end2";
        public const string RewardedBack = "game/rewarded_hp";
        public const string DancingCoin = "game/dancing_coin";
        public const string ClaimRedpacket = "game/claim_redpacked";
        public const string UseProp = "game/use_prop";
        public const string NewbieReward = "user/v2/new_user_reward";
        public const string ClaimSentReward = "invite/claim_sent_reward";
        public const string RewardDouble = "reward/double";
        public const string ReportUserGuide = "report/user_guide";
        public const string TreeReward = "game/v2/tree_rewarded";
        public const string UpgradeProp = "game/up_prop";
        public const string UpgradeReward = "game/v2/up_prop";
        public const string ClaimPetRewards = "game/claim_pet_reward";

        public const string GuessGameEnd = "game/guess_end";
        public const string GuessAdReward = "game/guess_ad_reward";
        public const string StartJudge = "adventure/challenge";
        public const string EndJudgeReward = "adventure/reward";
        public const string CardsInfo = "cards/cards_info";
        public const string CardExchange = "cards/exchange";

        public const string PoetryChallengeStart = "poem/challenge";
        public const string PoetryEndReward = "poem/reward";
        public const string QuizCreateTest = "quiz";
        public const string QuizRevival = "quiz/revival";
        public const string QuizStartGame = "quiz/start";
        public const string QuizEntrance = "quiz/begin";
        public const string QuizEndGame = "quiz/end";
        public const string QuizRevivalCards = "quiz/revival_cards";
        public const string QuizRewards = "quiz/rewards";
        public const string QuizAskInfo = "quiz/info";
        public const string QuizFriendsList = "quiz/revival_friends";
        public const string QuizRanking = "quiz/ranking";

        public const string InvitorInfo = "invite/v2/invitor_info";
        public const string InvitorFriendInfo = "invite/v2/invitor_friends_info";
        public const string InvitorFriendsList = "invite/v2/invitor_friends_list";
        public const string WeChatList = "invite/v2/wechat_list_real";
        public const string WalletConfig = "wallet/config";
        public const string CodeInvite = "invite/v2/report/invitee";
        public const string KickRewardList = "v3/wallet/withdraws/prizes";
        public const string KickBackStart = "v3/wallet/withdraws";
        public const string KoiProgress = "koi/process";
        public const string KoiWinners = "koi/winners";
        public const string KoiStatus = "koi/status";
        public const string KoiReceive = "koi/receive";
        public const string GetRankInfo = "ranking/daily";

        public const string LuckyInfo = "phone_lottery/info";
        public const string LuckyReward = "phone_lottery/reward";
        public const string LuckyTaskReward = "phone_lottery/task_reward";
        public const string LuckyExchange = "phone_lottery/exchange";
        public const string ReportSignInfo = "v2/check_in";
        public const string GetTaskInfo = "tasks";
        /// <summary>
        /// The {0} is a string.Format placeholder for a task id: with id 7 the formatted text is
        /// tasks/7/reward. Used unformatted, the braces stay in the text.
        /// </summary>
        public const string GetDailyTaskReward = "tasks/{0}/reward";
        public const string GetGameTaskReward = "game_tasks/{0}/reward";
        public const string ReportTaskCheckIn = "check_in/status_and_reward";
        public const string ReportTaskProcess = "tasks/{0}/process";
        public const string storyStatus = "storyline/status";
        public const string storyReward = "storyline/reward";
        public const string storyFinish = "storyline/finish";
        public const string RedEnvelopCheck = "red_envelope/check";
        public const string RedEnvelopCheckByProgress = "red_envelope/check_by_progress";
        public const string RedEnvelopReceive = "red_envelope/receive";
        public const string RedEnvelopReceiveByProgress = "red_envelope/receive_by_progress";
        public const string RedEnvelopCash2Coin = "red_envelope/cash2coin";
        public const string RedEnvelopWithdraw = "red_envelope/cash";
        public const string ActivityInfo = "activity";
        public const string ActivityReward = "activity/reward";

        // Paths of no relayed request.
        public const string Login = "user/v2/login";
        public const string Config = "config";
        public const string UserStatus = "user_status";
        public const string GameReset = "game/reset";
        /// <summary>
        /// Has the same text as GameReset, so the two cannot be told apart by value, and a switch
        /// with a case for both would not compile.
        /// </summary>
        public const string DebugGameReset = "game/reset";
        public const string DebugAdventureReset = "adventure/reset";
        public const string DebugPoetryReset = "poem/reset";
        public const string ExchangeCardReset = "adventure/set_exchange_status";
    }

    /// <summary>
    /// Valid only as a pair with instanceBridge: the object belongs to the bridge it was read from.
    /// Both are written in GetNativeHttpAPI and nowhere else in this class.
    /// </summary>
    HostObject? nativeSupportAPIInstance;
    HostBridge? instanceBridge;
    /// <summary>
    /// Set by SetNativeCallback and exposed through the property; Send neither needs it nor checks
    /// it, so a request can go out while it is still null.
    /// </summary>
    NativeCallback? mNativeCallback;

    /// <summary>The host-message receiver handed over when it was created; null before.</summary>
    public NativeCallback? NativeCallback => mNativeCallback;

    /// <summary>
    /// The host's HTTP helper object, read from the helper class's static field on first use and kept while the bridge
    /// stays the same; an empty field is read again next time.
    /// </summary>
    public HostObject? GetNativeHttpAPI()
    {
        // Both tests are needed. The null test retries a field the host had not filled yet, and
        // the bridge test drops an object obtained through a bridge that has since been replaced.
        if (nativeSupportAPIInstance != null && instanceBridge == HostBridge.Current) return nativeSupportAPIInstance;
        // Read once into a local so that the object and the remembered bridge come from the same
        // bridge, even if Current changes in between.
        HostBridge bridge = HostBridge.Current;
        nativeSupportAPIInstance = bridge.GetClass(HostClassName).GetStatic<HostObject>(InstanceField);
        // Stored after the lookup on purpose of order: if GetClass or GetStatic throws, the old
        // pair stays, it still fails the test above, and the next call looks the helper up again.
        instanceBridge = bridge;
        return nativeSupportAPIInstance;
    }

    /// <summary>
    /// A later call replaces the earlier receiver; nothing is released or notified here.
    /// </summary>
    public void SetNativeCallback(NativeCallback native) => mNativeCallback = native;

    /// <summary>Does nothing: the server keeps no user status the game asks for.</summary>
    public void GetUserStatus()
    {
    }

    // Player, levels and home items.

    public void GetUserInfo() => Send("loadUserProfile");

    public void GetGameStatus() => Send("getGameStatus");

    public void GetWalletInfo() => Send("getWalletInfo");

    public void StartGame() => Send("startGame");

    public void EndGame(int finishedLevel) => Send("endGame", finishedLevel);

    /// <summary>
    /// The host's name for this operation is rewardedBack, so a search on the host side for
    /// HpReward finds nothing from this call.
    /// </summary>
    public void HpReward() => Send("rewardedBack");

    public void DancingCoin(string? receive, string? eventId) => Send("dancingCoin", receive, eventId);

    public void GetRedPacketReward() => Send("claimRedpacket");

    public void UseProp(string? type, int level) => Send("useProp", type, level);

    public void NewbieReward() => Send("newbieReward");

    public void ClaimSentReward() => Send("claimSentReward");

    /// <summary>Asks to double a reward; the host takes a fixed 1 first and neither the coin total nor the source.</summary>
    public void RewardDouble(string? eventId, double value, int rewardEventType, int rewardEventId, int totalCoin, string? source) =>
        Send("rewardDouble", 1, value, eventId, rewardEventType, rewardEventId);

    /// <summary>Reports a finished guide by its mode's name; a type without a mode sends nothing.</summary>
    public void ReportUserGuide(GuideType type)
    {
        // The names are the host's wording and not the enum's: GuideType.Pictures goes out as
        // guess. A new guide type falls to the empty name and stays unreported until it gets an
        // arm here.
        string name = type switch
        {
            GuideType.Quiz => "quiz",
            GuideType.Pictures => "guess",
            GuideType.Judge => "judge",
            GuideType.Poetry => "poetry",
            _ => "",
        };
        // The empty name is the marker for no mode, so it must not reach the host as a value.
        if (name.Length == 0) return;
        Send("reportUserGuide", name);
    }

    public void TreeReward() => Send("treeReward");

    public void UpgradeProp() => Send("upgradeProp");

    /// <summary>Sends the upgrade result as compact JSON text: no newline or blank between tokens, texts kept as they are.</summary>
    public void UpgradeReward(JsonObject? obj) => Send("upgradeReward", JsonMapper.ToJson(obj, JsonLayout.Compact));

    public void ClaimPetRewards(string? type, string? rewardId) => Send("claimPetRewards", type, rewardId);

    // Picture guess, character judge and cards.

    public void EndGuessGame(int passedCheckPoint) => Send("guessGameEnd", passedCheckPoint);

    public void ClaimGuessAdReward(string? eventId) => Send("claimGuessAdReward", eventId);

    public void StartJudgeGame() => Send("startJudgeGame");

    public void EndJudgeGame() => Send("endJudgeGame");

    public void GetCardsInfos()
    {
        Log.Info("send get catds info");
        Send("getCardsInfos");
    }

    public void ExchangeCard(int id) => Send("exchangeCard", id);

    // Poetry and daily quiz.

    public void StartPoetryGame() => Send("startPoetryGame");

    public void EndPoetryGameReward() => Send("endPoetryGame");

    public void QuizCreateTest(int difficulty) => Send("quizCreateTest", difficulty);

    public void QuizRevival(string? type, string? quizId) => Send("quizRevival", type, quizId);

    /// <summary>
    /// A null id still goes out as one argument, because the string is converted to a HostArg and
    /// is not taken as the argument array itself.
    /// </summary>
    public void QuizStartGame(string? quiz_id) => Send("quizStartGame", quiz_id);

    public void QuizStartEntrance() => Send("quizStartEntrance");

    public void QuizEndGame(string? id, string? answer, bool istimeout) => Send("quizEndGame", id, answer, istimeout);

    public void QuizRevivalInfo() => Send("quizRevivalInfo");

    public void QuizRevivalCards(string? type) => Send("quizRevivalCards", type);

    /// <summary>
    /// The end date goes first and the start date last. Both are strings, so swapping them compiles
    /// and silently sends a reversed range.
    /// </summary>
    public void QuizRewards(string? end_date, bool is_receive, string? start_date) => Send("quizRewards", end_date, is_receive, start_date);

    public void QuizAskInfo() => Send("quizAskInfo");

    public void QuizFriendsList() => Send("quizFriendsList");

    public void QuizRankInfo(string? type) => Send("quizRankInfo", type);

    /// <summary>
    /// Takes a single date and calls a different host method from QuizRewards, which takes a date
    /// range and a flag.
    /// </summary>
    public void QuizRewardsGet(string? reward_date) => Send("quizRewardsGet", reward_date);

    // Invitations, koi dividends, kickback prizes and ranks.

    public void GetInvitorInfo() => Send("getInvitorInfo");

    public void GetInvitorFriendsInfo() => Send("getInvitorFriendsInfo");

    /// <summary>
    /// Page size comes before page number: (20, 3, true) means 20 entries per page, page 3, active
    /// friends. Both are ints, so the compiler does not notice a swap.
    /// </summary>
    public void GetInvitorFriendsList(int num_per_page, int page_num, bool is_active) =>
        Send("getInvitorFriendsList", num_per_page, page_num, is_active);

    public void GetWechatList() => Send("getWechatList");

    public void GetWalletConfig() => Send("getWalletConfig");

    public void CodeInvite(string? invite_code) => Send("codeInvitee", invite_code);

    public void KickRewardList() => Send("kickRewardList");

    public void KickReward(int prize_id) => Send("kickReward", prize_id);

    public void GetKoiProcess() => Send("getKoiProcess");

    public void GetKoiWiners() => Send("getKoiWinners");

    public void GetKoiStatus() => Send("getKoiStatus");

    public void GetKoiReceive() => Send("getKoiReceive");

    public void GetRankInfo() => Send("getRankInfo");

    // Lottery, sign-in, tasks, story, red packets and activities.

    public void GetPhoneLotteryInfo() => Send("getPhoneLotteryInfo");

    public void GetLuckyReward() => Send("getLuckyReward");

    public void GetLuckyTaskReward(int id) => Send("getLuckyTaskReward", id);

    public void ExchangePiece() => Send("lotteryExchange");

    public void ReportSignTenInfo() => Send("getSignTenInfo");

    /// <summary>
    /// The host receives the enum's number, so renumbering or reordering SignTenTag members changes
    /// what is requested.
    /// </summary>
    public void ReportSignTenReward(SignTenTag type) => Send("getSignTenReward", (int)type);

    public void ClaimTasksList() => Send("claimTasksList");

    /// <summary>
    /// The id is sent as given and must already be a task id, unlike in ReportTaskProcess, which
    /// takes an action id.
    /// </summary>
    public void GetDailyTaskReward(int task_id) => Send("getDailyTaskReward", task_id);

    public void GetGameTaskReward(int task_id) => Send("getGameTaskReward", task_id);

    public void ReportCheckIn() => Send("checkIn");

    /// <summary>Reports progress of the task that the player model holds for an action id; an action without a task sends nothing.</summary>
    public void ReportTaskProcess(int task_id)
    {
        // Despite its name, the parameter is an action id. If the model maps action 42 to task 7,
        // the host receives 7; sending 42 would name another task or none.
        int taskId = DataManager.GetModel<DUser>().GetTaskIdByActionId(task_id);
        // Only -1 means no task; a task id of 0 would still be sent.
        if (taskId == -1) return;
        Send("reportTaskProcess", taskId);
    }

    public void GetStoryStatus()
    {
        // Logged before the send, so the line appears even when Send throws; it shows an attempt,
        // not a delivery.
        Log.Info("STORY 发送 GetStoryStatus");
        Send("storyStatus");
    }

    public void GetStoryReward(string? story_id, int step)
    {
        Log.Info($"STORY 发送 GetStoryReward story_id={story_id},step={step}");
        Send("storyReward", story_id, step);
    }

    public void FinishStory(string? story_id, int step)
    {
        Log.Info($"STORY 发送 FinishStory story_id={story_id},step={step}");
        Send("storyFinish", story_id, step);
    }

    public void CheckRedEnvelop(int level) => Send("checkRedEnvelop", level);

    public void checkRedEnvelopProgress() => Send("checkRedEnvelopProgress");

    public void RewardRedEnvelop(int level, string? eventid) => Send("rewardRedEnvelop", level, eventid);

    /// <summary>
    /// The host name here is rewardEnvelopProgress, without the Red of this method's name; renaming
    /// the C# method must leave the text alone.
    /// </summary>
    public void RewardRedEnvelopProgress(int level, float cash) => Send("rewardEnvelopProgress", level, cash);

    public void RedEnvelopCash2Coin() => Send("getEnvelopCash2Coin");

    /// <summary>
    /// The host name has a capital D in WithDraw, unlike this method's name, so keep the spelling
    /// when editing.
    /// </summary>
    public void RedEnvelopWithdraw(float cash) => Send("redEnvelopWithDraw", cash);

    public void ActivityInfoGet(string? type) => Send("activityInfoGet", type);

    public void ActivityReward(string? type) => Send("activityReward", type);

    /// <summary>
    /// Arguments are matched by position, and the C# type of each one selects its conversion to
    /// HostArg. Changing a parameter from int to double, for example, changes what the host is
    /// handed without any edit here. A call without arguments passes an empty array.
    /// </summary>
    void Send(string method, params HostArg[] args)
    {
        // An empty field raises an exception naming the field and class, so the request is not
        // lost silently. The null is not kept as a hit, so a later request succeeds once the host
        // has filled the field.
        HostObject helper = GetNativeHttpAPI()
            ?? throw new HostBridgeException($"The static field {InstanceField} of host class {HostClassName} is empty.");
        helper.Call(method, args);
    }
}
