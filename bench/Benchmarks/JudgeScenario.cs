using System.Globalization;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// A running character-judge challenge on the judge screen's real layout, headless: the question on screen waiting
/// for a pick, the clock counting down once a second, the light rays and the reward box animating, and the two roles
/// and the cheering master playing their idle loops. A frame of it is the steady frame.
/// </summary>
public sealed class JudgeScenario : IFrameScenario
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";
    const int Questions = 21;

    public JudgeScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        AssetSystem.Reset().AddProvider(GameContent.Layouts());
        AssetSystem.Current.Attach(Loop);
        HostBridge.Reset().Register(HostClass, typeof(Host));
        Loop.Scene.CreateObject("Scheduler").AddComponent<Scheduler>();

        JudgeQuestionManager bank = JudgeQuestionManager.GetInstance();
        bank.questions = Enumerable.Range(1, Questions).ToDictionary(id => id.ToString(CultureInfo.InvariantCulture),
            id => new JQuestion { id = id, idiom = "画龙点睛", words = ["睛", "晴"], indices = [3], difficulty = 1 });
        bank.easyQuestionIds = bank.questions.Keys.ToList();
        DLocalJudgeData.GetInstance().JudgePlayed = true;

        SceneObject canvas = Loop.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        AssetHandle<SceneObject> screen = AssetSystem.Current.InstantiateAsync(UIManager.ScreenAddress(UINames.ViewJudgeGame, () => null), canvas);
        while (!screen.IsDone) Loop.Step();
        Screen = screen.Result ?? throw new InvalidOperationException("The judge screen did not load.");
        Round = Screen.GetComponentInChildren<JudgeGameManager>()!;
    }

    public GameLoop Loop { get; }

    public SceneObject Screen { get; }

    public JudgeGameManager Round { get; }

    /// <summary>Seconds left on the clock, and the clock as shown.</summary>
    public (int Left, string Shown) Clock => (Round.second, Round.m_tSecond!.Value);

    /// <summary>The challenge is under way.</summary>
    public bool Running => Round.isGameStart;

    /// <summary>The three characters whose animations play.</summary>
    public IEnumerable<Engine.Animation.SkeletonAnimation> Characters => [Round.m_cLeftRole!, Round.m_cRightRole!, Round.m_cEncourage!];

    /// <summary>Starts a challenge as the screen does on an accepted start, lets its first question spring in and the clock tick.</summary>
    public void WarmUp()
    {
        Round.PrepareJudge();
        Loop.StepFrames(15);
        Round.BeginJudgeGame();
        Round.m_cEncourage!.SetAnimation(EncourageAnimNames.Idle, true);
        Loop.StepFrames(240);
    }

    public void Frame() => Loop.Step();

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        JudgeQuestionManager.Forget();
        DLocalJudgeData.Forget();
        AssetSystem.Reset();
        HostBridge.Reset();
    }

    /// <summary>The host as the round asks it: no preview, the judge switch off, and analytics and ads taken silently.</summary>
    public static class Host
    {
        public static bool isInPreview() => false;

        public static bool isJudgeOpen() => false;

        public static bool getJudgeAutoFit() => false;

        public static string? getJudgeDifficultyConfig() => null;

        public static int getJudgeBgmValue() => 2;

        public static void logEvent(string? name, string? json)
        {
        }
    }
}
