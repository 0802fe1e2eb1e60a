using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The home screen as the game lays it out, in the game's first scene, headless, with every widget shown: a host with
/// every side mode's switch on, the native module ready and the koi open, a player far along, the start-up replies in
/// and the koi's two replies drawn, and the story's teller standing in her first step with her bubble. The coin-farm
/// entrance asks the host every frame, the start button pulses, the phone plays its clip, sparkles and rests on its named
/// timer, the speech bubbles bob, the teller breathes on her idle animation, the pet's three reward bubbles float and the
/// tree's countdown runs.
/// </summary>
public sealed class HomeScenario : IFrameScenario
{

    static readonly string[] Replies =
    [
        EventKeys.EVENT_KAIPING_OVER_INFO, EventKeys.EVENT_GAMESTATUS_OK, EventKeys.EVENT_FRIEND_GET_INIT_OK, EventKeys.EVENT_ALERT_CONFIG_GET,
    ];

    /// <summary>The entrances the frame shows, by their objects' names.</summary>
    public static readonly string[] Entrances =
    [
        "ItemGuess", "ItemJudge", "ItemPoetry", "ItemKoi", "ItemPhone", "ItemInvite", "ItemCoinfarm/btn_YouXiZhongXin", "ItemCoinfarm/btn_DaZhuanPan",
    ];

    public HomeScenario()
    {
        Loop = ScenarioStart.Loop(typeof(Host), typeof(Http), GameContent.Layouts());
        UIManager ui = FirstScene.Build(Loop.Scene);
        // Start-up itself is not measured: the scenario opens Home as start-up would.
        Component.Destroy(Loop.Scene.Find("GameController")!.GetComponent<GameController>()!);
        DataManager.GetModel<DUser>().CurLevel = 60;
        DataManager.GetModel<DLuckyTurntableDatas>().SetStartData(new ServerDataItems.PhoneLottery { lottery_status = true });
        DataManager.GetModel<DInviteShare>().MAddInviteCoin = 6;
        // The tree past its second grade counting down to its next shake, and three of the pet's rewards floating.
        DProps props = DataManager.GetModel<DProps>();
        props.InitPropLevelInfo(PropType.House, 12, 12, 12);
        props.InitPropLevelInfo(PropType.Tree, 9, 9, 9);
        props.InitPropLevelInfo(PropType.Pet, 8, 8, 8);
        props.TreeShakingTime = TreeCountdown;
        DataManager.GetModel<DPetShowAward>().AddAllAwards(
        [
            new ServerDataItems.PetRewardItemData { reward_id = "p1", type = "coin", value = 25 },
            new ServerDataItems.PetRewardItemData { reward_id = "p2", type = "hp", value = 1 },
            new ServerDataItems.PetRewardItemData { reward_id = "p3", type = "hp", value = 2 },
        ]);
        Loop.StepFrames(1);
        ui.ShowView(UINames.ViewHome);
        Loop.StepFrames(60);
        foreach (string reply in Replies) EventDispatcher.Global.Dispatch(reply);
        DKoiRequest koi = DataRequestMgr.GetRequestModel<DKoiRequest>();
        koi.GetStatusOk(new ServerDataItems.KoiStatusData { today_award_amount = 3.18f });
        koi.GetProcessOk(new ServerDataItems.KoiProcessData { total_process = 46.5f, is_received = true });
        DataManager.GetModel<DNormal>().QuarnConfigdata = Engine.Json.JsonMapper.FromJson<QuarnConfigData>(global::IdiomPuzzle.Host.Backend.DefaultServerConfig.Json, Engine.Json.JsonReadMode.IgnoreNulls);
        DataManager.GetModel<DStory>().SetStatus(new ServerDataItems.StoryStatusData { step = 1, status = DStory.Started, story_id = "veyra_1" });
        Loop.StepFrames(1);
        Screen = Loop.Scene.Find("UIRoot/ViewRoot/" + UINames.ViewHome) ?? throw new InvalidOperationException("Home did not open.");
    }

