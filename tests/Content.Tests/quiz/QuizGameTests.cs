/*
 * Plays quiz questions on the real screen without a server: the tests hand QuizManager the replies
 * it would receive, StartAnswerRe for a new question and AnswerGameRe for a result, and read what
 * the screen shows. Requests going out are recorded and compared as text through Http. Time has
 * two sources that tests move by hand, the wall clock behind the countdown and the stage's frames,
 * which carry delays and popups. QuizManager and the models are reached through static accessors,
 * so the constructor prepares them and Dispose takes the manager's listener off again. GridCells
 * is also tested alone, as a plain calculation.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Game;
using IdiomPuzzle.Testing;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Content.Tests;

/// <summary>
/// The quiz question screen on its real layout, fed by the controller's result operations: the answer grid, the
/// countdown and its called-out seconds, the results' looks, sounds and lead-on, and the exit confirmation.
/// </summary>
public sealed class QuizGameTests : IDisposable
{
    readonly PopupStage _stage = new(GameContent.Layouts(), new FolderAssetProvider(Path.Combine(AppContext.BaseDirectory, "assets")));
    /// <summary>
    /// Stands at 04:00 UTC with an offset of eight hours, which is noon local time, so the few
    /// seconds the tests add stay within the same day.
    /// </summary>
    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));

    public QuizGameTests()
    {
        // The manual clock is installed before the stage's PostInit and before any question
        // starts, so start times and the time left are read from the same clock.
        Clock.Source = _clock;
        _stage.UI.PostInit();
        // Each sound gets a root object bearing its name, with a clip of 0.1 seconds. Played finds
        // the sources by that name.
        foreach (string sound in new[] { SOUND_NAME.Sound_Judge_CountDown, SOUND_NAME.Sound_Wrong, SOUND_NAME.Sound_Judge_Idiom_Right })
            _stage.Stage.World.Scene.CreateObject(sound).AddComponent<AudioSource>().Clip = new AudioClip("sound/" + sound, sound + ".wav", 0.1f);
        _stage.Frames(2);
        Model.GetAllInfo(QuizLosePopupTests.Info());
    }

    public void Dispose()
    {
        // The manager is not owned by the stage, so its listener is removed before the stage goes;
        // otherwise it would stay registered into the next test.
        Quiz.RemoveRewardEventListener();
        _stage.Dispose();
    }

    static QuizManager Quiz => QuizManager.GetInstance();

    static DQuiz Model => DataManager.GetModel<DQuiz>();

    /// <summary>
    /// Writes each recorded call as its method and arguments, as in quizEndGame(z-q1,,True), where
    /// an empty answer leaves nothing between the commas. The list is built anew at each read, so
    /// it has to be read again after further calls.
    /// </summary>
    static List<string> Http => RecordingHttpSupport.instance!.Calls.Select(c => c.Method + "(" + string.Join(",", c.Args) + ")").ToList();

    /// <summary>
    /// The body holds a backslash and the letter n as two characters, which the screen has to show
    /// as a real line break. The quiz id is derived from the question id, so q1 is answered as
    /// z-q1. Without options the four default ones are used.
    /// </summary>
    public static RsQuizTestData Question(string id = "q1", int seconds = 10, params string[] options) => new()
    {
        question = new RsQuizQuestion { question_id = id, body = "“画龙点睛”中\\n点的是什么？", options = options.Length > 0 ? [.. options] : ["眼睛", "鳞片", "胡须", "爪子"] },
        time_limit = seconds,
        quiz_id = "z-" + id,
        daily_index = 3,
    };

    /// <summary>
    /// The view is shown and given two frames before the question arrives, so the screen exists to
    /// receive it. One more frame lets it show the question.
    /// </summary>
    QuizGame Open(RsQuizTestData? question = null)
    {
        _stage.Stage.Show(UINames.ViewQuizGame);
        _stage.Frames(2);
        Quiz.StartAnswerRe(question ?? Question());
        _stage.Frames(1);
        return _stage.Stage.Views.Find(UINames.ViewQuizGame)!.GetComponent<QuizGame>()!;
    }

    /// <summary>
    /// Rows are 112 high when they fit. Otherwise they share the height left after the gaps of 12
    /// and a margin of 10: four answers in 400 give (400 - 3 * 12 - 10) / 4 = 88.5, and one answer
    /// in 100 has no gap and gives 90. Three rows in 520 need 3 * 112 + 2 * 24 = 384 and keep the
    /// wide spacing of 24; in 300 they do not fit, so the spacing drops to 12.
    /// </summary>
    public static TheoryData<int, float, float, float, float, float> Grids() => new()
    {
        // answers, grid height, screen width and height; cell height and spacing
        { 4, 520, 720, 1280, 112, 12 },
        { 3, 520, 720, 1280, 112, 24 },
        { 2, 520, 720, 1280, 112, 24 },
        { 4, 400, 720, 1280, 88.5f, 12 },
        { 3, 300, 720, 1280, (300 - 24 - 10) / 3f, 12 },
        { 1, 100, 720, 1280, 90, 12 },
    };

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_grid_spaces_four_answers_closer_and_shares_a_short_grid_among_its_rows(int answers, float gridHeight, float width, float height,
        float cell, float spacing)
    {
        (Vector2 size, Vector2 gap) = QuizGame.GridCells(answers, 620, gridHeight, new Vector2(720, 1280), width, height);

        Assert.Equal(cell, size.Y, 0.001f);
        Assert.Equal((spacing, 0f), (gap.Y, gap.X));
        Assert.Equal(520, size.X);
    }

    /// <summary>
    /// What counts is the screen's shape, width over height, against 720 / 1280 = 0.5625. At 720 by
    /// 1230 it is about 0.585 and the cells are 500 wide; at 720 by 1250 it is 0.576, still within
    /// the allowance, and they stay at 520. A screen of 800 by 1400 has more pixels across but a
    /// shape of only 0.571, so it keeps 520 as well.
    /// </summary>
    [Theory]
    [InlineData(720, 1080, 500)]
    [InlineData(720, 1230, 500)]
    [InlineData(720, 1250, 520)]
    [InlineData(800, 1400, 520)]
    public void Cells_are_500_wide_on_a_screen_wider_than_the_reference_by_more_than_the_allowance(float width, float height, float cell) =>
        Assert.Equal(cell, QuizGame.GridCells(4, 620, 520, new Vector2(720, 1280), width, height).Cell.X);

    [Theory]
    [InlineData(4, 12)]
    [InlineData(3, 24)]
    [InlineData(2, 24)]
    public void A_question_shows_its_answers_shuffled_in_the_first_buttons_and_hides_the_rest(int answers, float spacing)
    {
        string[] options = new[] { "甲", "乙", "丙", "丁" }[..answers];
        QuizGame screen = Open(Question(options: options));

        Assert.Equal(("第3题", "“画龙点睛”中\n点的是什么？"), (screen.QuestionTitle!.Value, screen.QuestionContent!.Value));
        // The screen has four buttons whatever the question, so those past the number of answers
        // must be inactive.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < answers), screen.Answers.Select(a => a.SceneObject.ActiveSelf));
        List<string> shown = screen.Answers.Take(answers).Select(a => a.Answer!.Value).ToList();
        // Both lists are sorted because the shuffle makes the order unknown. The next line then
        // ties the buttons to the manager's own order, which the result test relies on to find a
        // button by its answer.
        Assert.Equal(options.Order(), shown.Order());
        Assert.Equal(Quiz.GetQuizQuestion()!.Answers.Select(a => a.Value), shown);
        Assert.Equal((spacing, 112f), (screen.GridLayoutGroup!.Spacing.Y, screen.GridLayoutGroup.CellSize.Y));
        Assert.All(screen.Answers.Take(answers), a => Assert.Equal(QuizAnswer.State.Normal, a.GetState()));
    }

    /// <summary>
    /// Counts sources of that name that are playing and less than 5 ms in, which means just
    /// started. The clip lasts 0.1 seconds, so without the time limit one start could be counted
    /// again in later frames.
    /// </summary>
    int Played(string sound) => _stage.Stage.World.Scene.Roots.Count(o => o.Name == sound && o.GetComponent<AudioSource>() is { IsPlaying: true, Time: < 0.005f });

    [Fact]
    public void The_countdown_shows_whole_seconds_and_its_fill_then_calls_out_three_two_one_once_each_and_comes_back_for_the_next_question()
    {
        QuizGame screen = Open();
        var seconds = new List<string>();
        var warnings = new List<string>();
        int sounds = 0;
        float firstFill = screen.CountDownImage!.FillAmount, lowestFill = 1;

        // At 100 ms a step, 120 steps make 12 seconds, more than the 10 the question allows. A
        // countdown that never ends therefore fails in the checks below instead of looping for
        // ever.
        for (int step = 0; step < 120 && Quiz.GetGameStatus() == QuizManager.GameStatus.Gaming; step++)
        {
            // The clock moves before the tick, so that the tick sees the new time, and the frame
            // then shows it.
            _clock.Advance(TimeSpan.FromMilliseconds(100));
            Quiz.Tick(100);
            _stage.Frames(1);
            sounds += Played(SOUND_NAME.Sound_Judge_CountDown);
            if (screen.CountDownNode!.ActiveSelf)
            {
                // A value is added only when it differs from the last one, so the list holds one
                // entry for each change and a number that jumped back would show up twice.
                if (seconds.Count == 0 || seconds[^1] != screen.CountDownText!.Value) seconds.Add(screen.CountDownText!.Value);
                lowestFill = Math.Min(lowestFill, screen.CountDownImage.FillAmount);
            }
            else if (warnings.Count == 0 || warnings[^1] != screen.WarningText!.Value) warnings.Add(screen.WarningText!.Value);
            // Exactly one of countdown and warning is visible in every step, and the title goes
            // with the countdown.
            Assert.NotEqual(screen.CountDownNode.ActiveSelf, screen.WarningNode!.ActiveSelf);
            Assert.Equal(screen.CountDownNode.ActiveSelf, screen.TitleNode!.ActiveSelf);
        }

        Assert.Equal(1, firstFill, 0.001f);
        Assert.Equal(["10", "9", "8", "7", "6", "5", "4"], seconds);
        // The 4 stays up while more than three of the ten seconds are left. The last fill seen
        // before the warning takes over is therefore about 3.1 / 10.
        Assert.InRange(lowestFill, 0.3f, 0.31f);
        Assert.Equal(["3", "2", "1"], warnings);
        Assert.Equal(3, sounds);
        Assert.Contains("quizEndGame(z-q1,,True)", Http);

        // A new question after the time-out must undo the warning: the countdown and title return
        // and the seconds start at 10 again.
        Quiz.StartAnswerRe(Question("q2"));
        _stage.Frames(1);
        Assert.Equal((true, true, false, "10"), (screen.CountDownNode!.ActiveSelf, screen.TitleNode!.ActiveSelf, screen.WarningNode!.ActiveSelf,
            screen.CountDownText!.Value));
    }

    public static TheoryData<string, string, string, string, string> Results() => new()
    {
        // result, answer sent, looks of the four buttons in the list's order (N, W, R), sound, what follows
        { "correct", "眼睛", "R N N N", SOUND_NAME.Sound_Judge_Idiom_Right, "next" },
        { "wrong", "鳞片", "N W N N", SOUND_NAME.Sound_Wrong, "lose" },
        { "timeout", "", "N N N N", "", "lose" },
        // Any other word is a wrong answer; one that lights no shown answer still loses after half a second.
        { "no", "鳞片", "N W N N", SOUND_NAME.Sound_Wrong, "lose" },
        { "no", "not shown", "N N N N", SOUND_NAME.Sound_Wrong, "lose" },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_lights_the_answer_sent_plays_its_sound_and_half_a_second_later_leads_on(string result, string sent, string looks, string sound,
        string follows)
    {
        QuizGame screen = Open(Question(options: ["眼睛", "鳞片", "胡须", "爪子"]));
        List<QuizManager.QuizQuestion.Answer> answers = Quiz.GetQuizQuestion()!.Answers;
        // Sending the answer and receiving the result are separate steps. The button to light is
        // the one of the answer sent, as the result itself does not name it.
        Quiz.AnswerGame(sent, result == "timeout");
        Quiz.AnswerGameRe(new RsQuizEndGameData { result = result, ranking = new QuizRankInfo { rank = -1 } });
        // Read before any frame runs, because the sound starts while the result is handled and a
        // frame would carry it past the limit in Played.
        int played = sound.Length == 0 ? 0 : Played(sound);
        _stage.Frames(1);
        bool lostAtOnce = _stage.IsOpen(UINames.PopQuizGameLose);
        _stage.Stage.Seconds(0.3);
        // Opening the screen has already asked for one question, so only a second quizCreateTest
        // means leading on. This look comes at about 0.3 seconds, before the half second is over;
        // the 0.4 seconds that follow go past it.
        bool ledOnEarly = Http.Count(c => c.StartsWith("quizCreateTest", StringComparison.Ordinal)) > 1 || _stage.IsOpen(UINames.PopQuizGameLose);
        _stage.Stage.Seconds(0.4);

        string Look(QuizAnswer a) => a.GetState() switch { QuizAnswer.State.Right => "R", QuizAnswer.State.Wrong => "W", _ => "N" };
        string[] byOption = ["眼睛", "鳞片", "胡须", "爪子"];
        // The buttons are shuffled, so each option is first found in the manager's answers, and
        // its index there gives the button. The looks then come out in the order of the options,
        // whatever the shuffle.
        Assert.Equal(looks, string.Join(" ", byOption.Select(o => Look(screen.Answers[answers.FindIndex(a => a.Value == o)]))));
        Assert.Equal(sound.Length == 0 ? 0 : 1, played);
        // Only a time-out opens the lose popup in the very next frame; the other results wait.
        Assert.Equal(result == "timeout", lostAtOnce);
        if (result != "timeout") Assert.False(ledOnEarly);
        Assert.Equal(follows == "next" ? 2 : 1, Http.Count(c => c.StartsWith("quizCreateTest", StringComparison.Ordinal)));
        Assert.Equal(follows == "lose", _stage.IsOpen(UINames.PopQuizGameLose));
        Assert.Equal(result == "correct", screen.EffectNode!.SceneObject.ChildCount == 1);
    }

    [Fact]
    public void The_back_key_asks_to_leave_and_a_time_out_while_asking_closes_the_question_the_exit_leaves_for_the_lobby()
    {
        QuizGame screen = Open();
        _stage.UI.OnAndroidBackEvent();
        _stage.Frames(2);
        PopQuizExit exit = _stage.Stage.Popups.Find(UINames.PopQuizExit)!.GetComponent<PopQuizExit>()!;
        _stage.Click(exit.NotExitBtn!);
        _stage.Stage.Seconds(0.5);
        // The outcome is kept in a variable because the steps below change the state again; the
        // assertions come together at the end.
        bool stayed = !_stage.IsOpen(UINames.PopQuizExit) && Quiz.GetGameStatus() == QuizManager.GameStatus.Gaming;

        _stage.Click(screen.BackBtn!);
        _stage.Frames(2);
        // The clock jumps the whole ten seconds while the tick reports just 16 ms. The question
        // must still time out, so the time left has to follow the wall clock and not the sum of
        // the ticks.
        _clock.Advance(TimeSpan.FromSeconds(10));
        Quiz.Tick(16);
        _stage.Frames(1);
        bool timedOutClosed = !_stage.IsOpen(UINames.PopQuizExit) && Http.Contains("quizEndGame(z-q1,,True)");

        Quiz.StartAnswerRe(Question("q2"));
        _stage.Click(screen.BackBtn!);
        _stage.Frames(2);
        _stage.Click(_stage.Stage.Popups.Find(UINames.PopQuizExit)!.GetComponent<PopQuizExit>()!.ExitBtn!);
        _stage.Stage.Seconds(1);

        Assert.True(stayed, "the question was left without the exit");
        Assert.True(timedOutClosed, "the time-out did not close the confirmation");
        Assert.Equal((UINames.ViewQuizMain, QuizManager.GameStatus.Invalid), (_stage.UI.CurrentViewName, Quiz.GetGameStatus()));

        // The answer of the question left arrives in the lobby: it lights its button and leads nowhere.
        int asked = Http.Count(c => c.StartsWith("quizCreateTest", StringComparison.Ordinal));
        // The question was left without an answer, so this answer and its result come when the
        // lobby is already the current view. The count taken before them must not grow.
        Quiz.AnswerGame("眼睛", false);
        Quiz.AnswerGameRe(new RsQuizEndGameData { result = "correct", ranking = new QuizRankInfo { rank = -1 } });
        _stage.Stage.Seconds(1);
        Assert.Equal(asked, Http.Count(c => c.StartsWith("quizCreateTest", StringComparison.Ordinal)));
        // The screen object is still held here after it was left, and its button state shows that
        // the result was handled and not dropped.
        Assert.Contains(screen.Answers, a => a.GetState() == QuizAnswer.State.Right);
    }
}
