using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The home screen's button row: the start button, the daily quiz (open or locked), ranks, tasks with their red dot,
/// the invitation reward and the story. Its taps are attached at the first home refresh of the run; from then on a
/// level the server has started opens the level screen.
/// </summary>
public class ItemHomeButtons : MsgComponent
{
    public const string LockedTip = "完成答题猜成语{0}关后解锁";
    public const string NoEnergyTip = "体力不足,请稍后再试";

    [Serialized] internal Button? _btnRank;
    [Serialized] internal Button? _btnStart;
    [Serialized] internal Button? _btnQuiz;
    [Serialized] internal Button? _btnQuizLock;
    [Serialized] internal Button? _btnTask;
    [Serialized] internal Button? _btnInviteReward;
    [Serialized] internal Button? _btnStory;
    [Serialized] internal Animator? _animQuiz;
    [Serialized] internal Animator? _animStart;
    [Serialized] internal SceneObject? _objTaskRed;
    bool _isInit;

    static NativeCallers Native => NativeCallers.GetInstance();

    static bool InPreview => Native.InPreview();

    protected override void OnCreated() => _btnStory?.SceneObject.SetActive(true);

    /// <summary>Attaches the taps and the two events, once.</summary>
    public void Init()
    {
        if (_isInit) return;
        _isInit = true;
        _btnRank?.OnClick.AddListener(OnBtnRankClicked);
        _btnStart?.OnClick.AddListener(OnBtnStartClicked);
        _btnQuiz?.OnClick.AddListener(OnBtnQuizClicked);
        _btnQuizLock?.OnClick.AddListener(OnBtnQuizGrayClicked);
        _btnTask?.OnClick.AddListener(OnBtnTaskClicked);
        _btnInviteReward?.OnClick.AddListener(OnBtnInviteRewardClicked);
        _btnStory?.OnClick.AddListener(OnBtnStoryClicked);
        RegisterMsg(EventKeys.EVENT_START_GAME_OK);
        RegisterMsg(EventKeys.EVENT_STORY_STATUS_CHANGED);
    }

    public void ShowContent()
    {
        Init();
        ShowQuiz();
        ShowRank();
        ShowStory();
        ShowTask();
    }

    public override void ProcessMsg(string key)
    {
        if (key == EventKeys.EVENT_START_GAME_OK) UIManager.Instance?.ShowView(UINames.ViewPlayGround);
        else if (key == EventKeys.EVENT_STORY_STATUS_CHANGED) ShowStory();
    }

    /// <summary>The quiz button, open or locked, and which of the quiz and start buttons pulses: exactly one of them.</summary>
    public void ShowQuiz()
    {
        QuizManager quiz = QuizManager.GetInstance();
        if (InPreview || !quiz.IsOpen())
        {
            _btnQuiz?.SceneObject.SetActive(false);
            _btnQuizLock?.SceneObject.SetActive(false);
        }
        else
        {
            bool open = quiz.IsLevelOk();
            _btnQuiz?.SceneObject.SetActive(open);
            _btnQuizLock?.SceneObject.SetActive(!open);
            if (quiz.CanHomeQuizBtnShowAnim())
            {
                if (_animStart is { Enabled: true }) StopPulse(_animStart, _btnStart);
                if (_animQuiz != null) _animQuiz.Enabled = true;
                DLocalQuizData.GetInstance().LastHomeQuizAnimTime = Dates.NowText();
                return;
            }
        }
        if (_animStart != null) _animStart.Enabled = true;
        if (_animQuiz is { Enabled: true }) StopPulse(_animQuiz, _btnQuiz);
    }

    static void StopPulse(Animator pulse, Button? button)
    {
        pulse.Enabled = false;
        if (button?.SceneObject.GetComponent<RectTransform>() is { } rect) rect.LocalScale = Vector3.One;
    }

