using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The win screen. Each opening reports the level as passed; the reply decides what follows: the upgrade popup or
/// the five-level coin packet at an upgrade level, else the activity reward popup, or the congratulation, the coin
/// roll and the ad panel. A popup the screen waits for gives the screen back however it closes. The opening and every
/// energy reward or game-data sync while it is shown restart the energy countdown from the server's values. Closing
/// the energy popup over it leads the player on: to the home button while a side-mode guide runs, else to a side mode.
/// </summary>
public class GameWin : BaseUI
{
    const string AdSource = "game_win";
    const string RedPacketKind = "redpacket";
    const string PreviewNoEnergyTip = "体力不足,请稍后再试";
    const string QuarnFlavour = "quarn";
    const float DesignAspect = 0.5622189f, AspectTolerance = 0.05f;
    const float FadeSeconds = 0.433f, AdDelay = 0.1f, ButtonsDelay = 0.1f;

    static readonly string[] Events =
    [
        EventKeys.EVENT_END_GAME_OK, EventKeys.EVENT_END_GAME_FAILED, EventKeys.EVENT_START_GAME_OK,
        EventKeys.EVENT_START_GAME_NO_ENOUGH_HP, EventKeys.EVENT_CLOSE_UPGRADE, EventKeys.EVENT_ACTIVITY_WIN_CLOSED,
        EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPSHOW, EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPCLOSE,
        EventKeys.EVENT_GETHPREWARD_OK, EventKeys.EVENT_GAMEDATA_SYNC_OK, EventKeys.EVENT_HPNOT_CLOSED_CLICKED,
    ];

    [Serialized] internal SkeletonAnimation? m_dGongxiwancheng;
    [Serialized] internal RectTransform? m_trParGongxiwancheng;
    [Serialized] internal Text? m_txtLevel;
    [Serialized] internal SceneObject? m_oWordTemplate;
    [Serialized] internal SceneObject? m_oAnchorGrid;
    // The chip area hangs from its top; without the strip it reaches down over the strip's and the tip's place.
    [Serialized] internal RectTransform? m_trChipArea;
    [Serialized] internal float m_fChipAreaHeight, m_fChipAreaHeightAlone;
    [Serialized] internal SceneObject? _processRoot;
    [Serialized] internal Text? m_txtTipUpgrade;
    [Serialized] internal Text? m_txtNextLevel;
    [Serialized] internal Text? m_txtNNextLevel;
    [Serialized] internal Image? m_imgNextSprite;
    [Serialized] internal Image? m_imgNNextSprite;
    [Serialized] internal Image? m_imgTrackFill;
    [Serialized] internal RectTransform? m_trTrackKnob;
    [Serialized] internal MoneyRoll? moneyroll;
    [Serialized] internal RedPacket? redpacket;
    [Serialized] internal ItemKoiWin? _itemKoiWin;
    [Serialized] internal CanvasGroup? m_gSliderItem;
    [Serialized] internal CanvasGroup? m_gTipItem;
    [Serialized] internal CanvasGroup? m_gBtns;
    [Serialized] internal AnimationCurve? m_tweenCurve;
    [Serialized] internal RectTransform? m_oWinElements;
    [Serialized] internal Button? m_BtnHome;
    [Serialized] internal Image? _imgBtnHome;
    [Serialized] internal Image? _imgQuarnBg;

    DUser user = null!;
    DNormal normal = null!;
    int nextlevel, nnextlevel;
    bool isPophasNext;
    // The popups this opening waits for; cleared by their events or, when those never come, by the popup leaving the queue.
    bool awaitingUpgrade, awaitingActivity;
    readonly List<SceneObject> chips = new();

    public override string GetViewName() => UINames.ViewGameWin;

    public override bool RecordViewHistory() => false;

    public override bool ShouldResponseToNativeBack() => false;

    // Beginning to hide neither blocks taps nor clears the shown flag.
    public override void OnUIViewBeginHide() { }

    static NativeCallers Host => NativeCallers.GetInstance();

    protected override void OnCreated()
    {
        user = DataManager.GetModel<DUser>();
        normal = DataManager.GetModel<DNormal>();
        nextlevel = normal.GetNextUpgradeLevel();
        nnextlevel = normal.GetNNextUpgradeLevel();
    }

