/*
 * Fills the dividend from the koi model on activation and rewrites it when a koi status message
 * arrives; both buttons log the tap and close the popup, and the get button then goes on to the
 * koi screen.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The koi guide, forced once from the home popups: today's dividend and the way to the koi screen, which drops the popups still waiting.</summary>
public class PopKoiGuide : BasePopup
{
    [Serialized] internal Text? _txtNum;
    [Serialized] internal Button? _btnGet;
    [Serialized] internal Button? _btnExit;

    static DKoi DATA => DataManager.GetModel<DKoi>();

    public override string? GetPopName() => UINames.PopKoiGuide;

    protected override void OnCreated()
    {
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_STATUS_OK);
        _btnGet?.OnClick.AddListener(OnBtnGetClicked);
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
    }

    protected override void OnActivated()
    {
        NativeCallers.GetInstance().LogEvent("Koi_popup_show", null);
        // An amount of zero or less stays blank until the status message comes; 12.5 shows as
        // 12.50 before the smaller unit.
        if (_txtNum != null) _txtNum.Value = DATA._curMoney > 0 ? Money() : "";
    }

    public override void ProcessMsg(string key)
    {
        // The key goes unchecked, as this class registers just one; a zero is now written as 0.00.
        if (_txtNum != null) _txtNum.Value = Money();
    }

    static string Money() => DATA._curMoney.ToString("N2", CultureInfo.InvariantCulture) + "<size=40>元</size>";

    public void OnBtnExitClicked()
    {
        NativeCallers.GetInstance().LogEvent("Koi_popup_close", null);
        UIManager.Instance?.ClosePopup();
    }

    public void OnBtnGetClicked()
    {
        NativeCallers.GetInstance().LogEvent("Koi_popup_click", null);
        // Emptied before the close, so no waiting popup is left to follow this one.
        PopupManager.GetInstance().ClearWaitList();
        UIManager.Instance?.ClosePopup();
        UIManager.Instance?.ShowView(UINames.KoiMain);
    }
}
