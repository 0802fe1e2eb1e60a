/*
 * Drives the quiz controller through whole runs without a server or a real clock. Each test
 * scripts the host's answers and stored values, calls the controller's actions, and plays the
 * server by calling the matching methods ending in Re with built data. Results are read from the
 * controller's getters, the model, the local store and the journal of host calls. Two kinds of
 * time are in play: the question clock follows the stage's wall clock, while the pause after a
 * revival counts the milliseconds passed to Tick. The controller keeps its level, streaks and
 * question between calls, so the order of steps in a test matters.
 */
using System.Globalization;

namespace IdiomPuzzle.Game.Tests;

/// <summary>A run of the quiz on the controller: starts, difficulty, the question clock, answers, losing, revivals, leaving.</summary>
public sealed class QuizRunTests : IDisposable
{
    readonly QuizStage _q = new();

    public void Dispose() => _q.Dispose();

    QuizManager Quiz => _q.Quiz;

    /// <summary>
    /// Rows are split by ";" and weights by ",", and the level picks the row, counted from 1. In
    /// row 1 the weights 5,3,2 add up to 10: draws 0-4 give difficulty 1, 5-7 give 2, and 8-9 give
    /// 3.
    /// </summary>
    const string ThreeRows = "5,3,2;2,5,3;1,3,6";

