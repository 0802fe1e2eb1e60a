using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// One helping friend: the head picture in its frame, the name, and the state today: can help, has helped (faded), or
/// not active (grey, with a button that invites the friend through the messaging app).
/// </summary>
public class QuizInviteItem : TableViewCell
{
    public const string CanHelpText = "可助力复活", HelpedText = "今日已助力", NoAppTip = "请安装微信后重试";
    public const string InviteFrame = "quiz/friends_avatar_invite", HelpedFrame = "quiz/friends_avatar_helped";
    public const float HelpedOpacity = 0.7f;

    [Serialized] internal Image? _imgIcon;
    [Serialized] internal Image? _imgFrame;
    [Serialized] internal Text? _txtName;
    [Serialized] internal Text? _txtTips;
    [Serialized] internal Button? _btnInvite;
    [Serialized] internal Color _colorOffline = new(119 / 255f, 114 / 255f, 106 / 255f);
    [Serialized] internal Color _colorUnRevival = new(137 / 255f, 0, 0);
    [Serialized] internal Color _colorRevival = new(163 / 255f, 89 / 255f, 81 / 255f);

    internal RevivalFriend? _curData;

    protected override void OnReady() => _btnInvite?.OnClick.AddListener(OnBtnInviteClicked);

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        if (data is not QuizFriendCellData cell) return;
        RevivalFriend friend = _curData = cell.Data;
        if (_imgIcon != null)
        {
            if (string.IsNullOrEmpty(friend.avatar)) RankPictures.Show(_imgIcon, RankPictures.DefaultHead);
            else if (IsActiveAndEnabled) StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(friend.avatar, sprite => SetIcon(friend, sprite)));
        }
        _txtName?.SetPlainText(friend.username);
        Color name = !friend.is_active ? _colorOffline : friend.is_revival ? _colorRevival : _colorUnRevival;
        if (_txtName != null) _txtName.Color = name;
        _txtTips?.SceneObject.SetActive(friend.is_active);
        if (friend.is_active && _txtTips != null)
        {
            _txtTips.SetPlainText(friend.is_revival ? HelpedText : CanHelpText);
            _txtTips.Color = name;
        }
        _btnInvite?.SceneObject.SetActive(!friend.is_active);
        UITools.SetImgGray(_imgIcon, !friend.is_active);
        SetImageFrame(friend.is_active ? HelpedFrame : InviteFrame);
        if (_imgIcon != null) _imgIcon.Color = Color.White.WithAlpha(friend.is_active && friend.is_revival ? HelpedOpacity : 1);
    }

    // A picture that arrives for a friend the recycled row no longer shows is dropped.
    void SetIcon(RevivalFriend friend, Sprite? sprite)
    {
        if (sprite != null && _curData == friend && _imgIcon is { IsDestroyed: false }) _imgIcon.Sprite = sprite;
    }

    public void SetImageFrame(string address) =>
        AssetSystem.Current.Load<PictureSource>(address).Completed += load =>
        {
            if (load.Status == AssetStatus.Succeeded && _imgFrame is { IsDestroyed: false }) _imgFrame.Sprite = new Sprite(address);
        };

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }

    /// <summary>Invites the friend through the messaging app; a share that does not start shows the configured tip.</summary>
    public void OnBtnInviteClicked()
    {
        NativeCallers host = NativeCallers.GetInstance();
        DNormal normal = DataManager.GetModel<DNormal>();
        if (host.StartWxShare(InviteMessage(host.GetAppName(), normal.inviteShareMsg), false)) return;
        UIManager.Instance?.ShowTip(string.IsNullOrEmpty(normal.inviteNoWechat) ? NoAppTip : normal.inviteNoWechat);
    }

    /// <summary>
    /// The invitation: the quiz's words and, on a line of its own, the link that ends the configured share message (from
    /// its first "http"). A message without "http" is shared whole; with none configured the words go out alone.
    /// </summary>
    public static string InviteMessage(string? appName, string? shareMessage)
    {
        string words = "和我一起参加" + appName + "百万答题活动，在金币海洋畅游吧! ";
        if (string.IsNullOrEmpty(shareMessage)) return words;
        int link = shareMessage.IndexOf("http", StringComparison.Ordinal);
        return words + "\n" + (link < 0 ? shareMessage : shareMessage[link..]);
    }
}
