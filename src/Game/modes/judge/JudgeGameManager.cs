/*
 * Drives a challenge as a chain of callbacks over shared round state. JudgeGame calls PrepareJudge
 * first and BeginJudgeGame once its panel has faded; each tap then goes through Pick, whose right
 * branch leads through the completion animation to the next question or the report, and whose
 * wrong branch normally leads to a popup. Popups, server replies and the app's return to the
 * foreground arrive as global events, which OnEvent passes to their handlers. The counter
 * progress, the remaining second and the tap gate idiomPrepared tie these steps together.
 * OnResetView ends a round by handing the screen back to JudgeGame.
 */
using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// One character-judge challenge: 21 idioms with a gap under one clock. A right pick moves the progress, plays the
/// completion and, at 4, 8, 12 and 17 answers, a cheer; a wrong pick plays the error look and opens the wrong-answer
/// popup (continue after a video, or give up) while the clock runs on; the clock running out opens the time-up popup;
/// the 21st right pick reports the challenge, and its reply opens the success popup. Every end of a challenge moves
/// the stored difficulty level by the challenge's failures (<see cref="TranckTime"/>).
/// </summary>
public class JudgeGameManager : Component
{
    public const string countDownScheduleName = "judge_count_down";
    public const string InterstitialSource = "judge";
    public const int GuideIdiomOrder = 100, GuideButtonOrder = 105;
    const float FirstQuestionDelay = 0.1f, RoleRestDelay = 0.5f, GuideHandDelay = 0.5f, ProgressTweenSeconds = 0.15f;

    [Serialized] internal CanvasGroup? m_cCountDownGroup;
    [Serialized] internal CanvasGroup? m_cIdiomGroup;
    [Serialized] internal CanvasGroup? m_cEncourageGroup;
    [Serialized] internal Slider? m_cProgressSlider;
    [Serialized] internal Text? m_tProgress;
    [Serialized] internal Text? m_tSecond;
    [Serialized] internal JudgeIdiom? m_cJudgeIdiom;
    [Serialized] internal JudgeGame? m_cJudgeGame;
    [Serialized] internal SceneObject? m_oGuideLayer;
    [Serialized] internal RectTransform? m_oGuideHand;
    [Serialized] internal SkeletonAnimation? m_cLeftRole;
    [Serialized] internal SkeletonAnimation? m_cRightRole;
    [Serialized] internal SkeletonAnimation? m_cEncourage;
    [Serialized] internal Text? m_tLeftWord;
    [Serialized] internal Text? m_tRightWord;
    [Serialized] internal RectTransform? m_cLeftBtn;
    [Serialized] internal RectTransform? m_cRightBtn;
    [Serialized] internal RectTransform? m_cLeftGuideAnchor;
    [Serialized] internal RectTransform? m_cRightGuideAnchor;
    [Serialized] internal Text? m_tTip;

    /// <summary>
    /// Right answers so far and also the index of the question on screen: after 4 right picks,
    /// questions[4], the fifth, comes next.
    /// </summary>
    internal int progress;
    internal int maxQuestionNum;
    /// <summary>
    /// Seconds left on the clock. Ticks and time spent in the background lower it; the label may
    /// show another value, as after a reset.
    /// </summary>
    internal int second;
    internal int maxSecond;
    internal readonly int countWarningSecond = 10;
    internal List<JQuestion> questions = new();
    /// <summary>
    /// The two words in button order, left then right. It is kept between questions so that a retry
    /// can show the same order again.
    /// </summary>
    internal List<string> candidates = new();
    internal string targetWord = "";
    /// <summary>
    /// The tap gate: Pick does nothing while this is false, which keeps a second tap from being
    /// judged during the completion or error animation.
    /// </summary>
    internal bool idiomPrepared;
    internal bool showGuide;
    internal bool finishReqSent;

    /// <summary>Failures of this challenge: wrong picks, time-outs, a closed time-up popup and a confirmed exit.</summary>
    internal int TranckTime;

    /// <summary>The played flag as it stood when the challenge was prepared.</summary>
    internal bool bIsPlayed;

