using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>The character judge's three server requests, start, end and double, and what their replies change.</summary>
public class DJudgeRequest : IDataRequestBase
{
    /// <summary>The reward event type of a doubled judge reward.</summary>
    public const int DoubleRewardEventType = 26;

    /// <summary>The source the double request names.</summary>
    public const string DoubleSource = "judge_win";

    static DJudge Judge => DataManager.GetModel<DJudge>();

    public void StartJudgeGame()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().StartJudgeGame();
    }

    public void StartJudgeGameSuccess(StartJudgeGameData data)
    {
        Judge.ChallengeLeftTimes = data.times_left;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_OK);
    }

    public void StartJudgeGameFail() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_FAILED);

    public void EndJudgeGame()
    {
        NativeRequest.GetInstance().EndJudgeGame();
        UIManager.Instance?.ShowNetworkLoadingMask();
    }

    /// <summary>Stores the reward; coins set the player's total, a card is marked collected; then the round hears of it.</summary>
    public void EndJudgeGameSuccess(EndJudgeGameData data)
    {
        DJudge judge = Judge;
        judge.EndJudgeGameSuccessData = data;
        judge.ChallengeLeftTimes = data.times_left;
        judge.RewardType = data.reward_type;
        judge.RewardValue = data.reward_value;
        judge.EventId = data.event_id;
        if (data.reward_type == (int)RewardType.Coin) DataManager.GetModel<DUser>().CoinNum = data.total_coin_value;
        else if (data.reward_type == (int)RewardType.Card) DataManager.GetModel<DCards>().UpdateCardState(data.card_id);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS);
    }

    /// <summary>
    /// A refused end, or one whose exchange failed: the round hears "EVENT_JUDGE_ENDGAME_FAIL", so the player is not
    /// left on a finished idiom.
    /// </summary>
    public void EndJudgeGameFail() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_ENDGAME_FAIL);

    /// <summary>Asks the server to double the last end's coins, after the success popup's video.</summary>
    public void DoubleCoinReward()
    {
        DJudge judge = Judge;
        NativeRequest.GetInstance().RewardDouble(judge.EventId, judge.RewardValue, DoubleRewardEventType, 0,
            DataManager.GetModel<DUser>().CoinNum, DoubleSource);
    }
}
