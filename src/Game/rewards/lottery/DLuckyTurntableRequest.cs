using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The lottery's five requests and their results; none of them shows the network mask.</summary>
public class DLuckyTurntableRequest : DataRequest
{
    /// <summary>The code of a draw after the period has ended.</summary>
    public const int PeriodOverCode = 52128;

    public const string PeriodOverTip = "本期活动已截止，请下次再来！";

    static DLuckyTurntableDatas Data => DataManager.GetModel<DLuckyTurntableDatas>();

    public void RequestLuckyInfo() => NativeRequest.GetInstance().GetPhoneLotteryInfo();

    public void RequestLuckyReward() => NativeRequest.GetInstance().GetLuckyReward();

    public void RequestLuckyTaskReward(int id) => NativeRequest.GetInstance().GetLuckyTaskReward(id);

    public void RequestLuckyExchange() => NativeRequest.GetInstance().ExchangePiece();

    public void RequestLuckyPeopleInfos() => NativeRequest.GetInstance().GetWechatList();

    public void LuckyInfoSuccess(LotteryInfo data)
    {
        Data.SetServerData(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_INFO_OK);
    }

    public void LuckyRewardSuccess(LuckyRewardData data)
    {
        Data.SetLuckyReward(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_REWARD_OK);
    }

    /// <summary>The draw ended because the period is over.</summary>
    public void LuckyRewardFailure(string? text) => EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_REWARD_FAILURE);

    public void LuckyTaskRewardSuccess(RsLuckyTaskRewardData data)
    {
        Data.SetLuckyTaskReward(data);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_TASK_OK);
    }

    /// <summary>
    /// Credits the exchange from the start data, not from the reply: the rate times the whole leftover pieces. The
    /// pieces are then marked exchanged, so the popup does not ask again before the next game status.
    /// </summary>
    public void ExchangePieceSuccess(RsLuckyExchange reply)
    {
        DLuckyTurntableDatas model = Data;
        DataManager.GetModel<DUser>().CoinNum += model.Ratio * (int)model.PhoneLeavePieces;
        model.SetExchanged();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_EXCHANGE_OK);
    }

    public void RequestLuckyPeopleInfosSuccess(List<WechatListInfo> names)
    {
        Data.SetLuckyPeopleInfo(names);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_LUCKY_NAME_OK);
    }
}
