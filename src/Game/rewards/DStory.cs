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
    /// The NPC's bubble for the current status, from the current step's group of the running story in the
    /// configuration: empty for None and when the configuration has no such bubble. The "doing" text counts the task's
    /// remaining actions in place of its "%d" or "%s".
    /// </summary>
    public string GetCurBubbleText()
    {
        PlistConfigItem.Bubble? bubble = CurrentBubble();
        string? text = storyStatus switch
        {
            EStoryStatus.Before => bubble?.before,
            EStoryStatus.Doing => bubble?.doing,
            EStoryStatus.Complete => bubble?.complete,
            EStoryStatus.Reward or EStoryStatus.After => bubble?.after,
            _ => null,
        };
        if (storyStatus != EStoryStatus.Doing || string.IsNullOrEmpty(text)) return text ?? "";
        string pattern = text.Replace("%d", "{0}").Replace("%s", "{0}");
        DLocalStoryData local = Local;
        return pattern.Contains("{0}") ? pattern.Replace("{0}", (local.TargetCount - local.DoCount).ToString()) : pattern;
    }

    PlistConfigItem.Bubble? CurrentBubble()
    {
        if (curStoryStatusData is not { story_id: { } storyId } record) return null;
        Dictionary<string, PlistConfigItem.Story>? stories = DataManager.GetModel<DNormal>().QuarnConfigdata?.storyline;
        return stories?.Values.FirstOrDefault(story => story.story_id == storyId)?.dialog_groups?.GetValueOrDefault(record.step.ToString())?.bubble;
    }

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
