using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The story model, as far as the counted actions of the accepted story task reach it.</summary>
public class DStory : DataModelBase
{
    EStoryStatus storyStatus;
    StoryStatusData? curStoryStatusData;

    public EStoryStatus StoryStatus
    {
        get => storyStatus;
        set => storyStatus = value;
    }

    /// <summary>The last status record accepted from the back-end.</summary>
    public StoryStatusData? CurStoryStatusData
    {
        get => curStoryStatusData;
        set => curStoryStatusData = value;
    }

    static DLocalStoryData Local => DLocalStoryData.GetInstance();

    /// <summary>
    /// Counts one action of <paramref name="type"/> toward the accepted task; other types, and any while no task is
    /// accepted, count nothing. Every count at or past the target completes the step again.
    /// </summary>
    public void AddTaskCount(string type)
    {
        DLocalStoryData local = Local;
        if (local.TaskType.Length == 0 || type != local.TaskType) return;
        local.DoCount++;
        if (local.DoCount >= local.TargetCount)
        {
            StoryStatus = EStoryStatus.Complete;
            Log.Info($"STORY 更新StoryStatus 完成任务 [{StoryStatus}]");
            NativeCallers.GetInstance().LogEvent("story_task_complete", new JsonObject
            {
                ["step"] = $"{curStoryStatusData?.step ?? 0}-{local.TaskDialogId}",
                ["type"] = local.TaskType,
            });
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_STATUS_CHANGED);
    }
}
