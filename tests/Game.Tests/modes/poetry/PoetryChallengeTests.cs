/*
 * Plays the poetry challenge through PoetryStage, which supplies the world, the UI, the host and
 * the request record, and checks the screen, the round manager, the stored difficulty and the
 * analytics. Tests open the screen, start a challenge, then answer, let the clock run out or
 * leave, moving time forward by frames or seconds or until a condition holds. TimeOut, Continue
 * and AnswerAndNext carry a challenge from one question to the next. Host settings and models are
 * static, so a test that needs another setup calls Restage before it opens the screen.
 */
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A poetry challenge on the laid-out screen: the start gate, the clock, placing and taking back, judging, the right
/// road, time-outs continued or left, the return from the background, the automatic difficulty and the opponent poets.
/// </summary>
public sealed class PoetryChallengeTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restage replaces it; Dispose ends whichever stage is current.
    /// </summary>
    PoetryStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Round and Screen look up the current stage at each use, so they stay right after Restage. A
    /// reference kept in a local from before it would belong to the disposed stage.
    /// </summary>
    PoetryGameManager Round => _stage.Round;

    PoetryGame Screen => _stage.Screen;

    /// <summary>
    /// The info line logged when the countdown sound is asked for but not found. Counting these
    /// lines counts the attempts to play it.
    /// </summary>
    const string CountdownPlayed = "error not find sound name ==== judge_countdown_10";

    int Countdowns => _stage.World.Infos.Count(m => m == CountdownPlayed);

    /// <summary>
    /// The old stage is disposed before the new one is built, so the two never overlap. Host
    /// settings go in as an action handed to the new stage.
    /// </summary>
    void Restage(string? bank = null, int left = 3, bool todayStarted = true, Action? host = null)
    {
        _stage.Dispose();
        _stage = new PoetryStage(bank, left, todayStarted, host);
    }

    /// <summary>
    /// Levels 1 to 5 with the same values, so a test can move the level up or down without changing
    /// the kind of questions it gets.
    /// </summary>
    const string FiveLevels = "1=3,0,0,1,1,0,0,1,2;2=3,0,0,1,1,0,0,1,2;3=3,0,0,1,1,0,0,1,2;4=3,0,0,1,1,0,0,1,2;5=3,0,0,1,1,0,0,1,2";

    static void AutoFit(string table = FiveLevels)
    {
        PoetryHost.AutoFit = true;
        PoetryHost.AutoTable = table;
    }

    void OpenAndStart()
    {
        _stage.Open();
        _stage.Start();
    }

    /// <summary>Lets the clock of the question on screen run out.</summary>
    void TimeOut()
    {
        // The bound of 30 leaves room for a full clock, which starts from 25. The open popup is
        // the sign that the time-out has been handled.
        Assert.True(_stage.World.Loop.Until(() => _stage.OpenPopup(UINames.PopPoetryWrongAnswer) != null, 30), "the clock never ran out");
    }

    /// <summary>A watched video on the wrong-answer popup: the popup closes and the challenge goes on.</summary>
    void Continue()
    {
        // Reports the video as watched without a click on the continue button, because the popup
        // accepts any watched video.
        PoetryStage.Video(success: true);
        Assert.True(_stage.World.Loop.Until(() => _stage.OpenPopup(UINames.PopPoetryWrongAnswer) == null, 2), "the wrong-answer popup stayed");
    }

    /// <summary>Answers the question on screen right and waits for the next one, or for the claim after the last.</summary>
    void AnswerAndNext()
    {
        // Read before the answer, since a right answer moves CurQuesionId on at once.
        int place = Round.CurQuesionId;
        _stage.AnswerRight();
        Assert.True(_stage.World.Loop.Until(() => Round.CurQuesionId == place + 1));
        // CurQuesionId moves before the next question is shown; PoetryProgress follows when that
        // question arrives, so both are awaited. After the eighth answer, place 7 becomes 8, which
        // equals QuestionMax, and the claim request is awaited in place of a question.
        if (Round.CurQuesionId < Round.QuestionMax)
            Assert.True(_stage.World.Loop.Until(() => Round.poetryData!.PoetryProgress == place + 1, 4), "the next question never came");
        else Assert.True(_stage.World.Loop.Until(() => _stage.Requests("endPoetryGame") == 1, 3), "the challenge was never claimed");
    }

    [Fact]
    public void The_clock_shows_one_less_at_once_warns_on_its_last_six_ticks_and_asks_for_the_wrong_answer_popup_on_the_tick_that_shows_0()
    {
        OpenAndStart();
        // Two frames are far less than a second, yet the clock already shows 24 of its 25: the
        // first tick comes at once.
        _stage.Frames(2);
        Assert.Equal("24", Screen.m_txtTime!.Value);
        Assert.False(Screen.m_oTimeWarning!.ActiveSelf);

        // Stops between ticks, just before the warning. The display stands at 6 with no countdown
        // sound; the next second brings 5, the first sound and the warning object.
        _stage.Seconds(18.5);
        Assert.Equal(("6", 0), (Screen.m_txtTime.Value, Countdowns));
        _stage.Seconds(1);
        Assert.Equal(("5", 1, true), (Screen.m_txtTime.Value, Countdowns, Screen.m_oTimeWarning.ActiveSelf));
        Assert.Null(_stage.OpenPopup(UINames.PopPoetryWrongAnswer));

        TimeOut();
        // Sounds are counted on 5, 4, 3, 2, 1 and 0, which makes six. TranckTime counts the
        // time-out as one failure.
        Assert.Equal(("0", 6, 1), (Screen.m_txtTime.Value, Countdowns, Round.TranckTime));
        Assert.Single(PoetryHost.Logged, e => e.StartsWith("fail_reward_show_poem gametimes_poem=0 question_num=", StringComparison.Ordinal));
        // Further seconds add no sound, so the ticking has ended with the time-out.
        _stage.Seconds(3);
        Assert.Equal(6, Countdowns);
    }

    [Fact]
    public void Placing_moves_the_selection_on_even_onto_a_filled_blank_and_a_tapped_blank_gives_its_tile_back()
    {
        // With this table the first question has three blanks, which the "___" below confirms. It
        // must be set before the challenge starts.
        PoetryHost.FixedTable = "0,0,3,0,0,2,0,0,3";
        OpenAndStart();
        Assert.Equal(("___", 0), (_stage.Blanks, _stage.Selected));

        _stage.Place("床");
        _stage.Place("明");
        Assert.Equal(("床明_", 2), (_stage.Blanks, _stage.Selected));
        // Kept before the tap, because the blank lets go of its tile when tapped and the test
        // still needs to see that the tile is free again.
        PoetryAnswerWord bed = Round.m_lCurEmptyWords[0].AnswerWord!;
        Round.m_lCurEmptyWords[0].OnClick();
        Assert.Equal(("_明_", 0, false), (_stage.Blanks, _stage.Selected, bed.IsPlaced));

        // Fills blank 0, after which the selection goes to blank 1 although 明 is still in it. The
        // next tile therefore replaces 明 and frees its tile, rather than landing in the empty
        // blank 2.
        _stage.Place("白");
        Assert.Equal(("白明_", 1), (_stage.Blanks, _stage.Selected));
        PoetryAnswerWord bright = Round.m_lCurEmptyWords[1].AnswerWord!;
        _stage.Place("天");
        Assert.Equal(("白天_", 2, false), (_stage.Blanks, _stage.Selected, bright.IsPlaced));

        // A placed tile takes no second tap, and a fixed character ignores a tap.
        Round.m_lCurEmptyWords[1].AnswerWord!.OnClick();
        Round.m_lQuestionSentence.First(w => w.WordPro == WordProperty.Show).OnClick();
        Assert.Equal(("白天_", 2), (_stage.Blanks, _stage.Selected));
        // The expected answer stays 床明地 whatever the player has placed.
        Assert.Equal(["床", "明", "地"], Round.m_lCurRightWords);
    }

    [Fact]
    public void A_wrong_answer_flashes_every_blank_keeps_the_characters_and_the_clock_and_selects_the_last_filled_again()
    {
        PoetryHost.FixedTable = "0,0,3,0,0,2,0,0,3";
        OpenAndStart();
        _stage.Place("床");
        _stage.Place("明");
        // The third tile fills the last blank and so triggers the judging; 星 stands where 地
        // belongs.
        _stage.Place("星");
        int left = Round.leftTime;

        // Checked before any time passes: during the flash all blanks look wrong and selected
        // together.
        Assert.All(Round.m_lCurEmptyWords, w => Assert.True((w.State, w.m_imgWrong!.ActiveSelf, w.m_imgSelected!.ActiveSelf) == (WordState.Wrong, true, true)));
        // Long enough for the flash to end. The characters remain, and only the third blank is
        // still selected.
        _stage.Seconds(0.35);
        Assert.Equal("床明星", _stage.Blanks);
        Assert.Equal([false, false, true], Round.m_lCurEmptyWords.Select(w => w.m_imgSelected!.ActiveSelf));
        Assert.Equal("承让", Screen.m_oRightDialog!.GetComponentInChildren<Text>()!.Value);

        // Goes straight over 星, with no need to take that tile back first.
        _stage.Place("地");
        Assert.Equal("床明地", _stage.Blanks);
        // The clock may have ticked but was not refilled by the wrong answer. The place is now 1,
        // so the corrected line counted as right.
        Assert.True(Round.leftTime <= left);
        Assert.Equal(1, Round.CurQuesionId);
    }

    [Fact]
    public void A_right_answer_stops_the_clock_completes_the_line_cell_by_cell_and_brings_the_next_question_after_its_pause()
    {
        OpenAndStart();
        _stage.Seconds(2);
        _stage.AnswerRight();
        // The clock's value at the right answer, compared again below to prove that it stopped.
        int shown = Round.leftTime;
        Assert.Equal(1, Round.CurQuesionId);
        Assert.Contains(PoetryHost.Logged, e => e.StartsWith("game_right_poem gametimes_poem=0 game_num=", StringComparison.Ordinal));
        // The answer area is locked, so no tile can be tapped while the line completes.
        Assert.False(Screen.m_cgAnswerArea!.Interactable);

        // At about 0.32 seconds the first cell is complete and the last is not; 0.3 seconds later
        // all of them are. This catches a line that completes in one step.
        _stage.Seconds(0.32);
        Assert.Equal("恭喜", Screen.m_oRightDialog!.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(WordState.Complete, Round.m_lQuestionSentence[0].State);
        Assert.NotEqual(WordState.Complete, Round.m_lQuestionSentence[^1].State);
        _stage.Seconds(0.3);
        Assert.All(Round.m_lQuestionSentence, w => Assert.Equal(WordState.Complete, w.State));
        Assert.Equal(shown, Round.leftTime);

        _stage.Seconds(0.9);
        // Place 1 is shown as question 2, while the bar counts finished questions: 1 of 8 is
        // 0.125.
        Assert.Equal("进度2/8", Screen.m_txtProgress!.Value);
        Assert.Equal(0.125f, Screen.m_progress!.Value, 3);
        _stage.WaitForQuestion();
        // Still the one request from the start: the second question comes without asking the
        // server again.
        Assert.Equal(1, _stage.Requests("startPoetryGame"));
    }

    /// <summary>
    /// Columns: case name, starting level, time-outs, expected level, recorded change. No failure
    /// moves the level up by one, one keeps it and two move it down by one. The level is held
    /// between 1 and 5, but the change is recorded even at the edge: level 5 won cleanly stays 5
    /// and still reads Harder.
    /// </summary>
    public static TheoryData<string, int, string[], int, PoetryDifficultyChange> Difficulties() => new()
    {
        { "won without a time-out", 3, [], 4, PoetryDifficultyChange.Harder },
        { "one time-out continued", 3, ["timeout"], 3, PoetryDifficultyChange.NoChange },
        { "two time-outs continued", 3, ["timeout", "timeout"], 2, PoetryDifficultyChange.Easier },
        { "two time-outs at the lowest level", 1, ["timeout", "timeout"], 1, PoetryDifficultyChange.Easier },
        { "the top of the table", 5, [], 5, PoetryDifficultyChange.Harder },
    };

    [Theory]
    [MemberData(nameof(Difficulties))]
    public void A_won_challenge_moves_the_automatic_level_by_its_failures_and_is_claimed_once(string name, int level, string[] timeouts,
        int expected, PoetryDifficultyChange change)
    {
        Restage(host: () => AutoFit());
        // Set on the new stage and before the start, so that the challenge is played from this
        // level.
        DLocalPoetryData.GetInstance().PoetryDifficutyLevel = level;
        OpenAndStart();
        // The array's length is what matters; its strings are not read. The loop after it runs on
        // the place reached, not on a fixed number of answers, so it needs no knowledge of how far
        // the continued time-outs moved the challenge.
        foreach (string _ in timeouts)
        {
            TimeOut();
            Continue();
        }
        while (Round.CurQuesionId < Round.QuestionMax) AnswerAndNext();

        // The case name is on both sides so that a failed comparison shows which row broke.
        Assert.Equal((name, expected, change), (name, DLocalPoetryData.GetInstance().PoetryDifficutyLevel, DLocalPoetryData.GetInstance().PoetryDifficultyChange));
        Assert.Equal(("进度8/8", 1f), (Screen.m_txtProgress!.Value, Screen.m_progress!.Value));
        Assert.Single(PoetryHost.Logged, e => e.StartsWith("game_win_poem", StringComparison.Ordinal));
        Assert.Equal(timeouts.Length, PoetryHost.Logged.Count(e => e.StartsWith("game_continue_poem", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_last_question_skipped_by_video_is_claimed_without_moving_the_level()
    {
        Restage(host: () => AutoFit());
        OpenAndStart();
        // Seven right answers lead to place 7, the last question, which then times out.
        for (int i = 0; i < 7; i++) AnswerAndNext();

        TimeOut();
        Continue();

        // The watched video finishes the challenge although the eighth question was never
        // answered. The one time-out makes the change NoChange, so the level remains 3.
        Assert.Equal(1, _stage.Requests("endPoetryGame"));
        Assert.Equal((3, PoetryDifficultyChange.NoChange), (DLocalPoetryData.GetInstance().PoetryDifficutyLevel, DLocalPoetryData.GetInstance().PoetryDifficultyChange));
        Assert.Equal("进度8/8", Screen.m_txtProgress!.Value);
    }

    public static TheoryData<string, bool> Leavings() => new()
    {
        { "by the exit confirmation without a time-out", false },
        { "at the wrong-answer popup after one time-out", true },
    };

    /// <summary>
    /// Both roads must end with exactly one failure. With none the change would be Harder and the
    /// level 4; if leaving added a second failure to the time-out, it would be Easier and the level
    /// 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leavings))]
    public void Leaving_counts_one_failure_keeps_the_level_and_returns_to_the_home_state(string name, bool atTimeOut)
    {
        Restage(host: () => AutoFit());
        OpenAndStart();
        if (atTimeOut)
        {
            TimeOut();
            _stage.OpenPopup(UINames.PopPoetryWrongAnswer)!.GetComponent<PopPoetryWrongAnswer>()!.OnLeaveClick();
        }
        else
        {
            Screen.OnExitClick();
            _stage.Frames(2);
            _stage.OpenPopup(UINames.PopPoetryExit)!.GetComponent<PopPoetryExit>()!.OnExitClick();
        }
        _stage.Frames(2);

        Assert.Equal((name, 3, PoetryDifficultyChange.NoChange, ViewState.PoetryHome),
            (name, DLocalPoetryData.GetInstance().PoetryDifficutyLevel, DLocalPoetryData.GetInstance().PoetryDifficultyChange, Screen.viewstate));
        Assert.Equal(0, Round.CurQuesionId);
        Assert.True(Screen.m_oBtnsAnchor!.ActiveSelf);
        Assert.False(Screen.m_oIdiomArea!.ActiveSelf);
        Assert.Contains(PoetryHost.Logged, e => e.StartsWith("game_leave_poem", StringComparison.Ordinal) && e.EndsWith(atTimeOut ? "reason=fail" : "reason=quit"));
        // Two more seconds must not move the clock, which shows that leaving stopped it.
        int shown = Round.leftTime;
        _stage.Seconds(2);
        Assert.Equal(shown, Round.leftTime);
    }

    /// <summary>
    /// Columns: case name, seconds left, time away, text shown after a tick, failures, popup open.
    /// The restarted clock takes its first tick at once, so the text is one below the remainder: 20
    /// - 5 - 1 = 14, and an empty value gives 12 - 0 - 1 = 11. Being away 30 with 12 left ends at
    /// 0, not below, and counts as a time-out.
    /// </summary>
    public static TheoryData<string, int, string?, string, int, bool> ReturnsFromTheBackground() => new()
    {
        { "away longer than the seconds left", 12, "30", "0", 1, true },
        { "an empty away value restarts the clock from the seconds left", 12, "", "11", 0, false },
        { "away shorter than the seconds left", 20, "5", "14", 0, false },
    };

    [Theory]
    [MemberData(nameof(ReturnsFromTheBackground))]
    public void A_return_from_the_background_takes_the_time_away_off_the_clock(string name, int left, string? away, string shownAfterATick,
        int failures, bool popup)
    {
        OpenAndStart();
        // Waits for the exact value of the row, because the expected text is worked out from it.
        Assert.True(_stage.World.Loop.Until(() => Round.leftTime == left, 30));

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_APP_ENTER_FORGROUND, away);
        _stage.Frames(2);

        Assert.Equal((name, shownAfterATick, failures, popup), (name, Screen.m_txtTime!.Value, Round.TranckTime, _stage.OpenPopup(UINames.PopPoetryWrongAnswer) != null));
        if (popup) Assert.Equal(0f, Screen.m_imgTimecount!.FillAmount);
    }

    [Fact]
    public void A_return_from_the_background_while_the_wrong_answer_popup_is_open_restarts_nothing()
    {
        OpenAndStart();
        TimeOut();

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_APP_ENTER_FORGROUND, "3");
        _stage.Seconds(2);

        // A restarted clock would have shown another number or added a second failure; TranckTime
        // is still the 1 of the time-out before.
        Assert.Equal(("0", 1), (Screen.m_txtTime!.Value, Round.TranckTime));
    }

    [Fact]
    public void The_first_start_of_a_day_goes_through_the_preview_and_a_closed_preview_starts_nothing()
    {
        Restage(todayStarted: false);
        _stage.Open();

        Screen.OnStartGameClick();
        _stage.Frames(2);
        Assert.NotNull(_stage.OpenPopup(UINames.PopPoetryPreviewAward));
        // The day is stamped as soon as the preview is shown, even though no challenge has begun.
        // That is why the second tap below skips the preview.
        Assert.True(Dates.IsTodayStamp(DLocalPoetryData.GetInstance().PoetryStartGameLasttime));
        _stage.OpenPopup(UINames.PopPoetryPreviewAward)!.GetComponent<PopPoetryPreviewAward>()!.OnExitClick();
        _stage.Seconds(0.5);
        Assert.Equal((ViewState.PoetryHome, 0), (Screen.viewstate, _stage.Requests("startPoetryGame")));

        Screen.OnStartGameClick();
        _stage.WaitForQuestion();
        Assert.Equal((ViewState.PoetryGame, 1), (Screen.viewstate, _stage.Requests("startPoetryGame")));
        // Both taps are logged, including the one whose preview was closed, so there are two
        // events for a single start request. Without automatic difficulty the event carries no
        // auto_fit values.
        Assert.Equal(2, PoetryHost.Logged.Count(e => e == "game_start_poem gametimes_poem=1"));
    }

    [Fact]
    public void The_preview_s_confirm_starts_the_challenge_and_the_start_analytics_carry_the_automatic_level()
    {
        Restage(todayStarted: false, host: () => AutoFit());
        // Set before the tap, since the start event reports the stored change and level.
        DLocalPoetryData.GetInstance().PoetryDifficultyChange = PoetryDifficultyChange.Easier;
        _stage.Open();

        Screen.OnStartGameClick();
        _stage.Frames(2);
        _stage.OpenPopup(UINames.PopPoetryPreviewAward)!.GetComponent<PopPoetryPreviewAward>()!.OnConfirmClick();
        _stage.WaitForQuestion();

        // Comparing the whole list shows that the tap and the confirm together log one start
        // event.
        Assert.Equal(["game_start_poem gametimes_poem=1 auto_fit_adjust=easier auto_fit_difficulty=3"], PoetryHost.Logged.Where(e => e.StartsWith("game_start_poem", StringComparison.Ordinal)));
    }

    public static TheoryData<string, int, string, string> Gates() => new()
    {
        { "no challenge left", 0, PoetryStage.Bank(), PoetryGame.NoChallengeTip },
        { "a bank that cannot fill eight places", 3, PoetryStage.Bank(2), PoetryGame.BankNotReadyTip },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_start_is_refused_with_a_tip_before_any_request_or_analytics(string name, int left, string bank, string tip)
    {
        Restage(bank, left);
        _stage.Open();
        // The grey button and the notice depend on the challenges left alone. With a short bank
        // the button looks normal, and the refusal comes on the tap.
        Assert.Equal(left == 0, Screen.m_btnChallengeGrey!.ActiveSelf);
        Assert.Equal(left == 0, Screen.m_tipNoChange!.ActiveSelf);

        Screen.OnStartGameClick();
        // Gives a late request or analytics event the time to appear before its absence is
        // checked.
        _stage.Seconds(1);

        Assert.Equal((name, tip, 0, ViewState.PoetryHome), (name, _stage.Tip, _stage.Requests("startPoetryGame"), Screen.viewstate));
        Assert.DoesNotContain(PoetryHost.Logged, e => e.StartsWith("game_start_poem", StringComparison.Ordinal));
    }

    [Fact]
    public void The_home_state_shows_the_challenges_left_a_full_bar_and_the_progress_of_place_0_and_its_red_packet_does_nothing()
    {
        Restage(left: 2);
        _stage.Open();

        Assert.Equal("（今日还有2次挑战机会）", Screen.m_txtTip!.Value);
        // The text counts from 1 and the bar from 0, so place 0 reads as question 1 with nothing
        // finished.
        Assert.Equal(("进度1/8", 0f), (Screen.m_txtProgress!.Value, Screen.m_progress!.Value));
        Assert.False(Screen.m_oRightSlider!.ActiveSelf);
        Screen.OnRedPacketClick();
        _stage.Frames(2);
        Assert.Null(_stage.OpenPopup(UINames.PopPoetryPreviewAward));

        // The reset at the start shows the whole time limit on a full bar; the first tick moves the bar a step down.
        Screen.OnStartGameClick();
        // Read with no frame in between, because the first tick would already have changed the
        // text to 24.
        Assert.Equal(("25", 1f), (Screen.m_txtTime!.Value, Screen.m_imgTimecount!.FillAmount));
        _stage.WaitForQuestion();
        _stage.Frames(2);
        _stage.Seconds(0.95);
        // After the first tick 24 of 25 seconds remain, or 0.96, which lies inside the range.
        Assert.InRange(Screen.m_imgTimecount.FillAmount, 0.955f, 0.97f);
        Screen.OnRedPacketClick();
        _stage.Frames(2);
        Assert.NotNull(_stage.OpenPopup(UINames.PopPoetryPreviewAward));
    }

    [Fact]
    public void The_back_key_asks_to_leave_during_a_challenge_and_shows_Home_from_the_home_state()
    {
        _stage.Open();
        Screen.OnNativeBackClick();
        _stage.Seconds(0.5);
        Assert.Equal(UINames.ViewHome, _stage.UI.CurrentViewName);

        // The first back key left for Home, so the screen has to be opened again.
        _stage.Open();
        _stage.Start();
        Screen.OnNativeBackClick();
        _stage.Frames(2);
        Assert.NotNull(_stage.OpenPopup(UINames.PopPoetryExit));
        // A second back key closes the confirmation and is not taken as a yes: the challenge goes
        // on.
        Screen.OnNativeBackClick();
        _stage.Seconds(0.5);
        Assert.Null(_stage.OpenPopup(UINames.PopPoetryExit));
        Assert.Equal(ViewState.PoetryGame, Screen.viewstate);
    }

    [Fact]
    public void Each_question_brings_its_poet_on_stage_and_takes_the_last_one_off()
    {
        OpenAndStart();
        PoetChangeManager poets = Screen._poetChangeMgr!;
        Assert.True(_stage.World.Loop.Until(() => poets.RightPoet != null, 2), "no poet came on stage");
        PoetManager first = poets.RightPoet!;
        Assert.Equal("李白", poets.m_txtPoetname!.Value);
        Assert.Equal(first.SceneObject.Parent, poets.m_tranAnchor!.SceneObject);
        // Leaves time for the entrance to finish before the resting position is compared.
        _stage.Seconds(1);
        Assert.Equal(poets.m_tranRightPos!.LocalPosition, poets.SceneObject.GetComponent<RectTransform>()!.LocalPosition);

        AnswerAndNext();
        Assert.True(first.IsDestroyed);
        Assert.NotNull(poets.RightPoet);
        // Compares instances, not names, so it also holds when the next question has the same
        // poet.
        Assert.NotSame(first, poets.RightPoet);

        Screen.ResetView();
        Assert.Null(poets.RightPoet);
    }

    [Fact]
    public void A_failed_claim_leaves_the_finished_challenge_on_screen_and_tells_the_player()
    {
        OpenAndStart();
        // The eighth call returns once the claim request has been sent, so the failure raised next
        // arrives while that claim is open.
        for (int i = 0; i < 8; i++) AnswerAndNext();

        EventDispatcher.Global.Dispatch(EventKeys.EVENT_POETRY_REWARD_FAILED);
        _stage.Seconds(0.5);

        Assert.Equal(PoetryGameManager.ClaimFailedTip, _stage.Tip);
        Assert.Null(_stage.OpenPopup(UINames.PopPoetrySuccess));
        Assert.Equal((ViewState.PoetryGame, "进度8/8"), (Screen.viewstate, Screen.m_txtProgress!.Value));
    }
}
