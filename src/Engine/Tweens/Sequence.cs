namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// Handle to a sequence: tweens, intervals and callbacks on one timeline, built before it starts (the frame after its
/// creation). A tween put into a sequence is moved, paused and killed with it alone.
/// </summary>
public readonly struct Sequence : ITween
{
    readonly SequenceCore? _core;
    readonly int _generation;

    internal Sequence(SequenceCore core)
    {
        _core = core;
        _generation = core.Generation;
    }

    TweenCore? ITween.Live => Live;

    internal SequenceCore? Live => _core != null && _core.Generation == _generation ? _core : null;

    /// <summary>Places <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append<T>(T tween) where T : struct, ITween => Add(tween, static (s, t) => s.Append(t));

    /// <summary>Places <paramref name="tween"/> where the last tween placed starts, to run beside it.</summary>
    public Sequence Join<T>(T tween) where T : struct, ITween => Add(tween, static (s, t) => s.Join(t));

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds of the timeline.</summary>
    public Sequence Insert<T>(float time, T tween) where T : struct, ITween
    {
        TweenCore child = Child(tween);
        if (Live is { } core)
        {
            core.Insert(time, child);
            core.Manager.Adopted();
        }
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Live?.AppendInterval(NonNegative(seconds));
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start, moving everything placed so far later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Live?.PrependInterval(NonNegative(seconds));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its present end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (Live is { } core) core.InsertCallback(core.LoopDuration, callback);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Live?.InsertCallback(time, callback);
        return this;
    }

    Sequence Add<T>(T tween, Action<SequenceCore, TweenCore> place) where T : struct, ITween
    {
        TweenCore child = Child(tween);
        if (Live is { } core)
        {
            place(core, child);
            core.Manager.Adopted();
        }
        return this;
    }

    static TweenCore Child<T>(T tween) where T : struct, ITween =>
        tween.Live ?? throw new ArgumentException("The tween has been killed.", nameof(tween));

    static float NonNegative(float seconds) =>
        seconds >= 0 && float.IsFinite(seconds) ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds));
}
