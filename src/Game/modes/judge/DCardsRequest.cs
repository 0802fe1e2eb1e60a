using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game;

/// <summary>
/// The card requests and their results: the server's collection goes to the card model, which applies it once per
/// run; an exchange's reply sets the coins and tells the card book, naming through the model the group it answers.
/// </summary>
public class DCardsRequest : IDataRequestBase
{
    static DCards Cards => DataManager.GetModel<DCards>();

    public void GetCardsInfosSuccess(CardsInfosData data)
    {
        DCards cards = Cards;
        cards.ServerCardsInfo = data.card_collection;
        cards.SetSeverData();
    }

    public void GetCardsInfosFail() { }

    /// <summary>Asks the server to exchange the complete group <paramref name="groupId"/> for its coins.</summary>
    public void ExchangeCard(int groupId)
    {
        Cards.ExchangeSent(groupId);
        NativeRequest.GetInstance().ExchangeCard(groupId);
    }

    /// <summary>
    /// The coins become the reply's total and the result is stored (an empty one for a reply without data), then the
    /// card book hears "EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS".
    /// </summary>
    public void ExchangCardSuccess(ExchangeCardData? data)
    {
        DCards cards = Cards;
        cards.ExchangeAnswered();
        // The group is exchanged whether or not its header still shows it.
        if (cards.LastExchangeReplyGroup is { } group && cards.JudgeCardGroups?.FirstOrDefault(g => g.id == group) is { } exchanged) exchanged.bIsRewarded = true;
        if (data != null) DataManager.GetModel<DUser>().CoinNum = data.total_coin_value;
        DataManager.GetModel<DJudge>().ExchangeCardResult = data ?? new ExchangeCardData();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS);
    }

    /// <summary>The tip "网络异常", then "EVENT_JUDGE_EXCHANGE_CARDS_FAIL", which ends the group header's wait.</summary>
    public void ExchangCardFail()
    {
        Cards.ExchangeAnswered();
        UIManager.Instance?.ShowTip("网络异常");
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL);
    }
}
