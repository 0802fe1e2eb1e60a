using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The quiz question screen on its real layout, headless, with a question of four answers whose countdown runs: the
/// fill falls every frame and the seconds change every second, the rays spin. The wall clock moves with the frames,
/// and the question's clock is set back before its last seconds, so the countdown runs for as long as frames are
/// measured. A frame of it, with the controller's tick, is the steady frame.
/// </summary>
public sealed class QuizQuestionScenario : IFrameScenario
{

    /// <summary>The question's seconds; the scenario sets its clock back by most of them before its last five.</summary>
    public const int QuestionSeconds = 100;

    readonly ManualWallClock _clock = new(new DateTime(2026, 3, 5, 4, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(8));
    readonly IWallClock _before = Clock.Source;

    public QuizQuestionScenario()
    {
        Clock.Source = _clock;
        Loop = ScenarioStart.Loop(typeof(Host), typeof(Helper), GameContent.Layouts());
        Screen = ScenarioStart.Screen<QuizGame>(Loop, UINames.ViewQuizGame);
    }

    public GameLoop Loop { get; }

    public QuizGame Screen { get; }

    public static QuizManager Quiz => QuizManager.GetInstance();

    /// <summary>The countdown's fill and seconds as shown, and whether the countdown (not the last seconds' warning) shows.</summary>
    public float Fill => Screen.CountDownImage!.FillAmount;

    public string Seconds => Screen.CountDownText!.Value;

    public bool CountingDown => Screen.CountDownNode!.ActiveSelf && !Screen.WarningNode!.ActiveSelf;

    public void WarmUp()
    {
        Quiz.StartAnswerRe(new RsQuizTestData
        {
            question = new RsQuizQuestion { question_id = "q1", body = "“画龙点睛”中\\n最后点上的是龙的什么？", options = ["眼睛", "鳞片", "胡须", "爪子"] },
            time_limit = QuestionSeconds, quiz_id = "z-q1", daily_index = 1,
        });
        for (int i = 0; i < 240; i++) Frame();
    }

    /// <summary>A frame as start-up runs it: the wall clock and the loop step, then the controller's tick in whole milliseconds.</summary>
    public void Frame()
    {
        _clock.Advance(TimeSpan.FromMilliseconds(16));
        if (Quiz.GetQuestionLeftTime() < 5000) Quiz.mQuestionStartTime = unchecked(Quiz.mQuestionStartTime + (QuestionSeconds - 10) * 1000u);
        Loop.Step();
        Quiz.Tick((uint)(Time.DeltaTime * 1000));
    }

    public void Dispose()
    {
        QuizManager.Forget();
        ScenarioStart.End(Loop);
        Clock.Source = _before;
    }

    /// <summary>The host as the question screen asks it: no difficulty rule, and analytics taken silently.</summary>
    public static class Host
    {
        public static string? getQuizDifficultyRule() => null;

        public static void logEvent(string? name, string? json)
        {
        }
    }

    /// <summary>The HTTP helper that takes the question's requests and answers nothing.</summary>
    public sealed class Helper
    {
        public static Helper? instance = new();

        public void quizCreateTest(int difficulty)
        {
        }

        public void quizStartGame(string? quizId)
        {
        }
    }
}
