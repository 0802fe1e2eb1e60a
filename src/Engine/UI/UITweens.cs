using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Tweens of UI properties, made through <see cref="Tween"/>. Each has the component it changes as its target, so
/// <see cref="Tween.Kill"/> on that component (or <see cref="KillUnder"/> on an object) stops it.
/// </summary>
public static class UITweens
{
    /// <summary>Moves the pivot to <paramref name="end"/> in world space.</summary>
    public static Tweener MoveTo(this RectTransform rt, Vector3 end, float duration) =>
        Tween.To(() => rt.Position, v => rt.Position = v, end, duration).SetTarget(rt);

    /// <summary>Moves the pivot's world x to <paramref name="end"/>, leaving y and z as they are at each step.</summary>
    public static Tweener MoveXTo(this RectTransform rt, float end, float duration) =>
        Axis(rt, () => rt.Position, v => rt.Position = v, 0, end, duration);

    /// <summary>Moves the pivot's world y to <paramref name="end"/>, leaving x and z as they are at each step.</summary>
    public static Tweener MoveYTo(this RectTransform rt, float end, float duration) =>
        Axis(rt, () => rt.Position, v => rt.Position = v, 1, end, duration);

    /// <summary>Moves the pivot to <paramref name="end"/> in the parent's space.</summary>
    public static Tweener LocalMoveTo(this RectTransform rt, Vector3 end, float duration) =>
        Tween.To(() => rt.LocalPosition, v => rt.LocalPosition = v, end, duration).SetTarget(rt);

    /// <summary>Moves the pivot's local x to <paramref name="end"/>.</summary>
    public static Tweener LocalMoveXTo(this RectTransform rt, float end, float duration) =>
        Axis(rt, () => rt.LocalPosition, v => rt.LocalPosition = v, 0, end, duration);

    /// <summary>Moves the pivot's local y to <paramref name="end"/>.</summary>
    public static Tweener LocalMoveYTo(this RectTransform rt, float end, float duration) =>
        Axis(rt, () => rt.LocalPosition, v => rt.LocalPosition = v, 1, end, duration);

    /// <summary>Punches the pivot's local position by <paramref name="punch"/> and lets it swing back to where it was (<see cref="TweenManager.Punch"/>).</summary>
    public static Tweener PunchPosition(this RectTransform rt, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Tween.Punch(() => rt.LocalPosition, v => rt.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(rt);

    /// <summary>Shakes the pivot's local position by up to <paramref name="strength"/> and brings it back to where it was (<see cref="TweenManager.Shake"/>).</summary>
    public static Tweener ShakePosition(this RectTransform rt, Vector3 strength, float duration, int vibrato = 10, float randomness = 90, bool fadeOut = true) =>
        Tween.Shake(() => rt.LocalPosition, v => rt.LocalPosition = v, strength, duration, vibrato, randomness, fadeOut).SetTarget(rt);

    /// <summary>Moves <see cref="RectTransform.AnchoredPosition"/> to <paramref name="end"/>.</summary>
    public static Tweener AnchorPosTo(this RectTransform rt, Vector2 end, float duration) =>
        Tween.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, end, duration).SetTarget(rt);

    /// <summary>Scales to <paramref name="end"/> on all three axes.</summary>
    public static Tweener ScaleTo(this RectTransform rt, float end, float duration) => rt.ScaleTo(new Vector3(end), duration);

    public static Tweener ScaleTo(this RectTransform rt, Vector3 end, float duration) =>
        Tween.To(() => rt.LocalScale, v => rt.LocalScale = v, end, duration).SetTarget(rt);

    /// <summary>Turns to <paramref name="degrees"/> about z in world space (the way the numbers go, not the shortest).</summary>
    public static Tweener RotateTo(this RectTransform rt, float degrees, float duration) =>
        Tween.To(() => rt.Rotation, v => rt.Rotation = v, degrees, duration).SetTarget(rt);

    /// <summary>Turns to <paramref name="degrees"/> about z relative to the parent.</summary>
    public static Tweener LocalRotateTo(this RectTransform rt, float degrees, float duration) =>
        Tween.To(() => rt.LocalRotation, v => rt.LocalRotation = v, degrees, duration).SetTarget(rt);

    /// <summary>
    /// Turns by <paramref name="degrees"/> about z in world space every <paramref name="secondsPerTurn"/>, evenly and
    /// for ever, from the angle it has when it starts. Each loop starts again from that angle, which after a whole turn
    /// looks the same as going on, but keeps the angle from growing without end. Pause and play it through its handle.
    /// </summary>
    public static Tweener Spin(this RectTransform rt, float secondsPerTurn, float degrees = 360) =>
        rt.RotateTo(degrees, secondsPerTurn).SetRelative().SetEase(Ease.Linear).SetLoops(-1);

    /// <summary>Fades the group's alpha to <paramref name="end"/>.</summary>
    public static Tweener FadeTo(this CanvasGroup group, float end, float duration) =>
        Tween.To(() => group.Alpha, v => group.Alpha = v, end, duration).SetTarget(group);

    /// <summary>Fades the graphic's colour alpha to <paramref name="end"/>, leaving its red, green and blue as they are.</summary>
    public static Tweener FadeTo(this Graphic graphic, float end, float duration) =>
        Tween.To(() => graphic.Color.A, v => graphic.Color = graphic.Color with { A = v }, end, duration).SetTarget(graphic);

    public static Tweener ColorTo(this Graphic graphic, Color end, float duration) =>
        Tween.To(() => graphic.Color, v => graphic.Color = v, end, duration).SetTarget(graphic);

    /// <summary>Runs the image's fill amount to <paramref name="end"/> (0 to 1).</summary>
    public static Tweener FillTo(this Image image, float end, float duration) =>
        Tween.To(() => image.FillAmount, v => image.FillAmount = v, end, duration).SetTarget(image);

    /// <summary>Counts from <paramref name="from"/> to <paramref name="to"/>, handing each step to <paramref name="setter"/>.</summary>
    public static Tweener Number(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        float current = from;
        return Tween.To(() => current, v =>
        {
            current = v;
            setter(v);
        }, to, duration).SetTarget(target);
    }

    /// <summary>Counts in whole numbers, each step rounded to the nearest (halves away from zero); the last is <paramref name="to"/>.</summary>
    public static Tweener Number(int from, int to, float duration, Action<int> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Number((float)from, to, duration, v => setter((int)MathF.Round(v, MidpointRounding.AwayFromZero)), target);
    }

    /// <summary>Moves a scroll position (0 to 1) read by <paramref name="getter"/> to <paramref name="end"/>; <paramref name="target"/> is the scroll view.</summary>
    public static Tweener ScrollTo(object target, Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Tween.To(getter, v => setter(Math.Clamp(v, 0f, 1f)), end, duration).SetTarget(target);
    }

    /// <summary>
    /// Kills the tweens of <paramref name="root"/>, its descendants and all their components (finishing each first
    /// when <paramref name="complete"/>), as when a popup goes away; returns how many were killed.
    /// </summary>
    public static int KillUnder(SceneObject root, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(root);
        int killed = 0;
        root.Walk(obj =>
        {
            killed += Tween.Kill(obj, complete);
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++) killed += Tween.Kill(components[i], complete);
        });
        return killed;
    }

    static Tweener Axis(RectTransform rt, Func<Vector3> get, Action<Vector3> set, int axis, float end, float duration) =>
        Tween.To(() => get()[axis], v =>
        {
            Vector3 p = get();
            p[axis] = v;
            set(p);
        }, end, duration).SetTarget(rt);
}
