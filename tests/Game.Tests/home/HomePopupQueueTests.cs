/*
 * Runs the home screen at a fixed local time and compares the popups that open, in order, with
 * those the arranged conditions should let through. Small helpers such as Calendar(), Wx() and
 * Ladder() set the host switches, the models and the local store for one gate each, and they have
 * to run before the refresh they are meant to affect. A test then opens the home screen, raises
 * the events or calls the gate directly, and Opened() empties the queue by closing one popup after
 * another. The clock moves only when a test advances it, so stored dates can be compared exactly.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Loop;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The home popups through the real popup queue: which of the nine gates of a refresh and the two of an upgrade open
/// their popup on a fresh store, what they count and date, and that the popups come one after the other in the order
/// asked, behind a popup a button asks for.
/// </summary>
public sealed class HomePopupQueueTests : IDisposable
{
    // 2026-12-05 10:00 on the local clock.
    static readonly DateTime Now = new(2026, 12, 5, 2, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// 02:00 UTC plus 8 hours is 10:00 on the same date, so the local day is 5 December whichever
    /// way it is worked out.
    /// </summary>
    static readonly TimeSpan Offset = TimeSpan.FromHours(8);

    static readonly string[] QueuePopups =
    [
        UINames.PopNewCoin, UINames.PopSignTenInfo, UINames.PopKoiGuide, UINames.PopKickAllReward, UINames.PopKickSingleReward,
        UINames.PopCalendar, UINames.PopWxInvite, UINames.PopShareReward, UINames.PopActivityHome, UINames.PopShopStar,
        UINames.PopKickAfterReward,
    ];

    readonly HomeStage _stage = new();
    readonly ManualWallClock _clock = new(Now, Offset);

    public HomePopupQueueTests()
    {
        Clock.Source = _clock;
        foreach (string popup in QueuePopups) _stage.UI.AddPopup(popup, animated: false);
    }

    public void Dispose() => _stage.Dispose();

    static DLocalPlayerData Local => DLocalPlayerData.GetInstance();

    static DateTime LocalNow => Now + Offset;

    /// <summary>
    /// Gives the form in which the local store keeps its times, such as "12/05/2026 10:00:00". The
    /// check of LastInviteRewardPopTime compares these texts directly, so culture and format have
    /// to match those of the game code.
    /// </summary>
    static string Text(DateTime local) => local.ToString(CultureInfo.InvariantCulture);

    Home Home => _stage.Home;

    /// <summary>Closes each popup that opens, as the player would, and names them in the order they opened.</summary>
    List<string> Opened()
    {
        var names = new List<string>();
        // Gives a popup that was just queued the frames it needs to open before the first look at
        // the top name.
        _stage.UI.Frames(2);
        // An empty name ends the loop. The limit of 20 stops a popup that keeps coming back from
        // hanging the test, and the overlong list then fails the comparison.
        for (int guard = 0; guard < 20 && PopupManager.GetInstance().CurPopName() is { Length: > 0 } top; guard++)
        {
            names.Add(top);
            _stage.UI.UI.ClosePopup();
            // The next waiting popup opens during these frames; without them the name could be
            // read as empty between two popups and end the list early.
            _stage.UI.Frames(3);
        }
        return names;
    }

    List<string> Refresh()
    {
        _stage.OpenAndRefresh();
        return Opened();
    }

    /// <summary>
    /// Each row has a label, the arrangement and the popups expected. The actions run inside the
    /// test, after the constructor has set up the stage. Rows come in pairs around a limit: 23 and
    /// 25 hours lie on either side of a day, and a count of 6 or 7 on either side of the default
    /// limit of 7. For the invitation reward, 6 hours are asked, so 05:00 today is too recent and
    /// 04:00 yesterday is long enough ago.
    /// </summary>
    public static TheoryData<string, Action, string[]> Gates => new()
    {
        { "nothing due on a fresh store", () => { }, [] },
        { "newbie coins not taken", () => HomeStage.User.NewbieRewarded = false, [UINames.PopNewCoin] },
        { "koi forced guide", () => { HomeHost.KoiValue = 22; HomeStage.User.CurLevel = 1; }, [UINames.PopKoiGuide] },
        { "koi forced guide before the first level", () => { HomeHost.KoiValue = 22; HomeStage.User.CurLevel = 0; }, [] },
        { "koi forced guide already shown once", () => { HomeHost.KoiValue = 23; HomeStage.User.CurLevel = 3; DLocalKoiData.GetInstance().ForcePopTimes = 1; }, [] },
        { "koi open without a forced guide", () => { HomeHost.KoiValue = 25; HomeStage.User.CurLevel = 3; }, [] },
        { "calendar in the second run", () => Calendar(logins: 2), [UINames.PopCalendar] },
        { "calendar in the first run", () => Calendar(logins: 1), [] },
        { "calendar already offered in this run", () => { Calendar(logins: 2); Local.ShowPopCalendarWhenActivated = true; }, [] },
        { "calendar refused", () => { Calendar(logins: 2); Local.ShowPopCalendarRefused = true; }, [] },
        { "calendar granted", () => { Calendar(logins: 2); HomeHost.CalendarGranted = true; }, [] },
        { "calendar switch off", () => { Calendar(logins: 2); HomeHost.CalendarOpen = false; }, [] },
        { "invitation never shown", () => Wx(level: 2), [UINames.PopWxInvite] },
        { "invitation below level 2 before the win screen", () => Wx(level: 1), [] },
        { "invitation below level 2 after the win screen", () => { Wx(level: 1); Local.IsNew = 1; }, [UINames.PopWxInvite] },
        { "invitation 23 hours after the last", () => { Wx(level: 2); Local.LastWxTime = Text(LocalNow.AddHours(-23)); }, [] },
        { "invitation 25 hours after the last", () => { Wx(level: 2); Local.LastWxTime = Text(LocalNow.AddHours(-25)); }, [UINames.PopWxInvite] },
        { "invitation at its default limit of 7", () => { Wx(level: 2); Local.ShowWxTimes = 7; }, [] },
        { "invitation below its default limit", () => { Wx(level: 2); Local.ShowWxTimes = 6; }, [UINames.PopWxInvite] },
        { "invitation at a configured limit of 3", () => { Wx(level: 2); DataManager.GetModel<DNormal>().inviteShowDayMax = 3; Local.ShowWxTimes = 3; }, [] },
        { "invitation below a configured limit of 3", () => { Wx(level: 2); DataManager.GetModel<DNormal>().inviteShowDayMax = 3; Local.ShowWxTimes = 2; }, [UINames.PopWxInvite] },
        { "share reward with grown earnings", () => Share(grown: 1, lastTip: ""), [UINames.PopShareReward] },
        { "share reward without growth", () => Share(grown: 0, lastTip: ""), [] },
        { "share reward tipped 23 hours ago", () => Share(grown: 5, lastTip: Text(LocalNow.AddHours(-23))), [] },
        { "share reward tipped 25 hours ago", () => Share(grown: 5, lastTip: Text(LocalNow.AddHours(-25))), [UINames.PopShareReward] },
        { "invitation reward never shown", () => Ladder(), [UINames.PopInviteReward] },
        { "invitation reward at its maximum", () => { Ladder(); Local.ShowInviteRewardTimes = 2; }, [] },
        { "invitation reward 5 hours after the last, 6 asked", () => { Ladder(); Local.LastInviteRewardPopTime = Text(LocalNow.AddHours(-5)); }, [] },
        { "invitation reward 30 hours after the last, 6 asked", () => { Ladder(); Local.LastInviteRewardPopTime = Text(LocalNow.AddHours(-30)); }, [UINames.PopInviteReward] },
        { "invitation reward in a new player's first login", () => { Ladder(); HomeHost.NewUserFirstLogin = true; }, [] },
        { "kickback all-at-once and first prize", () => Kick(all: true, first: true), [UINames.PopKickAllReward] },
        { "kickback first prize only", () => Kick(all: false, first: true), [UINames.PopKickSingleReward] },
        { "kickback nothing unclaimed", () => Kick(all: false, first: false), [] },
        { "activity shown on a fresh install", () => Activity(last: 0), [UINames.PopActivityHome] },
        { "activity shown today", () => Activity(last: 20261205), [] },
        { "activity shown on the 5th of last month", () => Activity(last: 20261105), [UINames.PopActivityHome] },
        { "activity shown yesterday", () => Activity(last: 20261204), [UINames.PopActivityHome] },
        { "sign-in due", () => Sign(signed: false), [UINames.PopSignTenInfo] },
        { "sign-in due but signed today", () => Sign(signed: true), [] },
    };

    /// <summary>
    /// The number of logins decides the refresh gate: 2 opens the popup and 1 does not. Permission
    /// stays ungranted unless the row grants it.
    /// </summary>
    static void Calendar(int logins)
    {
        HomeHost.CalendarOpen = true;
        Local.LoginTimes = logins;
    }

    /// <summary>
    /// Sets only the switch and the level; the time of the last showing and the counts are left to
    /// the row. Level 2 is enough alone, while level 1 also needs IsNew to be 1.
    /// </summary>
    static void Wx(int level)
    {
        HomeHost.WxPopup = true;
        HomeStage.User.CurLevel = level;
    }

    /// <summary>
    /// Both values have to allow the popup: growth of 0 stops it, and so does a tip 23 hours old
    /// even with growth of 5.
    /// </summary>
    static void Share(int grown, string lastTip)
    {
        HomeHost.InviteShareOpen = true;
        DInviteShare share = DataManager.GetModel<DInviteShare>();
        share.ProfitAlertSwitch = true;
        share.MAddTributeCoin = grown;
        Local.LastGetMoneyTipTime = lastTip;
    }

    /// <summary>
    /// Uses the same host switch as Share() but another switch in the model, so either popup can be
    /// due without the other. The values allow 2 showings at least 6 hours apart, from level 0.
    /// </summary>
    static void Ladder()
    {
        HomeHost.InviteShareOpen = true;
        DInviteShare share = DataManager.GetModel<DInviteShare>();
        (share.HighRewardSwitch, share._mMaxPopShare, share._mShareRewardTimeSpan, share._mAvailableLevel) = (true, 2, 6, 0);
    }

    /// <summary>
    /// State 0 marks a prize as unclaimed and 1 takes it out of the running. With both unclaimed
    /// only the all-at-once popup opens, so the type 0 prize goes before the first prize.
    /// </summary>
    static void Kick(bool all, bool first)
    {
        HomeHost.KickOpen = true;
        DataManager.GetModel<DKickDatas>().SetRewardList(new RsKickListData
        {
            withdraw_prizes =
            [
                new RsKickRewardData { type = 0, state = all ? 0 : 1 },
                new RsKickRewardData { type = 1, is_first = true, state = first ? 0 : 1 },
            ],
        });
    }

    /// <summary>
    /// The last showing is a whole local date written as one number, so 5 December 2026 is
    /// 20261205; 0 means not shown yet.
    /// </summary>
    static void Activity(int last)
    {
        HomeHost.ActivityPop = true;
        DLocalActivityData.GetInstance().ShowPopTime = last;
    }

    /// <summary>
    /// The show level is 0, so the level does not hold the popup back and the signed state alone
    /// decides.
    /// </summary>
    static void Sign(bool signed)
    {
        HomeHost.SignTenOpen = true;
        DSignTenDatas sign = DataManager.GetModel<DSignTenDatas>();
        sign.SetConfig(new PlistConfigItem.SignTenCfg { auto_show_level = 0 });
        sign.SetServerInfo(new ServerDataItems.RsSignTenInfoData { check_in_status = signed ? [1] : [], today_is_check_in = signed });
    }

    [Theory]
    [MemberData(nameof(Gates))]
    public void Each_gate_opens_its_popup_only_while_its_conditions_hold(string gate, Action arrange, string[] expected)
    {
        arrange();
        _stage.Open();
        // Done for each row, so the activity rows differ only in the stored date.
        Home.m_ItemActivity!.SceneObject.SetActive(true);
        _stage.Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        // The reward list and the sign-in answer are announced only where the arrangement switched
        // the feature on, and both come before the batch is answered.
        if (HomeHost.KickOpen) _stage.Raise(EventKeys.EVENT_KICK_REWARDLIST_OK);
        if (HomeHost.SignTenOpen) _stage.Raise(EventKeys.EVENT_SIGNTEN_CHECKINFO_OK);
        _stage.AnswerBatch();

        // Checked before the popups, because a row that expects none would also pass if the
        // refresh had never finished.
        Assert.True(Home.IsHomeUpdated, gate);
        Assert.Equal(expected, Opened());
    }

    [Fact]
    public void Every_due_popup_comes_in_the_fixed_order_one_after_the_other_behind_a_popup_a_button_asks_for()
    {
        HomeStage.User.NewbieRewarded = false;
        Sign(signed: false);
        HomeHost.KoiValue = 22;
        Kick(all: false, first: true);
        Calendar(logins: 2);
        // This sets the level to 2 for the whole test, which also meets the koi guide's need for
        // at least level 1.
        Wx(level: 2);
        Share(grown: 1, lastTip: "");
        Ladder();
        Activity(last: 0);
        _stage.Open();
        Home.m_ItemActivity!.SceneObject.SetActive(true);
        _stage.Raise(EventKeys.EVENT_KAIPING_OVER_INFO);
        _stage.Raise(EventKeys.EVENT_KICK_REWARDLIST_OK);
        _stage.Raise(EventKeys.EVENT_SIGNTEN_CHECKINFO_OK);
        _stage.AnswerBatch();
        // A button's popup, asked for while the first of the queue is open, goes ahead of the waiting ones.
        _stage.UI.UI.ShowPopup(UINames.PopTask, false, false);

        // PopTask comes second and not first: the popup already open stays, and only the waiting
        // ones are overtaken.
        Assert.Equal(
            [
                UINames.PopNewCoin, UINames.PopTask, UINames.PopSignTenInfo, UINames.PopKoiGuide, UINames.PopKickSingleReward,
                UINames.PopCalendar, UINames.PopWxInvite, UINames.PopShareReward, UINames.PopInviteReward, UINames.PopActivityHome,
            ],
            Opened());
        Assert.Equal((1, 1, true), (DLocalKoiData.GetInstance().ForcePopTimes, Local.ShowInviteRewardTimes, Local.ShowPopCalendarWhenActivated));
        // An exact match is possible because the clock has not moved since the test began.
        Assert.Equal(Text(LocalNow), Local.LastInviteRewardPopTime);
        Assert.Equal(20261205, DLocalActivityData.GetInstance().ShowPopTime);
        Assert.Equal(["withdraw_prize_popup", "invite_alert_show"], HomeHost.EventNames.Where(n => n is "withdraw_prize_popup" or "invite_alert_show"));
        // Single() also fails the test if the event was logged twice.
        Assert.Equal("show", HomeHost.Logged("invite_alert_show").Single()["source"]!.GetValue<string>());
    }

    [Fact]
    public void A_later_refresh_of_the_run_offers_neither_the_calendar_again_nor_an_invitation_reward_that_has_become_due()
    {
        Calendar(logins: 2);
        Assert.Equal([UINames.PopCalendar], Refresh());
        _stage.Leave();
        // On a first refresh this arrangement opens the invitation reward, as the rows of Gates
        // show. Here it comes after the run's first refresh, so nothing may open, although the
        // conditions hold.
        Ladder();

        Assert.Equal([], Refresh());
    }

    [Fact]
    public void The_invitation_a_day_after_the_last_clears_today_s_count_first()
    {
        Wx(level: 2);
        (Local.LastWxTime, Local.ShowWxTodayTimes, Local.ShowWxTimes) = (Text(LocalNow.AddHours(-25)), 3, 3);

        Assert.Equal([UINames.PopWxInvite], Refresh());
        // Only the count for the day goes from 3 to 0. The total stays at 3, so opening the popup
        // does not raise it by itself.
        Assert.Equal((0, 3), (Local.ShowWxTodayTimes, Local.ShowWxTimes));
    }

    [Fact]
    public void The_activity_popup_of_the_5th_is_not_taken_for_the_5th_of_the_next_month()
    {
        Activity(last: 0);
        _stage.Open();
        Home.m_ItemActivity!.SceneObject.SetActive(true);
        Home.ShowPopActivity();
        Assert.Equal([UINames.PopActivityHome], Opened());
        // A second call on the same date finds today's number stored and opens nothing.
        Home.ShowPopActivity();
        Assert.Equal([], Opened());

        // 31 days after 5 December 2026 is 5 January 2027: the day of the month is 5 again, but
        // the full number changes from 20261205 to 20270105, so the popup is due.
        _clock.Advance(TimeSpan.FromDays(31));
        Home.ShowPopActivity();

        Assert.Equal([UINames.PopActivityHome], Opened());
        Assert.Equal(20270105, DLocalActivityData.GetInstance().ShowPopTime);
    }

    [Fact]
    public void A_house_upgrade_offers_the_calendar_once_an_installation_and_queues_it_again_while_the_first_still_waits()
    {
        // One login keeps the refresh gate shut, so each calendar in the result comes from the
        // upgrade calls.
        Calendar(logins: 1);
        _stage.Open();
        // This popup stays open during the calls below, so what they ask for has to wait in the
        // queue.
        _stage.UI.UI.ShowPopup(UINames.PopTask, false, false);
        Home.ShowPopCalendarOnUpgradeProp();
        // The first call has already set the flag, though its popup is still waiting. Clearing it
        // lets the second call queue another; the third finds the flag set again and adds nothing,
        // so three calls give two calendars.
        Local.ShowPopCalendarWhenUpgradeprop = false;
        Home.ShowPopCalendarOnUpgradeProp();
        Home.ShowPopCalendarOnUpgradeProp();

        Assert.Equal([UINames.PopTask, UINames.PopCalendar, UINames.PopCalendar], Opened());
        Assert.True(Local.ShowPopCalendarWhenUpgradeprop);
    }

    /// <summary>
    /// Level 5 against 5 passes and 4 does not, so the limit itself counts. The last two rows use
    /// level 9, so only the shown flag or the switch can hold the popup back.
    /// </summary>
    public static TheoryData<bool, int, bool, bool> ShopStars => new()
    {
        // switch, player level against the host's level 5, already shown, expected
        { true, 5, false, true },
        { true, 4, false, false },
        { true, 9, true, false },
        { false, 9, false, false },
    };

    [Theory]
    [MemberData(nameof(ShopStars))]
    public void The_store_rating_comes_0_3_s_after_an_upgrade_from_its_level_once_an_installation(bool open, int level, bool shown, bool expected)
    {
        (HomeHost.ShopStarOpen, HomeHost.ShopStarLevel, HomeStage.User.CurLevel, Local.BIsShowedPopShopStar) = (open, 5, level, shown);
        _stage.Open();

        Home.JudgeShowPopShopStar();
        // At 0.25 s nothing may be open yet, even where the popup is due; the further 0.1 s brings
        // the total to 0.35 s, just past the delay of 0.3 s.
        _stage.UI.Seconds(0.25);
        Assert.Equal("", PopupManager.GetInstance().CurPopName());
        _stage.UI.Seconds(0.1);

        Assert.Equal(expected ? [UINames.PopShopStar] : [], Opened());
    }
}