    protected override void OnReady()
    {
        base.OnReady();
        if (WinElementsScale(Screen.Width, Screen.Height) is { } scale && m_oWinElements != null)
            m_oWinElements.LocalScale = new Vector3(scale);
        string? flavour = Host.getFlavor();
        if (_imgBtnHome != null)
        {
            string address = "skin/" + flavour + "/common/btn_home";
            AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
            {
                if (load.Result != null && _imgBtnHome is { IsDestroyed: false } image) image.Sprite = new Sprite(address);
            };
        }
        _imgQuarnBg?.SceneObject.SetActive(flavour == QuarnFlavour);
    }

    /// <summary>
    /// The scale of the win content on a screen of <paramref name="width"/> x <paramref name="height"/> pixels: screens
    /// wider than the design by more than 0.05 in aspect shrink it toward 0.75; null leaves it as laid out.
    /// </summary>
    public static float? WinElementsScale(float width, float height)
    {
        float d = width / height - DesignAspect;
        if (!(d > AspectTolerance)) return null;
        return (d / -DesignAspect + 1) * -0.25f + 1;
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        isPophasNext = false;
        awaitingUpgrade = awaitingActivity = false;
        normal.RedWithDraw = AdSource;
        normal.CoinWithDraw = AdSource;
        Host.ReportWithdrawEsParams();
        foreach (string name in Events) RegisterMsg(name);
        DLocalPlayerData.GetInstance().IsNew = 1;
        m_dGongxiwancheng?.SceneObject.SetActive(false);
        BackGroundManager.Instance?.TogglePlayBg(true);
        DisableUIClick();
        // The level's start reply has set the server's energy; the countdown goes on from it.
        EnergyCountDown.Instance?.RestartFromModel();
        if (m_txtLevel != null) m_txtLevel.Value = $"第{user.CurLevel + 1}关";
        DataRequestMgr.GetRequestModel<DLevelRequest>().RequestEndGame(user.CurLevel + 1);
    }

    protected override void OnDeactivated()
    {
        foreach (string name in Events) UnRegisterMsg(name);
        awaitingUpgrade = awaitingActivity = false;
        foreach (SceneObject chip in chips) chip.Destroy();
        chips.Clear();
        DestroyChildren(m_imgNextSprite);
        DestroyChildren(m_imgNNextSprite);
        Host.HideGameRoundAd();
        SetGroupsAlpha(0);
        redpacket?.SceneObject.SetActive(false);
    }

