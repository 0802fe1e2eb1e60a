/*
 * Draws one task row of a table and starts the claim of its reward. The table hands a TaskCellData
 * to OnCellShow, which keeps it and calls Show; Show without an argument redraws the kept task,
 * for example after its status changed. A tap on a claimable row notes the task and the row on
 * DTaskDatas, then sends the daily or the game request. Rows can be shown again with other data,
 * so each status sets both the button and the claimed mark.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>One task row: its text, coins, progress and claim button, or the claimed mark.</summary>
public class TaskCellItem : TableViewCell
{
    public const string UnfinishedButton = "dailytask/btn_task2";
    public const string ClaimButton = "dailytask/btn_task1";
    static readonly Color UnfinishedOutline = new(138 / 255f, 138 / 255f, 138 / 255f);
    static readonly Color ClaimOutline = new(135 / 255f, 63 / 255f, 0);

    [Serialized] internal Text _txtTitle = null!;
    [Serialized] internal Text _txtCoin = null!;
    [Serialized] internal Slider _slider = null!;
    [Serialized] internal Text _txtProgress = null!;
    [Serialized] internal Button _btnGet = null!;
    [Serialized] internal SceneObject _objClaimed = null!;
    [Serialized] internal Image _imgBtn = null!;
    [Serialized] internal Text _txtBtn = null!;

    /// <summary>The label's outline colour; the label draws it as its shadow.</summary>
    [Serialized] internal Text _txtBtnOutline = null!;

    /// <summary>
    /// Null until the first OnCellShow; OnCellHide leaves it, so it can still hold the last task of
    /// a hidden row.
    /// </summary>
    TaskCellData? _data;

    public TaskCellData? Data => _data;

    /// <summary>
    /// Attached here and not in OnCellShow, so showing the row again adds no second handler.
    /// </summary>
    protected override void OnReady() => _btnGet.OnClick.AddListener(OnBtnGetClick);

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        // The cast throws for any other kind of cell data.
        _data = (TaskCellData)data;
        Show(_data.Data);
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }

    /// <summary>Draws <paramref name="task"/>, or the task of this row when none is given.</summary>
    public void Show(TaskItemRS? task = null)
    {
        // A task passed in is drawn but not kept: the button still claims the task held in _data.
        task ??= _data?.Data;
        if (task == null) return;
        _txtTitle.SetPlainText(task.name);
        _txtCoin.Value = "+" + task.reward_value.ToString(CultureInfo.InvariantCulture) + "金币";
        // Keeps the division below from 0/0, which would give the slider NaN. The 1 is written
        // into the task object itself, so its other readers see it too.
        if (task.require_times == 0) task.require_times = 1;
        string need = task.require_times.ToString(CultureInfo.InvariantCulture);
        if (task.status == MTaskStatus.NOTENOUGH)
        {
            // The cast comes before the division, so 3 of 5 gives 0.6; integer division would give
            // 0.
            _slider.Value = (float)task.finished_times / task.require_times;
            _txtProgress.Value = task.finished_times.ToString(CultureInfo.InvariantCulture) + "/" + need;
        }
        else
        {
            // A reached or claimed task shows a full bar and, for 5 required, "5/5", whatever
            // finished_times says.
            _slider.Value = 1;
            _txtProgress.Value = need + "/" + need;
        }
        switch (task.status)
        {
            case MTaskStatus.NOTENOUGH:
                ShowButton("未达成", UnfinishedButton, UnfinishedOutline);
                break;
            case MTaskStatus.CANGET:
                ShowButton("领取", ClaimButton, ClaimOutline);
                break;
            case MTaskStatus.OVERGET:
                _objClaimed.SetActive(true);
                // The button keeps its old label and picture while hidden; ShowButton sets them
                // anew when the row next needs it.
                _btnGet.SceneObject.SetActive(false);
                break;
        }
    }

    void ShowButton(string label, string picture, Color outline)
    {
        _objClaimed.SetActive(false);
        _btnGet.SceneObject.SetActive(true);
        _txtBtn.Value = label;
        // The outline text lies in a separate component, so it must carry the same label.
        _txtBtnOutline.Value = label;
        _txtBtnOutline.Color = outline;
        AssetSystem.Current.Load<PictureSource>(picture).Completed += load =>
        {
            // The picture may arrive after the row is gone or not at all; the image then keeps
            // what it had.
            if (load.Result is { } loaded && _imgBtn is { IsDestroyed: false } image) image.Sprite = new Sprite(loaded.Address);
        };
    }

    public void OnBtnGetClick()
    {
        // Leaves quietly when the row has no data yet or its task is unfinished or already
        // claimed.
        if (_data?.Data is not { status: MTaskStatus.CANGET } task) return;
        DTaskDatas model = DataManager.GetModel<DTaskDatas>();
        // Decides the event name, the logged fields and the request; any type other than GAME
        // counts as daily.
        bool game = task.task_type == TaskType.GAME;
        var log = new System.Text.Json.Nodes.JsonObject();
        if (game) log["game_task_num"] = task.id;
        else
        {
            log["daily_task_num"] = task.id;
            // Counts the daily tasks ranked above NOTENOUGH, so it depends on the numeric order of
            // MTaskStatus; a missing list counts as 0.
            log["taskcount"] = (model.DailyTasks ?? []).Count(t => t.status > MTaskStatus.NOTENOUGH);
        }
        NativeCallers.GetInstance().LogEvent(game ? "game_task_get" : "daily_task_get", log);
        // Both are set before the request goes out, so the tapped task and its row are on the
        // model when a reply comes.
        model.PCurClickData = task;
        model.PCurItem = this;
        DTaskRequest request = DataRequestMgr.GetRequestModel<DTaskRequest>();
        if (game) request.GetGameTaskReward(task.id);
        else request.GetDailyTaskReward(task.id);
    }
}
