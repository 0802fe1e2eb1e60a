/*
 * Drives the red packet request model and the activity model with a scripted host. A case seeds
 * the activity fields, then either calls a request or hands a reply body to the stage's receiver,
 * and compares the activity fields with the journal the stage kept in Effects. Both models come
 * from static managers and are shared state, so cases seed the values they judge by. Where a reply
 * is tested, the mask is raised and the journal cleared first, so the expected journal starts with
 * the mask coming down.
 */
namespace IdiomPuzzle.Game.Tests;

public sealed class DRedpackActRequestTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so a stage lives for one case and
    /// Dispose ends it.
    /// </summary>
    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DRedpackActRequest Request => DataRequestMgr.GetRequestModel<DRedpackActRequest>();

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    /// <summary>
    /// The first three rows shut the gate by the switch or by preview, whatever the activity says.
    /// The rest follow the derived status: state 1 is open even with no cash, and state 0 stays
    /// open while 12.5 in cash is still to be made up. It shuts once the cash is 0 or the make-up
    /// state is 1.
    /// </summary>
    public static TheoryData<bool, bool, int, int, int, float, bool> Gates => new()
    {
        // switch, preview, activity state, withdraw state, make-up state, cash, check sent
        { false, false, 1, 0, 0, 3f, false },
        { true, false, 1, 0, 0, 3f, true },
        { true, true, 1, 0, 0, 3f, false },
        { true, false, 1, 1, 0, 0f, true },
        { true, false, 0, 0, 0, 12.5f, true },
        { true, false, 0, 0, 0, 0f, false },
        { true, false, 0, 0, 1, 12.5f, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_level_check_is_sent_behind_the_mask_only_while_the_activity_gate_is_open(
        bool switchOn, bool preview, int state, int withdraw, int makeUp, float cash, bool sent)
    {
        // Both host answers are set in each case, so no row rests on what the host would answer by
        // default.
        PlayerHost.Answers["isRedpackActOpoen"] = switchOn;
        PlayerHost.Answers["isInPreview"] = preview;
        Activity.ActStatus = state;
        Activity.WithdrawStatus = withdraw;
        Activity.RewardStatus = makeUp;
        Activity.RedPackNum = cash;

        Request.CheckRedpack(7);

        // The whole journal is compared: a shut gate must not even raise the mask, and an open one
        // must raise it before the host is called.
        Assert.Equal(sent ? ["mask+", "host:checkRedEnvelop(7)"] : Array.Empty<string>(), _stage.Effects);
    }

    /// <summary>
    /// The packet is written as id/maximum/value/video flag. A null or absent field in an accepted
    /// reply reads as empty, 0 or False and does not keep the old value, as the third row shows.
    /// The refused reply carries the id rp-8, which must not reach the packet.
    /// </summary>
    public static TheoryData<string?, string, bool, string[]> Replies => new()
    {
        // reply body (null: the exchange failed), packet after (from "old"), has a packet, journal
        { """{"code":0,"data":{"reward_max":1.5,"reward_value":0.3,"reward_ad_needed":true,"event_id":"rp-7"}}""",
            "rp-7/1.5/0.3/True", true, ["mask-", "event:EVENT_REDPACK_CHECK_OK"] },
        { """{"code":0,"data":{"reward_max":1.5,"reward_value":0.3,"reward_ad_needed":false,"event_id":""}}""",
            "/1.5/0.3/False", false, ["mask-", "event:EVENT_REDPACK_CHECK_OK"] },
        { """{"code":0,"data":{"reward_max":1.5,"reward_value":null,"event_id":null}}""",
            "/1.5/0/False", false, ["mask-", "event:EVENT_REDPACK_CHECK_OK"] },
        { """{"code":51000,"message":"活动未开始","data":{"event_id":"rp-8"}}""", "old/2/1/True", true, ["mask-"] },
        { null, "old/2/1/True", true, ["mask-"] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_check_reply_replaces_the_offered_packet_and_a_refusal_or_failure_keeps_it(string? body, string after, bool has, string[] journal)
    {
        // The seeded packet reads old/2/1/True. Its id and amounts differ from those in the
        // replies, so a field that was not replaced shows in the comparison.
        Activity.EventId = "old";
        Activity.MaxRewardValue = 2;
        Activity.CurRewardValue = 1;
        Activity.BIsPlayVideo = true;
        _stage.ShowMaskAndClear();

        if (body == null) _stage.Receiver.CheckRedEnvelopFail("timeout");
        else _stage.Receiver.CheckRedEnvelopSuccess(body);

        // Invariant formatting keeps 1.5 from turning into 1,5 on a machine whose culture uses a
        // decimal comma.
        Assert.Equal(after, FormattableString.Invariant($"{Activity.EventId}/{Activity.MaxRewardValue}/{Activity.CurRewardValue}/{Activity.BIsPlayVideo}"));
        // Having a packet goes by the event id and not by the amount: the second row offers 0.3
        // with an empty id and counts as none.
        Assert.Equal(has, Activity.HaveRedPack());
        Assert.Equal(journal, _stage.Effects);
    }

    /// <summary>
    /// With activity state 1 or 3 the withdraw state decides: 0 is doing, 1 or 2 waits for the
    /// withdrawal, even with make-up state 1 and 250 in cash. With activity state 0 the withdraw
    /// state no longer matters: cash above 0 waits for coins unless the make-up state is 1, and
    /// anything else is not active.
    /// </summary>
    public static TheoryData<int, int, int, float, RedpackStatus> Statuses => new()
    {
        // activity state, withdraw state, make-up state, cash, derived status
        { 1, 0, 0, 0f, RedpackStatus.RedpackDoing },
        { 1, 1, 0, 0f, RedpackStatus.RedpackWaitWithDraw },
        { 1, 1, 1, 250f, RedpackStatus.RedpackWaitWithDraw },
        { 3, 2, 0, 5f, RedpackStatus.RedpackWaitWithDraw },
        { 0, 0, 0, 12.5f, RedpackStatus.RedpackWaitPayCoin },
        { 0, 1, 2, 12.5f, RedpackStatus.RedpackWaitPayCoin },
        { 0, 0, 1, 12.5f, RedpackStatus.RedpackNotActive },
        { 0, 0, 0, 0f, RedpackStatus.RedpackNotActive },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void The_status_is_derived_from_the_activity_withdraw_and_make_up_states_and_the_cash(int state, int withdraw, int makeUp, float cash, RedpackStatus status)
    {
        Activity.ActStatus = state;
        Activity.WithdrawStatus = withdraw;
        Activity.RewardStatus = makeUp;
        Activity.RedPackNum = cash;

        Assert.Equal(status, Activity.RedPackActStatus);
    }

    /// <summary>
    /// The rows agree with dropping the leading zeros and putting a dot at half the remaining
    /// length, rounded down. 0601 becomes 601 and splits after one digit into 6.01, while 20261224
    /// splits after four. Null, empty and all-zero texts leave no digits, so only the dot remains.
    /// </summary>
    [Theory]
    [InlineData("0601", "6.01")]
    [InlineData("1225", "12.25")]
    [InlineData("0000", ".")]
    [InlineData("", ".")]
    [InlineData(null, ".")]
    [InlineData("20261224", "2026.1224")]
    [InlineData("105", "1.05")]
    public void A_date_text_keeps_only_its_short_form(string? text, string shortForm)
    {
        Activity.ActStartTime = text;
        Activity.ActEndTime = text;

        Assert.Equal((shortForm, shortForm), (Activity.ActStartTimeStr, Activity.ActEndTimeStr));
    }

    /// <summary>
    /// The order here is the order of the host calls expected below, so a request added to the list
    /// needs its call at the same place there.
    /// </summary>
    static readonly Action[] AllRequests =
    [
        () => Request.CheckRedpack(3), Request.CheckProgressRedpack, () => Request.ReceiveRedPack(3, "rp-3"),
        () => Request.ReceiveRedPackProgress(10, 22f), () => Request.WithdrawCash(120f), Request.CashMakeupCoin,
    ];

    [Fact]
    public void With_the_gate_closed_no_request_is_sent_and_with_it_open_each_goes_out_behind_the_mask()
    {
        PlayerHost.Answers["isRedpackActOpoen"] = false;
        foreach (Action request in AllRequests) request();
        // ToList takes a copy at this moment, so the calls made once the gate is open cannot slip
        // into the list that must be empty.
        List<string> closed = _stage.Effects.ToList();
        PlayerHost.Answers["isRedpackActOpoen"] = true;
        // The switch alone does not open the gate. Without a running activity or cash to make up,
        // the requests would still be held back.
        Activity.ActStatus = 1;

        foreach (Action request in AllRequests) request();

        Assert.Empty(closed);
        // No reply arrives between the six requests, so the mask is journaled as raised once,
        // before the first call. Whole amounts reach the host without decimals: 22f as 22 and 120f
        // as 120.
        Assert.Equal(
        [
            "mask+", "host:checkRedEnvelop(3)", "host:checkRedEnvelopProgress()", "host:rewardRedEnvelop(3,rp-3)",
            "host:rewardEnvelopProgress(10,22)", "host:redEnvelopWithDraw(120)", "host:getEnvelopCash2Coin()",
        ], _stage.Effects);
    }

    /// <summary>
    /// The text reads end level/reward/value/video flag, filled from finish_progress, reward_max,
    /// reward_value and reward_ad_needed. In the second row the absent maximum and the null value
    /// both become 0, and the refused reply's finish_progress of 30 is ignored.
    /// </summary>
    public static TheoryData<string?, string, string[]> ProgressReplies => new()
    {
        // reply body (null: the exchange failed), progress packet after (from 10/22/0.5/True), journal
        { """{"code":0,"data":{"start_progress":11,"finish_progress":20,"reward_value":15,"reward_max":30,"reward_ad_needed":false}}""",
            "20/30/15/False", ["mask-", "event:EVENT_REDPACK_CHECK_PROGRESS_OK"] },
        { """{"code":0,"data":{"finish_progress":0,"reward_value":null}}""", "0/0/0/False", ["mask-", "event:EVENT_REDPACK_CHECK_PROGRESS_OK"] },
        { """{"code":51110,"message":"活动已结束","data":{"finish_progress":30}}""", "10/22/0.5/True", ["mask-"] },
        { null, "10/22/0.5/True", ["mask-"] },
    };

    [Theory]
    [MemberData(nameof(ProgressReplies))]
    public void A_progress_check_reply_replaces_the_progress_packet_and_a_refusal_or_failure_keeps_it(string? body, string after, string[] journal)
    {
        (Activity.BigPackEndLevel, Activity.BigPackReward, Activity.Progressvalue, Activity.BIsProgressRedpackPlayVideo) = (10, 22, 0.5f, true);
        _stage.ShowMaskAndClear();

        if (body == null) _stage.Receiver.CheckRedEnvelopProgressFail("timeout");
        else _stage.Receiver.CheckRedEnvelopProgressSuccess(body);

        Assert.Equal(after, FormattableString.Invariant(
            $"{Activity.BigPackEndLevel}/{Activity.BigPackReward}/{Activity.Progressvalue}/{Activity.BIsProgressRedpackPlayVideo}"));
        Assert.Equal(journal, _stage.Effects);
    }

    /// <summary>
    /// Cash comes from total_value and the grant from reward_value. A refusal also logs its code
    /// and path to the host, while a failed exchange has no code and logs nothing. A progress
    /// receipt raises its failure event in both cases, a level receipt in neither.
    /// </summary>
    public static TheoryData<string, string?, string, string[]> Receipts => new()
    {
        // reply message, body (null: the exchange failed), cash/grant after (from 3/0.5), journal after the mask
        { "RewardRedEnvelop", """{"code":0,"data":{"total_value":12.5,"reward_value":0.88}}""", "12.5/0.88",
            [BridgeStage.StoryCounted, "event:EVENT_REDPACK_RECEIVE_OK"] },
        { "RewardRedEnvelop", """{"code":51140,"message":"红包已领取"}""", "3/0.5", ["host:logErrorInfoToES(51140,red_envelope/receive)"] },
        { "RewardRedEnvelop", null, "3/0.5", [] },
        { "RewardRedEnvelopProgress", """{"code":0,"data":{"total_value":25,"reward_value":22}}""", "25/22", ["event:EVENT_REDPACK_PROGRESS_RECEIVE_OK"] },
        { "RewardRedEnvelopProgress", """{"code":51110,"message":"该关卡不在进行中"}""", "3/0.5",
            ["event:EVENT_REDPACK_PROGRESS_RECEIVE_FAIL", "host:logErrorInfoToES(51110,red_envelope/receive_by_progress)"] },
        { "RewardRedEnvelopProgress", null, "3/0.5", ["event:EVENT_REDPACK_PROGRESS_RECEIVE_FAIL"] },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void A_level_receipt_counts_one_story_task_and_a_progress_receipt_none_and_only_a_failed_progress_receipt_raises_its_failure(
        string message, string? body, string after, string[] journal)
    {
        // A story task only counts when its type is the accepted one, so the level receipt could
        // not journal a count without this line.
        DLocalStoryData.GetInstance().TaskType = DRedpackActRequest.StoryTaskType;
        (Activity.RedPackNum, Activity.CurRewardValue) = (3, 0.5f);
        _stage.ShowMaskAndClear();

        // The receiver's method is found by name, for example RewardRedEnvelop with Success or
        // Fail added. A row with a misspelt message therefore ends in a null reference and not in
        // a failed comparison.
        typeof(NativeCallback).GetMethod(message + (body == null ? "Fail" : "Success"))!.Invoke(_stage.Receiver, [body ?? "timeout"]);

        Assert.Equal(after, FormattableString.Invariant($"{Activity.RedPackNum}/{Activity.CurRewardValue}"));
        Assert.Equal(journal.Prepend("mask-"), _stage.Effects);
    }

    [Fact]
    public void A_withdrawal_shows_the_servers_word_and_a_make_up_changes_nothing_both_raising_their_events_and_failures_show_their_text()
    {
        (Activity.RedPackNum, Activity.ActStatus, Activity.WithdrawStatus, Activity.RewardStatus) = (12.5f, 0, 0, 0);

        _stage.Receiver.RedEnvelopWithDrawSuccess("""{"code":0,"message":"提现申请已提交"}""");
        // The tip is copied now because later replies in the same test put their own text in its
        // place.
        string withdrawTip = _stage.Tip;
        _stage.World.Loop.StepSeconds(5);
        _stage.Receiver.RedEnvelopCash2CoinSuccess("""{"code":0,"message":"success","data":{"cash_to_coin":10000,"coin":125000,"reward_state":1}}""");
        _stage.Receiver.RedEnvelopCash2CoinFail("网络异常");
        string makeUpTip = _stage.Tip;
        _stage.World.Loop.StepSeconds(5);
        _stage.Receiver.RedEnvelopWithDrawSuccess("""{"code":51110,"message":"金额满100即可提现！"}""");

        Assert.Equal(("提现申请已提交", "网络异常", "金额满100即可提现！"), (withdrawTip, makeUpTip, _stage.Tip));
        // Two withdrawal replies arrive but only one withdrawal event is expected, since the
        // refused one shows its message and raises nothing. The filter leaves masks and log calls
        // out of the comparison.
        Assert.Equal(["event:EVENT_REDPACK_WITHDRAW_OK", "event:EVENT_REDPACK_CASHMAKEUP_OK"],
            _stage.Effects.Where(e => e.StartsWith("event:EVENT_REDPACK", StringComparison.Ordinal)));
        Assert.Single(_stage.Calls("logEvent"), c => c.StartsWith("host:logEvent(red_exchange,{}", StringComparison.Ordinal));
        // The make-up reply carries reward_state 1, which would turn the status into not active if
        // it were stored. The status still waiting for coins, with 12.5 in cash, shows that the
        // reply's data was not applied.
        Assert.Equal((12.5f, RedpackStatus.RedpackWaitPayCoin), (Activity.RedPackNum, Activity.RedPackActStatus));
    }
}
