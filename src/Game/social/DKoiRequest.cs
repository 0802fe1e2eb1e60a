/*
 * Fetches koi data and announces its arrival. A Get method without a suffix only sends its
 * request; the matching Ok or Success method later writes the reply into the shared DKoi model,
 * then dispatches an event without a payload. Listeners such as ItemKoiWin read the model when the
 * event arrives, so the write must come first.
 */
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi dividend's four requests. Status, progress and winners show the network loading mask, the claim does not;
/// a failure changes nothing and tells no one.
/// </summary>
public class DKoiRequest : DataRequest
{
    static DKoi DATA => DataManager.GetModel<DKoi>();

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

    public void GetWinners()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().GetKoiWiners();
    }

    public void GetReceive() => NativeRequest.GetInstance().GetKoiReceive();

    public void GetStatusOk(KoiStatusData data)
    {
        // Also builds the rules text if there is none yet, from the totals just stored.
        DATA.SetStatus(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FORTUNEFISH_STATUS_OK);
    }

    public void GetProcessOk(KoiProcessData data)
    {
        DATA.SetProcess(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FORTUNEFISH_PROCESS_OK);
    }

    public void GetWinnersOk(KoiWinnersData data)
    {
        DATA.SetLucky(data.winners);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_FORTUNEFISH_WINNERS_OK);
    }

    public void GetReceiveSuccess()
    {
        // No data comes with this reply, so the flag is set directly; the next progress reply
        // overwrites it with its is_received.
        DATA.SetKoiStart(true);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_KOI_GETSTART_OK);
    }
}
