using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activities' two requests, an activity's information and the claim of its reached milestone, and their results.
/// Either claim reply brings the top coin bar to the player's coins; while a claim's coin flight is in the air that
/// waits for the coins to land, so the bar never shows the server's total before the flight's own.
/// </summary>
public class DActivityRequest : DataRequest
{
    bool coinsFlying, redrawOnLanding;

    public void ReqActivityInfo(string type)
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ActivityInfoGet(type);
    }

    public void ReqActivityInfo(EActivity eActivity) => ReqActivityInfo(ActivityTypes.ToType(eActivity));

    public void ReqActivityReward(string type)
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ActivityReward(type);
    }

    public void ReqActivityReward(EActivity eActivity) => ReqActivityReward(ActivityTypes.ToType(eActivity));

    /// <summary>Claims the milestone of <paramref name="kind"/> that a game end announced, and tells the screens waiting for it.</summary>
    public void SendClaim(EActivity kind, ActivityDataBase? data)
    {
        NativeCallers.GetInstance().LogEvent("activity_reward_got",
            new JsonObject { ["activity_type"] = ActivityTypes.ToLogName(kind), ["task_level"] = data?._curlevel ?? 0 });
        ReqActivityReward(kind);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_WIN_CLOSED);
    }

    /// <summary>Flies ten coins from <paramref name="from"/> to the top bar, which then shows <paramref name="total"/>.</summary>
    public void FlyCoins(TopCoinElement coins, RectTransform from, int total, float seconds)
    {
        // An inactive bar flies nothing, and nothing would land.
        if (!coins.SceneObject.ActiveInHierarchy) return;
        coinsFlying = true;
        coins.CollectCoinSimpleAnim(from, total, seconds, 0, () =>
        {
            coinsFlying = false;
            if (!redrawOnLanding) return;
            redrawOnLanding = false;
            coins.SetCoinNum(-1);
        });
    }

    /// <summary>
    /// Applies the information to the model its type names. A reply without its activity names none: it changes
    /// nothing and counts as a failure, so whoever counts the replies still hears one. Any other type that names no
    /// kind is dropped without an event (the back-end sends none).
    /// </summary>
    public void ActivityInfoSuccess(RsActivityData? activitydata)
    {
        if (activitydata?.activity == null)
        {
            ActivityInfoFailure();
            return;
        }
        if (ActivityTypes.FromType(activitydata.activity.type) is not { } kind) return;
        ActivityManager.GetInstance().UpdateDataSingle(kind, activitydata);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_INFO_SUCCESS);
    }

    public void ActivityInfoFailure() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_INFO_FAILURE);

    public void ActivityRewardSuccess(RsActivityRewardGetData data)
    {
        DataManager.GetModel<DUser>().CoinNum = (int)data.coin_total;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_ACTIVITY_REWARD_SUCCESS);
        RedrawCoins();
    }

    public void ActivityRewardFailure()
    {
        EventDispatcher.Global.Dispatch(EventKeys.EVENTF_ACTIVITY_REWARD_FAILURE);
        RedrawCoins();
    }

    void RedrawCoins()
    {
        if (coinsFlying) redrawOnLanding = true;
        else UIManager.Instance?.TopCoinComp?.SetCoinNum(-1);
    }
}
