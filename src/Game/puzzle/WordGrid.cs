using System.Collections;
using System.Numerics;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Lays a level's cells out between two marker objects, scaled to fit, draws them over about ten frames from pools of
/// recycled cells and texts, and forwards taps on open blanks to the board logic. The cell root and the grid share
/// one rectangle: positions beside the board are computed on a hidden cell under the grid.
/// </summary>
public class WordGrid : Component
{
    /// <summary>A cell's width in board units.</summary>
    public const float CellSize = 100f;

    /// <summary>What a row or column is budgeted when the scale is chosen.</summary>
    public const float CellBudget = 110f;

    /// <summary>The gap between cells in board units.</summary>
    public const float CellGap = 5f;

    /// <summary>The widest a cell may be drawn, in board units.</summary>
    public const float MaxCellWidth = 92f;

    const float DrawDelaySeconds = 0.15f;
    const int DrawFrames = 10;

    [Serialized] internal SceneObject? wordTemplate;
    [Serialized] internal SceneObject? textTemplate;
    [Serialized] internal SceneObject? wordRoot;
    [Serialized] internal SceneObject? textRoot;
    [Serialized] internal SceneObject? topMarker;
    [Serialized] internal SceneObject? bottomMarker;
    [Serialized] internal PlayManager? m_cPlayManager;
    [Serialized] internal SceneObject? wordPool;
    [Serialized] internal SceneObject? textPool;

    List<string> allWords = new();
    Dictionary<int, AnswerWord> answers = new();
    List<int> answerIndices = new();
    List<int> coordXInfo = new();
    List<int> coordYInfo = new();
    int rowNum;
    int columnNum;
    readonly Dictionary<int, Word> wordGrids = new();
    bool gridInited;
    Word? selectedWordComp;
    SceneObject? fakeWordGrid;
    Routine? drawing;
    OnWordClickDelegate? onWordGridClick;

    public bool GridInited => gridInited;

    public Word? SelectedWord => selectedWordComp;

    /// <summary>The drawn cells by cell index.</summary>
    public IReadOnlyDictionary<int, Word> WordGrids => wordGrids;

    protected override void OnReady()
    {
        fakeWordGrid = new SceneObject("fakeWordGrid");
        fakeWordGrid.AddComponent<RectTransform>();
        fakeWordGrid.SetActive(false);
        fakeWordGrid.SetParent(SceneObject);
    }

    protected override void OnActivated() => gridInited = false;

    protected override void OnDeactivated() => gridInited = false;

    /// <summary>Takes a new board and starts drawing it 0.15 s later.</summary>
    public void Init(List<string> allWordList, Dictionary<int, AnswerWord> answerWords, List<int> answerWordIndices,
        List<int> posX, List<int> posY, int rowNum, int columnNum)
    {
        allWords = allWordList;
        answers = answerWords;
        answerIndices = answerWordIndices;
        coordXInfo = posX;
        coordYInfo = posY;
        this.rowNum = rowNum;
        this.columnNum = columnNum;
        wordGrids.Clear();
        StopRoutine(drawing);
        drawing = StartRoutine(DelayToInvoke.DelayToInvokeDo(() => drawing = StartRoutine(DrawGrid()), DrawDelaySeconds));
    }

    /// <summary>Takes the board away: every cell and text back to its pool, and a drawing in progress stopped.</summary>
    public void Reset()
    {
        StopRoutine(drawing);
        drawing = null;
        gridInited = false;
        wordGrids.Clear();
        selectedWordComp = null;
        ReturnToPools();
    }

    public void HighlighWord(int index)
    {
        if (!wordGrids.TryGetValue(index, out Word? cell)) return;
        selectedWordComp = cell;
        cell.MarkGridSelected(true);
    }

    public void ClearWord(int index)
    {
        if (wordGrids.TryGetValue(index, out Word? cell)) cell.SetStatus(null, WordGridStatus.Empty);
    }

    /// <summary>The cells of a completed idiom take no more taps and pulse.</summary>
    public void MarkGridsComplete(List<int> wordIndices)
    {
        foreach (int index in wordIndices)
        {
            if (!wordGrids.TryGetValue(index, out Word? cell)) continue;
            cell.RemoveClickEvents();
            cell.ShowFinishAnim();
        }
    }

    /// <summary>The cell's world position; zero when it is not drawn.</summary>
    public Vector3 GetWordPos(int wordIndex) =>
        wordGrids.TryGetValue(wordIndex, out Word? cell) && cell.SceneObject.GetComponent<RectTransform>() is { } rect
            ? rect.Position
            : Vector3.Zero;

