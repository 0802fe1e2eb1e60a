using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The poetry mode's three server requests, start, reward claim and double, and what their replies change.</summary>
public class DPoetryRequest : IDataRequestBase
{
    /// <summary>The reward event type of a doubled poetry reward.</summary>
    public const int DoubleRewardEventType = 27;

    /// <summary>The source the double request names.</summary>
    public const string DoubleSource = "poetry_win";

    static DPoetry Poetry => DataManager.GetModel<DPoetry>();

    public void StartGame()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().StartPoetryGame();
    }

    public void StartGameOk(StartPoetryGameData data)
    {
        Poetry.ChallengeLeftTimes = data.times_left;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_CHALLENGE_OK);
    }

    public void StartGameFail() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_CHALLENGE_FAILED);

    public void EndGameReward()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().EndPoetryGameReward();
    }

    /// <summary>Stores the reward; a card is marked collected, a coin total above 0 becomes the player's; then the screen hears of it.</summary>
    public void EndGameRewardOk(EndPoetryGameData data)
    {
        DPoetry poetry = Poetry;
        poetry.RewardType = data.reward_type;
        poetry.RewardValue = data.reward_value;
        poetry.EventId = data.event_id;
        poetry.EndPoetryData = data;
        if (data.reward_type == (int)RewardType.Card) DataManager.GetModel<DCards>().UpdateCardState(data.card_id);
        if (data.total_coin_value > 0) DataManager.GetModel<DUser>().CoinNum = data.total_coin_value;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_REWARD_OK);
    }

    public void EndGameRewardFail() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_REWARD_FAILED);

    /// <summary>Asks the server to double the last reward's coins by the amount it paid, after the success popup's video.</summary>
    public void DoubleRewardCoin()
    {
        DPoetry poetry = Poetry;
        NativeRequest.GetInstance().RewardDouble(poetry.EventId, poetry.RewardValue, DoubleRewardEventType, 0,
            DataManager.GetModel<DUser>().CoinNum, DoubleSource);
    }
}
