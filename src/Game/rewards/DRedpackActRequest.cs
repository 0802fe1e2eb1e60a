using System.Globalization;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The red-packet activity's requests; while the activity is closed they send nothing.</summary>
public class DRedpackActRequest : DataRequest
{
    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    /// <summary>Asks whether <paramref name="currentLevel"/> carries a level packet.</summary>
    public void CheckRedpack(int currentLevel)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "redpackreq - CheckRedpack,currentLevel: {0}", currentLevel));
        if (!Activity.BIsRedPackOpen()) return;
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().CheckRedEnvelop(currentLevel);
    }

    /// <summary>Keeps the offered packet (an empty id replaces the last one: no packet) and tells the level screen.</summary>
    public void OnCheckRedpackOk(ResCheckRedEnvelop data)
    {
        DRedpackActivity activity = Activity;
        CheckRedEnvelop? offer = data.data;
        activity.BIsPlayVideo = offer?.reward_ad_needed ?? false;
        activity.MaxRewardValue = offer?.reward_max ?? 0;
        activity.CurRewardValue = offer?.reward_value ?? 0;
        activity.EventId = offer?.event_id ?? "";
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_CHECK_OK);
    }

    /// <summary>A failed check offers no packet and changes nothing.</summary>
    public void OnCheckRedpackFail(int code, string? msg) { }
}
