using System.Numerics;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// The keys of one property of one object, found from the animator's object by <see cref="Path"/> (child names
/// joined by '/'; "" is the animator's own object). Values between keys are blended in a straight line; before the
/// first key and after the last they hold.
/// </summary>
public sealed class AnimationTrack
{
    readonly AnimationKey[] _keys;

    internal AnimationTrack(AnimatedProperty property, string path, AnimationKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        Property = property;
        Path = path;
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public AnimatedProperty Property { get; }

    public string Path { get; }

    public IReadOnlyList<AnimationKey> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[^1].Time) return _keys[^1].Value;
        int i = 1;
        while (_keys[i].Time < time) i++;
        AnimationKey a = _keys[i - 1], b = _keys[i];
        if (Property == AnimatedProperty.Active) return a.Value;
        return Vector4.Lerp(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
    }
}
