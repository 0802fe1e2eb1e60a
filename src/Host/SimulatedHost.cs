using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host;

/// <summary>
/// The simulated Android host: the host classes the game calls, its loading screen, pages, ads and banner drawn
/// above the game, its analytics log, its messages back to the game and the simulated back-end behind its HTTP
/// helper. It talks to the game only through the host bridge. Tests script it through <see cref="SendMessage"/>,
/// <see cref="Ads"/>, <see cref="Pages"/>, <see cref="Settings"/>, <see cref="Analytics"/> and <see cref="Backend"/>.
/// Disposing it closes the back-end's store.
/// </summary>
public sealed class SimulatedHost : IDisposable
{
    public const string HostClassName = "com.orvel.idiom.ketto.support.NativeAPI";
    public const string AndroidVersionClassName = "android/os/Build$VERSION";

    /// <summary>The receiver's object name the host addresses when the caller names none.</summary>
    public const string DefaultReceiverObject = "NativeCallback";

    /// <summary>The sorting order of the host's canvas, above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    /// <summary>The caption of a reward page's doubling button.</summary>
    public const string DoubleCaption = "看视频翻倍";

    readonly ProfileDelivery _profile = new();
    readonly HostWebView _webView;
    bool _disposed;

    /// <summary>The host method of the back-end request that ends a level.</summary>
    const string LevelEndRequest = "endGame";

    SimulatedHost(string dataFolder, HostSettings settings, HostMessenger messenger, SimulatedBackend backend, BackendOptions backendOptions, RectTransform canvas)
    {
        DataFolder = dataFolder;
        Settings = settings;
        Messenger = messenger;
        Backend = backend;
        WithdrawSteps = backendOptions.WithdrawCash;
        Canvas = canvas;
        InterstitialPacing = new InterstitialPacing(settings, () => backend.Requests.Count(r => r.HostMethod == LevelEndRequest));
        Analytics = new AnalyticsLog(Path.Combine(dataFolder, AnalyticsLog.FileName), () => Settings.DeviceId);
        // Sibling order is drawing order: the banner lies lowest, the loading screen on top of everything.
        Banner = new HostBanner(OverlayKit.Stretched(canvas, "Banner"), settings, canvas.SceneObject.GetComponent<CanvasScaler>()!);
        Pages = new HostPages(OverlayKit.Stretched(canvas, "Pages"));
        _webView = HostWebView.Install(settings, Pages);
        Ads = new HostAds(OverlayKit.Stretched(canvas, "Ads"), messenger, settings, backend.RewardVideoWatched, InterstitialPacing.Shown);
        Loading = LoadingOverlay.Create(canvas, messenger);
        ForegroundReporter.AddTo(canvas.SceneObject, messenger);
    }

