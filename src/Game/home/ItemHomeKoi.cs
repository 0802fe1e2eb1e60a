using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi dividend entrance: today's dividend, the player's progress on a slider and a speech bubble until the koi
/// screen has opened today. Each home refresh asks for the koi status and progress; the widget draws once both have
/// come, and only while the home screen is in front.
/// </summary>
public class ItemHomeKoi : MsgComponent
{
    [Serialized] internal Button? _btnStart;
    [Serialized] internal Text? _txtMoney;
    [Serialized] internal Slider? _slierProgress;
    [Serialized] internal RectTransform? _txtProcessParent;
    [Serialized] internal Text? _txtProcess;
    [Serialized] internal RectTransform? _tranDialog;
    [Serialized] internal Image? _imgBg2;
    readonly DKoi DATA = DataManager.GetModel<DKoi>();
    int msgNum;

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnStart?.OnClick.AddListener(OnBtnStartClicked);
    }

    public void ShowContent()
    {
        mReveiveMsgOnlyObjActive = false;
        msgNum = 0;
        _tranDialog?.SceneObject.SetActive(false);
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_STATUS_OK);
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_PROCESS_OK);
        DATA.SetKoiOptimizeAuto();
        if (DATA.IsOpen())
        {
            DKoiRequest request = DataRequestMgr.GetRequestModel<DKoiRequest>();
            request.GetStatus();
            request.GetProcess();
        }
        SceneObject.SetActive(DATA.IsOpen() && !NativeCallers.GetInstance().InPreview());
    }

    public override void ProcessMsg(string key)
    {
        if (UIManager.Instance?.CurrentViewName != UINames.ViewHome) return;
        msgNum++;
        if (msgNum > 1) ShowView();
    }

    /// <summary>Today's dividend, the bubble, and the progress slider once a koi start reward was received and progress made.</summary>
    public void ShowView()
    {
        if (_txtMoney != null) _txtMoney.Value = "¥" + DATA._curMoney.ToString("N2", CultureInfo.InvariantCulture);
        _tranDialog?.SceneObject.SetActive(IsShowDialog());
        float progress = DATA.TotalProgress;
        bool slider = DATA._isGetStart && progress > 0;
        _slierProgress?.SceneObject.SetActive(slider);
        _imgBg2?.SceneObject.SetActive(slider);
        if (!slider || _slierProgress == null) return;
        float value = (progress < 10 ? progress + 10 : progress) / 100;
        _slierProgress.Value = value;
        if (_txtProcess != null) _txtProcess.Value = progress.ToString("N3", CultureInfo.InvariantCulture) + "%";
        if (_txtProcessParent != null && _slierProgress.SceneObject.GetComponent<RectTransform>() is { } track)
        {
            Vector2 at = _txtProcessParent.AnchoredPosition;
            _txtProcessParent.AnchoredPosition = new Vector2(value * track.Rect.Width, at.Y);
        }
    }

    /// <summary>The bubble shows until the koi screen has opened today.</summary>
    public bool IsShowDialog() => !Dates.IsTodayText(DLocalKoiData.GetInstance().LastHomeClickedTime);

    public void OnBtnStartClicked()
    {
        NativeCallers.GetInstance().LogEvent("bt_home_koi", null);
        UIManager.Instance?.ShowView(UINames.KoiMain);
    }
}
