using System.Numerics;
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Game;
using Label = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// The largest board the level screen shows, played headless: 9 rows by 9 columns, 40 cells, 14 crossing idioms
/// (six across, eight down) and 28 blanks, drawn by the board grid from its pools and played by the board logic, with
/// every cell picture served by the asset system. A frame after the board is drawn is the steady frame; building and
/// drawing a board, and filling every blank with its own character, are the plays the benchmarks time.
/// </summary>
public sealed class BoardScenario : IFrameScenario
{
    const string HostClass = "com.orvel.idiom.ketto.support.NativeAPI";

    static readonly int[] AcrossRows = [8, 5, 2];
    static readonly int[] AcrossStarts = [0, 5];
    static readonly int[] DownColumns = [0, 3, 5, 8];
    static readonly int[] DownStarts = [8, 5];

    readonly Question _board = LargestBoard();
    readonly Dictionary<int, AnswerWord> _answers = new();
    readonly TileList _list;

    public BoardScenario()
    {
        Loop = new GameLoop(new FixedStepClock(1.0 / 60.0), new NullRenderer());
        var pictures = new AssetRegistry();
        foreach (string name in new[] { WordPictures.Normal, WordPictures.Selected, WordPictures.Filled, WordPictures.Wrong, WordPictures.Finished, WordPictures.Empty, WordPictures.Candidate })
            pictures.Add("skin/classic/" + name, AssetEntry.Picture(".svg", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        AssetSystem.Reset().AddProvider(pictures);
        AssetSystem.Current.Attach(Loop);
        HostBridge.Reset().Register(HostClass, typeof(Host));

        SceneObject screen = Loop.Scene.CreateObject("PlayGround");
        screen.AddComponent<RectTransform>();
        screen.AddComponent<CanvasScaler>();
        screen.AddComponent<Canvas>();
        Node(screen, "Top", new Vector2(10, 10)).AnchoredPosition = new Vector2(0, 420);
        Node(screen, "Bottom", new Vector2(10, 10)).AnchoredPosition = new Vector2(0, -380);
        RectTransform gridRect = Node(screen, "Grid", new Vector2(680, 800));
        Grid = gridRect.SceneObject.AddComponent<WordGrid>();
        (Grid.topMarker, Grid.bottomMarker) = (screen.Find("Top"), screen.Find("Bottom"));
        Grid.wordRoot = Stretched(gridRect.SceneObject, "Cells");
        Grid.textRoot = Stretched(gridRect.SceneObject, "Texts");
        Grid.wordPool = Pool(screen, "CellPool");
        Grid.textPool = Pool(screen, "TextPool");
        Grid.wordTemplate = CellTemplate();
        Grid.textTemplate = TextTemplate();
        Play = gridRect.SceneObject.AddComponent<PlayManager>();
        _list = Node(screen, "List", new Vector2(680, 300)).SceneObject.AddComponent<TileList>();
        _list.Template = Grid.wordTemplate;
        (Grid.m_cPlayManager, Play.m_cWordGrid, Play.m_cWordList) = (Play, Grid, _list);
        Loop.StepFrames(1);
    }

    public GameLoop Loop { get; }

    public WordGrid Grid { get; }

    public PlayManager Play { get; }

    /// <summary>The board's rows and columns as the grid lays them out.</summary>
    public (int Rows, int Columns) Size => (_board.RowNum, _board.ColumnNum);

    public int CellCount => _board.AllWords.Count;

    public int BlankCount => _board.AnswerWordIndices.Count;

    public int IdiomCount => _board.IDioms.Count;

    /// <summary>The commands of the last frame.</summary>
    public int CommandCount => Loop.LastDrawList.Count;

    /// <summary>Frames the last <see cref="BuildAndDraw"/> or <see cref="FullFill"/> ran.</summary>
    public int LastFrames { get; private set; }

    /// <summary>Builds and draws the board once, so every pool has its cells, then lets every picture and tween settle.</summary>
    public void WarmUp()
    {
        BuildAndDraw();
        Loop.StepFrames(60);
    }

    public void Frame() => Loop.Step();

    /// <summary>Starts a play as the level screen does and runs frames until the grid has drawn its last cell.</summary>
    public void BuildAndDraw()
    {
        Grid.Reset();
        _answers.Clear();
        for (int i = 0; i < _board.AnswerWordIndices.Count; i++)
            _answers[_board.AnswerWordIndices[i]] = new AnswerWord(_board.AnswerWords[i], _board.AnswerWordIndices[i]);
        Grid.Init(_board.AllWords, _answers, _board.AnswerWordIndices, _board.posx, _board.posy, _board.RowNum, _board.ColumnNum);
        Play.SetInfo(_board.IDioms, _board.AllWords, _board.posx, _board.posy, _board.AnswerWords, _board.AnswerWordIndices, _answers, _board.RowNum, _board.ColumnNum);
        _list.Init(_answers);
        int frames = 0;
        while (!Grid.GridInited)
        {
            Loop.Step();
            frames++;
        }
        LastFrames = frames;
    }

    /// <summary>A new play in which every blank, selected by a tap, takes its own candidate from the list, one frame per fill.</summary>
    public void FullFill()
    {
        BuildAndDraw();
        int frames = LastFrames;
        foreach (int blank in _board.AnswerWordIndices)
        {
            if (Play.SelectedGridWordIndex != blank) Grid.WordGrids[blank].button!.OnClick.Invoke();
            Play.OnAnswerWordSelected(blank, _list.Tiles[blank]);
            _list.Tiles[blank].CompleteAnswer();
            Loop.Step();
            frames++;
        }
        LastFrames = frames;
    }

    public void Dispose()
    {
        Loop.Scene.DestroyAll();
        AssetSystem.Reset();
        HostBridge.Reset();
    }

    /// <summary>Six idioms across rows 8, 5 and 2 and eight down columns 0, 3, 5 and 8; the crossings are fixed, the rest blank.</summary>
    static Question LargestBoard()
    {
        var cells = new Dictionary<(int X, int Y), int>();
        var board = new Question();
        int Cell(int x, int y)
        {
            if (cells.TryGetValue((x, y), out int index)) return index;
            index = board.word.Count;
            cells[(x, y)] = index;
            board.word.Add(char.ConvertFromUtf32(0x4E00 + index * 7));
            board.posx.Add(x);
            board.posy.Add(y);
            return index;
        }
        string Idiom(IEnumerable<int> run) => string.Concat(run.Select(i => board.word[i]));
        foreach (int row in AcrossRows)
            foreach (int start in AcrossStarts)
                board.idiom.Add(Idiom(Enumerable.Range(start, 4).Select(x => Cell(x, row)).ToList()));
        foreach (int column in DownColumns)
            foreach (int start in DownStarts)
                board.idiom.Add(Idiom(Enumerable.Range(0, 4).Select(k => Cell(column, start - k)).ToList()));
        for (int i = 0; i < board.word.Count; i++)
        {
            bool crossing = Array.IndexOf(DownColumns, board.posx[i]) >= 0 && Array.IndexOf(AcrossRows, board.posy[i]) >= 0;
            if (!crossing) board.answer.Add(i);
        }
        return board;
    }

    static RectTransform Node(SceneObject parent, string name, Vector2 size) => RectTransform.CreateChild(parent, name, size);

    static SceneObject Stretched(SceneObject parent, string name)
    {
        RectTransform rect = Node(parent, name, Vector2.Zero);
        (rect.AnchorMin, rect.AnchorMax) = (Vector2.Zero, Vector2.One);
        return rect.SceneObject;
    }

    static SceneObject Pool(SceneObject parent, string name)
    {
        SceneObject pool = Node(parent, name, Vector2.Zero).SceneObject;
        pool.SetActive(false);
        return pool;
    }

    static SceneObject CellTemplate()
    {
        var cell = new SceneObject("Cell");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(WordGrid.CellSize, WordGrid.CellSize);
        Word word = cell.AddComponent<Word>();
        word.canvasGroup = cell.AddComponent<CanvasGroup>();
        word.button = cell.AddComponent<Button>();
        word.statusImage = Node(cell, "Status", new Vector2(96, 96)).SceneObject.AddComponent<Image>();
        word.candidateBg = Node(cell, "Candidate", new Vector2(96, 96)).SceneObject.AddComponent<Image>();
        word.wordText = Node(cell, "Text", new Vector2(96, 96)).SceneObject.AddComponent<Label>();
        return cell;
    }

    static SceneObject TextTemplate()
    {
        var text = new SceneObject("PlayText");
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(WordGrid.CellSize, WordGrid.CellSize);
        WordPlayText play = text.AddComponent<WordPlayText>();
        play.text = text.AddComponent<Label>();
        play.canvasGroup = text.AddComponent<CanvasGroup>();
        return text;
    }

    /// <summary>The host as the board asks it: the flavour and a closed red-packet activity.</summary>
    public static class Host
    {
        public static string getFlavor() => "classic";

        public static bool isRedpackActOpoen() => false;

        public static bool isInPreview() => false;
    }

    /// <summary>One candidate tile per blank, under the list, each showing its character until it goes to the board.</summary>
    sealed class TileList : Component, IWordList
    {
        public SceneObject? Template;
        public readonly Dictionary<int, Word> Tiles = new();
        Dictionary<int, AnswerWord> _answers = new();

        public void Init(Dictionary<int, AnswerWord> answers)
        {
            _answers = answers;
            if (Tiles.Count == 0)
                foreach (int home in answers.Keys)
                    Tiles[home] = SceneObject.Scene!.Instantiate(Template!, SceneObject).GetComponent<Word>()!;
            foreach (AnswerWord answer in answers.Values)
            {
                Tiles[answer.WordIndex].SetWord(answer.Word, true, answer.WordIndex, false);
                answer.ListComp = Tiles[answer.WordIndex];
            }
        }

        public void ResetAnswer(string wordStr, int wordIndex)
        {
            if (wordStr.Length == 0) return;
            Tiles[wordIndex].SetWord(_answers[wordIndex].Word, true, wordIndex, false);
            _answers[wordIndex].GridWordIndex = -1;
        }

        public Word? HintCompleteAnswer(int wordIndex)
        {
            if (!Tiles.TryGetValue(wordIndex, out Word? tile)) return null;
            tile.CompleteAnswer();
            return tile;
        }
    }
}
