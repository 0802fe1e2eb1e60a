using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi screen's fish panel: before a claim today's dividend and the claim button; after it the number of holders,
/// the player's progress toward the first dividend on the bar and the dividend. Coming from a game or the home screen,
/// the flying fish rides the end of the growing bar and swims off to the right when the bar stops.
/// </summary>
public class ItemKoiFish : MsgComponent
{
    /// <summary>The clip a koi swims with.</summary>
    public const string SwimClip = "animation";

    /// <summary>The clip the flying fish plays as it leaves the bar.</summary>
    public const string LeaveClip = "xiaoshi";

    const float FlyOffX = 1000, FlyOffSeconds = 1;

    [Serialized] internal RectTransform? _tranNotGet;
    [Serialized] internal Text? _txtNum01;
    [Serialized] internal RectTransform? _tranOverGet;
    [Serialized] internal Text? _txtTip01;
    [Serialized] internal Text? _txtTip02;
    [Serialized] internal Text? _txtNum02;
    [Serialized] internal Button? _btnGet;

    /// <summary>The flying fish and the holder it sits in, which follows the bar's end.</summary>
    [Serialized] internal SkeletonAnimation? _aniFly;

    [Serialized] internal RectTransform? _tranFly;
    [Serialized] internal KoiProgress? _progress;

    readonly DKoi DATA = DataManager.GetModel<DKoi>();
    bool _isUpdate;

    /// <summary>Whether the fish follows the bar's end now.</summary>
    public bool IsRiding => _isUpdate;

    protected override void OnCreated()
    {
        base.OnCreated();
        RegisterMsg(EventKeys.EVENT_KOI_GETSTART_OK);
        _btnGet?.OnClick.AddListener(OnBtnGetClicked);
    }

    public void ShowContent()
    {
        bool claimed = DATA._isGetStart;
        _tranNotGet?.SceneObject.SetActive(!claimed);
        _tranOverGet?.SceneObject.SetActive(claimed);
        if (claimed) ShowOverGet();
        else ShowNotGet();
    }

    public override void ProcessMsg(string key)
    {
        _tranNotGet?.SceneObject.SetActive(false);
        _tranOverGet?.SceneObject.SetActive(true);
        ShowOverGet();
    }

    public void ShowNotGet()
    {
        if (_txtNum01 != null) _txtNum01.Value = Money(DATA._curMoney) + "<size=26>元</size>";
    }

    public void ShowOverGet()
    {
        if (_txtTip01 != null)
            _txtTip01.Value = "已有<color=#CD3B4C>" + DATA._totalAwardNum.ToString(CultureInfo.InvariantCulture) + "</color>人解锁锦鲤参与分红啦";
        if (_txtTip02 != null)
            _txtTip02.Value = "已解锁<size=30><color=#CD3B4C>" + DATA.TotalProgress.ToString("N3", CultureInfo.InvariantCulture) +
                "%</color></size>，达到<color=#CD3B4C>100%</color>后即可分红";
        if (_txtNum02 != null) _txtNum02.Value = Money(DATA._curMoney) + "<size=26>元</size>";
        if (_progress == null) return;
        string? last = UIManager.Instance?.LastViewName;
        if (last is UINames.ViewHome or UINames.ViewPlayGround or UINames.ViewGuessGame)
        {
            if (_tranFly != null)
            {
                // A fish still swimming off from an earlier showing comes back to the bar.
                Tween.Kill(_tranFly);
                _tranFly.SceneObject.SetActive(true);
            }
            _aniFly?.SetAnimation(SwimClip, true);
            _progress.SetProcessIm(0);
            _progress.SetProgress(DATA.TotalProgress / 100);
            _progress.AddBackListener(TweenBack);
            _isUpdate = true;
        }
        else
        {
            _tranFly?.SceneObject.SetActive(false);
            _progress.SetProcessIm(DATA.TotalProgress / 100);
        }
    }

    static string Money(float yuan) => yuan.ToString("N2", CultureInfo.InvariantCulture);

    public void OnBtnGetClicked()
    {
        NativeCallers.GetInstance().LogEvent("Koi_get", null);
        DataRequestMgr.GetRequestModel<DKoiRequest>().GetReceive();
    }

    protected override void OnFrame()
    {
        if (!_isUpdate || _tranFly == null || _progress?.Target is not { } target) return;
        _tranFly.Position = new Vector3(target.Position.X, _tranFly.Position.Y, 0);
        _tranFly.LocalRotation = 0;
    }

    /// <summary>The bar has stopped: the fish plays its leaving clip and swims off to the right.</summary>
    public void TweenBack()
    {
        _isUpdate = false;
        _aniFly?.SetAnimation(LeaveClip, false);
        _tranFly?.LocalMoveXTo(_tranFly.LocalPosition.X + FlyOffX, FlyOffSeconds);
    }
}
