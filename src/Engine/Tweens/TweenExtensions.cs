namespace IdiomPuzzle.Engine.Tweens;

/// <summary>Settings, control and state of any tween or sequence through its handle.</summary>
public static class TweenExtensions
{
    /// <summary>Waits <paramref name="seconds"/> before starting; set before it starts or joins a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : struct, ITween
    {
        if (!(seconds >= 0) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        if (Timing(tween) is { } core) core.Delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); set before it starts or joins a sequence.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : struct, ITween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops are -1 (for ever) or 1 and more.");
        if (Timing(tween) is not { } core) return tween;
        if (type == LoopType.Incremental && core is SequenceCore)
            throw new ArgumentException("Incremental loops are for tweeners, not sequences.", nameof(type));
        core.Loops = loops;
        core.LoopType = type;
        return tween;
    }

    /// <summary>Whether reaching the end kills it (the default); otherwise it stays, paused at its end.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : struct, ITween
    {
        if (tween.Live is { } core) core.AutoKill = autoKill;
        return tween;
    }

    /// <summary>Runs on real time, unaffected by <see cref="Loop.Time.TimeScale"/>.</summary>
    public static T SetIgnoreTimeScale<T>(this T tween, bool ignore = true) where T : struct, ITween
    {
        if (tween.Live is { } core) core.IgnoreTimeScale = ignore;
        return tween;
    }

    /// <summary>The object the tween works on, for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : struct, ITween
    {
        if (tween.Live is { } core) core.Target = target;
        return tween;
    }

    /// <summary>Runs once, when it first leaves its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is { } core) core.OnStartCall = callback;
        return tween;
    }

    /// <summary>Runs after every move.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is { } core) core.OnUpdateCall = callback;
        return tween;
    }

    /// <summary>Runs when it reaches its end, also by <see cref="Complete{T}"/>.</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is { } core) core.OnCompleteCall = callback;
        return tween;
    }

    /// <summary>Runs when it is killed, whatever the reason (also after its end when it kills itself).</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is { } core) core.OnKillCall = callback;
        return tween;
    }

    /// <summary>Runs when playing backwards brings it back to its start.</summary>
    public static T OnRewind<T>(this T tween, Action? callback) where T : struct, ITween
    {
        if (tween.Live is { } core) core.OnRewindCall = callback;
        return tween;
    }

    /// <summary>
    /// Ends it. Without <paramref name="complete"/> it stops where it is and only its kill callback runs; with it, it
    /// first jumps to its end as <see cref="Complete{T}"/> does.
    /// </summary>
    public static void Kill<T>(this T tween, bool complete = false) where T : struct, ITween
    {
        if (tween.Live is not { } core || !core.Manager.Enter(core)) return;
        // A throwing setter must not leave the manager entered, or killed tweens would never return to their pools.
        try
        {
            if (complete) core.Complete();
            core.Manager.Kill(core);
        }
        finally
        {
            core.Manager.Leave();
        }
    }

    /// <summary>
    /// Jumps to the end and runs the callbacks on the way once, in time order (for a sequence, of all it holds);
    /// an endless tween ends with its current loop. Killed afterwards unless auto-kill is off.
    /// </summary>
    public static void Complete<T>(this T tween) where T : struct, ITween => Control(tween, static c => c.Complete());

    /// <summary>Holds it where it is until <see cref="Play{T}"/>.</summary>
    public static void Pause<T>(this T tween) where T : struct, ITween => Control(tween, static c => c.IsPlaying = false);

    /// <summary>Lets it move on in its direction.</summary>
    public static void Play<T>(this T tween) where T : struct, ITween => Control(tween, static c => c.IsPlaying = true);

    /// <summary>Back to its start values, waiting its delay again, and playing forward.</summary>
    public static void Restart<T>(this T tween) where T : struct, ITween => Control(tween, static c => c.Restart());

    /// <summary>Plays on towards the end.</summary>
    public static void PlayForward<T>(this T tween) where T : struct, ITween => Control(tween, static c =>
    {
        c.Backwards = false;
        c.IsPlaying = true;
    });

    /// <summary>Plays back towards the start (not into the delay); reaching it pauses and runs the rewind callback.</summary>
    public static void PlayBackwards<T>(this T tween) where T : struct, ITween => Control(tween, static c =>
    {
        c.Backwards = true;
        c.IsPlaying = true;
    });

    /// <summary>
    /// Moves to <paramref name="time"/> seconds past the delay (loops counted), running the callbacks on the way;
    /// reaching the end completes it. Then plays when <paramref name="andPlay"/>, else stays paused.
    /// </summary>
    public static void Goto<T>(this T tween, float time, bool andPlay = false) where T : struct, ITween
    {
        if (tween.Live is not { } core || !core.Manager.Enter(core)) return;
        try { core.Goto(time, andPlay); }
        finally { core.Manager.Leave(); }
    }

    /// <summary>False once it has been killed (or for a default handle).</summary>
    public static bool IsActive<T>(this T tween) where T : struct, ITween => tween.Live != null;

    /// <summary>Whether it moves on in the next frames; a tween in a sequence while its sequence plays through it.</summary>
    public static bool IsPlaying<T>(this T tween) where T : struct, ITween
    {
        if (tween.Live is not { } core) return false;
        if (core.Parent == null) return core.IsPlaying;
        TweenCore root = core.Parent;
        while (root.Parent != null) root = root.Parent;
        return root.IsPlaying && core.Started && !core.Completed;
    }

    /// <summary>Whether it stands at its end (a tween without auto-kill stays there).</summary>
    public static bool IsComplete<T>(this T tween) where T : struct, ITween => tween.Live?.Completed ?? false;

    /// <summary>Seconds played past the delay, loops counted.</summary>
    public static float Elapsed<T>(this T tween) where T : struct, ITween => (float)(tween.Live?.Position ?? 0);

    /// <summary>Seconds of all loops (infinite for endless loops) or of one.</summary>
    public static float Duration<T>(this T tween, bool includeLoops = true) where T : struct, ITween =>
        tween.Live is { } core ? (float)(includeLoops ? core.FullDuration : core.LoopDuration) : 0;

    static void Control<T>(T tween, Action<TweenCore> call) where T : struct, ITween
    {
        if (tween.Live is not { } core || !core.Manager.Enter(core)) return;
        try { call(core); }
        finally { core.Manager.Leave(); }
    }

    static TweenCore? Timing<T>(T tween) where T : struct, ITween
    {
        if (tween.Live is not { } core) return null;
        if (core.Started || core.Parent != null)
            throw new InvalidOperationException("Delay and loops are set before the tween starts or joins a sequence.");
        return core;
    }
}
