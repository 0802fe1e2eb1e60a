using System.Globalization;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The level screen: when it has shown it sets up level checkpoint + 1 on the board view, the board logic and the
/// candidate list, and asks the red-packet activity whether the level carries a packet and where the progress packet
/// waits, whose bar it shows while that end level is ahead; around the board it offers the hint, replay, home,
/// how-to-play and red-packet buttons.
/// </summary>
public class PlayGround : BaseUI
{
    const float AdHideDelaySeconds = 0.25f;
    const float GreyedAlpha = 0.5f;
    const float RedPackPlaceDelaySeconds = 0.3f;

    [Serialized] internal WordGrid? m_cWordGrid;
    [Serialized] internal WordList? m_cWordList;
    [Serialized] internal PlayManager? m_cPlayManager;
    [Serialized] internal Button? m_BtnHint;
    [Serialized] internal Image? m_ImageHint;
    [Serialized] internal Text? m_TxtHint;
    [Serialized] internal SceneObject? m_oHintNum;
    [Serialized] internal SceneObject? m_oHintAd;
    [Serialized] internal Image? m_ImageVideo;
    [Serialized] internal Text? m_tTitle;
    [Serialized] internal Text? m_tTitleFront;
    [Serialized] internal RedPacketProgress? m_cRedpackProgress;
    [Serialized] internal Button? m_redPackBtn;
    [Serialized] internal Text? m_redPackTxt;
    [Serialized] internal ItemActivityProgressNormal? m_ItemActivityProgress;

    int toHintCount;
    int m_HintTimes;

    static DUser User => DataManager.GetModel<DUser>();

    static DRedpackActivity Redpack => DataManager.GetModel<DRedpackActivity>();

    static NativeCallers Host => NativeCallers.GetInstance();

    /// <summary>1 while a hint waits for the end of a rewarded video.</summary>
    public int ToHintCount => toHintCount;

    /// <summary>Free hints used since the screen was last opened.</summary>
    public int HintTimes => m_HintTimes;

    public override string GetViewName() => UINames.ViewPlayGround;

    public override bool RecordViewHistory() => true;

