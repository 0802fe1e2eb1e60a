using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess win screen. Each opening reports the level played as passed and shows its idiom, level line and
/// explanation; the reply hands the level's coins to the coin panel (with the tenfold video offer when the back-end
/// makes one), counts a paid level for the activity and may announce its milestone. Then it offers the next level
/// (after a video when the back-end locks it), the level map and the host's cash page. Taps wait for the reply, which
/// always comes: a lost exchange is told as a refusal, and an announced milestone gives the buttons back when its
/// popup closes, by its event or by leaving the popup queue.
/// </summary>
public class GuessGameWin : BaseUI
{
    public const string AdSource = "guess_win";
    public const string UnlockVideoSource = "guess_unlock_gamewin";
    public const string InterstitialSource = "guess";

    static readonly string[] Events =
    [
        EventKeys.EVENT_GUESS_END_OK, EventKeys.EVENT_GUESS_END_FAILED, EventKeys.EVENT_GUESS_CLOSE_GAMEWINREWARD,
        EventKeys.EVENT_START_GAME_OK, EventKeys.EVENT_ACTIVITY_WIN_CLOSED,
    ];

    static readonly string[] VideoEvents = [EventKeys.EVENT_REWARD_VIDEO_FAILED, EventKeys.EVENT_REWARD_VIDEO_SUCCESS];

    [Serialized] internal Text? m_txtWord;
    [Serialized] internal Text? m_txtExp;
    [Serialized] internal Text? m_txtLevel;
    [Serialized] internal GuessCoinsView? m_CoinsView;
    [Serialized] internal RectTransform? m_cSafeArea;
    [Serialized] internal RectTransform? m_oWinBottomItem;
    [Serialized] internal RectTransform? m_oWinElements;
    [Serialized] internal SceneObject? m_btnNext;
    [Serialized] internal SceneObject? m_btnNextAd;
    [Serialized] internal CanvasGroup? m_nextButtons;

    float nativeAdHeightRate = -1;
    DGuess dguess = null!;
    DUser duser = null!;
    bool needAdUnlock;
    // The activity popup this opening announced; cleared by its close event or, when that never comes, by the popup leaving the queue.
    bool awaitingActivity;

    static NativeCallers Host => NativeCallers.GetInstance();

    public bool NeedAdUnlock => needAdUnlock;

    public override string GetViewName() => UINames.ViewGuessGameWin;

    public override bool RecordViewHistory() => false;

    public override bool ShouldResponseToNativeBack() => false;

    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    protected override void OnReady()
    {
        base.OnReady();
        if (GameWin.WinElementsScale(Screen.Width, Screen.Height) is { } scale && m_oWinElements != null)
            m_oWinElements.LocalScale = new Vector3(scale);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        DataManager.GetModel<DNormal>().CoinWithDraw = AdSource;
        Host.ReportWithdrawEsParams();
        DisableUIClick();
        awaitingActivity = false;
        RegisterEvents();
        int level = DataManager.GetModel<DGuess>().CurrentPlayLevel;
        DataRequestMgr.GetRequestModel<DGuessRequest>().EndGame(Math.Min(level, GQuestionManager.GetInstance().GetTotalLevel()));
        dguess = DataManager.GetModel<DGuess>();
        duser = DataManager.GetModel<DUser>();
        UpdateInfos();
        needAdUnlock = dguess.IsLevelNeedAdUnlock(level + 1);
        m_btnNext?.SetActive(!needAdUnlock);
        m_btnNextAd?.SetActive(needAdUnlock);
    }

    protected override void OnDeactivated()
    {
        RemoveEvents();
        awaitingActivity = false;
        if (m_txtWord != null) m_txtWord.Value = "";
        if (m_txtExp != null) m_txtExp.Value = "";
        m_CoinsView?.SceneObject.SetActive(false);
        if (m_nextButtons != null) m_nextButtons.Alpha = 0;
    }

    // The announced popup may leave by its exit, the back key or a failed load without its event; the screen then
    // goes on as if the event had come.
    protected override void OnFrame()
    {
        if (awaitingActivity && !PopupManager.GetInstance().IsPending(UINames.PopActivityHome)) OnActivityClosed();
    }

    public void RegisterEvents()
    {
        foreach (string name in Events) RegisterMsg(name);
    }

