/*
 * Builds a home screen in code and runs it under the real screen manager, so tests can open it,
 * play server replies and tap its buttons. The constructor resets the host and the request
 * recorder, builds the UI world, and registers the test screens, the popups and the home prefab.
 * Opening the screen then creates it from that prefab, and the lookup members work on the created
 * screen, so they need it opened first. Replies are plain events on the global dispatcher, each
 * followed by a frame. The host and the data models are static, so a test owns them until it
 * disposes the stage.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The home screen with every widget, opened by the screen manager as start-up opens it, over the home host and the
/// recording HTTP helper: the screens and popups the entrances open are test screens, toasts go to a bare tips
/// overlay, and the timers run. The test plays the replies of the start-up requests as events.
/// </summary>
sealed class HomeStage : IDisposable
{
    /// <summary>
    /// The home screen is missing from this list because it is registered separately, from the
    /// prefab built below. An entrance that leads to a new screen needs its name added here.
    /// </summary>
    public static readonly string[] Screens =
    [
        UINames.ViewPlayGround, UINames.ViewGuessMap, UINames.ViewGuessGame, UINames.ViewJudgeGame, UINames.ViewPoetryGame,
        UINames.KoiMain, UINames.ViewLottery, UINames.ViewQuizMain, UINames.ViewInviteFriends,
    ];

    public static readonly string[] Popups = [UINames.PopHpNotEnough, UINames.PopRank, UINames.PopTask, UINames.PopInviteReward];

    /// <summary>
    /// Passing false leaves the judge screen unregistered, for tests in which the manager has no
    /// such screen to open.
    /// </summary>
    public HomeStage(bool registerJudge = true)
    {
        // The host and the recorder are registered before the UI is built, so code that runs
        // during building already finds them.
        HostBridge.Reset().Register(HomeHost.ClassName, typeof(HomeHost));
        RecordingHttpSupport.Register();
        // The host's switches and its log are static and would otherwise carry over from the
        // previous test.
        HomeHost.Clear();
        UI.Build();
        UI.AddTipsOverlay();
        UI.UI.PostInit();
        // The scheduler drives the timers. It is added before the home screen exists, so widgets
        // can start timers as soon as they open.
        World.Add<Scheduler>("GameController");
        foreach (string screen in Screens.Where(s => registerJudge || s != UINames.ViewJudgeGame)) UI.AddView(screen, flavour: "quarn");
        foreach (string popup in Popups) UI.AddPopup(popup, animated: false);
        // The address is formed with the same quarn flavour as the test screens. The builder is
        // handed over as a method and not as a finished object.
        UI.Assets.AddPrefab(UIManager.ScreenAddress(UINames.ViewHome, () => "quarn"), BuildHome);
        UI.Frames(2);
    }

    public UIStage UI { get; } = new();

    public World World => UI.World;

    /// <summary>
    /// Null until the home screen has been opened. The exclamation mark only quiets the compiler,
    /// so using it earlier fails at the first member access.
    /// </summary>
    public SceneObject Screen => UI.Views.Find(UINames.ViewHome)!;

    public Home Home => Screen.GetComponent<Home>()!;

    /// <summary>
    /// Inactive nodes are searched too, because a widget may be hidden in the state under test.
    /// </summary>
    public T Widget<T>() where T : Component => Screen.GetComponentInChildren<T>(includeInactive: true)!;

    /// <summary>
    /// Reads the shared model on each call, so tests and game code change the same user.
    /// </summary>
    public static DUser User => DataManager.GetModel<DUser>();

    /// <summary>The host requests sent so far, by host method.</summary>
    public static List<string> Requests => RecordingHttpSupport.instance!.Calls.Select(c => c.Method).ToList();

    /// <summary>The toast on show, or empty.</summary>
    public string Toast => UI.TipsRoot.GetComponentInChildren<TipsManager>() is { } tips && tips.tip.ActiveSelf ? tips.tipText.Value : "";

    /// <summary>Opens the home screen as start-up does and lets its show animation end.</summary>
    public void Open()
    {
        Assert.True(UI.UI.ShowView(UINames.ViewHome));
        // Half a second of simulated time covers the show animation. The start-up requests are
        // still unanswered at this point.
        UI.Seconds(0.5);
    }

    /// <summary>Opens the home screen, ends the host's loading screen and answers the three start-up requests always sent.</summary>
    public void OpenAndRefresh()
    {
        Open();
        // The loading screen ends first and the replies follow, as separate events with a frame
        // between them.
        Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        AnswerBatch();
        // Fails here if a reply is missing, before a test goes on to read widgets that were never
        // refreshed.
        Assert.True(Home.IsHomeUpdated, "the home never refreshed");
    }

    /// <summary>The replies of the game status, the inviter figures and the wallet configuration.</summary>
    public void AnswerBatch()
    {
        // The other two requests are answered by their failure events, and the refresh is still
        // expected: a failed reply counts as an answer, and no reply data has to be made up.
        Raise(EventKeys.EVENT_GAMESTATUS_OK);
        Raise(EventKeys.EVENT_FRIEND_GET_INIT_FAILURE);
        Raise(EventKeys.EVENT_ALERT_CONFIG_GET_FAILURE);
    }

    public void Raise(string name)
    {
        // Only the name is sent, without a payload. A handler that needs data must find it in a
        // model the test filled beforehand.
        EventDispatcher.Global.Dispatch(name);
        UI.Frames(1);
    }

    /// <summary>Puts another screen in front of the home screen and lets it show.</summary>
    public void Leave(string to = UINames.ViewPlayGround)
    {
        Assert.True(UI.UI.ShowView(to));
        UI.Seconds(0.5);
    }

    /// <summary>Taps the button on <paramref name="path"/> under the home screen, as a player's tap.</summary>
    public void Tap(string path)
    {
        SceneObject target = Screen.Find(path) ?? throw new ArgumentException($"no {path} on the home screen");
        Button button = target.GetComponent<Button>() ?? throw new ArgumentException($"{path} is no button");
        // The click goes straight to the button, with no pointer position or hit test, so nothing
        // lying over the button can catch it. Use Shown to check that a player could see it.
        button.OnPointerClick(new PointerEventData());
        UI.Frames(2);
    }

    /// <summary>
    /// True only if the node and its parents are active. A path that doesn't exist gives false, the
    /// same as a hidden node, so check the spelling when a test expects false.
    /// </summary>
    public bool Shown(string path) => Screen.Find(path) is { ActiveInHierarchy: true };

    public void Dispose() => UI.Dispose();

    // The home screen as a layout builds it: each widget on a node of its own with its art, buttons and red dots.
    static SceneObject BuildHome()
    {
        // The node names below are the paths the tests use, such as Buttons/BtnQuiz or Tip1.
        // Renaming one means changing the tests with it.
        SceneObject root = new("home prefab");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasGroup>();
        // The component is added first and its references are filled in afterwards, in place of
        // the ones a layout would hold.
        Home home = root.AddComponent<Home>();
        home.m_txtTip1 = Node(root, "Tip1").AddComponent<Text>();
        home.m_txtTip2 = Node(root, "Tip2").AddComponent<Text>();
        home.m_oBtnUpgrade = Node(root, "BtnUpgrade");
        home._itemHomeUpgrade = home.m_oBtnUpgrade.AddComponent<ItemHomeUpgrade>();
        // The guide shares the root node with the screen, so it has no path of its own.
        home.m_HomeGuide = root.AddComponent<HomeGuide>();
        home.m_ItemActivity = Node(root, "Activity").AddComponent<ItemHomeActivity>();
        home._target = Node(root, "Target").GetComponent<RectTransform>();

        SceneObject row = Node(root, "Buttons");
        // The chained assignment gives the screen and the local variable the same component. The
        // other widgets below are wired the same way.
        ItemHomeButtons buttons = home._itemButtons = row.AddComponent<ItemHomeButtons>();
        buttons._btnStart = Button(row, "BtnStart");
        buttons._animStart = Pulse(buttons._btnStart);
        buttons._btnQuiz = Button(row, "BtnQuiz");
        buttons._animQuiz = Pulse(buttons._btnQuiz);
        buttons._btnQuizLock = Button(row, "BtnQuizLock");
        // The button sits inside a Rank node, so the tests look at Buttons/Rank for visibility and
        // tap Buttons/Rank/BtnRank.
        buttons._btnRank = Button(Node(row, "Rank"), "BtnRank");
        buttons._btnTask = Button(row, "BtnTask");
        buttons._objTaskRed = Node(row, "TaskRed");
        buttons._btnInviteReward = Button(row, "BtnInviteReward");
        buttons._btnStory = Button(row, "BtnStory");

        SceneObject guessNode = Node(root, "Guess");
        ItemHomeGuess guess = home._itemHomeGuess = guessNode.AddComponent<ItemHomeGuess>();
        // Button and widget share one node here, and the open, locked and red-dot art hangs below
        // it, so switching the art leaves the button in place.
        guess._btnGuess = guessNode.AddComponent<DlgButton>();
        (guess._objGuessDragon, guess._objGuessGary, guess._objRedPoint) = (Node(guessNode, "Open"), Node(guessNode, "Locked"), Node(guessNode, "Red"));

        SceneObject judgeNode = Node(root, "Judge");
        ItemHomeJudge judge = home._itemHomeJudge = judgeNode.AddComponent<ItemHomeJudge>();
        judge._btnJudge = judgeNode.AddComponent<DlgButton>();
        (judge._objJudgeNormal, judge._objJudgeLock, judge._objJudgeRed) = (Node(judgeNode, "Open"), Node(judgeNode, "Locked"), Node(judgeNode, "Red"));

        SceneObject poetryNode = Node(root, "Poetry");
        ItemHomePoetry poetry = home._itemHomePoetry = poetryNode.AddComponent<ItemHomePoetry>();
        poetry._btnPoetry = poetryNode.AddComponent<DlgButton>();
        (poetry._objPoetryNormal, poetry._objPoetryLock) = (Node(poetryNode, "Open"), Node(poetryNode, "Locked"));

        SceneObject inviteNode = Node(root, "Invite");
        ItemHomeInvite invite = home._itemHomeInvite = inviteNode.AddComponent<ItemHomeInvite>();
        invite._btnInvite = inviteNode.AddComponent<DlgButton>();

        SceneObject koiNode = Node(root, "Koi");
        ItemHomeKoi koi = home.m_ItemKoi = koiNode.AddComponent<ItemHomeKoi>();
        koi._btnStart = koiNode.AddComponent<Button>();
        koi._txtMoney = Node(koiNode, "Money").AddComponent<Text>();
        // The track is 200 by 20 instead of the default square, giving the slider a wide range for
        // the label that moves along it.
        SceneObject track = Node(koiNode, "Progress", new Vector2(200, 20));
        koi._slierProgress = track.AddComponent<Slider>();
        koi._txtProcessParent = Node(track, "Label").GetComponent<RectTransform>();
        koi._txtProcess = Node(koi._txtProcessParent!.SceneObject, "Text").AddComponent<Text>();
        koi._tranDialog = Node(koiNode, "Dialog").GetComponent<RectTransform>();
        koi._imgBg2 = Node(koiNode, "Back").AddComponent<Image>();

        SceneObject phoneNode = Node(root, "Phone");
        ItemHomePhone phone = home.m_ItemPhone = phoneNode.AddComponent<ItemHomePhone>();
        phone._btnPhone = phoneNode.AddComponent<DlgButton>();
        // Both platform animations are supplied, each one second long, so the widget finds its
        // clip whichever one it plays.
        phone._animPhone = Node(phoneNode, "Anim").AddComponent<SkeletonAnimation>()
            .AddAnimation(ItemHomePhone._strAndroidAnimName, 1f).AddAnimation(ItemHomePhone._strIosAnimName, 1f);
        phone._particlePhone = Node(phoneNode, "Sparkle").AddComponent<ParticleSystem>();

        SceneObject farmNode = Node(root, "Coinfarm");
        // No reference on the screen is set for this widget. Look it up by type with Widget.
        ItemHomeCoinfarm farm = farmNode.AddComponent<ItemHomeCoinfarm>();
        farm._tranDialog = Node(farmNode, "Dialog").GetComponent<RectTransform>();
        (farm.btn_YouXiZhongXin, farm.btn_DaZhuanPan, farm.btn_RedPackedRain) = (Node(farmNode, "Centre"), Node(farmNode, "Wheel"), Node(farmNode, "Rain"));
        // These two clicks are bound by method name, as a layout would do it; the other widgets
        // get no binding here.
        farm.btn_YouXiZhongXin.AddComponent<Button>().Bind(farm, nameof(ItemHomeCoinfarm.OnBtnYouXiZhongXinClicked));
        farm.btn_DaZhuanPan.AddComponent<Button>().Bind(farm, nameof(ItemHomeCoinfarm.OnBtnDaZhuanPanClicked));
        return root;
    }

    /// <summary>
    /// Without a size the node is 100 by 100. Creating the child also gives it the RectTransform
    /// that several callers fetch straight away.
    /// </summary>
    static SceneObject Node(SceneObject parent, string name, Vector2? size = null) =>
        RectTransform.CreateChild(parent, name, size ?? new Vector2(100)).SceneObject;

    static Button Button(SceneObject parent, string name) => Node(parent, name).AddComponent<Button>();

    /// <summary>
    /// The empty path in the clip targets the button's own node. Its scale goes from 1 to 1.1 at
    /// half a second and back to 1 at one second, so the loop has no jump.
    /// </summary>
    static Animator Pulse(Button button)
    {
        Animator pulse = button.SceneObject.AddComponent<Animator>()
            .AddClip(new AnimationClip("pulse", loop: true).Scale("", (0, Vector3.One), (0.5f, new Vector3(1.1f)), (1f, Vector3.One)));
        pulse.DefaultClip = "pulse";
        // Starts switched off, so a pulse seen later was turned on by the row or by the test
        // itself.
        pulse.Enabled = false;
        return pulse;
    }
}
