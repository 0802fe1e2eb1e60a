/*
 * Sends the dancing coin's claim through the native request layer, and on success copies the
 * receipt into the coin and user models before announcing it globally.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>The dancing coin's receive request and its results.</summary>
public class DDancingCoinRequest : DataRequest
{
    public void RequestDancingCoin(string? receive, string? eventId)
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().DancingCoin(receive, eventId);
    }

    /// <summary>Applies a receipt once all four values have been read; a reply lacking one changes nothing.</summary>
    public void OnDancingCoinOk(JsonObject data)
    {
        // The patterns test only for null, so a coin or reward of 0 still counts as present.
        if (ReplyKeys.Text(data, "event_id", out string? eventId) && ReplyKeys.Int(data, "coin") is { } coin
            && ReplyKeys.Int(data, "reward_value") is { } rewardValue && ReplyKeys.Int(data, "reward_type") is { } rewardType)
        {
            DDancingCoin model = DataManager.GetModel<DDancingCoin>();
            model.EventId = eventId;
            model.DancingCoin = rewardValue;
            model.RewardType = rewardType;
            // The balance is replaced, not increased: coin 120 with reward_value 20 leaves 120.
            DataManager.GetModel<DUser>().CoinNum = coin;
            // Dispatched after the writes, so listeners that read the models see the new values.
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_DANCING_COIN_OK);
            return;
        }
        Log.Error("A dancing-coin receipt lacks one of its values.");
    }

    public void OnDancingCoinFailed() => DataManager.GetModel<DDancingCoin>().RemoveEventId();
}