    protected override void OnReady()
    {
        base.OnReady();
        toHintCount = 0;
        // The video results are heard also while the screen is hidden: a video that ends then still gives its hint.
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, _ => OnRewardVideoClose());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this, _ => OnRewardVideoFailed());
        m_redPackBtn?.OnClick.AddListener(OnRedpackBtnClick);
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        DataManager.GetModel<DNormal>().RedWithDraw = "game";
        BackGroundManager.Instance?.TogglePlayBg(true);
        // The start reply has just charged the level's energy: the countdown goes on from the server's count, so a
        // point it adds during the level comes on top of that count.
        EnergyCountDown.Instance?.RestartFromModel();
        m_HintTimes = 0;
        UpdateHintNum();
        SetTitle();
        UpdateRedpackbtn();
        UpdateHintBtn();
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_CHECK_OK, this, _ => OnCheckRedpackOk());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_CHECK_PROGRESS_OK, this, _ => OnCheckRedpackProgressOk());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_RECEIVE_OK, this, _ => OnReceiveRedpack());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_OK, this, _ => OnReceiveRedpack());
        ActivityManager.GetInstance()._curActivity = EActivity.Main;
        m_ItemActivityProgress?.ShowContent();
    }

    protected override void OnDeactivated()
    {
        m_cRedpackProgress?.SceneObject.SetActive(false);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_CHECK_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_CHECK_PROGRESS_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_RECEIVE_OK, this);
        EventDispatcher.Global.RemoveListener(EventKeys.EVENT_REDPACK_PROGRESS_RECEIVE_OK, this);
    }

    public override void OnUIViewBeginHide()
    {
        base.OnUIViewBeginHide();
        m_cWordGrid?.Reset();
    }

    public override void OnAnimUIViewShowEnd()
    {
        base.OnAnimUIViewShowEnd();
        StartPuzzle();
        Delay(AdHideDelaySeconds, () => Host.HideGameRoundAd());
    }

    /// <summary>Sets up level checkpoint + 1; the board stays empty when there is no question for it.</summary>
    public void StartPuzzle()
    {
        SetTitle();
        int level = User.CurLevel + 1;
        User.LastLevel = level;
        Question? question = QuestionManager.GetInstance().GetQuestion(level);
        if (question == null) return;
        NativeGameEventReporter.EnterPuzzle();
        question.ShuffleAnswers();
        Dictionary<int, AnswerWord> answers = GetAnswerWords(question.AnswerWords, question.AnswerWordIndices);
        m_cWordGrid?.Init(question.AllWords, answers, question.AnswerWordIndices, question.posx, question.posy, question.RowNum, question.ColumnNum);
        m_cPlayManager?.SetInfo(question.IDioms, question.AllWords, question.posx, question.posy, question.AnswerWords,
            question.AnswerWordIndices, answers, question.RowNum, question.ColumnNum);
        m_cWordList?.Init(question.AnswerWordIndices, answers);
        DRedpackActRequest redpack = DataRequestMgr.GetRequestModel<DRedpackActRequest>();
        if (level <= DataManager.GetModel<DNormal>().MainMaxLevel) redpack.CheckRedpack(level);
        redpack.CheckProgressRedpack();
    }

    /// <summary>One candidate per blank, keyed by its cell: <paramref name="wordIndices"/>[i] holds <paramref name="wordList"/>[i].</summary>
    public static Dictionary<int, AnswerWord> GetAnswerWords(List<string> wordList, List<int> wordIndices)
    {
        var answers = new Dictionary<int, AnswerWord>(wordList.Count);
        for (int i = 0; i < wordIndices.Count; i++) answers[wordIndices[i]] = new AnswerWord(wordList[i], wordIndices[i]);
        return answers;
    }

    public void SetTitle()
    {
        string title = string.Format(CultureInfo.InvariantCulture, "第{0}关", User.CurLevel + 1);
        if (m_tTitle != null) m_tTitle.Value = title;
        if (m_tTitleFront != null) m_tTitleFront.Value = title;
    }

    /// <summary>The levels up to the host's hint-free level give one free hint per opening.</summary>
    public bool IsLevelSmTen() => User.CurLevel < Host.GetHintFreeLevel();

    /// <summary>The tool badge while tools are stored, the video marker when none is, both hidden on free-hint levels.</summary>
    public void UpdateHintNum()
    {
        if (IsLevelSmTen())
        {
            m_oHintNum?.SetActive(false);
            m_ImageVideo?.SceneObject.SetActive(false);
            return;
        }
        int tools = DLocalSettingData.GetInstance().HintToolCount;
        m_oHintNum?.SetActive(tools > 0);
        m_oHintAd?.SetActive(tools <= 0);
        m_ImageVideo?.SceneObject.SetActive(true);
    }

    /// <summary>Greys the hint button once the free hint of a free-hint level has been used.</summary>
    public void UpdateHintBtn()
    {
        bool spent = IsLevelSmTen() && m_HintTimes != 0;
        float a = spent ? GreyedAlpha : 1f;
        if (m_BtnHint != null) m_BtnHint.Interactable = !spent;
        if (m_ImageHint != null) m_ImageHint.Color = new Color(1, 1, 1, a);
        if (m_TxtHint != null) m_TxtHint.Color = new Color(0, 0, 0, a);
    }

    public void UpdateRedpackbtn()
    {
        m_redPackBtn?.SceneObject.SetActive(Redpack.BIsRedPackOpen());
        if (m_redPackTxt != null) m_redPackTxt.Value = DRedpackActivity.AmountText(Redpack.RedPackNum);
    }

    public void OnBtnHomeClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        UIManager.Instance?.ShowView(UINames.ViewHome);
        Host.LogEvent("bt_home", new JsonObject { ["source"] = "game" });
    }

    public void OnBtnMoneyClick() => SoundManager.Instance?.PlayButtonClick();

    public void OnBtnGuideClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        Host.LogEvent("game_guide", new JsonObject());
        UIManager.Instance?.ShowPopup(UINames.PopHowToPlay, false, false);
    }

    /// <summary>
    /// One free hint per opening on the free-hint levels; elsewhere a stored tool, else a rewarded video. Nothing is
    /// spent while the board has no selected cell to hint.
    /// </summary>
    public void OnBtnHintClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        Host.LogEvent("game_hint", new JsonObject());
        if (m_cPlayManager == null || m_cPlayManager.PuzzleCompleted || !m_cPlayManager.CanHint) return;
        if (IsLevelSmTen())
        {
            if (m_HintTimes != 0) return;
            m_cPlayManager.TryHintOneWord();
            m_HintTimes++;
            UpdateHintBtn();
            UpdateHintNum();
            return;
        }
        if (DLocalSettingData.GetInstance().HintToolCount > 0)
        {
            DLocalSettingData.GetInstance().DecrHintToolCount();
            m_cPlayManager.TryHintOneWord();
            UpdateHintNum();
        }
        else
        {
            toHintCount = 1;
            Host.ShowRewardVideo("hint");
        }
        NativeGameEventReporter.TapHint();
    }

    /// <summary>Starts the level again once its board is drawn and while it is not complete.</summary>
    public void OnBtnReplayClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        if (m_cPlayManager == null || m_cPlayManager.PuzzleCompleted || m_cWordGrid is not { GridInited: true }) return;
        m_cWordGrid.Reset();
        m_cWordList?.Reset();
        Host.LogEvent("game_restart", new JsonObject());
        StartPuzzle();
    }

    public void OnRedpackBtnClick()
    {
        Host.LogEvent("bt_red_withdraw", new JsonObject { ["source"] = DataManager.GetModel<DNormal>().RedWithDraw });
        UIManager.Instance?.ShowPopup(Redpack.RedPackActStatus == RedpackStatus.RedpackWaitPayCoin
            ? UINames.PopRedPackCoinMakeup
            : UINames.PopRedPackCashWithDraw, false, false);
    }

    // Any video result counts while a hint waits for one, whatever its source.
    void OnRewardVideoClose()
    {
        if (toHintCount <= 0) return;
        m_cPlayManager?.TryHintOneWord();
        toHintCount = 0;
    }

    void OnRewardVideoFailed() => toHintCount = 0;

    void OnCheckRedpackOk()
    {
        if (Redpack.HaveRedPack()) Delay(RedPackPlaceDelaySeconds, () => m_cPlayManager?.PlaceRedPack());
    }

    void OnCheckRedpackProgressOk() =>
        m_cRedpackProgress?.SceneObject.SetActive(Redpack.BigPackEndLevel >= User.CurLevel + 1 && Redpack.BIsRedPackOpen());

    void OnReceiveRedpack() => UpdateRedpackbtn();
}
