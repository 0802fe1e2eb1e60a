using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Testing;

/// <summary>
/// A UI root with a bare win screen at its address (every reference its code reads, a coin roll without coins,
/// a hidden packet panel), test popups for the upgrade, the activity and the energy, the level questions holding the
/// small crossing board, and <see cref="WinHost"/> as the host. The upgrade map puts a tree at 5, a house at 10, a
/// coin packet at 15 and a pet at 20, below the last level 100. Given <paramref name="layouts"/>, the screen comes from
/// them instead of the bare one.
/// </summary>
sealed class WinStage : IDisposable
{
    public const string UpgradeMap = """{"PropUnlocks":{"tree":[5],"house":[10],"pet":[20]},"RedPacketCheckpoints":[15],"top_level":100}""";

    public WinStage(IAssetProvider? layouts = null)
    {
        UI = new UIStage();
        if (layouts != null) AssetSystem.Current.AddProvider(layouts);
        else UI.Assets.AddPrefab(UIManager.ScreenAddress(UINames.ViewGameWin, () => WinHost.Flavor), BuildScreen);
        UI.AddPopup(UINames.PopUpgrade);
        UI.AddPopup(UINames.PopActivityHome);
        UI.AddPopup(UINames.PopHpNotEnough);
        UI.AddPopup(UINames.PopDictionary);
        UI.AddView(UINames.ViewHome, flavour: "quarn");
        UI.Assets.Add(QuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes($$"""{"q1": {{Boards.Cross}}}""")));
        UI.Build();
        HostBridge.Reset();
        HostBridge.Current.Register(WinHost.ApiClass, typeof(WinHost));
        RecordingHttpSupport.Register((method, args) => WinHost.Record(args, method));
        WinHost.Clear();
        UIManager.Instance!.PostInit();
        QuestionManager.GetInstance().ParseConfig();
        UI.Frames(2);
        Configure(UpgradeMap);
    }

    /// <summary>Applies a configuration record written as JSON.</summary>
    public void Configure(string config) => Normal.Init(JsonMapper.FromJson<QuarnConfigData>(config, JsonReadMode.IgnoreNulls)!);

    public UIStage UI { get; }

    public DUser User => DataManager.GetModel<DUser>();

    public DNormal Normal => DataManager.GetModel<DNormal>();

    public GameWin Screen => UI.Views.Find(UINames.ViewGameWin)!.GetComponent<GameWin>()!;

    public SceneObject Part(string name) => Deep(UI.Views.Find(UINames.ViewGameWin)!, name) ?? throw new ArgumentException(name);

    static SceneObject? Deep(SceneObject parent, string name)
    {
        foreach (SceneObject child in parent.Children)
        {
            if (child.Name == name) return child;
            if (Deep(child, name) is { } found) return found;
        }
        return null;
    }

    public T Part<T>(string name) where T : class => Part(name).GetComponent<T>()!;

    public string Text(string name) => Part<Text>(name).Value;

    public float Alpha(string group) => Part<CanvasGroup>(group).Alpha;

    public bool Celebrating => Screen.m_dGongxiwancheng!.SceneObject.ActiveSelf;

    /// <summary>Opens the win screen after a play of level <paramref name="played"/> (the checkpoint one below it).</summary>
    public void Open(int played)
    {
        User.CurLevel = played - 1;
        User.LastLevel = played;
        Assert.True(UIManager.Instance!.ShowView(UINames.ViewGameWin));
        UI.Frames(3);
    }

    /// <summary>The server's end reply: the checkpoint moved to the level played.</summary>
    public void EndOk(int checkpoint, int coin = 100, int? redPacketCoins = null)
    {
        var data = new JsonObject { ["checkpoint"] = checkpoint, ["coin"] = coin };
        if (redPacketCoins is { } packet) data["red_packet_coins"] = packet;
        DataRequestMgr.GetRequestModel<DLevelRequest>().OnEndGameOk(data);
        UI.Frames(1);
    }

    /// <summary>Opens the screen after level <paramref name="played"/> and answers its end request with success.</summary>
    public void Win(int played, int? redPacketCoins = null)
    {
        Open(played);
        EndOk(played, redPacketCoins: redPacketCoins);
    }

    /// <summary>An activity of the main game that is open, with a milestone at today's progress + 1.</summary>
    public ActivityDataBase OpenActivityWithMilestoneNext()
    {
        ActivityMain activity = ActivityReplies.Model<ActivityMain>(ActivityReplies.Reply("main", 2, [3]));
        ActivityManager.GetInstance().DictActivityDatas[EActivity.Main] = activity;
        ActivityManager.GetInstance()._curActivity = EActivity.Main;
        return activity;
    }

    public string OpenPopups => UI.PopupObjects;

    public void Dispose()
    {
        WinHost.Clear();
        UI.Dispose();
    }

    static SceneObject BuildScreen()
    {
        var root = new SceneObject("win prefab");
        RectTransform rt = root.AddComponent<RectTransform>();
        root.AddComponent<CanvasGroup>();
        GameWin win = root.AddComponent<GameWin>();
        win.m_oWinElements = Node(rt, "Elements");
        win.m_txtLevel = Node(win.m_oWinElements, "Level").SceneObject.AddComponent<Text>();
        win.m_dGongxiwancheng = Node(win.m_oWinElements, "Gongxi").SceneObject.AddComponent<SkeletonAnimation>().AddAnimation("show", 1);
        win.m_trParGongxiwancheng = Node(win.m_oWinElements, "Particles");
        Node(win.m_trParGongxiwancheng, "Sparks").SceneObject.AddComponent<ParticleSystem>();
        win.m_oAnchorGrid = Node(win.m_oWinElements, "Chips").SceneObject;
        RectTransform chip = Node(rt, "ChipTemplate");
        chip.SceneObject.AddComponent<WordDetaile>().m_txtWord = chip.SceneObject.AddComponent<Text>();
        chip.SceneObject.SetActive(false);
        win.m_oWordTemplate = chip.SceneObject;
        win.m_gSliderItem = Group(win.m_oWinElements, "Slider");
        win._processRoot = win.m_gSliderItem.SceneObject;
        win.m_txtNextLevel = Node(win.m_gSliderItem.GetComponent<RectTransform>()!, "Next").SceneObject.AddComponent<Text>();
        win.m_txtNNextLevel = Node(win.m_gSliderItem.GetComponent<RectTransform>()!, "NNext").SceneObject.AddComponent<Text>();
        win.m_imgNextSprite = Node(win.m_gSliderItem.GetComponent<RectTransform>()!, "NextPicture").SceneObject.AddComponent<Image>();
        win.m_imgNNextSprite = Node(win.m_gSliderItem.GetComponent<RectTransform>()!, "NNextPicture").SceneObject.AddComponent<Image>();
        win.m_gTipItem = Group(win.m_oWinElements, "TipGroup");
        win.m_txtTipUpgrade = Node(win.m_gTipItem.GetComponent<RectTransform>()!, "Tip").SceneObject.AddComponent<Text>();
        win.m_gBtns = Group(win.m_oWinElements, "Buttons");
        RectTransform home = Node(win.m_gBtns.GetComponent<RectTransform>()!, "Home");
        win._imgBtnHome = home.SceneObject.AddComponent<Image>();
        win.m_BtnHome = home.SceneObject.AddComponent<Button>();
        RectTransform roll = Node(rt, "MoneyRoll");
        MoneyRoll money = roll.SceneObject.AddComponent<MoneyRoll>();
        (money.m_CoinsAnchor, money.m_endPos) = (Node(roll, "Coins"), Node(roll, "End"));
        roll.SceneObject.SetActive(false);
        win.moneyroll = money;
        RectTransform packet = Node(rt, "RedPacket");
        win.redpacket = packet.SceneObject.AddComponent<RedPacket>();
        win.redpacket.m_tNum = Node(packet, "Amount").SceneObject.AddComponent<Text>();
        packet.SceneObject.SetActive(false);
        return root;
    }

    static RectTransform Node(RectTransform parent, string name) => RectTransform.CreateChild(parent.SceneObject, name, new Vector2(100));

    // The groups are laid out hidden; the screen shows them.
    static CanvasGroup Group(RectTransform parent, string name)
    {
        CanvasGroup group = Node(parent, name).SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        return group;
    }
}
