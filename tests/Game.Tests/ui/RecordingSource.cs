using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// A data source whose cells have the lengths of <see cref="Heights"/> (along either axis) and that records every call as "Name index".
/// Asking about an index outside the current cells fails the test. Templates are made per identifier on first use.
/// </summary>
sealed class RecordingSource : TableViewDataSource
{
    readonly Dictionary<string, SceneObject> _templates = new();
    ListCellData[] _data = [];

    public float[] Heights { get; set; } = [];

    public Func<int, string?> Identifier { get; set; } = _ => "row";

    public (int, int, bool) Start { get; set; } = (0, 0, true);

    /// <summary>Whether calls are written to <see cref="Calls"/> (off where a test measures allocations).</summary>
    public bool Recording { get; set; } = true;

    public List<string> Calls { get; } = new();

    /// <summary>Every cell object made from a template, in order.</summary>
    public List<ListCell> Made { get; } = new();

    public override int NumberOfCells(TableView tableView)
    {
        Record("NumberOfCells");
        if (_data.Length != Heights.Length) _data = Enumerable.Range(0, Heights.Length).Select(i => new ListCellData { CellIndex = i }).ToArray();
        return Heights.Length;
    }

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => new(Heights[Checked("SizeForCell", cellIndex)], Heights[cellIndex]);

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => Identifier(Checked("IdentifierForCellAtIndex", cellIndex));

    public override TableViewCell CellForIndex(TableView table, int index)
    {
        Checked("CellForIndex", index);
        var cell = (ListCell)base.CellForIndex(table, index);
        if (!Made.Contains(cell)) Made.Add(cell);
        return cell;
    }

    public override SceneObject PrefabForIdentifier(string? identifier)
    {
        string key = identifier ?? "";
        if (!_templates.TryGetValue(key, out SceneObject? template))
        {
            template = new SceneObject("cell-" + key);
            template.AddComponent<RectTransform>();
            ListCell cell = template.AddComponent<ListCell>();
            (cell.Identifier, cell.Recording) = (key, Recording);
            _templates[key] = template;
        }
        return template;
    }

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _data[Checked("DataForCellAtIndex", cellIndex)];

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo()
    {
        Record("InitShowCellInfo");
        return Start;
    }

    int Checked(string call, int index)
    {
        // Thrown inside the list's hooks, this is logged and fails the test through the stage's error check.
        if (index < 0 || index >= Heights.Length) throw new InvalidOperationException($"{call} asked for {index} of {Heights.Length} cells.");
        if (Recording) Calls.Add($"{call} {index}");
        return index;
    }

    void Record(string call)
    {
        if (Recording) Calls.Add(call);
    }
}

sealed class ListCellData : ITableViewCellData
{
    public int CellIndex { get; set; }
}

/// <summary>A cell that keeps what the list told it.</summary>
sealed class ListCell : TableViewCell
{
    [Serialized] internal string Identifier = "";
    [Serialized] internal bool Recording = true;

    public int Shown { get; private set; } = -1;

    public List<string> Told { get; } = new();

    public List<float> Moves { get; } = new();

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        if (data.CellIndex != index) throw new InvalidOperationException($"cell {index} shown with the data of {data.CellIndex}");
        Shown = index;
        if (Recording) Told.Add($"show {index}");
    }

    public override void OnCellHide(int index, ITableViewCellData data)
    {
        if (data.CellIndex != index || Shown != index) throw new InvalidOperationException($"cell {Shown} hidden as {index} with the data of {data.CellIndex}");
        Shown = -1;
        if (Recording) Told.Add($"hide {index}");
    }

    public override void OnCellMove(float disToCenter)
    {
        if (Recording) Moves.Add(disToCenter);
    }
}
