using System.Runtime.CompilerServices;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host's HTTP helper: one method per relayed server request, named as the game calls it. A call only hands the
/// request to the simulated back-end and returns; the answer arrives later as a host message. The bridge finds host
/// methods by reflection, so the requests are written out here as methods; their names and argument kinds are those
/// of <see cref="RelayedRequests.All"/>, which a test holds them to. A storage fault is answered as the request's failure
/// (<see cref="RequestRelay"/>); a request sent once the back-end has closed (the game keeps the helper it read) goes
/// unanswered, as one lost on the network, and only the first of each is logged.
/// </summary>
public sealed class KettoHttpSupport
{
    /// <summary>The host class name the game looks the helper up by.</summary>
    public const string ClassName = "com.orvel.idiom.ketto.support.KettoHttpSupport";

    // Read by the game through the bridge as the static field "instance" (the host's own lowercase name).
    public static KettoHttpSupport? instance;

    readonly RequestRelay _relay;
    readonly FirstFaults _faults = new();

    internal KettoHttpSupport(RequestRelay relay)
    {
        _relay = relay;
    }

    public void loadUserProfile() => Relay([]);
    public void getGameStatus() => Relay([]);
    public void getWalletInfo() => Relay([]);
    public void startGame() => Relay([]);
    public void endGame(int finishedLevel) => Relay([finishedLevel]);
    public void rewardedBack() => Relay([]);
    public void dancingCoin(string? receive, string? eventId) => Relay([receive, eventId]);
    public void claimRedpacket() => Relay([]);
    public void useProp(string? type, int level) => Relay([type, level]);
    public void newbieReward() => Relay([]);
    public void claimSentReward() => Relay([]);
    public void rewardDouble(int kind, double value, string? eventId, int rewardEventType, int rewardEventId) =>
        Relay([kind, value, eventId, rewardEventType, rewardEventId]);
    public void reportUserGuide(string? guide) => Relay([guide]);
    public void treeReward() => Relay([]);
    public void upgradeProp() => Relay([]);
    public void upgradeReward(string? props) => Relay([props]);
    public void claimPetRewards(string? type, string? rewardId) => Relay([type, rewardId]);

    public void guessGameEnd(int passedCheckPoint) => Relay([passedCheckPoint]);
    public void claimGuessAdReward(string? eventId) => Relay([eventId]);
    public void startJudgeGame() => Relay([]);
    public void endJudgeGame() => Relay([]);
    public void getCardsInfos() => Relay([]);
    public void exchangeCard(int id) => Relay([id]);

    public void startPoetryGame() => Relay([]);
    public void endPoetryGame() => Relay([]);
    public void quizCreateTest(int difficulty) => Relay([difficulty]);
    public void quizRevival(string? type, string? quizId) => Relay([type, quizId]);
    public void quizStartGame(string? quizId) => Relay([quizId]);
    public void quizStartEntrance() => Relay([]);
    public void quizEndGame(string? id, string? answer, bool isTimeout) => Relay([id, answer, isTimeout]);
    public void quizRevivalInfo() => Relay([]);
    public void quizRevivalCards(string? type) => Relay([type]);
    public void quizRewards(string? endDate, bool isReceive, string? startDate) => Relay([endDate, isReceive, startDate]);
    public void quizAskInfo() => Relay([]);
    public void quizFriendsList() => Relay([]);
    public void quizRankInfo(string? type) => Relay([type]);
    public void quizRewardsGet(string? rewardDate) => Relay([rewardDate]);

    public void getInvitorInfo() => Relay([]);
    public void getInvitorFriendsInfo() => Relay([]);
    public void getInvitorFriendsList(int numPerPage, int pageNum, bool isActive) => Relay([numPerPage, pageNum, isActive]);
    public void getWechatList() => Relay([]);
    public void getWalletConfig() => Relay([]);
    public void codeInvitee(string? inviteCode) => Relay([inviteCode]);
    public void kickRewardList() => Relay([]);
    public void kickReward(int prizeId) => Relay([prizeId]);
    public void getKoiProcess() => Relay([]);
    public void getKoiWinners() => Relay([]);
    public void getKoiStatus() => Relay([]);
    public void getKoiReceive() => Relay([]);
    public void getRankInfo() => Relay([]);

    public void getPhoneLotteryInfo() => Relay([]);
    public void getLuckyReward() => Relay([]);
    public void getLuckyTaskReward(int id) => Relay([id]);
    public void lotteryExchange() => Relay([]);
    public void getSignTenInfo() => Relay([]);
    public void getSignTenReward(int tag) => Relay([tag]);
    public void claimTasksList() => Relay([]);
    public void getDailyTaskReward(int taskId) => Relay([taskId]);
    public void getGameTaskReward(int taskId) => Relay([taskId]);
    public void checkIn() => Relay([]);
    public void reportTaskProcess(int taskId) => Relay([taskId]);
    public void storyStatus() => Relay([]);
    public void storyReward(string? storyId, int step) => Relay([storyId, step]);
    public void storyFinish(string? storyId, int step) => Relay([storyId, step]);
    public void checkRedEnvelop(int level) => Relay([level]);
    public void checkRedEnvelopProgress() => Relay([]);
    public void rewardRedEnvelop(int level, string? eventId) => Relay([level, eventId]);
    public void rewardEnvelopProgress(int level, float cash) => Relay([level, cash]);
    public void getEnvelopCash2Coin() => Relay([]);
    public void redEnvelopWithDraw(float cash) => Relay([cash]);
    public void activityInfoGet(string? type) => Relay([type]);
    public void activityReward(string? type) => Relay([type]);

    void Relay(object?[] args, [CallerMemberName] string method = "")
    {
        try
        {
            _relay.Receive(method, args);
        }
        catch (ObjectDisposedException fault)
        {
            _faults.Report($"Relaying request {method}", fault, "it goes unanswered");
        }
    }
}
