using System.Numerics;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The board logic of a level: takes the question apart into placed idioms, keeps the stored status of every blank,
/// handles taps on board cells and candidates, judges each fill, moves the selection, gives hints and ends the level.
/// </summary>
public partial class PlayManager : Component
{
    [Serialized] internal WordGrid? m_cWordGrid;
    [Serialized] internal IWordList? m_cWordList;
    [Serialized] internal ICoinCollect? m_cPlayCoinCollect;

    List<string> allwords = new();
    List<int> posxInfo = new();
    List<int> posyInfo = new();
    List<string> allIdioms = new();
    List<int> answerWordsIndices = new();
    Dictionary<int, AnswerWord> composedAnswerWords = new();
    readonly List<IDiom> idiomList = new();
    readonly Dictionary<int, List<IDiom>> wordIdiomMap = new();
    readonly Dictionary<int, WordGridStatus> answerStatus = new();
    readonly Dictionary<int, int> wordIndexGridMap = new();
    Word? selectedGridWordComp;
    int selectedGridWordIndex = -1;
    int lastFinishIdiomWordIndex = -1;
    bool puzzleCompleted;

    /// <summary>Every placed idiom is completed.</summary>
    public bool PuzzleCompleted => puzzleCompleted;

    /// <summary>A hint would place a character: a cell of the current board is selected and the board is not complete.</summary>
    public bool CanHint => selectedGridWordComp != null && !puzzleCompleted;

    public int SelectedGridWordIndex => selectedGridWordIndex;

    /// <summary>The placed idioms in the question's order.</summary>
    public IReadOnlyList<IDiom> IdiomList => idiomList;

    /// <summary>The stored status of a blank (or of a cell of a completed idiom); none for any other cell.</summary>
    public WordGridStatus? GetAnswerStatus(int cell) => answerStatus.TryGetValue(cell, out WordGridStatus s) ? s : null;

    /// <summary>The cell a candidate is shown on, -1 when it is back in the list; none when it was never placed.</summary>
    public int? GetShownCell(int homeCell) => wordIndexGridMap.TryGetValue(homeCell, out int cell) ? cell : null;

    protected override void OnReady()
    {
        random = new Random();
        ListenToRewards();
    }

    protected override void OnTeardown() => EventDispatcher.Global.RemoveListeners(this);

    protected override void OnDeactivated() => HideRedPack();

    /// <summary>Sets up a new play of a question; the board grid has been given the same question just before.</summary>
    public void SetInfo(List<string> idioms, List<string> allwords, List<int> posxInfo, List<int> posyInfo,
        List<string> answerWords, List<int> answerIndices, Dictionary<int, AnswerWord> answers, int row, int column)
    {
        puzzleCompleted = false;
        lastFinishIdiomWordIndex = -1;
        ResetRewards();
        selectedGridWordComp = null;
        selectedGridWordIndex = -1;
        allIdioms = idioms;
        this.allwords = allwords;
        this.posxInfo = posxInfo;
        this.posyInfo = posyInfo;
        answerWordsIndices = answerIndices;
        composedAnswerWords = answers;

        idiomList.Clear();
        wordIdiomMap.Clear();
        answerStatus.Clear();
        wordIndexGridMap.Clear();
        foreach (int cell in answers.Keys) answerStatus[cell] = WordGridStatus.Empty;
        GenerateIdiomInfos();
    }

    void GenerateIdiomInfos()
    {
        var layout = new IdiomLayout(allwords, posxInfo, posyInfo);
        foreach (string idiomStr in allIdioms)
        {
            if (!layout.TryPlace(idiomStr, out List<int> cells, out IDiomDirection direction))
            {
                Log.Warning($"Idiom {idiomStr} cannot be read on the board; the level is played without it.");
                continue;
            }
            var idiom = new IDiom(idiomStr);
            idiomList.Add(idiom);
            idiom.SetDirection(direction);
            idiom.InitWords(cells, answerWordsIndices);
            foreach (int cell in cells)
            {
                if (!wordIdiomMap.TryGetValue(cell, out List<IDiom>? through)) wordIdiomMap[cell] = through = new List<IDiom>();
                through.Add(idiom);
            }
        }
    }

