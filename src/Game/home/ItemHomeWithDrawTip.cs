using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home tip of the next daily kickback prize: it counts down to the moment the prize can be claimed, or, once it
/// can, to its expiry, on the named timer "ItemWithDrawCount", and chooses again when the count ends. Hidden while the
/// kickback switch is off or no prize is pending; a tap opens the prize list.
/// </summary>
public class ItemHomeWithDrawTip : MsgComponent
{
    public const string TimerName = "ItemWithDrawCount";

    [Serialized] internal Text? _txtTime;
    [Serialized] internal Button? _btnPop;
    RsKickRewardData? _nextReward;
    int _index = -1;
    int _nextTime;

    static DKickDatas DATA => DataManager.GetModel<DKickDatas>();

    /// <summary>Seconds left on the countdown.</summary>
    public int NextTime => _nextTime;

    protected override void OnCreated() => _btnPop?.OnClick.AddListener(OnBtnPopClicked);

    protected override void OnDeactivated() => Scheduler.Instance.Stop(TimerName);

    public void ShowContent()
    {
        if (IsCanShow())
        {
            SceneObject.SetActive(true);
            Show();
            return;
        }
        SceneObject.SetActive(false);
        Scheduler.Instance.Stop(TimerName);
    }

    public bool IsCanShow()
    {
        if (!DATA.IsOpen) return false;
        _nextReward = DATA.GetNextRewardData(out _index);
        return _nextReward != null;
    }

    /// <summary>The seconds until the prize can be claimed, or, once it can, until it expires.</summary>
    public void Show()
    {
        if (_nextReward == null) return;
        int t = DKickDatas.CanGetTime(_nextReward);
        if (t > 0) t = DKickDatas.LeftTime(_nextReward);
        _nextTime = Math.Abs(t);
        if (_txtTime != null) _txtTime.Value = Tools.SecondsToHour(_nextTime);
        StartTimeCount();
    }

    public void StartTimeCount() => Scheduler.Instance.CreateScheduler(TimerName, 0, _nextTime, 1, OnTick);

    void OnTick()
    {
        _nextTime -= 1;
        if (_txtTime != null) _txtTime.Value = Tools.SecondsToHour(_nextTime);
        if (_nextTime <= 0) ShowContent();
    }

    public void OnBtnPopClicked()
    {
        DKickDatas kick = DATA;
        NativeCallers.GetInstance().LogEvent("bt_withdraw_prize", new JsonObject
        {
            ["prize_coins"] = _nextReward?.coin_value ?? 0,
            ["claimed"] = kick.GetRewardTimes,
            ["will_claim"] = kick.NotGetTimes,
        });
        UIManager.Instance?.ShowPopup(UINames.PopKickAfterReward, false, false);
    }
}
