using System.Numerics;

namespace IdiomPuzzle.Game;

/// <summary>What a <see cref="TableView"/> asks of its feature: the cells, their sizes, reuse identifiers, objects and data, and where to start.</summary>
public interface ITableViewDataSource
{
    int NumberOfCells(TableView tableView);

    /// <summary>The cell's size; y is the length of a vertical list's cell, x that of a horizontal one.</summary>
    Vector2 SizeForCell(TableView tableView, int cellIndex);

    /// <summary>The reuse identifier of the cell; null or empty: its object is never reused.</summary>
    string? IdentifierForCellAtIndex(TableView tableView, int cellIndex);

    /// <summary>A cell object for <paramref name="index"/>, taken from the list's pool or made anew; the list parents it.</summary>
    TableViewCell CellForIndex(TableView table, int index);

    ITableViewCellData DataForCellAtIndex(int cellIndex);

    /// <summary>The first cell to show, an offset from its position, and whether its position is its start (true) rather than its end.</summary>
    (int index, int offset, bool ignoreCellSize) InitShowCellInfo();
}