    public override void OnAnimUIViewShowEnd()
    {
        BackGroundManager.Instance?.TogglePlayBg(true);
        base.OnAnimUIViewShowEnd();
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Win);
        ShowCurLevelIdioms();
    }

    // A popup the screen waits for may leave by its exit, the back key or a failed load without the event the
    // screen listens for; the screen then goes on as if the event had come.
    protected override void OnFrame()
    {
        PopupManager popups = PopupManager.GetInstance();
        if (awaitingActivity && !popups.IsPending(UINames.PopActivityHome)) OnCloseActivityWin();
        if (awaitingUpgrade && !popups.IsPending(UINames.PopUpgrade)) OnCloseUpdate();
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_END_GAME_OK: OnEndGameOk(); break;
            case EventKeys.EVENT_END_GAME_FAILED: OnEndGameFailed(); break;
            case EventKeys.EVENT_START_GAME_OK: UIManager.Instance?.ShowView(UINames.ViewPlayGround); break;
            case EventKeys.EVENT_START_GAME_NO_ENOUGH_HP: HideGameAd(); break;
            case EventKeys.EVENT_CLOSE_UPGRADE: OnCloseUpdate(); break;
            case EventKeys.EVENT_ACTIVITY_WIN_CLOSED: OnCloseActivityWin(); break;
            case EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPSHOW: HideGameAd(); break;
            case EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPCLOSE: ShowGameAd(); break;
            case EventKeys.EVENT_GETHPREWARD_OK or EventKeys.EVENT_GAMEDATA_SYNC_OK: EnergyCountDown.Instance?.RestartFromModel(); break;
            case EventKeys.EVENT_HPNOT_CLOSED_CLICKED: ShowGuideOrJump(); break;
        }
    }

    /// <summary>
    /// After the player closed the energy popup: a running side-mode guide points its hand at the home button;
    /// otherwise a side mode to recommend, when there is one, is offered in the recommendation popup in place of the
    /// ad panel.
    /// </summary>
    public void ShowGuideOrJump()
    {
        DFringeGuide guide = DataManager.GetModel<DFringeGuide>();
        if (guide.MGuideType != GuideType.Null)
        {
            GuidePanel.Instance()?.StartGuide(m_BtnHome, null);
            return;
        }
        if (guide.MJumpType == GuideType.Null) return;
        UIManager.Instance?.ShowPopup(UINames.PopFunctionJump, false, false);
        HideGameAd();
        // The popup reads the model when it opens; Default makes that reading choose the mode by the rotation.
        guide.MJumpType = GuideType.Default;
    }

    void OnEndGameOk()
    {
        _itemKoiWin?.Init();
        nextlevel = normal.GetNextUpgradeLevel();
        nnextlevel = normal.GetNNextUpgradeLevel();
        SetViewInfos();
        if (nextlevel == user.CurLevel)
        {
            ShowUsable();
            if (normal.UpgradeDic.GetValueOrDefault(nextlevel) != RedPacketKind)
            {
                ShowPopActivityReward();
                isPophasNext = true;
                awaitingUpgrade = true;
                UIManager.Instance?.ShowPopup(UINames.PopUpgrade, false, true);
            }
            else if (Host.QuarnInPreview()) Celebrate();
            else ShowRedPacket();
        }
        else if (!ShowPopActivityReward()) Celebrate();
    }

    void OnEndGameFailed()
    {
        _itemKoiWin?.Init();
        ShowUsable();
        ShowGameAd();
    }

    void OnCloseUpdate()
    {
        awaitingUpgrade = false;
        PlayGongxiguoguanAnim();
        PlayGongxiwanchengParticle();
        ShowGameAd();
    }

    void OnCloseActivityWin()
    {
        awaitingActivity = false;
        ShowUsable();
        if (!isPophasNext) OnCloseUpdate();
    }

    // The buttons are up: at once after a failed reply and at upgrade levels, or once the activity popup is done.
    void ShowUsable()
    {
        ResumeUIClick();
        SetGroupsAlpha(1);
        _itemKoiWin?.ShowContent();
    }

    // The plain win: the ad panel a moment later, the congratulation and the coin roll.
    void Celebrate()
    {
        Delay(AdDelay, ShowGameAd);
        PlayGongxiguoguanAnim();
        PlayGongxiwanchengParticle();
        ShowCoinsAnim(null);
    }

    public void ShowGameAd()
    {
        if (!IsDestroyed && SceneObject.ActiveInHierarchy) Host.ShowGameAd(AdSource, 0.35f);
    }

    public void HideGameAd() => Host.HideGameRoundAd();

    /// <summary>One chip per idiom of the level just played, in the question's order.</summary>
    public void ShowCurLevelIdioms()
    {
        if (m_oWordTemplate == null || m_oAnchorGrid == null) return;
        if (QuestionManager.GetInstance().GetQuestion(user.LastLevel) is not { } question) return;
        foreach (string idiom in question.IDioms)
        {
            SceneObject chip = SceneObject.Scene!.Instantiate(m_oWordTemplate, m_oAnchorGrid);
            chip.SetActive(true);
            if (chip.GetComponent<RectTransform>() is { } rect) rect.LocalScale = Vector3.One;
            chip.GetComponent<WordDetaile>()?.SetWordData(idiom);
            chips.Add(chip);
        }
    }

    /// <summary>Queues the activity popup when today's step reaches a milestone; true when it did.</summary>
    public bool ShowPopActivityReward()
    {
        if (ActivityManager.GetInstance().GetCurData() is not { } data) return false;
        data.UpdateSelfLevel();
        if (!data.IsCanPopReward()) return false;
        data.WillShowPopRewardBtn = true;
        awaitingActivity = true;
        UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, true);
        return true;
    }

    /// <summary>Rolls the coins; then hides the roll, runs <paramref name="finish"/> and fades the strip and buttons in.</summary>
    public void ShowCoinsAnim(Action? finish)
    {
        if (moneyroll == null)
        {
            AfterCoins(finish);
            return;
        }
        moneyroll.SceneObject.SetActive(true);
        moneyroll.StartAnimation(true, () => AfterCoins(finish));
    }

    void AfterCoins(Action? finish)
    {
        moneyroll?.SceneObject.SetActive(false);
        finish?.Invoke();
        // A roll that ends after the screen was left belongs to a showing that is over: its groups stay hidden as
        // leaving left them, and the next showing fades them in itself.
        if (!SceneObject.ActiveInHierarchy) return;
        SliderAnim();
        Delay(ButtonsDelay, BtnsAnim);
    }

    public void SliderAnim()
    {
        Fade(m_gSliderItem);
        Fade(m_gTipItem);
    }

    public void BtnsAnim()
    {
        if (m_gBtns == null)
        {
            ButtonsShown();
            return;
        }
        Fade(m_gBtns)?.OnComplete(ButtonsShown);
    }

    void ButtonsShown()
    {
        ResumeUIClick();
        _itemKoiWin?.ShowContent();
    }

    Tweener? Fade(CanvasGroup? group)
    {
        if (group == null) return null;
        Tweener fade = group.FadeTo(1, FadeSeconds);
        return m_tweenCurve != null ? fade.SetEase(m_tweenCurve) : fade;
    }

    public void PlayGongxiguoguanAnim()
    {
        if (m_dGongxiwancheng == null) return;
        m_dGongxiwancheng.SceneObject.SetActive(true);
        m_dGongxiwancheng.SetAnimation("show", false);
    }

    public void PlayGongxiwanchengParticle()
    {
        if (m_trParGongxiwancheng == null) return;
        foreach (ParticleSystem particles in m_trParGongxiwancheng.SceneObject.GetComponentsInChildren<ParticleSystem>())
            particles.Play(false);
    }

    /// <summary>Shows the coin packet; its close hides the roll and goes on with the activity popup or the congratulation.</summary>
    public void ShowRedPacket()
    {
        if (redpacket == null) return;
        redpacket.SceneObject.SetActive(true);
        redpacket.SendCallBack(() =>
        {
            moneyroll?.SceneObject.SetActive(false);
            if (ShowPopActivityReward()) return;
            PlayGongxiguoguanAnim();
            PlayGongxiwanchengParticle();
            Delay(AdDelay, ShowGameAd);
        });
    }

    /// <summary>The strip of the next two upgrade levels and the tip of how far the next one is.</summary>
    public void SetViewInfos()
    {
        int c = user.CurLevel, m = normal.MainMaxLevel;
        if (m < nextlevel || m < nnextlevel)
        {
            ShowStrip(false);
            return;
        }
        ShowStrip(true);
        (int a, int b) = (nextlevel, nnextlevel);
        if (nextlevel - c <= 0)
        {
            int u3 = normal.GetNNNextUpgradeLevel();
            if (m < u3)
            {
                ShowStrip(false);
                return;
            }
            (a, b) = (nnextlevel, u3);
        }
        ShowTrack(TrackFill(c, a));
        if (m_txtNextLevel != null) m_txtNextLevel.Value = "第" + a + "关";
        if (m_txtNNextLevel != null) m_txtNNextLevel.Value = "第" + b + "关";
        SetSpriteByTypeAndLevel(normal.GetNextPropAndLevel(a), m_imgNextSprite);
        SetSpriteByTypeAndLevel(normal.GetNNextPropAndLevel(b), m_imgNNextSprite);
        string? name = normal.GetUpgradeLevelNameByLevel(a);
        if (m_txtTipUpgrade != null) m_txtTipUpgrade.Value = "还差" + (a - c) + (name == "红包" ? "关可领取" : "关可升级") + name;
    }

    /// <summary>
    /// How far the player at checkpoint <paramref name="checkpoint"/> has come from the last upgrade level reached (or
    /// the start) toward <paramref name="next"/>: 0 on that level, nearly 1 one level before the next.
    /// </summary>
    public float TrackFill(int checkpoint, int next)
    {
        int last = 0;
        foreach (int level in normal.UpgradeDic.Keys)
            if (level <= checkpoint && level > last) last = level;
        return next > last ? Math.Clamp((float)(checkpoint - last) / (next - last), 0, 1) : 0;
    }

    // The knob stands at the fill's end, so the player's place shows even on an upgrade level, where nothing is filled.
    void ShowTrack(float fill)
    {
        if (m_imgTrackFill != null) m_imgTrackFill.FillAmount = fill;
        if (m_trTrackKnob == null) return;
        m_trTrackKnob.AnchorMin = new Vector2(fill, 0.5f);
        m_trTrackKnob.AnchorMax = new Vector2(fill, 0.5f);
    }

    /// <summary>Whether the strip loads the picture at <paramref name="address"/> as an animated scene object: the tree's.</summary>
    public static bool ShowsSceneObject(string address) => address.Contains("tree");

    void ShowStrip(bool shown)
    {
        _processRoot?.SetActive(shown);
        m_txtTipUpgrade?.SceneObject.SetActive(shown);
        if (m_trChipArea != null) m_trChipArea.SizeDelta = m_trChipArea.SizeDelta with { Y = shown ? m_fChipAreaHeight : m_fChipAreaHeightAlone };
    }

    /// <summary>Puts the picture (or, for a tree, the animated object) at <paramref name="address"/> on <paramref name="img"/>.</summary>
    public void SetSpriteByTypeAndLevel(string? address, Image? img)
    {
        if (img == null) return;
        if (address == null)
        {
            img.SceneObject.SetActive(false);
            return;
        }
        if (ShowsSceneObject(address))
        {
            AssetSystem.Current.Load<SceneObject>(address).Completed += load =>
            {
                if (img.IsDestroyed) return;
                if (load.Result is not { } template)
                {
                    img.SceneObject.SetActive(false);
                    return;
                }
                img.SceneObject.SetActive(true);
                img.Sprite = null;
                img.Color = Engine.Rendering.Color.White.WithAlpha(0);
                SceneObject animated = SceneObject.Scene!.Instantiate(template, img.SceneObject);
                bool skeletal = animated.GetComponent<SkeletonAnimation>() != null;
                if (animated.GetComponent<RectTransform>() is { } rect)
                {
                    rect.LocalScale = new Vector3(skeletal ? 0.2f : 15f);
                    rect.LocalPosition = skeletal ? new Vector3(-8, -20, 0) : new Vector3(0, -20, 0);
                }
            };
            return;
        }
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (img.IsDestroyed) return;
            if (load.Result == null)
            {
                img.SceneObject.SetActive(false);
                return;
            }
            img.SceneObject.SetActive(true);
            img.Color = Engine.Rendering.Color.White;
            img.Sprite = new Sprite(address);
        };
    }

    /// <summary>The interstitial rule of the next and home buttons.</summary>
    public void CheckShowInterstitialAd()
    {
        NativeCallers host = Host;
        if (host.CanShowInterstitialForLVU())
        {
            host.ShowInterstitialAd(InterstitialSource.LVU);
            return;
        }
        AdManager ads = AdManager.GetInstance();
        int c = user.CurLevel;
        if (c - ads.LastRedPackRewardAdShowLevel >= 1 && c - ads.LastInterstitialAdShowLevel > host.GetInterstitialInterval() && user.EnergyNum >= 1)
            host.ShowInterstitialAd(InterstitialSource.NON_LVU);
    }

    /// <summary>The next-level button: the interstitial rule, then the energy gate, then the start request.</summary>
    public void OnNextClick()
    {
        CheckShowInterstitialAd();
        Host.LogEvent("win_next_level", new JsonObject { ["power_status2"] = user.EnergyNum, ["current_level"] = user.CurLevel + 1 });
        if (user.EnergyNum <= 0 && user.CurLevel < DLocalPlayerData.GetInstance().CurLevel)
        {
            if (Host.QuarnInPreview())
            {
                UIManager.Instance?.ShowTip(PreviewNoEnergyTip);
                return;
            }
            UIManager.Instance?.ShowPopup(UINames.PopHpNotEnough, false, false);
            HideGameAd();
            return;
        }
        DataRequestMgr.GetRequestModel<DLevelRequest>().RequestStartGame();
    }

    public void OnHomeClcik()
    {
        SoundManager.Instance?.PlayButtonClick();
        CheckShowInterstitialAd();
        Host.LogEvent("bt_home", new JsonObject { ["source"] = "win" });
        UIManager.Instance?.ShowView(UINames.ViewHome);
    }

    public void OnGetMoneyBtnClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        Host.CashWithdrawPage(user.HeadImg, user.UserName, user.WeChatId != null);
    }

    void SetGroupsAlpha(float alpha)
    {
        if (m_gBtns != null) m_gBtns.Alpha = alpha;
        if (m_gSliderItem != null) m_gSliderItem.Alpha = alpha;
        if (m_gTipItem != null) m_gTipItem.Alpha = alpha;
    }

    static void DestroyChildren(Image? image)
    {
        if (image == null) return;
        foreach (SceneObject child in image.SceneObject.Children.ToList()) child.Destroy();
    }
}
