/*
 * Hands a koi card over to sharing: the share button stores this card's root name in the
 * invite-share model, logs the tap and asks for the share popup, while the exit button only
 * closes.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The koi card offered by the invite screen: shared through the share popup, which opens as this one closes.</summary>
public class PopKoiGet : BasePopup
{
    public const string ShareRoot = "invite_koi_card";

    [Serialized] internal Button? _btnExit;
    [Serialized] internal Button? _btnShare;
    [Serialized] internal Image? _imgLight;

    public override string? GetPopName() => UINames.PopKoiGet;

    protected override void OnCreated()
    {
        _btnExit?.OnClick.AddListener(() => UIManager.Instance?.ClosePopup());
        _btnShare?.OnClick.AddListener(OnBtnShareClicked);
    }

    public void OnBtnShareClicked()
    {
        // Written before the share popup is requested, so the model already names this card when
        // that popup opens.
        DataManager.GetModel<DInviteShare>().InviteRoot = ShareRoot;
        NativeCallers.GetInstance().LogEvent("bt_invite_share", new JsonObject { ["source"] = "invite_loi_card" });
        UIManager.Instance?.ShowPopup(UINames.PopShareView, false, false);
        UIManager.Instance?.ClosePopup();
    }
}
