/*
 * Tests HomeRedPacketMgr and ItemHomeWithDrawTip, and the choice of the next prize in DKickDatas
 * that the tip announces. Two clocks are at work: frames stepped through the stage drive the
 * countdowns, while the manual wall clock moves only when a test advances it and serves for time
 * away and for the prizes' dates. Packet and Tip build the widget under test and fill the fields
 * declared beside them. Switches, prizes and the coin rate have to be set before the widget draws
 * from them.
 */
using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The two home countdowns on the shared timer service and the fixed-step clock: the invitation red packet with the
/// server's time, time spent away and the end of its time, and the withdrawal tip of the next kickback prize.
/// </summary>
public sealed class HomeCountdownTests : IDisposable
{
    /// <summary>
    /// With the offset of 8 hours this is 10:00 local time, and the prizes' times are written in
    /// local time.
    /// </summary>
    static readonly DateTime Now = new(2026, 12, 5, 2, 0, 0, DateTimeKind.Utc);
    static readonly TimeSpan Offset = TimeSpan.FromHours(8);

    readonly HomeStage _stage = new();
    readonly ManualWallClock _clock = new(Now, Offset);

    /// <summary>
    /// Runs after the field initializers, so the stage already stands when the manual clock takes
    /// over. Both switches start on, because either widget hides while its own is off, and the
    /// prize list is registered so that a tap on the tip has a popup to open.
    /// </summary>
    public HomeCountdownTests()
    {
        Clock.Source = _clock;
        HomeHost.InviteShareOpen = true;
        HomeHost.KickOpen = true;
        _stage.UI.AddPopup(UINames.PopKickAfterReward, animated: false);
    }

    public void Dispose() => _stage.Dispose();

    static DInviteShare Share => DataManager.GetModel<DInviteShare>();

    /// <summary>
    /// Writes dates in the invariant culture, so the text does not change with the machine's
    /// settings.
    /// </summary>
    static string Text(DateTime local) => local.ToString(CultureInfo.InvariantCulture);

    static DateTime LocalNow => Now + Offset;

    /// <summary>
    /// Null until Packet has run; each packet test calls it before reading these.
    /// </summary>
    HomeRedPacketMgr _packet = null!;
    Text _money = null!, _time = null!;

    // The packet is built as the layout builds it and shows as the home screen does: active from its creation. The
    // server's time arrives after its activation; its timer's first tick comes at once, on the next frame.
    void Packet(float serverTime, bool sent = true, float rate = 0.0001f)
    {
        HomeHost.CoinRate = rate;
        SceneObject node = _stage.World.Scene.CreateObject("RedPacket");
        node.AddComponent<RectTransform>();
        _money = RectTransform.CreateChild(node, "Money", new Vector2(96, 30)).SceneObject.AddComponent<Text>();
        _time = RectTransform.CreateChild(node, "Time", new Vector2(96, 30)).SceneObject.AddComponent<Text>();
        // A marker that no cash value produces: as long as it stands, the packet has not written
        // the money.
        _money.Value = "¥?";
        _packet = node.AddComponent<HomeRedPacketMgr>();
        (_packet.m_txtMoneyNum, _packet.m_txtTimeNum) = (_money, _time);
        _stage.UI.Frames(1);
        // Left out when nothing is sent, so the model keeps its state and the serverTime argument
        // has no effect.
        if (sent) Share.MInviteTimeOut = serverTime;
    }

    bool PacketShown => _packet.SceneObject.ActiveSelf;

