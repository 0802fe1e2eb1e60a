using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// The host's loading screen, shown from start-up above the game with the title and the progress the game reports.
/// When the game lets it go it fades out, and only once it is really gone does the game hear
/// <see cref="HostMessages.NativeLoadingRealDismiss"/>.
/// </summary>
internal sealed class LoadingOverlay : Component
{
    public const string Title = "成语拼图";

    /// <summary>Real seconds the fade-out lasts (host time: a paused game does not hold the loading screen).</summary>
    public const float FadeSeconds = 0.3f;

    const float TrackWidth = 440, TrackHeight = 28;

    HostMessenger _messenger = null!;
    CanvasGroup _group = null!;
    RectTransform _fill = null!;
    Text _percent = null!;
    double _fadeStart = -1;

    /// <summary>The last progress reported, 0 to 100.</summary>
    public int Progress { get; private set; }

    /// <summary>True from <see cref="Hide"/> until the overlay is gone.</summary>
    public bool IsHiding => _fadeStart >= 0;

    public Text TitleLabel { get; private set; } = null!;

    /// <summary>The fill's share of the track, 0 to 1.</summary>
    public float FillShare => _fill.AnchorMax.X;

    public static LoadingOverlay Create(RectTransform canvas, HostMessenger messenger)
    {
        RectTransform root = OverlayKit.Stretched(canvas, "HostLoading");
        OverlayKit.Shape(root, OverlayKit.Paper);
        OverlayKit.Picture(OverlayKit.Stretched(root, "Background"), "skin/background", taps: false);
        LoadingOverlay overlay = root.SceneObject.AddComponent<LoadingOverlay>();
        overlay._messenger = messenger;
        overlay._group = root.SceneObject.AddComponent<CanvasGroup>();
        overlay.TitleLabel = OverlayKit.Label(OverlayKit.Node(root, "Title", new Vector2(640, 140), new Vector2(0, 180)), Title, 96, OverlayKit.Ink, bold: true);

        RectTransform track = OverlayKit.Node(root, "Track", new Vector2(TrackWidth, TrackHeight), new Vector2(0, -160));
        OverlayKit.Picture(track, "skin/progress_track", taps: false);
        overlay._fill = OverlayKit.Stretched(track, "Fill");
        OverlayKit.Picture(overlay._fill, "skin/progress_fill", taps: false);
        overlay._percent = OverlayKit.Label(OverlayKit.Node(root, "Percent", new Vector2(300, 48), new Vector2(0, -215)), "", 30, OverlayKit.InkSoft);
        overlay.SetProgress(0);
        return overlay;
    }

    /// <summary>Shows <paramref name="progress"/> percent, clamped to 0 to 100.</summary>
    public void SetProgress(int progress)
    {
        Progress = Math.Clamp(progress, 0, 100);
        _fill.AnchorMax = new Vector2(Progress / 100f, 1);
        _percent.Value = Progress.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Starts the fade-out; a second call while hiding or hidden does nothing.</summary>
    public void Hide()
    {
        if (IsHiding || !SceneObject.ActiveSelf) return;
        _fadeStart = Time.RealTime;
        _group.BlocksRaycasts = false;
    }

    protected override void OnFrame()
    {
        if (!IsHiding) return;
        float share = (float)((Time.RealTime - _fadeStart) / FadeSeconds);
        _group.Alpha = 1 - share;
        if (share < 1) return;
        _fadeStart = -1;
        SceneObject.SetActive(false);
        _messenger.Send(HostMessages.NativeLoadingRealDismiss, "");
    }
}