    public void RemoveEvents()
    {
        foreach (string name in Events) UnRegisterMsg(name);
        foreach (string name in VideoEvents) UnRegisterMsg(name);
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_GUESS_END_OK: OnGuessEnd(); break;
            case EventKeys.EVENT_GUESS_END_FAILED: OnGuessEndFailed(); break;
            case EventKeys.EVENT_GUESS_CLOSE_GAMEWINREWARD: OnCloseRewardPage(); break;
            case EventKeys.EVENT_START_GAME_OK: UIManager.Instance?.ShowView(UINames.ViewPlayGround); break;
            case EventKeys.EVENT_ACTIVITY_WIN_CLOSED: OnActivityClosed(); break;
            case EventKeys.EVENT_REWARD_VIDEO_SUCCESS or EventKeys.EVENT_REWARD_VIDEO_FAILED: OnUnlockVideoEnd(); break;
        }
    }

    /// <summary>The idiom of the level played, its level line and its explanation (with its source when the record has one).</summary>
    public void UpdateInfos()
    {
        int level = dguess.CurrentPlayLevel;
        string answer = GQuestionManager.GetInstance().GetQuestion(level)?.Answer.Trim() ?? "";
        Log.Info(answer);
        if (m_txtWord != null) m_txtWord.Value = answer;
        if (m_txtLevel != null) m_txtLevel.Value = string.Format(CultureInfo.InvariantCulture, "第{0}关", level);
        if (m_txtExp != null) m_txtExp.Value = Explanation(Host.GetExplanation(answer));
    }

    /// <summary>The explanation, then "出处：" and the source when it has one; the empty text without a record.</summary>
    public static string Explanation(CommonDataItems.WordDictionary? record) =>
        record == null ? "" : string.IsNullOrEmpty(record.source) ? record.expl ?? "" : record.expl + "出处：" + record.source;

    void OnGuessEnd()
    {
        ResumeUIClick();
        if (!dguess.LevelReward)
        {
            Host.LogEvent("finished_game_win_guess", new JsonObject { ["finished_stage"] = dguess.CurrentPlayLevel });
            m_CoinsView?.ShowNextButtons();
            m_CoinsView?.SceneObject.SetActive(false);
            ShowGameAd();
            return;
        }
        Host.LogEvent("game_win_guess", new JsonObject());
        GuessWinActivity.CountLevel();
        if (dguess.AdRewardCoin > 0)
        {
            m_CoinsView?.OnStart(true);
            return;
        }
        if (ShowActivityReward()) return;
        m_CoinsView?.OnStart(false);
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Win);
    }

    void OnGuessEndFailed()
    {
        ResumeUIClick();
        m_CoinsView?.ShowNextButtons();
        ShowGameAd();
    }

    /// <summary>Announces the activity's milestone when the level reached one, hiding the game ad meanwhile; true when it did.</summary>
    public bool ShowActivityReward()
    {
        if (!GuessWinActivity.AnnounceMilestone()) return false;
        awaitingActivity = true;
        HideGameAd();
        return true;
    }

    void OnCloseRewardPage()
    {
        if (!ShowActivityReward()) ShowGameAd();
    }

    // Without the coin panel (a milestone announced for a level without a video offer) the buttons are still hidden.
    void OnActivityClosed()
    {
        awaitingActivity = false;
        m_CoinsView?.ShowNextButtons();
        ShowGameAd();
    }

    public void ShowGameAd()
    {
        if (SceneObject.IsDestroyed || !SceneObject.ActiveSelf) return;
        Host.ShowGameAd(AdSource, GetNativeAdHeightRate());
    }

    public void HideGameAd() => Host.HideGameRoundAd();

    /// <summary>Where the bottom element stands, as a share of the screen's height from its foot; worked out once.</summary>
    public float GetNativeAdHeightRate()
    {
        if (nativeAdHeightRate >= 0) return nativeAdHeightRate;
        if (m_oWinBottomItem == null) return nativeAdHeightRate = 0;
        Vector3 world = m_oWinBottomItem.Position;
        float y = UIManager.Instance?.GetUICamera()?.WorldToScreenPoint(world).Y ?? world.Y * UICamera.PixelsPerUnit + Screen.Height / 2f;
        return nativeAdHeightRate = y / Screen.Height;
    }

    public void BtnBack()
    {
        SoundManager.Instance?.PlayButtonClick();
        UIManager.Instance?.ShowView(UINames.ViewGuessMap);
        HideGameAd();
    }

    public void BtnNext()
    {
        SoundManager.Instance?.PlayButtonClick();
        HideGameAd();
        if (!needAdUnlock)
        {
            DoStartNextLevel();
            return;
        }
        foreach (string name in VideoEvents) RegisterMsg(name);
        Host.ShowRewardVideo(UnlockVideoSource);
    }

    // Whether the unlock video was watched or not, the next level starts.
    void OnUnlockVideoEnd()
    {
        if (needAdUnlock) DoStartNextLevel();
    }

    public void DoStartNextLevel()
    {
        HideGameAd();
        DLocalGuessData.GetInstance().MarkLevelAdUnlock(dguess.CurrentPlayLevel + 1);
        dguess.CurrentPlayLevel += 1;
        Host.ShowInterstitialAd(InterstitialSource, dguess.CurrentPlayLevel);
        UIManager.Instance?.ShowView(UINames.ViewGuessGame);
    }

    public void OnGetMoneyBtnClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        Log.Info("CashWithDrawPage");
        if (Host.WithDrawUsingWeb()) Host.GotoWebWithDraw();
        else Host.CashWithdrawPage(duser.HeadImg, duser.UserName, duser.WeChatId != null);
    }
}