    /// <summary>
    /// Set when the clock starts, cleared by a time-out and by each reset. OnAppForground reads it,
    /// so returning to the app restarts no clock outside a running round.
    /// </summary>
    internal bool isGameStart;
    Dictionary<int, string>? encourageAnims;

    // A pick was judged on the question on screen: the end of its intro must not take taps again.
    bool picked;

    // The clock's figures, made once, so a tick writes no new text.
    string[] secondTexts = [];

    static DJudge Judge => DataManager.GetModel<DJudge>();

    static readonly string[] Heard =
    [
        EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS, EventKeys.EVENT_JUDGE_ENDGAME_FAIL, EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_AD_CLOSE,
        EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE, EventKeys.EVENT_JUDGE_POPEXIT_CLOSE, EventKeys.EVENT_JUDGE_POPSUCCESS_CLOSE,
        EventKeys.EVENT_JUDGE_POPTIMEUP_CLOSE, EventKeys.EVENT_APP_ENTER_FORGROUND,
    ];

    protected override void OnCreated()
    {
        maxSecond = DataManager.GetModel<DNormal>().JudgeTimeLimit;
        // One text for each value from 0 to maxSecond, hence the + 1. The Math.Max keeps a
        // negative limit from making Range throw; it then yields just "0".
        secondTexts = Enumerable.Range(0, Math.Max(maxSecond, 0) + 1).Select(s => s.ToString(CultureInfo.InvariantCulture)).ToArray();
    }

    protected override void OnActivated()
    {
        OnResetView();
        foreach (string name in Heard) EventDispatcher.Global.AddListener(name, this, OnEvent);
    }

    protected override void OnDeactivated()
    {
        SetAlpha(m_cIdiomGroup, 0);
        SetAlpha(m_cEncourageGroup, 0);
        finishReqSent = false;
        // The clock runs in the shared Scheduler under a fixed name, not on this component, so it
        // has to be stopped explicitly here.
        StopCountDown();
        isGameStart = false;
        foreach (string name in Heard) EventDispatcher.Global.RemoveListener(name, this);
    }

    void OnEvent(GameEvent e)
    {
        switch (e.Name)
        {
            case EventKeys.EVENT_JUDGE_ENDGAME_SUCCESS: OnEndGameSuccess(); break;
            case EventKeys.EVENT_JUDGE_ENDGAME_FAIL: OnEndGameFail(); break;
            case EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_AD_CLOSE: OnJudgeErrorPopAdClose(); break;
            case EventKeys.EVENT_UI_JUDGE_IDIOM_WRONG_CLOSE: OnJudgeErrorPopClose(); break;
            case EventKeys.EVENT_JUDGE_POPEXIT_CLOSE: OnExitPopClose(); break;
            case EventKeys.EVENT_JUDGE_POPSUCCESS_CLOSE: OnPopClose(); break;
            case EventKeys.EVENT_JUDGE_POPTIMEUP_CLOSE: OnTimeupPopClose(); break;
            case EventKeys.EVENT_APP_ENTER_FORGROUND: OnAppForground(e.Value); break;
        }
    }

    /// <summary>True while the tap guide covers the screen.</summary>
    public bool IsInGuide() => m_oGuideLayer is { ActiveSelf: true };

