/*
 * Checks the level start and end requests of DLevelRequest and the handling of their replies. A
 * request goes out as a host call followed by the mask. A reply arrives as a JsonObject, updates
 * the user and coin models, and then reports to the host and raises an event. ModelStage records
 * host calls, mask and events in one ordered journal, Effects, and holds the tip and the errors
 * apart, so the tests can check order as well as outcome.
 */
using System.Text.Json.Nodes;

namespace IdiomPuzzle.Game.Tests;

public sealed class DLevelRequestTests : IDisposable
{
    const string TopLevelTip = "您已达到最高关卡，我们将尽快更新内容，请先试试诗词之巅吧~";

    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looked up on every access, yet a balance remembered by RequestEndGame must still be there
    /// when OnEndGameOk runs, so the lookup has to yield the same model within a test.
    /// </summary>
    DLevelRequest Request => DataRequestMgr.GetRequestModel<DLevelRequest>();

    static JsonObject Data(string json) => JsonNode.Parse(json)!.AsObject();

    /// <summary>
    /// CurLevel is the last level passed, so 8847 may still start level 8848, while 8848 and above
    /// get the tip and no host call. A configured top_level of 30 moves the same edge to 29 and 30.
    /// </summary>
    [Theory]
    [InlineData(null, 8847, new[] { "host:startGame()", "mask+" }, "")]
    [InlineData(null, 8848, new string[0], TopLevelTip)]
    [InlineData(null, 9000, new string[0], TopLevelTip)]
    [InlineData("""{"top_level":30}""", 29, new[] { "host:startGame()", "mask+" }, "")]
    [InlineData("""{"top_level":30}""", 30, new string[0], TopLevelTip)]
    public void The_start_is_refused_at_the_last_level(string? record, int checkpoint, string[] journal, string tip)
    {
        if (record != null) _stage.Apply(record);
        _stage.User.CurLevel = checkpoint;

        Request.RequestStartGame();

        Assert.Equal(journal, _stage.Effects);
        Assert.Equal(tip, _stage.Tip);
    }

    /// <summary>
    /// Only hp may be missing, and it then counts as 0 rather than keeping the old 9. If another
    /// field is missing or has the wrong type, nothing is written, not even the valid fields before
    /// it. The logged level is the one being started, so checkpoint 12 gives 13.
    /// </summary>
    public static TheoryData<string, string, string[]> StartReplies => new()
    {
        // start data, energy/recovery/checkpoint/dancing coin after (from 9/-1/3/77), journal
        { """{"hp":4,"time_to_recover":300,"checkpoint":12,"dancing_coin":50}""", "4/300/12/50",
            ["host:logEvent(game_start,{\"current_level\":13})", "event:EVENT_START_GAME_OK"] },
        { """{"time_to_recover":300,"checkpoint":12,"dancing_coin":0}""", "0/300/12/0",
            ["host:logEvent(game_start,{\"current_level\":13})", "event:EVENT_START_GAME_OK"] },
        { """{"hp":4,"checkpoint":12,"dancing_coin":50}""", "9/-1/3/77", [] },
        { """{"hp":4,"time_to_recover":300,"dancing_coin":50}""", "9/-1/3/77", [] },
        { """{"hp":4,"time_to_recover":300,"checkpoint":12}""", "9/-1/3/77", [] },
        { """{"hp":4,"time_to_recover":"soon","checkpoint":12,"dancing_coin":50}""", "9/-1/3/77", [] },
    };

    [Theory]
    [MemberData(nameof(StartReplies))]
    public void A_start_reply_is_applied_whole_or_not_at_all(string data, string after, string[] journal)
    {
        _stage.User.EnergyNum = 9;
        _stage.User.CurLevel = 3;
        DataManager.GetModel<DDancingCoin>().DancingCoin = 77;

        Request.OnStartGameOk(Data(data));

        DUser user = _stage.User;
        Assert.Equal(after, $"{user.EnergyNum}/{user.EnergyRecoverTime}/{user.CurLevel}/{DataManager.GetModel<DDancingCoin>().DancingCoin}");
        Assert.Equal(journal, _stage.Effects);
        // A dropped reply leaves exactly one error behind, and an applied one leaves none.
        Assert.Equal(journal.Length == 0 ? 1 : 0, _stage.World.Errors.Count);
    }

