using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The picture-guess play screen: the level caption, the question's picture, the four answer cells and the
/// candidates, the clear button and the two hints (the completing one and the removing one), each spending a free use
/// or a reward video within its per-level limit. Unused, the hint buttons start shaking after 30 s. The activity bar
/// shows the picture-guess activity's progress as it stands when the screen opens.
/// </summary>
public partial class GuessGame : BaseUI
{
    public const string hintToolAnimDelayName = "guess_hint_tool_tip";
    public const string hintToolAnimName = "guess_hint_tool_shake_tip";

    /// <summary>The video sources of the removing and the completing hint.</summary>
    public const string RemoveVideoSource = "guess_hint1", CompleteVideoSource = "guess_hint2";

    /// <summary>Where leaving the screen leads.</summary>
    public const string LeaveView = UINames.ViewGuessMap;

    const float PictureFadeSeconds = 0.2f;
    const float ShakeStartSeconds = 0.5f, ShakeIntervalSeconds = 3.5f;
    const float ShakeReach = 12, ShakeSeconds = 0.9f, ShakeElasticity = 0.5f;
    const int ShakeVibrato = 8;

    [Serialized] internal Text? m_tRemove;
    [Serialized] internal Text? m_tHint;
    [Serialized] internal SceneObject? m_removeAd;
    [Serialized] internal SceneObject? m_hintAd;
    [Serialized] internal Image? m_iRemove;
    [Serialized] internal Image? m_iHint;
    [Serialized] internal SceneObject? m_oClearBtn;
    [Serialized] internal RectTransform? m_HintBtnRectTrans;
    [Serialized] internal RectTransform? m_RemoveBtnRectTrans;
    [Serialized] internal Text? m_tLevel;
    [Serialized] internal RawImage? m_iPic;
    [Serialized] internal CanvasGroup? m_cPicCanvasGroup;
    [Serialized] internal SceneObject? m_oGuideMask;
    [Serialized] internal GuessPlayManager? m_cPlayManager;
    [Serialized] internal GuessWordGrid? m_cGrids;
    [Serialized] internal GuessWordList? m_cList;
    [Serialized] internal RectTransform? m_cSafeArea;
    [Serialized] internal ItemActivityProgressNormal? _itemActivityProgress;
    [Serialized] internal RectTransform? m_background;
    [Serialized] internal RectTransform? m_guideShade;

    public int hintToolTipAnimDelay = 30;

    bool hintCompleteReady;
    bool hintRemoveReady;
    // Whether each hint is within its limit for the level, as of the last change of the use counts: the shake asks
    // every few seconds and needs neither the host nor the store for it.
    bool completeWithinLimit, removeWithinLimit;
    Random shakeRandom = new();
    MemoryPicture? picture;
    int pictureRequest;
    // Each button's position as the shake reads and writes it, made once, so that a shake allocates nothing.
    readonly Dictionary<RectTransform, (Func<Vector3> Get, Action<Vector3> Set)> shakeAccess = new();

    static NativeCallers Host => NativeCallers.GetInstance();

    static DGuess Guess => DataManager.GetModel<DGuess>();

    static DLocalGuessData Local => DLocalGuessData.GetInstance();

    public bool HintCompleteReady => hintCompleteReady;

    public bool HintRemoveReady => hintRemoveReady;

    public override string GetViewName() => UINames.ViewGuessGame;

    public override bool RecordViewHistory() => true;

    public override RectTransform? GetSafeAreaTransform() => m_cSafeArea;

    /// <summary>Insets the screen by the safe area and stretches the background and the guide's shade back out to the window's edges.</summary>
    public override void AdjustSafeArea()
    {
        base.AdjustSafeArea();
        if (m_cSafeArea == null) return;
        foreach (RectTransform? layer in new[] { m_background, m_guideShade })
        {
            if (layer == null) continue;
            layer.OffsetMin = -m_cSafeArea.OffsetMin;
            layer.OffsetMax = -m_cSafeArea.OffsetMax;
        }
    }

    public int GetLevel() => Guess.CurrentPlayLevel;

    public bool HintCompleteToolCountLimitOK() => Local.HintCompleteUseCount < Host.GuessGameHintAnswerLimit();

