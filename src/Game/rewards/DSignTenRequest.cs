using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The seven-day sign-in's info and reward requests and their results.</summary>
public class DSignTenRequest : DataRequest
{
    public readonly DSignTenDatas DATA = DataManager.GetModel<DSignTenDatas>();

    public void RequestSignInfo()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ReportSignTenInfo();
    }

    public void RequestSignReward(SignTenTag tag)
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ReportSignTenReward(tag);
    }

    public void SignInfoSuccess(RsSignTenInfoData data) => DATA.SetServerInfo(data);

    public void SignInfoFailure(string? error) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_SIGNTEN_CHECKINFO_FAILURE);

    public void SignRewardSuccess(RsSignRewardData data) => DATA.SetSignReward(data);

    /// <summary>A refused sign-in leaves today unsigned and the reward popup open.</summary>
    public void SignRewardFailure(string? error) { }
}
