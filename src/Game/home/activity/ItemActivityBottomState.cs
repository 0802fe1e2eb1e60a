/*
 * Turns one activity's data into a button or a tip. ShowContent is the entry: it wires the
 * buttons, looks up the data and applies the skin, then ShowButton and ShowTip settle what is
 * visible from the same two conditions, a waiting claim and an open activity. Before the start a
 * countdown runs, which at zero changes the data's status and calls ShowContent again. The claim
 * button sends nothing itself: it closes the popup, and OnTeardown calls GetPopReward with the
 * kind and data that ShowContent stored.
 */
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The bar at the bottom of the activity popup: the start button of the shown activity's game, or the claim button
/// of an announced milestone, or a tip (thanks, over, or the countdown to the start). The claim itself goes out when
/// the bar is torn down with the popup, so a waiting claim is sent however the popup closes, for the kind shown last.
/// </summary>
public class ItemActivityBottomState : MsgComponent
{
    /// <summary>
    /// The countdown is stopped by this name from ShowTip, from teardown and from its own last
    /// tick.
    /// </summary>
    public const string TimerName = "ActivityBottom";
    public const float FlightSeconds = 0.8f;
    const string ThanksTip = "感谢参与", OverTip = "活动结束";

    [Serialized] internal Button? _btnStart;
    [Serialized] internal Button? _btnGet;
    [Serialized] internal Image? _imgTips;
    [Serialized] internal Text? _txtTop;
    [Serialized] internal Text? _txtTipStart;
    [Serialized] internal Text? _txtTipTime;

    public EActivity _curEactivity = EActivity.NuLL;
    public ActivityDataBase? _curData;

    /// <summary>Tip picture and text colour by kind.</summary>
    public static readonly IReadOnlyDictionary<EActivity, string[]> _dictUICfg = new Dictionary<EActivity, string[]>
    {
        [EActivity.Main] = ["o_activity/main_million_guess_btn", "#976A30"],
        [EActivity.Guess] = ["o_activity/main_million_guess_btn", "#79551E"],
        [EActivity.Judge] = ["o_activity/argue_btn", "#79551E"],
        [EActivity.Poem] = ["o_activity/poems_btn", "#709EBB"],
        [EActivity.Quiz] = ["o_activity/main_million_guess_btn", "#79551E"],
    };

    /// <summary>Tip picture and text colour of the festival skins.</summary>
    public static readonly IReadOnlyDictionary<EFestival, string[]> _dictDayCfg = new Dictionary<EFestival, string[]>
    {
        [EFestival.Qixi] = ["o_activity/tanabata_btn_activity", "#965AD9"],
        [EFestival.MidAutumn] = ["o_activity/mid_autumn_btn", "#9085D4"],
    };

    /// <summary>
    /// Seconds left in the running countdown; StartCountdown sets it and the timer's callback
    /// lowers it.
    /// </summary>
    int startCount;
    readonly CountdownTexts _startTexts = new();

    static NativeCallers Native => NativeCallers.GetInstance();

    protected override void OnTeardown()
    {
        // Reads _curData and _curEactivity, so the claim is for the kind given to the latest
        // ShowContent.
        GetPopReward();
        Scheduler.Instance?.Stop(TimerName);
        base.OnTeardown();
    }

    public void ShowContent(EActivity eActivity)
    {
        if (_btnStart != null)
        {
            // ShowContent runs again on a tab change, a refresh and the end of the countdown;
            // without clearing first, one tap would run the handler several times.
            _btnStart.OnClick.RemoveAllListeners();
            _btnStart.OnClick.AddListener(OnBtnStartClicked);
        }
        if (_btnGet != null)
        {
            _btnGet.OnClick.RemoveAllListeners();
            _btnGet.OnClick.AddListener(OnBtnGetClicked);
        }
        _curEactivity = eActivity;
        _curData = ActivityManager.GetInstance().GetDataByEnum(eActivity);
        if (_curData == null) return;
        EFestival festival = _curData.GetFestival();
        // A festival skin wins over the kind's own: Main during MidAutumn takes
        // "o_activity/mid_autumn_btn" and "#9085D4" instead of its row in _dictUICfg.
        string[] row = festival != EFestival.None ? _dictDayCfg[festival] : _dictUICfg[eActivity];
        ActivitySkin.SetPicture(_imgTips, row[0]);
        ActivitySkin.Tint(row[1], _txtTop, _txtTipStart, _txtTipTime);
        ShowButton();
        ShowTip();
    }

    /// <summary>
    /// A waiting claim takes precedence over the start button, so the two are not visible together,
    /// and a claim can still be taken after the activity closes. Without data both comparisons with
    /// true fail and both buttons hide.
    /// </summary>
    public void ShowButton()
    {
        bool claim = _curData?.WillShowPopRewardBtn == true;
        bool start = !claim && _curData?.IsSelfOpen() == true;
        _btnGet?.SceneObject.SetActive(claim);
        _btnStart?.SceneObject.SetActive(start);
    }