    [Fact]
    public void The_packet_shows_the_server_s_time_and_the_ladder_s_cash_and_hides_when_the_time_is_over()
    {
        // 40000 coins at a rate of 0.0001 make ¥4.0, and 3661 s read as one hour, one minute and
        // one second. No frame passes between the server's time and the first check, so the
        // arrival itself writes the texts.
        Share.SetAlertCfg(null, 40000);
        Packet(3661);
        Assert.Equal((true, "01:01:01", "¥4.0"), (PacketShown, _time.Value, _money.Value));

        // The packet stays visible through its last second and hides one second later, with the
        // text at zero.
        _stage.UI.Seconds(3659.5);
        Assert.Equal((true, "00:00:01"), (PacketShown, _time.Value));
        _stage.UI.Seconds(1);
        Assert.Equal((false, "00:00:00"), (PacketShown, _time.Value));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_time_under_a_second_from_the_server_shows_zero_once_then_hides_and_its_timer_stops(float serverTime)
    {
        // Both 0 and 0.5 are written as 00:00:00 and show the packet at first; the next tick,
        // within 0.1 s, hides it.
        Packet(serverTime);
        Assert.Equal((true, "00:00:00"), (PacketShown, _time.Value));

        _stage.UI.Seconds(0.1);
        Assert.False(PacketShown);
        // An unchanged remainder after 5 s shows that the timer ended, and did not merely count on
        // behind a hidden packet.
        float left = _packet.TimeLeft;
        _stage.UI.Seconds(5);
        Assert.Equal(left, _packet.TimeLeft);
    }

    [Fact]
    public void Without_a_time_from_the_server_or_with_the_switch_off_the_packet_stays_hidden()
    {
        Packet(0, sent: false);
        Assert.False(PacketShown);

        // The switch goes off before the time arrives, so 500 s from the server must not bring the
        // packet up.
        HomeHost.InviteShareOpen = false;
        Share.MInviteTimeOut = 500;
        _stage.UI.Frames(1);
        Assert.False(PacketShown);
    }

    [Fact]
    public void A_cash_value_of_zero_leaves_the_money_at_show_and_the_ladder_s_arrival_writes_it()
    {
        // A rate of 0 makes the cash 0, and showing the packet then keeps the marker. The ladder's
        // arrival writes even a zero: 40000 × 0 gives ¥0.0.
        Packet(100, rate: 0);
        Assert.Equal("¥?", _money.Value);

        Share.SetAlertCfg(null, 40000);
        Assert.Equal("¥0.0", _money.Value);
    }

    /// <summary>
    /// 1000 − 600 leaves 400 and the packet stays; 300 − 600 gives −300, which hides it and is kept
    /// as a negative remainder.
    /// </summary>
    [Theory]
    [InlineData(1000, 600, true, 400)]
    [InlineData(300, 600, false, -300)]
    public void Time_spent_away_from_the_app_is_taken_off_on_return(float left, int away, bool shown, float after)
    {
        Packet(left);
        // The wall clock moves between losing and regaining focus while no frame is stepped, so
        // the whole difference comes from the time away.
        _stage.World.Loop.SetFocus(false);
        _clock.Advance(TimeSpan.FromSeconds(away));
        _stage.World.Loop.SetFocus(true);

        Assert.Equal((shown, after), (PacketShown, _packet.TimeLeft));
    }

    ItemHomeWithDrawTip _tip = null!;
    Text _tipTime = null!;

    /// <summary>
    /// Builds the tip and runs one frame. The tests set the prizes first and then call ShowContent
    /// themselves.
    /// </summary>
    void Tip()
    {
        SceneObject node = _stage.World.Scene.CreateObject("WithDrawTip");
        node.AddComponent<RectTransform>();
        _tip = node.AddComponent<ItemHomeWithDrawTip>();
        _tip._txtTime = _tipTime = RectTransform.CreateChild(node, "Time", new Vector2(96, 30)).SceneObject.AddComponent<Text>();
        _tip._btnPop = node.AddComponent<Button>();
        _stage.UI.Frames(1);
    }

    static void Prizes(params RsKickRewardData[] prizes) =>
        DataManager.GetModel<DKickDatas>().SetRewardList(new RsKickListData { withdraw_prizes = [.. prizes] });

    /// <summary>
    /// Both times are seconds from the fixed start, with negative ones in the past, and they do not
    /// follow later advances of the wall clock. State 1 marks a prize already claimed.
    /// </summary>
    static RsKickRewardData Daily(double effectIn, double expiresIn, int state = 0, int coins = 300) => new()
    {
        type = 1, state = state, coin_value = coins,
        effect_time = Text(LocalNow.AddSeconds(effectIn)), expiration_time = Text(LocalNow.AddSeconds(expiresIn)),
    };

    [Fact]
    public void The_tip_counts_down_to_the_prize_s_effect_then_to_its_expiry_then_hides()
    {
        Prizes(Daily(90, 200));
        Tip();
        _tip.ShowContent();
        Assert.Equal((true, "00:01:30"), (_tip.SceneObject.ActiveSelf, _tipTime.Value));

        // The wall clock moves on by as much as the frames do.
        _clock.Advance(TimeSpan.FromSeconds(91));
        // The count to the effect has run out with the wall clock at 91 s, so the tip turns to the
        // expiry: 200 − 91 = 109 s, less the few ticks that may have passed.
        _stage.UI.Seconds(90.05);
        Assert.True(_tip.SceneObject.ActiveSelf);
        Assert.InRange(_tip.NextTime, 105, 109);

        // The wall clock now stands at 211 s, beyond the expiry at 200 s, and no prize is left to
        // announce.
        _clock.Advance(TimeSpan.FromSeconds(120));
        _stage.UI.Seconds(120);
        Assert.False(_tip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_kickback_switch_off_the_tip_hides_and_its_count_stops()
    {
        Prizes(Daily(90, 200));
        Tip();
        _tip.ShowContent();
        _stage.UI.Seconds(10.05);
        // The remainder is kept before the switch goes off; the same number 5 s later shows that
        // the count stopped along with the hiding.
        int left = _tip.NextTime;

        HomeHost.KickOpen = false;
        _tip.ShowContent();
        _stage.UI.Seconds(5);

        Assert.Equal((false, left), (_tip.SceneObject.ActiveSelf, _tip.NextTime));
    }

    [Fact]
    public void A_tap_reports_the_prize_and_the_counts_and_opens_the_prize_list()
    {
        // One prize is claimable, one claimed and one waiting. The tip announces the waiting one,
        // so its 300 coins are reported and not the 500 of the first; the claimable and the
        // waiting prize together make will_claim 2.
        Prizes(Daily(-10, 200, coins: 500), Daily(-20, 100, state: 1), Daily(60, 300));
        Tip();
        _tip.ShowContent();

        _tip.OnBtnPopClicked();
        _stage.UI.Frames(2);

        System.Text.Json.Nodes.JsonObject logged = HomeHost.Logged("bt_withdraw_prize").Single();
        Assert.Equal((300, 1, 2), (logged["prize_coins"]!.GetValue<int>(), logged["claimed"]!.GetValue<int>(), logged["will_claim"]!.GetValue<int>()));
        Assert.Equal(UINames.PopKickAfterReward, PopupManager.GetInstance().CurPopName());
    }

    public static TheoryData<string, int> NextPrizes => new()
    {
        // the daily prizes (c claimable now, w waiting, x missed, g claimed), the index announced
        { "ccww", 2 },
        { "cc", 1 },
        { "xcg", 1 },
        { "gx", -1 },
        { "", -1 },
    };

    [Theory]
    [MemberData(nameof(NextPrizes))]
    public void The_next_prize_is_the_first_waiting_one_else_the_last_claimable_one(string prizes, int index)
    {
        // The index shifts each start by a second, which keeps the starts of one kind in the
        // string's order. For "ccww" they lie at −100, −99, 102 and 103 s, and the first one still
        // ahead is index 2.
        Prizes(prizes.Select((kind, i) => kind switch
        {
            'c' => Daily(-100 + i, 500),
            'w' => Daily(100 + i, 500),
            'x' => Daily(-500 + i, -100),
            _ => Daily(-100 + i, 500, state: 1),
        }).ToArray());

        DataManager.GetModel<DKickDatas>().GetNextRewardData(out int found);

        Assert.Equal(index, found);
    }
}
