/*
 * Lets the player claim today's sign-in reward in one of two ways that end in the same handler.
 * The normal button sends the claim directly; the advanced button starts a reward video and leaves
 * the claim to EventADOk. Either way IsSignAdvanced is set first, and EventRewardOk reads it when
 * the reply arrives to choose the log names and the picture the coins fly from. After a claim
 * OnExitOver closes the popup, while leaving without one returns to PopSignTenInfo.
 */
using System.Globalization;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Today's sign-in reward: the normal coins, or the coins times the day's multiplier after a video; a claim flies the
/// coins to the top bar and, a second after they leave, the popup closes (back to the task popup when it was entered from there).
/// </summary>
public class PopSignTenTag : BasePopup
{
    public const string CoinPicture = "sign_ten/gold_";
    public const float FlightSeconds = 0.8f, FlightDelay = 0.2f, CloseAfterFlight = 1f;
    const string SignedTip = "今日已经签到过了，请明天再来吧！";

    [Serialized] internal Button _btnExit = null!;
    [Serialized] internal Button _btnNormal = null!;
    [Serialized] internal Button _btnAdvanced = null!;
    [Serialized] internal Image _imgCoinNor = null!;
    [Serialized] internal Image _imgCoinAdv = null!;
    [Serialized] internal Text _txtCoinNor = null!;
    [Serialized] internal Text _txtCoinAdv = null!;
    [Serialized] internal Text _txtTims = null!;

    static DSignTenDatas DATA => DataManager.GetModel<DSignTenDatas>();