    public void ShowTip()
    {
        // Stopped before the checks below, so a countdown begun for another tab cannot go on
        // writing into the texts.
        Scheduler.Instance?.Stop(TimerName);
        if (_curData is not { } data) return;
        // The same conditions as in ShowButton: where a button shows, the tip makes way for it.
        if (data.WillShowPopRewardBtn || data.IsSelfOpen())
        {
            _imgTips?.SceneObject.SetActive(false);
            return;
        }
        _imgTips?.SceneObject.SetActive(true);
        // The last entry is taken as the highest milestone, so the list must be in ascending
        // order. With milestones 5, 10 and 20, progress 20 gives the thanks, even if the status is
        // already StatusAfter; progress 12 goes on to the status checks. An empty list skips this
        // test, which keeps [^1] from throwing.
        if (data._rewardList.Count > 0 && data._curlevel >= data._rewardList[^1].process) ShowTop(ThanksTip);
        else if (data._status == ActivityDataBase.StatusAfter) ShowTop(OverTip);
        else if (data._status == ActivityDataBase.StatusBefore) StartCountdown(data);
    }

    void ShowTop(string text)
    {
        _txtTop?.SceneObject.SetActive(true);
        if (_txtTop != null) _txtTop.Value = text;
        _txtTipStart?.SceneObject.SetActive(false);
        _txtTipTime?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Swaps the single line for the two countdown texts. The time text is written by the ticks:
    /// with _leftSeconds at 3 they write 2, 1 and 0, and the third goes on to open the activity.
    /// </summary>
    void StartCountdown(ActivityDataBase data)
    {
        _txtTop?.SceneObject.SetActive(false);
        _txtTipStart?.SceneObject.SetActive(true);
        _txtTipTime?.SceneObject.SetActive(true);
        startCount = data._leftSeconds;
        Scheduler.Instance?.CreateScheduler(TimerName, 0, data._leftSeconds, 1, () =>
        {
            startCount--;
            if (_txtTipTime != null) _txtTipTime.Value = _startTexts.Of(startCount);
            if (startCount > 0) return;
            Scheduler.Instance?.Stop(TimerName);
            // The start is applied locally, without asking the server. The status must change
            // before ShowContent runs, because ShowTip would otherwise meet StatusBefore again and
            // could begin another countdown.
            data._status = ActivityDataBase.StatusProcessing;
            data.UpdateSelfLeftTime();
            ShowContent(_curEactivity);
        });
    }

    public void OnBtnStartClicked()
    {
        // A kind without a case, such as NuLL, opens no screen, but the tap is still logged and
        // the popup still closes.
        switch (_curEactivity)
        {
            case EActivity.Main: JumpMain(); break;
            case EActivity.Guess: JumpGuess(); break;
            case EActivity.Poem: JumpPoem(); break;
            case EActivity.Judge: JumpJudge(); break;
            case EActivity.Quiz: JumpQuiz(); break;
        }
        // Main is logged as "home" here and does not go through ToLogName, unlike the four side
        // modes.
        string type = _curEactivity switch
        {
            EActivity.Main => "home",
            EActivity.Guess or EActivity.Poem or EActivity.Judge or EActivity.Quiz => ActivityTypes.ToLogName(_curEactivity),
            _ => "",
        };
        Native.LogEvent("activity_page_start", new JsonObject { ["activity_type"] = type });
        UIManager.Instance?.ClosePopup();
    }

    public void JumpMain() => ItemHomeButtons.StartNextLevel(null);

    public void JumpGuess() => Jump(UINames.ViewGuessMap);

    public void JumpJudge() => Jump(UINames.ViewJudgeGame);

    public void JumpPoem() => Jump(UINames.ViewPoetryGame);

    public void JumpQuiz() => Jump(UINames.ViewQuizMain);

    static void Jump(string view)
    {
        // When the popup was opened over the game's own screen, that view is already current, so
        // it is left as it is and closing the popup returns to it.
        if (UIManager.Instance is { } ui && ui.CurrentViewName != view) ui.ShowView(view);
    }

    /// <summary>
    /// Flies the milestone's coins to the top bar and closes the popup, which sends the claim. With no milestone at
    /// today's progress the coins fly and the total stays: the server decides what the claim pays.
    /// </summary>
    public void OnBtnGetClicked()
    {
        DUser user = DataManager.GetModel<DUser>();
        // The figure handed to the coin flight: with 120 coins and a milestone of 50 it is 170.
        // The milestone's value is cut to a whole number, and the user's own CoinNum is not
        // changed here.
        int total = user.CoinNum + (int)(_curData?.GetCurReward()?.reward_coin_value ?? 0);
        if (UIManager.Instance?.TopCoinComp is { } coins && GetComponent<RectTransform>() is { } from)
            DataRequestMgr.GetRequestModel<DActivityRequest>().FlyCoins(coins, from, total, FlightSeconds);
        // Runs even when the top bar or the RectTransform is missing, so the claim does not depend
        // on the animation.
        UIManager.Instance?.ClosePopup();
    }

    /// <summary>Sends the announced milestone's claim, once.</summary>
    public void GetPopReward()
    {
        if (_curData is not { WillShowPopRewardBtn: true } data) return;
        DataRequestMgr.GetRequestModel<DActivityRequest>().SendClaim(_curEactivity, data);
        // The flag belongs to the activity's data, not to this bar. Lowering it makes a second
        // call return at the check above and lets ShowButton offer the start button again.
        data.WillShowPopRewardBtn = false;
    }
}
