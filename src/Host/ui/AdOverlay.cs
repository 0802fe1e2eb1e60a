using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// A full-screen ad: what plays, a countdown of game seconds and a close button. Closed after the countdown it counts
/// as watched, before it as abandoned; in the automatic mode it closes itself, watched, when the countdown ends.
/// </summary>
internal sealed class AdOverlay : Component
{
    /// <summary>Where the close button sits, from the screen's centre (y up).</summary>
    public static readonly Vector2 ClosePosition = new(0, -300);

    Action<bool> _onFinished = null!;
    Text _countdown = null!;
    double _start;
    float _seconds;
    bool _automatic;

    public AdKind Kind { get; private set; }

    public string? Source { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Whether the countdown has run out, so closing now counts as watched.</summary>
    public bool CountdownOver => Time.GameTime - _start >= _seconds - 1e-6;

    public static AdOverlay Create(RectTransform layer, AdKind kind, string? source, float seconds, bool automatic, Action<bool> onFinished)
    {
        RectTransform root = OverlayKit.Stretched(layer, "HostAd");
        OverlayKit.Shape(root, OverlayKit.Ink);
        AdOverlay ad = root.SceneObject.AddComponent<AdOverlay>();
        (ad.Kind, ad.Source, ad._seconds, ad._automatic, ad._onFinished, ad._start) = (kind, source, seconds, automatic, onFinished, Time.GameTime);

        string title = kind == AdKind.RewardVideo ? "激励视频" : "插屏广告";
        OverlayKit.Label(OverlayKit.Node(root, "Title", new Vector2(640, 90), new Vector2(0, 200)), title, 56, OverlayKit.White).Bold = true;
        OverlayKit.Label(OverlayKit.Node(root, "Source", new Vector2(640, 50), new Vector2(0, 120)), source ?? "", 28, OverlayKit.Paper);
        ad._countdown = OverlayKit.Label(OverlayKit.Node(root, "Countdown", new Vector2(640, 60), new Vector2(0, 0)), "", 36, OverlayKit.White);
        Button close = OverlayKit.Button(root, "Close", "关闭", new Vector2(240, 88), ClosePosition);
        close.Bind(ad, nameof(Close));
        ad.ShowCountdown();
        return ad;
    }

    /// <summary>The player's close: watched when the countdown is over, abandoned before.</summary>
    public void Close() => Finish(CountdownOver);

    /// <summary>Ends the ad with the given outcome; an ended ad does nothing more.</summary>
    public void Finish(bool watched)
    {
        if (IsFinished) return;
        IsFinished = true;
        Destroy(SceneObject);
        _onFinished(watched);
    }

    protected override void OnFrame()
    {
        if (_automatic && CountdownOver)
        {
            Finish(true);
            return;
        }
        ShowCountdown();
    }

    void ShowCountdown()
    {
        double left = Math.Ceiling(_seconds - (Time.GameTime - _start) - 1e-6);
        _countdown.Value = left > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} 秒后看完", left)
            : "已看完，可以关闭";
    }
}
