namespace IdiomPuzzle.Game;

/// <summary>One section of the level map: its number counted from the bottom (0 for levels 1–13) and its levels.</summary>
public class GuessMapCellData : ITableViewCellData
{
    public int cellIndex;
    public LevelRange levels;

    /// <summary>The numbers of the section's levels as the buttons show them, made with the section.</summary>
    public string[] levelTexts = [];

    public int CellIndex { get => cellIndex; set => cellIndex = value; }
}
