/*
 * Drives the lottery view through its public handlers and through JSON replies handed to the
 * stage's receiver, then reads back widget values and the journal of host calls. The constructor
 * wires a scene by hand, runs one frame and applies a configuration, so a test starts with the
 * view already shown. A typical test feeds an info reply, clicks draw, feeds a win or an error,
 * and steps the loop until the wheel has finished. The journal keeps growing from construction on,
 * so tests that count calls clear it just before the step they measure.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game.Tests;

/// <summary>The lottery screen, its sectors, rules, task panel and ticker on a hand-built screen, against the recorded host.</summary>
public sealed class LotteryScreenTests : IDisposable
{
    readonly ModelStage _stage = new();
    readonly LotteryView _view;
    readonly Button _draw, _exit;
    readonly Text _leave, _progress;
    readonly Slider _slider;
    readonly SceneObject _video, _front;
    readonly Lotterytask _tasks;
    readonly LotteryShowVirtual _ticker;
    readonly RectTransform _content;

    public LotteryScreenTests()
    {
        // The stage already exists here, because field initializers run before the constructor
        // body. The answer has to be in place before the view is shown in the first frame.
        PlayerHost.Answers["isPhoneLotteryOpen"] = true;
        var root = new SceneObject(UINames.ViewLottery);
        root.AddComponent<RectTransform>();
        _view = root.AddComponent<LotteryView>();
        (_view._btnDraw, _view._btnExit, _view._btnChange) = (_draw = Add<Button>(root, "Draw"), _exit = Add<Button>(root, "Exit"), Add<Button>(root, "Change"));
        (_view._txtLeave, _view._txtProgress, _view._txtPeriod, _view._txtPhoneName) =
            (_leave = Add<Text>(root, "Leave"), _progress = Add<Text>(root, "Progress"), Add<Text>(root, "Period"), Add<Text>(root, "Name"));
        _view._slider = _slider = Add<Slider>(root, "Slider");
        _view._objVideo = _video = Node(root, "Video").SceneObject;
        _view._objProgressFront = _front = Node(root, "Front").SceneObject;
        SceneObject wheel = Node(root, "Wheel").SceneObject;
        _view._turnTable = wheel.AddComponent<LuckyTurnTable>();
        _view._turnTable.node = Node(wheel, "Disc");
        // Eight sectors stand against the two prizes configured below, which leaves six spare ones
        // for the view to hide.
        _view._items = Enumerable.Range(1, 8).Select(i =>
        {
            LotteryItem item = Add<LotteryItem>(root, "Item" + i);
            item._image = item.SceneObject.AddComponent<Image>();
            return item;
        }).ToArray();
        _content = Node(root, "Content", new Vector2(720, 3000));
        _view._content = _content;
        _view._rules = Add<LotteryRules>(root, "Rules");
        (_view._rules._txtRules, _view._rules._rect) = (Add<Text>(root, "RulesText", new Vector2(600, 100)), _view._rules.SceneObject.GetComponent<RectTransform>());
        _view._task = _tasks = Add<Lotterytask>(root, "Tasks");
        _tasks._items = Enumerable.Range(1, 4).Select(i => Row(root, i)).ToArray();
        _view._ticker = _ticker = Add<LotteryShowVirtual>(root, "Ticker");
        // The three rows start 70 apart, at 40, -30 and -100. The ticker test relies on their
        // array order matching this top-to-bottom order when it compares the first lines.
        _ticker._rows = new[] { 40f, -30, -100 }.Select((y, i) => Add<Text>(root, "Line" + i, new Vector2(600, 60), new Vector2(0, y))).ToArray();
        // The view's references are filled in before the root joins the scene, so the components
        // find them set when the first frame runs.
        _stage.World.Scene.Add(root);
        _stage.World.Loop.StepFrames(1);
        // Place 2 is listed before place 1, so a view that kept the configured order would fail
        // the sector test. Five draws a day, a video on draw 3 and ten pieces for a phone are the
        // numbers behind the texts expected in the tests.
        Config("\"max_times_daily\":5,\"lottery_show_video\":[3],\"phone_crumb_count\":10,\"phone_name_android\":\"手机\",\"lottery_prize\":"
            + "[{\"place_id\":2,\"type\":1,\"value\":1},{\"place_id\":1,\"type\":5,\"value\":0.1}]");
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Fetched from the manager on each access, so a test reads the model the current stage works
    /// with.
    /// </summary>
    static DLuckyTurntableDatas Lottery => DataManager.GetModel<DLuckyTurntableDatas>();

    void Config(string members) => _stage.Apply("{\"phone_lottery\":{" + members + "}}");

    static RectTransform Node(SceneObject parent, string name, Vector2 size = default, Vector2 at = default) => RectTransform.CreateChild(parent, name, size, at);

    static T Add<T>(SceneObject parent, string name, Vector2 size = default, Vector2 at = default) where T : Component, new() =>
        Node(parent, name, size, at).SceneObject.AddComponent<T>();

    static LotteryTaskItem Row(SceneObject parent, int i)
    {
        LotteryTaskItem row = Add<LotteryTaskItem>(parent, "Task" + i);
        (row._txtMessage, row._txtName, row._btnGet) = (Add<Text>(row.SceneObject, "Message"), Add<Text>(row.SceneObject, "Name"), Add<Button>(row.SceneObject, "Get"));
        row._imgBtn = row._btnGet.SceneObject.AddComponent<Image>();
        (row._objCanGet, row._objNotFinish, row._objClaimed) = (Node(row.SceneObject, "CanGet").SceneObject, Node(row.SceneObject, "Not").SceneObject, Node(row.SceneObject, "Claimed").SceneObject);
        return row;
    }

    /// <summary>
    /// Feeds the info reply as the host would. The invariant culture keeps a decimal point in the
    /// JSON; a machine culture with a decimal comma would turn 0.5 into two broken tokens.
    /// </summary>
    void Info(int left, float pieces, string tasks = "[]") =>
        _stage.Receiver.GetPhoneLotteryInfoSuccess("{\"code\":0,\"data\":{\"last_lottery_times\":" + left + ",\"current_phone_count\":"
            + pieces.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"task\":" + tasks + "}}");

    /// <summary>
    /// Builds tasks with status 2, the state in which a reward can be claimed. The value is the id
    /// modulo 100, so ids 3 and 103 both carry a reward of 3 and differ just in their id.
    /// </summary>
    static string Tasks(params int[] ids) => "[" + string.Join(",", ids.Select(id => $$"""{"id":{{id}},"name":"t{{id}}","reward_type":5,"reward_value":{{id % 100}},"status":2}""")) + "]";

    /// <summary>
    /// Answers a pending draw. The wheel still has to spin down afterwards, so the prize shows its
    /// effects after more time is stepped.
    /// </summary>
    void Win(int place, int type, float value) => _stage.Receiver.LuckyRewardSuccess("{\"code\":0,\"data\":{\"place_id\":" + place + ",\"reward_type\":" + type
        + ",\"reward_value\":" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"reward_event_id\":\"ev\"}}");

    void Seconds(double s) => _stage.World.Loop.StepSeconds(s);

    /// <summary>
    /// Piece values are matched by range, as 0.3 takes the 0.5 picture, while -1 selects the
    /// picture for all pieces. Coin values count from zero and the picture names from one, so value
    /// 2 gives coin_3. A value outside the known ones gives null.
    /// </summary>
    public static TheoryData<int, float, string?> Pictures => new()
    {
        // reward type, value, picture
        { 5, -1, "lottery/mobile_phone_awards_turntable_fragment_all" },
        { 5, 0.1f, "lottery/mobile_phone_awards_turntable_fragment_0.1" },
        { 5, 0.3f, "lottery/mobile_phone_awards_turntable_fragment_0.5" },
        { 5, 1f, "lottery/mobile_phone_awards_turntable_fragment_1" },
        { 5, 3f, null },
        { 1, 0, "lottery/mobile_phone_awards_turntable_coin_1" },
        { 1, 2, "lottery/mobile_phone_awards_turntable_coin_3" },
        { 1, 5, null },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_sector_takes_its_picture_by_type_and_value(int type, float value, string? picture) =>
        Assert.Equal(picture, type == 1 ? LotteryItem.CoinPicture(value) : LotteryItem.PiecePicture(value));

    [Fact]
    public void Showing_asks_for_the_info_and_names_and_the_info_draws_the_sectors_in_place_order_hiding_the_spare_ones()
    {
        // The first showing in the constructor has already sent its requests. Without this clear,
        // Assert.Single would count those as well as the ones from showing the view again.
        _stage.ClearJournal();
        _view.SceneObject.SetActive(false);
        _view.SceneObject.SetActive(true);
        Assert.Single(_stage.Calls("getPhoneLotteryInfo"));
        Assert.Single(_stage.Calls("getWechatList"));
        Assert.False(Lottery.IsShowRedPoint());

        Info(5, 0);

        // Type 5 sits at place 1 and type 1 at place 2, so this order proves that the sectors
        // follow place_id and not the order of the configuration.
        Assert.Equal([5f, 1f], _view._items.Take(2).Select(i => i.Data!.type == 5 ? 5f : 1f));
        Assert.Equal(2, _view._items.Count(i => i.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// With ten pieces needed, 0.5 is a share of 0.05 and is raised to 0.1 so that the bar stays
    /// visible. Exactly zero is not raised and hides the front. The text keeps the true figure,
    /// even past the goal, as in 12.0/10.
    /// </summary>
    public static TheoryData<float, float, string, bool> Progress => new()
    {
        // pieces of 10, slider, text, front shown
        { 0.5f, 0.1f, "0.5/10", true },
        { 0f, 0f, "0.0/10", false },
        { 3.5f, 0.35f, "3.5/10", true },
        { 12f, 1.2f, "12.0/10", true },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void The_progress_raises_a_small_share_to_a_tenth_and_hides_its_front_at_none(float pieces, float slider, string text, bool front)
    {
        Info(5, pieces);

        // The slider stops at 1, so the expected 1.2 for twelve pieces is capped before the
        // comparison.
        Assert.Equal((Math.Min(slider, 1), text, front), (_slider.Value, _progress.Value, _front.ActiveSelf));
    }

    [Fact]
    public void The_video_draw_asks_for_the_video_and_after_it_draws_at_once()
    {
        // The next draw's number is the daily maximum minus the draws left, plus one. Five left
        // means draw 1, which needs no video; three left means draw 3, which the configuration
        // lists. The video mark then shows and the count moves aside for it.
        Info(5, 0);
        Assert.Equal(("5/5", false, 0f), (_leave.Value, _video.ActiveSelf, _leave.RectTransform.AnchoredPosition.X));
        Info(3, 0);
        Assert.Equal(("3/5", true, LotteryView.LeaveTextAdX), (_leave.Value, _video.ActiveSelf, _leave.RectTransform.AnchoredPosition.X));
        _stage.ClearJournal();

        _view.OnBtnDrawLotteryClicked();
        Assert.Equal(["host:showRewardVideo(phone_turntable)"], _stage.Calls("showRewardVideo"));
        Assert.Empty(_stage.Calls("getLuckyReward"));

        // The draw request waits for this callback. Once it is sent, both buttons are locked until
        // the wheel finishes, fails or times out, which prevents a second draw or leaving in the
        // middle of a spin.
        _stage.Receiver.RewardVideoSuccess(RewardVideoSource.LuckyClicked);
        Assert.Single(_stage.Calls("getLuckyReward"));
        Assert.False(_video.ActiveSelf);
        Assert.Equal((false, false, LuckyState.Start), (_draw.Interactable, _exit.Interactable, _view._turnTable!.CurState));
    }

    [Fact]
    public void No_draws_left_tips_unless_the_draw_after_the_last_owes_a_video()
    {
        // None left makes the next draw number 6. The configured list holds 3, so the click ends
        // in the tip; once the list holds 6, the same click asks for a video although the count is
        // still zero.
        Info(0, 0);
        _view.OnBtnDrawLotteryClicked();
        Assert.Equal(LotteryView.NoDrawsTip, _stage.Tip);

        Config("\"max_times_daily\":5,\"lottery_show_video\":[6]");
        _stage.ClearJournal();
        _view.OnBtnDrawLotteryClicked();
        Assert.Single(_stage.Calls("showRewardVideo"));
    }

    [Fact]
    public void A_won_coin_prize_adds_its_whole_part_reports_it_and_hands_the_page_the_exact_value()
    {
        Info(5, 0);
        _stage.User.CoinNum = 100;
        _view.OnBtnDrawLotteryClicked();
        // The result arrives while the wheel is turning. Clearing the journal after it leaves just
        // the calls made when the wheel comes to rest, within the six seconds stepped next.
        Win(2, 1, 88.6f);
        _stage.ClearJournal();
        Seconds(6);

        // The balance grows by the whole part, 100 + 88 = 188, and the log gets the same 88. The
        // reward page gets the float 88.6 widened to double, hence 88.5999984741211.
        Assert.Equal(188, _stage.User.CoinNum);
        Assert.Equal(["host:startRewardPage(ev,88.5999984741211,124,0,188,phone_lottery,True)"], _stage.Calls("startRewardPage"));
        Assert.Equal(["host:logEventCoinAdd(phone_lottery,88)"], _stage.Calls("logEventCoinAdd"));
        // The count drops from 5/5 to 4/5 without a second info reply, so the screen keeps it up
        // to date itself after a draw.
        Assert.Equal((true, true, "4/5"), (_draw.Interactable, _exit.Interactable, _leave.Value));
    }

    [Fact]
    public void A_won_piece_prize_shows_the_piece_page_and_the_new_progress()
    {
        Info(5, 1);
        _view.OnBtnDrawLotteryClicked();
        Win(1, 5, 0.5f);
        Seconds(6);

        Assert.Equal(["host:startRewardPagePhone(0.5)"], _stage.Calls("startRewardPagePhone"));
        // The won half piece is added to the one piece from the info reply, again without asking
        // the host for new figures.
        Assert.Equal("1.5/10", _progress.Value);
    }

    [Fact]
    public void The_period_over_stops_the_wheel_and_the_next_showing_takes_draws_again()
    {
        Info(5, 0);
        _view.OnBtnDrawLotteryClicked();
        _stage.Receiver.LuckyRewardSuccess("""{"code":52128,"message":"over"}""");

        // This error code must stop the wheel itself, since no result will follow. Draw stays
        // locked while exit opens; hiding and showing the view is what unlocks draw again.
        Assert.Equal((LuckyState.None, false, true), (_view._turnTable!.CurState, _draw.Interactable, _exit.Interactable));
        Assert.Equal(DLuckyTurntableRequest.PeriodOverTip, _stage.Tip);
        _view.SceneObject.SetActive(false);
        _view.SceneObject.SetActive(true);
        Assert.True(_draw.Interactable);
    }

    [Fact]
    public void A_draw_that_never_comes_back_times_out_with_a_tip_and_only_the_exit_enabled()
    {
        Info(5, 0);
        _view.OnBtnDrawLotteryClicked();
        // Just past the ten seconds after which the wheel gives up waiting for a result.
        Seconds(10.5);

        Assert.Equal((LotteryView.TimeOutTip, false, true), (_stage.Tip, _draw.Interactable, _exit.Interactable));
    }

    [Fact]
    public void A_claimed_task_by_its_id_marks_its_row_and_shows_its_pieces_and_ids_outside_the_list_change_nothing()
    {
        Info(5, 0, Tasks(1, 2, 3, 4));
        // The third row holds task id 3, and that id goes to the host. The reply carries no id, so
        // the model has to remember which task was asked for in order to move it from status 2 to
        // 3.
        _tasks._items[2].OnBtnGetClicked();
        _stage.Receiver.LuckyTaskRewardSuccess("""{"code":0,"data":{"reward_type":5,"reward_value":3}}""");

        Assert.Equal(["host:getLuckyTaskReward(3)"], _stage.Calls("getLuckyTaskReward"));
        Assert.Equal(["host:startRewardPagePhone(3)"], _stage.Calls("startRewardPagePhone"));
        Assert.Equal([2, 2, 3, 2], Lottery.MLotteryTaskDatas.Select(t => t.status));
        Assert.True(_tasks._items[2]._objClaimed!.ActiveSelf);
        Assert.Equal("3.0/10", _progress.Value);

        // These ids lie beyond the four tasks' positions. The reply then matches no task: no page
        // opens and each status stays at 2.
        Info(5, 0, Tasks(101, 102, 103, 104));
        _stage.ClearJournal();
        _tasks._items[0].OnBtnGetClicked();
        _stage.Receiver.LuckyTaskRewardSuccess("""{"code":0,"data":{"reward_type":5,"reward_value":1}}""");
        Assert.Empty(_stage.Calls("startRewardPagePhone"));
        Assert.All(Lottery.MLotteryTaskDatas, t => Assert.Equal(2, t.status));
    }

    [Fact]
    public void A_short_task_list_hides_the_spare_rows_and_an_unfinished_task_tips()
    {
        Config("\"lottery_task_toast\":\"还没完成\",\"phone_task_name_android\":\"手机\"");
        // The piece task is labelled from the configured phone name and its value, while the coin
        // task leaves its name empty. Status 1 means not finished, so its button shows the
        // configured toast and claims nothing.
        Info(5, 0, """[{"id":1,"name":"a","reward_type":5,"reward_value":1,"status":1},{"id":2,"name":"b","reward_type":1,"reward_value":9,"status":2}]""");

        Assert.Equal([true, true, false, false], _tasks._items.Select(r => r.SceneObject.ActiveSelf));
        Assert.Equal(("a", "手机碎片*1"), (_tasks._items[0]._txtMessage!.Value, _tasks._items[0]._txtName!.Value));
        Assert.Equal(("b", ""), (_tasks._items[1]._txtMessage!.Value, _tasks._items[1]._txtName!.Value));
        _tasks._items[0].OnBtnGetClicked();
        Assert.Equal("还没完成", _stage.Tip);
    }

    [Fact]
    public void Rules_keep_their_words_together_and_the_content_grows_by_them()
    {
        Config("\"lottery_description_android\":\"two words\"");
        Info(5, 0);
        // The content height is updated some frames after the text is set, so the test waits
        // before measuring. The height then follows the text's preferred height plus fixed
        // margins, compared to two decimals.
        Seconds(0.3);

        Assert.Equal("two\u00A0words", _view._rules!._txtRules!.Value);
        Assert.Equal(_view._rules._txtRules.PreferredHeight + 175 + LotteryView.RulesTop, _content.SizeDelta.Y, 2);
    }

    /// <summary>
    /// Listed by row index, not by position on screen: after the first step the topmost row is no
    /// longer the first entry.
    /// </summary>
    string[] Shown => _ticker._rows.Select(r => r.Value).ToArray();

    void Names(int count) => _stage.Receiver.GetWechatListSuccess(
        "{\"code\":0,\"data\":{\"wechat_list\":[" + string.Join(",", Enumerable.Range(1, count).Select(i => $"{{\"wechat_name\":\"N{i}\"}}")) + "]}}");

    [Fact]
    public void The_ticker_shows_every_line_in_turn_as_rows_leave_the_top_and_wraps_within_its_lines()
    {
        Names(5);
        string[] lines = Lottery.MVirtualLottery.ToArray();
        Assert.Equal(lines[..3], Shown);

        // Each step, the row leaving the top comes back under the band with the next line.
        var seen = new List<string>();
        string[] before = Shown;
        for (int frame = 0; frame < 7 * 60; frame++)
        {
            _stage.World.Loop.StepFrames(1);
            // A refill is noticed as a change of text. With three rows and five distinct lines a
            // row goes from line n to n + 3, wrapping at five, so its text differs at each refill
            // and none is overlooked.
            for (int r = 0; r < before.Length; r++)
                if (Shown[r] != before[r])
                {
                    seen.Add(Shown[r]);
                    Assert.Equal(LotteryShowVirtual.ReturnY, _ticker._rows[r].RectTransform.AnchoredPosition.Y);
                }
            before = Shown;
        }
        Assert.Equal([lines[3], lines[4], lines[0], lines[1], lines[2], lines[3]], seen.Take(6));
        Assert.InRange(seen.Count, 6, 7);
        // Rows may overshoot the top edge by at most one step before they are moved back under the
        // band.
        Assert.All(_ticker._rows, r => Assert.InRange(r.RectTransform.AnchoredPosition.Y, LotteryShowVirtual.ReturnY, LotteryShowVirtual.TopEdge + LotteryShowVirtual.Step));
    }

    [Fact]
    public void A_ticker_without_lines_shows_nothing_and_one_line_repeats()
    {
        // An empty list must survive several steps of the ticker without an index into it. With a
        // single line, all three rows wrap onto that same line.
        Names(0);
        Seconds(3);
        Assert.All(Shown, line => Assert.Equal("", line));

        Names(1);
        Assert.Equal(3, Shown.Count(line => line == Lottery.MVirtualLottery[0]));
    }
}
