using System.Numerics;
using IdiomPuzzle.Engine.UI;
using Label = IdiomPuzzle.Engine.UI.Text;

namespace IdiomPuzzle.Host;

/// <summary>The banner ad strip along the bottom of the screen; it takes no taps, so the game below stays usable.</summary>
public sealed class HostBanner
{
    /// <summary>The strip's height as a share of the screen when the game gives none.</summary>
    public const float DefaultHeightShare = 0.12f;

    readonly RectTransform _strip;
    readonly Label _caption;

    internal HostBanner(RectTransform layer)
    {
        _strip = OverlayKit.Node(layer, "HostBanner", Vector2.Zero);
        (_strip.AnchorMin, _strip.AnchorMax, _strip.Pivot) = (Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0));
        OverlayKit.Shape(_strip, OverlayKit.Ink.WithAlpha(0.85f)).RaycastTarget = false;
        _caption = OverlayKit.Label(OverlayKit.Stretched(_strip, "Caption"), "", 26, OverlayKit.Paper);
        _strip.SceneObject.SetActive(false);
    }

    /// <summary>The source of the banner on screen, or null when none shows.</summary>
    public string? Source { get; private set; }

    public bool IsShowing => _strip.SceneObject.ActiveSelf;

    /// <summary>Shows the banner for <paramref name="source"/>, <paramref name="heightShare"/> of the screen high (0 to 0.5).</summary>
    public void Show(string? source, float heightShare = DefaultHeightShare)
    {
        float share = float.IsFinite(heightShare) && heightShare > 0 ? Math.Min(heightShare, 0.5f) : DefaultHeightShare;
        _strip.SizeDelta = new Vector2(0, share * Screen.DesignHeight);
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