    /// <summary>The world position one cell width before (near) or after (far) a drawn cell along a reading direction.</summary>
    public Vector3 GetFakeWordPosNearWord(int wordIndex, IDiomDirection idiomDirect, WordGridPosCaculateMode mode)
    {
        if (fakeWordGrid == null || !wordGrids.TryGetValue(wordIndex, out Word? cell)
            || cell.SceneObject.GetComponent<RectTransform>() is not { } rect) return Vector3.Zero;
        Vector2 pos = rect.AnchoredPosition;
        float w = GetRealWidth();
        bool near = mode == WordGridPosCaculateMode.WordGridPosCaculateNear;
        pos = idiomDirect == IDiomDirection.Horizontal
            ? pos with { X = near ? pos.X - w : pos.X + w }
            : pos with { Y = near ? pos.Y + w : pos.Y - w };
        RectTransform fake = fakeWordGrid.GetComponent<RectTransform>()!;
        fake.AnchorMin = rect.AnchorMin;
        fake.AnchorMax = rect.AnchorMax;
        fake.Pivot = rect.Pivot;
        fake.SizeDelta = rect.SizeDelta;
        fake.LocalScale = rect.LocalScale;
        fake.AnchoredPosition = pos;
        return fake.Position;
    }

    public float GetRealWidth() => GetGridScale() * CellSize;

    /// <summary>
    /// The largest scale at which the board's rows fit between the markers and its columns in the grid's width, each
    /// row and column budgeted 110 units with 3 % to spare; a cell is never wider than 92 units.
    /// </summary>
    public float GetGridScale()
    {
        float canvasScale = UIManager.Instance?.GetCanvasScaleFactor() ?? 1f;
        float topY = MarkerScreenY(topMarker);
        float bottomY = MarkerScreenY(bottomMarker);
        float width = SceneObject.GetComponent<RectTransform>()?.Rect.Width ?? 0f;
        float s = Math.Min((topY - bottomY) * 0.97f / canvasScale / (rowNum * CellBudget),
            width * 0.97f / (columnNum * CellBudget));
        return s * CellSize > MaxCellWidth ? MaxCellWidth / CellSize : s;
    }

    float MarkerScreenY(SceneObject? marker)
    {
        RectTransform? space = topMarker?.GetComponent<RectTransform>()?.Parent;
        if (marker?.GetComponent<RectTransform>() is not { } rect || space == null) return 0f;
        Vector3 world = space.TransformPoint(rect.LocalPosition);
        return UICamera.Main?.WorldToScreenPoint(world).Y ?? world.Y * UICamera.PixelsPerUnit + Screen.Height / 2f;
    }

    /// <summary>The anchored coordinate of cell <paramref name="index"/> of <paramref name="total"/>, its left or lower edge.</summary>
    public static float GetOffset(int total, int index, float width, float scale) =>
        (index - total * 0.5f) * (scale * CellGap + width);

    /// <summary>The tap on an open blank: it becomes the selection and the board logic hears of it.</summary>
    public void OnWordGridClick(int wordIndex, Word wordComp)
    {
        selectedWordComp = wordComp;
        wordComp.MarkGridSelected(true);
        m_cPlayManager?.OnGridWordSelected(wordIndex, wordComp);
    }

    IEnumerator DrawGrid()
    {
        gridInited = false;
        ReturnToPools();
        float scale = GetGridScale();
        float width = scale * CellSize;
        int count = allWords.Count;
        int perFrame = (count + DrawFrames - 1) / DrawFrames;
        onWordGridClick ??= OnWordGridClick;
        for (int i = 0; i < count; i++)
        {
            // Each group is drawn at the end of its own frame, the first one at the end of the frame the drawing starts.
            if (i % perFrame == 0) yield return WaitForEndOfFrame.Instance;
            var position = new Vector2(GetOffset(columnNum, coordXInfo[i], width, scale) + width * 0.5f,
                GetOffset(rowNum, coordYInfo[i], width, scale) + width * 0.5f);
            Word cell = Take(wordPool, wordTemplate, wordRoot, position, scale).GetComponent<Word>()!;
            WordPlayText text = Take(textPool, textTemplate, textRoot, position, scale).GetComponent<WordPlayText>()!;
            cell.SetPlayTextComp(text);
            cell.RemoveClickEvents();
            bool open = answers.TryGetValue(i, out AnswerWord? answer) && !answer.Finished;
            if (open) cell.ListenClick(onWordGridClick);
            cell.SetWord(allWords[i], !open, i, true);
            wordGrids[i] = cell;
        }
        gridInited = true;
        drawing = null;
        m_cPlayManager?.InitHighlightGrid();
    }

    SceneObject Take(SceneObject? pool, SceneObject? template, SceneObject? root, Vector2 position, float scale)
    {
        SceneObject item = pool != null && pool.ChildCount > 0
            ? pool.GetChild(pool.ChildCount - 1)
            : SceneObject.Scene!.Instantiate(template ?? throw new InvalidOperationException($"{Name} has no template for its cells."));
        item.SetParent(root);
        if (item.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = position;
            rect.LocalScale = new Vector3(scale, scale, 0.1f);
        }
        return item;
    }

    void ReturnToPools()
    {
        MoveChildren(wordRoot, wordPool);
        MoveChildren(textRoot, textPool);
    }

    static void MoveChildren(SceneObject? from, SceneObject? to)
    {
        if (from == null || to == null) return;
        for (int i = from.ChildCount - 1; i >= 0; i--) from.GetChild(i).SetParent(to);
    }
}
