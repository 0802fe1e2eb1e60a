namespace IdiomPuzzle.Game;

/// <summary>One picture of the handbook: the item grade and the checkpoint that unlocks it (<see cref="UnknownLevel"/> when the unlock table has none).</summary>
public class PropImgsCellData : ITableViewCellData
{
    public const int UnknownLevel = -1;

    public int cellIndex;
    public int level;

    public int CellIndex { get => cellIndex; set => cellIndex = value; }
}
