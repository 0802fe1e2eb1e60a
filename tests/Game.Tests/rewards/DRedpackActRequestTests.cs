namespace IdiomPuzzle.Game.Tests;

public sealed class DRedpackActRequestTests : IDisposable
{
    readonly ModelStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DRedpackActRequest Request => DataRequestMgr.GetRequestModel<DRedpackActRequest>();

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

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
        PlayerHost.Answers["isRedpackActOpoen"] = switchOn;
        PlayerHost.Answers["isInPreview"] = preview;
        Activity.ActStatus = state;
        Activity.WithdrawStatus = withdraw;
        Activity.RewardStatus = makeUp;
        Activity.RedPackNum = cash;

        Request.CheckRedpack(7);

        Assert.Equal(sent ? ["mask+", "host:checkRedEnvelop(7)"] : Array.Empty<string>(), _stage.Effects);
    }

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
        Activity.EventId = "old";
        Activity.MaxRewardValue = 2;
        Activity.CurRewardValue = 1;
        Activity.BIsPlayVideo = true;
        _stage.ShowMaskAndClear();

        if (body == null) _stage.Receiver.CheckRedEnvelopFail("timeout");
        else _stage.Receiver.CheckRedEnvelopSuccess(body);

        Assert.Equal(after, FormattableString.Invariant($"{Activity.EventId}/{Activity.MaxRewardValue}/{Activity.CurRewardValue}/{Activity.BIsPlayVideo}"));
        Assert.Equal(has, Activity.HaveRedPack());
        Assert.Equal(journal, _stage.Effects);
    }
}
