using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home items scene: the house, the tree and the pet at the grade each is set to show, the house's grade name and
/// the scholar's title, an effect on each item just upgraded, the tree-shake button with its countdown on the named
/// timer "Props_TreeTimeCount" (which runs on while the home is hidden), and a tap on an item opens its handbook.
/// </summary>
public class PropElements : MsgComponent
{
    public const string TimerName = "Props_TreeTimeCount", ShakeSource = "tree";
    public const int ShakePageType = 102;

    /// <summary>Taps pass through the items' pictures where they are clearer than this.</summary>
    public const float TapAlpha = 0.1f;

    /// <summary>On screens at least this many times as tall as wide the items block moves to its tall-screen place.</summary>
    public const float TallRatio = 2;

    /// <summary>The upper-right offset of the items block on a tall screen.</summary>
    public static readonly Vector2 TallOffsetMax = new(-3, -922);

    /// <summary>The scale of an animated tree: skeleton units to the layout's, except the small trees of other flavours.</summary>
    public const float SkeletonScale = 100;

    [Serialized] internal RectTransform? propElements;
    [Serialized] internal Image? m_oHouse;
    [Serialized] internal Image? m_oTreeAnchor;
    [Serialized] internal Image? m_oPet;
    [Serialized] internal Text? m_textHouseName;
    [Serialized] internal Text? m_textShuShengName;
    [Serialized] internal SceneObject? m_treeFreeCoinBtn;
    [Serialized] internal SceneObject? m_treeCountDown;
    [Serialized] internal Text? m_treeCountDownText;
    [Serialized] internal RectTransform[] m_elementsUpParRoots2 = [];
    [Serialized] internal SceneObject? m_upgradeEffect;

    DProps props = null!;
    readonly SceneObject?[] par1List = new SceneObject?[3];
    long m_iquitStamp = -1;

    // The countdown's text is rebuilt only when its second changes, so a steady frame makes no text.
    int _shownSeconds = -1;

    static NativeCallers Native => NativeCallers.GetInstance();
    static DLocalPlayerData Local => DLocalPlayerData.GetInstance();

    protected override void OnCreated()
    {
        props = DataManager.GetModel<DProps>();
        mReveiveMsgOnlyObjActive = false;
    }

    protected override void OnActivated()
    {
        RegisterMsg(EventKeys.EVENT_UPGRADEPROP_OK);
        RegisterMsg(EventKeys.EVENT_DUSER_GETUSERINFO_OK);
        RegisterMsg(EventKeys.EVENT_TREE_SHAKING_OK);
        RegisterMsg(EventKeys.EVENT_PROP_CHANG_OK);
        InitPropRes();
        SchedulTreeTime();
    }

