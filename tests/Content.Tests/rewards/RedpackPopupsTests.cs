/*
 * Exercises the red-packet activity's popups by setting the activity model, opening a popup, and
 * then clicking, sending events or calling the request model's result methods in place of a
 * server. The popup reads the model as it opens, so a test sets amounts, flags and packet kind
 * first. Results are read from the popup's texts and nodes, the recorded requests, the recorded
 * host events and the close events gathered in _closes. The constructor sets up a running activity
 * and a player at level 6; tests change only what their case needs.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The red-packet popups on their real layouts, fed by the activity's model and its result operations.</summary>
public sealed class RedpackPopupsTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());
    readonly List<string> _closes = new();

    /// <summary>
    /// The activity runs from 24 December to 6 January, across the turn of the year, with both days
    /// given as month and day digits.
    /// </summary>
    public RedpackPopupsTests()
    {
        _stage.UI.PostInit();
        _stage.Frames(2);
        PopupHost.RedpackActOpen = true;
        (Activity.ActStatus, Activity.ActStartTime, Activity.ActEndTime) = (1, "1224", "0106");
        DataManager.GetModel<DUser>().CurLevel = 6;
        // Adds one entry for each close event, so a test can tell a popup that reports its closing
        // twice from one that does so once.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_POPMONEY_CLOSE, this, _ => _closes.Add("close"));
    }

    public void Dispose()
    {
        // The dispatcher is global and would keep calling this object after the test; the owner
        // passed here must be the one used when adding.
        EventDispatcher.Global.RemoveListeners(this);
        _stage.Dispose();
    }

    static DRedpackActivity Activity => DataManager.GetModel<DRedpackActivity>();

    static DRedpackActRequest Request => DataRequestMgr.GetRequestModel<DRedpackActRequest>();

    List<(string Method, object?[] Args)> Http => RecordingHttpSupport.instance!.Calls;

    /// <summary>
    /// Flattens each request to one string, such as "rewardRedEnvelop(7,rp-7)", or
    /// "getEnvelopCash2Coin()" without arguments. It is a new list on each read, so a kept one does
    /// not grow with later requests.
    /// </summary>
    List<string> Sent => Http.Select(c => $"{c.Method}({string.Join(",", c.Args)})").ToList();

    string Tip => _stage.Stage.TipsRoot.GetComponentInChildren<TipsManager>(true)!.tipText.Value;

    /// <summary>
    /// The half second lets the popup finish opening before a test clicks in it.
    /// </summary>
    T Open<T>(string name) where T : BasePopup
    {
        T popup = _stage.Open<T>(name);
        _stage.Stage.Seconds(0.5);
        return popup;
    }

    /// <summary>
    /// The packet kind is set before the popup opens, because the popup picks its amount, its video
    /// flag and its receipt by it.
    /// </summary>
    PopMoneyPacket OpenPacket(PopRewardSource source)
    {
        Activity.PopRewardState = source;
        return Open<PopMoneyPacket>(UINames.PopMoneyPacket);
    }

    /// <summary>
    /// A main-level packet shows MaxRewardValue and a progress packet BigPackReward. Opening a
    /// progress packet also sets the end level to 0, while a main-level one leaves the 10.
    /// </summary>
    public static TheoryData<PopRewardSource, string?, string, int, bool> ClosedPackets => new()
    {
        // packet, flavour, top amount, end level after, extra picture
        { PopRewardSource.MainLevel, null, "5", 10, false },
        { PopRewardSource.MainLevel, "vob", "5", 10, true },
        { PopRewardSource.Progress, "quarn", "22.5", 0, false },
        { PopRewardSource.Progress, "vob", "22.5", 0, true },
    };

    [Theory]
    [MemberData(nameof(ClosedPackets))]
    public void The_closed_packet_shows_its_kinds_top_amount_the_dates_and_in_vob_its_extra_picture(
        PopRewardSource source, string? flavour, string top, int endAfter, bool icon)
    {
        PopupHost.Flavour = flavour;
        (Activity.MaxRewardValue, Activity.BigPackReward, Activity.BigPackEndLevel) = (5, 22.5f, 10);

        PopMoneyPacket popup = OpenPacket(source);

        Assert.Equal((true, false), (popup.m_oCloseState.ActiveSelf, popup.m_oOpenState.ActiveSelf));
        // "1224" and "0106" turn into 12.24 and 1.06: the month loses its leading zero and the day
        // keeps it.
        Assert.Equal((top, "活动时间:12.24-1.06"), (popup.m_txtMaxTip.Value, popup.m_txtActTime.Value));
        Assert.Equal(endAfter, Activity.BigPackEndLevel);
        Assert.Equal(icon, popup._imgIcon.ActiveSelf);
        Assert.Contains("red_show", PopupHost.EventNames);
    }

    /// <summary>
    /// The 7 in each receipt is one above the level 6 set in the constructor. A main-level receipt
    /// carries the event id, a progress receipt the progress value.
    /// </summary>
    public static TheoryData<PopRewardSource, bool, string> Openings => new()
    {
        // packet, video flag, receipt sent
        { PopRewardSource.MainLevel, false, "rewardRedEnvelop(7,rp-7)" },
        { PopRewardSource.MainLevel, true, "rewardRedEnvelop(7,rp-7)" },
        { PopRewardSource.Progress, false, "rewardEnvelopProgress(7,12.5)" },
        { PopRewardSource.Progress, true, "rewardEnvelopProgress(7,12.5)" },
    };

    /// <summary>
    /// The flag of the other packet kind is set to the opposite value, so a popup that reads the
    /// wrong flag fails in each case.
    /// </summary>
    [Theory]
    [MemberData(nameof(Openings))]
    public void The_open_button_sends_the_receipt_at_once_or_after_the_video_the_packet_asks_for(PopRewardSource source, bool video, string receipt)
    {
        (Activity.EventId, Activity.Progressvalue) = ("rp-7", 12.5f);
        (Activity.BIsPlayVideo, Activity.BIsProgressRedpackPlayVideo) = source == PopRewardSource.Progress ? (!video, video) : (video, !video);
        PopMoneyPacket popup = OpenPacket(source);

        _stage.Click(popup.m_btnOpen);
        // Taken between the click and the video's end, to tell a receipt sent at once from one
        // that waits.
        List<string> beforeVideo = Sent;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);

        Assert.Equal(video ? [] : [receipt], beforeVideo);
        // The success event is sent in both cases, and the packet answers it even when it asked
        // for no video; the receipt then goes out once for the click and once for the event.
        Assert.Equal(video ? [receipt] : [receipt, receipt], Sent);
        // The count follows the video asked for by the click: the success event alone leaves it at
        // 0. The red_open_click event reports the same number.
        Assert.Equal(video ? 1 : 0, DLocalActivityData.GetInstance().VideoPlayCount);
        Assert.Equal(video ? 1 : 0, (int)PopupHost.Parameters("red_open_click")["red_video_count"]!);
        Assert.Equal(video, PopupHost.Journal.Contains("showRewardVideo:red_packet"));
    }

    /// <summary>
    /// A failed video takes another way out than the exits tested below: listeners still hear one
    /// close, but red_close is not logged.
    /// </summary>
    [Fact]
    public void A_failed_video_closes_the_packet_without_red_close_and_the_level_flow_hears_it_once()
    {
        Activity.BIsPlayVideo = true;
        PopMoneyPacket popup = OpenPacket(PopRewardSource.MainLevel);
        _stage.Click(popup.m_btnOpen);

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_FAILED);
        _stage.Stage.Seconds(0.5);

        Assert.False(_stage.IsOpen(UINames.PopMoneyPacket));
        Assert.Equal(["close"], _closes);
        Assert.DoesNotContain("red_close", PopupHost.EventNames);
    }

    public static TheoryData<string> Exits => new() { "failed progress receipt", "back key", "close button" };

    [Theory]
    [MemberData(nameof(Exits))]
    public void A_failed_progress_receipt_the_back_key_and_the_close_button_close_through_exit_once(string how)
    {
        PopMoneyPacket popup = OpenPacket(PopRewardSource.Progress);

        switch (how)
        {
            case "failed progress receipt": Request.OnReceiveRedPackProgressFail("refused"); break;
            case "back key": _stage.UI.OnAndroidBackEvent(); break;
            default:
                _stage.Click(popup.m_btnExit);
                // The second click lands while the popup is closing and must not report the exit
                // again.
                _stage.Click(popup.m_btnExit);
                break;
        }
        _stage.Stage.Seconds(0.5);

        Assert.False(_stage.IsOpen(UINames.PopMoneyPacket));
        Assert.Equal(["close"], _closes);
        // Assert.Single fails on none as well as on two, so each exit has to log red_close exactly
        // once.
        Assert.Single(PopupHost.EventNames, e => e == "red_close");
    }

    /// <summary>
    /// The balance already includes the grant, so what is missing is 100 less the balance alone:
    /// 12.5 leaves 87.5 whatever was granted. From 100 on the line is hidden.
    /// </summary>
    public static TheoryData<float, float, string, string?> Grants => new()
    {
        // balance, grant, balance text, missing-amount line (null: hidden)
        { 12.5f, 0.3f, "余额<color=#EA4136>12.5</color>元", "再赚87.5元即可提现" },
        { 12.3f, 1.26f, "余额<color=#EA4136>12.3</color>元", "再赚87.7元即可提现" },
        { 100f, 20f, "余额<color=#EA4136>100</color>元", null },
        { 120.5f, 20f, "余额<color=#EA4136>120.5</color>元", null },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void The_opened_packet_shows_the_grant_the_balance_and_only_while_short_of_100_what_a_withdrawal_lacks(
        float balance, float grant, string total, string? missing)
    {
        PopMoneyPacket popup = OpenPacket(PopRewardSource.MainLevel);

        // The reply itself turns the packet from closed to open; no click comes before it.
        Request.OnReceiveRedPackOk(new ServerDataItems.RewardRedEnvelop { total_value = balance, reward_value = grant });

        Assert.Equal((false, true), (popup.m_oCloseState.ActiveSelf, popup.m_oOpenState.ActiveSelf));
        Assert.Equal(("+" + DRedpackActivity.AmountText(grant), total), (popup.m_txtRewardNum.Value, popup.m_txtTotalNum.Value));
        Assert.Equal(missing != null, popup.m_txtCashWithdrawLeft.SceneObject.ActiveSelf);
        if (missing != null) Assert.Equal(missing, popup.m_txtCashWithdrawLeft.Value);
        // Compared to three decimals because a float widened to double is not exact: 12.3 becomes
        // about 12.3000002.
        Assert.Equal((double)balance, (double)PopupHost.Parameters("red_claim")["red_packet_coins"]!, 3);
    }

    /// <summary>
    /// The missing amount is the plain float difference without rounding, so 99.99 gives
    /// 0.01000214. At exactly 100 the line is hidden and a tap sends the request.
    /// </summary>
    public static TheoryData<float, int, string?, bool, string[]> Withdrawals => new()
    {
        // balance, withdraw state, missing-amount line (null: hidden), button shown, requests of a tap
        { 12.5f, 0, "再赚87.5即可提现", true, [] },
        { 99.99f, 0, "再赚0.01000214即可提现", true, [] },
        { 100f, 0, null, true, ["redEnvelopWithDraw(100)"] },
        { 100f, 1, null, false, [] },
    };

    [Theory]
    [MemberData(nameof(Withdrawals))]
    public void The_withdrawal_popup_shows_the_balance_what_it_lacks_and_the_button_or_the_in_progress_notice(
        float balance, int withdrawing, string? missing, bool button, string[] requests)
    {
        (Activity.RedPackNum, Activity.WithdrawStatus) = (balance, withdrawing);
        PopRedPackCashWithDraw popup = Open<PopRedPackCashWithDraw>(UINames.PopRedPackCashWithDraw);

        // Clicked in each case, also where a withdrawal in progress hides the button; there the
        // click must send nothing.
        _stage.Click(popup.withDrawBtn);

        // The colon in this date line is the full-width one, unlike the half-width colon on the
        // packet.
        Assert.Equal((DRedpackActivity.AmountText(balance), "活动时间：12.24-1.06"), (popup.currentCash.Value, popup.activityDate.Value));
        Assert.Equal(missing != null, popup.leftCashToWithdraw.SceneObject.ActiveSelf);
        if (missing != null) Assert.Equal(missing, popup.leftCashToWithdraw.Value);
        Assert.Equal((button, !button), (popup.withDrawBtn.SceneObject.ActiveSelf, popup.withDrawingTip.ActiveSelf));
        Assert.Equal(requests, Sent);
        // A tap with too little money is answered by a tip instead of a request.
        if (button && requests.Length == 0) Assert.Equal("金额满100即可提现！", Tip);
    }

    /// <summary>
    /// Samples the closing delay on both sides: after half of it the popup must still be open, and
    /// after one and a half delays plus a second it must be gone.
    /// </summary>
    [Fact]
    public void An_accepted_withdrawal_closes_the_popup_a_moment_after_the_servers_word_and_the_win_screen_hears_its_showing_and_closing()
    {
        var heard = new List<string>();
        // Added before the popup opens, since opening is what sends the show event.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPSHOW, heard, _ => heard.Add("show"));
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_UI_WITHDRAW_POPCLOSE, heard, _ => heard.Add("close"));
        Activity.RedPackNum = 150;
        PopRedPackCashWithDraw popup = Open<PopRedPackCashWithDraw>(UINames.PopRedPackCashWithDraw);
        _stage.Click(popup.withDrawBtn);

        Request.OnWithdrawOk(new ServerDataItems.ResRedEnvelopWithDraw { message = "提现申请已提交" });
        _stage.Stage.Seconds(PopRedPackCashWithDraw.CloseDelaySeconds / 2);
        bool openAtFirst = _stage.IsOpen(UINames.PopRedPackCashWithDraw);
        _stage.Stage.Seconds(PopRedPackCashWithDraw.CloseDelaySeconds + 1);

        Assert.True(openAtFirst);
        Assert.False(_stage.IsOpen(UINames.PopRedPackCashWithDraw));
        Assert.Equal("提现申请已提交", Tip);
        Assert.Equal(["show", "close"], heard);
        // These listeners belong to the list and not to the test object, so the removal in Dispose
        // does not reach them.
        EventDispatcher.Global.RemoveListeners(heard);
    }

    /// <summary>
    /// Rate times cash gives the coins: 10000 x 1.5 is 15000 and 3000 x 12.34 is 37020. The
    /// activity status is 0 here, unlike the running activity of the other tests.
    /// </summary>
    [Theory]
    [InlineData(10000f, 1.5f, "15000", "1元=10000金币")]
    [InlineData(3000f, 12.34f, "37020", "1元=3000金币")]
    public void The_make_up_popup_shows_the_coins_of_the_rate_times_the_cash_sends_its_claim_and_closes_at_once(
        float rate, float cash, string coins, string rateText)
    {
        (Activity.ActStatus, Activity.Cash2CoinRate, Activity.RedPackNum) = (0, rate, cash);
        PopRedPackCoinMakeup popup = Open<PopRedPackCoinMakeup>(UINames.PopRedPackCoinMakeup);

        Assert.Equal((coins, rateText, "12.24 - 1.06"), (popup.coinGet.Value, popup.cashToCoin.Value, popup.actDate.Value));
        Assert.Contains($"获得的{DRedpackActivity.AmountText(cash)}元未兑换", popup.cashToCoinDesc.Value);

        _stage.Click(popup.getCoinBtn);

        Assert.Equal(["getEnvelopCash2Coin()"], Sent);
        // No frame or second runs between the click and this check, so the popup closes without
        // waiting for the claim's reply.
        Assert.False(_stage.IsOpen(UINames.PopRedPackCoinMakeup));
    }
}
