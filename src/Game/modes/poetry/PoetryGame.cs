/*
 * Runs the poetry screen as two states, home and challenge, while PoetryGameManager runs the
 * questions and calls back into the display methods here. Activation fetches the models and the
 * controller, resets to home and listens for the closing of three popups: the preview starts a
 * challenge, the exit and success popups lead back home. Starting switches the visible parts,
 * sends the server request and hands over to the controller. Tweens are tied to the object they
 * move and killed before a new one starts, so quick repeated calls do not fight over one value.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The poetry screen's two states: the home state with the start button, and a challenge in play.</summary>
public enum ViewState
{
    PoetryHome = 0,
    PoetryGame = 1,
}

/// <summary>
/// The poetry screen: at home the challenges left today and the start button (the first start of a day through the
/// reward preview); in a challenge the verse grid and candidate tiles the controller lays out, the time bar, the
/// progress, the moon, and the player's poet facing the opponent poet of each question, each with a speech bubble.
/// </summary>
public class PoetryGame : BaseUI
{
    public const string NoChallengeTip = "今日挑战已达上限，请明日再来~";
    public const string BankNotReadyTip = "题目正在准备，请稍后再试";
    public const string TriggerCant = "CantChallenge", TriggerCan = "CanChallenge", TriggerInGame = "InGame";
    public const string Congratulate = "恭喜", Concede = "承让";
    public const float AreaMoveSeconds = 0.3f, AreaCloseSeconds = 0.333f, AreaCloseOffset = 220, MoonSeconds = 0.5f;
    public const float BubbleMoveSeconds = 1f, BubbleFadeSeconds = 0.233f, RightAnimDelay = 0.5f, TimeFadeSeconds = 0.2f;
    /// <summary>
    /// Compared with "less than", so the warning begins at 5 seconds left.
    /// </summary>
    public const int WarningBelow = 6;
    static readonly Vector3 OpponentHome = new(500, -100, 0);

    [Serialized] internal Text? m_txtTime;
    [Serialized] internal Slider? m_progress;
    [Serialized] internal Image? m_imgTimecount;
    [Serialized] internal AnimationCurve curve = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));
    [Serialized] internal Text? m_txtProgress;
    [Serialized] internal SceneObject? m_oBtnsAnchor;
    [Serialized] internal SceneObject? m_oCenterTip;
    [Serialized] internal SceneObject? m_tipNormal;
    [Serialized] internal SceneObject? m_tipNoChange;
    [Serialized] internal SceneObject? m_oTimeCount;
    [Serialized] internal SceneObject? m_oIdiomArea;
    [Serialized] internal SceneObject? m_oTimeWarning;
    [Serialized] internal Text? m_txtTip;
    [Serialized] internal SceneObject? m_btnChallengeGrey;
    [Serialized] internal RectTransform? m_tranrightRole;
    [Serialized] internal RectTransform? m_tranleftRole;
    [Serialized] internal RectTransform? m_centerpos;
    [Serialized] internal Animator? animController;
    [Serialized] internal PoetChangeManager? _poetChangeMgr;
    [Serialized] internal SceneObject? m_oRightDialog;
    [Serialized] internal SceneObject? m_oLeftDialog;
    [Serialized] internal PoetManager? m_LeftPoet;
    [Serialized] internal CanvasGroup? m_cgTimeCount;
    [Serialized] internal CanvasGroup? m_cgIdiomsArea;
    [Serialized] internal CanvasGroup? m_cgAnswerArea;
    [Serialized] internal Vector2 m_vIdoimsAreaPos;
    [Serialized] internal Vector2 m_vAnswerAreaPos;
    [Serialized] internal Vector2 m_vDLeftPosOrg;
    [Serialized] internal Vector2 m_vDLeftPosTo;
    [Serialized] internal Vector2 m_vDRightPosOrg;
    [Serialized] internal Vector2 m_vDRightPosTo;
    [Serialized] internal Image? m_imgMoon;
    [Serialized] internal RectTransform? m_oPanel;
    [Serialized] internal ItemActivityProgressNormal? _itemActivityProgress;
    [Serialized] internal ItemHomeActivity? _itemActivity;
    [Serialized] internal SceneObject? m_oRightSlider;

    internal ViewState viewstate = ViewState.PoetryHome;
    /// <summary>
    /// A starting value that OnCreated replaces with the model's number.
    /// </summary>
    internal int maxQuestionNum = 8;
    internal PoetryGameManager? pgm;
    internal DPoetry? poetryData;
    internal DPoetryRequest? request;

    // The texts a tick and the progress show, and the time bar's tween accessors, made once, so a running question's
    // ticks allocate nothing.
    string[] secondTexts = [];
    string[] progressTexts = [];
    Func<float> barFill = () => 0;
    Action<float> setBarFill = _ => { };

    static readonly string[] Heard =
        [EventKeys.EVENT_POETRY_PREVIEW_CONFIRM_CLOSED, EventKeys.EVENT_POETRY_POP_EXIT_CLOSE, EventKeys.EVENT_POETRY_POP_SUCCESS_CLOSE];

    /// <summary>
    /// Read from the model at each use, so the bar's fraction and the reset text follow a limit
    /// that changes.
    /// </summary>
    static int TimeLimit => DataManager.GetModel<DNormal>().PoetryGameTimeLimit;

    protected override void OnCreated()
    {
        base.OnCreated();
        maxQuestionNum = DataManager.GetModel<DPoetry>().MaxQuestionNum;
        // One text per progress value from 0 to the maximum, shown as the question in play. With 8
        // questions, entry 0 reads 1/8 and entry 7 reads 8/8; entry 8, the finished challenge, is
        // held at 8/8 by the minimum.
        progressTexts = Enumerable.Range(0, maxQuestionNum + 1)
            .Select(n => string.Format(CultureInfo.InvariantCulture, "进度{0}/{1}", Math.Min(n + 1, maxQuestionNum), maxQuestionNum)).ToArray();
        if (m_imgTimecount is { } bar)
        {
            barFill = () => bar.FillAmount;
            setBarFill = v => bar.FillAmount = v;
        }
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        SoundManager.Instance?.PlayBgMusic(BgMusicView.POEM);
        request = DataRequestMgr.GetRequestModel<DPoetryRequest>();
        poetryData = DataManager.GetModel<DPoetry>();
        pgm = SceneObject.GetComponent<PoetryGameManager>();
        int limit = Math.Max(TimeLimit, 0);
        // One text per second from 0 to the limit, so a limit of 30 needs 31 entries. They are
        // rebuilt only when the limit differs from that of the last opening.
        if (secondTexts.Length != limit + 1) secondTexts = Enumerable.Range(0, limit + 1).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();
        // Must come after poetryData is fetched: the home state reads the challenges left from it
        // and would show 0 without it.
        ResetView();
        foreach (string name in Heard) EventDispatcher.Global.AddListener(name, this, OnEvent);
        // The home state above already made the poem activity current and asked for the activities.
        _itemActivity?.SceneObject.SetActive(false);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // Undoes the registrations of OnActivated, so a hidden screen does not react to popups and
        // a later opening does not register twice.
        foreach (string name in Heard) EventDispatcher.Global.RemoveListener(name, this);
        pgm?.StopScheduler();
    }

    void OnEvent(GameEvent e)
    {
        switch (e.Name)
        {
            case EventKeys.EVENT_POETRY_PREVIEW_CONFIRM_CLOSED: OnPreRewardClose(); break;
            case EventKeys.EVENT_POETRY_POP_EXIT_CLOSE: OnExitOk(); break;
            case EventKeys.EVENT_POETRY_POP_SUCCESS_CLOSE: ResetDataAndViewInfo(); break;
        }
    }

    public override void OnNativeBackClick()
    {
        // A popup that could be closed uses up the back press; the exit logic runs only when there
        // was none.
        if (UIManager.Instance?.ClosePopup() == true) return;
        OnExitClick();
    }

    public override RectTransform? GetSafeAreaTransform() => m_oPanel;

    public override string GetViewName() => UINames.ViewPoetryGame;

    public override bool RecordViewHistory() => true;

    /// <summary>The home state: the challenges left, the start buttons, the player's poet in the middle, no opponent.</summary>
    public void ResetView()
    {
        ChallengtimeUpdate();
        UpdateQuestionNumProgress(0);
        viewstate = ViewState.PoetryHome;
        m_oBtnsAnchor?.SetActive(true);
        m_oCenterTip?.SetActive(true);
        // Also invalidates an opponent still loading, which would otherwise appear on the home
        // screen.
        _poetChangeMgr?.ResetPoets();
        if (m_tranrightRole != null) m_tranrightRole.LocalPosition = OpponentHome;
        // Copied as a world position, so the poet and the centre mark need not share a parent.
        if (m_tranleftRole != null && m_centerpos != null) m_tranleftRole.Position = m_centerpos.Position;
        m_oTimeCount?.SetActive(false);
        m_oIdiomArea?.SetActive(false);
        m_oTimeWarning?.SetActive(false);
        m_oRightSlider?.SetActive(false);
        HideBubble(m_oLeftDialog);
        HideBubble(m_oRightDialog);
    }

    void ChallengtimeUpdate()
    {
        int left = poetryData?.ChallengeLeftTimes ?? 0;
        if (m_txtTip != null) m_txtTip.Value = string.Format(CultureInfo.InvariantCulture, "（今日还有{0}次挑战机会）", left);
        ShowActivity();
        // A missing model counts as 0 left, and a negative count is treated like 0: grey button
        // and no-chance tip on, normal tip off, trigger CantChallenge.
        bool none = left <= 0;
        m_btnChallengeGrey?.SetActive(none);
        m_tipNoChange?.SetActive(none);
        m_tipNormal?.SetActive(!none);
        animController?.SetTrigger(none ? TriggerCant : TriggerCan);
        DoFadeMoon(PoetryWord.MoonLit);
    }

    /// <summary>
    /// The start button: nothing but a tip with no challenge left or a bank that cannot fill eight places; the day's
    /// first start goes through the reward preview, a later one starts at once.
    /// </summary>
    public void OnStartGameClick()
    {
        DPoetry data = poetryData ?? DataManager.GetModel<DPoetry>();
        if (data.ChallengeLeftTimes <= 0)
        {
            UIManager.Instance?.ShowTip(NoChallengeTip);
            return;
        }
        // Both refusals return before anything is logged or stored, so a refused press does not
        // use up the day's first start.
        if (!PoetryQuestionManager.GetInstance().CanComposeChallenge())
        {
            UIManager.Instance?.ShowTip(BankNotReadyTip);
            return;
        }
        // The challenge about to begin is not yet in the count. With 5 a day and 3 left, 2 were
        // played and 3 is logged; OnExitOk adds nothing because the server's start reply has
        // lowered the number left by then.
        var log = new JsonObject { ["gametimes_poem"] = data.TodayChallengeTime + 1 };
        DLocalPoetryData local = DLocalPoetryData.GetInstance();
        if (NativeCallers.GetInstance().IsPoetryAutoFit())
        {
            PoetryDifficultyChange change = local.PoetryDifficultyChange;
            // The direction is logged only after a real move; the level itself is logged whenever
            // automatic fitting is on.
            if (change != PoetryDifficultyChange.NoChange) log["auto_fit_adjust"] = change == PoetryDifficultyChange.Harder ? "harder" : "easier";
            log["auto_fit_difficulty"] = local.PoetryDifficutyLevel;
        }
        NativeCallers.GetInstance().LogEvent("game_start_poem", log);
        // The old stamp has to be read before it is overwritten; otherwise the test below would
        // see today's stamp at every press and the preview would not appear. The new stamp is
        // stored even if the preview does not lead to a start.
        int last = local.PoetryStartGameLasttime;
        local.PoetryStartGameLasttime = (int)Dates.CurrentTimestamp;
        if (Dates.IsTodayStamp(last)) StartGame();
        else UIManager.Instance?.ShowPopup(UINames.PopPoetryPreviewAward, false, false);
    }

    void OnPreRewardClose()
    {
        // The red packet opens the same preview during a challenge, and closing it then must not
        // start the challenge over.
        if (viewstate == ViewState.PoetryHome) StartGame();
    }

    // The poem activity is the current one: the entrance asks for the activities and shows itself when the poem's is
    // visible; the bar shows its progress.
    void ShowActivity()
    {
        ActivityManager.GetInstance()._curActivity = EActivity.Poem;
        _itemActivity?.DisReqToServer();
        _itemActivityProgress?.ShowContent();
    }

    void StartGame()
    {
        _itemActivity?.SceneObject.SetActive(false);
        _itemActivityProgress?.SceneObject.SetActive(false);
        // Fills the bar and shows the full limit before the time display becomes visible, so
        // values of the previous challenge do not flash up.
        ResetTimeProgress();
        animController?.SetTrigger(TriggerInGame);
        DoFadeMoon(PoetryWord.MoonDim);
        viewstate = ViewState.PoetryGame;
        // This method does not wait for the reply: the controller starts below in the same call,
        // and ChallengeLeftTimes changes later, when StartGameOk stores the server's number.
        request?.StartGame();
        m_oBtnsAnchor?.SetActive(false);
        m_oCenterTip?.SetActive(false);
        m_oIdiomArea?.SetActive(true);
        m_oTimeCount?.SetActive(true);
        m_oRightSlider?.SetActive(true);
        if (m_cgTimeCount != null)
        {
            m_cgTimeCount.Alpha = 0;
            m_cgTimeCount.FadeTo(1, TimeFadeSeconds).SetTarget(m_cgTimeCount);
        }
        // Comes last, when the state is already PoetryGame and the grid and time display are
        // active for the controller to fill.
        pgm?.StartGame();
    }

    /// <summary>The exit button: Home from the home state, the leave confirmation during a challenge.</summary>
    public void OnExitClick()
    {
        if (viewstate == ViewState.PoetryGame) UIManager.Instance?.ShowPopup(UINames.PopPoetryExit, false, false);
        else UIManager.Instance?.ShowView(UINames.ViewHome);
    }

    public void OnClickCard()
    {
        // Set before the view opens, because the card book reads it on activation to put the
        // poetry groups first, and again on back to return here.
        DataManager.GetModel<DCards>().ClickCardType = CardGroupType.Poetry;
        UIManager.Instance?.ShowView(UINames.ViewJudgeCards);
        NativeCallers.GetInstance().LogEvent("bt_poem_card", new JsonObject());
    }

    /// <summary>The red packet: the reward preview during a challenge; nothing at home.</summary>
    public void OnRedPacketClick()
    {
        if (viewstate == ViewState.PoetryGame) UIManager.Instance?.ShowPopup(UINames.PopPoetryPreviewAward, false, false);
    }

    void OnExitOk()
    {
        ShowActivity();
        ResetDataAndViewInfo();
        DPoetry data = poetryData ?? DataManager.GetModel<DPoetry>();
        NativeCallers.GetInstance().LogEvent("game_leave_poem", new JsonObject
        {
            ["gametimes_poem"] = data.TodayChallengeTime,
            ["question_num"] = data.CurQuestionID,
            ["reason"] = "quit",
        });
        if (pgm == null) return;
        // Raised before JudgeDifficult runs, so leaving a challenge enters the difficulty
        // judgement too.
        pgm.TranckTime++;
        pgm.JudgeDifficult();
    }

    /// <summary>
    /// Shared by leaving and by the closed success popup. The screen goes home first, then the
    /// controller clears its pool, stops its scheduler and resets its data.
    /// </summary>
    void ResetDataAndViewInfo()
    {
        ResetView();
        pgm?.ResetPool();
        pgm?.StopScheduler();
        pgm?.ResetDatas();
    }

    public void UpdateQuestionNumProgress(int n)
    {
        // Clamping keeps the index inside progressTexts. Text and bar differ by one on purpose of
        // display: with 8 questions, 3 shows 4/8 as the question in play, while the bar stands at
        // 0.375 for the three behind it.
        int place = Math.Clamp(n, 0, maxQuestionNum);
        if (m_txtProgress != null) m_txtProgress.Value = progressTexts[place];
        if (m_progress != null) m_progress.Value = (float)place / maxQuestionNum;
    }

    public void UpdateTimeCount(int t)
    {
        ShowSeconds(t);
        if (m_imgTimecount is not { } bar) return;
        Tween.Kill(bar);
        // The number jumps but the bar glides for one second, so calls a second apart join into
        // steady movement. With a limit of 30, a call with 15 heads for half full.
        Tween.To(barFill, setBarFill, Fraction(t), 1).SetEase(curve).SetTarget(bar);
    }

    /// <summary>
    /// Unlike UpdateTimeCount this sets the bar without a glide, and it raises the warning itself
    /// when the value is 5 or less. It does not hide a warning already shown; ResetTimeProgress
    /// does that.
    /// </summary>
    public void SetTimeProgress(int t)
    {
        ShowSeconds(t);
        if (m_imgTimecount is { } bar)
        {
            Tween.Kill(bar);
            bar.FillAmount = Fraction(t);
        }
        if (t < WarningBelow) TimeWarning();
    }

    public void ResetTimeProgress()
    {
        m_oTimeWarning?.SetActive(false);
        if (m_imgTimecount is { } bar)
        {
            Tween.Kill(bar);
            bar.FillAmount = 1;
        }
        ShowSeconds(TimeLimit);
    }

    public void TimeWarning() => m_oTimeWarning?.SetActive(true);

    public void DoFadeTimeCount(float alpha, float seconds)
    {
        if (m_cgTimeCount is not { } group) return;
        Tween.Kill(group);
        group.FadeTo(alpha, seconds).SetTarget(group);
    }

    /// <summary>Brings the grid and the tiles to their places; each takes taps once it has faded in.</summary>
    public void DoOpenAreasPos()
    {
        OpenArea(m_cgIdiomsArea, m_vIdoimsAreaPos);
        OpenArea(m_cgAnswerArea, m_vAnswerAreaPos);
    }

    static void OpenArea(CanvasGroup? area, Vector2 rest)
    {
        if (area == null) return;
        Tween.Kill(area);
        // Taps stay off until the fade has completed, so a tile cannot be pressed while it is
        // still moving into place. Only the Y of the resting position is used; X is left as it is.
        area.Interactable = area.BlocksRaycasts = false;
        area.FadeTo(1, AreaMoveSeconds).SetTarget(area).OnComplete(() => area.Interactable = area.BlocksRaycasts = true);
        if (area.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            Tween.Kill(rect);
            rect.LocalMoveYTo(rest.Y, AreaMoveSeconds).SetTarget(rect);
        }
    }

    /// <summary>Takes the grid up and the tiles down, fading, before the next question comes in.</summary>
    public void DoCloseWords()
    {
        // The two areas part in opposite directions, 220 units each from their resting heights,
        // and DoOpenAreasPos later brings them back from there.
        CloseArea(m_cgIdiomsArea, m_vIdoimsAreaPos.Y + AreaCloseOffset);
        CloseArea(m_cgAnswerArea, m_vAnswerAreaPos.Y - AreaCloseOffset);
    }

    static void CloseArea(CanvasGroup? area, float y)
    {
        if (area == null) return;
        // Without killing a running open fade, its completion would switch taps back on for an
        // area that is leaving.
        Tween.Kill(area);
        area.Interactable = area.BlocksRaycasts = false;
        area.FadeTo(0, AreaMoveSeconds).SetTarget(area);
        if (area.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            Tween.Kill(rect);
            rect.LocalMoveYTo(y, AreaCloseSeconds).SetTarget(rect);
        }
    }

    /// <summary>Whether the grid and the tiles take taps.</summary>
    public void SetAreasTakeTaps(bool taps)
    {
        // Switches taps at once and leaves position and opacity alone; an area that is not
        // assigned is skipped.
        foreach (CanvasGroup? area in (ReadOnlySpan<CanvasGroup?>)[m_cgIdiomsArea, m_cgAnswerArea])
            if (area != null) area.Interactable = area.BlocksRaycasts = taps;
    }

    public void DoFadeMoon(float alpha)
    {
        if (m_imgMoon is not { } moon) return;
        Tween.Kill(moon);
        moon.FadeTo(alpha, MoonSeconds).SetTarget(moon);
    }

    /// <summary>The player's poet speaks the character just placed.</summary>
    public void PlayLeftPoetSpeakAnim(string word)
    {
        Speak(m_oLeftDialog, word, m_vDLeftPosOrg, m_vDLeftPosTo);
        m_LeftPoet?.SetAnimation(PoetManager.Talk);
    }

    /// <summary>The opponent congratulates a right answer (and then plays its "right") or concedes nothing to a wrong one.</summary>
    public void PlayRightPoetSpeakAnim(bool result)
    {
        Speak(m_oRightDialog, result ? Congratulate : Concede, m_vDRightPosOrg, m_vDRightPosTo);
        PoetManager? opponent = _poetChangeMgr?.RightPoet;
        opponent?.SetAnimation(PoetManager.Talk);
        // The figure is held in a local, so the delayed animation goes to the poet who heard the
        // answer even if the stage has changed since. Talk began 0.5 s earlier and its own return
        // to idle comes at 2 s, which leaves "right" about 1.5 s.
        if (result && opponent != null) StartRoutine(DelayToInvoke.DelayToInvokeDo(() => opponent.SetAnimation(PoetManager.Right), RightAnimDelay));
    }

    void Speak(SceneObject? bubble, string words, Vector2 from, Vector2 to)
    {
        // A bubble lacking either a transform or a canvas group is skipped whole, before anything
        // is changed.
        if (bubble?.GetComponent<RectTransform>() is not { } rect || bubble.GetComponent<CanvasGroup>() is not { } group) return;
        // A new word may come while the last bubble is still moving or fading; both tweens are
        // stopped so it starts over from its first place at full opacity.
        Tween.Kill(rect);
        Tween.Kill(group);
        bubble.SetActive(true);
        rect.LocalPosition = new Vector3(from, 0);
        if (bubble.GetComponentInChildren<Text>() is { } text) text.Value = words;
        group.Alpha = 1;
        rect.LocalMoveTo(new Vector3(to, 0), BubbleMoveSeconds).SetTarget(rect);
        // The delay equals the move time, so the bubble is readable for the whole second of
        // movement and gone at about 1.233 s. It stays active, just transparent.
        group.FadeTo(0, BubbleFadeSeconds).SetDelay(BubbleMoveSeconds).SetTarget(group);
    }

    static void HideBubble(SceneObject? bubble)
    {
        if (bubble?.GetComponent<CanvasGroup>() is { } group)
        {
            // Stops a fade still waiting in its delay as well, so the bubble is hidden at once.
            Tween.Kill(group);
            group.Alpha = 0;
        }
    }

    void ShowSeconds(int t)
    {
        if (m_txtTime == null) return;
        int shown = Math.Max(t, 0);
        // Negative seconds show as 0. A value beyond the prepared texts, or one asked for before
        // they exist, is formatted on the spot instead of failing on the index.
        m_txtTime.Value = shown < secondTexts.Length ? secondTexts[shown] : shown.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The cast comes before the division, since whole-number division would give 0 for everything
    /// below the limit. A limit of 0 or less yields an empty bar rather than a division by zero.
    /// </summary>
    static float Fraction(int t) => TimeLimit > 0 ? Math.Clamp((float)t / TimeLimit, 0, 1) : 0;
}
