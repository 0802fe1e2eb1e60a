/*
 * Sends the task popup's requests through NativeRequest and NativeCallers and applies the replies
 * to the shared DTaskDatas and DUser models. The sending methods return nothing; an outcome comes
 * back through the Success methods, which store what the reply brought before dispatching a global
 * event, so listeners already read the new state. A claim reply is matched to its task only
 * through PCurClickData, which has to be set before the claim is sent and left alone until it is
 * answered.
 */
using IdiomPuzzle.Engine.Events;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>The task list, the claims of finished tasks, the older check-in and its doubling.</summary>
public class DTaskRequest : DataRequest
{
    /// <summary>The reward event type of the check-in's doubling and its reward page.</summary>
    public const int CheckInRewardType = 16;

    static DTaskDatas Data => DataManager.GetModel<DTaskDatas>();

    public void RequestTaskInfo()
    {
        UIManager.Instance?.ShowNetworkLoadingMask();
        NativeRequest.GetInstance().ClaimTasksList();
    }

    public void GetDailyTaskReward(int task_id) => NativeRequest.GetInstance().GetDailyTaskReward(task_id);

    public void GetGameTaskReward(int task_id) => NativeRequest.GetInstance().GetGameTaskReward(task_id);

    public void ReportTaskCheckIn() => NativeRequest.GetInstance().ReportCheckIn();

    /// <summary>Asks the server to double today's check-in; the coins are the server's to decide.</summary>
    public void GetDoubleCheck(int coinnum) =>
        NativeRequest.GetInstance().RewardDouble(Data.CheckInInfo?.event_id, coinnum, CheckInRewardType, 0, DataManager.GetModel<DUser>().CoinNum,
            RewardVideoSource.DailyCheckIn);

    public void ReportTaskProcess(int task_id) => NativeRequest.GetInstance().ReportTaskProcess(task_id);

    public void RequestPlayAd() => NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.DailyDoubleCheck);

    public void RsTaskInfoSuccess(TaskDatasRS data)
    {
        DTaskDatas model = Data;
        // Both lists are replaced before the event goes out. A null list in the reply becomes an
        // empty one, so after a reply DailyTasks is no longer null.
        model.InitDaily(data.daily_tasks);
        model.InitGame(data.game_tasks);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_TASK_GET_LIST_OK);
    }

    /// <summary>A failed list leaves the popup's tabs locked.</summary>
    public void RsTaskInfoFailure() { }

    public void GetTaskRewardSuccess(TaskGetRs reply)
    {
        DTaskDatas model = Data;
        TaskGetDataRs data = reply.data ?? new();
        TaskItemRS? task = model.PCurClickData;
        // Changes the task in place. The lists are sorted only in InitDaily and InitGame, so a
        // claimed task keeps its position until the next list arrives.
        if (task != null) task.status = MTaskStatus.OVERGET;
        model.PCurItem?.Show();
        DataManager.GetModel<DUser>().CoinNum = data.current_coin_value;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_TASK_GET_TASKAWARD_OK);
        // The reward page follows only for a known task that can be doubled, and not in preview
        // mode; the coins and the event above are handled in either case.
        if (task is not { can_double_reward: true } || NativeCallers.GetInstance().InPreview()) return;
        bool game = task.task_type == TaskType.GAME;
        NativeCallers.GetInstance().ShowRewardPage(data.event_id, data.reward_value, game ? 20 : 1, task.id, data.current_coin_value,
            game ? "game_task" : "daily_task", true);
    }

    public void GetTaskCheckInInfoSuccess(TaskCheckInInfoRs reply)
    {
        // A reply without data leaves the model and the coins as they are and raises no event.
        if (reply.data == null) return;
        DTaskDatas model = Data;
        model.CheckInInfo = reply.data;
        DataManager.GetModel<DUser>().CoinNum = reply.data.current_coin_value;
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_TASK_GET_CHECKINFO_OK);
    }

    /// <summary>The doubling video of today's check-in was watched.</summary>
    public void GetPlayOverSuccess() => EventDispatcher.Global.Dispatch(EventKeys.EVENT_TASK_CHECKIN_OK);
}
