using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The kickback prizes' requests; the list request shows no loading mask. The prizes themselves are taken with the
/// kickback screens; until then a reply only tells whether the list came.
/// </summary>
public class DKickRequest : DataRequest
{
    public void ReqRewardList() => NativeRequest.GetInstance().KickRewardList();

    public void RewardListSuccess() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_KICK_REWARDLIST_OK);

    public void RewardListFailure() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_KICK_REWARDLIST_FAILURE);
}
