using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The koi dividend's requests: each shows the network loading mask; a failure changes nothing and tells no one.</summary>
public class DKoiRequest : DataRequest
{
    readonly DKoi DATA = DataManager.GetModel<DKoi>();

    public void GetStatus()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetKoiStatus();
    }

    public void GetProcess()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetKoiProcess();
    }

    public void GetStatusOk(KoiStatusData data)
    {
        DATA.SetStatus(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FORTUNEFISH_STATUS_OK);
    }

    public void GetProcessOk(KoiProcessData data)
    {
        DATA.SetProcess(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FORTUNEFISH_PROCESS_OK);
    }
}
