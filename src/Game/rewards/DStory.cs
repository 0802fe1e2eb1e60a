using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The story model: where the current step stands (<see cref="EStoryStatus"/>), the running story's role and current
/// group from the configuration's "storyline", and the task accepted on this device (<see cref="DLocalStoryData"/>),
/// which level ends, watched videos and received level packets count.
/// </summary>
public class DStory : DataModelBase
{
    public const string CoinSource = "story_line";
    public const int CoinReward = 1;
    public const string Started = "started", Finished = "finished";

    /// <summary>The tellers of the stories, by the key a story's "role" names.</summary>
    public static readonly IReadOnlyDictionary<string, RoleCfg> RoleCfgs = new Dictionary<string, RoleCfg>
    {
        ["veyra"] = new() { name = "岚舟", image_head = "home/veyra_head", image_1 = "story/veyra_1", image_2 = "story/veyra_2", image_3 = "story/veyra_3" },
    };

    EStoryStatus storyStatus;
    StoryStatusData? curStoryStatusData;
    RoleCfg? curRoleCfg;
    PlistConfigItem.Group? curGroupCfg;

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

    /// <summary>The teller of the running story; none while there is no story.</summary>
    public RoleCfg? CurRoleCfg
    {
        get => curRoleCfg;
        set => curRoleCfg = value;
    }

    /// <summary>The dialogs and bubble of the current step; none while there is no story.</summary>
    public PlistConfigItem.Group? CurGroupCfg
    {
        get => curGroupCfg;
        set => curGroupCfg = value;
    }

    static DLocalStoryData Local => DLocalStoryData.GetInstance();

    static Dictionary<string, PlistConfigItem.Story>? Storyline => DataManager.GetModel<DNormal>().QuarnConfigdata?.storyline;

    int Step => curStoryStatusData?.step ?? 0;

