using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Platform;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home screen, the hub of the game. Each showing sends the start-up requests and counts their replies, failures
/// included; once all have come and the host's loading screen is gone, the settings panel and every entrance are
/// refreshed once for that showing and the home popups are asked for. Energy and the two tips stay current while it
/// shows. The host's loading screen is hidden 0.15 s after the first show animation of the run. The background
/// reaches past the safe area to the window's edges.
/// </summary>
public partial class Home : BaseUI
{
    public const string TipNextUnlock = "还差{0}关解锁新{1}", TipWithdraw = "距离提现还差{0}", UpgradeToast = "恭喜升级，+{0}";
    const float LoadingHideDelay = 0.15f, CoinFlightSeconds = 0.8f;

    /// <summary>The events the screen takes while it shows, in the order it registers them; the first eleven replies are counted.</summary>
    public static readonly IReadOnlyList<string> Registered =
    [
        EventKeys.EVENT_UPGRADEPROP_OK, EventKeys.EVENT_GETHPREWARD_OK, EventKeys.EVENT_GAMEDATA_SYNC_OK,
        EventKeys.EVENT_SIGNTEN_CHECKINFO_OK, EventKeys.EVENT_SIGNTEN_CHECKINFO_FAILURE, EventKeys.EVENT_FRIEND_GET_INIT_OK,
        EventKeys.EVENT_FRIEND_GET_INIT_FAILURE, EventKeys.EVENT_ALERT_CONFIG_GET, EventKeys.EVENT_ALERT_CONFIG_GET_FAILURE,
        EventKeys.EVENT_KICK_REWARDLIST_OK, EventKeys.EVENT_KICK_REWARDLIST_FAILURE, EventKeys.EVENT_ACTIVITY_INFO_SUCCESS,
        EventKeys.EVENT_ACTIVITY_INFO_FAILURE, EventKeys.EVENT_KAIPING_OVER_INFO, EventKeys.EVENT_HOME_UPDATEINFO,
        EventKeys.EVENT_GAMESTATUS_OK, EventKeys.EVENT_GAMESTATUS_FAILURE,
    ];

    // The replies of the start-up requests: a failure counts as its success does.
    static readonly HashSet<string> Counted =
    [
        EventKeys.EVENT_GAMESTATUS_OK, EventKeys.EVENT_GAMESTATUS_FAILURE, EventKeys.EVENT_FRIEND_GET_INIT_OK,
        EventKeys.EVENT_FRIEND_GET_INIT_FAILURE, EventKeys.EVENT_ALERT_CONFIG_GET, EventKeys.EVENT_ALERT_CONFIG_GET_FAILURE,
        EventKeys.EVENT_SIGNTEN_CHECKINFO_OK, EventKeys.EVENT_SIGNTEN_CHECKINFO_FAILURE, EventKeys.EVENT_KICK_REWARDLIST_OK,
        EventKeys.EVENT_KICK_REWARDLIST_FAILURE, EventKeys.EVENT_ACTIVITY_INFO_SUCCESS, EventKeys.EVENT_ACTIVITY_INFO_FAILURE,
    ];

    [Serialized] internal SoundSetting? m_setting;
    [Serialized] internal SceneObject? m_oBtnUpgrade;
    [Serialized] internal Text? m_txtTip1;
    [Serialized] internal Text? m_txtTip2;
    [Serialized] internal HomeGuide? m_HomeGuide;
    [Serialized] internal ItemHomeKoi? m_ItemKoi;
    [Serialized] internal ItemHomeActivity? m_ItemActivity;
    [Serialized] internal ItemHomePhone? m_ItemPhone;
    [Serialized] internal ItemHomeButtons? _itemButtons;
    [Serialized] internal ItemHomeGuess? _itemHomeGuess;
    [Serialized] internal ItemHomeJudge? _itemHomeJudge;
    [Serialized] internal ItemHomePoetry? _itemHomePoetry;
    [Serialized] internal ItemHomeInvite? _itemHomeInvite;
    [Serialized] internal ItemHomeUpgrade? _itemHomeUpgrade;
    [Serialized] internal RectTransform? _target;
    [Serialized] internal RectTransform? background;

    DUser? user;
    DNormal? normal;
    DInviteShare? dShare;
    int m_iEnergyNum;
    int m_iEnergyCountTime;
    bool bIsInited;
    int _webReqMsgMax;
    int _webReqMsgNum;
    bool _isKaipingOver;
    bool _isHomeUpdate;
    bool _hasUnlockTip;

    /// <summary>Replies the current batch waits for.</summary>
    public int WebReqMsgMax => _webReqMsgMax;

    /// <summary>Replies of the current batch counted so far.</summary>
    public int WebReqMsgNum => _webReqMsgNum;

