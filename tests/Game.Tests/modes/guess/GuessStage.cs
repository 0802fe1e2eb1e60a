using System.Text;
using IdiomPuzzle.Content;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The picture-guess play screen as the content lays it out, on a UI root with a screen manager, the named timers, the
/// sounds' manager and a stand-in win screen and home, over a question bank of the given questions (each a picture
/// of the right size) and a <see cref="GuessHost"/>.
/// </summary>
sealed class GuessStage : IDisposable
{
    /// <summary>Three questions: a plain answer, an answer with a repeated character, and one whose material is short.</summary>
    public const string Bank = """
        {
          "a": { "id": 1, "pic": "p1", "answer": " 画蛇添足 ", "similar_idioms": ["画龙点睛", "心满意足"], "similar_words": ["昼", "蚊", "天", "夭", "土", "士"], "other_words": ["一", "二", "三", "四", "五", "六", "七", "八"] },
          "b": { "id": 2, "pic": "p2", "answer": "一心一意", "similar_idioms": ["三心二意", "全心全意"], "similar_words": ["必", "思", "乙", "亿", "忆", "艺"], "other_words": ["东", "南", "西", "北", "春", "夏", "秋", "冬"] },
          "c": { "id": 3, "pic": "missing", "answer": "如鱼得水", "similar_idioms": [], "similar_words": ["龟"], "other_words": ["永"] }
        }
        """;

    readonly UIStage _ui = new();

    public GuessStage(string bank = Bank, int level = 1, int checkpoint = 0, bool guideDone = true, Action? beforeBuild = null)
    {
        HostBridge.Reset().Register(GuessHost.ClassName, typeof(GuessHost));
        RecordingHttpSupport.Register();
        GuessHost.Clear();
        beforeBuild?.Invoke();
        _ui.Assets.Add(GQuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(bank)));
        byte[] png = PngEncoder.Encode(Enumerable.Range(0, GuessPicture.Width * GuessPicture.Height * 3).Select(i => (byte)(i * 7)).ToArray(),
            GuessPicture.Width, GuessPicture.Height, 3);
        foreach (string pic in new[] { "p1", "p2" })
            _ui.Assets.Add(GuessPicture.Address(pic), AssetEntry.Picture(".png", () =>
            {
                PictureReads.Add(pic);
                return new MemoryStream(png);
            }));
        GuessGameLayout.Register(_ui.Assets);
        _ui.Build();
        _ui.AddView(UINames.ViewGuessGameWin, flavour: "quarn");
        _ui.AddView(UINames.ViewHome, flavour: "quarn");
        _ui.AddView(UINames.ViewGuessMap);
        World.Scene.CreateObject("Timers").AddComponent<Scheduler>();
        World.Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        GQuestionManager.GetInstance().ParseConfig();
        World.Loop.StepFrames(2);
        Guess.CurrentLevel = checkpoint;
        Guess.CurrentPlayLevel = level;
        if (guideDone) DLocalGuessData.GetInstance().GuessGuideFinished = 1;
    }

    public World World => _ui.World;

    /// <summary>The pictures whose files were read, in order.</summary>
    public List<string> PictureReads { get; } = new();

    public UIManager UI => _ui.UI;

    public static DGuess Guess => DataManager.GetModel<DGuess>();

    public static DLocalGuessData Local => DLocalGuessData.GetInstance();

    public SceneObject View => _ui.Views.Find(UINames.ViewGuessGame)!;

    public GuessGame Screen => View.GetComponent<GuessGame>()!;

    public GuessPlayManager Play => Screen.m_cPlayManager!;

    public GuessWordList List => Screen.m_cList!;

    public IReadOnlyList<GuessGridWord> Cells => Screen.m_cGrids!.Words;

    /// <summary>What the cells show, "_" for an empty one.</summary>
    public string Shown => string.Concat(Cells.Select(c => c.Word.Length == 0 ? "_" : c.Word));

    /// <summary>Opens the screen on the level in play and waits until its candidates stand.</summary>
    public void Open(int? level = null)
    {
        if (level is { } l) Guess.CurrentPlayLevel = l;
        UI.ShowView(UINames.ViewGuessGame);
        Assert.True(World.Loop.Until(() => UI.CurrentViewName == UINames.ViewGuessGame && Screen.BIsShown && List.Built, 3), "the puzzle was never set up");
        World.Loop.StepSeconds(0.3);
    }

    /// <summary>Leaves for Home and waits until the screen is hidden.</summary>
    public void Leave()
    {
        UI.ShowView(UINames.ViewHome);
        Assert.True(World.Loop.Until(() => !View.ActiveSelf, 3));
    }

    /// <summary>The first visible candidate of <paramref name="word"/>, after <paramref name="skip"/> of them.</summary>
    public GuessListWord Candidate(string word, int skip = 0) => List.Words.Where(w => w.Word == word && w.Visible).Skip(skip).First();

    /// <summary>Taps a candidate of each character in turn.</summary>
    public void Tap(string words)
    {
        foreach (char c in words) TapCandidate(Candidate(c.ToString()));
    }

    public void TapCandidate(GuessListWord word)
    {
        word.m_button!.OnClick.Invoke();
        World.Loop.StepFrames(1);
    }

    public void TapCell(int cell)
    {
        Cells[cell].m_button!.OnClick.Invoke();
        World.Loop.StepFrames(1);
    }

    public void Hint()
    {
        Screen.OnHintClick();
        World.Loop.StepFrames(1);
    }

    public void Remove()
    {
        Screen.OnRemoveOtherClick();
        World.Loop.StepSeconds(0.8);
    }

    public static void Video(bool success) =>
        EventDispatcher.Global.Dispatch(success ? EventKeys.EVENT_REWARD_VIDEO_SUCCESS : EventKeys.EVENT_REWARD_VIDEO_FAILED);

    public void Dispose() => _ui.Dispose();
}
