namespace IdiomPuzzle.Game;

/// <summary>The data object of one cell of a <see cref="TableView"/>; the list hands it over and never reads it.</summary>
public interface ITableViewCellData
{
    int CellIndex { get; set; }
}