    /// <summary>The refresh has run in the current showing.</summary>
    public bool IsHomeUpdated => _isHomeUpdate;

    public override string GetViewName() => UINames.ViewHome;

    public override bool RecordViewHistory() => true;

    /// <summary>The back key only folds the open settings panel: the home screen has no screen to go back to.</summary>
    public override void OnNativeBackClick()
    {
        if (m_setting != null && m_setting.BIsShowing()) m_setting.CloseSettingView();
    }

    /// <summary>Insets the screen by the safe area and stretches the background back out to the window's edges.</summary>
    public override void AdjustSafeArea()
    {
        base.AdjustSafeArea();
        if (background == null || GetSafeAreaTransform() is not { } screen) return;
        background.OffsetMin = -screen.OffsetMin;
        background.OffsetMax = -screen.OffsetMax;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (string name in Registered) RegisterMsg(name);
    }

    protected override void OnActivated()
    {
        DataManager.GetModel<DProps>().InitAutoData();
        base.OnActivated();
        _isHomeUpdate = false;
        RequestWeb();
        DNormal config = DataManager.GetModel<DNormal>();
        config.RedWithDraw = config.CoinWithDraw = "home";
        NativeCallers native = NativeCallers.GetInstance();
        native.ReportWithdrawEsParams();
        SoundManager.Instance?.PlayBgMusic(BgMusicView.HOME);
        HomeShowEvent();
        DataInit();
        DataManager.GetModel<DInviteShare>().InviteRoot = "";
        CheckInitHintTool();
        native.HideGameRoundAd();
        BackGroundManager.Instance?.TogglePlayBg(false);
        if (PopupManager.GetInstance().CurPopName() == "") m_HomeGuide?.GuideJudge();
        QuizManager.GetInstance().RemoveRewardEventListener();
        if (native.IsStoryOpen()) DataRequestMgr.GetRequestModel<DStoryRequest>().GetStatus();
        native.displayInterstitialHomeAd();
        ShowPlayerState();
    }

    protected override void OnDeactivated() => StopPlayerState();

    public override void ProcessMsg(string key)
    {
        if (Counted.Contains(key)) _webReqMsgNum++;
        switch (key)
        {
            case EventKeys.EVENT_HOME_UPDATEINFO:
            case EventKeys.EVENT_GETHPREWARD_OK:
            // The synced energy restarts the countdown on top of it, as every other energy reply does.
            case EventKeys.EVENT_GAMEDATA_SYNC_OK:
                UpdateInfosOften();
                break;
            case EventKeys.EVENT_KAIPING_OVER_INFO:
                OnKAIPingShowOver();
                break;
            case EventKeys.EVENT_UPGRADEPROP_OK:
                OnUpgradeOk();
                break;
        }
        if (_webReqMsgNum >= _webReqMsgMax) UpdateHome();
    }

    /// <summary>Sends the start-up requests of a new batch, whose count starts again from nothing.</summary>
    public void RequestWeb()
    {
        _webReqMsgMax = 0;
        _webReqMsgNum = 0;
        DataRequestMgr.GetRequestModel<DUserRequest>().GetGameStatus();
        _webReqMsgMax++;
        DInviteShareRequest invite = DataRequestMgr.GetRequestModel<DInviteShareRequest>();
        invite.RequestInvitorInfo();
        _webReqMsgMax++;
        invite.RequestWalletConfig();
        _webReqMsgMax++;
        if (DataManager.GetModel<DSignTenDatas>().IsShowSignPop())
        {
            _webReqMsgMax++;
            DataRequestMgr.GetRequestModel<DSignTenRequest>().RequestSignInfo();
        }
        if (DataManager.GetModel<DKickDatas>().IsOpen)
        {
            _webReqMsgMax++;
            DataRequestMgr.GetRequestModel<DKickRequest>().ReqRewardList();
        }
        ActivityManager.GetInstance()._curActivity = EActivity.NuLL;
        if (m_ItemActivity == null) return;
        m_ItemActivity.DisReqToServer();
        _webReqMsgMax += m_ItemActivity._msgMax;
    }

    /// <summary>The one refresh of a showing: once every reply of the batch has come and the host's loading screen is gone.</summary>
    public void UpdateHome()
    {
        if (!_isKaipingOver || _webReqMsgNum < _webReqMsgMax || _isHomeUpdate) return;
        _isHomeUpdate = true;
        m_setting?.ShowContent();
        _itemButtons?.ShowContent();
        m_ItemPhone?.ShowContent();
        m_ItemKoi?.ShowContent();
        _itemHomeGuess?.ShowContent();
        _itemHomeJudge?.ShowContent();
        _itemHomePoetry?.ShowContent();
        _itemHomeInvite?.ShowContent();
        _itemHomeUpgrade?.ShowContent();
        ShowHomePopup();
    }

