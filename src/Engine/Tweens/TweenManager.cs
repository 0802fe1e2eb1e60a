using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// Runs the tweens, sequences and tween components of one <see cref="GameLoop"/>, ticked after its routines. Tweens
/// come from pools sized by <see cref="SetCapacity"/>; a pool that runs dry grows (with a warning), so a steady frame
/// allocates nothing and creating a tween never fails. A tween created during a frame starts moving in the next one;
/// a killed tween's object goes back to its pool once the tick or call that killed it has finished.
/// </summary>
public sealed class TweenManager : IFrameService
{
    /// <summary>The pool sizes before <see cref="SetCapacity"/> is called.</summary>
    public const int DefaultTweeners = 200, DefaultSequences = 50;

    static TweenManager? _current;

    readonly GameLoop _loop;
    readonly TweenPool<TweenerCore> _tweeners = new("tweeners");
    readonly TweenPool<SequenceCore> _sequences = new("sequences");
    readonly List<TweenCore> _roots = new();
    readonly List<TweenCore> _killed = new();
    readonly List<TweenComponent> _components = new();
    double _lastGameTime, _lastRealTime;
    int _depth;
    bool _adopted, _componentsStopped;

    TweenManager(GameLoop loop)
    {
        _loop = loop;
        _lastGameTime = Time.GameTime;
        _lastRealTime = Time.RealTime;
        SetCapacity(DefaultTweeners, DefaultSequences);
    }

    /// <summary>The manager of <see cref="GameLoop.Current"/>, made and added to that loop on first use.</summary>
    public static TweenManager Current
    {
        get
        {
            GameLoop loop = GameLoop.Current ?? throw new InvalidOperationException("Tweens run in a game loop; none exists.");
            if (_current == null || _current._loop != loop)
            {
                _current = new TweenManager(loop);
                loop.AddService(FramePhase.AfterRoutines, _current);
            }
            return _current;
        }
    }

    /// <summary>Drops the manager of the last loop; the next use makes one for the loop current then.</summary>
    internal static void ForgetCurrent() => _current = null;

    /// <summary>Easing of new tweeners.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    public int TweenerCapacity => _tweeners.Capacity;

    public int SequenceCapacity => _sequences.Capacity;

    /// <summary>Tweeners alive (playing, paused or in a sequence), including those killed in the running tick.</summary>
    public int TweenersInUse => _tweeners.InUse;

    public int SequencesInUse => _sequences.InUse;

