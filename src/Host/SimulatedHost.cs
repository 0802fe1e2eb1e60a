using System.Text.Json.Nodes;
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// The simulated Android host: the host classes the game calls, its loading screen, pages, ads and banner drawn
/// above the game, its analytics log and its messages back to the game. It talks to the game only through the host
/// bridge. Tests script it through <see cref="SendMessage"/>, <see cref="Ads"/>, <see cref="Pages"/>,
/// <see cref="Settings"/> and <see cref="Analytics"/>.
/// </summary>
public sealed class SimulatedHost
{
    public const string HostClassName = "com.orvel.idiom.ketto.support.NativeAPI";
    public const string AndroidVersionClassName = "android/os/Build$VERSION";

    /// <summary>The receiver's object name the host addresses when the caller names none.</summary>
    public const string DefaultReceiverObject = "NativeCallback";

    /// <summary>The sorting order of the host's canvas, above every canvas of the game.</summary>
    public const int SortingOrder = 30000;

    SimulatedHost(string dataFolder, HostSettings settings, HostMessenger messenger, RectTransform canvas)
    {
        DataFolder = dataFolder;
        Settings = settings;
        Messenger = messenger;
        Canvas = canvas;
        Analytics = new AnalyticsLog(Path.Combine(dataFolder, AnalyticsLog.FileName), () => Settings.DeviceId);
        // Sibling order is drawing order: the banner lies lowest, the loading screen on top of everything.
        Banner = new HostBanner(OverlayKit.Stretched(canvas, "Banner"));
        Pages = new HostPages(OverlayKit.Stretched(canvas, "Pages"));
        Ads = new HostAds(OverlayKit.Stretched(canvas, "Ads"), messenger, settings);
        Loading = LoadingOverlay.Create(canvas, messenger);
        ForegroundReporter.AddTo(canvas.SceneObject, messenger);
    }

    /// <summary>
    /// Reads the settings of <paramref name="dataFolder"/>, builds the host's overlays in <paramref name="loop"/>'s scene
    /// (the loading screen showing) and registers the host classes on <see cref="HostBridge.Current"/>, which the caller
    /// attaches to the loop. Messages go to the object <paramref name="receiverObject"/>; a <paramref name="flavour"/>
    /// given overrides the settings' one, under the same allow-list.
    /// </summary>
    public static SimulatedHost Install(GameLoop loop, string dataFolder, string receiverObject = DefaultReceiverObject, string? flavour = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        ArgumentException.ThrowIfNullOrEmpty(receiverObject);
        Directory.CreateDirectory(dataFolder);
        HostSettings settings = HostSettingsFile.Load(dataFolder);
        if (flavour != null) settings.Flavour = flavour;

        HostBridge bridge = HostBridge.Current;
        var messenger = new HostMessenger(bridge, receiverObject);
        var host = new SimulatedHost(dataFolder, settings, messenger, OverlayKit.Canvas(loop.Scene, "SimulatedHost", SortingOrder));
        NativeAPI.Host = host;
        AndroidBuildVersion.RELEASE = settings.AndroidRelease;
        bridge.Register(HostClassName, typeof(NativeAPI));
        if (!bridge.IsRegistered(AndroidVersionClassName)) bridge.Register(AndroidVersionClassName, typeof(AndroidBuildVersion));
        Log.Info($"Simulated host installed: data in {dataFolder}, flavour {settings.Flavour}, messages to '{receiverObject}'.");
        return host;
    }

    public string DataFolder { get; }

    /// <summary>The live settings; a change takes effect at the game's next query.</summary>
    public HostSettings Settings { get; }

    public HostMessenger Messenger { get; }

    public AnalyticsLog Analytics { get; }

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

    internal LoadingOverlay Loading { get; }

    /// <summary>Sends any host message to the game; it arrives between two frames.</summary>
    public void SendMessage(string method, string? argument = null) => Messenger.Send(method, argument);

    internal void ShowPage(PageText page) => Pages.Show(page.Title, page.Body);

    /// <summary>A reward page: closing it tells the game, with the page's event id.</summary>
    internal void ShowRewardPage(string? eventId, PageText page) =>
        Pages.Show(page.Title, page.Body, () => Messenger.Send(HostMessages.RewardPageClosed, eventId ?? ""));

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

    /// <summary>A share to the messaging app: started only when it is installed, and then reported as done.</summary>
    internal bool Share(string what, string? content)
    {
        if (!Settings.WeChatInstalled) return false;
        Log.Info($"Simulated share of a {what}: {content}");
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