    /// <summary>Seconds of the tree's countdown when Home opens: it runs through the warm-up and every measured frame.</summary>
    public const int TreeCountdown = 3600;

    public GameLoop Loop { get; }

    /// <summary>The pet's bubbles that show now.</summary>
    public int ShownBubbles => Screen.GetComponentsInChildren<PetAwardItem>().Count;

    /// <summary>The tree's countdown as it shows now.</summary>
    public string TreeCountdownText => Screen.GetComponentsInChildren<PropElements>()[0].m_treeCountDownText!.Value;

    public SceneObject Screen { get; }

    public Home Home => Screen.GetComponent<Home>()!;

    StoryRole Teller => Screen.GetComponentInChildren<StoryRole>(true)!;

    /// <summary>The story's teller shows her bubble.</summary>
    public bool TellerSpeaks => Teller._bubble.ActiveInHierarchy;

    /// <summary>The story's teller plays her idle animation.</summary>
    public bool TellerBreathes => Teller._role.GetComponent<Engine.Animation.SkeletonAnimation>()!.IsPlaying;

    /// <summary>The entrances that show now.</summary>
    public int ShownEntrances => Entrances.Count(e => Screen.Find(e) is { ActiveInHierarchy: true });

    /// <summary>The host's readiness asked so far: the coin-farm entrance asks every frame.</summary>
    public static int SoReadyAsked => Host.SoReadyAsked;

    /// <summary>
    /// Long enough for the phone to play, sparkle and rest several times and every pool to reach its size; it ends as
    /// the phone's clip begins, so frames measured from here on see the clip end and its named rest timer start.
    /// </summary>
    public void WarmUp()
    {
        Loop.StepFrames(1800);
        Engine.Animation.SkeletonAnimation phone = Screen.Find("ItemPhone/Phone")!.GetComponent<Engine.Animation.SkeletonAnimation>()!;
        while (phone.IsPlaying) Loop.StepFrames(1);
        while (!phone.IsPlaying) Loop.StepFrames(1);
    }

    public void Frame() => Loop.StepFrames(1);

    public void Dispose() => ScenarioStart.End(Loop);

    /// <summary>A host with every switch of the home's entrances on.</summary>
    public static class Host
    {
        public static int SoReadyAsked;

        public static string getFlavor() => "quarn";
        public static bool isInPreview() => false;
        public static int getUpgradeType() => 1;
        public static string? getSafeAreaInsets() => null;
        public static bool isStoryOpen() => false;
        public static bool isSignTenOpen() => false;
        public static bool isKickbackOpen() => false;
        public static bool rankSwitch() => true;
        public static bool getQuizToggle() => true;
        public static bool isPicidiomFeatureOpen() => true;
        public static int getGuessOpenLevel() => 10;
        public static bool isJudgeOpen() => true;
        public static bool isPoetryOpen() => true;
        public static bool isInviteRewardShareOpen() => true;
        public static int getKoiOptimizeValue() => 25;
        public static string? getAppName() => "成语拼图";
        public static bool isPhoneLotteryOpen() => true;
        public static bool petRewardSwitch() => true;
        public static int getMainBgmValue() => 2;

        public static bool isSoReady()
        {
            SoReadyAsked++;
            return true;
        }

        public static void logEvent(string? name, string? json) { }
        public static void cacheWithdrawSource(string? source) { }
        public static void displayInterstitialHomeAd() { }
        public static void hideGameRoundAdView() { }
        public static void hideLoading() { }
    }

    /// <summary>The host's HTTP helper, which takes the home's requests and answers none: the scenario plays the replies.</summary>
    public sealed class Http
    {
        public static Http? instance = new();

        public void getGameStatus() { }
        public void getInvitorInfo() { }
        public void getWalletConfig() { }
        public void getKoiStatus() { }
        public void getKoiProcess() { }
        public void getCardsInfos() { }
    }
}
