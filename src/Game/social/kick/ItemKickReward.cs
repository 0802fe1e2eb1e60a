using System.Globalization;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using static IdiomPuzzle.Game.ServerDataItems;

namespace IdiomPuzzle.Game;

/// <summary>
/// One row of the kickback prize list, in one of four states: claimed, missed, claimable now (counting down the time
/// left, with the claim button) or waiting (counting down to its effect time). Each row counts down on timers named
/// with its prize, so every row keeps its own count; the row stops them when it shows another prize and at its end.
/// </summary>
public class ItemKickReward : TableViewCell
{
    public const string title1 = "kickback/received_title_withdraw";
    public const string title2 = "kickback/only_today_title_withdraw";
    public const string title3 = "kickback/tomorrow_title_withdraw";
    public const string title4 = "kickback/expired_title_withdraw";
    public const string WaitTimerPrefix = "KickItemWaitTime", LeaveTimerPrefix = "KickItemLeaveTime";
    public const string ClaimedText = "已领取", MissedText = "已错过", WaitingCoinText = "天天领金币";
    public const string ClaimedTip = "您已领取过此红包", MissedTip = "红包已过时！", WaitTipEnd = "后即可领取奖励";

    [Serialized] internal Image _imgTitle = null!;
    [Serialized] internal Text _txtCoin = null!;
    [Serialized] internal Image _imgLight = null!;
    [Serialized] internal RectTransform _tran1 = null!;
    [Serialized] internal Text _txtOverGet = null!;
    [Serialized] internal Text _txtExceptTime = null!;
    [Serialized] internal Button _btnNot = null!;
    [Serialized] internal RectTransform _tran2 = null!;
    [Serialized] internal Button _btnGet = null!;
    [Serialized] internal Image _imgTagAd = null!;
    [Serialized] internal Text _txtLeaveTime = null!;

    // The countdown's texts, made an hour's worth at a time, so a tick allocates nothing.
    readonly CountdownTexts _texts = new();
    RsKickRewardData? _curData;
    int _leftTime, _waitTime, _absLeftTime, _absWaitTime;
    string? _waitTimerName, _leaveTimerName;
    int _count;
    string _countTimer = "";
    Text? _countText;
    SchedulerCallback? _countDone;
    SchedulerCallback? _tick;

    /// <summary>The prize shown, or null before the first row.</summary>
    public RsKickRewardData? CurData => _curData;

    /// <summary>The title picture's address the row last asked for.</summary>
    public string? TitleAddress { get; private set; }

    /// <summary>The named timer counting down now, or null.</summary>
    public string? RunningTimer { get; private set; }

    protected override void OnCreated()
    {
        _btnGet.OnClick.AddListener(OnBtnGetClicked);
        _btnNot.OnClick.AddListener(OnBtnNotClicked);
        _tick = OnTick;
    }

    public override void OnCellShow(int index, ITableViewCellData data)
    {
        StopTimers();
        _curData = ((KickRewardCellData)data).Data;
        string id = _curData.prize_id.ToString(CultureInfo.InvariantCulture);
        (_waitTimerName, _leaveTimerName) = (WaitTimerPrefix + id, LeaveTimerPrefix + id);
        if (_curData.is_first)
        {
            ShowStatus(title1, ClaimedText);
            ShowMoney();
            return;
        }
        _waitTime = DKickDatas.CanGetTime(_curData);
        _leftTime = DKickDatas.LeftTime(_curData);
        (_absWaitTime, _absLeftTime) = (Math.Abs(_waitTime), Math.Abs(_leftTime));
        ShowContent();
    }

