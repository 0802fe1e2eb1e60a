using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The task popup: the strip of seven day cells (the seven-day sign-in, or the older check-in while the sign-in is
/// off) above the daily and game task lists. The tabs stay locked until the list has arrived.
/// </summary>
public class PopTask : BasePopup
{
    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal Toggle _togDaily = null!;
    [Serialized] internal Toggle _togGame = null!;

    /// <summary>The seven day cells, day 1 first.</summary>
    [Serialized] internal SignItem[] _signItems = [];
    [Serialized] internal TaskDataSource _dataSource = null!;

    bool _isSignTenOpen;
    CheckInInfoDataRs? _checkInInfo;
    bool _showAnimEnded;

    // The reward page offers the check-in of this opening only: a reply of an earlier opening was offered then.
    bool _checkInThisOpening;

    protected override void OnCreated()
    {
        _btnExit.OnClick.AddListener(() => UIManager.Instance!.ClosePopup());
        _togDaily.OnValueChanged.AddListener(OnTogDailyChanged);
        _togGame.OnValueChanged.AddListener(OnTogGameChanged);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_TASK_GET_CHECKINFO_OK, this, _ =>
        {
            OnListernRsCheckInfo();
            ShowDoubleAd();
        });
        EventDispatcher.Global.AddListener(EventKeys.EVENT_TASK_GET_LIST_OK, this, _ => OnListernRsTask());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_SIGNTEN_CHECKINFO_OK, this, _ => EventInfoOk());
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        _showAnimEnded = false;
        _checkInThisOpening = false;
        _togDaily.Interactable = false;
        _togGame.Interactable = false;
        HideDays();
        _isSignTenOpen = DataManager.GetModel<DSignTenDatas>().IsSignTenOpen();
        if (_isSignTenOpen) DataRequestMgr.GetRequestModel<DSignTenRequest>().RequestSignInfo();
        else DataRequestMgr.GetRequestModel<DTaskRequest>().ReportTaskCheckIn();
        DataRequestMgr.GetRequestModel<DTaskRequest>().RequestTaskInfo();
    }

    public override void OnShowAnimEnd()
    {
        _showAnimEnded = true;
        ShowDoubleAd();
    }

    public override void Hide()
    {
        HideDays();
        base.Hide();
    }

    public void OnListernRsTask()
    {
        NativeCallers.GetInstance().LogEvent("Task_Show", new System.Text.Json.Nodes.JsonObject());
        _togDaily.Interactable = true;
        _togGame.Interactable = true;
        StartShowTask(TaskType.DAILY);
    }

    public void OnListernRsCheckInfo()
    {
        _checkInThisOpening = true;
        UpdateSeven();
    }

    /// <summary>The older check-in's seven days; today is the last day of the reply's run, read within its lengths.</summary>
    public void UpdateSeven()
    {
        _checkInInfo = DataManager.GetModel<DTaskDatas>().CheckInInfo;
        if (_checkInInfo == null) return;
        int today = (_checkInInfo.check_in_status?.Length ?? 0) - 1;
        int[] coins = _checkInInfo.daily_rewards_config ?? [];
        for (int d = 0; d < _signItems.Length; d++)
        {
            SignType state = d < today ? SignType.OVER
                : d == today ? (_checkInInfo.today_double_status == 0 ? SignType.ISCUR : SignType.OVER)
                : SignType.NEVER;
            _signItems[d].SceneObject.SetActive(true);
            _signItems[d].Show(d + 1, d < coins.Length ? coins[d] : 0, state);
        }
    }

    public void EventInfoOk() => UpdateSignTen();

    public void UpdateSignTen()
    {
        DSignTenDatas sign = DataManager.GetModel<DSignTenDatas>();
        for (int d = 0; d < _signItems.Length; d++)
        {
            _signItems[d].SceneObject.SetActive(true);
            _signItems[d].ShowTen(d, sign.StatusOf(d));
        }
    }

    /// <summary>The reward page of this opening's check-in, once the popup has finished coming in.</summary>
    public void ShowDoubleAd()
    {
        CheckInInfoDataRs? info = DataManager.GetModel<DTaskDatas>().CheckInInfo;
        if (!_showAnimEnded || !_checkInThisOpening || info == null || info.reward_value <= 0 || NativeCallers.GetInstance().InPreview()) return;
        NativeCallers.GetInstance().ShowRewardPage(info.event_id, info.reward_value, DTaskRequest.CheckInRewardType, 0, info.current_coin_value,
            RewardVideoSource.DailyCheckIn, true);
        // Shown once: the page is the offer of this reply.
        _checkInThisOpening = false;
    }

    public void OnTogDailyChanged(bool on)
    {
        if (!on) return;
        NativeCallers.GetInstance().LogEvent("Task_Tab_Change", new System.Text.Json.Nodes.JsonObject { ["type"] = "dailytask" });
        StartShowTask(TaskType.DAILY);
    }

    public void OnTogGameChanged(bool on)
    {
        if (!on) return;
        NativeCallers.GetInstance().LogEvent("Task_Tab_Change", new System.Text.Json.Nodes.JsonObject { ["type"] = "gametask" });
        StartShowTask(TaskType.GAME);
    }

    public void StartShowTask(TaskType type)
    {
        switch (type)
        {
            case TaskType.DAILY:
                _dataSource.ShowDailyTask();
                break;
            case TaskType.GAME:
                _dataSource.ShowGameTask();
                break;
            default:
                Log.Error(" 'TaskType' 传入类型错误");
                break;
        }
    }

    void HideDays()
    {
        foreach (SignItem item in _signItems) item.SceneObject.SetActive(false);
    }
}
