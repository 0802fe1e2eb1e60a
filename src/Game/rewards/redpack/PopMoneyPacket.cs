using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The cash packet of a level or of the progress packet's end level: closed with its top amount, opened (after a
/// rewarded video when the check asked for one) by the server's grant, with the grant, the balance and what a
/// withdrawal still lacks. It always closes through <see cref="DoCloseAction"/>, which tells the level flow to go on.
/// </summary>
public class PopMoneyPacket : BasePopup
{
    const string VobFlavour = "vob";

    [Serialized] internal SceneObject m_oCloseState = null!;
    [Serialized] internal SceneObject m_oOpenState = null!;
    [Serialized] internal Button m_btnOpen = null!;
    [Serialized] internal Button m_btnExit = null!;
    [Serialized] internal Button m_btnExitOpen = null!;
    [Serialized] internal Button m_btnContinue = null!;
    [Serialized] internal Text m_txtMaxTip = null!;
    [Serialized] internal Text m_txtActTime = null!;
    [Serialized] internal Text m_txtRewardNum = null!;
    [Serialized] internal Text m_txtTotalNum = null!;
    [Serialized] internal Text m_txtCashWithdrawLeft = null!;
    [Serialized] internal ItemKoiBeforeAd _itemKoiBeforeAd = null!;
    [Serialized] internal SceneObject _imgIcon = null!;

    bool closed;

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    static NativeCallers Host => NativeCallers.GetInstance();

    public override string? GetPopName() => UINames.PopMoneyPacket;

    protected override void OnActivated()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_RECEIVE_OK, this, OnRewardOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, OnRewardVideOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this, OnRewardVideoFail);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_OK, this, OnRewardOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_FAIL, this, OnRewardFail);
        ShowClosedPacket();
    }

    protected override void OnDeactivated()
    {
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_RECEIVE_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_FAIL, this);
    }

    protected override void OnReady()
    {
        m_btnExit.OnClick.AddListener(Exit);
        m_btnContinue.OnClick.AddListener(Exit);
        m_btnExitOpen.OnClick.AddListener(Exit);
        m_btnOpen.OnClick.AddListener(OpenPacket);
        _imgIcon.SetActive(Host.getFlavor() == VobFlavour);
    }

    // The back key closes as the close buttons do, so a completed board still goes on to its win screen.
    public override bool OnNativeBack()
    {
        Exit();
        return true;
    }

    void ShowClosedPacket()
    {
        DRedpackActivity activity = Activity;
        Host.LogEvent("red_show", new JsonObject());
        _itemKoiBeforeAd.ShowContent(RewardVideoSource.CashRedPacket);
        m_oCloseState.SetActive(true);
        m_oOpenState.SetActive(false);
        m_txtActTime.Value = "活动时间:" + activity.ActStartTimeStr + "-" + activity.ActEndTimeStr;
        bool progress = activity.PopRewardState == PopRewardSource.Progress;
        m_txtMaxTip.Value = DRedpackActivity.AmountText(progress ? activity.BigPackReward : activity.MaxRewardValue);
        // The level flow asks again when the popup has closed: with no end level left it goes on to the win screen.
        if (progress) activity.BigPackEndLevel = 0;
    }

    /// <summary>The open button: the receipt at once, or a rewarded video first when the packet asks for one.</summary>
    public void OpenPacket()
    {
        DRedpackActivity activity = Activity;
        bool video = activity.PopRewardState == PopRewardSource.Progress ? activity.BIsProgressRedpackPlayVideo : activity.BIsPlayVideo;
        DLocalActivityData local = DLocalActivityData.GetInstance();
        if (video)
        {
            local.VideoPlayCount++;
            Host.ShowRewardVideo(RewardVideoSource.CashRedPacket);
        }
        else
        {
            SendRewardRequest();
        }
        Host.LogEvent("red_open_click", new JsonObject { ["red_video_count"] = local.VideoPlayCount });
    }

    /// <summary>Receives the packet for the level in play.</summary>
    public void SendRewardRequest()
    {
        DRedpackActivity activity = Activity;
        int level = DataManager.GetModel<DUser>().CurLevel + 1;
        DRedpackActRequest request = DataRequestMgr.GetRequestModel<DRedpackActRequest>();
        if (activity.PopRewardState == PopRewardSource.Progress) request.ReceiveRedPackProgress(level, activity.Progressvalue);
        else request.ReceiveRedPack(level, activity.EventId);
    }

    /// <summary>The opened packet: the grant, the balance and, while the balance is short of it, what a withdrawal lacks.</summary>
    public void RefreshViewInfo()
    {
        DRedpackActivity activity = Activity;
        Host.LogEvent("red_claim", new JsonObject { ["red_value"] = activity.CurRewardValue, ["red_packet_coins"] = activity.RedPackNum });
        m_oCloseState.SetActive(false);
        m_oOpenState.SetActive(true);
        m_txtTotalNum.Value = string.Format(CultureInfo.InvariantCulture, "余额<color=#EA4136>{0}</color>元", DRedpackActivity.AmountText(activity.RedPackNum));
        float missing = activity.WithDrawMinCash - activity.RedPackNum;
        m_txtCashWithdrawLeft.SceneObject.SetActive(missing > 0);
        m_txtCashWithdrawLeft.Value = string.Format(CultureInfo.InvariantCulture, "再赚{0}元即可提现", DRedpackActivity.AmountText(missing));
        m_txtRewardNum.Value = "+" + DRedpackActivity.AmountText(activity.CurRewardValue);
    }

    /// <summary>The close buttons and the back key: the koi widget forgets its offer, then the popup closes.</summary>
    public void Exit()
    {
        if (closed) return;
        _itemKoiBeforeAd.Exit();
        Host.LogEvent("red_close", new JsonObject());
        DoCloseAction();
    }

    /// <summary>Closes the popup and tells the level flow, once however many ways ask.</summary>
    public void DoCloseAction()
    {
        if (closed) return;
        closed = true;
        UIManager.Instance?.ClosePopup();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_POPMONEY_CLOSE);
    }

    void OnRewardOk(GameEvent e)
    {
        Log.Info("reward recive back");
        RefreshViewInfo();
    }

    void OnRewardVideOk(GameEvent e)
    {
        Log.Info("Reward video back");
        SendRewardRequest();
    }

    void OnRewardVideoFail(GameEvent e) => DoCloseAction();

    void OnRewardFail(GameEvent e) => Exit();
}