    [Fact]
    public void Not_enough_energy_only_raises_its_event()
    {
        _stage.User.EnergyNum = 0;

        // The hp in the reply is ignored: the energy stays at 0 although the data says 5.
        Request.OnStartGameHpNotEnough(Data("""{"hp":5}"""));

        Assert.Equal(["event:EVENT_START_GAME_NO_ENOUGH_HP"], _stage.Effects);
        Assert.Equal(0, _stage.User.EnergyNum);
    }

    /// <summary>
    /// The assertions cover the host call and the mask. That the balance is remembered shows only
    /// in the next test, where a reply without coins brings it back.
    /// </summary>
    [Fact]
    public void The_end_request_remembers_the_balance_and_shows_the_mask()
    {
        _stage.User.CoinNum = 1000;

        Request.RequestEndGame(13);

        Assert.Equal(["host:endGame(13)", "mask+"], _stage.Effects);
    }

    [Fact]
    public void An_end_reply_without_coins_keeps_the_balance_sent_with_the_request()
    {
        _stage.User.CoinNum = 1000;
        Request.RequestEndGame(13);
        // The balance moves after the request, so the outcome tells which of the two is used. The
        // reply restores 1000, and the logged gain is 1000 - 1200 = -200.
        _stage.User.CoinNum = 1200;
        // Clears the host call and mask of the request, leaving only the effects of the reply to
        // compare.
        _stage.ClearJournal();

        Request.OnEndGameOk(Data("""{"checkpoint":13}"""));

        Assert.Equal((1000, 13), (_stage.User.CoinNum, _stage.User.CurLevel));
        Assert.Equal(["EndGame no Coin !!!!"], _stage.World.Errors);
        Assert.Equal(["host:logEventCoinAdd(game_win,-200)", "host:reportTask(100)", BridgeStage.StoryCounted, "event:EVENT_END_GAME_OK",
            "host:logEvent(game_win,{\"current_level\":13})"], _stage.Effects);
    }

    /// <summary>
    /// The gain is the new balance minus the old, 1080 - 1000 = 80, so it has to be worked out
    /// before CoinNum is overwritten. The win is logged with the checkpoint itself, 14, whereas a
    /// start logs the checkpoint plus one.
    /// </summary>
    [Fact]
    public void An_end_reply_pays_counts_and_reports_in_order()
    {
        _stage.User.CoinNum = 1000;

        Request.OnEndGameOk(Data("""{"checkpoint":14,"coin":1080}"""));

        Assert.Equal((1080, 14), (_stage.User.CoinNum, _stage.User.CurLevel));
        Assert.Equal(["host:logEventCoinAdd(game_win,80)", "host:reportTask(100)", BridgeStage.StoryCounted, "event:EVENT_END_GAME_OK",
            "host:logEvent(game_win,{\"current_level\":14})"], _stage.Effects);
    }

    /// <summary>
    /// A missing red_packet_coins leaves the offer at 300, while an explicit 0 replaces it, so
    /// absent and zero must be told apart.
    /// </summary>
    [Fact]
    public void The_five_level_packet_offer_stays_until_a_reply_brings_another()
    {
        Request.OnEndGameOk(Data("""{"checkpoint":5,"coin":10,"red_packet_coins":300}"""));
        Request.OnEndGameOk(Data("""{"checkpoint":6,"coin":20}"""));
        Assert.Equal(300, _stage.User.MainGameWinRedPackCoin);

        Request.OnEndGameOk(Data("""{"checkpoint":7,"coin":30,"red_packet_coins":0}"""));
        Assert.Equal(0, _stage.User.MainGameWinRedPackCoin);
    }

    /// <summary>
    /// The checkpoint is required before anything is paid: the coins and the packet offer in the
    /// same reply are discarded, and neither a report nor an event goes out.
    /// </summary>
    [Fact]
    public void An_end_reply_without_a_checkpoint_is_dropped()
    {
        _stage.User.CoinNum = 50;

        Request.OnEndGameOk(Data("""{"coin":999,"red_packet_coins":300}"""));

        Assert.Equal((50, 0, 0), (_stage.User.CoinNum, _stage.User.CurLevel, _stage.User.MainGameWinRedPackCoin));
        Assert.Empty(_stage.Effects);
    }

    [Fact]
    public void A_failed_end_only_raises_its_event()
    {
        Request.OnEndGameFailure();

        Assert.Equal(["event:EVENT_END_GAME_FAILED"], _stage.Effects);
    }
}