    public void ShowContent()
    {
        if (_curData == null) return;
        ShowMoney();
        if (_curData.state == (int)DKickDatas.RewardState.OverGet) ShowStatus(title1, ClaimedText);
        else if (_leftTime >= 1) ShowStatus(title4, MissedText);
        else if (_leftTime < 0 && _waitTime >= 1)
        {
            SetTitle(title2);
            _imgLight.SceneObject.SetActive(true);
            _tran1.SceneObject.SetActive(false);
            _tran2.SceneObject.SetActive(true);
            _txtLeaveTime.Value = _texts.Of(_absLeftTime);
            StartTimeCount(_absLeftTime, _txtLeaveTime, _leaveTimerName!, OnLeaveTimeOut);
        }
        else
        {
            SetTitle(title3);
            _imgLight.SceneObject.SetActive(false);
            _tran1.SceneObject.SetActive(true);
            _tran2.SceneObject.SetActive(false);
            _txtOverGet.SceneObject.SetActive(false);
            _txtExceptTime.SceneObject.SetActive(true);
            _txtExceptTime.Value = _texts.Of(_absWaitTime);
            _txtCoin.Value = WaitingCoinText;
            StartTimeCount(_absWaitTime, _txtExceptTime, _waitTimerName!, OnWaitTimeOut);
        }
    }

    // The claimed and missed looks: the status group with its text, no glow, no claim group.
    void ShowStatus(string title, string text)
    {
        SetTitle(title);
        _imgLight.SceneObject.SetActive(false);
        _tran1.SceneObject.SetActive(true);
        _tran2.SceneObject.SetActive(false);
        _txtOverGet.SceneObject.SetActive(true);
        _txtOverGet.Value = text;
        _txtExceptTime.SceneObject.SetActive(false);
    }

    void ShowMoney()
    {
        int coins = _curData!.coin_value;
        double money = (double)NativeCallers.GetInstance().GetMoneyCoinRate() * coins;
        _txtCoin.Value = string.Format(CultureInfo.InvariantCulture, "+{0}元<size=30>({1}金币)</size>", money.ToString("N2", CultureInfo.InvariantCulture), coins);
    }

    void SetTitle(string path)
    {
        TitleAddress = path;
        SetImage(path, _imgTitle);
    }

    /// <summary>Puts the sprite at <paramref name="path"/> on <paramref name="image"/> once it has loaded, if the image is still there.</summary>
    public static void SetImage(string path, Image image) =>
        AssetSystem.Current.Load<PictureSource>(path).Completed += load =>
        {
            if (load.Result is { } picture && !image.IsDestroyed) image.Sprite = new Sprite(picture.Address);
        };

    /// <summary>Counts <paramref name="time"/> seconds down on <paramref name="txt"/> under the timer <paramref name="name"/>, then runs <paramref name="callback"/>.</summary>
    public void StartTimeCount(int time, Text txt, string name, SchedulerCallback callback)
    {
        StopTimers();
        (_count, _countText, _countTimer, _countDone) = (time, txt, name, callback);
        RunningTimer = name;
        Scheduler.Instance.CreateScheduler(name, 0, time, 1, _tick);
    }

    void OnTick()
    {
        _count -= 1;
        _countText!.Value = _texts.Of(_count);
        if (_count > 0) return;
        Scheduler.Instance.Stop(_countTimer);
        RunningTimer = null;
        _countDone?.Invoke();
    }

    public void OnWaitTimeOut()
    {
        _waitTime = 1;
        _leftTime = DKickDatas.LeftTime(_curData!);
        _absLeftTime = Math.Abs(_leftTime);
        ShowContent();
    }

    public void OnLeaveTimeOut()
    {
        _leftTime = 1;
        ShowContent();
    }

    public void OnBtnNotClicked()
    {
        if (_curData == null) return;
        string tip = _curData.state == (int)DKickDatas.RewardState.OverGet ? ClaimedTip
            : _leftTime >= 1 ? MissedTip
            : _txtExceptTime.Value + WaitTipEnd;
        UIManager.Instance?.ShowTip(tip);
    }

    public void OnBtnGetClicked()
    {
        if (_curData == null) return;
        DataManager.GetModel<DKickDatas>().ClicKickRewardData = _curData;
        NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.KickReward);
    }

    public override void OnCellHide(int index, ITableViewCellData data) { }

    public override void OnCellMove(float disToCenter) { }

    protected override void OnTeardown()
    {
        StopTimers();
        base.OnTeardown();
    }

    // Only this row's own timers: another row's count goes on.
    void StopTimers()
    {
        if (_waitTimerName != null) Scheduler.Instance?.Stop(_waitTimerName);
        if (_leaveTimerName != null) Scheduler.Instance?.Stop(_leaveTimerName);
        RunningTimer = null;
    }
}
