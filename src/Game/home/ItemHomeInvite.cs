/*
 * Draws the invitation entrance from the host's switches and the share model: ShowContent attaches
 * the tap through Init, then ShowSelf sets visibility and dot, which stay as drawn until either
 * method runs again.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>The invitation entrance, with a red dot while the invite earnings have grown past the offset.</summary>
public class ItemHomeInvite : MsgComponent
{
    [Serialized] internal DlgButton? _btnInvite;
    bool _isInit;

    public void Init()
    {
        // Without this guard, repeated ShowContent calls would stack listeners and one tap would
        // open the view several times.
        if (_isInit) return;
        _isInit = true;
        _btnInvite?.OnClick.AddListener(OnBtnInviteClicked);
    }

    public void ShowContent()
    {
        Init();
        ShowSelf();
    }

    public void ShowSelf()
    {
        NativeCallers native = NativeCallers.GetInstance();
        SceneObject.SetActive(native.IsInviteRewardShareOpen() && !native.InPreview());
        DInviteShare share = DataManager.GetModel<DInviteShare>();
        // Strictly less: at offset 5, earnings of 5 show no dot and 6 do.
        _btnInvite?.ShowRedPoint(share.MAddCoinOffset < share.MAddInviteCoin);
    }

    public void OnBtnInviteClicked()
    {
        NativeCallers.GetInstance().LogEvent("bt_home_invite", null);
        UIManager.Instance?.ShowView(UINames.ViewInviteFriends);
    }
}
