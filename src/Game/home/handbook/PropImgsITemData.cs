namespace IdiomPuzzle.Game;

/// <summary>One row of the handbook: one to three pictures, left to right.</summary>
public class PropImgsITemData : ITableViewCellData
{
    public readonly List<PropImgsCellData> datalist = new(3);

    public int CellIndex { get; set; }
}
