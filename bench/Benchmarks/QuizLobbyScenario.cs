using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Game;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The quiz lobby on its real layout, headless, filled by an information reply, with a revive card just won: its
/// 500 ms refresh rewrites the cooldown badge, the controller's tick runs the cooldown down, and the light rays and
/// the play button animate. A frame of it, with the controller's tick, is the steady frame.
/// </summary>
public sealed class QuizLobbyScenario : IFrameScenario
{

    /// <summary>The cooldown after the card, long enough to outlast any run of measured frames.</summary>
    public const int CooldownSeconds = 600;

    public QuizLobbyScenario()
    {
        Loop = ScenarioStart.Loop(typeof(Host), typeof(Helper), GameContent.Layouts());
        Lobby = ScenarioStart.Screen<QuizMain>(Loop, UINames.ViewQuizMain);
    }

    public GameLoop Loop { get; }

    public QuizMain Lobby { get; }

    public static QuizManager Quiz => QuizManager.GetInstance();

    /// <summary>The cooldown badge as shown, and whether it shows.</summary>
    public string Badge => Lobby.CantGetCardText!.Value;

    public bool BadgeShown => Lobby.CantGetCardGo!.ActiveSelf;

    public void WarmUp()
    {
        Quiz.GetInfoRe(new RsQuizAskInfoData
        {
            enabled = true, end_left_seconds = 3600, today_game_left_times = 3, daily_game_times_limit = 5, reward_time = "2026-03-05T23:00:00",
            today_get_card_left_times = 2, ranking = new QuizRankInfo { rank = 12, coin = 300, quiz_count = 9 },
        });
        DataManager.GetModel<DQuiz>().VideoInterval = CooldownSeconds;
        Quiz.AddReviveCardRe(1, 1);
        for (int i = 0; i < 240; i++) Frame();
    }

    /// <summary>A frame as start-up runs it: the loop's step and the controller's tick with the frame time in whole milliseconds.</summary>
    public void Frame()
    {
        Loop.Step();
        Quiz.Tick((uint)(Time.DeltaTime * 1000));
    }

    public void Dispose()
    {
        Quiz.RemoveRewardEventListener();
        QuizManager.Forget();
        ScenarioStart.End(Loop);
    }

    /// <summary>The host as the lobby asks it: no preview, two free plays, and analytics taken silently.</summary>
    public static class Host
    {
        public static bool isInPreview() => false;

        public static int getQuizChancesFree() => 2;

        public static string? getAppName() => "成语拼图";

        public static void logEvent(string? name, string? json)
        {
        }
    }

    /// <summary>The HTTP helper that takes the lobby's two requests and answers nothing.</summary>
    public sealed class Helper
    {
        public static Helper? instance = new();

        public void quizRewards(string? endDate, bool isReceive, string? startDate)
        {
        }

        public void quizAskInfo()
        {
        }
    }
}
