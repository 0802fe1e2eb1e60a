using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The invitation's requests: each shows the network loading mask; the replies come back through the host messages.</summary>
public class DInviteShareRequest : DataRequest
{
    static DInviteShare Share => DataManager.GetModel<DInviteShare>();

    /// <summary>Asks for today's and the total invite and tribute figures.</summary>
    public void RequestInvitorInfo()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetInvitorInfo();
    }

    /// <summary>Asks for the invite reward ladder.</summary>
    public void RequestWalletConfig()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetWalletConfig();
    }

    public void InvitorInfoSuccess(RsInviteData data) => Share.InitToday(data);

    /// <summary>A refused or failed figures request; <paramref name="message"/> is the reply's or the host's text.</summary>
    public void InvitorInfoFailure(string? message) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_FRIEND_GET_INIT_FAILURE);

    public void GetWalletConfigSuccess(RsWalletData data) => Share.SetAlertCfg(data.reward_axis, data.max_invite_coin_show);

    /// <summary>A refused or failed ladder request; <paramref name="message"/> is the reply's or the host's text.</summary>
    public void GetWalletConfigFailure(string? message) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_ALERT_CONFIG_GET_FAILURE);
}
