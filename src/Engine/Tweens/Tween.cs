using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Makes and stops tweens of the running loop's <see cref="TweenManager"/>.</summary>
public static class Tween
{
    /// <inheritdoc cref="TweenManager.Current"/>
    public static TweenManager Manager => TweenManager.Current;

    /// <summary>Sizes the pools once at start-up so that play never has to grow them.</summary>
    public static void SetCapacity(int tweeners, int sequences) => Manager.SetCapacity(tweeners, sequences);

    /// <inheritdoc cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenManager.To(Func{float}, Action{float}, float, float)"/>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Manager.To(getter, setter, endValue, duration);

    /// <inheritdoc cref="TweenManager.Path"/>
    public static Tweener Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10) =>
        Manager.Path(getter, setter, waypoints, duration, resolution);

    /// <inheritdoc cref="TweenManager.Punch"/>
    public static Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1) =>
        Manager.Punch(getter, setter, punch, duration, vibrato, elasticity);

    /// <inheritdoc cref="TweenManager.Shake"/>
    public static Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90,
        bool fadeOut = true) =>
        Manager.Shake(getter, setter, strength, duration, vibrato, randomness, fadeOut);

    /// <inheritdoc cref="TweenManager.Sequence"/>
    public static Sequence Sequence() => Manager.Sequence();

    /// <inheritdoc cref="TweenManager.Kill(object, bool)"/>
    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    /// <inheritdoc cref="TweenManager.KillAll"/>
    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