    /// <summary>Sets up a challenge once the start reply has come: its questions, the full clock, the first question 0.1 s later.</summary>
    public void PrepareJudge()
    {
        idiomPrepared = false;
        TranckTime = 0;
        // Read once here, so that the guide and the difficulty update at the end both use the flag
        // as it was at the start, even if the stored one changes during the round.
        bIsPlayed = DLocalJudgeData.GetInstance().JudgePlayed;
        showGuide = !bIsPlayed;
        DJudge judge = Judge;
        judge.ClearJudgeQuestions();
        judge.Progress = 0;
        progress = 0;
        maxQuestionNum = judge.MaxQuestionNum;
        if (m_cProgressSlider != null) m_cProgressSlider.Value = 0;
        encourageAnims ??= new Dictionary<int, string>
        {
            [4] = EncourageAnimNames.CaiGaoBaDou,
            [8] = EncourageAnimNames.XuFuWuChe,
            [12] = EncourageAnimNames.FengHuaJueDai,
            [17] = EncourageAnimNames.MingManTianXia,
        };
        finishReqSent = false;
        questions = judge.JudgeQuestions;
        second = maxSecond;
        ShowSecond();
        m_tSecond?.SceneObject.SetActive(true);
        SetAlpha(m_cCountDownGroup, 1);
        SetAlpha(m_cIdiomGroup, 0);
        // The buttons start at size zero because the intro scales them up from whatever size they
        // have.
        if (m_cLeftBtn != null) m_cLeftBtn.LocalScale = Vector3.Zero;
        if (m_cRightBtn != null) m_cRightBtn.LocalScale = Vector3.Zero;
        ShowProgressText();
        // The 0.1 s wait is shorter than the begin panel's 0.2 s fade, so behind a fading panel
        // the first question is set before BeginJudgeGame animates it.
        After(FirstQuestionDelay, () => PrepareIdiom(true));
    }

    /// <summary>The begin panel has faded out: the clock starts and the first question springs in.</summary>
    public void BeginJudgeGame()
    {
        isGameStart = true;
        JudgeLogUtil.LogJudgeStart();
        StartCountDown();
        AnimShowIdiomJudge();
    }

    public void OnLeftWordClick() => Pick(0);

    public void OnRightWordClick() => Pick(1);

    /// <summary>The reward box: the preview of what a won challenge pays.</summary>
    public void OnBoxClick() => UIManager.Instance?.ShowPopup(UINames.PopJudgePreviewAward, false, false);

    /// <summary>
    /// Starts the clock from the seconds left, not from the full limit, because it is also called
    /// after the video and on return to the foreground. With nothing left it goes straight to the
    /// time-out.
    /// </summary>
    void StartCountDown()
    {
        ShowSecond();
        if (second <= 0)
        {
            DoTimeOutAction();
            return;
        }
        Scheduler.Instance.CreateScheduler(countDownScheduleName, 1, second, 1, OnCountDownTick);
    }

