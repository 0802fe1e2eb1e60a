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
/// A running poetry question on the poetry screen's real layout, headless, over the shipped bank: the verse grid and
/// the tiles laid out, a wrong try just made so both speech bubbles are moving, the clock ticking once a second and
/// moving its bar, the two poets breathing in their idle loops, the red packet and the seal pulsing. The clock is set
/// long, so that it never runs out while frames are measured. A frame of it is the steady frame.
/// </summary>
public sealed class PoetryScenario : IFrameScenario
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";

    /// <summary>Seconds on the clock of the measured question.</summary>
    public const int TimeLimit = 3600;

    public PoetryScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        AssetRegistry assets = GameContent.Layouts();
        assets.Add(PoetryQuestionManager.ConfigAddress, AssetEntry.Text(() => File.ReadAllBytes(PoetryBankBenchmark.BankPath)));
        AssetSystem.Reset().AddProvider(assets);
        AssetSystem.Current.Attach(Loop);
        HostBridge.Reset().Register(HostClass, typeof(Host));
        Loop.Scene.CreateObject("Scheduler").AddComponent<Scheduler>();
        DataManager.GetModel<DNormal>().Init(new QuarnConfigData { Poetry = new PlistConfigItem.Poetry { TimeLimit = TimeLimit } });
        PoetryQuestionManager.GetInstance().LoadQuestion();

        SceneObject canvas = Loop.Scene.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        AssetHandle<SceneObject> screen = AssetSystem.Current.InstantiateAsync(UIManager.ScreenAddress(UINames.ViewPoetryGame, () => null), canvas);
        while (!screen.IsDone || PoetryQuestionManager.GetInstance().PoetryQuestions.Count == 0) Loop.Step();
        Screen = screen.Result?.GetComponent<PoetryGame>() ?? throw new InvalidOperationException("The poetry screen did not load.");
        Round = Screen.SceneObject.GetComponent<PoetryGameManager>()!;
    }

    public GameLoop Loop { get; }

    public PoetryGame Screen { get; }

    public PoetryGameManager Round { get; }

    /// <summary>Seconds left on the clock, and the clock as shown.</summary>
    public (int Left, string Shown) Clock => (Round.leftTime, Screen.m_txtTime!.Value);

    /// <summary>Where the opponent's speech bubble stands.</summary>
    public System.Numerics.Vector3 RightBubble => Screen.m_oRightDialog!.GetComponent<RectTransform>()!.LocalPosition;

    /// <summary>The poets whose animations play: the player's and the question's.</summary>
    public IEnumerable<Engine.Animation.SkeletonAnimation> Poets =>
        [Screen.m_LeftPoet!.SceneObject.GetComponentInChildren<Engine.Animation.SkeletonAnimation>()!,
            Screen._poetChangeMgr!.RightPoet!.SceneObject.GetComponentInChildren<Engine.Animation.SkeletonAnimation>()!];

    /// <summary>Starts a challenge as the screen does, lets its first question come in, tries a wrong tile and lets the bubbles start.</summary>
    public void WarmUp()
    {
        Screen.viewstate = ViewState.PoetryGame;
        Screen.m_oIdiomArea!.SetActive(true);
        Screen.m_oTimeCount!.SetActive(true);
        Round.StartGame();
        Loop.StepFrames(240);
        PoetryAnswerWord wrong = Round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!)
            .First(t => t.SceneObject.ActiveSelf && !Round.m_lCurRightWords.Contains(t.CurWord));
        for (int i = 0; i < Round.m_lCurEmptyWords.Count - 1; i++)
            Round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!).First(t => t.SceneObject.ActiveSelf && !t.IsPlaced && t.CurWord == Round.m_lCurRightWords[i]).OnClick();
        wrong.OnClick();
        Loop.StepFrames(24);
    }

    public void Frame() => Loop.Step();

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        PoetryQuestionManager.Forget();
        DLocalPoetryData.Forget();
        AssetSystem.Reset();
        HostBridge.Reset();
    }

    /// <summary>The host as the challenge asks it: no preview, no automatic difficulty, and analytics taken silently.</summary>
    public static class Host
    {
        public static bool isInPreview() => false;

        public static bool getPoetryAutoFit() => false;

        public static string? getPoetryAutoDifficults() => null;

        public static string? getPoetryDifficultyConfig() => null;

        public static int getPoetryBgmValue() => 1;

        // The configuration model asks how home items upgrade: 1 is the fixed grouping.
        public static int getUpgradeType() => 1;

        public static void logEvent(string? name, string? json)
        {
        }
    }
}