    public void ShowRank() => _btnRank?.SceneObject.Parent?.SetActive(Native.RankSwitch() && !InPreview);

    public void ShowTask()
    {
        bool shown = !InPreview;
        _btnTask?.SceneObject.SetActive(shown);
        _objTaskRed?.SetActive(shown);
    }

    public void ShowStory() => _btnStory?.SceneObject.SetActive(DataManager.GetModel<DStory>().StoryStatus == EStoryStatus.After);

    public void OnBtnRankClicked()
    {
        Native.LogEvent("bt_home_rank", null);
        UIManager.Instance?.ShowPopup(UINames.PopRank, false, false);
    }

    /// <summary>
    /// The start button: without energy the energy popup (a tip in preview) unless this level's start is already paid;
    /// with energy, the level after the checkpoint must have a question; then the server is asked to start it.
    /// </summary>
    public void OnBtnStartClicked()
    {
        GuidePanel.Instance()?.EndGuide();
        DataManager.GetModel<DFringeGuide>().MGuideType = GuideType.Default;
        SoundManager.Instance?.PlayButtonClick();
        DUser user = DataManager.GetModel<DUser>();
        Native.LogEvent("bt_home_play", new JsonObject { ["power_status2"] = user.EnergyNum });
        StartNextLevel(() => SendMsg(EventKeys.EVENT_HOME_UPDATEINFO));
    }

    /// <summary>
    /// Starts the level after the checkpoint under the energy gate: with no energy left and the level not paid for,
    /// the energy popup (a tip in preview) and no start; with energy left, <paramref name="spendingEnergy"/> runs and
    /// the level must have a question.
    /// </summary>
    public static void StartNextLevel(Action? spendingEnergy)
    {
        DUser user = DataManager.GetModel<DUser>();
        if (user.EnergyNum <= 0)
        {
            if (DLocalPlayerData.GetInstance().CurLevel != user.CurLevel)
            {
                if (Native.QuarnInPreview()) UIManager.Instance?.ShowTip(NoEnergyTip);
                else UIManager.Instance?.ShowPopup(UINames.PopHpNotEnough, false, false);
                return;
            }
        }
        else
        {
            // A full store starts its recovery countdown with the point this start takes.
            if (user.EnergyNum == user.HpMax) user.EnergyRecoverTime = user.HpRecoverInterval;
            spendingEnergy?.Invoke();
            int level = user.CurLevel + 1;
            if (QuestionManager.GetInstance().GetQuestion(level) == null)
            {
                Log.Error($"question not found for level: {level}");
                return;
            }
        }
        DataRequestMgr.GetRequestModel<DLevelRequest>().RequestStartGame();
    }

    public void OnBtnQuizClicked()
    {
        QuizManager quiz = QuizManager.GetInstance();
        if (quiz.IsOpen() && quiz.IsLevelOk()) UIManager.Instance?.ShowView(UINames.ViewQuizMain);
    }

    public void OnBtnQuizGrayClicked() =>
        TipsManager.Instance?.ShowTip(string.Format(LockedTip, DataManager.GetModel<DQuiz>().StartLevel - 1));

    public void OnBtnTaskClicked()
    {
        Native.LogEvent("bt_home_dailytask", null);
        SoundManager.Instance?.PlayButtonClick();
        UIManager.Instance?.ShowPopup(UINames.PopTask, false, false);
        _objTaskRed?.SetActive(false);
    }

    public void OnBtnInviteRewardClicked()
    {
        Native.LogEvent("invite_alert_show", new JsonObject { ["source"] = "click" });
        UIManager.Instance?.ShowPopup(UINames.PopInviteReward, false, false);
    }

    public void OnBtnStoryClicked()
    {
        string text = DataManager.GetModel<DStory>().GetCurBubbleText().Replace("{coin}", "");
        if (text != "") UIManager.Instance?.ShowTip(text);
        else Log.Info("STORY Empty tips");
    }
}
