/*
 * Shows the sign-in days and leads on to PopSignTenTag, where the reward is claimed. Activation
 * hides the cells and requests the sign-in info; the cells are filled when
 * EVENT_SIGNTEN_CHECKINFO_OK arrives. DSignTenDatas carries the state shared with the claim popup:
 * whether today is signed, whether to return to the task popup, and whether the native ad is
 * showing.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The sign-in overview: the seven days of the cycle and the button that opens today's reward.</summary>
public class PopSignTenInfo : BasePopup
{
    public const string AdSource = "daily_reward_alert";
    public const float AdHeightRate = 0.4f;

    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal Button _btnGet = null!;

    /// <summary>The seven day cells, day 1 first.</summary>
    [Serialized] internal SignTenItem[] _items = [];

    static DSignTenDatas DATA => DataManager.GetModel<DSignTenDatas>();

    protected override void OnCreated()
    {
        _btnExit.OnClick.AddListener(OnBtnExitClicked);
        _btnGet.OnClick.AddListener(OnBtnGetClicked);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_SIGNTEN_CHECKINFO_OK, this, _ => ShowContent());
    }

    protected override void OnTeardown()
    {
        // The listener was added with this popup as its owner, so this one call drops it;
        // otherwise the dispatcher would still call a popup that is torn down.
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        foreach (SignTenItem item in _items) item.SceneObject.SetActive(false);
        DATA.IsPopThis = true;
        DataRequestMgr.GetRequestModel<DSignTenRequest>().RequestSignInfo();
        LogDays("daily_reward_alert_show");
    }

    public void ShowContent()
    {
        DSignTenDatas data = DATA;
        // Stops at the shorter of the two counts: with five cells wired d runs from 0 to 4, and
        // cells past the cycle stay hidden.
        for (int d = 0; d < _items.Length && d < DSignTenDatas.CycleDays; d++)
        {
            _items[d].SceneObject.SetActive(true);
            _items[d].Show(d, data.StatusOf(d));
        }
    }

    public override void OnShowAnimEnd()
    {
        base.OnShowAnimEnd();
        ShowGameAd();
    }

    public void ShowGameAd()
    {
        // The shared flag makes repeated calls harmless: once set, nothing more is requested until
        // HideGameAd clears it.
        if (IsDestroyed || !SceneObject.ActiveInHierarchy || DATA.ISNativeAdShow) return;
        DATA.ISNativeAdShow = true;
        NativeCallers.GetInstance().ShowGameNativeAd(AdSource, AdHeightRate);
    }

    /// <summary>Hides the native ad panel of the sign-in popups.</summary>
    public static void HideGameAd()
    {
        DATA.ISNativeAdShow = false;
        NativeCallers.GetInstance().HideGameRoundAd();
    }

    public void OnBtnGetClicked()
    {
        if (DATA.IsTodaySign)
        {
            UIManager.Instance!.ShowTip("今天已经签到过啦！");
            return;
        }
        _btnGet.Interactable = false;
        // Leave is not called on this path, so the ad stays up and its flag stays set while the
        // claim popup is open; that popup hides it in OnExitOver.
        UIManager.Instance!.ShowPopup(UINames.PopSignTenTag, false, false);
        UIManager.Instance.ClosePopup();
    }

    public void OnBtnExitClicked()
    {
        Leave();
        UIManager.Instance!.ClosePopup();
    }

    // The popup manager removes the popup after the back key itself.
    public override bool OnNativeBack()
    {
        Leave();
        return true;
    }

    /// <summary>
    /// Shared by the exit button and the back key. It does not close the popup itself, because the
    /// two callers differ in who removes it.
    /// </summary>
    void Leave()
    {
        LogDays("daily_reward_alert_close");
        HideGameAd();
        if (DATA.IsTaskShow) UIManager.Instance!.ShowPopup(UINames.PopTask, false, false);
    }

    internal static void LogDays(string eventName) =>
        NativeCallers.GetInstance().LogEvent(eventName, new System.Text.Json.Nodes.JsonObject { ["count_days"] = DATA.GetSignTenTimes() });
}
