using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The phone-lottery entrance: while the lottery is open the phone plays its clip, sparkles, rests 2.5 s on the
/// named timer "homePhone" and plays again; its button wears a red dot until the lottery screen has opened today.
/// </summary>
public class ItemHomePhone : MsgComponent
{
    public const string _strAndroidAnimName = "anzhuo";
    public const string _strIosAnimName = "pingguo";
    public const string _strSchedulerName = "homePhone";
    public const float _floatWaitTime = 2.5f;

    [Serialized] internal DlgButton? _btnPhone;
    [Serialized] internal SkeletonAnimation? _animPhone;
    [Serialized] internal ParticleSystem? _particlePhone;
    bool _isInit;
    // Made once: the rest between two plays would otherwise allocate delegates every cycle.
    SchedulerCallback? _playAgain;
    Action? _play;

    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _play = PlayPhoneAnimation;
        // The next play is the screen's ambience: it waits while that rests.
        _playAgain = () => AmbientMotion.Start(this, _play);
        _btnPhone?.OnClick.AddListener(OnBtnPhoneClicked);
        if (_animPhone != null) _animPhone.Completed += OnEndPhoneAnimation;
    }

    public void ShowContent()
    {
        Init();
        ShowBtnPhoneStatus();
    }

    public void ShowBtnPhoneStatus()
    {
        DLuckyTurntableDatas lottery = DataManager.GetModel<DLuckyTurntableDatas>();
        if (NativeCallers.GetInstance().InPreview() || !lottery.IsLotteryOpen())
        {
            SceneObject.SetActive(false);
            StopPhoneAnimation();
        }
        else
        {
            SceneObject.SetActive(true);
            PlayPhoneAnimation();
        }
        _btnPhone?.ShowRedPoint(lottery.IsShowRedPoint());
    }

    /// <summary>One play of the phone's clip: the iPhone's on an iPhone, the Android phone's elsewhere.</summary>
    public void PlayPhoneAnimation() =>
        _animPhone?.SetAnimation(!Devices.IsAndroid() && Devices.IsIOS() ? _strIosAnimName : _strAndroidAnimName, false);

    public void StopPhoneAnimation()
    {
        _particlePhone?.Stop();
        Scheduler.Instance.Stop(_strSchedulerName);
    }

    public void PlayPhoneEffect() => _particlePhone?.Play();

    public void OnEndPhoneAnimation(string animation)
    {
        PlayPhoneEffect();
        Scheduler.Instance.CreateScheduler(_strSchedulerName, _floatWaitTime, 1, 0, _playAgain);
    }

    public void OnBtnPhoneClicked()
    {
        NativeCallers.GetInstance().LogEvent("bt_phone_lottery", null);
        if (DataManager.GetModel<DLuckyTurntableDatas>().IsLotteryOpen()) UIManager.Instance?.ShowView(UINames.ViewLottery);
    }
}
