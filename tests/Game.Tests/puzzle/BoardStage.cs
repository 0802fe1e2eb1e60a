using System.Numerics;
using System.Text;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A level screen's board on a 720 x 1280 canvas: the grid between two markers 1000 units apart in a rectangle of the
/// given width, its pools, the board logic, a candidate list of real tiles that records what comes back to it, a coin
/// flight and a red packet that record their calls, the "wrong" sound, every cell picture of the default flavour, and a
/// screen manager with a win screen and a money-packet popup.
/// </summary>
sealed class BoardStage : IDisposable
{
    public const float MarkerGap = 1000f;

    readonly UIStage _ui = new();
    readonly SceneObject _screen;

    public BoardStage(float gridWidth = 700f)
    {
        foreach (string name in PictureNames) _ui.Assets.Add("skin/quarn/" + name, AssetEntry.Picture(".svg", () => new MemoryStream(Encoding.UTF8.GetBytes("<svg/>"))));
        HostBridge.Reset().Register(PuzzleHost.ClassName, typeof(PuzzleHost));
        RecordingHttpSupport.Register();
        PuzzleHost.Clear();
        _ui.Build();
        _ui.AddView(UINames.ViewGameWin);
        _ui.AddPopup(UINames.PopMoneyPacket, animated: false);

        _screen = World.Scene.CreateObject("Screen");
        _screen.AddComponent<RectTransform>();
        _screen.AddComponent<Canvas>();

        SceneObject sounds = World.Scene.CreateObject("SoundManager");
        sounds.AddComponent<SoundManager>();
        Wrong = World.Scene.CreateObject(SOUND_NAME.Sound_Wrong).AddComponent<AudioSource>();
        Wrong.Clip = new AudioClip("sound/wrong", "wrong.wav", 1f);

        Marker("Top", MarkerGap / 2);
        Marker("Bottom", -MarkerGap / 2);
        SceneObject gridObject = Child(_screen, "Grid", new Vector2(gridWidth, 1200));
        Grid = gridObject.AddComponent<WordGrid>();
        Grid.topMarker = _screen.Find("Top");
        Grid.bottomMarker = _screen.Find("Bottom");
        Grid.wordRoot = Stretched(gridObject, "Cells");
        Grid.textRoot = Stretched(gridObject, "Texts");
        Grid.wordPool = Pool("CellPool");
        Grid.textPool = Pool("TextPool");
        Grid.wordTemplate = CellTemplate();
        Grid.textTemplate = TextTemplate();

        Play = gridObject.AddComponent<PlayManager>();
        List = World.Scene.CreateObject("List").AddComponent<RecordingWordList>();
        List.Template = Grid.wordTemplate;
        Coins = World.Scene.CreateObject("Coins").AddComponent<RecordingCoinCollect>();
        RedPack = World.Scene.CreateObject("RedPack").AddComponent<RecordingRedpack>();
        Grid.m_cPlayManager = Play;
        Play.m_cWordGrid = Grid;
        Play.m_cWordList = List;
        Play.m_cPlayCoinCollect = Coins;
        Play.redPackComp = RedPack;
        World.Loop.StepFrames(1);
    }

    public static readonly string[] PictureNames =
    [
        WordPictures.Normal, WordPictures.Selected, WordPictures.Filled, WordPictures.Wrong,
        WordPictures.Finished, WordPictures.Empty, WordPictures.Candidate,
    ];

    internal World World => _ui.World;

    /// <summary>The assets the stage serves, for more of them (a question configuration, a popup).</summary>
    internal UIStage UI => _ui;

    /// <summary>The screen shown now, and the popups open, as the screen manager has them.</summary>
    public string Shown => string.Join(" ", new[] { _ui.UI.CurrentViewName ?? "" }.Concat(_ui.Popups.Children.Select(c => c.Name)));

    public WordGrid Grid { get; }

    public PlayManager Play { get; }

    public RecordingWordList List { get; }

    public RecordingCoinCollect Coins { get; }

    public RecordingRedpack RedPack { get; }

    public AudioSource Wrong { get; }

    public Question? Question { get; private set; }