    protected override void OnCreated()
    {
        _btnExit.OnClick.AddListener(OnBtnExitClicked);
        _btnNormal.OnClick.AddListener(OnBtnNormalClicked);
        _btnAdvanced.OnClick.AddListener(OnBtnAdvancedClicked);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_SIGNTEN_REWARD_OK, this, EventRewardOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_SIGNTEN_HIGHT_AD_OK, this, EventADOk);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this, EventADOk);
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        // Runs on each activation and sets the buttons again from the day, which also undoes the
        // disabling done after a claim.
        ShowContent();
        PopSignTenInfo.LogDays("daily_reward_alert_click");
    }

    /// <summary>Today's two rewards. Before any info reply of the run there is no today: the buttons then claim nothing.</summary>
    public void ShowContent()
    {
        DSignTenDatas data = DATA;
        // DaysIndex counts from 1 and the reward lookups from 0, so day 3 gives d = 2. A DaysIndex
        // of 0 gives -1, which turns the buttons off but is still passed to the model's lookups
        // below, so those have to accept an index outside the cycle.
        int d = data.DaysIndex - 1;
        bool known = d >= 0 && d < DSignTenDatas.CycleDays;
        _btnNormal.Interactable = known;
        _btnAdvanced.Interactable = known;
        _txtCoinNor.Value = data.NormalReward(d).ToString(CultureInfo.InvariantCulture);
        _txtCoinAdv.Value = data.AdvancedReward(d).ToString(CultureInfo.InvariantCulture);
        _txtTims.Value = string.Format(CultureInfo.InvariantCulture, "{0}倍", data.Multiplier(d));
        LoadCoin(_imgCoinNor, data.GetCoinsImgNormalByIndex(d));
        LoadCoin(_imgCoinAdv, data.GetCoinsImgIndexByIndex(d));
    }

    void LoadCoin(Image image, int number)
    {
        AssetSystem.Current.Load<PictureSource>(CoinPicture + number.ToString(CultureInfo.InvariantCulture)).Completed += load =>
        {
            // The load can finish after the popup is gone, hence the check on the image. A failed
            // load keeps the picture already there.
            if (load.Result is { } picture && !image.IsDestroyed) image.Sprite = new Sprite(picture.Address);
        };
    }

    /// <summary>
    /// The same range as in ShowContent, expressed with the day counted from 1. The click and video
    /// handlers test it again because DaysIndex is read afresh at that moment.
    /// </summary>
    bool IsDayKnown => DATA.DaysIndex is >= 1 and <= DSignTenDatas.CycleDays;

    public void OnBtnNormalClicked()
    {
        if (DATA.IsTodaySign)
        {
            UIManager.Instance!.ShowTip(SignedTip);
            return;
        }
        if (!IsDayKnown) return;
        // Has to be set before the request, since EventRewardOk reads it to tell the two claims
        // apart; a value left from an earlier advanced attempt would otherwise be used.
        DATA.IsSignAdvanced = false;
        DataRequestMgr.GetRequestModel<DSignTenRequest>().RequestSignReward(SignTenTag.Normal);
    }

    public void OnBtnAdvancedClicked()
    {
        if (DATA.IsTodaySign)
        {
            UIManager.Instance!.ShowTip(SignedTip);
            return;
        }
        if (!IsDayKnown) return;
        // Only the choice is recorded here. The claim itself waits for the video's event, which
        // arrives in EventADOk.
        DATA.IsSignAdvanced = true;
        NativeCallers.GetInstance().ShowRewardVideo(RewardVideoSource.SignTenAd);
    }

    public void EventADOk(GameEvent e)
    {
        if (!IsDayKnown) return;
        DataRequestMgr.GetRequestModel<DSignTenRequest>().RequestSignReward(SignTenTag.Advanced);
    }

    public void EventRewardOk(GameEvent e)
    {
        DSignTenDatas data = DATA;
        // Comes before GetSignTenTimes is read for the log event, so the logged count_days is
        // taken after this call.
        data.SetSignTenTimes();
        bool advanced = data.IsSignAdvanced;
        NativeCallers.GetInstance().LogEvent(advanced ? "daily_reward_click_high" : "daily_reward_click_low",
            new System.Text.Json.Nodes.JsonObject { ["count_days"] = data.GetSignTenTimes() });
        int reward = data.SignReward?.reward_value ?? 0;
        // Without a SignReward the balance keeps its value and the logged reward is 0. The new
        // total is stored before the event below and before the flight, both of which follow from
        // it.
        DataManager.GetModel<DUser>().CoinNum = data.SignReward?.total_value ?? DataManager.GetModel<DUser>().CoinNum;
        NativeCallers.GetInstance().LogEventCoinsAdd(advanced ? "daily_reward_high" : "daily_reward_low", reward);
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_SIGNTEN_REWARD_COINADD_OK);
        _btnNormal.Interactable = false;
        // Both buttons go off so that no second claim can be started while the popup waits to
        // close.
        _btnAdvanced.Interactable = false;
        // The top bar flies its ten coins to its own counter, which then shows the new total.
        UIManager.Instance?.TopCoinComp?.CollectCoinSimpleAnim((advanced ? _imgCoinAdv : _imgCoinNor).RectTransform,
            DataManager.GetModel<DUser>().CoinNum, FlightSeconds, FlightDelay, null);
        // Closes 0.2 + 1 = 1.2 seconds after the reply. The wait runs on its own and not from the
        // flight's callback, so the popup closes even when there is no top bar to fly to.
        StartRoutine(DelayToInvoke.DelayToInvokeDo(OnExitOver, FlightDelay + CloseAfterFlight));
    }

    /// <summary>
    /// Returns to the overview without hiding the native ad, whose flag stays set, so the overview
    /// does not request it a second time.
    /// </summary>
    public void OnBtnExitClicked()
    {
        UIManager.Instance!.ShowPopup(UINames.PopSignTenInfo, false, false);
        UIManager.Instance.ClosePopup();
    }

    // The popup manager removes the popup after the back key itself.
    public override bool OnNativeBack()
    {
        UIManager.Instance!.ShowPopup(UINames.PopSignTenInfo, false, false);
        return true;
    }

    /// <summary>
    /// The end of a successful claim: it skips the overview, so it takes over what leaving the
    /// overview would do, hiding the ad and reopening the task popup if the player came from there.
    /// </summary>
    public void OnExitOver()
    {
        PopSignTenInfo.HideGameAd();
        if (DATA.IsTaskShow) UIManager.Instance!.ShowPopup(UINames.PopTask, false, false);
        UIManager.Instance!.ClosePopup();
    }
}
