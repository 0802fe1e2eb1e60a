using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The lucky turntable screen: the prize phone with the pieces collected, the wheel of eight sectors with the draw
/// button and the draws left, and below them the winners' ticker, the lottery tasks and the rules. A draw spins the
/// wheel while the server draws, eases into the won sector and shows the host's reward page; some draws of the day
/// first ask for a video. It listens for the whole run: once loaded, the screen lives until the process ends.
/// </summary>
public class LotteryView : BaseUI
{
    public const string NoDrawsTip = "今日抽奖机会已用完，请明天再来";
    public const string TimeOutTip = "抱歉发生了错误，请退出抽奖界面稍后再试";
    public const string AndroidPhone = "lottery/mobile_phone_awards_progress_mate30", IosPhone = "lottery/mobile_phone_awards_progress_apple";

    /// <summary>The reward event type of a coin prize's reward page.</summary>
    public const int RewardEventType = 124;

    public const string RewardSource = "phone_lottery";

    /// <summary>The rules block's distance from the top of the scrolling content.</summary>
    public const float RulesTop = 2224;

    /// <summary>The draws-left text moves aside for the video hint.</summary>
    public const float LeaveTextAdX = -19;

    const float LeastShownProgress = 0.1f, ShowNativeDelay = 0.8f, AdjustDelay = 0.2f;

    [Serialized] internal Button? _btnExit;
    [Serialized] internal Image? _imgPhone;
    [Serialized] internal Text? _txtPhoneName;
    [Serialized] internal Text? _txtPeriod;
    [Serialized] internal Slider? _slider;
    [Serialized] internal Text? _txtProgress;
    [Serialized] internal SceneObject? _objProgressFront;
    [Serialized] internal Button? _btnChange;
    [Serialized] internal LuckyTurnTable? _turnTable;
    [Serialized] internal Button? _btnDraw;
    [Serialized] internal Text? _txtLeave;
    [Serialized] internal SceneObject? _objVideo;
    [Serialized] internal LotteryItem[] _items = [];
    [Serialized] internal LotteryShowVirtual? _ticker;
    [Serialized] internal Lotterytask? _task;
    [Serialized] internal LotteryRules? _rules;
    [Serialized] internal RectTransform? _content;
    [Serialized] internal RectTransform? _safeArea;

    readonly DLuckyTurntableDatas DATA = DataManager.GetModel<DLuckyTurntableDatas>();
    string? phoneName, phonePicture, rulesText;

    /// <summary>The number of the next draw of the day (1-based); one past the day's draws when none is left.</summary>
    public int NextDraw => DATA.MaxTimes + 1 - DATA.LeaveTimes;

    public override string GetViewName() => UINames.ViewLottery;

    public override bool RecordViewHistory() => true;

    public override RectTransform? GetSafeAreaTransform() => _safeArea;

    protected override void OnCreated()
    {
        base.OnCreated();
        _btnDraw?.OnClick.AddListener(OnBtnDrawLotteryClicked);
        _btnChange?.OnClick.AddListener(OnBtnChangeClicked);
        _btnExit?.OnClick.AddListener(OnBtnExitClicked);
        EventDispatcher dispatcher = EventDispatcher.Global;
        dispatcher.AddListener(EventKeys.EVENT_LUCKY_INFO_OK, this, _ => EventShow());
        dispatcher.AddListener(EventKeys.EVENT_LUCKY_REWARD_OK, this, _ => EventLuckyReward());
        dispatcher.AddListener(EventKeys.EVENT_LUCKY_TASK_OK, this, _ => EventLuckTask());
        dispatcher.AddListener(EventKeys.EVENT_LUCKY_AD_OK, this, _ => EventLuckyAdOk());
        dispatcher.AddListener(EventKeys.EVENT_LUCKY_REWARD_FAILURE, this, _ => EventLuckyRewardFailure());
        _turnTable?.SetOnFinishedCallBack(TurntableCallback);
    }

    protected override void OnActivated()
    {
        DLocalPlayerData.GetInstance().LastLotteryOpenTime = Dates.NowText();
        // A draw that timed out or met the period's end left the buttons off; an idle wheel takes draws again.
        if (_turnTable == null || _turnTable.CurState == LuckyState.None) SetButtons(true);
        DLuckyTurntableRequest request = DataRequestMgr.GetRequestModel<DLuckyTurntableRequest>();
        request.RequestLuckyInfo();
        request.RequestLuckyPeopleInfos();
        base.OnActivated();
        if (DATA.IsShowExchange()) UIManager.Instance?.ShowPopup(UINames.PopChangePiece, false, false);
    }

    public void EventShow()
    {
        SetConfigData();
        ShowTopProgress();
        ShowTurntable();
        _rules?.SetData(rulesText);
        _task?.SetData(DATA.MLotteryTaskDatas);
        Invoke(AdjustArea, AdjustDelay);
    }

    void SetConfigData()
    {
        bool ios = !Devices.IsAndroid() && Devices.IsIOS();
        phoneName = ios ? DATA.PhoneNameIos : DATA.PhoneNameAndroid;
        phonePicture = ios ? IosPhone : AndroidPhone;
        rulesText = ios ? DATA.GetIOSRules() : DATA.GetAndroidRules();
    }

