/*
 * Captures the game's HTTP requests in a test instead of sending them. Register puts a fresh
 * object in the static field and registers the class with the current bridge; from then on each
 * relayed request lands in a one-line method that packs its arguments into an array and passes it
 * to Record. Record adds the pair to Calls, then invokes the optional journal delegate. No reply
 * is produced here, so a test that needs one has to deliver it by other means. The current object
 * is static state, so whichever registration ran last decides where calls go.
 */
using System.Runtime.CompilerServices;
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Testing;

/// <summary>
/// A stand-in for the host's HTTP helper class: its static field "instance" holds the helper object, whose instance
/// methods, with the host's names and argument kinds, record every call in order, and hand it to a fake host's own
/// journal when given one. Its methods copy the relayed requests (the bridge finds them by reflection), which a test
/// holds them to.
/// </summary>
public sealed class RecordingHttpSupport(Action<string, object?[]>? journal = null)
{
    /// <summary>
    /// Taken from the host's own constant, so the name registered here follows that one if it
    /// changes.
    /// </summary>
    public const string HostClassName = Host.KettoHttpSupport.ClassName;

    /// <summary>
    /// The initial object has no journal, so calls made on it show up only in its own Calls.
    /// </summary>
    public static RecordingHttpSupport? instance = new();

    /// <summary>
    /// Belongs to one helper object: after another Register the new object starts with an empty
    /// list, while a reference kept to the old object still shows the earlier calls.
    /// </summary>
    public readonly List<(string Method, object?[] Args)> Calls = new();

    /// <summary>
    /// The compiler fills in the calling method's name, so each relay method must call this
    /// directly; going through a shared helper would record the helper's name instead.
    /// </summary>
    void Record(object?[] args, [CallerMemberName] string method = "")
    {
        // Stored before the journal runs, so the call is kept even if the delegate throws. Both
        // receive the same array, and a delegate that changed an element would change the record
        // too.
        Calls.Add((method, args));
        journal?.Invoke(method, args);
    }

    /// <summary>Registers a new helper object, handing each call to <paramref name="journal"/>, as the host's helper class.</summary>
    public static void Register(Action<string, object?[]>? journal = null)
    {
        instance = new RecordingHttpSupport(journal);
        // Registers the type, not the object, on the current bridge; unlike CardHost.Register, it
        // does not reset the bridge first.
        HostBridge.Current.Register(HostClassName, typeof(RecordingHttpSupport));
    }

    public void loadUserProfile() => Record([]);
    public void getGameStatus() => Record([]);
    public void getWalletInfo() => Record([]);
    public void startGame() => Record([]);
    public void endGame(int finishedLevel) => Record([finishedLevel]);
    public void rewardedBack() => Record([]);
    /// <summary>
    /// A null argument keeps its place: dancingCoin(null, "e1") records [null, "e1"], so the
    /// array's length always matches the parameter list.
    /// </summary>
    public void dancingCoin(string? receive, string? eventId) => Record([receive, eventId]);
    public void claimRedpacket() => Record([]);
    public void useProp(string? type, int level) => Record([type, level]);
    public void newbieReward() => Record([]);
    public void claimSentReward() => Record([]);
    /// <summary>
    /// Values are boxed with their declared types, so the amount must be compared as a double and
    /// the other numbers as ints.
    /// </summary>
    public void rewardDouble(int one, double value, string? eventId, int rewardEventType, int rewardEventId) =>
        Record([one, value, eventId, rewardEventType, rewardEventId]);
    public void reportUserGuide(string? name) => Record([name]);
    public void treeReward() => Record([]);
    public void upgradeProp() => Record([]);
    public void upgradeReward(string? json) => Record([json]);
    public void claimPetRewards(string? type, string? rewardId) => Record([type, rewardId]);

    public void guessGameEnd(int passedCheckPoint) => Record([passedCheckPoint]);
    public void claimGuessAdReward(string? eventId) => Record([eventId]);
    public void startJudgeGame() => Record([]);
    public void endJudgeGame() => Record([]);
    public void getCardsInfos() => Record([]);
    public void exchangeCard(int id) => Record([id]);

    public void startPoetryGame() => Record([]);
    public void endPoetryGame() => Record([]);
    public void quizCreateTest(int difficulty) => Record([difficulty]);
    public void quizRevival(string? type, string? quizId) => Record([type, quizId]);
    public void quizStartGame(string? quizId) => Record([quizId]);
    public void quizStartEntrance() => Record([]);
    public void quizEndGame(string? id, string? answer, bool istimeout) => Record([id, answer, istimeout]);
    public void quizRevivalInfo() => Record([]);
    public void quizRevivalCards(string? type) => Record([type]);
    /// <summary>
    /// Recorded in parameter order, which puts the end date at index 0 and the start date at index
    /// 2.
    /// </summary>
    public void quizRewards(string? endDate, bool isReceive, string? startDate) => Record([endDate, isReceive, startDate]);
    public void quizAskInfo() => Record([]);
    public void quizFriendsList() => Record([]);
    public void quizRankInfo(string? type) => Record([type]);
    public void quizRewardsGet(string? rewardDate) => Record([rewardDate]);

    public void getInvitorInfo() => Record([]);
    public void getInvitorFriendsInfo() => Record([]);
    /// <summary>
    /// Page size comes before page number: 20 friends of page 1, active only, is recorded as [20,
    /// 1, true].
    /// </summary>
    public void getInvitorFriendsList(int numPerPage, int pageNum, bool isActive) => Record([numPerPage, pageNum, isActive]);
    public void getWechatList() => Record([]);
    public void getWalletConfig() => Record([]);
    public void codeInvitee(string? inviteCode) => Record([inviteCode]);
    public void kickRewardList() => Record([]);
    public void kickReward(int prizeId) => Record([prizeId]);
    public void getKoiProcess() => Record([]);
    public void getKoiWinners() => Record([]);
    public void getKoiStatus() => Record([]);
    public void getKoiReceive() => Record([]);
    public void getRankInfo() => Record([]);

    public void getPhoneLotteryInfo() => Record([]);
    public void getLuckyReward() => Record([]);
    public void getLuckyTaskReward(int id) => Record([id]);
    public void lotteryExchange() => Record([]);
    public void getSignTenInfo() => Record([]);
    public void getSignTenReward(int tag) => Record([tag]);
    public void claimTasksList() => Record([]);
    public void getDailyTaskReward(int taskId) => Record([taskId]);
    public void getGameTaskReward(int taskId) => Record([taskId]);
    public void checkIn() => Record([]);
    public void reportTaskProcess(int taskId) => Record([taskId]);
    public void storyStatus() => Record([]);
    public void storyReward(string? storyId, int step) => Record([storyId, step]);
    public void storyFinish(string? storyId, int step) => Record([storyId, step]);
    public void checkRedEnvelop(int level) => Record([level]);
    public void checkRedEnvelopProgress() => Record([]);
    public void rewardRedEnvelop(int level, string? eventId) => Record([level, eventId]);
    /// <summary>
    /// The cash stays a float: a recorded 0.5f does not equal a boxed double 0.5, so an expected
    /// value needs the f suffix.
    /// </summary>
    public void rewardEnvelopProgress(int level, float cash) => Record([level, cash]);
    public void getEnvelopCash2Coin() => Record([]);
    public void redEnvelopWithDraw(float cash) => Record([cash]);
    public void activityInfoGet(string? type) => Record([type]);
    public void activityReward(string? type) => Record([type]);
}
