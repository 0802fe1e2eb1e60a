using System.Numerics;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The data source of a list whose rows are all of one kind: each drawn by the one cell template named
/// <see cref="RowTemplate"/> (its reuse identifier too), all <see cref="RowSize"/> long, shown in the order of
/// <see cref="Rows"/>. The list opens at its top unless a subclass says otherwise.
/// </summary>
public abstract class UniformListSource<TRow> : TableViewDataSource where TRow : class, ITableViewCellData
{
    TableView? _table;

    /// <summary>The rows shown now, in order.</summary>
    public abstract IReadOnlyList<TRow> Rows { get; }

    /// <summary>The name of the cell template among <see cref="TableViewDataSource.cellPrefabs"/>.</summary>
    protected abstract string RowTemplate { get; }

    protected abstract Vector2 RowSize { get; }

    public override int NumberOfCells(TableView tableView) => Rows.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => RowSize;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => RowTemplate;

    public override SceneObject PrefabForIdentifier(string? identifier)
    {
        foreach (SceneObject template in cellPrefabs)
            if (template.Name == identifier) return template;
        throw new InvalidOperationException($"The list '{SceneObject.Name}' has no row template '{identifier}'.");
    }

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => Rows[cellIndex];

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (0, 0, true);

    /// <summary>Clears the list beside this source and has it rebuilt from <see cref="Rows"/> on the next frame.</summary>
    protected void Reload()
    {
        TableView table = _table ??= GetComponent<TableView>()
            ?? throw new InvalidOperationException($"A {GetType().Name} sits beside its {nameof(TableView)}.");
        table.DataSource = null;
        table.DataSource = this;
    }
}
