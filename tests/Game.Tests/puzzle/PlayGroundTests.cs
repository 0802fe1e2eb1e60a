/*
 * Tests the level screen as a player uses it: opening a level, hints, replay, the red-packet
 * progress strip and the packet requests. A LevelStage opens the screen on the level after the
 * given checkpoint, with a chosen number of free-hint levels and stored hint tools. The tests then
 * call the button handlers, dispatch global events or hand over a server reply. They check the
 * board, the screen's controls and the calls recorded by the host journal and the HTTP double.
 * Starting a level redraws the board over some frames, so a test waits for the board before it
 * goes on.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Json;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

public sealed class PlayGroundTests
{
    [Theory]
    [InlineData(0, "第1关")]
    [InlineData(9, "第10关")]
    public void The_screen_opens_the_level_after_the_checkpoint_under_its_title(int checkpoint, string title)
    {
        using var level = new LevelStage(checkpoint: checkpoint);

        Assert.Equal(title, level.Screen.m_tTitle!.Value);
        Assert.Equal(title, level.Screen.m_tTitleFront!.Value);
        // The checkpoint counts passed levels, so checkpoint 9 opens level 10.
        Assert.Equal(checkpoint + 1, DataManager.GetModel<DUser>().LastLevel);
        Assert.Equal(4, level.List.Tiles.Count);
        Assert.Equal(1, LevelStage.Journaled("task:15"));
        // The ad is hidden with a delay of its own, so some time has to pass before the journal is
        // read.
        level.Board.World.Loop.StepSeconds(0.3);
        Assert.Equal(1, LevelStage.Journaled("hideAd"));
    }

    [Fact]
    public void The_candidate_map_ties_each_blank_to_the_character_at_its_position()
    {
        // The two lists are paired by index: 石 with 4, 心 with 1, 鸟 with 6. The order of the blanks
        // is kept, not sorted.
        Dictionary<int, AnswerWord> answers = PlayGround.GetAnswerWords(["石", "心", "鸟"], [4, 1, 6]);

        Assert.Equal(["4石", "1心", "6鸟"], answers.Values.Select(a => a.WordIndex + a.Word));
        // -1 means that the candidate is still in the list and not on the board.
        Assert.All(answers.Values, a => Assert.Equal(-1, a.GridWordIndex));
    }

    [Fact]
    public void On_a_free_hint_level_the_first_tap_hints_and_greys_the_button_until_the_next_opening()
    {
        // Level 1 lies within the 3 free levels, so the stored tool must stay untouched even
        // though there is one.
        using var level = new LevelStage(checkpoint: 0, hintFreeLevel: 3, hintTools: 1);
        Assert.False(level.Screen.m_oHintNum!.ActiveSelf);
        Assert.False(level.Screen.m_ImageVideo!.SceneObject.ActiveSelf);

        level.Hint();
        Assert.Equal(1, level.Placed);
        Assert.False(level.Screen.m_BtnHint!.Interactable);
        Assert.Equal(0.5f, level.Screen.m_ImageHint!.Color.A);
        Assert.Equal(0.5f, level.Screen.m_TxtHint!.Color.A);

        // Calls the handler directly, past the button's disabled state, so the screen itself has
        // to refuse the second hint.
        level.Hint();
        level.Screen.OnBtnReplayClick();
        level.WaitForBoard();
        level.Hint();

        // The board was started again and the tap after the replay placed nothing: a replay does
        // not renew the free hint.
        Assert.Equal(0, level.Placed);
        Assert.Equal(1, DLocalSettingData.GetInstance().HintToolCount);
        Assert.Equal(0, LevelStage.Journaled("video:hint") + LevelStage.Journaled("task:42"));
        // The tap is logged before it is decided whether a hint is given, so the two refused taps
        // count as well.
        Assert.Equal(3, LevelStage.Journaled("log:game_hint"));

        // Closing and showing the screen again is a new opening, and that renews the free hint.
        level.Screen.DoAnimHide();
        Assert.False(level.Board.Grid.GridInited);
        level.Screen.SceneObject.SetActive(true);
        level.WaitForBoard();
        Assert.True(level.Screen.m_BtnHint.Interactable);
        level.Hint();
        Assert.Equal(1, level.Placed);
    }

    [Fact]
    public void Above_the_free_levels_a_tap_spends_a_stored_tool_and_then_shows_the_video_marker()
    {
        // Level 4 is the first above the 3 free levels, so here the stored tool is spent.
        using var level = new LevelStage(checkpoint: 3, hintFreeLevel: 3, hintTools: 1);
        Assert.True(level.Screen.m_oHintNum!.ActiveSelf);
        Assert.False(level.Screen.m_oHintAd!.ActiveSelf);
        Assert.True(level.Screen.m_ImageVideo!.SceneObject.ActiveSelf);

        level.Hint();

        Assert.Equal(1, level.Placed);
        Assert.Equal(0, DLocalSettingData.GetInstance().HintToolCount);
        // With the last tool gone, the number badge gives way to the ad badge.
        Assert.False(level.Screen.m_oHintNum.ActiveSelf);
        Assert.True(level.Screen.m_oHintAd.ActiveSelf);
        Assert.Equal(1, LevelStage.Journaled("task:42"));
        Assert.Equal(0, LevelStage.Journaled("video:hint"));
    }

    [Theory]
    [InlineData(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, 1)]
    [InlineData(EventKeys.EVENT_REWARD_VIDEO_FAILED, 0)]
    public void Without_tools_a_tap_asks_for_a_video_whose_result_of_any_source_decides_the_hint(string result, int placed)
    {
        using var level = new LevelStage(checkpoint: 5, hintFreeLevel: 3);

        level.Hint();
        Assert.Equal(0, level.Placed);
        // The hint is not given yet; it is kept as a pending request until a video result arrives.
        Assert.Equal(1, level.Screen.ToHintCount);
        Assert.Equal(1, LevelStage.Journaled("video:hint"));
        Assert.Equal(1, LevelStage.Journaled("task:42"));

        // Another source than the hint is set on purpose: the screen does not compare it, and the
        // next result settles its pending hint.
        AdManager.GetInstance().CurrentRewardVideoSource = "energy";
        EventDispatcher.Global.Dispatch(result);
        level.Board.Settle();
        // A second success finds no pending hint. It must not place another character, nor one
        // after the failure.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REWARD_VIDEO_SUCCESS);
        level.Board.Settle();

        Assert.Equal(placed, level.Placed);
        Assert.Equal(0, level.Screen.ToHintCount);
    }

    /// <summary>
    /// The three cases take the three ways to a hint in turn: a free level, a stored tool and a
    /// video.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 1)]
    [InlineData(3, 3, 1)]
    [InlineData(3, 3, 0)]
    public void A_hint_while_the_board_has_no_selected_cell_spends_nothing(int checkpoint, int hintFreeLevel, int tools)
    {
        using var level = new LevelStage(checkpoint: checkpoint, hintFreeLevel: hintFreeLevel, hintTools: tools);
        // The replay has begun to redraw the board, and until that is done no cell is selected. A
        // hint taken now would use up the free hint, the tool or a video for nothing.
        level.Screen.OnBtnReplayClick();
        Assert.False(level.Play.CanHint);

        level.Screen.OnBtnHintClick();
        level.WaitForBoard();

        Assert.Equal(0, level.Placed);
        Assert.Equal(0, level.Screen.HintTimes);
        Assert.Equal(tools, DLocalSettingData.GetInstance().HintToolCount);
        Assert.Equal(0, level.Screen.ToHintCount);
        Assert.Equal(0, LevelStage.Journaled("video:hint") + LevelStage.Journaled("task:42"));
    }

    [Fact]
    public void Replay_does_nothing_while_the_board_is_drawn_or_after_it_is_complete_and_else_starts_the_level_again()
    {
        using var level = new LevelStage(Boards.Cross);
        // The index of the selected cell is also the home of its right candidate, so this tap
        // places a right character.
        level.TapTile(level.Play.SelectedGridWordIndex);

        level.Screen.OnBtnReplayClick();
        Assert.False(level.Board.Grid.GridInited);
        // The board is still being drawn, so this replay is ignored. One start from the opening
        // and one from the first replay make the 2 counted below.
        level.Screen.OnBtnReplayClick();
        level.WaitForBoard();

        Assert.Equal(0, level.Placed);
        Assert.Equal(2, LevelStage.Journaled("task:15"));
        Assert.Equal(1, LevelStage.Journaled("log:game_restart"));

        while (!level.Play.PuzzleCompleted) level.TapTile(level.Play.SelectedGridWordIndex);
        // The puzzle is complete, so the number of starts stays at 2.
        level.Screen.OnBtnReplayClick();
        Assert.Equal(2, LevelStage.Journaled("task:15"));
    }

    /// <summary>
    /// The level being played is checkpoint + 1. With end level 10, checkpoint 9 means level 10 and
    /// the strip shows; checkpoint 10 means level 11, past the end, and it hides.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 9, true)]
    [InlineData(true, 10, 10, false)]
    [InlineData(true, 5, 2, true)]
    [InlineData(false, 10, 0, false)]
    public void The_progress_strip_shows_while_the_activity_is_open_and_ends_at_this_level_or_later(bool open, int endLevel, int checkpoint, bool shown)
    {
        using var level = new LevelStage(checkpoint: checkpoint);
        PuzzleHost.RedpackOpen = true;
        DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
        activity.ActStatus = open ? (int)RedpackActStatus.ActOpening : (int)RedpackActStatus.ActNotOpen;
        activity.BigPackEndLevel = endLevel;

        // The activity was changed after the screen opened, so this event is what makes the screen
        // look at it again.
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_CHECK_PROGRESS_OK);

        Assert.Equal(shown, level.Screen.m_cRedpackProgress!.SceneObject.ActiveSelf);
    }
    /// <summary>
    /// The bar counts passed levels, not the one being played: checkpoint 4 of end level 10 gives
    /// 0.4. Amounts drop needless decimals, so 22 shows as ¥22 and 22.5 as ¥22.5.
    /// </summary>
    [Theory]
    [InlineData(4, 10, 22f, 0.4f, "答完10关即可领取现金红包", "¥22")]
    [InlineData(9, 10, 22.5f, 0.9f, "答完10关即可领取现金红包", "¥22.5")]
    [InlineData(10, 20, 30f, 0.5f, "答完20关即可领取现金红包", "¥30")]
    public void The_progress_bar_shows_the_passed_levels_over_the_end_level_the_end_level_and_the_top_amount(
        int checkpoint, int endLevel, float top, float value, string tip, string money)
    {
        using var level = new LevelStage(checkpoint: checkpoint);
        PuzzleHost.RedpackOpen = true;
        DRedpackActivity activity = DataManager.GetModel<DRedpackActivity>();
        (activity.ActStatus, activity.BigPackEndLevel, activity.BigPackReward) = (1, endLevel, top);

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_REDPACK_CHECK_PROGRESS_OK);
        RedPacketProgress bar = level.Screen.m_cRedpackProgress!;

        Assert.Equal(value, bar.m_sProgress.Value, 5);
        Assert.Equal((tip, money), (bar.m_txtTip.Value, bar.m_txtMoneyNum.Value));
        // With an end level of 0 there is no fraction to divide, and the bar shows full.
        activity.BigPackEndLevel = 0;
        bar.RefreshViewInfo();
        Assert.Equal(1f, bar.m_sProgress.Value);
    }

    /// <summary>
    /// With the top level at 6, checkpoint 5 plays level 6 and still asks for its packet;
    /// checkpoint 6 plays level 7 and asks only for the progress packet.
    /// </summary>
    public static TheoryData<bool, int, int, string[]> RedpackChecks => new()
    {
        // switch, activity state, checkpoint, requests of one replay, with the top level at 6
        { false, 1, 4, [] },
        { true, 1, 4, ["checkRedEnvelop(5)", "checkRedEnvelopProgress()"] },
        { true, 0, 4, [] },
        { true, 1, 5, ["checkRedEnvelop(6)", "checkRedEnvelopProgress()"] },
        { true, 1, 6, ["checkRedEnvelopProgress()"] },
    };

    [Theory]
    [MemberData(nameof(RedpackChecks))]
    public void Each_start_of_the_level_asks_the_open_activity_for_its_packet_up_to_the_top_level_then_for_the_progress_packet(
        bool switchOn, int state, int checkpoint, string[] requests)
    {
        using var level = new LevelStage(checkpoint: checkpoint);
        DataManager.GetModel<DNormal>().Init(JsonMapper.FromJson<QuarnConfigData>("""{"top_level":6}""", JsonReadMode.IgnoreNulls)!);
        PuzzleHost.RedpackOpen = switchOn;
        DataManager.GetModel<DRedpackActivity>().ActStatus = state;
        // Opening the screen may have sent requests before the activity was set up; clearing them
        // leaves only those of the replay.
        RecordingHttpSupport.instance!.Calls.Clear();

        level.Screen.OnBtnReplayClick();

        // The list is compared in order, so the level's packet must be asked for before the
        // progress packet.
        Assert.Equal(requests, RecordingHttpSupport.instance.Calls.Where(c => c.Method.Contains("RedEnvelop", StringComparison.Ordinal))
            .Select(c => $"{c.Method}({string.Join(",", c.Args)})"));
    }

    [Theory]
    [InlineData("rp-5", true)]
    [InlineData("", false)]
    public void A_check_that_offers_a_packet_puts_it_on_the_board_a_moment_later(string eventId, bool placed)
    {
        using var level = new LevelStage();

        // Hands the reply straight to the request model, as if the server had answered. An empty
        // event_id means that no packet is offered.
        DataRequestMgr.GetRequestModel<DRedpackActRequest>().OnCheckRedpackOk(new ServerDataItems.ResCheckRedEnvelop
        {
            data = new ServerDataItems.CheckRedEnvelop { event_id = eventId, reward_max = 1, reward_value = 0.2f },
        });
        // After 0.25 seconds nothing may have been placed; by 0.35 the packet has to be there. The
        // two steps enclose the delay without fixing its exact length.
        level.Board.World.Loop.StepSeconds(0.25);
        Assert.Empty(level.Board.RedPack.Calls);
        level.Board.World.Loop.StepSeconds(0.1);

        Assert.Equal(placed, level.Board.RedPack.Calls.Any(c => c.StartsWith("show ", StringComparison.Ordinal)));
    }
}
