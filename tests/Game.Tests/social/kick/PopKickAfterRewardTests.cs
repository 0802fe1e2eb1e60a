/*
 * Tests the popup that lists the daily prizes, its rows and the way from a row's claim button to
 * the claimed prize. Open sends the list to the model before it shows the popup, and the row
 * helpers then find rows by the prize they show. A row's look follows from the prize's state and
 * from its window against the stage's clock, while its countdown runs on a scheduler timer named
 * after the prize's id. Tests of a change over time therefore have to mind both the clock and the
 * frames. The last test runs the whole circle: list, video, single popup and list again.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The prize list on its layout: its rows and background by the next prize, its opening at the end, each row's state
/// with its title, texts and countdown, the rows' own timers, the status button's tips and the claim video's road.
/// </summary>
public sealed class PopKickAfterRewardTests : IDisposable
{
    readonly KickStage _stage = new();

    public void Dispose() => _stage.Dispose();

    static DKickDatas Kick => KickStage.Kick;

    /// <summary>
    /// The list has to reach the model first, because the popup builds its rows from it. The 0.3
    /// seconds stay below one second, so a test starts near the beginning of the countdowns.
    /// </summary>
    PopKickAfterReward Open(params JsonObject[] prizes)
    {
        _stage.List(prizes);
        _stage.UI.ShowPopup(UINames.PopKickAfterReward, false, false);
        _stage.Seconds(0.3);
        return _stage.Open<PopKickAfterReward>(UINames.PopKickAfterReward) ?? throw new InvalidOperationException("the list did not open");
    }

    /// <summary>
    /// Rows that are hidden or hold no prize are left out. The rest are sorted by the model's list,
    /// so the result does not depend on the order of the scene's objects.
    /// </summary>
    List<ItemKickReward> Rows(PopKickAfterReward popup) =>
        popup.SceneObject.GetComponentsInChildren<ItemKickReward>().Where(r => r.SceneObject.ActiveInHierarchy && r.CurData != null)
            .OrderBy(r => Kick.ListReward.ToList().IndexOf(r.CurData!)).ToList();

    /// <summary>
    /// Single throws when no visible row shows the prize, and also when two do.
    /// </summary>
    ItemKickReward Row(PopKickAfterReward popup, int prizeId) => Rows(popup).Single(r => r.CurData!.prize_id == prizeId);

    /// <summary>Daily prizes claimable now (ids from 1), then waiting; the rows shown and the background's height.</summary>
    public static TheoryData<int, int, int, float> Lengths() => new()
    {
        { 2, 2, 3, PopKickAfterReward.TallHeight },
        { 1, 3, 2, PopKickAfterReward.ShortHeight },
        { 0, 1, 1, PopKickAfterReward.ShortHeight },
        { 4, 0, 4, PopKickAfterReward.TallHeight },
    };

    /// <summary>
    /// The list ends with the first waiting prize: 2 claimable and 2 waiting give 3 rows, 1 and 3
    /// give 2. With none waiting it ends with the last claimable one, so 4 and 0 give 4. The
    /// background is short for one or two rows and tall for three or four.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lengths))]
    public void The_list_shows_the_prizes_up_to_the_next_one_and_sizes_its_background_by_them(int claimable, int waiting, int rows, float height)
    {
        // Effect times rise with the ids, so an id is also the prize's place in the list and the
        // last row's id equals the number of rows.
        JsonObject[] prizes =
        [
            .. Enumerable.Range(1, claimable).Select(i => KickStage.Prize(i, -10 + i, 20)),
            .. Enumerable.Range(claimable + 1, waiting).Select(i => KickStage.Prize(i, i, 30 + i)),
        ];

        PopKickAfterReward popup = Open(prizes);

        Assert.Equal(rows, popup.ListData.Count);
        Assert.Equal(height, popup._rectBg.SizeDelta.Y);
        Assert.Equal(rows, popup._dataSource.Rows.Count);
        // The list opens at its end, where the next prize is.
        Assert.Contains(Rows(popup), r => r.CurData!.prize_id == rows);
    }

    /// <summary>
    /// A missed and a claimed prize leave nothing next to cut the list at, so both are shown.
    /// </summary>
    [Fact]
    public void A_list_with_nothing_next_shows_every_prize_and_an_empty_list_opens_at_its_top()
    {
        PopKickAfterReward popup = Open(KickStage.Prize(1, -30, -2), KickStage.Prize(2, -5, 20, state: 1));
        Assert.Equal([1, 2], popup.ListData.Select(p => p.prize_id));
        // The open popup is closed and given time to go, so that the second Open finds the popup
        // of the empty list.
        _stage.UI.ClosePopup();
        _stage.Frames(30);

        popup = Open();
        Assert.Empty(popup.ListData);
        Assert.Equal((0, 0, true), popup._dataSource.InitShowCellInfo());
    }

    /// <summary>
    /// One prize (hours to its effect time and expiry, first, state, coins); its row's title, (status group, claim group,
    /// glow, status text, wait text), status text, money text and timer.
    /// </summary>
    public static TheoryData<string, (double, double, bool, int, int), string, (bool, bool, bool, bool, bool), string, string?, string?> States() => new()
    {
        { "first", (10, 60, true, 0, 300), ItemKickReward.title1, (true, false, false, true, false), "已领取",
            "+0.03元<size=30>(300金币)</size>", null },
        { "claimed", (-2, 20, false, 1, 500), ItemKickReward.title1, (true, false, false, true, false), "已领取", "+0.05元<size=30>(500金币)</size>", null },
        { "missed", (-30, -6, false, 0, 500), ItemKickReward.title4, (true, false, false, true, false), "已错过", "+0.05元<size=30>(500金币)</size>", null },
        // A claimable row leaves the hidden status group's texts as they were.
        { "claimable", (-2, 2, false, 0, 12345), ItemKickReward.title2, (false, true, true, true, true), "",
            "+1.23元<size=30>(12345金币)</size>", "KickItemLeaveTime1" },
        { "waiting", (1, 25, false, 0, 500), ItemKickReward.title3, (true, false, false, false, true), "", "天天领金币", "KickItemWaitTime1" },
    };

    /// <summary>
    /// A first prize shows as claimed even with state 0. The money text turns coins into yuan at
    /// 10000 to one, so 12345 coins read 1.23; a waiting row shows a fixed text in its place.
    /// </summary>
    [Theory]
    [MemberData(nameof(States))]
    public void Each_row_shows_its_state_with_its_title_texts_and_countdown(string what, (double From, double Until, bool First, int State, int Coins) prize,
        string title, (bool Status, bool Claim, bool Glow, bool StatusText, bool WaitText) shown, string status, string? money, string? timer)
    {
        ItemKickReward row = Row(Open(KickStage.Prize(1, prize.From, prize.Until, prize.Coins, prize.First, state: prize.State)), 1);

        Assert.True(title == row.TitleAddress, what);
        // ActiveSelf is an object's own switch and ignores its parents. That is why the claimable
        // case expects the status text to be on although the group around it is off.
        Assert.Equal(shown, (row._tran1.SceneObject.ActiveSelf, row._tran2.SceneObject.ActiveSelf, row._imgLight.SceneObject.ActiveSelf,
            row._txtOverGet.SceneObject.ActiveSelf, row._txtExceptTime.SceneObject.ActiveSelf));
        // Left out only for the waiting case, whose status text is switched off.
        if (shown.StatusText) Assert.Equal(status, row._txtOverGet.Value);
        Assert.Equal(money, row._txtCoin.Value);
        Assert.Equal(timer, row.RunningTimer);
    }

    /// <summary>
    /// A prize with two hours left and one with an hour to wait are counted side by side, and both
    /// must lose the same three seconds.
    /// </summary>
    [Fact]
    public void Every_row_counts_down_on_its_own_timer()
    {
        PopKickAfterReward popup = Open(KickStage.Prize(1, -2, 2), KickStage.Prize(2, 1, 25));
        ItemKickReward claimable = Row(popup, 1), waiting = Row(popup, 2);
        Assert.Equal(("01:59:59", "00:59:59"), (claimable._txtLeaveTime.Value[..8], waiting._txtExceptTime.Value[..8]));
        string left = claimable._txtLeaveTime.Value, toGo = waiting._txtExceptTime.Value;

        // Slightly more than three seconds, so that the third tick has surely come and the fourth
        // has not.
        _stage.Seconds(3.05);

        Assert.Equal(Later(left, 3), claimable._txtLeaveTime.Value);
        Assert.Equal(Later(toGo, 3), waiting._txtExceptTime.Value);
    }

    /// <summary>
    /// Formats the result with the game's own Tools.SecondsToHour, so the expected text has the
    /// same form as the row's.
    /// </summary>
    static string Later(string text, int seconds)
    {
        TimeSpan span = TimeSpan.Parse(text, System.Globalization.CultureInfo.InvariantCulture) - TimeSpan.FromSeconds(seconds);
        return Tools.SecondsToHour((float)span.TotalSeconds);
    }

    [Fact]
    public void A_waiting_prize_turns_claimable_when_its_count_ends_and_a_claimable_one_turns_missed()
    {
        // The windows are given in hours, so 2.0 / 3600 is two seconds: prize 1 expires after two,
        // prize 2 opens after three.
        PopKickAfterReward popup = Open(KickStage.Prize(1, -2, 2.0 / 3600), KickStage.Prize(2, 3.0 / 3600, 20));
        ItemKickReward leaving = Row(popup, 1), waiting = Row(popup, 2);
        Assert.Equal(ItemKickReward.title3, waiting.TitleAddress);

        // The clock and the frames are moved separately. The prize's times are measured against
        // the clock, and the timers that make a row look again run with the frames.
        _stage.WallClock.Advance(TimeSpan.FromSeconds(4));
        _stage.Seconds(4.5);

        Assert.Equal((ItemKickReward.title4, "已错过"), (leaving.TitleAddress, leaving._txtOverGet.Value));
        Assert.Null(leaving.RunningTimer);
        Assert.Equal(ItemKickReward.title2, waiting.TitleAddress);
        Assert.True(waiting._tran2.SceneObject.ActiveSelf && waiting._imgLight.SceneObject.ActiveSelf);
        // The wait timer has given way to a leave timer for the same prize, so the row now counts
        // toward the expiry.
        Assert.Equal("KickItemLeaveTime2", waiting.RunningTimer);
    }

    [Fact]
    public void The_status_button_tells_claimed_missed_or_the_wait_as_it_reads_now()
    {
        // Prize 1 is both claimed and past its expiry, and the tip for claimed wins.
        PopKickAfterReward popup = Open(KickStage.Prize(1, -30, -2, state: 1), KickStage.Prize(2, -30, -2), KickStage.Prize(3, 2, 30));

        // A tip shows until it has faded; the next one waits for that.
        string Tap(int id)
        {
            _stage.Click(Row(popup, id)._btnNot);
            _stage.Frames(2);
            // The tip is read before the four seconds pass, while it is still the one this tap
            // raised.
            string tip = _stage.Tip;
            _stage.Seconds(4);
            return tip;
        }

        Assert.Equal("您已领取过此红包", Tap(1));
        Assert.Equal("红包已过时！", Tap(2));
        // Read before the tap, because the tip quotes the countdown at that moment and Tap then
        // runs four seconds on. The last check relies on the text having moved by then.
        string waitText = Row(popup, 3)._txtExceptTime.Value;
        Assert.Equal(waitText + "后即可领取奖励", Tap(3));
        Assert.NotEqual(waitText, Row(popup, 3)._txtExceptTime.Value);
    }

    [Fact]
    public void A_row_stops_its_own_timers_when_it_shows_another_prize_and_at_its_end_and_no_other_rows()
    {
        PopKickAfterReward popup = Open(KickStage.Prize(1, -1, 5), KickStage.Prize(2, 1, 30));
        ItemKickReward first = Row(popup, 1), second = Row(popup, 2);
        Assert.True(Scheduler.Instance.IsRunning("KickItemLeaveTime1") && Scheduler.Instance.IsRunning("KickItemWaitTime2"));

        // Marks the prize claimed and shows the row again by hand, as the list would. The row has
        // nothing left to count and stops its own timer, while the timer of prize 2 goes on.
        Kick.ListReward[0].state = 1;
        first.OnCellShow(0, new KickRewardCellData { Data = Kick.ListReward[0] });
        Assert.False(Scheduler.Instance.IsRunning("KickItemLeaveTime1"));
        Assert.True(Scheduler.Instance.IsRunning("KickItemWaitTime2"));

        Engine.Scene.Component.Destroy(first.SceneObject);
        // A frame has to run before the check, so that the destroyed row's clean-up is done.
        _stage.Frames(1);
        Assert.True(Scheduler.Instance.IsRunning("KickItemWaitTime2"));
        Engine.Scene.Component.Destroy(second.SceneObject);
        _stage.Frames(1);
        Assert.False(Scheduler.Instance.IsRunning("KickItemWaitTime2"));
    }

    /// <summary>
    /// The claim button only asks for the video and remembers the prize. The video's success then
    /// swaps the list for the single popup, and the list waits as pending until the claim has been
    /// paid out.
    /// </summary>
    [Fact]
    public void A_claim_video_closes_the_list_claims_the_prize_in_the_single_popup_and_brings_the_list_back_with_it_claimed()
    {
        // The first prize is already claimed; an unclaimed one would take the single popup ahead
        // of the clicked prize 2.
        PopKickAfterReward popup = Open(KickStage.Prize(1, 0, 60, first: true, state: 1), KickStage.Prize(2, -2, 20, coins: 800), KickStage.Prize(3, 5, 30));
        _stage.Click(Row(popup, 2)._btnGet);
        Assert.Contains("showRewardVideo:withdraw_prize", PopupHost.Journal);
        Assert.Equal(2, Kick.ClicKickRewardData!.prize_id);

        _stage.Receiver.RewardVideoSuccess("withdraw_prize");
        _stage.Frames(3);
        Assert.Contains("withdraw_prize_popup", PopupHost.EventNames);
        PopKickSingleReward single = _stage.Open<PopKickSingleReward>(UINames.PopKickSingleReward)!;
        Assert.Equal(2, single.CurReward!.prize_id);
        Assert.True(PopupManager.GetInstance().IsPending(UINames.PopKickAfterReward));

        _stage.Click(single._btnAccept);
        _stage.Claimed(800, 1800);
        // Long enough for the coin flight, the closing of the single popup and the return of the
        // list.
        _stage.Seconds(2.5);

        PopKickAfterReward back = _stage.Open<PopKickAfterReward>(UINames.PopKickAfterReward)!;
        Assert.Equal(ItemKickReward.title1, Row(back, 2).TitleAddress);
        // The whole way from video to reopened list sent a single claim.
        Assert.Equal([2], KickStage.Claims);
    }
}