    /// <summary>Sizes the pools and fills them, so that this many tweeners and sequences run without allocating.</summary>
    public void SetCapacity(int tweeners, int sequences)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(tweeners);
        ArgumentOutOfRangeException.ThrowIfNegative(sequences);
        _tweeners.Resize(tweeners);
        _sequences.Resize(sequences);
    }

    /// <summary>
    /// Tweens the value that <paramref name="getter"/> reads when the tween starts to <paramref name="endValue"/> over
    /// <paramref name="duration"/> seconds, writing each step through <paramref name="setter"/>.
    /// </summary>
    public Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Value(ValueKind.Float, getter, setter, new Vector4(endValue, 0, 0, 0), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Value(ValueKind.Vector2, getter, setter, new Vector4(endValue, 0, 0), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Value(ValueKind.Vector3, getter, setter, new Vector4(endValue, 0), duration);

    /// <inheritdoc cref="To(Func{float}, Action{float}, float, float)"/>
    public Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Value(ValueKind.Color, getter, setter, TweenerCore.ToVector(endValue), duration);

    /// <summary>
    /// Moves along cubic Bézier segments from the value the tween starts at; <paramref name="waypoints"/> holds
    /// (end, control 1, control 2) per segment; <paramref name="resolution"/> chords per segment even out the speed.
    /// </summary>
    public Tweener Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, int resolution = 10)
    {
        if (waypoints.Length == 0 || waypoints.Length % 3 != 0)
            throw new ArgumentException("Waypoints come in threes: end, control 1, control 2.", nameof(waypoints));
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        Tweener handle = Value(ValueKind.Path, getter, setter, default, duration);
        TweenerCore core = handle.Live!;
        core.Resolution = resolution;
        foreach (Vector3 p in waypoints) core.Waypoints.Add(p);
        return handle;
    }

    /// <summary>
    /// Punches the value that <paramref name="getter"/> reads when the tween starts by <paramref name="punch"/> and lets
    /// it swing back: <paramref name="vibrato"/> swings over <paramref name="duration"/> seconds, dying away, each going
    /// back past the start by <paramref name="elasticity"/> (0 to 1) of its reach; it ends where it started. Linear
    /// unless an ease is set.
    /// </summary>
    public Tweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!(elasticity >= 0 && elasticity <= 1)) throw new ArgumentOutOfRangeException(nameof(elasticity), "Elasticity is 0 to 1.");
        Tweener handle = Value(ValueKind.Punch, getter, setter, new Vector4(punch, 0), duration);
        TweenerCore core = handle.Live!;
        core.Vibrato = vibrato;
        core.Elasticity = elasticity;
        core.Ease = Ease.Linear;
        return handle;
    }

    /// <summary>
    /// Shakes the value that <paramref name="getter"/> reads when the tween starts: <paramref name="vibrato"/> jolts a
    /// second (at least two), each reaching up to <paramref name="strength"/> along x and y, in a direction turned
    /// from the opposite of the last one by up to <paramref name="randomness"/> degrees (0 to 180); with
    /// <paramref name="fadeOut"/> they die away. It ends where it started. Linear unless an ease is set.
    /// </summary>
    public Tweener Shake(Func<Vector3> getter, Action<Vector3> setter, Vector3 strength, float duration, int vibrato = 10, float randomness = 90,
        bool fadeOut = true)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(vibrato, 1);
        if (!(randomness >= 0 && randomness <= 180)) throw new ArgumentOutOfRangeException(nameof(randomness), "Randomness is 0 to 180 degrees.");
        Tweener handle = Value(ValueKind.Shake, getter, setter, new Vector4(strength, 0), duration);
        TweenerCore core = handle.Live!;
        core.Vibrato = vibrato;
        core.Randomness = randomness;
        core.FadeOut = fadeOut;
        core.Ease = Ease.Linear;
        return handle;
    }

    /// <summary>A new, empty sequence; it starts in the next frame.</summary>
    public Sequence Sequence()
    {
        SequenceCore core = _sequences.Rent();
        Begin(core);
        return new Sequence(core);
    }

    Tweener Value(ValueKind kind, Delegate getter, Delegate setter, Vector4 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0) || float.IsInfinity(duration)) throw new ArgumentOutOfRangeException(nameof(duration));
        TweenerCore core = _tweeners.Rent();
        core.SetValue(kind, getter, setter, end, duration);
        core.Ease = DefaultEase;
        Begin(core);
        return new Tweener(core);
    }

    void Begin(TweenCore core)
    {
        core.Manager = this;
        core.InUse = true;
        core.IsPlaying = true;
        core.CreatedFrame = Time.FrameCount;
        _roots.Add(core);
    }

    /// <summary>Kills every tween, finishing each first when <paramref name="complete"/>; returns how many.</summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete);

    /// <summary>
    /// Kills the tweens whose target is <paramref name="target"/>, and whole sequences that hold one; finishes each
    /// first when <paramref name="complete"/>. Returns how many root tweens and sequences were killed.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete);
    }

    int KillWhere(object? target, bool complete)
    {
        int killed = 0, count = _roots.Count;
        _depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                TweenCore core = _roots[i];
                if (!core.InUse || core.Parent != null || (target != null && !core.Involves(target))) continue;
                if (complete) core.Complete();
                Kill(core);
                killed++;
            }
        }
        finally
        {
            Leave();
        }
        return killed;
    }

    /// <summary>
    /// Opens a control call on a root tween: false (with a warning) for a tween inside a sequence, which only its
    /// sequence moves. A true answer is closed with <see cref="Leave"/>, which returns what the call killed to the pools.
    /// </summary>
    internal bool Enter(TweenCore core)
    {
        if (core.Parent != null)
        {
            Log.Warning("A tween inside a sequence is controlled by its sequence; the call is ignored.");
            return false;
        }
        _depth++;
        return true;
    }

    /// <summary>Ends a tween where it is: its sequence's tweens first, then it, each with its kill callback.</summary>
    internal void Kill(TweenCore core)
    {
        if (!core.InUse) return;
        core.InUse = false;
        core.IsPlaying = false;
        core.Generation++;
        if (core is SequenceCore sequence)
            for (int i = 0; i < sequence.ItemCount; i++)
                if (sequence.TweenAt(i) is { } child) Kill(child);
        TweenCore.Run(core.OnKillCall);
        _killed.Add(core);
        if (_depth == 0) Flush();
    }

    internal void Leave()
    {
        if (--_depth == 0) Flush();
    }

    void Flush()
    {
        if (_killed.Count == 0 && !_adopted) return;
        _adopted = false;
        _roots.RemoveAll(static core => !core.InUse || core.Parent != null);
        foreach (TweenCore core in _killed)
        {
            core.Clear();
            if (core is TweenerCore tweener) _tweeners.Return(tweener);
            else _sequences.Return((SequenceCore)core);
        }
        _killed.Clear();
    }

    /// <summary>Notes that a root tween went into a sequence, so it leaves the list of roots.</summary>
    internal void Adopted()
    {
        _adopted = true;
        if (_depth == 0) Flush();
    }

    internal void StartTicking(TweenComponent component)
    {
        if (component.Listed) return;
        component.Listed = true;
        _components.Add(component);
    }

    internal void StoppedTicking() => _componentsStopped = true;

    void TickComponents(double game, double real)
    {
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            TweenComponent c = _components[i];
            if (!c.IsPlaying || (AmbientMotion.Resting && c.Style != TweenStyle.Once)) continue;
            try { c.Advance(c.PlayedFrame == Time.FrameCount ? 0 : c.IgnoreTimeScale ? real : game); }
            catch (Exception e)
            {
                Log.Exception(e);
                c.Stop();
            }
        }
        if (!_componentsStopped) return;
        _componentsStopped = false;
        _components.RemoveAll(static c =>
        {
            if (c.IsPlaying && !c.IsDestroyed) return false;
            c.Listed = false;
            return true;
        });
    }

    void IFrameService.Tick()
    {
        double game = Time.GameTime - _lastGameTime, real = Time.RealTime - _lastRealTime;
        _lastGameTime = Time.GameTime;
        _lastRealTime = Time.RealTime;
        _depth++;
        int count = _roots.Count;
        for (int i = 0; i < count; i++)
        {
            TweenCore core = _roots[i];
            if (!core.InUse || core.Parent != null || !core.IsPlaying || (AmbientMotion.Resting && core.Loops < 0)) continue;
            try { core.Advance(core.CreatedFrame == Time.FrameCount ? 0 : core.IgnoreTimeScale ? real : game); }
            catch (Exception e)
            {
                // A setter that throws (its target gone, say) would throw every frame: the tween ends here.
                Log.Exception(e);
                Kill(core);
            }
        }
        TickComponents(game, real);
        Leave();
    }
}
