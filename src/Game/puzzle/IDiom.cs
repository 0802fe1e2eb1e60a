namespace IdiomPuzzle.Game;

/// <summary>
/// One idiom placed on a board: its four cells in reading order, which of them are blanks, and each cell's state as
/// far as this idiom is concerned. A cell where two idioms cross is tracked by both.
/// </summary>
public class IDiom
{
    readonly string idiomStr;
    IDiomDirection direction = IDiomDirection.Undefined;
    List<int> wordIndices = new();
    readonly Dictionary<int, IDiomWordStatus> wordStatus = new();
    readonly List<int> answerWordIndices = new();
    int answerCount;
    bool markCompleted;

    public IDiom(string idiomStr)
    {
        this.idiomStr = idiomStr;
    }

    public string IDiomStr => idiomStr;

    public List<int> WordIndices => wordIndices;

    /// <summary>The idiom's blanks in reading order.</summary>
    public IReadOnlyList<int> AnswerWordIndices => answerWordIndices;

    public int AnswerCount => answerCount;

    /// <summary>Set once the board logic has handled the idiom's completion.</summary>
    public bool MarkCompleted
    {
        get => markCompleted;
        set => markCompleted = value;
    }

    public int FirstWordIndex => wordIndices[0];

    public int LastWordIndex => wordIndices[^1];

    /// <summary>Takes the idiom's cells (kept by reference); those among the level's blanks start open, the others fixed.</summary>
    public void InitWords(List<int> wordIndexList, List<int> allAnswerWordIndices)
    {
        wordIndices = wordIndexList;
        foreach (int cell in wordIndexList)
        {
            if (allAnswerWordIndices.Contains(cell))
            {
                wordStatus[cell] = IDiomWordStatus.AnswerWord;
                answerWordIndices.Add(cell);
                answerCount++;
            }
            else
            {
                wordStatus[cell] = IDiomWordStatus.StickWord;
            }
        }
    }

    /// <summary>Sets the direction the first time; later calls change nothing.</summary>
    public void SetDirection(IDiomDirection dir)
    {
        if (direction == IDiomDirection.Undefined) direction = dir;
    }

    public IDiomDirection GetDirection() => direction;

    /// <summary>Every blank holds a character, right or wrong; an idiom without blanks is filled.</summary>
    public bool Filled => Count(IDiomWordStatus.Filled) + Count(IDiomWordStatus.Completed) == answerCount;

    /// <summary>Every blank holds its own character; an idiom without blanks is completed from the start.</summary>
    public bool Completed => Count(IDiomWordStatus.Completed) == answerCount;

    /// <summary>The first open blank in reading order; -1 when none.</summary>
    public int GetUnCompletedWordIndex() => First(IDiomWordStatus.AnswerWord);

    /// <summary>The first blank in reading order holding a wrong character; -1 when none.</summary>
    public int GetFilledWordIndex() => First(IDiomWordStatus.Filled);

    public int GetUnCompletedWordNum() => Count(IDiomWordStatus.AnswerWord);

    /// <summary>The cell's position (0 to 3) in the idiom; 0 when it is not one of the idiom's.</summary>
    public int GetWordInnerIndex(int wordIndex) => Math.Max(0, wordIndices.IndexOf(wordIndex));

    /// <summary>
    /// Takes a board status of one of the idiom's cells: empty opens it, finished completes it, filled marks it wrong;
    /// display-only statuses and cells of other idioms change nothing. Returns <see cref="Completed"/>.
    /// </summary>
    public bool SetGridStatus(int wordIndex, WordGridStatus status)
    {
        if (wordStatus.ContainsKey(wordIndex))
        {
            switch (status)
            {
                case WordGridStatus.Empty: wordStatus[wordIndex] = IDiomWordStatus.AnswerWord; break;
                case WordGridStatus.Finished: wordStatus[wordIndex] = IDiomWordStatus.Completed; break;
                case WordGridStatus.Filled: wordStatus[wordIndex] = IDiomWordStatus.Filled; break;
            }
        }
        return Completed;
    }

    /// <summary>The state this idiom holds for one of its cells; <see cref="IDiomWordStatus.Unset"/> for any other cell.</summary>
    public IDiomWordStatus GetWordStatus(int wordIndex) => wordStatus.GetValueOrDefault(wordIndex);

    int Count(IDiomWordStatus status)
    {
        int n = 0;
        foreach (int cell in wordIndices)
            if (wordStatus[cell] == status) n++;
        return n;
    }

    int First(IDiomWordStatus status)
    {
        foreach (int cell in wordIndices)
            if (wordStatus[cell] == status) return cell;
        return -1;
    }
}
