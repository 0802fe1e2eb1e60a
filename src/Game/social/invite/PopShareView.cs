using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The share poster: a preview of the invite card with the player's code, name and picture, and two buttons that
/// capture the card and send it to a friend or to the moments. A successful share is logged by its source.
/// </summary>
public class PopShareView : BasePopup
{
    public const string NoWeChatTip = "未安装微信，请安装后再分享";
    public const string CodePrefix = "邀请码:";
    public const string NamePrefix = "Hi,我是";

    [Serialized] internal Button? m_btnFriendShare;
    [Serialized] internal Button? m_btnMoments;
    [Serialized] internal Button? m_btnExit;
    [Serialized] internal Text? m_txtTip1;
    [Serialized] internal Text? m_txtTip2;
    [Serialized] internal Text? m_txtInviteCode;
    [Serialized] internal Text? m_txtName;
    [Serialized] internal Image? m_imgHead;
    [Serialized] internal RectTransform? rectBottom;
    [Serialized] internal Graphic? m_picCard;
    [Serialized] internal Graphic? m_picCardKoi;

    DNormal normal = null!;
    DUser user = null!;
    DInviteShare Share = null!;

    public override string? GetPopName() => UINames.PopShareView;

    /// <summary>Where the bottom buttons go on a screen of this shape: higher on a tall one, lower on a wide one, else where they are.</summary>
    public static Vector2? BottomPosition(InviteLayoutRatio ratio) =>
        ratio.Screen > ratio.Reference + 0.05f ? new Vector2(0, 80)
        : ratio.Screen < ratio.Reference - 0.1f ? new Vector2(0, -25)
        : null;

    protected override void OnCreated()
    {
        normal = DataManager.GetModel<DNormal>();
        user = DataManager.GetModel<DUser>();
        Share = DataManager.GetModel<DInviteShare>();
        if (rectBottom != null && BottomPosition(InviteLayoutRatio.Current()) is { } bottom) rectBottom.AnchoredPosition = bottom;
        EventDispatcher.Global.AddListener(EventKeys.EVENT_WXSHARE_SUCCESS, this, ShareSuccess);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_WXSHARE_FAILED, this, ShareFailure);
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        bool koi = DataManager.GetModel<DKoi>().IsOpen();
        Show(m_picCardKoi, koi);
        Show(m_picCard, !koi);
    }

    protected override void OnReady()
    {
        if (m_imgHead != null) m_imgHead.Sprite = user.HeadSprite;
        m_btnFriendShare?.OnClick.AddListener(FriendShareClick);
        m_btnMoments?.OnClick.AddListener(MomentsShareClick);
        m_btnExit?.OnClick.AddListener(OnBtnExit);
        if (normal.InviteText?.invite_picture is { } texts)
        {
            if (m_txtTip1 != null) m_txtTip1.Value = texts.text1 ?? "";
            if (m_txtTip2 != null) m_txtTip2.Value = texts.text2 ?? "";
        }
        if (m_txtInviteCode != null) m_txtInviteCode.Value = CodePrefix + user.InviteCode;
        m_txtName?.SetPlainText(NamePrefix + user.UserName);
    }

    static void Show(Graphic? picture, bool shown)
    {
        if (picture != null) picture.Color = picture.Color.WithAlpha(shown ? 1f : 0f);
    }

    public void FriendShareClick()
    {
        Log.Info("friend share click");
        Share.MSharedWay = SharedWay.FRIEND;
        DoShare(true);
    }

    public void MomentsShareClick()
    {
        Log.Info("moment share click");
        Share.MSharedWay = SharedWay.CIRCLE;
        DoShare(false);
    }

    /// <summary>Captures the invite card and hands its file to the messaging app; without the app only a tip shows.</summary>
    public void DoShare(bool isToFriend)
    {
        NativeCallers host = NativeCallers.GetInstance();
        if (!host.WeChatInstalled())
        {
            UIManager.Instance?.ShowTip(NoWeChatTip);
            return;
        }
        CaptureManager.Instance?.CaptureInviteCard(path => host.WeChatSharePic(path, isToFriend));
    }

    public void ShareSuccess(GameEvent e)
    {
        Share.ShareCallBackES();
        UIManager.Instance?.ClosePopup();
    }

    public void ShareFailure(GameEvent e) => UIManager.Instance?.ClosePopup();

    public void OnBtnExit() => UIManager.Instance?.ClosePopup();
}
