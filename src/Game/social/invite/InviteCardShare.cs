using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The invite share card: the player's head picture, name and invite code, set on the first showing, and on every
/// showing the share tip of the host's flavour and the card picture that matches the kickback switch.
/// </summary>
public sealed class InviteCardShare : Component
{
    public const string InviteCodePrefix = "我的邀请码 ：";
    public const string NamePrefix = "Hi~,我是";

    [Serialized] internal Image? m_imgHead;
    [Serialized] internal Text? m_txtInviteCode;
    [Serialized] internal Text? m_txtName;
    [Serialized] internal Text? m_txtContent;
    [Serialized] internal Graphic? m_picShare;
    [Serialized] internal Graphic? m_picShareKoi;
    [Serialized] internal Image? m_tipShare;

    /// <summary>The address of the share tip picture of <paramref name="flavour"/>.</summary>
    public static string ShareTipAddress(string? flavour) => "skin/" + flavour + "/common/wxShare_nopack";

    protected override void OnReady()
    {
        DUser user = DataManager.GetModel<DUser>();
        if (m_imgHead != null) m_imgHead.Sprite = user.HeadSprite;
        if (m_txtInviteCode != null) m_txtInviteCode.Value = InviteCodePrefix + user.InviteCode;
        if (m_txtName != null) m_txtName.Value = NamePrefix + user.UserName;
    }

    protected override void OnActivated()
    {
        if (m_tipShare != null)
        {
            Image tip = m_tipShare;
            AssetSystem.Current.Load<PictureSource>(ShareTipAddress(NativeCallers.GetInstance().getFlavor())).Completed += load =>
            {
                if (load.Result is { } picture) tip.Sprite = new Sprite(picture.Address);
            };
        }
        bool kickback = NativeCallers.GetInstance().IsKickOpen();
        Show(m_picShareKoi, kickback);
        Show(m_picShare, !kickback);
    }

    static void Show(Graphic? picture, bool shown)
    {
        if (picture != null) picture.Color = picture.Color.WithAlpha(shown ? 1f : 0f);
    }
}
