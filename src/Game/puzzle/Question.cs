namespace IdiomPuzzle.Game;

/// <summary>
/// One level's question: every character of the board with its cell coordinates, the blanks and the idioms. The
/// public fields are the JSON members; column 0 is the leftmost and row 0 the bottom one.
/// </summary>
public class Question
{
    public List<string> word = new();
    public List<int> posx = new();
    public List<int> posy = new();
    public List<int> answer = new();
    public List<string> idiom = new();
    public List<string> barrier = new();
    public int id;

    List<string>? answerWords;
    int rowNum = -1;
    int columnNum = -1;

    /// <summary>The character of each cell; a cell's index is its position here.</summary>
    public List<string> AllWords => word;

    /// <summary>The blanks' cells, in their current (shuffled) order.</summary>
    public List<int> AnswerWordIndices => answer;

    public List<string> IDioms => idiom;

    /// <summary>The blanks' characters in the order of <see cref="AnswerWordIndices"/>; kept until the next shuffle.</summary>
    public List<string> AnswerWords
    {
        get
        {
            if (answerWords != null) return answerWords;
            answerWords = new List<string>(answer.Count);
            foreach (int cell in answer) answerWords.Add(word[cell]);
            return answerWords;
        }
    }

    public int RowNum => rowNum >= 0 ? rowNum : rowNum = MaxPlusOne(posy);

    public int ColumnNum => columnNum >= 0 ? columnNum : columnNum = MaxPlusOne(posx);

    /// <summary>Puts the blanks in a new random order; <see cref="AnswerWords"/> follows them.</summary>
    public void ShuffleAnswers()
    {
        answerWords?.Clear();
        answerWords = null;
        answer.Shuffle();
    }

    static int MaxPlusOne(List<int> values)
    {
        int max = -1;
        foreach (int v in values) max = Math.Max(max, v);
        return max + 1;
    }
}
