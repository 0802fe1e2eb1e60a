using System.Linq.Expressions;
using System.Reflection;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Game.Tests;

public sealed class NativeRequestTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the constructor body, so the world exists by the time the
    /// player model is filled. It also collects the info log lines that the logging test reads, and
    /// it is released through Dispose after each test case.
    /// </summary>
    readonly World _world = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this setup runs again for
    /// every row of a theory.
    /// </summary>
    public NativeRequestTests()
    {
        // The recorder sits in a static field that outlives a test instance. Replacing it here
        // keeps calls recorded by an earlier case out of the single-call and empty-list
        // assertions.
        RecordingHttpSupport.instance = new RecordingHttpSupport();
        // The player model holds task 31 for action 7 and no task for any other action.
        DataManager.GetModel<DUser>().UpdateUnFinishTask([new ServerDataItems.UnfinishTaskItem { action = 7, task_id = 31 }]);
    }

    public void Dispose() => _world.Dispose();

    static NativeRequest Requests => NativeRequest.GetInstance();

    /// <summary>
    /// Reads the static field on every access, so after a test replaces the recorder this gives the
    /// new one's calls. It needs a recorder to be present and cannot be used while the field is
    /// null.
    /// </summary>
    static List<(string Method, object?[] Args)> HostCalls => RecordingHttpSupport.instance!.Calls;

    /// <summary>
    /// Registers the type, not an object. The recorder is found later through its static instance
    /// field, which is why tests can swap or clear that field after registering.
    /// </summary>
    static void RegisterHost() => HostBridge.Current.Register(RecordingHttpSupport.HostClassName, typeof(RecordingHttpSupport));

    /// <summary>
    /// Builds a row in the order of the theory's parameters: call, method, args, pathName, path.
    /// The completeness tests also index into it, with 0 for the call, 3 for the path name and 4
    /// for the path, so a change of order must be made there too. The call is an expression and not
    /// a plain delegate so that its method name can be read without running it. A request without
    /// arguments gets an empty array, and a null path name marks a request with no path constant.
    /// </summary>
    static object?[] Row(Expression<Action<NativeRequest>> call, string method, string? pathName, string? path, params object?[] args) =>
        [call, method, args, pathName, path];

    /// <summary>Every relayed request: the call, the host method, its arguments in order and the path constant it is tagged with.</summary>
    public static IEnumerable<object?[]> Relayed =>
    [
        Row(r => r.GetUserInfo(), "loadUserProfile", "Profile", "user/profile"),
        Row(r => r.GetGameStatus(), "getGameStatus", "GameStatus", "game_status"),
        Row(r => r.GetWalletInfo(), "getWalletInfo", "Wallet", "wallet"),
        Row(r => r.StartGame(), "startGame", "StartGame", "game/start"),
        Row(r => r.EndGame(12), "endGame", "EndGame", "game/end2", 12),
        Row(r => r.HpReward(), "rewardedBack", "RewardedBack", "game/rewarded_hp"),
        Row(r => r.DancingCoin("1", "ev7"), "dancingCoin", "DancingCoin", "game/dancing_coin", "1", "ev7"),
        Row(r => r.GetRedPacketReward(), "claimRedpacket", "ClaimRedpacket", "game/claim_redpacked"),
        Row(r => r.UseProp("hint", 9), "useProp", "UseProp", "game/use_prop", "hint", 9),
        Row(r => r.NewbieReward(), "newbieReward", "NewbieReward", "user/v2/new_user_reward"),
        Row(r => r.ClaimSentReward(), "claimSentReward", "ClaimSentReward", "invite/claim_sent_reward"),
        Row(r => r.RewardDouble("ev1", 20.0, 16, 0, 500, "daily_reward"), "rewardDouble", "RewardDouble", "reward/double", 1, 20.0, "ev1", 16, 0),
        Row(r => r.ReportUserGuide(GuideType.Pictures), "reportUserGuide", "ReportUserGuide", "report/user_guide", "guess"),
        Row(r => r.TreeReward(), "treeReward", "TreeReward", "game/v2/tree_rewarded"),
        Row(r => r.UpgradeProp(), "upgradeProp", "UpgradeProp", "game/up_prop"),
        Row(r => r.UpgradeReward(Prize()), "upgradeReward", "UpgradeReward", "game/v2/up_prop", """{"has_prize":true}"""),
        Row(r => r.ClaimPetRewards("coin", "r5"), "claimPetRewards", "ClaimPetRewards", "game/claim_pet_reward", "coin", "r5"),

        Row(r => r.EndGuessGame(4), "guessGameEnd", "GuessGameEnd", "game/guess_end", 4),
        Row(r => r.ClaimGuessAdReward("ev2"), "claimGuessAdReward", "GuessAdReward", "game/guess_ad_reward", "ev2"),
        Row(r => r.StartJudgeGame(), "startJudgeGame", "StartJudge", "adventure/challenge"),
        Row(r => r.EndJudgeGame(), "endJudgeGame", "EndJudgeReward", "adventure/reward"),
        Row(r => r.GetCardsInfos(), "getCardsInfos", "CardsInfo", "cards/cards_info"),
        Row(r => r.ExchangeCard(3), "exchangeCard", "CardExchange", "cards/exchange", 3),

        Row(r => r.StartPoetryGame(), "startPoetryGame", "PoetryChallengeStart", "poem/challenge"),
        Row(r => r.EndPoetryGameReward(), "endPoetryGame", "PoetryEndReward", "poem/reward"),
        Row(r => r.QuizCreateTest(2), "quizCreateTest", "QuizCreateTest", "quiz", 2),
        Row(r => r.QuizRevival("card", "q8"), "quizRevival", "QuizRevival", "quiz/revival", "card", "q8"),
        Row(r => r.QuizStartGame("q8"), "quizStartGame", "QuizStartGame", "quiz/start", "q8"),
        Row(r => r.QuizStartEntrance(), "quizStartEntrance", "QuizEntrance", "quiz/begin"),
        Row(r => r.QuizEndGame("q8", "B", true), "quizEndGame", "QuizEndGame", "quiz/end", "q8", "B", true),
        Row(r => r.QuizRevivalInfo(), "quizRevivalInfo", null, null),
        Row(r => r.QuizRevivalCards("video"), "quizRevivalCards", "QuizRevivalCards", "quiz/revival_cards", "video"),
        Row(r => r.QuizRewards("2026-12-27", false, "2026-12-21"), "quizRewards", "QuizRewards", "quiz/rewards", "2026-12-27", false, "2026-12-21"),
        Row(r => r.QuizAskInfo(), "quizAskInfo", "QuizAskInfo", "quiz/info"),
        Row(r => r.QuizFriendsList(), "quizFriendsList", "QuizFriendsList", "quiz/revival_friends"),
        Row(r => r.QuizRankInfo("daily"), "quizRankInfo", "QuizRanking", "quiz/ranking", "daily"),
        Row(r => r.QuizRewardsGet("2026-12-26"), "quizRewardsGet", null, null, "2026-12-26"),

        Row(r => r.GetInvitorInfo(), "getInvitorInfo", "InvitorInfo", "invite/v2/invitor_info"),
        Row(r => r.GetInvitorFriendsInfo(), "getInvitorFriendsInfo", "InvitorFriendInfo", "invite/v2/invitor_friends_info"),
        Row(r => r.GetInvitorFriendsList(20, 2, true), "getInvitorFriendsList", "InvitorFriendsList", "invite/v2/invitor_friends_list", 20, 2, true),
        Row(r => r.GetWechatList(), "getWechatList", "WeChatList", "invite/v2/wechat_list_real"),
        Row(r => r.GetWalletConfig(), "getWalletConfig", "WalletConfig", "wallet/config"),
        Row(r => r.CodeInvite("K7Q2"), "codeInvitee", "CodeInvite", "invite/v2/report/invitee", "K7Q2"),
        Row(r => r.KickRewardList(), "kickRewardList", "KickRewardList", "v3/wallet/withdraws/prizes"),
        Row(r => r.KickReward(6), "kickReward", "KickBackStart", "v3/wallet/withdraws", 6),
        Row(r => r.GetKoiProcess(), "getKoiProcess", "KoiProgress", "koi/process"),
        Row(r => r.GetKoiWiners(), "getKoiWinners", "KoiWinners", "koi/winners"),
        Row(r => r.GetKoiStatus(), "getKoiStatus", "KoiStatus", "koi/status"),
        Row(r => r.GetKoiReceive(), "getKoiReceive", "KoiReceive", "koi/receive"),
        Row(r => r.GetRankInfo(), "getRankInfo", "GetRankInfo", "ranking/daily"),

        Row(r => r.GetPhoneLotteryInfo(), "getPhoneLotteryInfo", "LuckyInfo", "phone_lottery/info"),
        Row(r => r.GetLuckyReward(), "getLuckyReward", "LuckyReward", "phone_lottery/reward"),
        Row(r => r.GetLuckyTaskReward(11), "getLuckyTaskReward", "LuckyTaskReward", "phone_lottery/task_reward", 11),
        Row(r => r.ExchangePiece(), "lotteryExchange", "LuckyExchange", "phone_lottery/exchange"),
        Row(r => r.ReportSignTenInfo(), "getSignTenInfo", "ReportSignInfo", "v2/check_in"),
        Row(r => r.ReportSignTenReward(SignTenTag.Advanced), "getSignTenReward", null, null, 2),
        Row(r => r.ClaimTasksList(), "claimTasksList", "GetTaskInfo", "tasks"),
        Row(r => r.GetDailyTaskReward(21), "getDailyTaskReward", "GetDailyTaskReward", "tasks/{0}/reward", 21),
        Row(r => r.GetGameTaskReward(22), "getGameTaskReward", "GetGameTaskReward", "game_tasks/{0}/reward", 22),
        Row(r => r.ReportCheckIn(), "checkIn", "ReportTaskCheckIn", "check_in/status_and_reward"),
        Row(r => r.ReportTaskProcess(7), "reportTaskProcess", "ReportTaskProcess", "tasks/{0}/process", 31),
        Row(r => r.GetStoryStatus(), "storyStatus", "storyStatus", "storyline/status"),
        Row(r => r.GetStoryReward("s2", 3), "storyReward", "storyReward", "storyline/reward", "s2", 3),
        Row(r => r.FinishStory("s2", 4), "storyFinish", "storyFinish", "storyline/finish", "s2", 4),
        Row(r => r.CheckRedEnvelop(18), "checkRedEnvelop", "RedEnvelopCheck", "red_envelope/check", 18),
        Row(r => r.checkRedEnvelopProgress(), "checkRedEnvelopProgress", "RedEnvelopCheckByProgress", "red_envelope/check_by_progress"),
        Row(r => r.RewardRedEnvelop(18, "ev4"), "rewardRedEnvelop", "RedEnvelopReceive", "red_envelope/receive", 18, "ev4"),
        Row(r => r.RewardRedEnvelopProgress(20, 0.3f), "rewardEnvelopProgress", "RedEnvelopReceiveByProgress", "red_envelope/receive_by_progress", 20, 0.3f),
        Row(r => r.RedEnvelopCash2Coin(), "getEnvelopCash2Coin", "RedEnvelopCash2Coin", "red_envelope/cash2coin"),
        Row(r => r.RedEnvelopWithdraw(1.5f), "redEnvelopWithDraw", "RedEnvelopWithdraw", "red_envelope/cash", 1.5f),
        Row(r => r.ActivityInfoGet("main"), "activityInfoGet", "ActivityInfo", "activity", "main"),
        Row(r => r.ActivityReward("quiz"), "activityReward", "ActivityReward", "activity/reward", "quiz"),
    ];

    // An expression tree holds no dictionary initializer, so the reply object is made by a call.
    static JsonObject Prize() => new() { ["has_prize"] = true };

    /// <summary>The path constants of no relayed request.</summary>
    static readonly (string Name, string Path)[] OtherPaths =
    [
        ("Login", "user/v2/login"),
        ("Config", "config"),
        ("UserStatus", "user_status"),
        ("GameReset", "game/reset"),
        ("DebugGameReset", "game/reset"),
        ("DebugAdventureReset", "adventure/reset"),
        ("DebugPoetryReset", "poem/reset"),
        ("ExchangeCardReset", "adventure/set_exchange_status"),
    ];

    /// <summary>
    /// Collects the public string constants by name through reflection. IsLiteral keeps const
    /// fields and drops static readonly ones, whose value GetRawConstantValue could not supply.
    /// </summary>
    static Dictionary<string, string> PathConstants() =>
        typeof(NativeRequest.RequestPath).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    [Theory]
    [MemberData(nameof(Relayed))]
    public void Each_request_calls_its_host_method_with_its_arguments_in_order(
        Expression<Action<NativeRequest>> call, string method, object?[] args, string? pathName, string? path)
    {
        RegisterHost();

        // The rows are static and hold no helper object. The expression is compiled here and given
        // the helper that belongs to the running test.
        call.Compile()(Requests);

        (string Method, object?[] Args) only = Assert.Single(HostCalls);
        Assert.Equal(method, only.Method);
        // Compares values and positions with what the host receives, which can differ from what
        // the caller passed. RewardDouble("ev1", 20.0, 16, 0, 500, "daily_reward") must arrive as
        // 1, 20.0, "ev1", 16, 0, and ReportTaskProcess(7) must arrive as 31, the task id the
        // constructor stored for action 7.
        Assert.Equal(args, only.Args);
        // The recorded call carries no path, so this checks only the constant's text. Templates
        // are compared unfilled, for example "tasks/{0}/reward". Rows with a null path name skip
        // the check.
        if (pathName != null) Assert.Equal(path, PathConstants()[pathName]);
    }

    [Fact]
    public void The_path_table_holds_the_request_paths_and_the_eight_others_and_nothing_else()
    {
        // Rows without a path name are left out, and the constants that belong to no relayed
        // request are added. Both sides are sorted by name because reflection promises no field
        // order. Ordinal sorting puts "storyStatus" after the names that start with a capital,
        // whatever the machine's culture.
        var expected = Relayed.Where(row => row[3] != null).Select(row => ((string)row[3]!, (string)row[4]!))
            .Concat(OtherPaths)
            .OrderBy(p => p.Item1, StringComparer.Ordinal);

        Dictionary<string, string> constants = PathConstants();

        // Compares name and path as pairs, so two names may share one path, as GameReset and
        // DebugGameReset do. A constant that is added, removed or changed without its table entry
        // fails here.
        Assert.Equal(expected, constants.Select(c => (c.Key, c.Value)).OrderBy(p => p.Key, StringComparer.Ordinal));
    }

    /// <summary>The helper's methods that relay nothing to the host: the direct client's requests and the helper's wiring.</summary>
    static readonly string[] NotRelayed =
        [nameof(NativeRequest.Config), nameof(NativeRequest.Login), nameof(NativeRequest.SetNativeCallback), nameof(NativeRequest.GetNativeHttpAPI)];

    /// <summary>
    /// Guards the tables themselves: a new public method on the helper fails this test until it is
    /// listed in Relayed, Silent or NotRelayed.
    /// </summary>
    [Fact]
    public void Every_method_of_the_helper_is_in_the_request_table_or_sends_nothing_or_relays_nothing()
    {
        // Takes the method name out of each expression without running it. The body must therefore
        // be one direct method call; a lambda of another shape would fail at the cast. Silent is
        // cast to plain object arrays so that its rows can be joined with those of Relayed.
        IEnumerable<string> rows = Relayed.Concat((IEnumerable<object?[]>)Silent).Select(row => row[0])
            .Select(call => ((MethodCallExpression)((Expression<Action<NativeRequest>>)call!).Body).Method.Name)
            .Concat(NotRelayed);
        // DeclaredOnly leaves out what is inherited from object, the Instance flag leaves out the
        // static GetInstance, and IsSpecialName drops property accessors.
        IEnumerable<string> methods = typeof(NativeRequest).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(m => !m.IsSpecialName).Select(m => m.Name);

        // Distinct is needed because a method can stand in two tables. ReportUserGuide and
        // ReportTaskProcess are relayed for some arguments and silent for others.
        Assert.Equal(methods.Distinct().Order(StringComparer.Ordinal), rows.Distinct().Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// Calls that must not reach the host. Action 15 is here because the constructor stores a task
    /// for action 7 only, so no task id can be found for it.
    /// </summary>
    public static TheoryData<Expression<Action<NativeRequest>>> Silent => new()
    {
        r => r.ReportUserGuide(GuideType.Null),
        r => r.ReportUserGuide(GuideType.Default),
        r => r.ReportTaskProcess(15),
        r => r.GetUserStatus(),
    };

    [Theory]
    [MemberData(nameof(Silent))]
    public void Requests_without_a_name_or_task_send_nothing(Expression<Action<NativeRequest>> call)
    {
        // The host is registered even though no call is expected, so that a relayed request would
        // show up in the recorder.
        RegisterHost();

        call.Compile()(Requests);

        Assert.Empty(HostCalls);
    }

    /// <summary>
    /// The name sent is not always the enum name in lower case: Pictures goes out as "guess".
    /// </summary>
    public static TheoryData<GuideType, string> GuideNames => new()
    {
        { GuideType.Quiz, "quiz" },
        { GuideType.Pictures, "guess" },
        { GuideType.Judge, "judge" },
        { GuideType.Poetry, "poetry" },
    };

    [Theory]
    [MemberData(nameof(GuideNames))]
    public void A_guide_is_reported_by_its_mode_name(GuideType type, string name)
    {
        RegisterHost();

        Requests.ReportUserGuide(type);

        (string Method, object?[] Args) only = Assert.Single(HostCalls);
        Assert.Equal("reportUserGuide", only.Method);
        Assert.Equal([name], only.Args);
    }

    [Fact]
    public void The_upgrade_result_goes_as_compact_json_and_keeps_the_blanks_inside_texts()
    {
        RegisterHost();
        // "golden tree" holds a blank inside a value, which tells compact output apart from simply
        // stripping blanks from the text. The nested array shows that the inner levels are compact
        // too.
        var upgrade = new JsonObject
        {
            ["has_prize"] = true,
            ["props"] = new JsonArray(new JsonObject { ["type"] = "golden tree", ["level"] = 3 }),
        };

        Requests.UpgradeReward(upgrade);

        // The cast requires the argument to arrive as a string; a JsonObject handed over as it is
        // would fail here.
        string sent = (string)Assert.Single(HostCalls).Args[0]!;
        Assert.Equal("""{"has_prize":true,"props":[{"type":"golden tree","level":3}]}""", sent);
    }

    /// <summary>
    /// Plain delegates are enough here, since these calls are only run and their method names are
    /// not read.
    /// </summary>
    public static TheoryData<Action<NativeRequest>, string> LoggedRequests => new()
    {
        { r => r.GetCardsInfos(), "send get catds info" },
        { r => r.GetStoryStatus(), "STORY 发送 GetStoryStatus" },
        { r => r.GetStoryReward("s2", 3), "STORY 发送 GetStoryReward story_id=s2,step=3" },
        { r => r.FinishStory("s9", 1), "STORY 发送 FinishStory story_id=s9,step=1" },
    };

    [Theory]
    [MemberData(nameof(LoggedRequests))]
    public void Some_requests_write_a_log_line_before_they_call(Action<NativeRequest> call, string line)
    {
        RegisterHost();

        call(Requests);

        // The expected list has one element, so a second info line from the same request would
        // fail as well. The text is matched exactly, including the values filled in for story_id
        // and step.
        Assert.Equal([line], _world.Infos);
        Assert.Single(HostCalls);
    }

    [Fact]
    public void Two_requests_before_any_answer_both_reach_the_host_in_call_order()
    {
        RegisterHost();

        Requests.StartGame();
        Requests.EndGame(5);

        // No answer is delivered between the two calls, so a helper that held back the second
        // request until the first was answered would fail here.
        Assert.Equal(["startGame", "endGame"], HostCalls.Select(c => c.Method));
    }

    [Fact]
    public void The_helper_object_read_first_is_kept()
    {
        RegisterHost();
        // Keeps a reference to the first recorder, because HostCalls follows the static field and
        // would show the second one after the swap.
        RecordingHttpSupport first = RecordingHttpSupport.instance!;
        Requests.StartGame();

        RecordingHttpSupport.instance = new RecordingHttpSupport();
        // The first request has already made the bridge read the field, so this call still goes to
        // the old recorder and the new one stays empty.
        Requests.EndGame(2);

        Assert.Equal(["startGame", "endGame"], first.Calls.Select(c => c.Method));
        Assert.Empty(RecordingHttpSupport.instance.Calls);
    }

    [Fact]
    public void An_empty_helper_field_fails_the_request_and_is_read_again_next_time()
    {
        RegisterHost();
        RecordingHttpSupport.instance = null;

        // A null field makes the request throw to its caller. The failed read must not be
        // remembered: the same request succeeds below once the field holds a recorder.
        Assert.Throws<HostBridgeException>(() => Requests.StartGame());

        RecordingHttpSupport.instance = new RecordingHttpSupport();
        Requests.StartGame();
        Assert.Equal("startGame", Assert.Single(HostCalls).Method);
    }

    [Fact]
    public void A_receiver_hands_itself_over_when_it_is_created()
    {
        // Adding the component is the only step; the test never calls SetNativeCallback itself. No
        // host is registered because no request is sent.
        var receiver = _world.Add<NativeCallback>("NativeCallback");

        Assert.Same(receiver, Requests.NativeCallback);
    }
}
