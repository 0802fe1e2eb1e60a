using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Tweens;

/// <summary>
/// The pooled state of a tween or sequence. A tween's own time runs from 0 over its delay, then over its loops
/// (<see cref="Position"/> 0 to <see cref="FullDuration"/>). A root tween is moved by the manager's ticks; a tween in a
/// sequence is moved by its sequence's timeline instead.
/// </summary>
internal abstract class TweenCore
{
    /// <summary>
    /// Times this close count as equal: lengths are floats (0.2f is a little above 0.2) and the clock adds up frame
    /// lengths with rounding, so without it a step or an end due on a frame would fall to the next one.
    /// </summary>
    internal const double Tolerance = 1e-6;

    internal TweenManager Manager = null!;
    internal int Generation;
    internal bool InUse;
    internal SequenceCore? Parent;
    internal long CreatedFrame;

    internal float Delay;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool AutoKill = true;
    internal bool IgnoreTimeScale;
    internal object? Target;
    internal Action? OnStartCall, OnUpdateCall, OnCompleteCall, OnKillCall, OnRewindCall;

    internal bool IsPlaying;
    internal bool Backwards;
    internal bool Started;
    internal bool Completed;
    internal double Elapsed;
    internal double Position;

    private protected TweenCore() { }

    /// <summary>Length of one loop.</summary>
    internal abstract double LoopDuration { get; }

    /// <summary>All loops; infinite for endless loops, 0 for a tween of no length whatever its loops.</summary>
    internal double FullDuration => LoopDuration <= 0 ? 0 : Loops < 0 ? double.PositiveInfinity : LoopDuration * Loops;

    /// <summary>What the tween takes on its sequence's timeline.</summary>
    internal double Span => Delay + FullDuration;

    /// <summary>Reads the start values; runs once, when the tween first leaves its delay.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the state at <see cref="Position"/>, coming from <paramref name="previous"/>.</summary>
    private protected abstract void Apply(double previous, bool starting);

    internal abstract bool Involves(object target);

    /// <summary>
    /// Moves to <paramref name="local"/> seconds of the tween's own time (delay included) and runs the callbacks that
    /// this move reaches. Inside the delay nothing happens unless the tween has started (then it shows its start).
    /// </summary>
    internal void Render(double local)
    {
        double pos = local - Delay;
        if (pos < Tolerance)
        {
            if (pos < -Tolerance && !Started) return;
            pos = 0;
        }
        bool starting = !Started;
        if (starting)
        {
            Started = true;
            Startup();
            Run(OnStartCall);
            if (!InUse) return;
        }
        double full = FullDuration;
        if (pos > full - Tolerance) pos = full;
        double previous = Position;
        Position = pos;
        Apply(previous, starting);
        if (Moved(pos)) return;
        Run(OnUpdateCall);
        if (Moved(pos)) return;
        if (pos < full) Completed = false;
        else if (!Completed)
        {
            Completed = true;
            Run(OnCompleteCall);
        }
    }

    // A callback may kill the tween or move it elsewhere; then this render has nothing more to do.
    bool Moved(double pos) => !InUse || Position != pos;

    /// <summary>One tick of a root tween by <paramref name="delta"/> seconds in its direction.</summary>
    internal void Advance(double delta)
    {
        if (Backwards)
        {
            double before = Position;
            if (Started)
            {
                Elapsed = Math.Max(Delay, Elapsed - delta);
                Render(Elapsed);
                if (!InUse) return;
            }
            if (Position > 0) return;
            IsPlaying = false;
            if (before > 0) Run(OnRewindCall);
            return;
        }
        Elapsed = Math.Min(Elapsed + delta, Span);
        Render(Elapsed);
        if (InUse && Completed) Finish();
    }

    /// <summary>Moves a root tween to <paramref name="position"/> (delay passed) and leaves it playing or paused.</summary>
    internal void Goto(double position, bool andPlay)
    {
        Elapsed = Delay + Math.Clamp(position, 0, FullDuration);
        Render(Elapsed);
        if (!InUse) return;
        if (Completed) Finish();
        else IsPlaying = andPlay;
    }

    /// <summary>Jumps to the end; an endless tween ends with its current loop.</summary>
    internal void Complete()
    {
        if (Loops < 0) Loops = LoopDuration > 0 ? (int)(Position / LoopDuration) + 1 : 1;
        Backwards = false;
        Goto(FullDuration, andPlay: false);
    }

    /// <summary>Back to the start, the delay to wait again, and playing forward.</summary>
    internal void Restart()
    {
        Render(0);
        if (!InUse) return;
        Elapsed = 0;
        Completed = false;
        Backwards = false;
        IsPlaying = true;
    }

    void Finish()
    {
        if (AutoKill) Manager.Kill(this);
        else IsPlaying = false;
    }

    /// <summary>The loop a position falls in and the time into that loop; the end is the end of the last loop.</summary>
    private protected (int Loop, double Inner) Split(double pos)
    {
        double d = LoopDuration;
        int last = Loops < 0 ? 0 : Loops - 1;
        if (d <= 0) return (last, 0);
        if (pos >= FullDuration) return (last, d);
        int loop = (int)Math.Floor((pos + Tolerance) / d);
        return (loop, Math.Max(0, pos - loop * d));
    }

    internal static void Run(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Back to the state of a fresh tween, for the pool.</summary>
    internal virtual void Clear()
    {
        Parent = null;
        Delay = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        AutoKill = true;
        IgnoreTimeScale = false;
        Target = null;
        OnStartCall = OnUpdateCall = OnCompleteCall = OnKillCall = OnRewindCall = null;
        IsPlaying = Backwards = Started = Completed = false;
        Elapsed = Position = 0;
    }
}
