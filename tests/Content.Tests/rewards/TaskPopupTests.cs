/*
 * Runs the task popup on a PopupStage and checks its seven-day strip, its two tabs and its task
 * rows. The sign-in switch decides whether the strip is filled from a check-in reply or a sign-in
 * reply, so SignTen has to be called before Open. Replies are then fed in by hand through the
 * request models, and the tests read the cells, the recorded HTTP calls and the PopupHost journal.
 * Reward pages and videos are not really shown but appear as journal entries with their arguments.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Json;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Content.Tests;

/// <summary>The task popup on its real layout: its strip by check-in or sign-in reply, its tabs and its task rows.</summary>
public sealed class TaskPopupTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts());

    public void Dispose() => _stage.Dispose();

    static DTaskRequest Request => DataRequestMgr.GetRequestModel<DTaskRequest>();

    static DTaskDatas Tasks => DataManager.GetModel<DTaskDatas>();

    /// <summary>
    /// Builds a new list of method names on each read, so clearing it would have no effect; tests
    /// that want a fresh start clear the recorder's Calls instead.
    /// </summary>
    List<string> Http => RecordingHttpSupport.instance!.Calls.Select(c => c.Method).ToList();

    /// <summary>
    /// The journal entries of started reward pages, arguments included, copied at the moment of
    /// reading so that an earlier reading can be compared with a later one.
    /// </summary>
    List<string> Pages => PopupHost.Journal.Where(e => e.StartsWith("startRewardPage", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Sets the switch that picks the strip's source and gives the sign-in model a config without
    /// values of its own. The popup picks its request while opening, so a later call would miss it.
    /// </summary>
    static void SignTen(bool open)
    {
        PopupHost.SignTenOpen = open;
        DataManager.GetModel<DSignTenDatas>().SetConfig(new PlistConfigItem.SignTenCfg());
    }

    /// <summary>Opens the popup; <paramref name="animationEnds"/> false stops before its show animation has ended.</summary>
    PopTask Open(bool animationEnds = true)
    {
        PopTask popup = _stage.Open<PopTask>(UINames.PopTask);
        if (animationEnds) _stage.Stage.Seconds(0.5);
        return popup;
    }

    /// <summary>
    /// One task as JSON text. Status 1 is not yet reached, 2 can be claimed and 3 is already
    /// claimed.
    /// </summary>
    static string Task(int id, int status, int require = 3, int done = 1, string name = "任务", bool canDouble = false) =>
        $$"""{ "id": {{id}}, "name": "{{name}}", "reward_value": 50, "require_times": {{require}}, "finished_times": {{done}}, "status": {{status}}, "can_double_reward": {{(canDouble ? "true" : "false")}} }""";

    /// <summary>
    /// Feeds in a list reply built from Task texts. Leaving out the game tasks sends an empty
    /// array, not a missing field.
    /// </summary>
    static void List(string[] daily, string[]? game = null) => Request.RsTaskInfoSuccess(JsonMapper.FromJson<TaskDatasRS>(
        $$$"""{ "daily_tasks": [{{{string.Join(",", daily)}}}], "game_tasks": [{{{string.Join(",", game ?? [])}}}] }""")!);

    /// <summary>
    /// Feeds in a check-in reply for a run of the given length, today included. Today's amount is
    /// the entry at days - 1, so a run of 3 stands on 40. The granted coins are set apart from that
    /// amount, which lets a test grant none.
    /// </summary>
    static void CheckIn(int days, int doubled, int granted = 20, string eventId = "ci-1") => Request.GetTaskCheckInInfoSuccess(new TaskCheckInInfoRs
    {
        data = new CheckInInfoDataRs
        {
            check_in_status = Enumerable.Repeat(1, days).ToArray(), daily_rewards_config = [20, 30, 40, 60, 80, 100, 200],
            event_id = eventId, reward_value = granted, today_double_status = doubled, current_coin_value = 500, reward_type = days - 1,
        },
    });

    List<TaskCellItem> Rows(PopTask popup)
    {
        // The list needs a few frames to build its cells. They are then sorted by task id, so
        // tests compare contents and not the order on screen.
        _stage.Frames(3);
        return popup.SceneObject.Find("Panel/List")!.GetComponentsInChildren<TaskCellItem>().OrderBy(r => r.Data!.Data.id).ToList();
    }

    /// <summary>
    /// The expected text fixes the order too: the strip's request goes out first, then the task
    /// list.
    /// </summary>
    [Theory]
    [InlineData(true, "getSignTenInfo claimTasksList")]
    [InlineData(false, "checkIn claimTasksList")]
    public void Opening_asks_the_strip_of_the_switch_and_the_list_with_the_tabs_locked_and_the_days_hidden(bool signTen, string asked)
    {
        SignTen(signTen);

        PopTask popup = Open();

        Assert.Equal(asked, string.Join(" ", Http));
        Assert.False(popup._togDaily.Interactable || popup._togGame.Interactable);
        Assert.All(popup._signItems, d => Assert.False(d.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_list_unlocks_the_tabs_and_shows_the_daily_rows_whatever_tab_was_on_then_the_game_tab_its_own()
    {
        SignTen(false);
        PopTask popup = Open();
        // Leaves the game tab on before the list arrives, to show that the reply brings up the
        // daily rows regardless.
        popup._togGame.IsOn = true;

        List([Task(1, 1), Task(2, 2)], [Task(101, 3), Task(102, 1), Task(103, 2)]);
        int daily = Rows(popup).Count;
        // Daily is switched on first, so that turning the game tab on is a real change even if its
        // toggle had stayed on.
        popup._togDaily.IsOn = true;
        popup._togGame.IsOn = true;
        List<TaskCellItem> game = Rows(popup);

        Assert.True(popup._togDaily.Interactable && popup._togGame.Interactable);
        Assert.Equal(2, daily);
        Assert.Equal(new[] { 101, 102, 103 }, game.Select(r => r.Data!.Data.id));
        Assert.Contains("Task_Show", PopupHost.EventNames);
        Assert.Equal("gametask", (string)PopupHost.Events.Where(e => e.Name == "Task_Tab_Change").Select(e => System.Text.Json.Nodes.JsonNode.Parse(e.Json!)!["type"]!).Last()!);
    }

    [Fact]
    public void Rows_draw_progress_and_the_button_by_state_and_require_times_0_reads_as_one()
    {
        SignTen(false);
        PopTask popup = Open();
        List([Task(1, 1, require: 3, done: 1), Task(2, 2, require: 0, done: 0), Task(3, 3, require: 5, done: 5)]);

        string[] drawn = Rows(popup).Select(r =>
            $"{r._txtCoin.Value} {r._txtProgress.Value} {r._slider.Value:0.##} {(r._btnGet.SceneObject.ActiveSelf ? r._txtBtn.Value : "-")} {r._objClaimed.ActiveSelf}").ToArray();

        // The first row's bar is 1 / 3, rounded to 0.33. The second has require_times 0 and
        // finished_times 0, yet reads 1/1 with a full bar, so no division by zero reaches the
        // slider. A claimed row hides its button, written here as "-".
        Assert.Equal(new[] { "+50金币 1/3 0.33 未达成 False", "+50金币 1/1 1 领取 False", "+50金币 5/5 1 - True" }, drawn);
    }

    [Fact]
    public void In_preview_a_daily_task_named_with_withdrawal_is_not_listed()
    {
        SignTen(false);
        PopupHost.Preview = true;
        PopTask popup = Open();

        // The first name contains 提现 and is left out in preview; the second has the default name
        // and stays.
        List([Task(1, 1, name: "提现任务"), Task(2, 2)]);

        Assert.Equal(new[] { 2 }, Rows(popup).Select(r => r.Data!.Data.id));
    }

    [Fact]
    public void Claiming_a_daily_task_counts_the_finished_ones_marks_the_row_claimed_and_offers_the_doubling_page()
    {
        SignTen(false);
        PopTask popup = Open();
        // Tasks 1 and 2 can be claimed and task 3 is claimed already, so three count as finished
        // and taskcount must be 3. Task 1 may be doubled, which is what brings up the reward page
        // after its claim.
        List([Task(1, 2, canDouble: true), Task(2, 2), Task(3, 3), Task(4, 1)]);
        TaskCellItem row = Rows(popup).First();
        RecordingHttpSupport.instance!.Calls.Clear();

        _stage.Click(row._btnGet);
        string sent = string.Join(" ", Http);
        DataRequestMgr.GetRequestModel<DTaskRequest>().GetTaskRewardSuccess(new TaskGetRs
        {
            data = new TaskGetDataRs { current_coin_value = 700, event_id = "tk-1", reward_value = 50 },
        });
        // A second click on the claimed row must send nothing, so the recorder still holds the
        // single request at the end.
        _stage.Click(row._btnGet);

        Assert.Equal("getDailyTaskReward", sent);
        Assert.Equal(3, (int)PopupHost.Parameters("daily_task_get")["taskcount"]!);
        Assert.True(row._objClaimed.ActiveSelf);
        Assert.Equal(["startRewardPage:tk-1,50,1,1,700,daily_task,True"], Pages);
        Assert.Equal("getDailyTaskReward", string.Join(" ", Http));
    }

    [Fact]
    public void A_failed_list_leaves_the_tabs_locked_and_the_list_empty()
    {
        SignTen(false);
        PopTask popup = Open();

        // Goes in through the native callback as raw text, so the failure is recognised from the
        // reply's own code and not from a separate failure call.
        new NativeCallback().ClaimTaskListSuccess("""{ "code": 51110, "message": "x" }""");

        Assert.False(popup._togDaily.Interactable);
        Assert.Empty(Rows(popup));
    }

    /// <summary>
    /// In a run of 3 the third cell is today's: ISCUR while its doubling is still open, OVER once
    /// doubled. A run of 9 is longer than the strip and fills the seven cells without running past
    /// the end.
    /// </summary>
    public static TheoryData<int, int, string> Strips => new()
    {
        // days of the run, today doubled, the seven cells' states
        { 3, 0, "OVER OVER ISCUR NEVER NEVER NEVER NEVER" },
        { 3, 1, "OVER OVER OVER NEVER NEVER NEVER NEVER" },
        { 7, 0, "OVER OVER OVER OVER OVER OVER ISCUR" },
        { 9, 1, "OVER OVER OVER OVER OVER OVER OVER" },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_check_in_strip_draws_the_run_up_to_today(int days, int doubled, string states)
    {
        SignTen(false);
        PopTask popup = Open();

        CheckIn(days, doubled);

        Assert.Equal(states, string.Join(" ", popup._signItems.Select(d => d.State)));
        Assert.Equal("+30", popup._signItems[1]._mTxtCoin.Value);
        Assert.True(popup._signItems[6]._mObjBoxTip.ActiveSelf);
    }

    [Fact]
    public void The_sign_in_strip_shows_signed_days_todays_pulsing_mark_and_day_7s_box()
    {
        SignTen(true);
        PopTask popup = Open();

        DataRequestMgr.GetRequestModel<DSignTenRequest>().SignInfoSuccess(new RsSignTenInfoData
        {
            check_in_status = [2], today_is_check_in = false, reward_list = new SignTenRewardList { normal = [10, 20, 30, 40, 50, 60, 70], times = [2, 2, 2, 2, 2, 2, 2] },
        });
        // Today's mark pulses over time, so the clock has to move before its scale can differ from
        // 1.
        _stage.Stage.Seconds(0.25);

        // Amounts are normal times multiplier, so signed day 1 with status 2 shows 10 × 2 = 20 and
        // day 2 shows 20 × 2 = 40. Day 7 names the box in place of an amount.
        Assert.Equal(new[] { "已签 +20", "2天 +40", "3天 +60", "4天 +80", "5天 +100", "6天 +120", "7天 宝箱" },
            popup._signItems.Select(d => $"{d._mTxtTip.Value} {d._mTxtCoin.Value}"));
        Assert.Equal(new[] { false, true, false }, popup._signItems.Take(3).Select(d => d._tranCanGet.ActiveSelf));
        Assert.NotEqual(1f, popup._signItems[1]._coinRect.LocalScale.X);
    }

    [Fact]
    public void Todays_sign_in_cell_opens_the_overview_in_place_of_the_task_popup_and_the_way_back_is_kept()
    {
        SignTen(true);
        PopTask popup = Open();
        DataRequestMgr.GetRequestModel<DSignTenRequest>().SignInfoSuccess(new RsSignTenInfoData { check_in_status = [1] });

        // Day 1 is signed already, so its cell must leave the popup open; day 2 is today's and
        // leads on to the overview.
        _stage.Click(popup._signItems[0]._mBtnPlay);
        Assert.True(_stage.IsOpen(UINames.PopTask));
        _stage.Click(popup._signItems[1]._mBtnPlay);
        _stage.Stage.Seconds(1);

        Assert.True(DataManager.GetModel<DSignTenDatas>().IsTaskShow);
        Assert.False(_stage.IsOpen(UINames.PopTask));
        Assert.True(_stage.IsOpen(UINames.PopSignTenInfo));
    }

    [Fact]
    public void A_check_in_reply_before_the_show_animation_ends_shows_its_page_at_the_end_and_once()
    {
        SignTen(false);
        // Stops inside the show animation, so the reply arrives while the page has to be held
        // back.
        Open(animationEnds: false);

        CheckIn(2, 0);
        List<string> before = Pages.ToList();
        _stage.Stage.Seconds(0.5);

        Assert.Empty(before);
        Assert.Equal(["startRewardPage:ci-1,20,16,0,500,daily_reward,True"], Pages);
    }

    /// <summary>
    /// Each row has a single reason to withhold the page: no coins granted outside preview, or
    /// coins granted in preview.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(20, true)]
    public void No_page_without_coins_granted_nor_in_preview(int granted, bool preview)
    {
        SignTen(false);
        PopupHost.Preview = preview;
        Open();

        CheckIn(2, 0, granted);

        Assert.Empty(Pages);
    }

    [Fact]
    public void A_later_opening_does_not_offer_the_check_in_of_an_earlier_one_again()
    {
        SignTen(false);
        Open();
        CheckIn(2, 0);
        UIManager.Instance!.ClosePopup();
        _stage.Stage.Seconds(1);
        // Forgets the first opening's page. The second opening gets no reply, so any page found
        // afterwards could only come from the earlier check-in.
        PopupHost.Journal.Clear();

        Open();

        Assert.Empty(Pages);
    }

    [Fact]
    public void Todays_check_in_cell_asks_the_doubling_video_and_on_its_success_turns_done_and_asks_the_doubling_once()
    {
        SignTen(false);
        PopTask popup = Open();
        CheckIn(3, 0);
        RecordingHttpSupport.instance!.Calls.Clear();

        // In a run of 3 the cell at index 2 is today's and asks for the video; the finished day
        // before it must not ask for another.
        _stage.Click(popup._signItems[2]._mBtnPlay);
        _stage.Click(popup._signItems[1]._mBtnPlay);
        DataRequestMgr.GetRequestModel<DTaskRequest>().GetPlayOverSuccess();
        // The success is reported twice on purpose: the doubling must still be requested once.
        DataRequestMgr.GetRequestModel<DTaskRequest>().GetPlayOverSuccess();

        Assert.Equal(["showRewardVideo:daily_reward_double"], PopupHost.Journal.Where(e => e.StartsWith("showRewardVideo", StringComparison.Ordinal)));
        Assert.Equal(3, (int)PopupHost.Parameters("daily_reward_get")["continuous_days"]!);
        Assert.Equal(SignType.OVER, popup._signItems[2].State);
        (string method, object?[] args) = Assert.Single(RecordingHttpSupport.instance!.Calls);
        // The amount sent is the third day's 40 from the rewards config, not the 20 already
        // granted, and the event id is the one from the check-in reply.
        Assert.Equal(("rewardDouble", 40.0, "ci-1", 16), (method, args[1], args[2], args[3]));
    }
}