    public Dictionary<int, AnswerWord> Answers { get; private set; } = new();

    /// <summary>Starts a play of <paramref name="question"/> with its blanks in their written order, as the level screen does, and waits until the board is drawn.</summary>
    public void Start(Question question)
    {
        Question = question;
        Answers = new Dictionary<int, AnswerWord>(question.AllWords.Count);
        for (int i = 0; i < question.AnswerWordIndices.Count; i++)
            Answers[question.AnswerWordIndices[i]] = new AnswerWord(question.AnswerWords[i], question.AnswerWordIndices[i]);
        Grid.Init(question.AllWords, Answers, question.AnswerWordIndices, question.posx, question.posy, question.RowNum, question.ColumnNum);
        Play.SetInfo(question.IDioms, question.AllWords, question.posx, question.posy, question.AnswerWords, question.AnswerWordIndices, Answers, question.RowNum, question.ColumnNum);
        List.Init(Answers);
        for (int frames = 0; !Grid.GridInited && frames < 60; frames++) World.Loop.StepFrames(1);
        Assert.True(Grid.GridInited, "the board was not drawn within a second");
        Settle();
    }

    public Word Cell(int index) => Grid.WordGrids[index];

    /// <summary>Taps board cell <paramref name="index"/> as a player would: only its tap handler acts.</summary>
    public void Tap(int index)
    {
        Cell(index).button!.OnClick.Invoke();
        Settle();
    }

    /// <summary>Taps the tile of the candidate whose home cell is <paramref name="home"/>, as the candidate list does.</summary>
    public void Fill(int home)
    {
        Word tile = List.Tiles[home];
        if (tile.HasWordShown && Play.SelectedGridWordIndex >= 0)
        {
            Play.OnAnswerWordSelected(home, tile);
            tile.CompleteAnswer();
        }
        Settle();
    }

    /// <summary>Fills each blank with its own character, in board order of the blanks given.</summary>
    public void FillRight(params int[] cells)
    {
        foreach (int cell in cells)
        {
            if (Play.SelectedGridWordIndex != cell) Tap(cell);
            Fill(cell);
        }
    }

    /// <summary>
    /// Plays a script of steps separated by ";": "tap N" taps board cell N, "fill N" taps the tile of the candidate
    /// whose home cell is N, "hint" gives a hint. Returns, per step, "w" when the "wrong" sound played, else ".".
    /// </summary>
    public string Run(string script)
    {
        var sounds = new StringBuilder();
        foreach (string step in script.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = step.Split(' ');
            switch (parts[0])
            {
                case "tap": Tap(int.Parse(parts[1])); break;
                case "fill": Fill(int.Parse(parts[1])); break;
                case "hint": Play.TryHintOneWord(); Settle(); break;
                default: throw new ArgumentException($"unknown step '{step}'");
            }
            sounds.Append(WrongPlayed ? 'w' : '.');
            Wrong.Stop();
        }
        return sounds.ToString();
    }

    /// <summary>Each cell as "cell=character:picture", the picture's name without "playground/bg_word_", "_" for no character.</summary>
    public string Describe(params int[] cells) => string.Join(" ", cells.Select(c =>
        $"{c}={(Cell(c).ShownWord.Length > 0 ? Cell(c).ShownWord : "_")}:{Picture(c).Replace("playground/bg_word_", "")}"));

    /// <summary>The candidates sent back to the list, as character and home cell ("石4").</summary>
    public string ReturnedToList => string.Concat(List.Returned.Select(r => r.Word + r.Home));

    /// <summary>Lets picture loads complete.</summary>
    /// <summary>Requests still holding the network loading mask up.</summary>
    public int MaskRequests => _ui.UI.networkMaskValue;

    public void Settle() => World.Loop.StepFrames(2);

    /// <summary>The name of the picture cell <paramref name="index"/> shows ("playground/bg_word_filled").</summary>
    public string Picture(int index) => Cell(index).StatusSprite?.Picture["skin/quarn/".Length..] ?? "";

    public bool WrongPlayed => Wrong.IsPlaying;

    public void Dispose()
    {
        PuzzleHost.Clear();
        _ui.Dispose();
    }