    void OnCountDownTick()
    {
        second--;
        // The sound plays on each tick that leaves 10 or fewer seconds, the one reaching 0
        // included; that last tick also ends the round.
        if (second <= countWarningSecond)
        {
            SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Judge_CountDown);
            if (second <= 0) DoTimeOutAction();
        }
        ShowSecond();
    }

    static void StopCountDown() => Scheduler.Instance?.Stop(countDownScheduleName);

    void AnimShowIdiomJudge()
    {
        SetAlpha(m_cIdiomGroup, 1);
        SetAlpha(m_cEncourageGroup, 1);
        // PrepareIdiom already opened the tap gate, so a pick can come during the 0.8 s button
        // intro. If it did, picked is true and this callback leaves the gate closed; otherwise it
        // sets it to true.
        if (m_cJudgeIdiom != null && m_cLeftBtn != null && m_cRightBtn != null)
            m_cJudgeIdiom.ShowInitAnim(m_cLeftBtn, m_cRightBtn, () => idiomPrepared = !picked);
    }

    /// <summary>
    /// Puts questions[progress] on screen. With shuffle false, used after a wrong answer, progress
    /// has not moved, so the same question returns with its words on the same sides.
    /// </summary>
    void PrepareIdiom(bool shuffle)
    {
        JQuestion question = questions[progress];
        if (shuffle)
        {
            // ToList makes a copy, so shuffling does not reorder the question's own array.
            candidates = question.Candidates.ToList();
            candidates.Shuffle();
        }
        m_cJudgeIdiom?.SetIdiom(question.IdiomStr, question.AnswerIndices);
        if (m_tLeftWord != null) m_tLeftWord.Value = candidates[0];
        if (m_tRightWord != null) m_tRightWord.Value = candidates[1];
        // Only the first gap decides the answer: with gaps at 2 and 3, the target is the idiom's
        // third character.
        targetWord = question.IdiomStr[question.AnswerIndices[0]].ToString();
        Judge.CurIdiom = question.IdiomStr;
        idiomPrepared = true;
        picked = false;
        // Must follow the setting of candidates and targetWord, from which ShowGuide finds the
        // button to point at. Clearing the flag afterwards limits the guide to one question.
        ShowGuide(showGuide);
        showGuide = false;
    }

    // Only the first question of the first challenge shows the guide; the idiom and the right button sort above its dim.
    void ShowGuide(bool show)
    {
        m_oGuideLayer?.SetActive(show);
        RectTransform? button = targetWord == candidates[1] ? m_cRightBtn : m_cLeftBtn;
        RectTransform? anchor = targetWord == candidates[1] ? m_cRightGuideAnchor : m_cLeftGuideAnchor;
        if (!show)
        {
            // Undoes the lifting from an earlier guide. HideGuide only hides the layer, so the
            // sorting stays raised until the next question is prepared.
            foreach (SceneObject? lifted in (ReadOnlySpan<SceneObject?>)[m_cJudgeIdiom?.SceneObject, m_cLeftBtn?.SceneObject, m_cRightBtn?.SceneObject])
                if (lifted?.GetComponent<Canvas>() is { } canvas) canvas.OverrideSorting = false;
            return;
        }
        if (m_cJudgeIdiom != null) Lift(m_cJudgeIdiom.SceneObject, GuideIdiomOrder);
        if (button == null) return;
        Lift(button.SceneObject, GuideButtonOrder);
        // The lifted button now has a Canvas of its own, so it gets its own raycaster to take taps
        // above the dim.
        button.SceneObject.GetOrAddComponent<GraphicRaycaster>();
        m_oGuideHand?.SceneObject.SetActive(false);
        After(GuideHandDelay, () =>
        {
            // Checked again because the guide may have been hidden during the half second, for
            // example by a time-out.
            if (m_oGuideHand == null || anchor == null || !IsInGuide()) return;
            m_oGuideHand.Position = anchor.Position;
            m_oGuideHand.SceneObject.SetActive(true);
        });
    }

    /// <summary>
    /// Gives the target its own Canvas with a fixed order; the button's 105 puts it above the
    /// idiom's 100.
    /// </summary>
    static void Lift(SceneObject target, int order)
    {
        Canvas canvas = target.GetOrAddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
    }

    void HideGuide() => m_oGuideLayer?.SetActive(false);

    void StartNextJudge(bool shuffle)
    {
        HideGuide();
        PrepareIdiom(shuffle);
        AnimShowIdiomJudge();
    }

    /// <summary>
    /// Judges a tap on side 0 (left) or 1 (right) by comparing that side's word with targetWord.
    /// Setting picked before the branch also tells a running intro that the question has been
    /// answered.
    /// </summary>
    void Pick(int side)
    {
        if (!idiomPrepared) return;
        picked = true;
        bool left = side == 0;
        string word = candidates[side];
        if (string.Equals(word, targetWord, StringComparison.Ordinal)) OnRight(left);
        else OnWrong(left, word);
    }

    void OnRight(bool left)
    {
        progress++;
        Judge.Progress = progress;
        // The cast avoids integer division: 4 of 21 gives about 0.19 instead of 0.
        if (m_cProgressSlider is { } slider)
            Tween.To(() => slider.Value, v => slider.Value = v, (float)progress / maxQuestionNum, ProgressTweenSeconds).SetTarget(slider);
        ShowProgressText();
        idiomPrepared = false;
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Judge_Idiom_Right);
        RoleAction(left, RoleAnimNames.RoleRight);
        if (m_cJudgeIdiom == null || m_cLeftBtn == null || m_cRightBtn == null) return;
        m_cJudgeIdiom.ShowCompleteAnim(m_cLeftBtn, m_cRightBtn, () =>
        {
            if (progress >= maxQuestionNum)
            {
                // Must come before TryFinishJudge, which sets progress back to 0; here the ad call
                // still gets the full count.
                NativeCallers.GetInstance().ShowInterstitialAd(InterstitialSource, progress);
                TryFinishJudge();
            }
            else if (encourageAnims!.TryGetValue(progress, out string? cheer)) PlayEncourage(cheer, () => StartNextJudge(true));
            else StartNextJudge(true);
        });
    }

    void OnWrong(bool left, string picked)
    {
        RoleAction(left, RoleAnimNames.RoleWrong);
        // When this host check holds, a wrong pick ends the round like a time-out: the failure is
        // counted in DoTimeOutAction, and neither the error look nor the wrong-answer popup
        // appears.
        if (NativeCallers.GetInstance().QuarnInPreview())
        {
            DoTimeOutAction();
            StopCountDown();
            return;
        }
        idiomPrepared = false;
        TranckTime++;
        m_cJudgeIdiom?.ShowErrorAnim(picked);
        SoundManager.Instance?.PlaySound(SOUND_NAME.Sound_Wrong);
        JudgeLogUtil.LogIdiomSelectError();
        // The popup waits for the 0.5 s of the cheer figure, so the error look is seen first. The
        // clock is not stopped meanwhile.
        PlayEncourage(EncourageAnimNames.QianLvYiShi, () => UIManager.Instance?.ShowPopup(UINames.PopJudgeWrongAnswer, false, false));
    }

    void RoleAction(bool left, string name)
    {
        SkeletonAnimation? role = left ? m_cLeftRole : m_cRightRole;
        if (role == null) return;
        role.SetAnimation(name, false);
        After(RoleRestDelay, () => role.SetAnimation(RoleAnimNames.RoleIdle, true));
    }

    /// <summary>
    /// Goes on after a fixed 0.5 s, whatever the length of the animation, and puts the figure back
    /// to its idle pose before calling then.
    /// </summary>
    void PlayEncourage(string name, Action then)
    {
        m_cEncourage?.SetAnimation(name, false);
        After(RoleRestDelay, () =>
        {
            m_cEncourage?.SetPose(EncourageAnimNames.Idle);
            then();
        });
    }

    /// <summary>
    /// The player may go on: the clock resumes from the seconds left and the same question returns
    /// unshuffled.
    /// </summary>
    void OnJudgeErrorPopAdClose()
    {
        JudgeLogUtil.LogContinueES();
        StartCountDown();
        StartNextJudge(false);
    }

    /// <summary>
    /// Giving up adds no failure here, since OnWrong already counted the pick; confirming the exit
    /// popup does add one.
    /// </summary>
    void OnJudgeErrorPopClose()
    {
        Judge.UpdateDifficulty(TranckTime, bIsPlayed);
        idiomPrepared = false;
        JudgeLogUtil.LogJudgeQuit();
        StopCountDown();
        OnResetView();
    }

    void DoTimeOutAction()
    {
        // Cleared so that returning to the app while the time-up popup is open does not start the
        // clock again.
        isGameStart = false;
        TranckTime++;
        HideGuide();
        EventDispatcher.Global.Dispatch(EventKeys.EVENT_JUDGE_TIME_OUT);
        // Once the last answer is right, progress equals the maximum while its animation still
        // plays; time running out then opens no popup over the won round, though the failure is
        // counted.
        if (progress < maxQuestionNum)
        {
            JudgeLogUtil.LogJudgeTimeoutQuit();
            UIManager.Instance?.ShowPopup(UINames.PopJudgeTimeUp, false, false);
        }
        // Needed because this method is also reached from a wrong pick or a return to the
        // foreground, when the schedule may still be running.
        StopCountDown();
    }

    void OnTimeupPopClose()
    {
        OnResetView();
        StopCountDown();
        // A second count on top of the one in DoTimeOutAction: one wrong pick, then a time-out and
        // its closed popup, give 1 + 1 + 1 = 3.
        TranckTime++;
        Judge.UpdateDifficulty(TranckTime, bIsPlayed);
    }

    void OnExitPopClose()
    {
        TranckTime++;
        Judge.UpdateDifficulty(TranckTime, bIsPlayed);
        OnResetView();
        StopCountDown();
    }

    void OnPopClose()
    {
        OnResetView();
        StopCountDown();
    }

    /// <summary>Reports the finished challenge, once; the clock is not stopped here, the reply stops it.</summary>
    void TryFinishJudge()
    {
        if (finishReqSent) return;
        finishReqSent = true;
        DJudge judge = Judge;
        judge.Progress = 0;
        progress = 0;
        // The clock keeps ticking until the reply, so it is refilled; otherwise a win with 2
        // seconds left could time out while waiting.
        second = maxSecond;
        judge.ClearJudgeQuestions();
        judge.UpdateDifficulty(TranckTime, bIsPlayed);
        DataRequestMgr.GetRequestModel<DJudgeRequest>().EndJudgeGame();
    }

    void OnEndGameSuccess()
    {
        UIManager.Instance?.ShowPopup(UINames.PopJudgeSuccess, false, true);
        if (ActivityManager.GetInstance().GetCurData() is { } activity)
        {
            activity.UpdateSelfLevel();
            if (activity.IsCanPopReward())
            {
                activity.WillShowPopRewardBtn = true;
                UIManager.Instance?.ShowPopup(UINames.PopActivityHome, false, true);
            }
        }
        StopCountDown();
        JudgeLogUtil.LogJudgeFinish();
        OnResetView();
    }

    // A refused or lost end paid nothing and counted its failures already: the player is told and goes back to the begin panel.
    void OnEndGameFail()
    {
        // Ignores a failure event when this round has sent no report.
        if (!finishReqSent) return;
        UIManager.Instance?.ShowTip("网络异常");
        StopCountDown();
        OnResetView();
    }

    /// <summary>
    /// Brings back the look between challenges and, through OnJudgeFinished, the begin panel. It is
    /// also run on activation and can run twice for one round, as after a win and again when the
    /// success popup closes.
    /// </summary>
    internal void OnResetView()
    {
        isGameStart = false;
        // The clock and the progress belong to a challenge: the begin panel shows without them.
        SetAlpha(m_cCountDownGroup, 0);
        SetAlpha(m_cIdiomGroup, 0);
        SetAlpha(m_cEncourageGroup, 0);
        m_cLeftRole?.SetPose(RoleAnimNames.RoleIdle);
        m_cRightRole?.SetPose(RoleAnimNames.RoleIdle);
        if (m_tTip != null)
            m_tTip.Value = string.Format(CultureInfo.InvariantCulture, "（今天还剩{0}次挑战机会）", Judge.ChallengeLeftTimes);
        m_cJudgeGame?.OnJudgeFinished();
        m_tSecond?.SceneObject.SetActive(false);
        // Writes the full time on the label only; the field second keeps its value.
        ShowSecond(maxSecond);
        foreach (SkeletonAnimation? role in (ReadOnlySpan<SkeletonAnimation?>)[m_cLeftRole, m_cRightRole])
            if (role != null && role.HasAnimation(RoleAnimNames.RoleIdle)) role.SetAnimation(RoleAnimNames.RoleIdle, true);
    }

    void OnAppForground(string? value)
    {
        if (!isGameStart) return;
        // The event's value is the seconds spent away; missing or unreadable text counts as 0.
        // With 40 left, 15 away leaves 25, while 50 away is held at 0 and StartCountDown times out
        // at once.
        int away = int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seconds) ? seconds : 0;
        if (away > 0) second -= away;
        second = Math.Max(second, 0);
        StartCountDown();
    }

    void ShowSecond() => ShowSecond(second);

    void ShowSecond(int value)
    {
        if (m_tSecond == null) return;
        int shown = Math.Max(value, 0);
        // Falls back to formatting when the value lies beyond the prepared texts.
        m_tSecond.Value = shown < secondTexts.Length ? secondTexts[shown] : shown.ToString(CultureInfo.InvariantCulture);
    }

    void ShowProgressText()
    {
        if (m_tProgress != null) m_tProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", progress, maxQuestionNum);
    }

    void After(float seconds, Action action) => StartRoutine(DelayToInvoke.DelayToInvokeDo(action, seconds));

    static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group != null) group.Alpha = alpha;
    }
}