    protected override void OnDeactivated()
    {
        UnRegisterMsg(EventKeys.EVENT_UPGRADEPROP_OK);
        UnRegisterMsg(EventKeys.EVENT_DUSER_GETUSERINFO_OK);
        UnRegisterMsg(EventKeys.EVENT_TREE_SHAKING_OK);
        UnRegisterMsg(EventKeys.EVENT_PROP_CHANG_OK);
        DeActiveAllUpgradeParticles();
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_UPGRADEPROP_OK:
                OnUpgradeOk();
                break;
            case EventKeys.EVENT_DUSER_GETUSERINFO_OK:
                InitPropRes();
                break;
            case EventKeys.EVENT_TREE_SHAKING_OK:
                OnTreeShakeRewardOk();
                break;
            case EventKeys.EVENT_PROP_CHANG_OK:
                UpdateTreeStatus();
                InitPropRes();
                break;
        }
    }

    /// <summary>Away from the app: the countdown is lowered by the whole seconds away once the player is back.</summary>
    protected override void OnFocusChange(bool hasFocus)
    {
        long now = (long)Dates.CurrentTimestamp;
        if (!hasFocus)
        {
            m_iquitStamp = now;
            return;
        }
        if (ShownLevel(PropType.Tree, PropLevelType.Normal) < 2 || m_iquitStamp == -1) return;
        props.TreeShakingTime -= (int)(now - m_iquitStamp);
        SchedulTreeTime();
    }

    public void InitPropRes()
    {
        SetPropResByLevel(PropType.House, ShownLevel(PropType.House, PropLevelType.Using));
        SetPropResByLevel(PropType.Tree, ShownLevel(PropType.Tree, PropLevelType.Using));
        SetPropResByLevel(PropType.Pet, ShownLevel(PropType.Pet, PropLevelType.Using));
        UpdateHouseName();
        UpdateShuShengName();
    }

    int ShownLevel(PropType item, PropLevelType type) => props.GetPropLevel(item, type, false);

    /// <summary>Whether the tall-screen place applies to a screen of this size.</summary>
    public static bool IsTall(int width, int height) => width > 0 && (float)height / width >= TallRatio;

    /// <summary>The scale of the animated tree of <paramref name="level"/> in <paramref name="flavour"/>.</summary>
    public static float TreeObjectScale(int level, string? flavour) => level > 2 || flavour == "quarn" ? SkeletonScale : 1;

    /// <summary>Draws one item at its shown <paramref name="level"/>: a picture, or outside vob an animated tree.</summary>
    public void SetPropResByLevel(PropType type, int level)
    {
        if (propElements != null && IsTall(Engine.UI.Screen.Width, Engine.UI.Screen.Height)) propElements.OffsetMax = TallOffsetMax;
        string? flavour = Native.getFlavor();
        string address = DNormal.PropPictureAddress(type, level, flavour);
        if (type == PropType.Tree && flavour != DNormal.VobFlavour)
        {
            LoadTree(address, TreeObjectScale(level, flavour));
            return;
        }
        Image? image = type switch { PropType.House => m_oHouse, PropType.Tree => m_oTreeAnchor, _ => m_oPet };
        if (image == null) return;
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (image.IsDestroyed) return;
            if (load.Result is not { } picture)
            {
                image.SceneObject.SetActive(false);
                return;
            }
            image.SceneObject.SetActive(true);
            image.Sprite = new Sprite(picture.Address);
            image.Color = Color.White;
            image.AlphaHitTestMinimumThreshold = TapAlpha;
            image.SetNativeSize();
        };
    }

    // A tree that fails to load leaves the one shown.
    void LoadTree(string address, float scale)
    {
        if (m_oTreeAnchor == null) return;
        SceneObject anchor = m_oTreeAnchor.SceneObject;
        AssetSystem.Current.InstantiateAsync(address).Completed += load =>
        {
            if (load.Result is not { } tree) return;
            if (anchor.IsDestroyed)
            {
                tree.Destroy();
                return;
            }
            for (int i = anchor.ChildCount - 1; i >= 0; i--) anchor.GetChild(i).Destroy();
            tree.SetParent(anchor);
            if (tree.GetComponent<RectTransform>() is { } rect)
            {
                rect.LocalPosition = Vector3.Zero;
                rect.LocalScale = new Vector3(scale);
            }
        };
    }

    public void UpdateHouseName()
    {
        if (m_textHouseName != null) m_textHouseName.Value = DataManager.GetModel<DNormal>().GetHouseNameByLevel(ShownLevel(PropType.House, PropLevelType.Using));
    }

    public void UpdateShuShengName()
    {
        if (m_textShuShengName != null) m_textShuShengName.Value = DataManager.GetModel<DNormal>().GetShuShengNameByLevel(ShownLevel(PropType.Tree, PropLevelType.Using));
    }

    /// <summary>Plays the effect on each item the last upgrade raised and redraws it; the names follow in any case.</summary>
    public void OnUpgradeOk()
    {
        if (props.GetUpgradeList() is not { } upgraded) return;
        foreach (int kind in upgraded)
        {
            var item = (PropType)kind;
            ShowUpgradeEffect(item);
            SetPropResByLevel(item, ShownLevel(item, PropLevelType.Using));
            if (item == PropType.Tree) UpdateTreeStatus();
        }
        UpdateHouseName();
        UpdateShuShengName();
    }

    /// <summary>Starts the item's upgrade effect again, made from the template on first use.</summary>
    public void ShowUpgradeEffect(PropType type)
    {
        int index = (int)type;
        if (m_upgradeEffect == null || index >= m_elementsUpParRoots2.Length) return;
        SceneObject? effect = par1List[index];
        if (effect == null || effect.IsDestroyed)
        {
            effect = SceneObject.Scene!.Instantiate(m_upgradeEffect, m_elementsUpParRoots2[index].SceneObject);
            if (effect.GetComponent<RectTransform>() is { } rect)
            {
                rect.LocalPosition = Vector3.Zero;
                rect.LocalScale = Vector3.One;
            }
            par1List[index] = effect;
        }
        effect.SetActive(false);
        effect.SetActive(true);
    }

    public void DeActiveAllUpgradeParticles()
    {
        foreach (SceneObject? effect in par1List)
            if (effect is { IsDestroyed: false }) effect.SetActive(false);
    }

    /// <summary>The effect made for <paramref name="type"/>, or null before its first upgrade.</summary>
    public SceneObject? UpgradeEffectOf(PropType type) => par1List[(int)type];

    public void UpdateTreeStatus()
    {
        if (Native.InPreview()) return;
        if (ShownLevel(PropType.Tree, PropLevelType.Normal) < 2)
        {
            m_treeFreeCoinBtn?.SetActive(false);
            m_treeCountDown?.SetActive(false);
            return;
        }
        bool waiting = props.TreeShakingTime > 0;
        m_treeFreeCoinBtn?.SetActive(!waiting);
        m_treeCountDown?.SetActive(waiting);
        if (waiting && m_treeCountDownText != null && props.TreeShakingTime != _shownSeconds)
        {
            _shownSeconds = props.TreeShakingTime;
            m_treeCountDownText.Value = CountdownText(_shownSeconds);
        }
    }

    public void SchedulTreeTime()
    {
        if (props.TreeShakingTime <= 0)
        {
            UpdateTreeStatus();
            return;
        }
        // The first tick comes a second after the start: a tick at once would show one second less than the server
        // counts, and offer the shake a second before the server allows it.
        KeepCountdownTexts(props.TreeShakingTime);
        UpdateTreeStatus();
        Scheduler.Instance.CreateScheduler(TimerName, 1, props.TreeShakingTime, 1, OnTreeTick);
    }

    void OnTreeTick()
    {
        props.TreeShakingTime -= 1;
        UpdateTreeStatus();
    }

    // The texts of every second of the running countdown, made when it starts, so that its ticks make no text.
    static string[] _countdownTexts = [];

    static void KeepCountdownTexts(int seconds)
    {
        if (seconds < _countdownTexts.Length) return;
        int known = _countdownTexts.Length;
        Array.Resize(ref _countdownTexts, seconds + 1);
        for (int s = known; s <= seconds; s++) _countdownTexts[s] = SecondsToMin(s);
    }

    static string CountdownText(int seconds) => (uint)seconds < (uint)_countdownTexts.Length ? _countdownTexts[seconds] : SecondsToMin(seconds);

    /// <summary>Minutes and seconds, the minutes at least two digits: 65 is "01:05", 3725 is "62:05".</summary>
    public static string SecondsToMin(int second)
    {
        int m = second / 60, r = second % 60;
        string separator = r < 10 ? ":0" : ":";
        return second >= 600 ? m + separator + r : "0" + m + separator + r;
    }

    public void OnTreeBtnClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        NativeGameEventReporter.TapTree();
        Native.LogEvent("bt_home_tree", new JsonObject());
        DataRequestMgr.GetRequestModel<DUserRequest>().TreeReward();
    }

    /// <summary>Whether the last shake reward was on another local day than today.</summary>
    public static bool BIsNewDayGetReward() => !Dates.IsTodayStamp(Local.TreeShakeLastTime);

    /// <summary>Counts the day's shake, shows its reward on the host's page (which may double it) and starts the countdown.</summary>
    public void OnTreeShakeRewardOk()
    {
        if (props.TreeShakingTime <= 0) return;
        DLocalPlayerData local = Local;
        local.TreeShakNum = BIsNewDayGetReward() ? 0 : local.TreeShakNum + 1;
        local.TreeShakeLastTime = (int)Dates.CurrentTimestamp;
        int reward = DataManager.GetModel<DNormal>().GetTreeShakeRewardByTime(local.TreeShakNum);
        Native.ShowRewardPage(props.TreeRewardEventId, reward, ShakePageType, 0, DataManager.GetModel<DUser>().CoinNum, ShakeSource, true);
        SchedulTreeTime();
        UpdateTreeStatus();
    }

    public void OnHouseClick() => OpenHandbook("bt_home_house", PropType.House);

    public void OnTreeClick() => OpenHandbook("bt_home_treepic", PropType.Tree);

    public void OnPetClick() => OpenHandbook("bt_home_pet", PropType.Pet);

    void OpenHandbook(string analytics, PropType item)
    {
        Native.LogEvent(analytics, new JsonObject());
        props.SelectedPropType = item;
        UIManager.Instance?.ShowPopup(UINames.PopPropImg, false, false);
    }
}
