using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The rules of one picture-guess level: candidates go into the selected answer cell, a tapped cell is emptied and
/// selected, four cells that are not the answer are marked wrong, and the answer opens the win screen. It also holds
/// the two hints, the progress cache of an unfinished level and the first-time guide.
/// </summary>
public partial class GuessPlayManager : MsgComponent
{
    const int OriginWayRemoveCount = 8;
    const float GuideDelaySeconds = 0.2f;

    [Serialized] internal GuessWordGrid? m_cGrids;
    [Serialized] internal GuessWordList? m_cList;
    [Serialized] internal SceneObject? wordTemplate;
    [Serialized] internal SceneObject? handTemplate;
    [Serialized] internal SceneObject? m_oGuideMask;

    readonly Dictionary<int, int> wordIndexMap = new();
    readonly List<string> answerList = new();
    readonly List<int> removedIndices = new();
    int selectedGridIndex;
    string answer = "";
    List<string> allWords = new();
    IdiomCompleteStatus idiomStatus;
    SceneObject? clearBtn;
    SceneObject? guideHand;
    readonly int gridNum = 4;

    /// <summary>Told before each cell tap is handled.</summary>
    public Action? gridClickDelegate;

    /// <summary>Told before each candidate tap is handled.</summary>
    public Action? answerClickDelegate;

    static bool OriginWay => NativeCallers.GetInstance().GuessGameOriginWay();

    static DLocalGuessData Local => DLocalGuessData.GetInstance();

    public IdiomCompleteStatus IdiomStatus => idiomStatus;

    public int SelectedGridIndex => selectedGridIndex;

    public IReadOnlyList<string> AnswerList => answerList;

    public IReadOnlyList<string> AllWords => allWords;

    public IReadOnlyList<int> RemovedIndices => removedIndices;

    /// <summary>The candidates standing in cells.</summary>
    public IEnumerable<int> PlacedIndices => wordIndexMap.Values.Where(i => i >= 0);

    /// <summary>The candidate in each cell that holds one.</summary>
    public IReadOnlyDictionary<int, int> WordIndexMap => wordIndexMap;

    public bool PuzzleFinished => idiomStatus == IdiomCompleteStatus.Completed;

    /// <summary>Candidates one removing hint takes: 8 in origin way, else a third of those that are not the answer's.</summary>
    public static int HintRemoveCountOnce => OriginWay ? OriginWayRemoveCount : (DataManager.GetModel<DGuess>().CandidateWordNum - 4) / 3;

    /// <summary>Starts the level's puzzle with the shuffled candidates the list was given.</summary>
    public void Init(List<string> words, string answerIdiom, SceneObject? clearBtn)
    {
        InitValues();
        allWords = new List<string>(words);
        this.clearBtn = clearBtn;
        answer = answerIdiom;
        CheckShowClearBtn();
        m_cGrids?.MarkSelected(0);
        RestoreAnswerList();
        CancelInvoke();
        Invoke(TryBeginGuide, GuideDelaySeconds);
    }

    public void InitValues()
    {
        idiomStatus = IdiomCompleteStatus.Empty;
        selectedGridIndex = 0;
        wordIndexMap.Clear();
        allWords = new List<string>();
        answerList.Clear();
        for (int i = 0; i < gridNum; i++) answerList.Add("");
        removedIndices.Clear();
    }

