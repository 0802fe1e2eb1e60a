using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Host;

/// <summary>
/// A full-screen ad: a tag, what it is for (<see cref="AdLabels"/>), a countdown of game seconds and a close button.
/// Closed after the countdown it counts as watched, before it as abandoned; in the automatic mode it closes itself,
/// watched, when the countdown ends. The close button looks grey while closing gives the ad up, red once it does not.
/// </summary>
internal sealed class AdOverlay : Component
{
    /// <summary>Where the close button sits, from the screen's centre (y up).</summary>
    public static readonly Vector2 ClosePosition = new(0, -300);

    Action<bool> _onFinished = null!;
    Text _countdown = null!;
    Image _closeFace = null!;
    Text _closeCaption = null!;
    double _start;
    float _seconds;
    bool _automatic;
    bool _showsOver;

    public AdKind Kind { get; private set; }

    public string? Source { get; private set; }

    /// <summary>What the player reads the ad is for.</summary>
    public string Purpose { get; private set; } = "";

    public bool IsFinished { get; private set; }

    /// <summary>Whether the countdown has run out, so closing now counts as watched.</summary>
    public bool CountdownOver => Time.GameTime - _start >= _seconds - 1e-6;

    public static AdOverlay Create(RectTransform layer, AdKind kind, string? source, float seconds, bool automatic, Action<bool> onFinished)
    {
        RectTransform root = OverlayKit.Stretched(layer, "HostAd");
        OverlayKit.Shape(root, OverlayKit.Ink);
        AdOverlay ad = root.SceneObject.AddComponent<AdOverlay>();
        (ad.Kind, ad.Source, ad._seconds, ad._automatic, ad._onFinished, ad._start) = (kind, source, seconds, automatic, onFinished, Time.GameTime);
        ad.Purpose = AdLabels.For(kind, source);

        RectTransform tag = OverlayKit.Node(root, "Tag", new Vector2(104, 48), new Vector2(-280, 580));
        OverlayKit.Picture(tag, "skin/pill", taps: false);
        OverlayKit.Label(OverlayKit.Stretched(tag, "Text"), "广告", 24, OverlayKit.Ink);
        OverlayKit.Picture(OverlayKit.Node(root, "Rays", new Vector2(480, 480), new Vector2(0, 240)), "skin/light_rays", taps: false);
        OverlayKit.Picture(OverlayKit.Node(root, "Picture", new Vector2(176, 176), new Vector2(0, 240)), kind == AdKind.RewardVideo ? "skin/video" : "skin/red_packet", taps: false);
        OverlayKit.Label(OverlayKit.Node(root, "Purpose", new Vector2(640, 90), new Vector2(0, 70)), ad.Purpose, 52, OverlayKit.White, bold: true);
        ad._countdown = OverlayKit.Label(OverlayKit.Node(root, "Countdown", new Vector2(640, 60), new Vector2(0, -30)), "", 32, OverlayKit.Paper);
        (Button close, ad._closeFace, ad._closeCaption) = OverlayKit.Button(root, "Close", ad.Caption(false), new Vector2(280, 88), ClosePosition, OverlayKit.DisabledFace);
        close.Bind(ad, nameof(Close));
        ad.ShowCountdown();
        return ad;
    }

    /// <summary>The player's close: watched when the countdown is over, abandoned before.</summary>
    public void Close() => Finish(CountdownOver);

    /// <summary>The back key, as a phone's ad takes it: swallowed during the countdown, the close button after it.</summary>
    public void Back()
    {
        if (CountdownOver) Close();
    }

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

    string Caption(bool over) => (Kind, over) switch
    {
        (AdKind.RewardVideo, false) => "放弃奖励",
        (AdKind.RewardVideo, true) => "领取奖励",
        (_, false) => "跳过",
        _ => "关闭",
    };

    void ShowCountdown()
    {
        double left = Math.Ceiling(_seconds - (Time.GameTime - _start) - 1e-6);
        bool over = left <= 0;
        _countdown.Value = (Kind, over) switch
        {
            (AdKind.RewardVideo, false) => string.Format(CultureInfo.InvariantCulture, "再看 {0} 秒即可领取奖励", left),
            (AdKind.RewardVideo, true) => "奖励已到手，可以关闭",
            (_, false) => string.Format(CultureInfo.InvariantCulture, "{0} 秒后继续游戏", left),
            _ => "广告已结束，可以关闭",
        };
        if (over == _showsOver) return;
        _showsOver = over;
        OverlayKit.SetPicture(_closeFace, over ? OverlayKit.PrimaryFace : OverlayKit.DisabledFace);
        _closeCaption.Value = Caption(over);
    }
}