    /// <summary>Applies a status record, or none (a failed status request): see the status table of the story.</summary>
    public void SetStatus(StoryStatusData? data)
    {
        if (data != null && curStoryStatusData is { } held && held.status == data.status && held.step == data.step
            && held.story_id == data.story_id && (held.reward?.is_reward ?? false) == (data.reward?.is_reward ?? false))
            return;
        if (data?.story_id is { } storyId && Storyline?.GetValueOrDefault(storyId) is { } story)
        {
            curStoryStatusData = data;
            curRoleCfg = story.role is { } role ? RoleCfgs.GetValueOrDefault(role) : null;
            curGroupCfg = story.dialog_groups?.GetValueOrDefault(data.step.ToString(CultureInfo.InvariantCulture));
            if (curRoleCfg == null || curGroupCfg == null && data.status == Started)
            {
                // A story the game cannot tell is no story, so neither the NPC nor the dialog show half of it.
                Log.Error($"STORY 配置错误! role=[{story.role}] group=[{data.step}] Description:{GetDescription()}");
                ClearStory();
            }
            else storyStatus = StatusOf(data);
        }
        else ClearStory();
        // The status and the step only: a reply's body stays out of the log.
        Log.Info($"STORY 更新StoryStatus 更新 [{storyStatus}] step={Step}");
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_STATUS_CHANGED);
    }

    void ClearStory()
    {
        storyStatus = EStoryStatus.None;
        curRoleCfg = null;
        curGroupCfg = null;
    }

    static EStoryStatus StatusOf(StoryStatusData data)
    {
        if (data.status == Finished) return EStoryStatus.After;
        if (data.status != Started) return EStoryStatus.None;
        if (data.reward?.is_reward ?? false) return EStoryStatus.Reward;
        DLocalStoryData local = Local;
        if (local.TaskType.Length == 0) return EStoryStatus.Before;
        return local.DoCount >= local.TargetCount ? EStoryStatus.Complete : EStoryStatus.Doing;
    }

    /// <summary>Accepts the task of the current group's dialog <paramref name="taskDialogId"/>: its count starts at 0.</summary>
    public void AcceptTask(int taskDialogId)
    {
        if (curGroupCfg?.dialog?.GetValueOrDefault(taskDialogId.ToString(CultureInfo.InvariantCulture)) is not { } dialog)
        {
            Log.Error($"STORY 配置错误!\ndialog中找不到dialogId[{taskDialogId}]\nDescription:{GetDescription()}");
            return;
        }
        DLocalStoryData local = Local;
        local.TaskType = dialog.task_type ?? "";
        local.DoCount = 0;
        local.TargetCount = dialog.task_num;
        local.TaskDialogId = taskDialogId;
        storyStatus = EStoryStatus.Doing;
        Log.Info($"STORY 更新StoryStatus 接任务 [{storyStatus}]");
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_STATUS_CHANGED);
        NativeCallers.GetInstance().LogEvent("story_task_accept", new JsonObject
        {
            ["step"] = StepOf(taskDialogId),
            ["type"] = local.TaskType,
        });
    }

    public bool IsTaskComplete()
    {
        DLocalStoryData local = Local;
        return local.DoCount >= local.TargetCount;
    }

    // Before any status record of the run the step is reported as 0.
    string StepOf(int dialogId) => string.Create(CultureInfo.InvariantCulture, $"{Step}-{dialogId}");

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
            storyStatus = EStoryStatus.Complete;
            Log.Info($"STORY 更新StoryStatus 完成任务 [{storyStatus}]");
            NativeCallers.GetInstance().LogEvent("story_task_complete", new JsonObject
            {
                ["step"] = StepOf(local.TaskDialogId),
                ["type"] = local.TaskType,
            });
        }
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_STATUS_CHANGED);
    }

    /// <summary>
    /// Claims the current step's reward. A paid coin reward sets the coins to the server's total; <paramref name="callback"/>
    /// runs with the record, and not at all when the claim fails.
    /// </summary>
    public void GetReward(Action<StoryRewardData>? callback)
    {
        DataRequestMgr.GetRequestModel<DStoryRequest>().GetReward(curStoryStatusData?.story_id, Step, data =>
        {
            if (data == null) return;
            if (curStoryStatusData != null)
            {
                curStoryStatusData.reward ??= new StoryStatusReward();
                curStoryStatusData.reward.is_reward = true;
            }
            storyStatus = EStoryStatus.Reward;
            Log.Info($"STORY 更新StoryStatus 领奖 [{storyStatus}]");
            if (data.reward_type == CoinReward)
            {
                DataManager.GetModel<DUser>().CoinNum = (int)data.total;
                EventDispatcher.Global.Dispatch(EventKeys.EVENT_STORY_REWARD_OK);
                NativeCallers.GetInstance().LogEventCoinsAdd(CoinSource, (int)data.reward_value);
                NativeCallers.GetInstance().LogEvent("story_coins_claim", new JsonObject());
            }
            callback?.Invoke(data);
        });
    }

    /// <summary>
    /// Ends the current step on the back-end. Whatever the reply, the local task and the step's first-time flags are
    /// cleared and the next status is asked for (the server still holds a step it did not end); then <paramref name="callback"/> runs.
    /// </summary>
    public void FinishStory(Action? callback)
    {
        DataRequestMgr.GetRequestModel<DStoryRequest>().FinishStory(curStoryStatusData?.story_id, Step, _ =>
        {
            DLocalStoryData local = Local;
            local.TaskType = "";
            local.StoryFirstShow = 0;
            local.StoryFirstClick = 0;
            if (IsLastGroup())
                NativeCallers.GetInstance().LogEvent("story_complete", new JsonObject { ["story_id "] = curStoryStatusData?.story_id });
            DataRequestMgr.GetRequestModel<DStoryRequest>().GetStatus();
            callback?.Invoke();
        });
    }

    /// <summary>
    /// The NPC's bubble for the current status, from the current group: empty for None and where the group has no
    /// such text. The "doing" text shows the task's remaining count in place of its "%d", "%s" or "{0}".
    /// </summary>
    public string GetCurBubbleText()
    {
        PlistConfigItem.Bubble? bubble = curGroupCfg?.bubble;
        string? text = storyStatus switch
        {
            EStoryStatus.Before => bubble?.before,
            EStoryStatus.Doing => bubble?.doing,
            EStoryStatus.Complete => bubble?.complete,
            EStoryStatus.Reward or EStoryStatus.After => bubble?.after,
            _ => null,
        };
        if (storyStatus != EStoryStatus.Doing || string.IsNullOrEmpty(text)) return text ?? "";
        DLocalStoryData local = Local;
        return FillCount(text, (local.TargetCount - local.DoCount).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// <paramref name="text"/> with every "%d", "%s" and "{0}" replaced by <paramref name="value"/>. A plain
    /// replacement, not a format, so that other braces in the text (the "{coin}" gap) stay as they are.
    /// </summary>
    public static string FillCount(string text, string value) =>
        text.Replace("%d", "{0}", StringComparison.Ordinal).Replace("%s", "{0}", StringComparison.Ordinal).Replace("{0}", value, StringComparison.Ordinal);

    /// <summary>Whether the held step is the running story's last group (the largest group number).</summary>
    public bool IsLastGroup()
    {
        Dictionary<string, PlistConfigItem.Group>? groups = curStoryStatusData?.story_id is { } id ? Storyline?.GetValueOrDefault(id)?.dialog_groups : null;
        int last = 0;
        foreach (string key in groups?.Keys ?? Enumerable.Empty<string>())
            if (int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int step) && step > last) last = step;
        return last == Step;
    }

    /// <summary>The held record and status, for the error logs of the dialog; "N/A" while no record is held.</summary>
    public string GetDescription()
    {
        if (curStoryStatusData is not { } data) return "N/A";
        return string.Concat("story_id=", data.story_id, ",",
            string.Format(CultureInfo.InvariantCulture, "group_id={0},", data.step),
            string.Format(CultureInfo.InvariantCulture, "is_reward={0},", data.reward?.is_reward ?? false),
            "status=", data.status, ",",
            string.Format(CultureInfo.InvariantCulture, "StoryStatus={0}", storyStatus));
    }
}
