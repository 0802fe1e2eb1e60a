using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture guess's two server requests, the level end and the claim of the win screen's video reward, and their
/// results. The coin total at sending is kept, so that the reply's new total tells the gain.
/// </summary>
public class DGuessRequest : DataRequest
{
    /// <summary>The analytics source of the coins of a picture-guess win.</summary>
    public const string CoinSource = "guess_win";

    int coin;

    static DUser User => DataManager.GetModel<DUser>();

    static DGuess Guess => DataManager.GetModel<DGuess>();

    /// <summary>Reports <paramref name="passedLevel"/> as passed, behind the network mask.</summary>
    public void EndGame(int passedLevel)
    {
        coin = User.CoinNum;
        NativeRequest.GetInstance().EndGuessGame(passedLevel);
        UIManager.Instance?.ShowNetworkLoadingMask();
    }

    /// <summary>The coins (when the reply grants any), the video offer and the new checkpoint.</summary>
    public void EndGameOK(GuessGameEndData data)
    {
        if (data.coin > 0)
        {
            User.CoinNum = data.coin;
            int gain = Math.Max(0, data.coin - coin);
            Guess.LevelRewardCoinNum = gain;
            NativeCallers.GetInstance().LogEventCoinsAdd(CoinSource, gain);
        }
        Guess.LevelReward = data.coin > 0;
        Guess.AdRewardCoin = data.ad_reward;
        Guess.AdRewardEventId = data.event_id;
        Guess.CurrentLevel = data.checkpoint;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GUESS_END_OK);
    }

    public void EndGameFailed() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_GUESS_END_FAILED);

    /// <summary>Claims the video reward of the offer <paramref name="eventId"/>; no mask is shown.</summary>
    public void ClaimAdReward(string? eventId)
    {
        coin = User.CoinNum;
        NativeRequest.GetInstance().ClaimGuessAdReward(eventId);
    }

    /// <summary>The new coin total; the gain is reported as it is, also when it is negative.</summary>
    public void GuessAdRewardOk(ClaimAdRewardData data)
    {
        NativeCallers.GetInstance().LogEventCoinsAdd(CoinSource, data.coin - coin);
        User.CoinNum = data.coin;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_GUESS_REWARD_BACK_OK);
    }

    public void GuessAdRewardFailed() { }
}
