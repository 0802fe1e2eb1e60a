using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// A skeletal animation player without bones: the layout names the animations and their lengths, and while one
/// plays the object's picture breathes (its scale swells by <see cref="Swell"/> and back once per play), so that
/// something moves. It runs on game time times <see cref="TimeScale"/>, only while its object is active.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    // Layout data, not state: the instantiation copies the reference, so a layout's copies know its animations.
    sealed class AnimationSet
    {
        public readonly Dictionary<string, float> Lengths = new();

        // Animation name to the path, under the skeleton's object, of what it shows while it is the animation set.
        public readonly Dictionary<string, string> Attachments = new();
    }

    [Serialized] AnimationSet _set = new();
    Vector3 _restScale = Vector3.One;
    bool _posed;
    double _time;

    /// <summary>How much the picture swells at the middle of a play, as a fraction of its size.</summary>
    public float Swell = 0.04f;

    /// <summary>Speed of the animation relative to game time.</summary>
    public float TimeScale = 1f;

    /// <summary>The look of the skeleton; kept as given.</summary>
    public string? Skin { get; set; }

    /// <summary>The animation set last, or null.</summary>
    public string? AnimationName { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Whether the animation's time moves on.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current play of the animation.</summary>
    public float TrackTime => (float)_time;

    /// <summary>Called with the animation's name at each end of a play (every loop of a looping animation).</summary>
    public event Action<string>? Completed;

    /// <summary>
    /// Declares an animation of <paramref name="seconds"/>; while it is the animation set, the object at
    /// <paramref name="attachment"/> under the skeleton's object (a caption, a prop) shows, and it hides when another is set.
    /// </summary>
    public SkeletonAnimation AddAnimation(string name, float seconds, string? attachment = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(seconds > 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        _set.Lengths[name] = seconds;
        if (attachment != null) _set.Attachments[name] = attachment;
        return this;
    }

    public bool HasAnimation(string name) => _set.Lengths.ContainsKey(name);

    /// <summary>Plays <paramref name="name"/> from its start, once or looping; an unknown name changes nothing.</summary>
    public void SetAnimation(string name, bool loop)
    {
        if (Set(name, loop)) IsPlaying = true;
    }

    /// <summary>Shows the first pose of <paramref name="name"/> with its time frozen, until <see cref="Resume"/>.</summary>
    public void SetPose(string name, bool loop = false)
    {
        if (Set(name, loop)) IsPlaying = false;
    }

    /// <summary>Lets the time of the animation set move on from where it stands.</summary>
    public void Resume()
    {
        if (AnimationName != null && (Loop || _time < _set.Lengths[AnimationName])) IsPlaying = true;
    }

    /// <summary>Freezes the animation where it is.</summary>
    public void Pause() => IsPlaying = false;

    protected internal override void OnLateFrame()
    {
        if (!IsPlaying || AnimationName == null || (Loop && AmbientMotion.Resting)) return;
        string name = AnimationName;
        double length = _set.Lengths[name];
        _time += Engine.Loop.Time.DeltaTime * TimeScale;
        while (_time >= length - TweenCore.Tolerance && IsPlaying && AnimationName == name)
        {
            if (Loop) _time = Math.Max(0, _time - length);
            else
            {
                _time = length;
                IsPlaying = false;
            }
            ShowPose(length);
            Completed?.Invoke(name);
        }
        if (IsPlaying && AnimationName == name) ShowPose(length);
    }

    bool Set(string name, bool loop)
    {
        if (!_set.Lengths.ContainsKey(name))
        {
            Log.Warning($"{this} has no animation \"{name}\".");
            return false;
        }
        if (!_posed && SceneObject.GetComponent<RectTransform>() is { } rt) _restScale = rt.LocalScale;
        _posed = true;
        AnimationName = name;
        Loop = loop;
        _time = 0;
        foreach ((string animation, string path) in _set.Attachments) SceneObject.Find(path)?.SetActive(animation == name);
        ShowPose(_set.Lengths[name]);
        return true;
    }

    // The swell follows half a sine over one play, so a play starts and ends at the rest scale.
    void ShowPose(double length)
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rt) return;
        float phase = (float)(Math.Min(_time, length) / length);
        rt.LocalScale = _restScale * (1 + Swell * MathF.Sin(MathF.PI * phase));
    }
}
