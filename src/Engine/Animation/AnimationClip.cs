using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// A named animation that a layout declares: tracks of keyed properties and events at times. It lasts until its
/// last key or event (or <see cref="Length"/> when set longer); a looping clip starts again from 0 at its end.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationTrack> _tracks = new();
    readonly List<AnimationEvent> _events = new();
    float _length;

    public AnimationClip(string name, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>Seconds from start to end; at least the time of the last key and of the last event.</summary>
    public float Length
    {
        get => _length;
        set => _length = Math.Max(_length, NonNegative(value));
    }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Track(AnimatedProperty.Scale, path, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0))));

    public AnimationClip LocalPosition(string path, params (float Time, Vector3 Value)[] keys) =>
        Track(AnimatedProperty.LocalPosition, path, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0))));

    public AnimationClip Alpha(string path, params (float Time, float Value)[] keys) =>
        Track(AnimatedProperty.Alpha, path, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value, 0, 0, 0))));

    public AnimationClip Rotation(string path, params (float Time, float Degrees)[] keys) =>
        Track(AnimatedProperty.Rotation, path, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Degrees, 0, 0, 0))));

    public AnimationClip Color(string path, params (float Time, Color Value)[] keys) =>
        Track(AnimatedProperty.Color, path, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Value.R, k.Value.G, k.Value.B, k.Value.A))));

    /// <summary>Switches a descendant on and off; the animator's own object cannot be switched by its clips.</summary>
    public AnimationClip Active(string path, params (float Time, bool Active)[] keys)
    {
        if (path.Trim('/').Length == 0)
            throw new ArgumentException("A clip cannot switch off the animator's own object.", nameof(path));
        return Track(AnimatedProperty.Active, path, keys.Select(k => new AnimationKey(k.Time, new Vector4(k.Active ? 1 : 0, 0, 0, 0))));
    }

    /// <summary>Calls <paramref name="methodName"/> when the clip reaches <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string methodName, string? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        var e = new AnimationEvent(NonNegative(time), methodName, argument);
        int at = _events.Count;
        while (at > 0 && _events[at - 1].Time > e.Time) at--;
        _events.Insert(at, e);
        Length = e.Time;
        return this;
    }

    AnimationClip Track(AnimatedProperty property, string path, IEnumerable<AnimationKey> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        AnimationKey[] all = keys.ToArray();
        foreach (AnimationKey k in all) NonNegative(k.Time);
        var track = new AnimationTrack(property, path, all);
        _tracks.Add(track);
        Length = track.EndTime;
        return this;
    }

    static float NonNegative(float time) =>
        time >= 0 && float.IsFinite(time) ? time : throw new ArgumentOutOfRangeException(nameof(time));
}
