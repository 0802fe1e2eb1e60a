namespace IdiomPuzzle.Boards;

/// <summary>
/// One level's board in the game's question form: a character and a column and row per cell (row 0 at the bottom),
/// the blanks by cell index, and the idioms in the order the game places them.
/// </summary>
public sealed class BoardQuestion
{
    public BoardQuestion(int id, IReadOnlyList<string> word, IReadOnlyList<int> posX, IReadOnlyList<int> posY,
        IReadOnlyList<int> answer, IReadOnlyList<string> idiom)
    {
        Id = id;
        Word = word;
        PosX = posX;
        PosY = posY;
        Answer = answer;
        Idiom = idiom;
    }

    public int Id { get; }
    public IReadOnlyList<string> Word { get; }
    public IReadOnlyList<int> PosX { get; }
    public IReadOnlyList<int> PosY { get; }
    public IReadOnlyList<int> Answer { get; }
    public IReadOnlyList<string> Idiom { get; }

    /// <summary>The largest row + 1, as the game counts the board's rows.</summary>
    public int RowNum => PosY.Count == 0 ? 0 : PosY.Max() + 1;

    /// <summary>The largest column + 1, as the game counts the board's columns.</summary>
    public int ColumnNum => PosX.Count == 0 ? 0 : PosX.Max() + 1;

    /// <summary>The cells that two idioms share: four cells per idiom beyond the cells the board has.</summary>
    public int Crossings => Idiom.Count * 4 - Word.Count;

    /// <summary>The candidate characters in the order of <see cref="Answer"/>: the character of each blank.</summary>
    public IReadOnlyList<string> AnswerWords => Answer.Select(i => Word[i]).ToArray();
}
