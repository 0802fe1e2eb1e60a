/*
 * Checks the quiz's plays, hours, revive cards and the judging of answers through requests to a
 * back-end with default options. A test sets the schedule through the `Schedule` property, reports
 * watched videos to the world, moves its clock, and compares reply codes and counters with values
 * worked out from `BackendOptions`. The usual path of a question is start a play, ask, open,
 * answer; a step taken out of this order is refused with a code of its own. Several tests restart
 * the world midway to see which counts are kept.
 */
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

/// <summary>
/// The daily quiz's lobby on the back-end: plays and revive cards per server day, the day's window, the free plays
/// and the video after them, and what of it survives a restart.
/// </summary>
public sealed class QuizRulesTests : IDisposable
{
    readonly BackendWorld _world = new();

    /// <summary>
    /// Two free plays are the base of most tests here: the third start of a day is the first that
    /// needs a video.
    /// </summary>
    public QuizRulesTests() => Schedule = QuizSchedule.Default with { FreeChances = 2 };

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The back-end takes a function that gives the schedule, so the value is wrapped in one. A
    /// later assignment replaces the function.
    /// </summary>
    QuizSchedule Schedule
    {
        set => _world.Backend.QuizSchedule = () => value;
    }

    /// <summary>
    /// Expectations are computed from the default options, so a changed limit does not need a
    /// changed number in the tests.
    /// </summary>
    BackendOptions Options => new();

    int PlaysLeft => (int)_world.Ask("quizAskInfo").Data["today_game_left_times"]!;

    (int Owned, int ToWin) Cards()
    {
        // Cards owned are kept from day to day, while those still to be won are counted per day.
        var info = _world.Ask("quizAskInfo").Data;
        return ((int)info["revival_cards"]!["total"]!, (int)info["today_get_card_left_times"]!);
    }

