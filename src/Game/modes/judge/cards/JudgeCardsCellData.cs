namespace IdiomPuzzle.Game;

/// <summary>A row of the card book; a plain one is the bottom row, whose index is the number of groups.</summary>
public class JudgeCardsCellData : ITableViewCellData
{
    public int cellIndex;

    public int CellIndex { get => cellIndex; set => cellIndex = value; }
}

/// <summary>The header row of a card group: title, collected count, coins and whether it was exchanged.</summary>
public class JudgeCardsCellHeadData : JudgeCardsCellData
{
    public int cardCount;
    public int collectedCount;
    public string title = "";
    public int reward;
    public bool bIsRewarded;
    public int groupid;
}

/// <summary>The card grid row of a group: the model's own card records, in the group's order.</summary>
public class JudgeCardsCellContentData : JudgeCardsCellData
{
    public JudgeCardGroup judgeGroup = null!;
    public List<JudgeCardData> cards = new();
}
