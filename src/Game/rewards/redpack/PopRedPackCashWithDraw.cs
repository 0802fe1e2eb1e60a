using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activity's cash and its withdrawal from the minimum on; while a withdrawal is in progress the button gives way
/// to a notice. A withdrawal asked for closes the popup 0.3 s after the server's word.
/// </summary>
public class PopRedPackCashWithDraw : BasePopup
{
    public const float CloseDelaySeconds = 0.3f;
    const string BelowMinimumTip = "金额满100即可提现！";

    [Serialized] internal Text currentCash = null!;
    [Serialized] internal Text leftCashToWithdraw = null!;
    [Serialized] internal Text activityDate = null!;
    [Serialized] internal Button withDrawBtn = null!;
    [Serialized] internal SceneObject withDrawingTip = null!;
    [Serialized] internal Button closeBtn = null!;

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    protected override void OnActivated()
    {
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPSHOW);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_WITHDRAW_OK, this, OnWithdrawOK);
        withDrawBtn.OnClick.AddListener(OnWithdrawClick);
        closeBtn.OnClick.AddListener(OnCloseClick);
    }

    protected override void OnDeactivated()
    {
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPCLOSE);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_WITHDRAW_OK, this);
        withDrawBtn.OnClick.RemoveAllListeners();
        closeBtn.OnClick.RemoveAllListeners();
    }

    protected override void OnReady()
    {
        DRedpackActivity activity = Activity;
        currentCash.Value = DRedpackActivity.AmountText(activity.RedPackNum);
        float missing = activity.WithDrawMinCash - activity.RedPackNum;
        leftCashToWithdraw.SceneObject.SetActive(missing > 0);
        if (missing > 0) leftCashToWithdraw.Value = string.Format(CultureInfo.InvariantCulture, "再赚{0}即可提现", DRedpackActivity.AmountText(missing));
        activityDate.Value = "活动时间：" + activity.ActStartTimeStr + "-" + activity.ActEndTimeStr;
        UpdateWithDrawStatus();
    }

    /// <summary>The notice in place of the button while a withdrawal is in progress.</summary>
    public void UpdateWithDrawStatus()
    {
        bool withdrawing = Activity.RedPackActStatus == RedpackStatus.RedpackWaitWithDraw;
        withDrawBtn.SceneObject.SetActive(!withdrawing);
        withDrawingTip.SetActive(withdrawing);
    }

    /// <summary>Withdraws the whole cash, from the minimum on; below it only a tip answers.</summary>
    public void OnWithdrawClick()
    {
        NativeCallers.GetInstance().LogEvent("bt_red_withdraw_now", new JsonObject { ["source"] = DataManager.GetModel<DNormal>().RedWithDraw });
        DRedpackActivity activity = Activity;
        if (activity.RedPackNum < activity.WithDrawMinCash)
        {
            UIManager.Instance?.ShowTip(BelowMinimumTip);
            return;
        }
        DataRequestMgr.GetRequestModel<DRedpackActRequest>().WithdrawCash(activity.RedPackNum);
    }

    public void OnCloseClick() => DoClose();

    public void DoClose() => UIManager.Instance?.ClosePopup();

    void OnWithdrawOK(GameEvent e)
    {
        UpdateWithDrawStatus();
        StartRoutine(DelayToInvoke.DelayToInvokeDo(DoClose, CloseDelaySeconds));
    }
}
