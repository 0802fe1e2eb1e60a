using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>The base of the data sources that sit beside their <see cref="TableView"/>: cells are made from <see cref="cellPrefabs"/> when the pool has none.</summary>
public abstract class TableViewDataSource : Component, ITableViewDataSource
{
    /// <summary>The cell templates; subclasses pick them by each template's object name.</summary>
    [Serialized] internal SceneObject[] cellPrefabs = [];

    public abstract int NumberOfCells(TableView tableView);

    public abstract Vector2 SizeForCell(TableView tableView, int cellIndex);

    public abstract string? IdentifierForCellAtIndex(TableView tableView, int cellIndex);

    /// <summary>A pooled cell of the index's identifier, else a new one made from <see cref="PrefabForIdentifier"/> (not parented).</summary>
    public virtual TableViewCell CellForIndex(TableView table, int index)
    {
        string? identifier = IdentifierForCellAtIndex(table, index);
        TableViewCell? cell = table.GetReuseCell(identifier);
        if (cell != null) return cell;
        SceneObject made = SceneObject.Scene!.Instantiate(PrefabForIdentifier(identifier));
        return made.GetComponent<TableViewCell>()
            ?? throw new InvalidOperationException($"The cell template for '{identifier}' has no {nameof(TableViewCell)}.");
    }

    /// <summary>The cell template of <paramref name="identifier"/>.</summary>
    public abstract SceneObject PrefabForIdentifier(string? identifier);

    public abstract ITableViewCellData DataForCellAtIndex(int cellIndex);

    public abstract (int index, int offset, bool ignoreCellSize) InitShowCellInfo();
}