    /// <summary>
    /// Reads the settings of <paramref name="dataFolder"/> (<see cref="HostSettingsFile.Load"/>), unless given the
    /// <paramref name="settings"/> read from them already, builds the host's overlays in <paramref name="loop"/>'s scene
    /// (the loading screen showing), takes the back key while one of its ads or pages shows, installs the back-end on the same data folder with the engine's wall clock as its
    /// server clock, registers the host classes on <see cref="HostBridge.Current"/> (which the caller attaches to the
    /// loop first), opens its own privacy and terms addresses as its pages (<see cref="HostWebView"/>, in front of the
    /// browser opener in place) and pushes the player's profile. Messages go to the object <paramref name="receiverObject"/>; a
    /// <paramref name="flavour"/> given overrides the settings' one, under the same allow-list. The idiom dictionary at
    /// <paramref name="dictionaryPath"/>, when given, answers explanations and the boards of later levels; the quiz's
    /// question bank at <paramref name="quizBankPath"/>, when given, is what the back-end asks unless
    /// <paramref name="backendOptions"/> name questions of their own.
    /// </summary>
    public static SimulatedHost Install(GameLoop loop, string dataFolder, string receiverObject = DefaultReceiverObject, string? flavour = null,
        BackendOptions? backendOptions = null, string? dictionaryPath = null, string? quizBankPath = null, HostSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(receiverObject);
        Directory.CreateDirectory(dataFolder);
        settings ??= HostSettingsFile.Load(dataFolder);
        if (flavour != null) settings.Flavour = flavour;

        HostBridge bridge = HostBridge.Current;
        // Registered first: a second host on the same bridge fails here, before it opens the store.
        bridge.Register(HostClassName, typeof(NativeAPI));
        if (!bridge.IsRegistered(AndroidVersionClassName)) bridge.Register(AndroidVersionClassName, typeof(AndroidBuildVersion));
        AndroidBuildVersion.RELEASE = settings.AndroidRelease;
        var messenger = new HostMessenger(bridge, receiverObject);
        backendOptions ??= new BackendOptions();
        if (quizBankPath != null && ReferenceEquals(backendOptions.QuizQuestions, QuizQuestionSet.Default))
            backendOptions = backendOptions with { QuizQuestions = QuizQuestionBank.Load(quizBankPath) };
        SimulatedBackend backend = SimulatedBackend.Install(dataFolder, new EngineWallClock(), loop, receiverObject, backendOptions);
        backend.InPreview = () => settings.Preview;
        backend.RedpackSchedule = () => new RedpackSchedule(settings.RedPacketActivityStartDay, settings.RedPacketActivityDays);
        backend.QuizSchedule = settings.QuizSchedule;
        backend.Activities = () => settings.Activities;
        var host = new SimulatedHost(dataFolder, settings, messenger, backend, backendOptions, OverlayKit.Canvas(loop.Scene, "SimulatedHost", SortingOrder));
        NativeAPI.Host = host;
        InputState.BackKeyTaker = host.TakeBackKey;
        if (dictionaryPath != null)
        {
            int topLevel = backend.Config.TopLevel;
            host._idioms = new Lazy<IdiomBook>(() => IdiomBook.Load(dictionaryPath, topLevel));
        }
        backend.PushProfile(host._profile.HandedOver);
        Log.Info($"Simulated host installed: data in {dataFolder}, flavour {settings.Flavour}, messages to '{receiverObject}'.");
        return host;
    }

    public string DataFolder { get; }

    Lazy<IdiomBook>? _idioms;

    /// <summary>The idioms the host answers explanations and later levels' boards from; null when it was given none.</summary>
    public IdiomBook? Idioms => _idioms?.Value;

    /// <summary>The live settings; a change takes effect at the game's next query.</summary>
    public HostSettings Settings { get; }

    public HostMessenger Messenger { get; }

    /// <summary>The back-end behind the host's HTTP helper.</summary>
    public SimulatedBackend Backend { get; }

    /// <summary>
    /// The host's own data is there for the first screen: the profile pushed at start has reached the game and the
    /// settings' data-ready switch is on.
    /// </summary>
    public bool IsNativeDataReady => Settings.NativeDataReady && _profile.IsDelivered;

    public AnalyticsLog Analytics { get; }

    /// <summary>The failures of the game's calls to this host reported so far (<see cref="NativeAPI"/>).</summary>
    internal FirstFaults CallFaults { get; } = new();

    public HostPages Pages { get; }

    public HostAds Ads { get; }

    public HostBanner Banner { get; }

    /// <summary>The host's root object, holding every overlay.</summary>
    public SceneObject Root => Canvas.SceneObject;

    /// <summary>The last text the game copied to the clipboard.</summary>
    public string? Clipboard { get; internal set; }

    /// <summary>Whether the loading screen still shows (it counts as gone once its fade has ended).</summary>
    public bool IsLoadingShown => Loading.SceneObject.ActiveSelf;

    /// <summary>The load progress last reported by the game, 0 to 100.</summary>
    public int LoadProgress => Loading.Progress;

