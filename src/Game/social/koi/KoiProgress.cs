using System.Globalization;
using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>
/// The koi progress bar with a marker at its end and a tip bubble above the marker. The bubble sits right of the
/// marker near the bar's start and left of it near its end, so it never leaves the bar (<see cref="TipOffset"/>).
/// </summary>
public class KoiProgress : Component
{
    public const float TweenSeconds = 1;

    /// <summary>The width of the bubble's pointer, which its maximum offset keeps clear of.</summary>
    public const float PointerWidth = 26;

    static readonly Color BubbleColor = new(0xCD / 255f, 0x3B / 255f, 0x4C / 255f);

    [Serialized] internal Slider? sliderComp;
    [Serialized] internal RectTransform? target;
    [Serialized] internal RectTransform? progressTip;
    [Serialized] internal RectTransform? progressTipMain;
    [Serialized] internal Image? progressRoundBg;
    [Serialized] internal Image? progressTriangleBg;
    [Serialized] internal Text? progressText1;
    [Serialized] internal Text? progressText2;

    internal float targetProgress, offsetMin, offsetMax;
    Tweener _myTween;
    Func<float>? _getValue;
    Action<float>? _setValue;

    public RectTransform? Target => target;

    protected override void OnCreated()
    {
        // Made once, so a tween of the bar allocates no closure.
        _getValue = () => sliderComp?.Value ?? 0;
        _setValue = v =>
        {
            if (sliderComp != null) sliderComp.Value = v;
        };
    }

    protected override void OnActivated()
    {
        if (progressRoundBg != null) progressRoundBg.Color = BubbleColor;
        if (progressTriangleBg != null) progressTriangleBg.Color = BubbleColor;
    }

    /// <summary>Fills the bar to <paramref name="progress"/> (0 to 1) over a second and writes today's progress.</summary>
    public void SetProgress(float progress)
    {
        targetProgress = progress;
        _myTween.Kill();
        _myTween = Tween.To(_getValue!, _setValue!, progress, TweenSeconds).SetTarget(this);
        string today = "今日获取进度" + DataManager.GetModel<DKoi>().TodayProgress.ToString("N3", CultureInfo.InvariantCulture) + "%";
        if (progressText1 != null) progressText1.Value = today;
        if (progressText2 != null) progressText2.Value = today;
    }

    /// <summary>Sets the bar at once.</summary>
    public void SetProcessIm(float progress)
    {
        _myTween.Kill();
        if (sliderComp != null) sliderComp.Value = progress;
    }

    /// <summary>Runs <paramref name="callback"/> when the running bar tween completes; nothing without one.</summary>
    public void AddBackListener(Action callback)
    {
        if (_myTween.IsActive()) _myTween.OnComplete(callback);
    }

    protected override void OnFrame() => UpdateTip();

    protected override void OnDeactivated() => _myTween.Pause();

    /// <summary>The bubble's horizontal offset for the bar at <paramref name="value"/>, on a tip <paramref name="tipWidth"/> wide.</summary>
    public static float TipOffset(float value, float tipWidth) => (0.5f - value) * (tipWidth * 0.8f);

    public void UpdateTip()
    {
        if (target == null || progressTip == null) return;
        progressTip.Position = target.Position;
        if (progressTipMain == null) return;
        float x = TipOffset(sliderComp?.Value ?? 0, progressTip.Rect.Width);
        offsetMin = x;
        offsetMax = x + PointerWidth;
        progressTipMain.OffsetMin = new Vector2(x, progressTipMain.OffsetMin.Y);
        progressTipMain.OffsetMax = new Vector2(x + PointerWidth, progressTipMain.OffsetMax.Y);
    }
}
