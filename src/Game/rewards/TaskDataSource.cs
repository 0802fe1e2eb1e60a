using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The task list's rows: the daily or the game tasks of the model, each drawn by a "TaskCellItem" row.</summary>
public class TaskDataSource : TableViewDataSource
{
    public const string CellName = "TaskCellItem";
    public static readonly Vector2 CellSize = new(630, 119);

    readonly Dictionary<string, SceneObject> _templates = new(StringComparer.Ordinal);
    List<TaskCellData> _cells = new();

    /// <summary>The rows shown now.</summary>
    public IReadOnlyList<TaskCellData> Cells => _cells;

    protected override void OnReady()
    {
        foreach (SceneObject template in cellPrefabs) _templates[template.Name] = template;
    }

    public override int NumberOfCells(TableView tableView) => _cells.Count;

    public override Vector2 SizeForCell(TableView tableView, int cellIndex) => CellSize;

    public override string? IdentifierForCellAtIndex(TableView tableView, int cellIndex) => CellName;

    public override SceneObject PrefabForIdentifier(string? identifier) =>
        identifier != null && _templates.TryGetValue(identifier, out SceneObject? template)
            ? template
            : throw new InvalidOperationException($"The task list has no row template '{identifier}'.");

    public override ITableViewCellData DataForCellAtIndex(int cellIndex) => _cells[cellIndex];

    public override (int index, int offset, bool ignoreCellSize) InitShowCellInfo() => (0, 0, true);

    public void ShowDailyTask()
    {
        bool preview = NativeCallers.GetInstance().InPreview();
        Show(DataManager.GetModel<DTaskDatas>().DailyTasks, task => !preview || !(task.name ?? "").Contains("提现", StringComparison.Ordinal));
    }

    public void ShowGameTask() => Show(DataManager.GetModel<DTaskDatas>().GameTasks, _ => true);

    void Show(IEnumerable<TaskItemRS>? tasks, Func<TaskItemRS, bool> listed)
    {
        _cells = (tasks ?? []).Where(listed).Select(task => new TaskCellData { Data = task }).ToList();
        TableView table = GetComponent<TableView>()!;
        table.DataSource = null;
        table.DataSource = this;
    }
}
