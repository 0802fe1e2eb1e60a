using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// Carries the game from the engine's first frame to the first screen: engine settings, the global listeners of the
/// run, error forwarding to the host's analytics, the asset system's start, the configuration loaders, and "Home"
/// once the host reports its data ready. Every frame it drives the quiz's tick.
/// </summary>
public class GameController : Component
{
    public const string HomeShowTimer = "home_show_timer";
    public const string ErrorEvent = "ketto_error";
    public const int StartProgress = 50;
    const float InitWorkDelay = 0.2f, HomePollInterval = 0.2f;

    bool homeShowed;

    /// <summary>
    /// Tween pools sized once and the frame rate capped. The engine's input is single-touch and the window keeps the
    /// screen awake, so there is nothing to switch for either; it has no hot-patch layer, so no patch file is looked for.
    /// </summary>
    protected override void OnCreated()
    {
        Tween.SetCapacity(500, 100);
        Time.TargetFrameRate = 60;
    }

    protected override void OnReady()
    {
        NativeCallers host = NativeCallers.GetInstance();
        if (!host.IsDebug())
        {
            Log.Info("LOG:::设置Log为false");
            Log.Enabled = false;
        }
        host.NotifyStartLoadProgress(StartProgress);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_APP_NETWORKSTATUS_CHANGE, this, OnNetworkStatusChange);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_DUSER_GETUSERINFO_OK, this, OnGetUserInfo);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_DUSER_GETUSERINFO_FAILED, this, OnGetUserInfoFailed);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_START_GAME_NO_ENOUGH_HP, this, NoEnoughHpTips);
        EventDispatcher.Global.AddListener(EventKeys.EVENT_GET_CONFIGINFO_OK, this, OnGetConfigInfoOk);
        Invoke(nameof(DoInitWork), InitWorkDelay);
        Log.MessageReceivedThreaded += LogCallback;
        AssetSystem.Current.Initialize().Completed += OnAssetSystemReady;
    }

    protected override void OnTeardown()
    {
        EventDispatcher.Global.RemoveListeners(this);
        Log.MessageReceivedThreaded -= LogCallback;
    }

    protected override void OnFrame() => QuizManager.GetInstance().Tick((uint)(Time.DeltaTime * 1000));

    void DoInitWork() => NativeCallers.GetInstance().NotifyStartLoadProgress(StartProgress);

    // A failed start leaves the game on the host's loading screen for the run: nothing is loaded and nothing opens.
    void OnAssetSystemReady(AssetHandle<AssetSystem> start)
    {
        if (start.Status != AssetStatus.Succeeded) return;
        QuestionManager.GetInstance().ParseConfig();
        GQuestionManager.GetInstance().ParseConfig();
        JudgeQuestionManager.GetInstance().LoadConfig();
        PoetryQuestionManager.GetInstance().LoadQuestion();
        DataManager.GetModel<DCards>().LoadConfig();
        TryShowHome("asset system ready");
        UIManager.Instance?.PostInit();
        CaptureManager.Instance?.Init();
    }

    public void TryShowHome(string showEntry)
    {
        Log.Info("展示Home界面--" + showEntry);
        Scheduler.Instance.CreateScheduler(HomeShowTimer, 0, 0, HomePollInterval, OnHomeShowTick);
    }

    void OnHomeShowTick()
    {
        NativeCallers host = NativeCallers.GetInstance();
        if (!host.NativeDataReady()) return;
        Scheduler.Instance.Stop(HomeShowTimer);
        // Without the host's record the configuration keeps its defaults, and Home opens all the same.
        if (host.GetNativeServerConfig() is { } record) DataManager.GetModel<DNormal>().Init(record);
        ShowHome();
    }

    public void ShowHome()
    {
        if (homeShowed) return;
        homeShowed = true;
        DLocalPlayerData playerData = DLocalPlayerData.GetInstance();
        playerData.ShowPopCalendarWhenActivated = false;
        UIManager.Instance?.ShowView(UINames.ViewHome);
        playerData.LoginTimes += 1;
    }

    // Every profile asks for the wallet and fetches the head picture again; a picture that does not come keeps the last one.
    void OnGetUserInfo(GameEvent e)
    {
        NativeRequest.GetInstance().GetWalletInfo();
        StartRoutine(WebWWWRequest.GetInstance().GetWebSprite(DataManager.GetModel<DUser>().HeadImg, OnHeadSpriteLoaded));
    }

    void OnHeadSpriteLoaded(Sprite? sprite)
    {
        if (sprite != null) DataManager.GetModel<DUser>().HeadSprite = sprite;
    }

    void NoEnoughHpTips(GameEvent e)
    {
        if (NativeCallers.GetInstance().QuarnInPreview()) UIManager.Instance?.ShowTip("体力不足,请稍后再试");
        else UIManager.Instance?.ShowPopup(UINames.PopHpNotEnough, false, false);
    }

    // The push has stored and applied its record already; applying it again leaves the same state.
    void OnGetConfigInfoOk(GameEvent e)
    {
        DNormal config = DataManager.GetModel<DNormal>();
        if (config.QuarnConfigdata is { } record) config.Init(record);
    }

    void OnGetUserInfoFailed(GameEvent e) { }

    void OnNetworkStatusChange(GameEvent e) { }

    // Runs on whichever thread logged; it touches no game state.
    void LogCallback(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception)) return;
        var entry = new JsonObject { ["type"] = type.ToString(), ["condition"] = condition, ["stackTrace"] = stackTrace };
        NativeCallers.GetInstance().LogEvent(ErrorEvent, entry);
    }
}