    void Marker(string name, float y) => Child(_screen, name, new Vector2(10, 10)).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, y);

    SceneObject Pool(string name)
    {
        SceneObject pool = Child(_screen, name, Vector2.Zero);
        pool.SetActive(false);
        return pool;
    }

    static SceneObject Child(SceneObject parent, string name, Vector2 size)
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        child.AddComponent<RectTransform>().SizeDelta = size;
        return child;
    }

    static SceneObject Stretched(SceneObject parent, string name)
    {
        SceneObject child = Child(parent, name, Vector2.Zero);
        RectTransform rect = child.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return child;
    }

    static SceneObject CellTemplate()
    {
        var cell = new SceneObject("Cell");
        cell.AddComponent<RectTransform>().SizeDelta = new Vector2(WordGrid.CellSize, WordGrid.CellSize);
        Word word = cell.AddComponent<Word>();
        word.canvasGroup = cell.AddComponent<CanvasGroup>();
        word.button = cell.AddComponent<Button>();
        word.statusImage = Child(cell, "Status", new Vector2(100, 100)).AddComponent<Image>();
        word.candidateBg = Child(cell, "Candidate", new Vector2(100, 100)).AddComponent<Image>();
        word.wordText = Child(cell, "Text", new Vector2(100, 100)).AddComponent<Text>();
        var coin = new SceneObject("Coin");
        coin.AddComponent<RectTransform>();
        word.adCoinTemplate = coin;
        return cell;
    }

    static SceneObject TextTemplate()
    {
        var text = new SceneObject("PlayText");
        text.AddComponent<RectTransform>().SizeDelta = new Vector2(WordGrid.CellSize, WordGrid.CellSize);
        WordPlayText play = text.AddComponent<WordPlayText>();
        play.text = text.AddComponent<Text>();
        play.canvasGroup = text.AddComponent<CanvasGroup>();
        return text;
    }
}

/// <summary>A candidate list of one real tile per candidate that records the characters sent back to it.</summary>
sealed class RecordingWordList : Component, IWordList
{
    Dictionary<int, AnswerWord> _answers = new();

    public SceneObject? Template;
    public readonly Dictionary<int, Word> Tiles = new();
    public readonly List<(string Word, int Home)> Returned = new();

    public void Init(Dictionary<int, AnswerWord> answers)
    {
        _answers = answers;
        foreach (Word tile in Tiles.Values) Destroy(tile.SceneObject);
        Tiles.Clear();
        foreach (AnswerWord answer in answers.Values)
        {
            Word tile = SceneObject.Scene!.Instantiate(Template!, SceneObject).GetComponent<Word>()!;
            tile.SetWord(answer.Word, !answer.Finished, answer.WordIndex, false);
            answer.ListComp = tile;
            Tiles[answer.WordIndex] = tile;
        }
        Returned.Clear();
    }

    public void ResetAnswer(string wordStr, int wordIndex)
    {
        if (wordStr.Length == 0) return;
        Returned.Add((wordStr, wordIndex));
        AnswerWord answer = _answers[wordIndex];
        Tiles[wordIndex].SetWord(answer.Word, true, wordIndex, false);
        answer.GridWordIndex = -1;
    }

    public Word? HintCompleteAnswer(int wordIndex)
    {
        if (!Tiles.TryGetValue(wordIndex, out Word? tile)) return null;
        tile.CompleteAnswer();
        return tile;
    }
}

sealed class RecordingCoinCollect : Component, ICoinCollect
{
    public readonly List<List<Vector3>> Flights = new();

    public void CollectCoin(List<Vector3> posList) => Flights.Add(posList);
}

sealed class RecordingRedpack : Component, IRedpackView
{
    public readonly List<string> Calls = new();

    public void Show(float scale, Vector3 pos) => Calls.Add($"show {scale:0.###} {pos.X:0.###},{pos.Y:0.###}");

    public void Place(Vector3 newPos, bool playAnim) => Calls.Add($"place {newPos.X:0.###},{newPos.Y:0.###} {playAnim}");

    public void Hide() => Calls.Add("hide");
}
