/*
 * Turns one of the model's two task lists into list rows. Either show method filters its list into
 * a new cell list and then reloads, so tasks later added to or removed from the model appear only
 * after another show call.
 */
using System.Numerics;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The task list's rows: the daily or the game tasks of the model, each drawn by a "TaskCellItem" row.</summary>
public class TaskDataSource : UniformListSource<TaskCellData>
{
    public const string CellName = "TaskCellItem";
    public static readonly Vector2 CellSize = new(630, 119);

    List<TaskCellData> _cells = new();

    public override IReadOnlyList<TaskCellData> Rows => _cells;

    protected override string RowTemplate => CellName;

    protected override Vector2 RowSize => CellSize;

    public void ShowDailyTask()
    {
        bool preview = NativeCallers.GetInstance().InPreview();
        // In preview, daily tasks whose name contains "提现" are left out; a null name counts as
        // empty and stays listed.
        Show(DataManager.GetModel<DTaskDatas>().DailyTasks, task => !preview || !(task.name ?? "").Contains("提现", StringComparison.Ordinal));
    }

    public void ShowGameTask() => Show(DataManager.GetModel<DTaskDatas>().GameTasks, _ => true);

    void Show(IEnumerable<TaskItemRS>? tasks, Func<TaskItemRS, bool> listed)
    {
        _cells = (tasks ?? []).Where(listed).Select(task => new TaskCellData { Data = task }).ToList();
        Reload();
    }
}
