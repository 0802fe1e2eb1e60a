using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// Plays the clips a layout gives it on game time, after the routines of each frame. <see cref="DefaultClip"/> plays
/// when the object becomes active; <see cref="SetTrigger"/> asks for the clip bound to a trigger by <see cref="Bind"/>,
/// which starts in the animator's next update (at time 0 in that frame, moving on from the next). A clip that does
/// not loop holds its last pose at its end. A newer clip cuts the running one short without its remaining events.
/// Disabling the animator freezes it where it is; enabling it goes on from there.
/// <para>
/// When the object leaves the active hierarchy, the clip that would play next (the pending trigger's, else the running
/// one) is finished at once: its end pose is shown and its remaining events are called before the deactivation is
/// over. Code waits for end events (a popup destroys itself in its hide clip's end event, a screen is put away by its
/// own), and an object that is not active cannot play on; waiting for a reactivation that may never come would leave
/// such code stranded. The next activation starts from the default clip.
/// </para>
/// The instances of a prefab share its clips and trigger bindings, as they share its pictures.
/// </summary>
public sealed class Animator : Component
{
    // Layout data, not state: the instantiation copies the reference.
    sealed class ClipSet
    {
        public readonly Dictionary<string, AnimationClip> Clips = new();
        public readonly Dictionary<string, string> Triggers = new();
    }

    [Serialized] ClipSet _set = new();
    readonly List<string> _pending = new();
    readonly List<SceneObject?> _targets = new();
    AnimationClip? _clip;
    double _time;
    int _nextEvent;
    int _play;

    /// <summary>The clip played on activation, or from the next update when nothing plays; none when null.</summary>
    [field: Serialized]
    public string? DefaultClip { get; set; }

    /// <summary>The clip shown now, or null.</summary>
    public AnimationClip? CurrentClip => _clip;

    /// <summary>Seconds into the current loop of the current clip.</summary>
    public float ClipTime => (float)_time;

    /// <summary>Whether the current clip still moves: it loops or has not reached its end.</summary>
    public bool IsPlaying => _clip != null && (_clip.Loop || _time < _clip.Length);