    /// <summary>
    /// Stored level 0 starts at half of the three rows, so row 1 is used. Level 3 uses "1,3,6",
    /// where draw 0 gives 1, draws 1-3 give 2 and 4-9 give 3. Zero weights, or no rule, fall back
    /// to difficulty 1. In the last case only "1,0" and "0,1" remain, so level 2 reads "0,1", and
    /// draw 0 skips the zero weight and gives 2.
    /// </summary>
    public static TheoryData<string?, int, int[], int[]> Draws() => new()
    {
        // rule, stored level, draws, difficulties asked
        { ThreeRows, 0, [0, 4, 5, 7, 8, 9], [1, 1, 2, 2, 3, 3] },
        { ThreeRows, 3, [0, 0, 1, 4, 9], [1, 1, 2, 3, 3] },
        { ThreeRows, 7, [0], [1] },
        { "0,0;1", 1, [0], [1] },
        { null, 0, [0], [1] },
        { "", 2, [5], [1] },
        // A malformed row is no row: the second row here is "0,1".
        { "1,0;;x,2;0,1", 2, [0], [2] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_question_asks_for_the_difficulty_its_rows_weights_draw(string? rule, int stored, int[] draws, int[] asked)
    {
        _q.Rule = rule;
        _q.Local.Difficulty = stored;
        // Reads the rule and the stored level, so both have to be set before this call.
        Quiz.InitDifficult();
        var queue = new Queue<int>(draws);
        // Replaces the random draw. An empty queue throws on Dequeue, so a question drawing more
        // than once would run it dry.
        Quiz.mDraw = _ => queue.Dequeue();

        foreach (int _ in draws) Quiz.StartAnser();

        Assert.Equal(asked.Select(d => $"host:quizCreateTest({d})"), _q.Calls("quizCreateTest"));
    }

    /// <summary>
    /// The half is rounded down but is at least 1: three rows give 1, four give 2, and a single row
    /// gives 1 rather than 0.
    /// </summary>
    [Theory]
    [InlineData(ThreeRows, 1)]
    [InlineData("1,1;2,2", 1)]
    [InlineData("1;1;1;1", 2)]
    [InlineData("1", 1)]
    [InlineData(null, 1)]
    public void A_first_play_starts_at_half_the_rows_and_stores_it(string? rule, int level)
    {
        _q.Rule = rule;

        Quiz.InitDifficult();

        Assert.Equal((level, level), (Quiz.mCurDifficulty, _q.Local.Difficulty));
    }

    /// <summary>
    /// The third correct answer in a row lifts the level from 1 to 2, the fourth to 3, and the
    /// fifth is held at the three rows. The second miss in a row lowers it to 2, the third to 1,
    /// and the timeout cannot take it below 1.
    /// </summary>
    [Fact]
    public void Streaks_move_the_level_at_their_steps_and_again_at_every_further_answer_within_the_rows()
    {
        _q.Rule = ThreeRows;
        Quiz.InitDifficult();
        Quiz.StartAnswerRe(QuizStage.Question());
        var levels = new List<int>();

        foreach (string result in new[] { "correct", "correct", "correct", "correct", "correct", "wrong", "wrong", "wrong", "timeout" })
        {
            _q.Answer(result);
            levels.Add(Quiz.mCurDifficulty);
        }

        Assert.Equal([1, 1, 2, 3, 3, 3, 2, 1, 1], levels);
        Assert.Equal(1, _q.Local.Difficulty);
    }

    /// <summary>
    /// With the step for lowering set to 1, each exit counts as a miss: the level goes 1, 0, -1,
    /// since no rows exist to limit it. The first exit also ends the streak of two correct answers.
    /// </summary>
    [Fact]
    public void Without_a_rule_the_level_is_never_clamped_and_leaving_a_run_counts_as_a_wrong_answer()
    {
        _q.Rule = null;
        PlayerHost.Answers["getQuizDifficultyReduce"] = 1;
        Quiz.InitDifficult();
        _q.Answer("correct");
        _q.Answer("correct");

        Quiz.ExitGame();
        Quiz.ExitGame();

        Assert.Equal((0, 2, -1), (Quiz.mRightCount, Quiz.mWrongCount, Quiz.mCurDifficulty));
        Assert.Equal(QuizManager.GameStatus.Invalid, Quiz.GetGameStatus());
        // The two answers may each send an end request, but leaving must not add one.
        Assert.Empty(_q.Calls("quizEndGame").Skip(2));
    }

    /// <summary>
    /// Plays used are the daily plays less those left, and a start is free while that is below the
    /// free chances: 5-4=1 is under 2, 5-3=2 is not. Zero seconds left still counts as open, -1
    /// does not. A closed window or no plays left wins over the free chances.
    /// </summary>
    public static TheoryData<bool, int, int, int, int, QuizManager.StartGameType> Starts() => new()
    {
        // enabled, seconds to the window's end, plays a day, plays left, free chances
        { true, 60, 5, 5, 2, QuizManager.StartGameType.Free },
        { true, 60, 5, 4, 2, QuizManager.StartGameType.Free },
        { true, 60, 5, 3, 2, QuizManager.StartGameType.AD },
        { true, 0, 5, 3, 2, QuizManager.StartGameType.AD },
        { true, 60, 5, 0, 2, QuizManager.StartGameType.NoTimes },
        { true, -1, 5, 5, 2, QuizManager.StartGameType.NoTimes },
        { false, 3600, 5, 5, 2, QuizManager.StartGameType.NoTimes },
        { true, 60, 5, 1, 0, QuizManager.StartGameType.AD },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_start_type_follows_the_window_the_plays_left_and_the_free_chances_and_a_try_does_what_it_says(
        bool enabled, int secondsLeft, int max, int left, int free, QuizManager.StartGameType type)
    {
        PlayerHost.Answers["getQuizChancesFree"] = free;
        Quiz.GetInfoRe(QuizStage.Info(d => (d.enabled, d.end_left_seconds, d.daily_game_times_limit, d.today_game_left_times) = (enabled, secondsLeft, max, left)));
        // Drops what taking the information journaled, so the checks below see only the try.
        _q.Stage.ClearJournal();

        Assert.Equal(type, Quiz.GetStartGameType());
        Quiz.TryStartGame();

        Assert.Equal(type == QuizManager.StartGameType.Free ? ["host:quizStartEntrance()"] : [], _q.Calls("quizStartEntrance"));
        Assert.Equal(type == QuizManager.StartGameType.AD ? ["host:showRewardVideo(quiz_start_quiz)"] : [], _q.Calls("showRewardVideo"));
        // A free try lowers the stored count when the request goes out, before a reply arrives. A
        // video try leaves it alone until later.
        Assert.Equal(type == QuizManager.StartGameType.Free ? left - 1 : left, _q.Local.TodayQuizLeftCount);
    }

    [Fact]
    public void A_started_play_counts_its_analytics_and_opens_the_question_screen()
    {
        _q.Rule = ThreeRows;
        Quiz.GetInfoRe(QuizStage.Info());
        Quiz.StartGame();

        Quiz.StartGameRe(4);

        Assert.Equal(4, _q.Model.LeftPlayCount);
        // The level is 1, half of the three rows, though the test never calls InitDifficult:
        // starting the game sets it up. The text is compared whole, so parameter names and their
        // order count.
        Assert.Equal("""game_start_quiz,{"game_times_today":1,"quiz_dicciculty":1}""", _q.Analytics.Single());
        Assert.True(Quiz.mNeedPlayStartAudio);
    }

    [Fact]
    public void The_question_clock_survives_a_wrap_of_the_millisecond_clock_and_never_shows_a_wrapped_value()
    {
        // 3 s before the 32-bit millisecond clock wraps.
        long wrap = (Tools.GetCurrentMilliSecTime() / 0x1_0000_0000L + 1) * 0x1_0000_0000L;
        // The question starts before the wrap and ends after it, so its start time is numerically
        // larger than later readings cut to 32 bits.
        _q.Clock.UtcNow = DateTime.UnixEpoch.AddMilliseconds(wrap - 3000);
        Quiz.StartAnswerRe(QuizStage.Question(seconds: 10));
        var left = new List<uint>();
        var timedOut = new List<bool>();

        // The steps add up to 0, 2999, 3001, 9999, 10000 and 15000 ms, so the second and third
        // readings lie 1 ms either side of the wrap. The time out begins at exactly 10000, and the
        // last reading stays 0 instead of running below zero as an unsigned number.
        foreach (int ms in new[] { 0, 2999, 2, 6998, 1, 5000 })
        {
            _q.Clock.Advance(TimeSpan.FromMilliseconds(ms));
            left.Add(Quiz.GetQuestionLeftTime());
            timedOut.Add(Quiz.IsQuestionTimeout());
        }

        Assert.Equal([10000u, 7001u, 6999u, 1u, 0u, 0u], left);
        Assert.Equal([false, false, false, false, true, true], timedOut);
    }

    [Fact]
    public void A_time_out_seen_by_the_tick_closes_the_top_popup_and_sends_the_empty_answer_once()
    {
        _q.Stage.UI.AddPopup(UINames.PopQuizExit, animated: false);
        Quiz.StartAnswerRe(QuizStage.Question(seconds: 10));
        UIManager.Instance!.ShowPopup(UINames.PopQuizExit, false, false);
        // The popup needs a few frames to appear, and closing it below needs them again.
        _q.Stage.UI.Frames(3);
        Assert.Contains(UINames.PopQuizExit, _q.Stage.UI.PopupObjects);

        _q.Clock.Advance(TimeSpan.FromSeconds(10));
        // The time out comes from the wall clock moved above, not from the 16 ms passed here. The
        // second tick finds the run already Ending and must not send again.
        Quiz.Tick(16);
        Quiz.Tick(16);
        _q.Stage.UI.Frames(3);

        Assert.Equal(["host:quizEndGame(z-q1,,True)"], _q.Calls("quizEndGame"));
        Assert.Equal(QuizManager.GameStatus.Ending, Quiz.GetGameStatus());
        Assert.DoesNotContain(UINames.PopQuizExit, _q.Stage.UI.PopupObjects);
    }

    /// <summary>
    /// The last column is the pause in milliseconds before the next question is requested.
    /// </summary>
    public static TheoryData<QuizManager.ReviveType, string, uint> Revivals() => new()
    {
        { QuizManager.ReviveType.Friend, "friend", 2500 },
        { QuizManager.ReviveType.ReviveCard, "card", 3000 },
        { QuizManager.ReviveType.AD, "ad", 3000 },
    };

    [Theory]
    [MemberData(nameof(Revivals))]
    public void A_revival_pauses_its_time_then_asks_for_the_next_question_which_plays_the_start_sound_again(QuizManager.ReviveType type, string word, uint pause)
    {
        Quiz.StartAnswerRe(QuizStage.Question());
        _q.Answer("wrong");
        Quiz.LoseGame(false);
        Quiz.Revive(type);
        _q.Stage.ClearJournal();

        Quiz.ReviveRe(type, new ServerDataItems.RsQuizRevivalData { type = word });
        // One millisecond short of the pause nothing may be requested; the next tick of 1 ms
        // completes it. The wall clock stands still here.
        Quiz.Tick(pause - 1);
        int before = _q.Calls("quizCreateTest").Count;
        Quiz.Tick(1);

        Assert.Equal((0, 1), (before, _q.Calls("quizCreateTest").Count));
        Assert.True(Quiz.mNeedPlayStartAudio);
        // The kind of revival is cleared once the question is requested, but the status stays
        // Reviving until that question arrives.
        Assert.Equal((QuizManager.GameStatus.Reviving, QuizManager.ReviveType.Invalid), (Quiz.GetGameStatus(), Quiz.GetReviveType()));
        Quiz.StartAnswerRe(QuizStage.Question("q2"));
        Assert.Equal((QuizManager.GameStatus.Gaming, false), (Quiz.GetGameStatus(), Quiz.mNeedPlayStartAudio));
        Assert.True(Dates.IsTodayText(_q.Local.LastRevivalTime));
    }

    /// <summary>
    /// Counters start at 3 cards, 3 revivals left and 5 friends. A friend part changes only the
    /// friends' count; without it the ad part's count becomes the revivals left. A card revival
    /// does not borrow the ad part that way, so its counters stay.
    /// </summary>
    public static TheoryData<string, QuizManager.ReviveType, ServerDataItems.RsQuizRevivalData, (int Cards, int Left, int Friends)> RevivalCounters() => new()
    {
        { "card", QuizManager.ReviveType.ReviveCard, new() { card = new() { total = 1, today_left_times = 2 } }, (1, 2, 5) },
        { "video", QuizManager.ReviveType.AD, new() { ad = new() { today_left_times = 1 } }, (3, 1, 5) },
        { "friend", QuizManager.ReviveType.Friend, new() { friend = new() { today_left_times = 4, username = "阿强" } }, (3, 3, 4) },
        { "friend without its part reads the video's", QuizManager.ReviveType.Friend, new() { ad = new() { today_left_times = 0 } }, (3, 0, 5) },
        { "card without its part", QuizManager.ReviveType.ReviveCard, new() { ad = new() { today_left_times = 0 } }, (3, 3, 5) },
        { "video without its part", QuizManager.ReviveType.AD, new(), (3, 3, 5) },
    };

    [Theory]
    [MemberData(nameof(RevivalCounters))]
    public void A_revival_takes_the_counters_of_its_kinds_part_and_leaves_them_without_it(
        string name, QuizManager.ReviveType type, ServerDataItems.RsQuizRevivalData data, (int Cards, int Left, int Friends) expected)
    {
        (_q.Model.ReviveCardCount, _q.Model.LeftReveveCount, _q.Model.ReviveFriendCount) = (3, 3, 5);

        Quiz.ReviveRe(type, data);

        // The row's name is the failure message, as a failed tuple comparison would not tell which
        // case it was.
        Assert.True(expected == (_q.Model.ReviveCardCount, _q.Model.LeftReveveCount, _q.Model.ReviveFriendCount), name);
        Assert.Equal(QuizManager.GameStatus.Reviving, Quiz.GetGameStatus());
    }

    [Fact]
    public void A_video_revival_is_asked_for_after_its_video_and_a_card_one_only_with_a_card_and_revivals_left()
    {
        Quiz.StartAnswerRe(QuizStage.Question());
        // Without this the video's success event would not reach the controller, and no revival
        // would be requested.
        Quiz.RegisterRewardEventListener();
        (_q.Model.ReviveCardCount, _q.Model.LeftReveveCount) = (0, 1);

        Quiz.TryRevive(QuizManager.ReviveType.ReviveCard);
        Quiz.TryRevive(QuizManager.ReviveType.AD);
        Assert.Empty(_q.Calls("quizRevival"));
        // Only this event turns the waiting video revival into a request; the friend revival after
        // it is requested at once.
        _q.VideoSucceeded();
        Quiz.TryRevive(QuizManager.ReviveType.Friend);
        _q.Model.LeftReveveCount = 0;
        Quiz.TryRevive(QuizManager.ReviveType.AD);

        Assert.Equal(["host:quizRevival(ad,z-q1)", "host:quizRevival(friend,z-q1)"], _q.Calls("quizRevival"));
        Assert.Equal(["host:showRewardVideo(quiz_continue_video)"], _q.Calls("showRewardVideo"));
    }

    /// <summary>
    /// The right count is the question's daily index less one: index 4 gives 3, index 5 gives 4.
    /// The level starts at 0 because InitDifficult is not called, and drops to -1 when "B" follows
    /// "timeout" as the second miss in a row.
    /// </summary>
    [Fact]
    public void A_loss_reports_the_question_its_level_and_the_days_correct_answers_and_one_before_any_question_an_empty_number()
    {
        Quiz.LoseGame(true);
        Quiz.StartAnswerRe(QuizStage.Question("q9", index: 4));
        _q.Answer("timeout");
        Quiz.LoseGame(false);
        Quiz.StartAnswerRe(QuizStage.Question("q10", index: 5));
        _q.Answer("B");
        Quiz.LoseGame(false);

        Assert.Equal(
        [
            """game_timeout_quiz,{"quiz_num":"","quiz_difficulty":0,"right_count":0}""",
            """game_timeout_quiz,{"quiz_num":"q9","quiz_difficulty":0,"right_count":3}""",
            """game_wrong_quiz,{"quiz_num":"q10","quiz_difficulty":-1,"right_count":4}""",
        ], _q.Analytics);
        // The second argument rises by one with each loss, starting from 0.
        Assert.Equal(["host:showInterstitial(quiz,0)", "host:showInterstitial(quiz,1)", "host:showInterstitial(quiz,2)"], _q.Calls("showInterstitial"));
        Assert.Equal((QuizManager.GameStatus.Died, false), (Quiz.GetGameStatus(), Quiz.IsNotWithInTime()));
    }

    /// <summary>
    /// The 28-day row catches a comparison of the day of the month alone, and -1 stores an empty
    /// text.
    /// </summary>
    public static TheoryData<string, int, bool> DailyResets() => new()
    {
        // the stored revival time, days before now; whether the loss resets the day's counters
        { "a revival earlier today", 0, false },
        { "a revival yesterday", 1, true },
        { "a revival a month ago, on the same day of the month", 28, true },
        { "no revival stored", -1, true },
    };

    [Theory]
    [MemberData(nameof(DailyResets))]
    public void A_loss_clears_the_days_revival_counters_unless_a_revival_was_stored_on_todays_date(string name, int daysAgo, bool resets)
    {
        // 5 March 2026 less 28 days is 5 February.
        _q.Local.LastRevivalTime = daysAgo < 0 ? "" : (_q.Clock.LocalNow.AddDays(-daysAgo).AddMinutes(-1)).ToString(CultureInfo.InvariantCulture);
        (_q.Local.TodayRevivalCardsTimes, _q.Local.TodayRevivalAdTimes, _q.Local.TodayRevivalFriendsTimes) = (1, 2, 3);

        // The reset belongs to the loss itself, so no question has to be started first.
        Quiz.LoseGame(false);

        Assert.True((resets ? (0, 0, 0) : (1, 2, 3)) == (_q.Local.TodayRevivalCardsTimes, _q.Local.TodayRevivalAdTimes, _q.Local.TodayRevivalFriendsTimes), name);
    }

    [Fact]
    public void A_question_result_without_a_question_reopens_the_previous_one_with_a_fresh_clock_and_without_one_changes_nothing()
    {
        Quiz.StartAnswerRe(new ServerDataItems.RsQuizTestData { quiz_id = "z", daily_index = 3 });
        Assert.Equal((QuizManager.GameStatus.Invalid, null, 0), (Quiz.GetGameStatus(), Quiz.GetQuizQuestion(), _q.Calls("quizStartGame").Count));

        Quiz.StartAnswerRe(QuizStage.Question("q1", seconds: 10, index: 2));
        _q.Clock.Advance(TimeSpan.FromSeconds(8));
        // Eight of the ten seconds are gone, and this reply has neither a question nor a quiz_id.
        // The kept question reopens with all 10000 ms and its old quiz_id, and the daily index 9
        // is ignored.
        Quiz.StartAnswerRe(new ServerDataItems.RsQuizTestData { daily_index = 9 });

        QuizManager.QuizQuestion question = Quiz.GetQuizQuestion()!;
        // Index 2 gives both the title's number and the count of 1 correct answer. The body's
        // written backslash and n come out as a real line break.
        Assert.Equal(("q1", "第2题", "春眠不觉晓\n下一句是？", 1), (question.Id, question.Title, question.Subtitle, _q.Model._todayYesCount));
        Assert.Equal(["处处闻啼鸟", "夜来风雨声"], question.Answers.Select(a => a.Value));
        Assert.Equal(10000u, Quiz.GetQuestionLeftTime());
        Assert.Equal(["host:quizStartGame(z-q1)", "host:quizStartGame(z-q1)"], _q.Calls("quizStartGame"));
        Assert.Equal(2, _q.Stage.Events.Count(e => e == "event:" + EventKeys.EVENT_QUIZ_START_ANSWER));
    }
}
