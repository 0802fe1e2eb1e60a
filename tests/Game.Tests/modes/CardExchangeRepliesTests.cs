/*
 * Follows one card exchange from request to reply. DCardsRequest sends group 7 through the
 * recording host, a NativeCallback method plays the answer, and the card, user and judge models
 * are then checked. The replies do not carry the group, so it has to come from what DCards
 * remembered when the request was sent.
 */
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The exchange's replies: the coins, the stored result and the event that tells the card book which group was answered.</summary>
public sealed class CardExchangeRepliesTests : IDisposable
{
    readonly World _world = new();
    readonly NativeCallback _receiver;
    readonly List<string> _heard = new();
    readonly List<string> _sent = new();

    public CardExchangeRepliesTests()
    {
        _receiver = _world.Add<NativeCallback>("NativeCallback");
        RecordingHttpSupport.Register((method, args) => _sent.Add(method + args.Single()));
        // The group is read inside the listener, so it must already be set when the event is
        // dispatched. The endgame failure is heard too, so that a stray one would appear as an
        // extra entry.
        foreach (string name in new[] { EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS, EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL, EventKeys.EVENT_JUDGE_ENDGAME_FAIL })
            EventDispatcher.Global.AddListener(name, this, e => _heard.Add(e.Name + ":" + DataManager.GetModel<DCards>().LastExchangeReplyGroup));
    }

    public void Dispose() => _world.Dispose();

    public static TheoryData<string, Action<NativeCallback>, string, int, string?> Replies() => new()
    {
        { "a success", r => r.ExchangeCardSuccess("""{"code":0,"data":{"reward_type":1,"reward_value":200,"total_coin_value":1200,"event_id":"e1"}}"""),
            EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS, 1200, "e1" },
        { "a success without data", r => r.ExchangeCardSuccess("""{"code":0}"""), EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_SUCCESS, 500, "" },
        { "a refusal", r => r.ExchangeCardSuccess("""{"code":51140,"message":"done"}"""), EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL, 500, null },
        { "a reply that does not decode", r => r.ExchangeCardSuccess("{\"code\":0,"), EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL, 500, null },
        { "the host's failure", r => r.ExchangeCardFail("timeout"), EventKeys.EVENT_JUDGE_EXCHANGE_CARDS_FAIL, 500, null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Each_reply_names_the_group_sent_and_only_a_success_sets_the_coins_and_the_result(string name, Action<NativeCallback> reply, string heard,
        int coins, string? eventId)
    {
        // A success replaces the balance with total_coin_value: 500 becomes 1200, not 500 plus the
        // reward of 200. Without data the balance stays, but a result with an empty event_id is
        // still stored.
        DataManager.GetModel<DUser>().CoinNum = 500;
        DataRequestMgr.GetRequestModel<DCardsRequest>().ExchangeCard(7);

        reply(_receiver);

        Assert.Equal(["exchangeCard7"], _sent);
        Assert.True(_heard.SequenceEqual([heard + ":7"]), $"{name}: {string.Join(", ", _heard)}");
        Assert.Equal(coins, DataManager.GetModel<DUser>().CoinNum);
        Assert.Equal(eventId, DataManager.GetModel<DJudge>().ExchangeCardResult?.event_id);
        Assert.False(DataManager.GetModel<DCards>().IsExchanging(7));
    }
}
