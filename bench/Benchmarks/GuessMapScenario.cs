using System.Text;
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
/// The picture-guess level map as the content lays it out, played headless over a bank of 219 levels (17 sections,
/// the last of 11) with the checkpoint at level 100: the list scrolled 40 units a frame from the top section to the
/// bottom one and back, so that sections scroll in and out, the one of the current level with its start bubble too.
/// </summary>
public sealed class GuessMapScenario : IFrameScenario
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";
    public const int Levels = 219, Checkpoint = 100;
    public const float Speed = 40;

    readonly BackAndForth _scroll;

    public GuessMapScenario()
    {
        // Another scenario of the process may have loaded its own question bank and models.
        SingletonResets.ResetAll();
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        AssetRegistry assets = GameContent.Layouts();
        string bank = "{" + string.Join(",", Enumerable.Range(1, Levels).Select(i => $"\"{i}\": {{ \"id\": {i}, \"pic\": \"p{i}\", \"answer\": \"一心一意\" }}")) + "}";
        assets.Add(GQuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(bank)));
        AssetSystem.Reset().AddProvider(assets);
        AssetSystem.Current.Attach(Loop);
        HostBridge.Reset().Register(HostClass, typeof(Host));
        Loop.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        GQuestionManager.GetInstance().ParseConfig();
        Loop.StepFrames(2);
        DataManager.GetModel<DGuess>().CurrentLevel = Checkpoint;

        SceneObject canvas = Loop.Scene.CreateObject("UIRoot");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        AssetHandle<SceneObject> screen = AssetSystem.Current.InstantiateAsync(UIManager.ScreenAddress(UINames.ViewGuessMap, () => "quarn"), canvas);
        Loop.StepFrames(30);
        List = screen.Result!.GetComponentInChildren<TableView>()!;
        _scroll = new BackAndForth(Speed, List.ScrollableDistance, start: List.ScrollDistance);
    }

    public GameLoop Loop { get; }

    public TableView List { get; }

    /// <summary>The sections shown now, by their first levels.</summary>
    public IEnumerable<int> ShownSections => List.GetComponent<ScrollRect>()!.Content!.SceneObject.GetComponentsInChildren<GuessMapCellNormal>()
        .Where(c => c.ShownData != null).Select(c => ((GuessMapCellData)c.ShownData!).levels.First);

    /// <summary>Runs the list once from the top to the bottom and back, so every pool has its steady size.</summary>
    public void WarmUp()
    {
        int frames = (int)(List.ScrollableDistance / Speed) * 2 + 10;
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Moves the list on by one step and runs one frame, the thing measured.</summary>
    public void Frame()
    {
        List.ScrollDistance = _scroll.Next();
        Loop.Step();
    }

    // The bank and models of this scenario are forgotten too, so a scenario made after it loads its own.
    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        AssetSystem.Reset();
        HostBridge.Reset();
        SingletonResets.ResetAll();
    }

    /// <summary>The host's answers the map asks for: no level locked by video, the new-questions badge from level 5.</summary>
    public static class Host
    {
        public static string? getFlavor() => "quarn";

        public static bool guessGameRewardVideoUnLock() => false;

        public static int guessNewQuestionTipShowMinLevel() => 5;

        public static void logEvent(string? eventId, string? json) { }
    }
}
