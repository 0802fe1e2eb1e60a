using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The activity button on Home and on the side-mode screens. It asks for the information of every switched-on
/// activity and, once every reply of the round has come (a failure counts), shows itself when an activity is visible;
/// on Home it also counts down to the nearest end of an open activity, asks again when that end comes and wears the
/// Mid-Autumn look while the Main activity shows in that skin. A tap opens the activity popup.
/// </summary>
public class ItemHomeActivity : MsgComponent
{
    public const string TimerName = "ActivityItemLeftTime";

    [Serialized] internal Button? _btnActivity;

    /// <summary>The countdown display; only the home button has one.</summary>
    [Serialized] internal SceneObject? _objTime;

    [Serialized] internal Text? _txtTimeLeft;

    /// <summary>The button's ordinary look.</summary>
    [Serialized] internal SceneObject? _objNormal;

    /// <summary>
    /// The Mid-Autumn look in place of the ordinary one, animated by its <see cref="HomeMidAutumnBtnAnimMgr"/>, whose
    /// timers stop when the look is hidden.
    /// </summary>
    [Serialized] internal SceneObject? _objFestival;

    /// <summary>The wire type of each kind, in the order the requests go out.</summary>
    public readonly Dictionary<EActivity, string> _dictStatus = new()
    {
        [EActivity.Main] = "main",
        [EActivity.Judge] = "adventure",
        [EActivity.Guess] = "guess",
        [EActivity.Quiz] = "quiz",
        [EActivity.Poem] = "poem",
    };

    /// <summary>Replies counted in the current round.</summary>
    public int _msgNum;

    /// <summary>Activity requests sent by the last <see cref="DisReqToServer"/>, which the home batch waits for.</summary>
    public int _msgMax;

    /// <summary>On Home: some activity is visible.</summary>
    public bool _isShowSelf;

    int targetTime;
    readonly CountdownTexts _timeTexts = new();

    static ActivityManager Activities => ActivityManager.GetInstance();

    protected override void OnCreated() => _btnActivity?.OnClick.AddListener(OnBtnActivityClicked);

    protected override void OnDeactivated() => Scheduler.Instance?.Stop(TimerName);

    /// <summary>Requests the information of every switched-on activity; the replies decide what the button shows.</summary>
    public void DisReqToServer()
    {
        _msgNum = 0;
        _msgMax = 0;
        _isShowSelf = false;
        mReveiveMsgOnlyObjActive = false;
        RegisterMsg(EventKeys.EVENT_ACTIVITY_INFO_SUCCESS);
        RegisterMsg(EventKeys.EVENT_ACTIVITY_INFO_FAILURE);
        var request = DataRequestMgr.GetRequestModel<DActivityRequest>();
        foreach ((EActivity kind, string type) in _dictStatus)
        {
            if (Activities.GetDataByEnum(kind) is not { } model || !model.IsSelfOn()) continue;
            _msgMax++;
            request.ReqActivityInfo(type);
        }
    }

    public override void ProcessMsg(string key)
    {
        _msgNum++;
        if (_msgNum < _msgMax) return;
        _msgNum = 0;
        EActivity current = Activities._curActivity;
        if (current is EActivity.Guess or EActivity.Poem or EActivity.Judge or EActivity.Quiz)
        {
            // A side-mode screen's button stands for its own activity, never in the Main activity's festival.
            ShowLook(festival: false);
            SceneObject.SetActive(Activities.GetDataByEnum(current)?.IsSelfShow() == true);
            return;
        }
        ActivityDataBase? main = Activities.GetDataByEnum(EActivity.Main);
        ShowLook(main?.IsSelfShow() == true && main.GetFestival() == EFestival.MidAutumn);
        _isShowSelf = Activities.Models().Any(m => m.IsSelfShow());
        SceneObject.SetActive(_isShowSelf);
        ShowTime();
        if (_objTime == null) return;
        SendMsg(EventKeys.EVENT_ACTIVITY_INFO_REFRESH);
        if (_isShowSelf) _objTime.SetActive(main?.GetFestival() != EFestival.MidAutumn);
    }

    // The look is set before the button shows, so a look about to be hidden never starts its animation.
    void ShowLook(bool festival)
    {
        _objNormal?.SetActive(!festival);
        _objFestival?.SetActive(festival);
    }

    /// <summary>Counts down to the nearest end of an open activity; with none the display hides.</summary>
    public void ShowTime()
    {
        if (_objTime == null) return;
        int left = Activities.Models().Select(m => m.GetLeftTime()).Order().FirstOrDefault(s => s > 0);
        if (left == 0)
        {
            _objTime.SetActive(false);
            return;
        }
        targetTime = left;
        Scheduler.Instance?.Stop(TimerName);
        Scheduler.Instance?.CreateScheduler(TimerName, 0, targetTime, 1, Tick);
    }

    void Tick()
    {
        targetTime--;
        if (_txtTimeLeft != null) _txtTimeLeft.Value = _timeTexts.Of(targetTime);
        if (targetTime > 0) return;
        Scheduler.Instance?.Stop(TimerName);
        ShowTime();
        DisReqToServer();
    }

    public void OnBtnActivityClicked()
    {
        EActivity current = Activities._curActivity;
        string source = current is EActivity.Main or EActivity.NuLL ? "home" : ActivityTypes.ToLogName(current);
        NativeCallers.GetInstance().LogEvent("activity_bt_click", new JsonObject { ["source"] = source });
        UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, false);
    }
}