    /// <summary>Adds (or replaces) a clip under its name.</summary>
    public Animator AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _set.Clips[clip.Name] = clip;
        return this;
    }

    /// <summary>Makes <paramref name="trigger"/> play the clip named <paramref name="clipName"/>.</summary>
    public Animator Bind(string trigger, string clipName)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        _set.Triggers[trigger] = clipName;
        return this;
    }

    /// <summary>Asks for the clip bound to <paramref name="trigger"/>; the trigger stays set until an update takes it.</summary>
    public void SetTrigger(string trigger)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        if (!_pending.Contains(trigger)) _pending.Add(trigger);
    }

    /// <summary>Takes back a trigger that no update has taken yet.</summary>
    public void ResetTrigger(string trigger) => _pending.Remove(trigger);

    /// <summary>Whether <paramref name="trigger"/> is set and waits for an update.</summary>
    public bool IsTriggerSet(string trigger) => _pending.Contains(trigger);

    /// <summary>Starts the clip named <paramref name="clipName"/> now, at its time 0.</summary>
    public void Play(string clipName)
    {
        if (!_set.Clips.TryGetValue(clipName, out AnimationClip? clip))
        {
            Log.Warning($"{this} has no clip \"{clipName}\".");
            return;
        }
        Start(clip);
    }

    protected internal override void OnActivated()
    {
        if (_clip == null && DefaultClip != null) Play(DefaultClip);
    }

    protected internal override void OnLateFrame()
    {
        if (TakeTriggers()) return;
        if (_clip == null)
        {
            if (DefaultClip != null) Play(DefaultClip);
        }
        else if (!(_clip.Loop && AmbientMotion.Resting)) Advance(Time.DeltaTime);
    }

    protected internal override void OnDeactivated()
    {
        if (!Enabled || DestroyRequested || SceneObject.DestroyRequested) return;
        TakeTriggers();
        if (_clip is { Loop: false } clip) Finish(clip);
        _clip = null;
        _play++;
    }

    // Starts the clips of the pending triggers in the order they were set; true when one started.
    bool TakeTriggers()
    {
        bool started = false;
        while (_pending.Count > 0)
        {
            string trigger = _pending[0];
            _pending.RemoveAt(0);
            if (_set.Triggers.TryGetValue(trigger, out string? name)) Play(name);
            else Log.Warning($"{this} has no clip for the trigger \"{trigger}\".");
            started = true;
        }
        return started;
    }

    void Start(AnimationClip clip)
    {
        _clip = clip;
        _time = 0;
        _nextEvent = 0;
        int play = ++_play;
        _targets.Clear();
        foreach (AnimationTrack track in clip.Tracks)
        {
            SceneObject? target = SceneObject.Find(track.Path);
            if (target == null) Log.Warning($"{this}: the clip \"{clip.Name}\" animates \"{track.Path}\", which is not there.");
            _targets.Add(target);
        }
        Sample(0);
        FireEvents(play, 0);
    }

    void Advance(double delta)
    {
        AnimationClip clip = _clip!;
        int play = _play;
        double length = clip.Length;
        if (!clip.Loop)
        {
            if (_time >= length) return;
            _time = Math.Min(length, _time + delta);
            if (_time > length - TweenCore.Tolerance) _time = length;
            Sample((float)_time);
            FireEvents(play, _time);
            return;
        }
        if (length <= 0) return;
        double to = _time + delta;
        while (to > length - TweenCore.Tolerance)
        {
            Sample(clip.Length);
            FireEvents(play, length);
            if (play != _play) return;
            to -= length;
            _time = 0;
            _nextEvent = 0;
        }
        _time = Math.Max(0, to);
        Sample((float)_time);
        FireEvents(play, _time);
    }

    void Finish(AnimationClip clip)
    {
        _time = clip.Length;
        Sample(clip.Length);
        FireEvents(_play, clip.Length);
    }

    // Calls the events up to 'until' not yet called in this loop; stops when one of them started another play.
    void FireEvents(int play, double until)
    {
        IReadOnlyList<AnimationEvent> events = _clip!.Events;
        while (play == _play && _nextEvent < events.Count && events[_nextEvent].Time <= until + TweenCore.Tolerance)
        {
            AnimationEvent e = events[_nextEvent++];
            if (!AnimationEventCalls.Send(SceneObject, e))
                Log.Warning($"{this}: the event \"{e.MethodName}\" of the clip \"{_clip.Name}\" has no receiver.");
        }
    }

    void Sample(float time)
    {
        IReadOnlyList<AnimationTrack> tracks = _clip!.Tracks;
        for (int i = 0; i < tracks.Count; i++)
            if (_targets[i] is { IsDestroyed: false } target) Apply(target, tracks[i].Property, tracks[i].Sample(time));
    }

    static void Apply(SceneObject target, AnimatedProperty property, Vector4 v)
    {
        switch (property)
        {
            case AnimatedProperty.Scale when target.GetComponent<RectTransform>() is { } rt:
                rt.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.LocalPosition when target.GetComponent<RectTransform>() is { } rt:
                rt.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimatedProperty.Rotation when target.GetComponent<RectTransform>() is { } rt:
                rt.LocalRotation = v.X;
                break;
            case AnimatedProperty.Alpha:
                if (target.GetComponent<CanvasGroup>() is { } group) group.Alpha = v.X;
                else if (target.GetComponent<Graphic>() is { } graphic) graphic.Color = graphic.Color with { A = v.X };
                break;
            case AnimatedProperty.Color when target.GetComponent<Graphic>() is { } g:
                g.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimatedProperty.Active:
                bool active = v.X >= 0.5f;
                if (target.ActiveSelf != active) target.SetActive(active);
                break;
        }
    }
}
