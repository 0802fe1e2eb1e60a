/*
 * Fixes how DFringeGuide picks the side mode to recommend (MJumpType) and the mode to guide the
 * player to (MGuideType). Both getters choose on first read and keep the result until Default is
 * set. The recommendation rotates from a stored counter, while the guide takes the first
 * unfinished mode in a fixed order. Both rest on the per-mode IsXxxCanJump rules, which are tested
 * on their own here. The constructor prepares a player at Level with the recommendation switch on
 * and all four modes closed, and Available then opens modes through the host's answers and the
 * models' remaining rounds.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Game.Tests;

public sealed class DFringeGuideTests : IDisposable
{
    const int Level = 10;

    readonly ModelStage _stage = new();
    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    /// <summary>
    /// The quiz start level is one above the player's on purpose: the quiz already counts as
    /// reached one level early, so Level + 1 is the highest start level that still leaves it open.
    /// </summary>
    public DFringeGuideTests()
    {
        Clock.Source = _clock;
        _stage.User.CurLevel = Level;
        DataManager.GetModel<DQuiz>().SetConfig(new PlistConfigItem.MillionChallengeCfg { start_level = Level + 1 });
        Host["isOtherRecommendOpen"] = true;
        Available(false, false, false, false);
    }

    public void Dispose() => _stage.Dispose();

    static Dictionary<string, object?> Host => PlayerHost.Answers;

    static DFringeGuide Guide => DataManager.GetModel<DFringeGuide>();

    static DLocalQuizData Quiz => DLocalQuizData.GetInstance();

    /// <summary>
    /// Reads and writes the stored counter itself, so a test sees the value that the choice leaves
    /// behind for the next one.
    /// </summary>
    int Counter { get => _stage.Local.OtherFunctionJumpTimes; set => _stage.Local.OtherFunctionJumpTimes = value; }

    // Each mode made available or not through its own switch, with every other condition of its rule met.
    void Available(bool quiz, bool pictures, bool judge, bool poetry)
    {
        Host["getQuizToggle"] = quiz;
        Host["isPicidiomFeatureOpen"] = pictures;
        Host["getGuessOpenLevel"] = Level;
        Host["isJudgeOpen"] = judge;
        // Judge keeps one round in both cases, which leaves its host switch to decide. Poetry has
        // no host switch, so its rounds act as the switch.
        DataManager.GetModel<DJudge>().ChallengeLeftTimes = 1;
        DataManager.GetModel<DPoetry>().ChallengeLeftTimes = poetry ? 1 : 0;
    }

    /// <summary>
    /// The counter modulo 4 picks from quiz, pictures, judge, poetry. From 5 the first candidate is
    /// pictures (5 mod 4 = 1); it is closed, so the counter goes to 6 and judge is taken. An
    /// accepted mode does not raise the counter. With all four closed the search ends after four
    /// rejections with Null, hence 0 becomes 4.
    /// </summary>
    public static TheoryData<int, bool[], GuideType, int> Rotations => new()
    {
        { 5, [true, false, true, true], GuideType.Judge, 6 },
        { 0, [true, true, true, true], GuideType.Quiz, 0 },
        { 3, [true, true, true, true], GuideType.Poetry, 3 },
        { 3, [true, false, false, false], GuideType.Quiz, 4 },
        { 3, [false, false, true, false], GuideType.Judge, 6 },
        { 7, [false, true, false, false], GuideType.Pictures, 9 },
        { 2, [false, true, false, false], GuideType.Pictures, 5 },
        { 0, [false, false, false, false], GuideType.Null, 4 },
        { 6, [false, false, false, false], GuideType.Null, 10 },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void The_choice_starts_at_the_stored_counter_and_each_rejected_mode_raises_it(int stored, bool[] available, GuideType chosen, int after)
    {
        Counter = stored;
        Available(available[0], available[1], available[2], available[3]);

        // Tuple elements are evaluated from left to right, so MJumpType makes its choice before
        // Counter is read. Swapping them would compare the counter from before the choice.
        Assert.Equal((chosen, after), (Guide.MJumpType, Counter));
    }

    [Fact]
    public void A_choice_stays_until_Default_is_set_and_the_next_choice_starts_from_the_counter_as_it_stands()
    {
        Counter = 1;
        Available(true, true, true, true);
        GuideType first = Guide.MJumpType;
        // Closing pictures after it was chosen must not change the kept answer. After the reset
        // the counter still stands at 1, so pictures is tried again, rejected, and the counter
        // moves to 2 for judge.
        Available(true, false, true, true);
        GuideType again = Guide.MJumpType;

        Guide.MJumpType = GuideType.Default;
        GuideType next = Guide.MJumpType;

        Assert.Equal((GuideType.Pictures, GuideType.Pictures, GuideType.Judge, 2), (first, again, next, Counter));
    }

    [Fact]
    public void With_the_host_switch_off_the_answer_is_Null_and_stays_Null_until_Default_is_set()
    {
        Available(true, true, true, true);
        Guide.MJumpType = GuideType.Judge;
        // The switch overrides even a type that was set by hand: Judge turns into Null, and that
        // Null is then kept like any other choice. The counter stays at 0, so the choice after the
        // reset starts at the quiz.
        Host["isOtherRecommendOpen"] = false;
        GuideType off = Guide.MJumpType;
        Host["isOtherRecommendOpen"] = true;
        GuideType backOn = Guide.MJumpType;

        Guide.MJumpType = GuideType.Default;

        Assert.Equal((GuideType.Null, GuideType.Null, GuideType.Quiz, 0), (off, backOn, Guide.MJumpType, Counter));
    }

    [Fact]
    public void A_value_that_is_set_is_answered_as_it_is_without_asking_the_rules()
    {
        // All modes are closed by the constructor, so running the rules would have given Null and
        // raised the counter to 4.
        Guide.MJumpType = GuideType.Poetry;

        Assert.Equal((GuideType.Poetry, 0), (Guide.MJumpType, Counter));
    }

    // Hours since the last information reply (null: none stored) and the plays left then (null: never stored).
    public static TheoryData<bool, bool, int, double?, int?, bool> QuizCases => new()
    {
        { true, false, 11, null, null, true },
        { false, false, 1, null, null, false },
        { true, true, 1, null, null, false },
        { true, false, 12, null, null, false },
        { true, false, 0, 44, 0, false },
        { true, false, 0, 48, 0, true },
        { true, false, 0, 47.9, 0, false },
        { true, false, 0, 44, null, true },
        { true, false, 0, 44, 2, true },
        { true, false, 0, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(QuizCases))]
    public void The_quiz_is_recommended_while_open_and_reached_unless_today_s_plays_are_known_to_be_used_up(
        bool toggle, bool preview, int startLevel, double? hoursAgo, int? playsLeft, bool expected)
    {
        Host["getQuizToggle"] = toggle;
        Host["isInPreview"] = preview;
        DataManager.GetModel<DQuiz>().SetConfig(new PlistConfigItem.MillionChallengeCfg { start_level = startLevel });
        // The time is stored as local time in invariant culture text, so the test does not depend
        // on the machine's regional settings.
        if (hoursAgo is double hours)
            Quiz.LastMainTime = (_clock.LocalNow - TimeSpan.FromHours(hours)).ToString(CultureInfo.InvariantCulture);
        if (playsLeft is int plays) Quiz.TodayQuizLeftCount = plays;

        Assert.Equal(expected, Guide.IsQuizCanJump());
    }

    /// <summary>
    /// The opening level is inclusive: a player at 10 gets in at 10 but not at 11. A closed switch
    /// wins even over an opening level of 0.
    /// </summary>
    public static TheoryData<bool, int, bool> PictureCases => new()
    {
        { true, Level, true },
        { true, Level - 1, true },
        { true, Level + 1, false },
        { false, 0, false },
    };

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void Picture_guess_needs_the_host_switch_and_the_host_s_opening_level(bool open, int openLevel, bool expected)
    {
        Host["isPicidiomFeatureOpen"] = open;
        Host["getGuessOpenLevel"] = openLevel;

        Assert.Equal(expected, Guide.IsPicturesCanJump());
    }

    /// <summary>
    /// The start level in force here is 3, inclusive: 3 passes and 2 does not. Rounds left cannot
    /// make up for a closed switch, nor a high level for missing rounds.
    /// </summary>
    public static TheoryData<bool, int, int, bool> JudgeCases => new()
    {
        { true, 3, 1, true },
        { true, 2, 1, false },
        { true, Level, 0, false },
        { false, Level, 5, false },
    };

    [Theory]
    [MemberData(nameof(JudgeCases))]
    public void Character_judge_needs_the_host_switch_its_start_level_and_rounds_left(bool open, int level, int rounds, bool expected)
    {
        Host["isJudgeOpen"] = open;
        _stage.User.CurLevel = level;
        DataManager.GetModel<DJudge>().ChallengeLeftTimes = rounds;

        Assert.Equal(expected, Guide.IsJudgeCanJump());
    }

    public static TheoryData<int, int, bool> PoetryCases => new()
    {
        { 3, 1, true },
        { 2, 1, false },
        { Level, 0, false },
        { Level, -1, false },
    };

    [Theory]
    [MemberData(nameof(PoetryCases))]
    public void Poetry_needs_its_start_level_and_rounds_left_and_asks_the_host_nothing_else(int level, int rounds, bool expected)
    {
        _stage.User.CurLevel = level;
        DataManager.GetModel<DPoetry>().ChallengeLeftTimes = rounds;
        // Drops what the setup has logged, so that the journal holds just the host calls made by
        // the rule itself.
        _stage.ClearJournal();

        Assert.Equal(expected, Guide.IsPoetryCanJump());
        Assert.Equal(["host:isInPreview()"], _stage.Journal);
    }

    /// <summary>
    /// Unlike the rotation, the search begins at the quiz whatever was chosen before. A finished
    /// mode is passed over like a closed one: with pictures and poetry open and pictures finished,
    /// poetry is the guide.
    /// </summary>
    public static TheoryData<bool[], bool[], GuideType> GuideChoices => new()
    {
        // modes available (quiz, pictures, judge, poetry), guides the server reports finished (same order), the guide
        { [true, true, true, true], [false, false, false, false], GuideType.Quiz },
        { [true, true, true, true], [true, false, false, false], GuideType.Pictures },
        { [true, true, true, true], [true, true, false, false], GuideType.Judge },
        { [true, true, true, true], [true, true, true, false], GuideType.Poetry },
        { [true, true, true, true], [true, true, true, true], GuideType.Null },
        { [false, false, false, true], [false, false, false, false], GuideType.Poetry },
        { [false, true, false, true], [false, true, false, false], GuideType.Poetry },
        { [false, false, false, false], [false, false, false, false], GuideType.Null },
    };

    [Theory]
    [MemberData(nameof(GuideChoices))]
    public void The_guide_goes_to_the_first_available_mode_the_server_has_not_reported_finished(bool[] available, bool[] over, GuideType expected)
    {
        Host["isOtherGuideOpen"] = true;
        Available(available[0], available[1], available[2], available[3]);
        // SetGuideStatus takes pictures, judge, poetry and then quiz, while the rows put the quiz
        // first, hence the shifted indexes.
        Guide.SetGuideStatus(over[1], over[2], over[3], over[0]);

        Assert.Equal(expected, Guide.MGuideType);
    }

    [Fact]
    public void A_chosen_guide_stays_until_Default_is_set_the_only_value_taken_and_a_finished_guide_is_not_chosen_again()
    {
        Host["isOtherGuideOpen"] = true;
        Available(true, true, false, false);
        Assert.Equal(GuideType.Quiz, Guide.MGuideType);

        // Both assignments are ignored because the setter accepts no value but Default. Reporting
        // the quiz as finished does not disturb the kept choice either; it counts at the next
        // choice.
        Guide.MGuideType = GuideType.Poetry;
        Guide.MGuideType = GuideType.Null;
        Guide.SetGuideStatus(false, false, false, true);
        Assert.Equal(GuideType.Quiz, Guide.MGuideType);

        Guide.MGuideType = GuideType.Default;
        Assert.Equal(GuideType.Pictures, Guide.MGuideType);

        // Setting step 2, the last of the three, marks the pictures guide as finished. The quiz is
        // finished too and the other modes are closed, so Null remains.
        Guide.SetGuideStep(GuideType.Pictures, 2);
        Guide.MGuideType = GuideType.Default;
        Assert.Equal(GuideType.Null, Guide.MGuideType);
    }

    [Fact]
    public void While_a_guide_continues_a_reset_type_answers_Default_until_the_guide_ends()
    {
        Host["isOtherGuideOpen"] = true;
        Available(false, true, false, false);
        // While IsContinue is true the getter hands back Default without choosing, although
        // pictures is open. The choice takes place at the first read after the flag is cleared.
        Guide.IsContinue = true;
        Guide.MGuideType = GuideType.Default;

        Assert.Equal(GuideType.Default, Guide.MGuideType);
        Guide.IsContinue = false;
        Assert.Equal(GuideType.Pictures, Guide.MGuideType);
    }

    [Fact]
    public void With_the_guide_switch_off_the_guide_is_Null_and_stays_Null_until_Default_is_set()
    {
        Available(true, true, true, true);
        Host["isOtherGuideOpen"] = false;
        Assert.Equal(GuideType.Null, Guide.MGuideType);

        // Turning the switch on again is not enough, since Null was kept as the choice. Setting
        // Default forces a new one.
        Host["isOtherGuideOpen"] = true;
        Assert.Equal(GuideType.Null, Guide.MGuideType);
        Guide.MGuideType = GuideType.Default;
        Assert.Equal(GuideType.Quiz, Guide.MGuideType);
    }

    [Fact]
    public void Each_mode_keeps_its_own_three_steps_and_Null_and_Default_have_none()
    {
        Guide.SetGuideStep(GuideType.Judge, 1);
        Guide.SetGuideStep(GuideType.Null, 0);
        Guide.SetGuideStep(GuideType.Default, 2);

        GuideType[] types = [GuideType.Quiz, GuideType.Pictures, GuideType.Judge, GuideType.Poetry, GuideType.Null, GuideType.Default];
        // The list holds three steps per type in the order of types. Judge is third, so its step 1
        // is at 2 * 3 + 1 = 7, the single true. The writes to Null and Default must leave no
        // trace.
        Assert.Equal(
            [false, false, false, false, false, false, false, true, false, false, false, false, false, false, false, false, false, false],
            types.SelectMany(t => Enumerable.Range(0, 3).Select(k => Guide.GetGuideStep(t, k))));
    }
}