    /// <summary>A board cell was tapped: a character on it goes back to the list, and it becomes the selection.</summary>
    public void OnGridWordSelected(int wordGridIndex, Word wordComp)
    {
        Word? preComp = selectedGridWordComp;
        int preIndex = selectedGridWordIndex;
        if (wordComp.HasWordShown)
        {
            m_cWordList?.ResetAnswer(wordComp.ShownWord, wordComp.ShownWordIndex);
            wordIndexGridMap[wordComp.ShownWordIndex] = -1;
            answerStatus[wordGridIndex] = WordGridStatus.Empty;
            ChangeIDiomWordStatus(wordGridIndex, WordGridStatus.Empty);
        }
        RecordSelectedGrid(wordGridIndex, wordComp, "");
        DeSelectPreword(preComp, preIndex, wordGridIndex);
        if (wordGridIndex == redPackInitialWordIndex) ReplaceRedPack(true);
    }

    /// <summary>A candidate tile was tapped: its character goes into the selected cell.</summary>
    public bool OnAnswerWordSelected(int wordIndex, Word wordComp) => FillOrCompleteWord(wordIndex, wordComp);

    void RecordSelectedGrid(int cell, Word comp, string? text)
    {
        text ??= comp.ShownWord;
        WordGridStatus shown = answerStatus.GetValueOrDefault(cell, WordGridStatus.Empty) == WordGridStatus.Filled
            ? WordGridStatus.Error
            : WordGridStatus.Selected;
        comp.SetStatus(text, shown);
        selectedGridWordComp = comp;
        selectedGridWordIndex = cell;
    }

    void DeSelectPreword(Word? preComp, int preIndex, int newIndex)
    {
        if (preComp == null || preIndex == newIndex) return;
        WordGridStatus shown = answerStatus.GetValueOrDefault(preIndex, WordGridStatus.Empty) switch
        {
            WordGridStatus.Filled or WordGridStatus.Error => WordGridStatus.Filled,
            WordGridStatus.Finished => preIndex == lastFinishIdiomWordIndex ? WordGridStatus.Finished : WordGridStatus.Filled,
            _ => WordGridStatus.Empty,
        };
        preComp.DeSelected(shown);
    }

    /// <summary>
    /// Puts the candidate of home cell <paramref name="w"/> (tile <paramref name="t"/>) into the selected cell, judges it
    /// and moves on; true when it is the cell's own character. Does nothing while no cell is selected.
    /// </summary>
    public bool FillOrCompleteWord(int w, Word? t)
    {
        if (selectedGridWordComp == null) return false;
        int s = selectedGridWordIndex;
        Word c = selectedGridWordComp;
        if (composedAnswerWords.TryGetValue(w, out AnswerWord? candidate)) candidate.GridWordIndex = s;
        string cand = allwords[w];
        List<IDiom>? filledBefore = CheckIDiomFilled(s);
        bool isRight = cand == allwords[s];
        WordGridStatus st = isRight ? WordGridStatus.Finished : WordGridStatus.Filled;
        ChangeIDiomWordStatus(s, st);

        bool replaced = false;
        // A candidate that is already on this cell (a hint on its own right character) stays where it is.
        if (c.HasWordShown && c.ShownWordIndex != w)
        {
            m_cWordList?.ResetAnswer(c.ShownWord, c.ShownWordIndex);
            wordIndexGridMap[c.ShownWordIndex] = -1;
            replaced = true;
        }
        if (wordIndexGridMap.TryGetValue(w, out int g) && g >= 0 && g != s)
        {
            ClearGridWord(g);
            answerStatus[g] = WordGridStatus.Empty;
            ChangeIDiomWordStatus(g, WordGridStatus.Empty);
            wordIndexGridMap[w] = -1;
        }
        c.ShownWordIndex = w;
        wordIndexGridMap[w] = s;
        answerStatus[s] = st;

        List<IDiom>? finished = isRight ? CheckIDiomFinished(s) : null;
        List<IDiom>? filledNow = null;
        WordGridStatus shown;
        bool moveOn = true;
        if (finished != null)
        {
            CheckShowDancingCoin(t);
            lastFinishIdiomWordIndex = s;
            PlayCoinCollect(finished);
            shown = WordGridStatus.Finished;
        }
        else
        {
            filledNow = CheckIDiomFilled(s);
            shown = WordGridStatus.Filled;
            if (filledNow != null && (filledBefore == null || !isRight))
            {
                SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Wrong);
                shown = WordGridStatus.Error;
                moveOn = false;
            }
            lastFinishIdiomWordIndex = -1;
            if (s == redPackInitialWordIndex && !replaced) ReplaceRedPack(false);
        }
        c.SetStatus(cand, shown);

