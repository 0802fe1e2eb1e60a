using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game;

/// <summary>The board's red packet: shown on a cell, moved on a bent path between the cell and its place beside the idiom.</summary>
public class PlayRedpack : Component, IRedpackView
{
    const float BendX = 0.3f, BendY = -0.1f, SecondsPerUnit = 0.35f;

    [Serialized] internal RectTransform? redPackTrans;
    [Serialized] internal Animator? redPackAnimator;

    Vector3 originScale = Vector3.One;
    Sequence? tweenSeq;

    RectTransform RectTrans => GetComponent<RectTransform>()!;

    public Vector3 OriginScale => originScale;

    /// <summary>The idle animation plays.</summary>
    public bool Animating => redPackAnimator?.Enabled ?? false;

    public void Show(float scale, Vector3 pos)
    {
        originScale = new Vector3(scale);
        RectTrans.LocalScale = originScale;
        RectTrans.Position = pos;
        StopAnim();
        SceneObject.SetActive(true);
    }

    /// <summary>Replaces any running move with one to <paramref name="newPos"/>, bent right unless the target lies to the left.</summary>
    public void Place(Vector3 newPos, bool playAnim)
    {
        RectTransform rect = RectTrans;
        Vector3 cur = rect.Position;
        float d = newPos.X - cur.X;
        float dx = d > 0 || Approximately(d, 0) ? BendX : -BendX;
        Vector3 control = cur + new Vector3(dx, BendY, 0);
        tweenSeq?.Kill(false);
        Tweener path = Tween.Path(() => rect.Position, v => rect.Position = v, [newPos, control, control],
            Vector3.Distance(cur, newPos) * SecondsPerUnit).SetEase(Ease.InOutCubic).SetTarget(rect);
        tweenSeq = Tween.Sequence().Append(path).AppendCallback(playAnim ? DoAnim : StopAnim).SetTarget(rect);
    }

    public void Hide()
    {
        StopAnim();
        SceneObject.SetActive(false);
    }

    public void DoAnim()
    {
        if (redPackAnimator != null) redPackAnimator.Enabled = true;
    }

    public void StopAnim()
    {
        if (redPackAnimator != null) redPackAnimator.Enabled = false;
        if (redPackTrans != null) redPackTrans.LocalScale = Vector3.One;
    }

    // Equal within a few float steps, relative to the larger magnitude.
    static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
