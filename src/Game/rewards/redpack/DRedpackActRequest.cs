using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The red-packet activity's six requests and their results; while the activity's gate is closed a request writes its
/// log line and sends nothing, so no result follows.
/// </summary>
public class DRedpackActRequest : DataRequest
{
    /// <summary>The story task a received level packet counts.</summary>
    public const string StoryTaskType = "red_packet";

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    /// <summary>Asks whether <paramref name="currentLevel"/> carries a level packet.</summary>
    public void CheckRedpack(int currentLevel)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "redpackreq - CheckRedpack,currentLevel: {0}", currentLevel));
        Send(native => native.CheckRedEnvelop(currentLevel));
    }

    /// <summary>Asks for the progress packet: its end level and amounts.</summary>
    public void CheckProgressRedpack() => Send(native => native.checkRedEnvelopProgress());

    /// <summary>Receives the level packet <paramref name="eventId"/> of <paramref name="level"/>.</summary>
    public void ReceiveRedPack(int level, string? eventId)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "redpackreq - ReceiveRedPack,level: {0} eventId:{1}", level, eventId));
        Send(native => native.RewardRedEnvelop(level, eventId));
    }

    /// <summary>Receives the progress packet at its end level <paramref name="level"/>.</summary>
    public void ReceiveRedPackProgress(int level, float cash)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "redpackreq - ReceiveRedPackProgress,level: {0} cash:{1}", level, cash));
        Send(native => native.RewardRedEnvelopProgress(level, cash));
    }

    public void WithdrawCash(float cash)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "redpackreq - WithdrawCash,cash: {0}", cash));
        Send(native => native.RedEnvelopWithdraw(cash));
    }

    /// <summary>Asks for the leftover cash of an ended activity in coins.</summary>
    public void CashMakeupCoin() => Send(native => native.RedEnvelopCash2Coin());

    static void Send(Action<NativeRequest> request)
    {
        if (!Activity.BIsRedPackOpen()) return;
        UIManager.Instance?.ShowNetworkLoadingMask();
        request(NativeRequest.GetInstance());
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

    /// <summary>Keeps the progress packet's cash, video flag, end level and top amount, and tells the level screen and its bar.</summary>
    public void OnCheckProgressRedpackOk(ResCheckRedEnvelopProgress data)
    {
        if (data.data is not { } progress) return;
        DRedpackActivity activity = Activity;
        activity.Progressvalue = progress.reward_value;
        activity.BIsProgressRedpackPlayVideo = progress.reward_ad_needed;
        activity.BigPackEndLevel = progress.finish_progress;
        activity.BigPackReward = progress.reward_max;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_CHECK_PROGRESS_OK);
    }

    public void OnCheckProgressRedpackFail(int code, string? msg) { }

    /// <summary>The granted level packet: the new cash and the grant, and one story task of its kind.</summary>
    public void OnReceiveRedPackOk(RewardRedEnvelop data)
    {
        Granted(data);
        DataManager.GetModel<DStory>().AddTaskCount(StoryTaskType);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_RECEIVE_OK);
    }

    /// <summary>A refused level packet leaves the packet popup closed for another try or its close button.</summary>
    public void OnReceiveRedPackFail(string? msg) { }

    public void OnReceiveRedPackProgressOk(RewardRedEnvelop data)
    {
        Granted(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_OK);
    }

    /// <summary>A refused progress packet closes the packet popup.</summary>
    public void OnReceiveRedPackProgressFail(string? msg) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_FAIL);

    /// <summary>Shows the server's word on the withdrawal; the states come with the next game status.</summary>
    public void OnWithdrawOk(ResRedEnvelopWithDraw withDrawData)
    {
        UIManager.Instance?.ShowTip(withDrawData.message ?? "");
        NativeCallers.GetInstance().LogEvent("red_exchange", new JsonObject());
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_WITHDRAW_OK);
    }

    public void OnWithDrawFail(string? msg) => UIManager.Instance?.ShowTip(msg ?? "");

    /// <summary>The make-up's coins reach the game with the next reply that sets the player's coins.</summary>
    public void OnCashMakeupOk(ResRedEnvelopCash2Coin data) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_CASHMAKEUP_OK);

    public void OnCashMakeupFail(string? msg) => UIManager.Instance?.ShowTip(msg ?? "");

    static void Granted(RewardRedEnvelop data)
    {
        DRedpackActivity activity = Activity;
        activity.RedPackNum = data.total_value;
        activity.CurRewardValue = data.reward_value;
    }
}
