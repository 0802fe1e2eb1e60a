using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The poetry screen as the content lays it out, with its popups and poet figures, on a UI root with a screen manager,
/// the named timers, the sounds' manager and a stand-in Home, over a bank of the given questions and a
/// <see cref="PoetryHost"/>; requests go to the recording helper.
/// </summary>
sealed class PoetryStage : IDisposable
{
    /// <summary>Ten questions of each difficulty, the same poem with one, two and three blanks.</summary>
    public static string Bank(int each = 10)
    {
        var records = new List<string>();
        int id = 1;
        foreach ((int difficulty, string indices, string words) in new[] { (1, "[2]", "[\"明\"]"), (2, "[2, 7]", "[\"明\", \"地\"]"), (3, "[0, 2, 7]", "[\"床\", \"明\", \"地\"]") })
            for (int i = 0; i < each; i++, id++)
                records.Add($$"""
                    "{{id}}": { "id": {{id}}, "poem": ["床前明月光", "疑是地上霜"], "indices": {{indices}}, "words": {{words}},
                      "interference": ["白", "天", "日", "夜", "星"], "difficulty": {{difficulty}}, "poet": ["libai"], "name": "李白" }
                    """);
        return "{" + string.Join(",", records) + "}";
    }

    readonly UIStage _ui = new();

    /// <summary>A stage whose host <paramref name="host"/> sets up before the bank reads its tables.</summary>
    public PoetryStage(string? bank = null, int left = 3, bool todayStarted = true, Action? host = null)
    {
        HostBridge.Reset().Register(PoetryHost.ClassName, typeof(PoetryHost));
        RecordingHttpSupport.Register();
        PoetryHost.Clear();
        host?.Invoke();
        string text = bank ?? Bank();
        _ui.Assets.Add(PoetryQuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(text)));
        PoetryGameLayout.Register(_ui.Assets);
        PoetryPopupLayouts.Register(_ui.Assets);
        PoetFigureLayouts.Register(_ui.Assets);
        _ui.AddTipsOverlay();
        _ui.Build();
        UI.PostInit();
        _ui.AddView(UINames.ViewHome, flavour: "quarn");
        World.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        World.Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        PoetryQuestionManager.GetInstance().LoadQuestion();
        World.Loop.StepFrames(3);
        Poetry.ChallengeLeftTimes = left;
        if (todayStarted) DLocalPoetryData.GetInstance().PoetryStartGameLasttime = (int)Dates.CurrentTimestamp;
    }

    public World World => _ui.World;

    public UIManager UI => _ui.UI;

    public static DPoetry Poetry => DataManager.GetModel<DPoetry>();

    public SceneObject View => _ui.Views.Find(UINames.ViewPoetryGame)!;

    public PoetryGame Screen => View.GetComponent<PoetryGame>()!;

    public PoetryGameManager Round => View.GetComponent<PoetryGameManager>()!;

    /// <summary>The text of the tip last shown, "" before any.</summary>
    public string Tip => _ui.TipsRoot.GetComponentInChildren<TipsManager>()?.tipText.Value ?? "";

    public int Requests(string method) => RecordingHttpSupport.instance!.Calls.Count(c => c.Method == method);

    /// <summary>The blanks of the question on screen, "_" for an empty one.</summary>
    public string Blanks => string.Concat(Round.m_lCurEmptyWords.Select(w => w.CurWord.Length == 0 ? "_" : w.CurWord));

    /// <summary>The place of the selected blank in the blank list.</summary>
    public int Selected => Round.m_lCurEmptyWords.IndexOf(Round.m_SelectedWord!);

    public SceneObject? OpenPopup(string name) => _ui.Popups.Find(name) is { ActiveInHierarchy: true } popup ? popup : null;

    /// <summary>Opens the screen and waits until it shows its home state.</summary>
    public void Open()
    {
        UI.ShowView(UINames.ViewPoetryGame);
        Assert.True(World.Loop.Until(() => UI.CurrentViewName == UINames.ViewPoetryGame && Screen.BIsShown, 3), "the screen never showed");
        Seconds(0.3);
    }

    /// <summary>Presses start and waits until the first question is laid out and its clock runs.</summary>
    public void Start()
    {
        Screen.OnStartGameClick();
        WaitForQuestion();
    }

    public void WaitForQuestion() =>
        Assert.True(World.Loop.Until(() => Round.m_lCurEmptyWords.Count > 0 && Round.m_lCurEmptyWords.All(w => w.SceneObject.ActiveInHierarchy), 3),
            "no question was laid out");

    /// <summary>The first tile on screen showing <paramref name="word"/> whose face is up.</summary>
    public PoetryAnswerWord Tile(string word) =>
        Round.m_lAnswerPool.Select(o => o.GetComponent<PoetryAnswerWord>()!).First(t => t.SceneObject.ActiveSelf && t.CurWord == word && !t.IsPlaced);

    public void Place(string word) => Tile(word).OnClick();

    /// <summary>Fills every blank with its right character.</summary>
    public void AnswerRight()
    {
        foreach (string word in Round.m_lCurRightWords.ToList()) Place(word);
    }

    public void Seconds(double seconds) => World.Loop.StepSeconds(seconds);

    public void Frames(int frames) => World.Loop.StepFrames(frames);

    public static void Video(bool success) =>
        EventDispatcher.Global.Dispatch(success ? EventKeys.EVENT_REWARD_VIDEO_SUCCESS : EventKeys.EVENT_REWARD_VIDEO_FAILED);

    public void Dispose() => _ui.Dispose();
}