    /// <summary>
    /// Fractions of an hour are allowed, which the window test uses to stop one second before
    /// closing.
    /// </summary>
    void ToLocalHour(double hour)
    {
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddHours(hour) - local);
    }

    void NextDay(double hour = 9)
    {
        DateTime local = _world.Clock.LocalNow;
        _world.Clock.Advance(local.Date.AddDays(1).AddHours(hour) - local);
    }

    [Fact]
    public void The_free_plays_start_at_once_and_each_later_play_needs_its_own_watched_video_until_none_is_left()
    {
        var codes = new List<int>();
        for (int i = 0; i < 2; i++) codes.Add(_world.Ask("quizStartEntrance").Code);
        codes.Add(_world.Ask("quizStartEntrance").Code);
        // The card video is the wrong one for a play, so the next start must be refused like the
        // one before it, made with no video at all.
        _world.Watched("quiz_continue_card");
        codes.Add(_world.Ask("quizStartEntrance").Code);
        var left = new List<int>();
        // Two plays were used free and the two refusals cost nothing, so the day's limit less two
        // can still be started, each with its own video.
        for (int i = 0; i < Options.QuizDailyPlays - 2; i++)
        {
            _world.Watched("quiz_start_quiz");
            left.Add((int)_world.Ask("quizStartEntrance").Data["today_left_times"]!);
        }
        // The start video is watched here too, so only the used-up limit can cause the refusal.
        _world.Watched("quiz_start_quiz");
        SentMessage noneLeft = _world.Ask("quizStartEntrance");

        Assert.Equal([0, 0, ReplyCodes.NoQualification, ReplyCodes.NoQualification], codes);
        // The first play with a video is the third of the day and leaves the limit less 3; the
        // count then falls by one to 0.
        Assert.Equal(Enumerable.Range(0, Options.QuizDailyPlays - 2).Select(i => Options.QuizDailyPlays - 3 - i), left);
        Assert.Equal((ReplyCodes.NoQualification, "今日答题次数已用完"), (noneLeft.Code, (string)noneLeft.Body["message"]!));
        Assert.Equal(0, PlaysLeft);
    }

    [Fact]
    public void A_days_plays_are_counted_across_a_restart_and_come_back_on_the_next_server_day()
    {
        for (int i = 0; i < 2; i++) _world.Ask("quizStartEntrance");
        _world.Restart();
        // Set again so that the restarted back-end also gives two free plays, on which the refusal
        // below rests.
        Schedule = QuizSchedule.Default with { FreeChances = 2 };

        Assert.Equal(Options.QuizDailyPlays - 2, PlaysLeft);
        // Both free plays were used before the restart and no video was watched, so a start
        // accepted here would mean the count was lost.
        Assert.Equal(ReplyCodes.NoQualification, _world.Ask("quizStartEntrance").Code);

        NextDay();
        Assert.Equal(Options.QuizDailyPlays, PlaysLeft);
        Assert.Equal(0, _world.Ask("quizStartEntrance").Code);
    }

    /// <summary>
    /// The opening instant belongs to the window and the closing instant does not. From 9 to 22
    /// o'clock are 13 hours, thus 13 * 3600 seconds. Opening at 20 and closing at 8 does not run
    /// over midnight: even 21 o'clock is outside.
    /// </summary>
    public static TheoryData<string, QuizSchedule, double, bool, int> Windows() => new()
    {
        // name, schedule, local hour, seconds to the end expected (-1 outside), start accepted
        { "open, mid-morning", QuizSchedule.Default, 9, true, 13 * 3600 },
        { "at the opening instant", QuizSchedule.Default, 7, true, 15 * 3600 },
        { "a second before closing", QuizSchedule.Default, 22 - 1 / 3600.0, true, 1 },
        { "at the closing instant", QuizSchedule.Default, 22, false, -1 },
        { "before the opening", QuizSchedule.Default, 6.5, false, -1 },
        { "not held today", QuizSchedule.Default with { Held = false }, 9, false, -1 },
        { "a window that closes before it opens", QuizSchedule.Default with { OpenHour = 20, CloseHour = 8 }, 21, false, -1 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_information_tells_the_window_and_a_play_starts_only_within_it(string name, QuizSchedule schedule, double hour, bool starts, int secondsLeft)
    {
        Schedule = schedule;
        ToLocalHour(hour);

        var info = _world.Ask("quizAskInfo").Data;
        SentMessage start = _world.Ask("quizStartEntrance");

        // `enabled` tells only whether the quiz is held that day; before the opening it is true
        // while the seconds are -1.
        Assert.True(((bool)info["enabled"]!, (int)info["end_left_seconds"]!) == (schedule.Held, secondsLeft), name);
        Assert.Equal(starts ? 0 : ReplyCodes.QuizNotWithinTime, start.Code);
        // A refused start must leave the number of plays untouched.
        Assert.Equal(starts ? Options.QuizDailyPlays - 1 : Options.QuizDailyPlays, PlaysLeft);
        DateTime day = _world.Clock.LocalNow.Date;
        // The three times are told for the present day in all cases, also when the quiz is closed
        // or not held.
        Assert.Equal((day.AddHours(schedule.OpenHour), day.AddHours(schedule.CloseHour), day.AddHours(schedule.DrawHour)),
            (DateTime.Parse((string)info["start_time"]!), DateTime.Parse((string)info["end_time"]!), DateTime.Parse((string)info["reward_time"]!)));
    }

    [Fact]
    public void A_revive_card_is_won_only_for_a_watched_card_video_within_the_days_limit_and_stays_owned_on_later_days()
    {
        SentMessage unwatched = _world.Ask("quizRevivalCards", "ad");
        _world.Watched("quiz_start_quiz");
        SentMessage otherVideo = _world.Ask("quizRevivalCards", "ad");
        _world.Watched("quiz_continue_card");
        // "card" is no way to win a card, so the request is refused and the video stays unspent.
        SentMessage otherKind = _world.Ask("quizRevivalCards", "card");
        var won = new List<(int, int)>();
        for (int i = 0; i < Options.QuizDailyCards; i++)
        {
            _world.Watched("quiz_continue_card");
            var data = _world.Ask("quizRevivalCards", "ad").Data;
            won.Add(((int)data["total"]!, (int)data["today_left_times"]!));
        }
        // With another card video watched, only the day's limit is left as a reason to refuse.
        _world.Watched("quiz_continue_card");
        SentMessage overLimit = _world.Ask("quizRevivalCards", "ad");

        Assert.Equal([ReplyCodes.NoQualification, ReplyCodes.NoQualification, ReplyCodes.NoQualification, ReplyCodes.NoQualification],
            new[] { unwatched.Code, otherVideo.Code, otherKind.Code, overLimit.Code });
        // The n-th card won makes n owned and leaves the limit less n, down to 0.
        Assert.Equal(Enumerable.Range(1, Options.QuizDailyCards).Select(n => (n, Options.QuizDailyCards - n)), won);

        // The video watched for the refused kind is still there to spend; the next day brings the limit back.
        _world.Restart();
        NextDay();
        // The cards won yesterday are still owned, and the number that can be won is full again.
        Assert.Equal((Options.QuizDailyCards, Options.QuizDailyCards), Cards());
        Assert.Equal(0, _world.Ask("quizRevivalCards", "ad").Code);
        Assert.Equal((Options.QuizDailyCards + 1, Options.QuizDailyCards - 1), Cards());
    }

    [Fact]
    public void The_information_of_a_new_account_is_unranked_with_every_limit_and_the_prize_tiers()
    {
        var info = _world.Ask("quizAskInfo").Data;
        // An account without prizes gets an empty list, not a refusal.
        var rewards = _world.Ask("quizRewards", null, true, "2026-02-23").Data;

        Assert.Equal((-1, 0, 0), ((int)info["ranking"]!["rank"]!, (int)info["ranking"]!["coin"]!, (int)info["ranking"]!["quiz_count"]!));
        Assert.Equal(_world.Backend.Account.UserName, (string)info["ranking"]!["username"]!);
        Assert.Equal((Options.QuizDailyPlays, Options.QuizDailyCards, Options.QuizDailyRevivals, Options.QuizDailyRevivals, 0),
            ((int)info["daily_game_times_limit"]!, (int)info["daily_get_card_times_limit"]!, (int)info["daily_card_and_ad_times_limit"]!,
                (int)info["revival_cards"]!["today_left_times"]!, (int)info["revival_cards"]!["total"]!));
        Assert.Equal(Options.QuizPrizeTiers.Select(t => (t.Min, t.Max, t.Coins)),
            info["coin_reward_config_list"]!.AsArray().Select(t => ((int)t!["min"]!, (int)t["max"]!, (int)t["reward_coin_value"]!)));
        Assert.Equal((Options.QuizSecondsPerQuestion, Options.QuizRankedAnswers, Options.QuizParticipationAward),
            ((int)info["time_limit"]!, (int)info["min_quiz_count"]!, (int)info["participation_award"]!));
        Assert.Empty(rewards["reward_list"]!.AsArray());
    }

    (string QuizId, string QuestionId, int Index) Ask(int difficulty)
    {
        // `daily_index` is the question's number in the day, which the judging test compares
        // before and after an answer.
        var data = _world.Ask("quizCreateTest", difficulty).Data;
        return ((string)data["quiz_id"]!, (string)data["question"]!["question_id"]!, (int)data["daily_index"]!);
    }

    string RightAnswer(string questionId) => Options.QuizQuestions.Single(q => q.Id == questionId).Answer;

    [Fact]
    public void Questions_come_only_during_a_play_of_the_day_by_their_difficulty_and_a_lost_one_ends_the_play()
    {
        SentMessage beforePlay = _world.Ask("quizCreateTest", 1);
        _world.Ask("quizStartEntrance");
        var asked = new List<string>();
        // The default bank has four questions of difficulty 2, so four right answers must bring
        // each of them once. The ids are sorted before comparing, as their order is not fixed.
        for (int i = 0; i < 4; i++)
        {
            (string quizId, string questionId, _) = Ask(2);
            asked.Add(questionId);
            _world.Ask("quizStartGame", quizId);
            _world.Ask("quizEndGame", quizId, RightAnswer(questionId), false);
        }
        (string clampedId, string clamped, _) = Ask(9);
        // Difficulty 9 is beyond the highest, and the question then comes from difficulty 3
        // instead of being refused.
        _world.Ask("quizStartGame", clampedId);
        _world.Ask("quizEndGame", clampedId, "not an option", false);
        SentMessage afterLoss = _world.Ask("quizCreateTest", 1);

        Assert.Equal(ReplyCodes.NoQualification, beforePlay.Code);
        Assert.Equal(Options.QuizQuestions.Where(q => q.Difficulty == 2).Select(q => q.Id).Order(), asked.Order());
        Assert.Equal(3, Options.QuizQuestions.Single(q => q.Id == clamped).Difficulty);
        // The play of five questions ended with the wrong answer, so the request is refused as it
        // was before any play.
        Assert.Equal((ReplyCodes.NoQualification, "请先开始答题"), (afterLoss.Code, (string)afterLoss.Body["message"]!));
    }

    /// <summary>
    /// The flag outweighs a right answer: even after 3 seconds the result is a time-out. The
    /// server's clock outweighs a missing flag: 12.5 seconds are too long although the client
    /// reports none.
    /// </summary>
    public static TheoryData<string, bool, double, string> Answers() => new()
    {
        // answer given (right: the question's own), time-out flag, seconds after the opening, result
        { "right", false, 3, "correct" },
        { "not an option", false, 3, "wrong" },
        { "right", true, 3, "timeout" },
        { "right", false, 12.5, "timeout" },
        { "", true, 10, "timeout" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void An_opened_question_is_judged_once_by_the_servers_clock_and_a_correct_answer_counts_for_the_day(string given, bool flagged, double after, string result)
    {
        _world.Ask("quizStartEntrance");
        (string quizId, string questionId, int index) = Ask(1);
        // An answer before the opening is refused but does not use up the question, which can
        // still be opened and judged below.
        SentMessage unopened = _world.Ask("quizEndGame", quizId, RightAnswer(questionId), false);
        Assert.Equal(0, _world.Ask("quizStartGame", quizId).Code);
        SentMessage reopened = _world.Ask("quizStartGame", quizId);
        _world.Clock.Advance(TimeSpan.FromSeconds(after));

        var judged = _world.Ask("quizEndGame", quizId, given == "right" ? RightAnswer(questionId) : given, flagged).Data;
        // The right answer is sent again after the judgement, so a lost question cannot be turned
        // into a won one.
        SentMessage again = _world.Ask("quizEndGame", quizId, RightAnswer(questionId), false);
        _world.Restart();
        Schedule = QuizSchedule.Default with { FreeChances = 2 };
        // A question lost ends its play, so the next comes in a new one.
        if (result != "correct") _world.Ask("quizStartEntrance");
        int next = Ask(1).Index;

        Assert.Equal((ReplyCodes.NoQualification, ReplyCodes.DuplicateOp, ReplyCodes.DuplicateOp), (unopened.Code, reopened.Code, again.Code));
        Assert.Equal(result, (string)judged["result"]!);
        int correct = result == "correct" ? 1 : 0;
        Assert.Equal((1, correct), (index, (int)judged["ranking"]!["quiz_count"]!));
        // The number of the next question rises only with right answers: 2 after a correct one, 1
        // again after a lost one, also across the restart.
        Assert.Equal(1 + correct, next);
        // Read after the restart and the next question, so the day's count must have been stored
        // and must not change by asking.
        Assert.Equal(correct, (int)_world.Ask("quizAskInfo").Data["ranking"]!["quiz_count"]!);
        // The daily task of right answers counts it too.
        Assert.Equal(correct, (int)_world.Ask("claimTasksList").Data["daily_tasks"]!.AsArray().Single(t => (int)t!["id"]! == 6)!["finished_times"]!);
    }

    [Fact]
    public void Outside_the_window_questions_openings_and_answers_are_refused_with_the_window_code()
    {
        _world.Ask("quizStartEntrance");
        (string quizId, _, _) = Ask(1);
        // The question is opened within the hours and left open, so the refused answer below
        // concerns one that could have been judged earlier.
        _world.Ask("quizStartGame", quizId);
        ToLocalHour(22.5);

        // The hours are checked before the question's state: opening it a second time would
        // otherwise give `DuplicateOp`.
        Assert.Equal([ReplyCodes.QuizNotWithinTime, ReplyCodes.QuizNotWithinTime, ReplyCodes.QuizNotWithinTime],
            new[] { _world.Ask("quizCreateTest", 1).Code, _world.Ask("quizStartGame", quizId).Code, _world.Ask("quizEndGame", quizId, "", true).Code });
    }
}
