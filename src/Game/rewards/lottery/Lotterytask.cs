using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The lottery's task panel: its rows show the model's task list in order (rows beyond the list are hidden), and a
/// claim that comes back marks the claimed task and shows the host's piece reward page. It listens for the whole
/// run, as the lottery screen lives until the process ends.
/// </summary>
public class Lotterytask : Component
{
    [Serialized] internal LotteryTaskItem[] _items = [];

    List<LotteryTaskData> tasks = new();

    /// <summary>The id of the task last claimed; 0 before the first claim.</summary>
    public int TagIndex { get; private set; }

    protected override void OnCreated()
    {
        foreach (LotteryTaskItem item in _items) item.SetTag += SetTag;
        EventDispatcher.Global.AddListener(EventKeys.EVENT_LUCKY_TASK_OK, this, EvenkTaskReward);
    }

    public void SetData(List<LotteryTaskData> list)
    {
        tasks = list;
        ShowContent();
    }

    public void ShowContent()
    {
        for (int i = 0; i < _items.Length; i++)
        {
            bool shown = i < tasks.Count;
            _items[i].SceneObject.SetActive(shown);
            if (shown) _items[i].Show(tasks[i]);
        }
    }

    public void SetTag(int index) => TagIndex = index;

    /// <summary>The claim came back: the task at the remembered id's place is claimed; an id outside the list changes nothing.</summary>
    public void EvenkTaskReward(GameEvent e)
    {
        if (TagIndex < 1 || TagIndex > tasks.Count) return;
        LotteryTaskData task = tasks[TagIndex - 1];
        task.status = LotteryTaskItem.Claimed;
        ShowContent();
        NativeCallers.GetInstance().ShowRewardPagePhone(task.reward_value);
    }
}
