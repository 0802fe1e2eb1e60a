using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The kickback prizes' two requests, the prize list and the claim of one prize; neither shows a loading mask.</summary>
public class DKickRequest : DataRequest
{
    public const string CoinSource = "withdraw_prize";

    static DKickDatas DATA => DataManager.GetModel<DKickDatas>();

    public void ReqRewardList() => NativeRequest.GetInstance().KickRewardList();

    public void RewardListSuccess(RsKickListData data) => DATA.SetRewardList(data);

    /// <summary>A refused list, or none at all when the exchange failed; the last list stays.</summary>
    public void RewardListFailure(RsKickRewardList? reply) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_KICK_REWARDLIST_FAILURE);

    public void ReqReward(int prize_id) => NativeRequest.GetInstance().KickReward(prize_id);

    public void RewardSuccess(RsKickRewardGetData data)
    {
        DataManager.GetModel<DUser>().CoinNum = data.coin_value;
        NativeCallers.GetInstance().LogEventCoinsAdd(CoinSource, data.prize_coin_value);
        DATA.SetRewardGet(data);
    }

    public void RewardFailure(RsKickRewardGet reply) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_KICK_REWARD_GET_FAILURE);
}
