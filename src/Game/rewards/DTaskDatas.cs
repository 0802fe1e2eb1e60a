using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The daily and game tasks in display order, the last check-in reply, and the claim under way.</summary>
public class DTaskDatas : DataModelBase
{
    /// <summary>The daily task preview mode leaves out.</summary>
    public const int PreviewHiddenTaskId = 10;

    List<TaskItemRS>? _dailyTasks;
    List<TaskItemRS> _gameTasks = new();

    /// <summary>The daily tasks in display order; null until the first list has arrived.</summary>
    public List<TaskItemRS>? DailyTasks => _dailyTasks;

    public List<TaskItemRS> GameTasks => _gameTasks;

    /// <summary>The last check-in reply, kept across openings of the task popup.</summary>
    public CheckInInfoDataRs? CheckInInfo;

    /// <summary>The task whose claim is under way, and the list cell that showed it.</summary>
    public TaskItemRS? PCurClickData;

    public TaskCellItem? PCurItem;

    public void InitDaily(List<TaskItemRS>? list)
    {
        List<TaskItemRS> tasks = list ?? new();
        foreach (TaskItemRS task in tasks) task.task_type = TaskType.DAILY;
        if (NativeCallers.GetInstance().InPreview()) tasks.RemoveAll(t => t.id == PreviewHiddenTaskId);
        _dailyTasks = InDisplayOrder(tasks);
    }

    public void InitGame(List<TaskItemRS>? list)
    {
        List<TaskItemRS> tasks = list ?? new();
        foreach (TaskItemRS task in tasks) task.task_type = TaskType.GAME;
        _gameTasks = InDisplayOrder(tasks);
    }

    // Claimable first, then unfinished, then claimed, each in the reply's order (OrderBy is stable).
    static List<TaskItemRS> InDisplayOrder(List<TaskItemRS> tasks) =>
        tasks.OrderBy(t => t.status == MTaskStatus.OVERGET).ThenBy(t => t.status == MTaskStatus.NOTENOUGH).ToList();
}
