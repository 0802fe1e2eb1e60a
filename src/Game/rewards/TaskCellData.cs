using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The data of one task row.</summary>
public class TaskCellData : ITableViewCellData
{
    public int CellIndex { get; set; }

    public TaskItemRS Data = null!;
}
