using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The character-judge screen. Between challenges its begin panel offers the challenge button (the "tomorrow" button
/// when none is left today) and the card book; during a challenge it hosts the round (<see cref="JudgeGameManager"/>)
/// with the begin panel faded out. It never enters the screen history.
/// </summary>
public class JudgeGame : BaseUI
{
    public const string TomorrowTip = "今日机会已用尽，请明日再来挑战";
    public const string BankNotReadyTip = "题目正在准备，请稍后再试";
    const float PanelFadeSeconds = 0.2f;

    [Serialized] internal JudgeGameManager? m_cManager;
    [Serialized] internal CanvasGroup? m_cBeginPanel;
    [Serialized] internal SceneObject? m_oChallengeBtn;
    [Serialized] internal SceneObject? m_oChallengeTomorrowBtn;
    [Serialized] internal RectTransform? m_cSafeArea;
    [Serialized] internal ItemActivityProgressNormal? _itemActivityProgress;
    [Serialized] internal ItemHomeActivity? _itemActivity;

    internal bool inJudge;
    internal bool previewReadyToChallenge;

    // A refused start needs no listener: the begin panel simply stays.
    static readonly string[] Heard = [EventKeys.EVENT_UI_JUDGE_CHALLENGE_CONFIRM_OK_CLOSE, EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_OK];

    protected override void OnActivated()
    {
        base.OnActivated();
        SoundManager.Instance?.PlayBgMusic(BgMusicView.JUDGE);
        NativeCallers.GetInstance().LogEvent("home_show_judge", new JsonObject());
        inJudge = false;
        SetButtons();
        foreach (string name in Heard) RegisterMsg(name);
        _itemActivity?.SceneObject.SetActive(false);
        ShowActivity();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (m_cBeginPanel != null) m_cBeginPanel.Alpha = 1;
        previewReadyToChallenge = false;
        foreach (string name in Heard) UnRegisterMsg(name);
    }

    public override void ProcessMsg(string key)
    {
        switch (key)
        {
            case EventKeys.EVENT_UI_JUDGE_CHALLENGE_CONFIRM_OK_CLOSE:
                if (previewReadyToChallenge)
                {
                    previewReadyToChallenge = false;
                    StartRequest();
                }
                break;
            case EventKeys.EVENT_JUDGE_BEGIN_CHALLENGE_OK: OnBeginChallengeOk(); break;
        }
    }

    /// <summary>The back key: nothing while the round's tap guide shows, else the back button.</summary>
    public override void OnNativeBackClick()
    {
        if (m_cManager != null && m_cManager.IsInGuide()) return;
        OnBackClick();
    }

    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    public override string GetViewName() => UINames.ViewJudgeGame;

    public override bool RecordViewHistory() => false;

    /// <summary>
    /// Starts a challenge: straight away once the player has played, else after the reward preview. While the bank
    /// cannot compose all 21 questions the player is told to wait and no challenge is spent.
    /// </summary>
    public void OnChallengeClick()
    {
        bool played = DLocalJudgeData.GetInstance().JudgePlayed;
        if (!JudgeQuestionManager.GetInstance().CanComposeChallenge(played))
        {
            UIManager.Instance?.ShowTip(BankNotReadyTip);
            return;
        }
        previewReadyToChallenge = true;
        if (played) StartRequest();
        else UIManager.Instance?.ShowPopup(UINames.PopJudgePreviewAward, false, false);
    }

    public void OnChallengeTomorrowClick() => UIManager.Instance?.ShowTip(TomorrowTip);

    public void OnCardClick()
    {
        DataManager.GetModel<DCards>().ClickCardType = CardGroupType.Judge;
        NativeCallers.GetInstance().LogEvent("card_getin_judge", new JsonObject());
        UIManager.Instance?.ShowView(UINames.ViewJudgeCards);
    }

    /// <summary>The back button: the exit popup during a challenge, Home otherwise.</summary>
    public void OnBackClick()
    {
        if (inJudge) UIManager.Instance?.ShowPopup(UINames.PopJudgeExit, false, false);
        else UIManager.Instance?.ShowView(UINames.ViewHome);
    }

    /// <summary>The round is over, however it ended: the begin panel comes back with the buttons for the challenges left.</summary>
    public void OnJudgeFinished()
    {
        ShowActivity();
        SetButtons();
        inJudge = false;
        previewReadyToChallenge = false;
        if (m_cBeginPanel is not { } panel) return;
        Tween.Kill(panel);
        panel.FadeTo(1, PanelFadeSeconds).SetTarget(panel);
        panel.Interactable = true;
        panel.BlocksRaycasts = true;
    }

    void SetButtons()
    {
        bool left = DataManager.GetModel<DJudge>().ChallengeLeftTimes > 0;
        m_oChallengeBtn?.SetActive(left);
        m_oChallengeTomorrowBtn?.SetActive(!left);
    }

    // The judge activity is the current one: the entrance asks for the activities and shows itself when the judge's
    // is visible; the bar shows its progress.
    void ShowActivity()
    {
        ActivityManager.GetInstance()._curActivity = EActivity.Judge;
        _itemActivity?.DisReqToServer();
        _itemActivityProgress?.ShowContent();
    }

    static void StartRequest() => DataRequestMgr.GetRequestModel<DJudgeRequest>().StartJudgeGame();

    void OnBeginChallengeOk()
    {
        previewReadyToChallenge = false;
        _itemActivity?.SceneObject.SetActive(false);
        _itemActivityProgress?.SceneObject.SetActive(false);
        inJudge = true;
        m_cManager?.PrepareJudge();
        if (m_cBeginPanel is not { } panel)
        {
            m_cManager?.BeginJudgeGame();
            return;
        }
        Tween.Kill(panel);
        panel.FadeTo(0, PanelFadeSeconds).SetTarget(panel).OnComplete(() =>
        {
            panel.Interactable = false;
            panel.BlocksRaycasts = false;
            m_cManager?.BeginJudgeGame();
        });
    }
}
