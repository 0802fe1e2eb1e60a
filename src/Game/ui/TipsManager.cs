using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The tips overlay: one short text at a time, grown in and faded out over 2 s; texts that arrive meanwhile are dropped.</summary>
public class TipsManager : SingletonComponent<TipsManager>
{
    public const string KoiTipAddress = "game/Element/KoiElement/itemKoiAfterAd";
    const float StartScale = 0.2f, FadeSeconds = 0.25f, HoldSeconds = 1.5f;

    [Serialized] internal SceneObject tip = null!;
    [Serialized] internal Text tipText = null!;
    [Serialized] internal Text tipBgText = null!;

    CanvasGroup canvasGroup = null!;
    RectTransform rectTrans = null!;
    bool animPlaying;
    Sequence tweenSeq;

    protected override void OnReady()
    {
        canvasGroup = tip.GetComponent<CanvasGroup>()!;
        rectTrans = tip.GetComponent<RectTransform>()!;
        canvasGroup.Alpha = 0;
        animPlaying = false;
    }

    /// <summary>A tip is playing: a new one would be dropped.</summary>
    public bool IsShowing => animPlaying;

    /// <summary>Shows <paramref name="tipContent"/>; ignored while another tip plays.</summary>
    public void ShowTip(string tipContent)
    {
        if (animPlaying) return;
        animPlaying = true;
        tipText.Value = tipContent;
        tipBgText.Value = tipContent;
        canvasGroup.Alpha = 0;
        rectTrans.LocalScale = new Vector3(StartScale);
        tweenSeq.Kill();
        tweenSeq = Tween.Sequence()
            .Append(rectTrans.ScaleTo(1f, FadeSeconds))
            .Join(canvasGroup.FadeTo(1f, FadeSeconds))
            .AppendInterval(HoldSeconds)
            .Append(canvasGroup.FadeTo(0f, FadeSeconds))
            .AppendCallback(() => animPlaying = false)
            .SetTarget(this);
    }

    /// <summary>Stops the tip at once.</summary>
    public void HideTip()
    {
        tweenSeq.Kill();
        canvasGroup.Alpha = 0;
        rectTrans.LocalScale = Vector3.Zero;
        animPlaying = false;
    }

    /// <summary>Drops a new koi progress toast beside the overlay; the toast plays and goes away by itself.</summary>
    public void ShowKoiTip() => AssetSystem.Current.InstantiateAsync(KoiTipAddress, SceneObject.Parent);

    protected override void OnTeardown()
    {
        tweenSeq.Kill();
        base.OnTeardown();
    }
}
