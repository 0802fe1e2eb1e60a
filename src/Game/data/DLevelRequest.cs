using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Game;

/// <summary>
/// The request object of the main puzzle line: starts a level on the server (which takes the energy) and ends one
/// (which pays the coins and moves the checkpoint). The start is refused on the game side at the last level.
/// </summary>
public class DLevelRequest : DataRequest
{
    const string TopLevelTip = "您已达到最高关卡，我们将尽快更新内容，请先试试诗词之巅吧~";

    // The balance when the last end request was sent; it stands in for an end reply without coins.
    int userCoin;

    static DUser User => DataManager.GetModel<DUser>();

    /// <summary>Starts the level after the checkpoint. Callers apply their own energy gate first.</summary>
    public void RequestStartGame()
    {
        if (User.CurLevel >= DataManager.GetModel<DNormal>().MainMaxLevel)
        {
            UIManager.Instance?.ShowTip(TopLevelTip);
            return;
        }
        NativeRequest.GetInstance().StartGame();
        UIManager.Instance?.ShowNetworkLoadingMask();
    }

    /// <summary>Applies a start reply once every key has been read; a reply lacking one changes nothing.</summary>
    public void OnStartGameOk(JsonObject data)
    {
        int hp = ReplyKeys.Int(data, "hp") ?? 0;
        if (ReplyKeys.Int(data, "time_to_recover") is not { } timeToRecover || ReplyKeys.Int(data, "checkpoint") is not { } checkpoint
            || ReplyKeys.Int(data, "dancing_coin") is not { } dancingCoin)
        {
            Log.Error("A level-start reply lacks its recovery time, checkpoint or dancing coin.");
            return;
        }
        User.StartGameResponseUpdate(hp, timeToRecover, checkpoint);
        DataManager.GetModel<DDancingCoin>().DancingCoin = dancingCoin;
        Raise(EventKeys.EVENT_START_GAME_OK);
    }

    /// <summary>The server refused the start for lack of energy; the models are not touched.</summary>
    public void OnStartGameHpNotEnough(JsonObject? data) => Raise(EventKeys.EVENT_START_GAME_NO_ENOUGH_HP);

    /// <summary>Reports level <paramref name="level"/> as passed.</summary>
    public void RequestEndGame(int level)
    {
        NativeRequest.GetInstance().EndGame(level);
        userCoin = User.CoinNum;
        UIManager.Instance?.ShowNetworkLoadingMask();
    }

    /// <summary>Applies an end reply; one without a checkpoint is dropped whole.</summary>
    public void OnEndGameOk(JsonObject data)
    {
        if (ReplyKeys.Int(data, "checkpoint") is not { } checkpoint)
        {
            Log.Error("A level-end reply lacks its checkpoint.");
            return;
        }
        int coin;
        if (ReplyKeys.Int(data, "coin") is { } reported)
        {
            coin = reported;
        }
        else
        {
            coin = userCoin;
            Log.Error("EndGame no Coin !!!!");
        }
        if (ReplyKeys.Int(data, "red_packet_coins") is { } redPacketCoins) User.MainGameWinRedPackCoin = redPacketCoins;
        User.EndGameResponseUpdate(checkpoint, coin);
        NativeGameEventReporter.PassCheckPoint();
        DataManager.GetModel<DStory>().AddTaskCount("main");
        Raise(EventKeys.EVENT_END_GAME_OK);
        NativeCallers.GetInstance().LogEvent("game_win", new JsonObject { ["current_level"] = checkpoint });
    }

    /// <summary>The level counts as not yet passed.</summary>
    public void OnEndGameFailure() => Raise(EventKeys.EVENT_END_GAME_FAILED);

    static void Raise(string name) => EventDispatcher.Global.Dispatch(name);
}
