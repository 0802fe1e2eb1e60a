using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>Asks the host for the daily ranks and announces a reply that filled the rank model.</summary>
public class DRankRequest : DataRequest
{
    /// <summary>Sends the request behind the network loading mask, which the reply's handler hides.</summary>
    public void RequestRankInfo()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetRankInfo();
    }

    public void ResultRankInfoSuccess() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_GET_RANK_INFO_OK);

    /// <summary>A failed reply keeps the model as it was; the popup keeps what it shows.</summary>
    public void ResultRankInfoFailed() { }
}
