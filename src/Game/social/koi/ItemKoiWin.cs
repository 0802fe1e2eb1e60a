using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi dialog of the win screens: once both the koi progress reply and the host's call have come, in either
/// order, it pops in with today's dividend and counts up the player's progress; a tap opens the koi screen, which
/// leads back to the win screen it came from.
/// </summary>
public class ItemKoiWin : MsgComponent
{
    const float PopSeconds = 0.3f, CountSeconds = 0.5f;

    [Serialized] internal Button? _btnKoi;
    [Serialized] internal Text? _txtMoney;
    [Serialized] internal Text? _txtProcess;
    [Serialized] internal RectTransform? _rectDialog;

    /// <summary>The dialog's picture, whose alpha fades in with the dialog.</summary>
    [Serialized] internal Graphic? _imgDialog;

    [Serialized] internal SkeletonAnimation? _aniKoi;

    readonly DKoi DATA = DataManager.GetModel<DKoi>();
    bool _getMsg, _startShow;

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnKoi?.OnClick.AddListener(OnBtnKoiClicked);
    }

    /// <summary>The host's own result has come: the dialog waits hidden for the koi progress, asked for now.</summary>
    public void Init()
    {
        _getMsg = false;
        _startShow = false;
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_PROCESS_OK);
        RegisterMsg(EventKeys.EVENT_FORTUNEFISH_PROCESS_FAIL);
        mReveiveMsgOnlyObjActive = false;
        HideDialog();
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetProcess();
    }

    /// <summary>The host's buttons are up: the dialog may show.</summary>
    public void ShowContent()
    {
        _startShow = true;
        StartShow();
    }

    public override void ProcessMsg(string key)
    {
        _getMsg = true;
        StartShow();
    }

    public void StartShow()
    {
        if (!_getMsg || !_startShow) return;
        if (!DATA.IsOpen())
        {
            SceneObject.SetActive(false);
            return;
        }
        SceneObject.SetActive(true);
        if (_txtMoney != null) _txtMoney.Value = DATA._curMoney.ToString("N2", CultureInfo.InvariantCulture) + "元";
        _rectDialog?.ScaleTo(Vector3.One, PopSeconds);
        _imgDialog?.FadeTo(1, PopSeconds);
        _aniKoi?.SetAnimation(ItemKoiFish.SwimClip, true);
        UITweens.Number(0f, DATA.TotalProgress, CountSeconds, SetProcess, this);
    }

    void SetProcess(float percent)
    {
        if (_txtProcess != null) _txtProcess.Value = percent.ToString("N3", CultureInfo.InvariantCulture) + "%";
    }

    protected override void OnDeactivated() => HideDialog();

    void HideDialog()
    {
        if (_rectDialog != null) _rectDialog.LocalScale = Vector3.Zero;
        if (_imgDialog != null) _imgDialog.Color = _imgDialog.Color.WithAlpha(0);
    }

    public void OnBtnKoiClicked()
    {
        NativeCallers host = NativeCallers.GetInstance();
        host.HideGameRoundAd();
        string source = "";
        switch (UIManager.Instance?.CurrentViewName)
        {
            case UINames.ViewGameWin:
                DATA.isMainWin = true;
                source = "mainwin";
                break;
            case UINames.ViewGuessGameWin:
                DATA.isGuessWin = true;
                source = "guesswin";
                break;
        }
        host.LogEvent("Koi_game_click", new JsonObject { ["source"] = source });
        UIManager.Instance?.ShowView(UINames.KoiMain);
    }
}