    public void ShowTopProgress()
    {
        if (_imgPhone != null && phonePicture != null) RankPictures.Show(_imgPhone, phonePicture);
        if (_txtPhoneName != null) _txtPhoneName.Value = phoneName ?? "";
        if (_txtPeriod != null) _txtPeriod.Value = DATA.StartEndTime;
        float value = DATA.PhoneCrumbCount > 0 ? DATA.MobilePieces / DATA.PhoneCrumbCount : 0;
        _objProgressFront?.SetActive(value != 0);
        if (value > 0 && value < LeastShownProgress) value = LeastShownProgress;
        if (_slider != null) _slider.Value = value;
        if (_txtProgress != null)
            _txtProgress.Value = DATA.MobilePieces.ToString("#0.0", CultureInfo.InvariantCulture) + "/" + DATA.PhoneCrumbCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The sectors in place order (a sector widget without an entry is hidden), the draws left and the video hint.</summary>
    public void ShowTurntable()
    {
        List<PlistConfigItem.LotteryItemData> rewards = DATA.MShowLotteryRewards;
        for (int i = 0; i < _items.Length; i++)
        {
            bool shown = i < rewards.Count;
            _items[i].SceneObject.SetActive(shown);
            if (shown) _items[i].Show(rewards[i]);
        }
        bool ad = DATA.IsIndexShowAd(NextDraw);
        if (_txtLeave != null)
        {
            _txtLeave.Value = DATA.LeaveTimes.ToString(CultureInfo.InvariantCulture) + "/" + DATA.MaxTimes.ToString(CultureInfo.InvariantCulture);
            RectTransform rect = _txtLeave.RectTransform;
            rect.AnchoredPosition = new Vector2(ad ? LeaveTextAdX : 0, rect.AnchoredPosition.Y);
        }
        _objVideo?.SetActive(ad);
    }

    /// <summary>Once the rules have been laid out: the content holds them below the fixed blocks, scrolled to its top.</summary>
    public void AdjustArea()
    {
        if (_content == null || _rules == null) return;
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, _rules.GetHeight() + RulesTop);
        _content.AnchoredPosition = Vector2.Zero;
    }

    public void OnBtnDrawLotteryClicked()
    {
        int next = NextDraw;
        if (DATA.IsIndexShowAd(next))
        {
            NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.LuckyClicked);
            return;
        }
        if (DATA.LeaveTimes <= 0)
        {
            UIManager.Instance?.ShowTip(NoDrawsTip);
            return;
        }
        if (_btnExit != null) _btnExit.Interactable = false;
        NativeCallers.GetInstance().LogEvent("phone_turntable_click", new JsonObject { ["crumb_number"] = DATA.MobilePieces, ["lottery_times"] = next - 1 });
        if (_btnDraw != null) _btnDraw.Interactable = false;
        _turnTable?.OnStart();
        DATA.LuckyRewardData = null;
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Lottery_Go);
        DataRequestMgr.GetRequestModel<DLuckyTurntableRequest>().RequestLuckyReward();
    }

    public void EventLuckyAdOk()
    {
        DATA.SetAdVideoTrue(NextDraw);
        ShowTurntable();
        OnBtnDrawLotteryClicked();
    }

    public void EventLuckyReward()
    {
        if (DATA.LuckyRewardData is { } won) _turnTable?.OnEnd(405 - 45 * won.place_id);
    }

    public void EventLuckTask() => ShowTopProgress();

    public void TurntableCallback()
    {
        if (DATA.LuckyRewardData is { } won)
        {
            NativeCallers.GetInstance().LogEvent("phone_turntable_prize", new JsonObject { ["crumb_number"] = DATA.MobilePieces, ["prize"] = won.reward_value });
            SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Lottery_Reward);
            Invoke(ShowNative, ShowNativeDelay);
            return;
        }
        SoundManager.Instance?.StopSound(SOUND_NAME.Sound_Lottery_Go);
        UIManager.Instance?.ShowTip(TimeOutTip);
        if (_btnExit != null) _btnExit.Interactable = true;
    }

    public void ShowNative()
    {
        SetButtons(true);
        SoundManager.Instance?.StopSound(SOUND_NAME.Sound_Lottery_Reward);
        if (DATA.LuckyRewardData is { } won)
        {
            NativeCallers native = NativeCallers.GetInstance();
            if (won.reward_type == DLuckyTurntableDatas.RewardCoins)
            {
                int whole = (int)won.reward_value;
                DUser user = DataManager.GetModel<DUser>();
                user.CoinNum += whole;
                native.ShowRewardPage(won.reward_event_id, won.reward_value, RewardEventType, 0, user.CoinNum, RewardSource, true);
                native.LogEventCoinsAdd(RewardSource, whole);
            }
            else if (won.reward_type == DLuckyTurntableDatas.RewardPieces) native.ShowRewardPagePhone(won.reward_value);
        }
        ShowTopProgress();
        ShowTurntable();
    }

    public void EventLuckyRewardFailure()
    {
        _turnTable?.OnStop();
        SoundManager.Instance?.StopSound(SOUND_NAME.Sound_Lottery_Go);
        if (_btnExit != null) _btnExit.Interactable = true;
    }

    public void OnBtnChangeClicked()
    {
        NativeCallers.GetInstance().LogEvent("phone_lottery_toast", new JsonObject { ["crumb_number"] = DATA.MobilePieces });
        UIManager.Instance?.ShowTip(DATA.ClickChangeStr ?? "");
    }

    public void OnBtnExitClicked() => UIManager.Instance?.ShowView(UINames.ViewHome);

    void SetButtons(bool on)
    {
        if (_btnDraw != null) _btnDraw.Interactable = on;
        if (_btnExit != null) _btnExit.Interactable = on;
    }
}
