using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>A cell of a <see cref="TableView"/>; the list tells it when it starts and stops showing an index and where it is.</summary>
public abstract class TableViewCell : Component
{
    /// <summary>The data the cell was shown with, kept for a hide the data source can no longer answer for.</summary>
    internal ITableViewCellData? ShownData;

    /// <summary>The cell now shows the cell <paramref name="index"/> with <paramref name="data"/>.</summary>
    public abstract void OnCellShow(int index, ITableViewCellData data);

    /// <summary>The cell stops showing <paramref name="index"/>; it is pooled or destroyed right after.</summary>
    public abstract void OnCellHide(int index, ITableViewCellData data);

    /// <summary>The signed distance of the cell's centre from the viewport's centre along the list's axis (positive above or to the right).</summary>
    public abstract void OnCellMove(float disToCenter);
}