    public bool HintRemoveToolCountLimitOK() => Local.HintRemoveUseCount < Host.GuessGameHintRemoveLimit();

    protected override void OnCreated()
    {
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_SUCCESS, this, _ => OnRewardVideoClose());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_REWARD_VIDEO_FAILED, this, _ => OnRewardVideoFailed());
        EventDispatcher.Global.AddListener(EventKeys.EVENT_GUESS_FILL_ERROR_OK, this, _ => OnGuessFillError());
        if (m_cPlayManager != null)
        {
            m_cPlayManager.answerClickDelegate = OnAnswerClick;
            m_cPlayManager.gridClickDelegate = OnWordGridClick;
        }
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        picture?.Dispose();
        base.OnTeardown();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Guess.CheckGuessToolInited();
        UpdateBtnText();
        // A video asked for before the screen was last left belongs to no hint any more.
        hintCompleteReady = hintRemoveReady = false;
        UpdateGrayState();
        if (m_cPicCanvasGroup != null) m_cPicCanvasGroup.Alpha = 0;
        m_oGuideMask?.SetActive(!Guess.GuessGuideFinished);
        StartShakeTimer();
        shakeRandom = new Random();
        ActivityManager.GetInstance()._curActivity = EActivity.Guess;
        _itemActivityProgress?.ShowContent();
    }

    protected override void OnDeactivated()
    {
        if (m_cPicCanvasGroup != null) m_cPicCanvasGroup.Alpha = 0;
        Scheduler.Instance?.Stop(hintToolAnimDelayName);
        Scheduler.Instance?.Stop(hintToolAnimName);
        // A video that ends while the screen is hidden uses no hint on the hidden puzzle.
        hintCompleteReady = hintRemoveReady = false;
        pictureRequest++;
    }

    public override void OnAnimUIViewShowEnd()
    {
        base.OnAnimUIViewShowEnd();
        StartPuzzle();
    }

    /// <summary>The back key: nothing while the guide shows.</summary>
    public override void OnNativeBackClick()
    {
        if (m_oGuideMask is { ActiveSelf: true }) return;
        UIManager.Instance?.ShowView(LeaveView);
    }

    public void OnBackClick()
    {
        SoundManager.Instance?.PlayButtonClick();
        UIManager.Instance?.ShowView(LeaveView);
    }

    /// <summary>Sets up the level in play: its analytics, its candidates, its cells and its picture. Nothing when the bank has no question.</summary>
    public void StartPuzzle()
    {
        int level = Guess.CurrentPlayLevel;
        LogStartEvent(level);
        Guess.MaxPlayedLevel = level;
        if (GQuestionManager.GetInstance().GetQuestion(level) is not { } question || m_cPlayManager == null) return;
        List<string> words = question.ShuffleAllWords(Guess.CandidateWordNum);
        m_cGrids?.SetAnaswer(question.Answer, m_cPlayManager);
        m_cList?.InitWords(words, m_cPlayManager);
        m_cPlayManager.Init(words, question.Answer, m_oClearBtn);
        InitPic(question.pic);
    }

    /// <summary>A level not started before, a level passed or replayed, or an unfinished level taken up again.</summary>
    public void LogStartEvent(int level)
    {
        int played = Guess.MaxPlayedLevel;
        if (played < level) Host.LogEvent("game_start_guess", new JsonObject());
        else if (played > level || level <= Guess.CurrentLevel) Host.LogEvent("finished_game_start_guess", new JsonObject { ["finished_stage"] = level });
        else Host.LogEvent("game_continue_guess", new JsonObject());
    }

    /// <summary>Loads the picture's file and shows it at 584 x 384, fading in; a picture that fails to load stays invisible.</summary>
    public void InitPic(string picName)
    {
        int request = ++pictureRequest;
        string address = GuessPicture.Address(picName);
        AssetSystem.Current.LoadBytes(address).Completed += load =>
        {
            if (request != pictureRequest) return;
            if (load.Status != AssetStatus.Succeeded)
            {
                Log.Error($"The picture {address} did not load: {load.Error}");
                return;
            }
            picture ??= new MemoryPicture(GuessPicture.Width, GuessPicture.Height);
            if (!picture.LoadImage(load.Result!.Bytes))
            {
                Log.Error($"The picture {address} is not a PNG picture.");
                return;
            }
            if (m_iPic != null) m_iPic.Texture = picture.Name;
            m_cPicCanvasGroup?.FadeTo(1, PictureFadeSeconds);
        };
    }

    /// <summary>Each hint's free uses, or its video badge when none is left (none in preview); then the level caption.</summary>
    public void UpdateBtnText()
    {
        ShowCount(m_tRemove, m_removeAd, Local.GuessToolRemoveCount);
        ShowCount(m_tHint, m_hintAd, Local.GuessToolHintCount);
        if (m_tLevel != null) m_tLevel.Value = string.Format(CultureInfo.InvariantCulture, "第{0}关", Guess.CurrentPlayLevel);
    }

    static void ShowCount(Text? count, SceneObject? videoBadge, int tools)
    {
        bool none = tools <= 0;
        videoBadge?.SetActive(none && !Host.QuarnInPreview());
        count?.SceneObject.Parent?.SetActive(!none);
        if (!none && count != null) count.Value = tools.ToString(CultureInfo.InvariantCulture);
    }

    // In preview a hint greys when its free uses are gone, elsewhere when its limit for the level is reached.
    void UpdateGrayState()
    {
        (completeWithinLimit, removeWithinLimit) = (HintCompleteToolCountLimitOK(), HintRemoveToolCountLimitOK());
        bool preview = Host.QuarnInPreview();
        ToggleBtnGrayState(m_iHint, preview ? Local.GuessToolHintCount <= 0 : !HintCompleteToolCountLimitOK());
        ToggleBtnGrayState(m_iRemove, preview ? Local.GuessToolRemoveCount <= 0 : !HintRemoveToolCountLimitOK());
    }

    /// <summary>Grey and untappable when disabled.</summary>
    public static void ToggleBtnGrayState(Image? image, bool disable)
    {
        if (image == null) return;
        UITools.SetImgGray(image, disable);
        if (image.SceneObject.GetComponent<Button>() is { } button) button.Interactable = !disable;
    }

    public void OnAnswerClick() => StartShakeTimer();

    public void OnWordGridClick() => StartShakeTimer();

    public void OnClearClick()
    {
        StartShakeTimer();
        SoundManager.Instance?.PlayButtonClick();
        m_cPlayManager?.ClearGrid();
        Host.LogEvent("game_clear_guess", new JsonObject());
    }

    /// <summary>Restarts the 30 s of idleness after which the hint buttons shake every 3.5 s; never in origin way.</summary>
    public void StartShakeTimer()
    {
        if (Host.GuessGameOriginWay() || Scheduler.Instance is not { } scheduler) return;
        scheduler.Stop(hintToolAnimName);
        scheduler.CreateScheduler(hintToolAnimDelayName, hintToolTipAnimDelay, 1, 1, () =>
            scheduler.CreateScheduler(hintToolAnimName, ShakeStartSeconds, 0, ShakeIntervalSeconds, DoShakeHintButtons));
    }

    /// <summary>Shakes one of the hint buttons that can still be used, picked at random.</summary>
    public void DoShakeHintButtons()
    {
        RectTransform? first = completeWithinLimit ? m_HintBtnRectTrans : null;
        RectTransform? second = removeWithinLimit ? m_RemoveBtnRectTrans : null;
        RectTransform? button = first != null && second != null ? (shakeRandom.Next(2) == 0 ? first : second) : first ?? second;
        if (button == null) return;
        // A shake still under way ends first, so the button swings about its place and never drifts.
        Tween.Kill(button, complete: true);
        if (!shakeAccess.TryGetValue(button, out var access))
            shakeAccess[button] = access = (() => button.LocalPosition, v => button.LocalPosition = v);
        Tween.Punch(access.Get, access.Set, new Vector3(ShakeReach, 0, 0), ShakeSeconds, ShakeVibrato, ShakeElasticity).SetTarget(button);
    }

    void OnGuessFillError()
    {
        if (Host.GuessGameOriginWay()) return;
        Scheduler.Instance?.Stop(hintToolAnimName);
        DoShakeHintButtons();
    }
}
