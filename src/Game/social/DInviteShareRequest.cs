using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The invitation's requests: each shows the network loading mask; the replies come back through the host messages.</summary>
public class DInviteShareRequest : DataRequest
{
    public const string CodeUsedTip = "此账号注册设备已填写过邀请码";
    public const string CodeInvalidTip = "请输入有效邀请码";

    public DInviteShare DATAS => DataManager.GetModel<DInviteShare>();

    static NativeRequest Masked()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        return NativeRequest.GetInstance();
    }

    /// <summary>Asks for today's and the total invite and tribute figures.</summary>
    public void RequestInvitorInfo() => Masked().GetInvitorInfo();

    /// <summary>Asks for the player's master and the sizes of the two apprentice lists.</summary>
    public void RequestInvitorFriendsInfo() => Masked().GetInvitorFriendsInfo();

    /// <summary>Asks for one page of the active or the inactive apprentices.</summary>
    public void RequestInvitorFriendsList(int num_per_page, int page_num, bool is_active) =>
        Masked().GetInvitorFriendsList(num_per_page, page_num, is_active);

    /// <summary>Asks for the names of the face-to-face ticker.</summary>
    public void RequestFacWeChatList() => Masked().GetWechatList();

    /// <summary>Asks for the invite reward ladder.</summary>
    public void RequestWalletConfig() => Masked().GetWalletConfig();

    public void InvitorInfoSuccess(RsInviteData? data) => DATAS.InitToday(data);

    /// <summary>A refused or failed figures request; <paramref name="message"/> is the reply's or the host's text.</summary>
    public void InvitorInfoFailure(string? message) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_FRIEND_GET_INIT_FAILURE);

    public void FriendsInfoSuccess(RsFriendData? data) => DATAS.InitFriendsData(data);

    public void FriendsInfoFailure(string? message) { }

    public void FriendsListSuccess(RsFriendItem[]? data, bool is_active)
    {
        if (is_active) DATAS.InitActiveFriends(data);
        else DATAS.InitUnActiveFriends(data);
    }

    /// <summary>A refused or failed page: the lists keep what they had and may be asked for again.</summary>
    public void FriendsListFailure(string? message) => DATAS.PageRequestFailed();

    public void WeChatListSuccess(List<WechatListInfo> list) => DATAS.InitFacShow(list);

    public void WeChatListFailure(string? message) { }

    public void GetWalletConfigSuccess(RsWalletData data) => DATAS.SetAlertCfg(data.reward_axis, data.max_invite_coin_show);

    /// <summary>A refused or failed ladder request; <paramref name="message"/> is the reply's or the host's text.</summary>
    public void GetWalletConfigFailure(string? message) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_ALERT_CONFIG_GET_FAILURE);

    public void CodeInviteSuccess(RsCodeInviteData data) => DATAS.CodeInviteSuccess(data);

    /// <summary>The server refused the code: the code was already entered from this account (50410), or it is not valid.</summary>
    public void CodeInviteFailure(RsCodeInvite reply) =>
        UIManager.Instance?.ShowTip(reply.code == (int)GameErrorCode.INVITE_CODE_USED ? CodeUsedTip : CodeInvalidTip);
}
