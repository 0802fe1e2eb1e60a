using System.Numerics;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// The banner ad strip along the bottom of the screen; it takes no taps, so the game below stays usable. It sits
/// above the bottom safe-area inset and inside the side ones, and never rises above the band under the game's lowest
/// buttons, however high the game asks it to be.
/// </summary>
public sealed class HostBanner
{
    /// <summary>The strip's height as a share of the screen when the game gives none.</summary>
    public const float DefaultHeightShare = 0.12f;

    /// <summary>
    /// Design units from the bottom of the design frame (720 x 1280) to the lower edge of the game's lowest buttons
    /// (the win screen's home and next buttons, 112 high, centred 430 below the screen's centre). The game insets its
    /// screens from the top by the safe area, which moves those buttons down by half the top inset.
    /// </summary>
    public const float GameButtonsClearance = Screen.DesignHeight / 2f - 430 - 56;

    readonly RectTransform _strip;
    readonly Text _caption;
    readonly HostSettings _settings;
    readonly CanvasScaler _scaler;

    internal HostBanner(RectTransform layer, HostSettings settings, CanvasScaler scaler)
    {
        (_settings, _scaler) = (settings, scaler);
        _strip = OverlayKit.Node(layer, "HostBanner", Vector2.Zero);
        _strip.AnchorMin = Vector2.Zero;
        _strip.AnchorMax = new Vector2(1, 0);
        _strip.Pivot = new Vector2(0.5f, 0);
        OverlayKit.Shape(_strip, OverlayKit.Ink.WithAlpha(0.85f), taps: false);
        _caption = OverlayKit.Label(OverlayKit.Stretched(_strip, "Caption"), "", 26, OverlayKit.Paper);
        _strip.SceneObject.SetActive(false);
    }

    /// <summary>The source of the banner on screen, or null when none shows.</summary>
    public string? Source { get; private set; }

    public bool IsShowing => _strip.SceneObject.ActiveSelf;

    /// <summary>The strip's lower and upper edges, in design units above the screen's bottom.</summary>
    public (float Bottom, float Top) Edges => (_strip.OffsetMin.Y, _strip.OffsetMax.Y);

    /// <summary>
    /// Shows the banner for <paramref name="source"/>, <paramref name="heightShare"/> of the screen high (0 to 0.5),
    /// lowered to the room under the game's buttons.
    /// </summary>
    public void Show(string? source, float heightShare = DefaultHeightShare)
    {
        float share = float.IsFinite(heightShare) && heightShare > 0 ? Math.Min(heightShare, 0.5f) : DefaultHeightShare;
        float scale = _scaler.ScaleFactor;
        SafeAreaInsets insets = _settings.SafeArea;
        float bottom = insets.Bottom / scale;
        // A screen taller than the design frame centres the frame, which widens the band below the game's buttons.
        float room = GameButtonsClearance + (Screen.Height / scale - Screen.DesignHeight) / 2 - insets.Top / (2 * scale) - bottom;
        float height = Math.Clamp(share * Screen.DesignHeight, 0, Math.Max(room, 0));
        _strip.OffsetMin = new Vector2(insets.Left / scale, bottom);
        _strip.OffsetMax = new Vector2(-insets.Right / scale, bottom + height);
        Source = source;
        _caption.Value = "广告";
        _strip.SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Source = null;
        _strip.SceneObject.SetActive(false);
    }
}