    public void DataInit()
    {
        user = DataManager.GetModel<DUser>();
        normal = DataManager.GetModel<DNormal>();
        dShare = DataManager.GetModel<DInviteShare>();
        UpdateInfosOften();
        SetUpgradeState();
    }

    /// <summary>Restarts the energy countdown from the player's energy and writes the withdrawal and next-unlock tips.</summary>
    public void UpdateInfosOften()
    {
        DUser player = user ??= DataManager.GetModel<DUser>();
        DNormal config = normal ??= DataManager.GetModel<DNormal>();
        m_iEnergyNum = player.EnergyNum;
        m_iEnergyCountTime = player.EnergyRecoverTime;
        EnergyCountDown.Instance?.SetData(m_iEnergyNum, m_iEnergyCountTime);
        if (m_txtTip2 != null) m_txtTip2.Value = string.Format(TipWithdraw, player.GetSubCoinsForNextWithDraw());
        int next = config.GetNextUpgradeLevel();
        if (next - player.CurLevel <= 0) next = config.GetNNextUpgradeLevel();
        string? kind = config.GetUpgradeLevelNameByLevel(next);
        _hasUnlockTip = kind != null;
        if (kind == null)
        {
            m_txtTip1?.SceneObject.SetActive(false);
            return;
        }
        if (m_txtTip1 != null) m_txtTip1.Value = string.Format(TipNextUnlock, next - player.CurLevel, kind);
    }

    /// <summary>
    /// The upgrade button while a home item can be upgraded, else the next-unlock tip; never both. A tip without an
    /// unlock to name (past the last one) stays hidden rather than showing an old count.
    /// </summary>
    public void SetUpgradeState()
    {
        bool upgrade = DataManager.GetModel<DProps>().PropsNeedUpgrade();
        m_oBtnUpgrade?.SetActive(upgrade);
        m_txtTip1?.SceneObject.SetActive(!upgrade && _hasUnlockTip);
    }

    /// <summary>Tells the host's analytics that the home shows, with the way the device reaches the internet.</summary>
    public void HomeShowEvent() =>
        NativeCallers.GetInstance().LogEvent("home_show", new JsonObject { ["network"] = NetworkName(PlatformInfo.InternetReachability) });

    static string NetworkName(NetworkReachability reachability) => reachability switch
    {
        NetworkReachability.ReachableViaCarrierDataNetwork => "mobile",
        NetworkReachability.ReachableViaLocalAreaNetwork => "wifi",
        _ => "none",
    };

    /// <summary>A brand-new player starts with one hint tool.</summary>
    public void CheckInitHintTool()
    {
        DLocalSettingData settings = DLocalSettingData.GetInstance();
        if (settings.HintToolCount == 0 && DataManager.GetModel<DUser>().CurLevel == 0) settings.InitHintToolCount();
    }

    public void OnKAIPingShowOver()
    {
        _isKaipingOver = true;
        UpdateHome();
    }

    /// <summary>After an upgrade: the upgrade state and the tips again, the reward's toast and coin flight, then the popups an upgrade may bring.</summary>
    public void OnUpgradeOk()
    {
        SetUpgradeState();
        UpdateInfosOften();
        DProps props = DataManager.GetModel<DProps>();
        if (props.CurAuto is { _isShowToast: true } && props._curReward?.prize is { prize_coin_value: > 0 } prize)
        {
            TipsManager.Instance?.ShowTip(string.Format(UpgradeToast, prize.prize_coin_value));
            // The coin bar shows the new total once the coins have landed.
            if (_target != null)
                UITools.ShowEffectCoin(GetComponent<RectTransform>()!, _target, CoinFlightSeconds, () => UIManager.Instance?.TopCoinComp?.SetCoinNum(-1));
        }
        if (props.IsHouseUpgrade()) ShowPopCalendarOnUpgradeProp();
        JudgeShowPopShopStar();
    }

    public override void OnAnimUIViewShowEnd()
    {
        base.OnAnimUIViewShowEnd();
        Delay(LoadingHideDelay, () =>
        {
            SoundManager.Instance?.PlayBgMusic(BgMusicView.HOME);
            if (bIsInited) return;
            NativeCallers.GetInstance().HideLoading();
            bIsInited = true;
        });
    }

    /// <summary>Back from the background: a new batch of requests and the showing reported again; the refresh itself does not run twice.</summary>
    protected override void OnFocusChange(bool hasFocus)
    {
        if (!hasFocus) return;
        RequestWeb();
        HomeShowEvent();
    }
}
