using System.Numerics;
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Storage;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

// The boards fixture, not the tools' namespace of the same name.
using Boards = IdiomPuzzle.Testing.Boards;

/// <summary>
/// The level screen over a <see cref="BoardStage"/>: a real candidate list 700 units wide with 10 units between
/// tiles, and a <see cref="PlayGround"/> with its hint button, badges, titles, red-packet button and progress strip,
/// opened on level
/// checkpoint + 1 of a configuration whose first ten levels are all <paramref name="board"/>.
/// </summary>
sealed class LevelStage : IDisposable
{
    public const float ListWidth = 700, ListSpacing = 10;

    public LevelStage(string board = Boards.Cross, int checkpoint = 0, int hintFreeLevel = 0, int hintTools = 0)
    {
        Board = new BoardStage();
        PuzzleHost.HintFreeLevel = hintFreeLevel;
        DataManager.GetModel<DUser>().CurLevel = checkpoint;
        Preferences.SetInt(Storages.Key(DLocalSettingData.Keys.Module, DLocalSettingData.Keys.HintTool), hintTools);
        LoadQuestions(Board, board);

        List = NewList(Board.World.Scene);
        List.wordTemplate = Board.Grid.wordTemplate;
        List.m_cPlayManager = Board.Play;
        Board.Play.m_cWordList = List;

        SceneObject screen = Board.World.Scene.CreateObject(UINames.ViewPlayGround);
        screen.SetActive(false);
        screen.AddComponent<RectTransform>();
        screen.AddComponent<CanvasGroup>();
        Screen = screen.AddComponent<PlayGround>();
        Screen.m_cWordGrid = Board.Grid;
        Screen.m_cWordList = List;
        Screen.m_cPlayManager = Board.Play;
        Screen.m_BtnHint = Child(screen, "BtnHint").AddComponent<Button>();
        Screen.m_ImageHint = Screen.m_BtnHint.SceneObject.AddComponent<Image>();
        Screen.m_TxtHint = Child(Screen.m_BtnHint.SceneObject, "Text").AddComponent<Text>();
        Screen.m_oHintNum = Child(Screen.m_BtnHint.SceneObject, "HintNum");
        Screen.m_oHintAd = Child(Screen.m_BtnHint.SceneObject, "HintAd");
        Screen.m_oHintAd.SetActive(false);
        Screen.m_ImageVideo = Child(Screen.m_BtnHint.SceneObject, "Video").AddComponent<Image>();
        Screen.m_tTitle = Child(screen, "Title").AddComponent<Text>();
        Screen.m_tTitleFront = Child(screen, "TitleFront").AddComponent<Text>();
        SceneObject strip = Child(screen, "RedpackProgress");
        strip.SetActive(false);
        Screen.m_cRedpackProgress = strip.AddComponent<RedPacketProgress>();
        Screen.m_cRedpackProgress.m_sProgress = Child(strip, "Bar").AddComponent<Slider>();
        Screen.m_cRedpackProgress.m_txtTip = Child(strip, "Tip").AddComponent<Text>();
        Screen.m_cRedpackProgress.m_txtMoneyNum = Child(strip, "Money").AddComponent<Text>();
        Screen.m_redPackBtn = Child(screen, "BtnRedpack").AddComponent<Button>();
        Screen.m_redPackTxt = Child(Screen.m_redPackBtn.SceneObject, "Amount").AddComponent<Text>();
        screen.SetActive(true);
        WaitForBoard();
    }

    public BoardStage Board { get; }

    public WordList List { get; }

    public PlayGround Screen { get; }

    public PlayManager Play => Board.Play;

    /// <summary>Blanks whose candidate has left its tile.</summary>
    public int Placed => List.Tiles.Count(t => !t.HasWordShown);

    /// <summary>How often the host journal holds <paramref name="entry"/>.</summary>
    public static int Journaled(string entry) => PuzzleHost.Journal.Count(e => e == entry);

    /// <summary>A candidate list of its own in <paramref name="scene"/>, with the grid layout the screen gives it.</summary>
    public static WordList NewList(Scene scene)
    {
        SceneObject listObject = scene.CreateObject("WordList");
        listObject.AddComponent<RectTransform>().SizeDelta = new Vector2(ListWidth, 300);
        GridLayoutGroup grid = listObject.AddComponent<GridLayoutGroup>();
        grid.Spacing = new Vector2(ListSpacing, ListSpacing);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = WordList.TilesPerRow;
        return listObject.AddComponent<WordList>();
    }

    public Word Tile(int home) => List.Tiles.Single(t => t.WordIndex == home);

    /// <summary>Taps the tile of the candidate whose home cell is <paramref name="home"/>.</summary>
    public void TapTile(int home)
    {
        Tile(home).button!.OnClick.Invoke();
        Board.Settle();
    }

    /// <summary>Every tile in list order as home cell and what it shows ("4石", "1_" when empty).</summary>
    public string Tiles => string.Join(" ", List.Tiles.OrderBy(t => t.WordIndex).Select(t => $"{t.WordIndex}{(t.HasWordShown ? t.ShownWord : "_")}"));

    public void Hint()
    {
        Screen.OnBtnHintClick();
        Board.Settle();
    }

    /// <summary>Steps until the board is drawn again (at most a second).</summary>
    public void WaitForBoard()
    {
        Assert.True(Board.World.Loop.Until(() => Board.Grid.GridInited, seconds: 1), "the board was not drawn within a second");
        Board.Settle();
    }

    public void Dispose() => Board.Dispose();

    /// <summary>A fresh question source whose configuration holds <paramref name="question"/> as its first ten levels.</summary>
    public static void LoadQuestions(BoardStage stage, string question)
    {
        World.Forget<QuestionManager>();
        string config = "{" + string.Join(",", Enumerable.Range(1, 10).Select(i => $"\"q{i:000}\": {question}")) + "}";
        stage.UI.Assets.Add(QuestionManager.ConfigAddress, AssetEntry.Text(() => Encoding.UTF8.GetBytes(config)));
        QuestionManager.GetInstance().ParseConfig();
        stage.World.Loop.StepFrames(3);
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        child.AddComponent<RectTransform>();
        return child;
    }
}