    public void OnAnswerWordClick(int answerWordIndex)
    {
        answerClickDelegate?.Invoke();
        if (PuzzleFinished) return;
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Guess_Word);
        FillOneAnswer(answerWordIndex);
    }

    /// <summary>Puts the candidate into the selected cell (emptying a wrong answer first) and judges the cells.</summary>
    public void FillOneAnswer(int answerWordIndex)
    {
        if (answerWordIndex < 0 || answerWordIndex >= allWords.Count) return;
        if (idiomStatus == IdiomCompleteStatus.Filled) ClearAnswerList();
        if (wordIndexMap.TryGetValue(selectedGridIndex, out int inCell) && inCell >= 0) m_cList?.ResetWord(inCell);
        m_cList?.OnWordSelected(answerWordIndex);
        wordIndexMap[selectedGridIndex] = answerWordIndex;
        string word = allWords[answerWordIndex];
        m_cGrids?.SetWord(selectedGridIndex, word, GuessGridStatus.Empty);
        answerList[selectedGridIndex] = word;
        SaveAnswerList();

        IdiomCompleteStatus status = GetIdiomStatus();
        if (status == IdiomCompleteStatus.NotFilled)
        {
            TryHighlightNextGrid();
        }
        else if (status == IdiomCompleteStatus.Completed)
        {
            Local.ResetHintToolUseCount();
            Local.ClearHintCacheWords();
            UIManager.Instance?.ShowView(UINames.ViewGuessGameWin);
        }
        else
        {
            SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Wrong);
            selectedGridIndex = 0;
            EventDispatcher.Global.Dispatch(EventKeys.EVENT_GUESS_FILL_ERROR_OK);
            MarkIdiomFilledError();
            NativeCallers.GetInstance().LogEvent("game_wrong_guess", new JsonObject());
        }
        idiomStatus = status;
        CheckShowClearBtn();
    }

    /// <summary>Empties the tapped cell, giving its candidate back, and selects it; a never-filled selected cell stays as it is.</summary>
    public void OnGridWordClick(int gridIndex)
    {
        gridClickDelegate?.Invoke();
        if (PuzzleFinished) return;
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Guess_Word);
        if (wordIndexMap.TryGetValue(gridIndex, out int inCell))
        {
            if (inCell >= 0) m_cList?.ResetWord(inCell);
        }
        else if (gridIndex == selectedGridIndex)
        {
            return;
        }
        m_cGrids?.ShowError(false);
        wordIndexMap[gridIndex] = -1;
        answerList[gridIndex] = "";
        SaveAnswerList();
        m_cGrids?.SetWord(gridIndex, "", GuessGridStatus.Red);
        idiomStatus = GetIdiomStatus();
        CheckShowClearBtn();
        selectedGridIndex = gridIndex;
    }

    /// <summary>The clear button: every cell empty, its candidate back in the list, the first cell selected.</summary>
    public void ClearGrid()
    {
        if (PuzzleFinished) return;
        ClearAnswerList();
        SaveAnswerList();
        selectedGridIndex = 0;
        m_cGrids?.MarkSelected(0);
        idiomStatus = GetIdiomStatus();
        CheckShowClearBtn();
    }

    public void ClearAnswerList()
    {
        for (int i = 0; i < gridNum; i++)
        {
            m_cGrids?.SetWord(i, "", GuessGridStatus.Empty);
            if (wordIndexMap.TryGetValue(i, out int inCell) && inCell >= 0) m_cList?.ResetWord(inCell);
            wordIndexMap[i] = -1;
            answerList[i] = "";
        }
        SaveAnswerList();
    }

    /// <summary>
    /// The completing hint: the selected cell gets its right character, from the list when a free candidate has it,
    /// else from the cell where it stands wrongly. A wrong answer is emptied first.
    /// </summary>
    public void TryHintCompleteWord()
    {
        if (idiomStatus == IdiomCompleteStatus.Filled) ClearAnswerList();
        string needed = NeededWord();
        for (int i = 0; i < allWords.Count; i++)
        {
            if (allWords[i] != needed || IsPlaced(i) || removedIndices.Contains(i)) continue;
            FillOneAnswer(i);
            return;
        }
        for (int cell = 0; cell < gridNum; cell++)
        {
            if (!wordIndexMap.TryGetValue(cell, out int inCell) || inCell < 0 || allWords[inCell] != needed) continue;
            wordIndexMap[cell] = -1;
            answerList[cell] = "";
            SaveAnswerList();
            m_cGrids?.SetWord(cell, "", GuessGridStatus.Empty);
            FillOneAnswer(inCell);
            return;
        }
        Log.Error("TryHintCompleteWord failed");
    }

    /// <summary>The removing hint: a batch of candidates, picked at random, that are not in the answer, not in a cell and not removed yet.</summary>
    public void TryHintRemoveConfused()
    {
        var pool = new List<int>();
        for (int i = 0; i < allWords.Count; i++)
            if (!answer.Contains(allWords[i], StringComparison.Ordinal) && !IsPlaced(i) && !removedIndices.Contains(i)) pool.Add(i);
        pool.Shuffle(new Random());
        int count = Math.Min(HintRemoveCountOnce, pool.Count);
        for (int n = 0; n < count; n++)
        {
            removedIndices.Add(pool[n]);
            m_cList?.RemoveWord(pool[n]);
        }
        // The cache keeps every removed character of the level, so that a restore takes all of them away again.
        if (!OriginWay && count > 0) Local.SaveHintRemovedWords(removedIndices.Select(i => allWords[i]).ToList());
    }

    public IdiomCompleteStatus GetIdiomStatus()
    {
        string joined = string.Concat(answerList);
        if (string.Equals(joined, answer, StringComparison.Ordinal)) return IdiomCompleteStatus.Completed;
        if (joined.Length == 0) return IdiomCompleteStatus.Empty;
        return joined.Length < gridNum ? IdiomCompleteStatus.NotFilled : IdiomCompleteStatus.Filled;
    }

    /// <summary>The clear button shows while some cell holds a character and the answer is not complete.</summary>
    public void CheckShowClearBtn() =>
        clearBtn?.SetActive(idiomStatus is IdiomCompleteStatus.NotFilled or IdiomCompleteStatus.Filled);

    /// <summary>Selects the first cell that holds no candidate.</summary>
    public void TryHighlightNextGrid()
    {
        for (int i = 0; i < gridNum; i++)
        {
            if (wordIndexMap.TryGetValue(i, out int inCell) && inCell >= 0) continue;
            selectedGridIndex = i;
            m_cGrids?.MarkSelected(i);
            return;
        }
    }

    public void MarkIdiomFilledError() => m_cGrids?.ShowError(true);

    /// <summary>Marks the candidates as removed (the list plays their disappearing).</summary>
    public void RemoveAnswers(IEnumerable<int> indices)
    {
        foreach (int index in indices)
        {
            removedIndices.Add(index);
            m_cList?.RemoveWord(index);
        }
    }

    string NeededWord() => selectedGridIndex < answer.Length ? answer[selectedGridIndex].ToString() : "";

    bool IsPlaced(int candidate)
    {
        foreach (int inCell in wordIndexMap.Values)
            if (inCell == candidate) return true;
        return false;
    }

    // The first candidate with the text that is neither in a cell nor removed; -1 when there is none.
    int FreeCandidate(string text)
    {
        for (int i = 0; i < allWords.Count; i++)
            if (allWords[i] == text && !IsPlaced(i) && !removedIndices.Contains(i)) return i;
        return -1;
    }
}