    internal RectTransform Canvas { get; }

    /// <summary>The withdrawal steps of the wallet, in yuan, as the back-end offers them.</summary>
    internal IReadOnlyList<float> WithdrawSteps { get; }

    internal InterstitialPacing InterstitialPacing { get; }

    internal LoadingOverlay Loading { get; }

    /// <summary>
    /// Closes the back-end (what it committed stays in the data folder), stops answering the game's calls and gives the
    /// browser back the addresses of its web view.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        NativeAPI.Forget(this);
        if (InputState.BackKeyTaker == TakeBackKey) InputState.BackKeyTaker = null;
        _webView.Uninstall();
        Backend.Dispose();
    }

    /// <summary>Sends any host message to the game; it arrives between two frames.</summary>
    public void SendMessage(string method, string? argument = null) => Messenger.Send(method, argument);

    internal void ShowPage(PageText page) => Pages.Show(page);

    /// <summary>
    /// The back key while the host shows something above the game: an ad takes it (<see cref="AdOverlay.Back"/>),
    /// else the newest page closes as by its close button; false, leaving the press to the game, when neither shows.
    /// </summary>
    internal bool TakeBackKey()
    {
        if (Ads.Current is not { } ad) return Pages.CloseTop();
        ad.Back();
        return true;
    }

    /// <summary>
    /// A reward page: closing it tells the game, with the page's event id. A page that may double its reward offers a
    /// doubling video of its own; watched, the back-end doubles the event (and tells the game the new coins) and the
    /// page closes.
    /// </summary>
    internal void ShowRewardPage(string? eventId, PageText page, bool canDouble = false)
    {
        PageOverlay? shown = null;
        (string, Action)? doubling = canDouble && !string.IsNullOrEmpty(eventId)
            ? (DoubleCaption, () => Ads.PlayOwn(VideoRewards.RewardPageDouble, watched =>
            {
                if (watched && Backend.DoubleRewardEvent(eventId)) shown?.Close();
            }))
            : null;
        shown = Pages.Show(page, () => Messenger.Send(HostMessages.RewardPageClosed, eventId ?? ""), doubling);
    }

    /// <summary>
    /// The wallet with its withdraw button: a press withdraws through the back-end and shows the wallet again with the
    /// coins left and what the press did.
    /// </summary>
    internal void ShowWithdrawPage(string? notice = null)
    {
        PageOverlay? shown = null;
        shown = Pages.Show(HostPageTexts.Withdraw(Backend.Account, Settings.MoneyCoinRate, WithdrawSteps, notice), null,
            (HostPageTexts.WithdrawCaption, () =>
            {
                string result = Backend.WithdrawFromWallet();
                shown?.Close();
                ShowWithdrawPage(result);
            }));
    }

    internal string SafeAreaText()
    {
        SafeAreaInsets insets = Settings.SafeArea;
        return new JsonObject
        {
            ["bottom"] = insets.Bottom,
            ["top"] = insets.Top,
            ["left"] = insets.Left,
            ["right"] = insets.Right,
        }.ToJsonString();
    }

    /// <summary>
    /// A share to the messaging app: started only when it is installed, and then reported as done; the back-end has a
    /// friend join through it.
    /// </summary>
    internal bool Share(string what, string? content)
    {
        if (!Settings.WeChatInstalled) return false;
        Log.Info($"Simulated share of a {what}: {content}");
        Backend.SharedToMessagingApp();
        Messenger.Send(HostMessages.WXShareStatusCB, "0");
        return true;
    }

    /// <summary>Asks for the calendar permission; the player's answer comes from the settings and is sent back.</summary>
    internal void AskCalendarPermission()
    {
        bool granted = Settings.GrantCalendarPermission;
        if (granted) Settings.CalendarPermission = true;
        Messenger.Send(HostMessages.CalendarPermissionCB, granted ? "On" : "Off");
    }
}