        bool redPackPaid = CheckRedPackFinished(finished);
        if (CheckPuzzleComplete())
        {
            puzzleCompleted = true;
            if (!redPackPaid) DoCompleteAction();
            return isRight;
        }
        if (!moveOn) return isRight;
        if (filledBefore != null && filledNow != null)
        {
            if (!TryHighlightWordInIdiom(filledNow)) TryHighlightNextGrid(s, null);
        }
        else
        {
            TryHighlightNextGrid(s, finished);
        }
        DeSelectPreword(c, s, selectedGridWordIndex);
        return isRight;
    }

    /// <summary>The idioms through a cell, in placing order; none when the cell lies in no placed idiom.</summary>
    public List<IDiom>? GetAssociateIdioms(int cell) => wordIdiomMap.GetValueOrDefault(cell);

    void ChangeIDiomWordStatus(int cell, WordGridStatus status)
    {
        if (GetAssociateIdioms(cell) is not { } idioms) return;
        foreach (IDiom idiom in idioms) idiom.SetGridStatus(cell, status);
    }

    void ClearGridWord(int cell) => m_cWordGrid?.ClearWord(cell);

    /// <summary>The idioms through a cell whose blanks all hold characters but not all their own; none when there is none.</summary>
    List<IDiom>? CheckIDiomFilled(int cell)
    {
        List<IDiom>? filled = null;
        if (GetAssociateIdioms(cell) is { } idioms)
            foreach (IDiom idiom in idioms)
                if (idiom.Filled && !idiom.Completed) (filled ??= new List<IDiom>()).Add(idiom);
        return filled;
    }

    /// <summary>Marks the idioms through a cell that have just been completed; none when there is none.</summary>
    List<IDiom>? CheckIDiomFinished(int cell)
    {
        List<IDiom>? finished = null;
        if (GetAssociateIdioms(cell) is not { } idioms) return null;
        foreach (IDiom idiom in idioms)
        {
            if (!idiom.Completed || idiom.MarkCompleted) continue;
            foreach (int member in idiom.WordIndices) answerStatus[member] = WordGridStatus.Finished;
            idiom.MarkCompleted = true;
            m_cWordGrid?.MarkGridsComplete(idiom.WordIndices);
            (finished ??= new List<IDiom>()).Add(idiom);
        }
        return finished;
    }

    bool CheckPuzzleComplete()
    {
        foreach (IDiom idiom in idiomList)
            if (!idiom.Completed) return false;
        return true;
    }

    void PlayCoinCollect(List<IDiom>? idioms)
    {
        if (idioms == null || idioms.Count == 0 || m_cPlayCoinCollect == null) return;
        var positions = new List<Vector3>(idioms.Count);
        foreach (IDiom idiom in idioms) positions.Add(m_cWordGrid?.GetWordPos(idiom.LastWordIndex) ?? Vector3.Zero);
        m_cPlayCoinCollect.CollectCoin(positions);
    }
}
