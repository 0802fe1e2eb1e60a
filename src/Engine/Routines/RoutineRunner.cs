/*
 * Steps the iterators of a scene's routines and tracks what each is waiting for. Start runs a
 * routine to its first wait; after that Tick or TickEndOfFrame makes a Pass, which asks WaitIsOver
 * and calls Advance. Advance takes one step, and SetWait records what it yielded. Finish handles
 * normal ends, stops and exceptions alike, and may directly advance a routine that was waiting.
 * Finished routines stay listed until the pass compacts the list, so indexes hold while steps
 * start or stop others.
 */
using System.Collections;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Routines;

/// <summary>Advances the routines of one scene: once per frame after the frame hooks, and again after drawing for end-of-frame waits.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> _running = new(64);

    public int RunningCount => _running.Count;

    /// <summary>
    /// The routine is listed before its first step, so that step can already stop it or start
    /// others. It may be done by the time it is returned.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine();
        routine.IsDone = false;
        routine.Steps = steps;
        routine.Owner = owner;
        routine.Runner = this;
        routine.Awaited = null;
        routine.Waiter = null;
        // Paired with the decrement in Finish; StopAll relies on this count to leave early.
        owner.RoutineCount++;
        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    internal void Stop(Routine routine)
    {
        if (routine.IsDone || routine.Runner != this) return;
        Finish(routine);
    }

    internal void StopAll(Component owner)
    {
        if (owner.RoutineCount == 0) return;
        // The count is read afresh each round, since finishing one routine may advance its waiter
        // and thereby append new ones.
        for (int i = 0; i < _running.Count && owner.RoutineCount > 0; i++)
        {
            Routine r = _running[i];
            if (!r.IsDone && r.Owner == owner) Finish(r);
        }
    }

    /// <summary>Resumes every routine whose wait (other than end of frame) is over.</summary>
    internal void Tick() => Pass(endOfFrame: false);

    /// <summary>Resumes the routines waiting for the end of the frame.</summary>
    internal void TickEndOfFrame() => Pass(endOfFrame: true);

    void Pass(bool endOfFrame)
    {
        // Fixed up front: routines started during this pass have already taken their first step
        // and are not visited until a later pass.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsDone || (r.Kind == Routine.WaitKind.EndOfFrame) != endOfFrame) continue;
            bool over;
            try
            {
                over = WaitIsOver(r);
            }
            catch (Exception e)
            {
                // A throwing wait condition ends its routine like a throwing step.
                Log.Exception(e);
                Finish(r);
                continue;
            }
            if (over) Advance(r);
        }
        Compact();
    }

    static bool WaitIsOver(Routine r)
    {
        // Other waits need a later frame: one begun in frame 10 is not looked at until frame 11,
        // even for 0 seconds or a condition that already holds. End-of-frame waits are exempt
        // because they resume in the frame that yielded them.
        if (Time.FrameCount <= r.WaitFrame && r.Kind != Routine.WaitKind.EndOfFrame) return false;
        return r.Kind switch
        {
            Routine.WaitKind.Frame or Routine.WaitKind.EndOfFrame => true,
            Routine.WaitKind.GameSeconds => Time.GameTime >= r.ResumeAt,
            Routine.WaitKind.RealSeconds => Time.RealTime >= r.ResumeAt,
            Routine.WaitKind.Until => r.Condition!(),
            Routine.WaitKind.While => !r.Condition!(),
            Routine.WaitKind.Routine => r.Awaited!.IsDone,
            _ => true,
        };
    }

    void Advance(Routine r)
    {
        object? yielded;
        // Held locally: a step that stops its own routine clears r.Steps while it runs.
        IEnumerator steps = r.Steps!;
        try
        {
            bool more = steps.MoveNext();
            if (r.IsDone) return; // the step stopped its own routine
            if (!more)
            {
                Finish(r);
                return;
            }
            yielded = steps.Current;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            // The step may have stopped its own routine before throwing; then there is nothing
            // left to finish.
            if (!r.IsDone) Finish(r);
            return;
        }
        SetWait(r, yielded);
    }

    void SetWait(Routine r, object? yielded)
    {
        // The stamp also keeps a waiter that Finish has just advanced from taking a second step
        // when the same Tick reaches it in the list.
        r.WaitFrame = Time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.Frame;
                break;
            case WaitForSeconds w:
                r.Kind = Routine.WaitKind.GameSeconds;
                r.ResumeAt = Time.EndOfWait(Time.GameTime, w.Seconds);
                break;
            case WaitForSecondsRealtime w:
                r.Kind = Routine.WaitKind.RealSeconds;
                r.ResumeAt = Time.EndOfWait(Time.RealTime, w.Seconds);
                break;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                break;
            case WaitUntil w:
                r.Kind = Routine.WaitKind.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Kind = Routine.WaitKind.While;
                r.Condition = w.Condition;
                break;
            case Routine awaited:
                AwaitRoutine(r, awaited);
                break;
            case IEnumerator nested:
                // The nested iterator becomes a routine of the same owner and runs to its first
                // wait here. If it ends at once, the outer routine still resumes only on a later
                // frame.
                AwaitRoutine(r, Start(r.Owner!, nested));
                break;
            // A yielded value of an unknown type counts as a wait for the next frame.
            default:
                r.Kind = Routine.WaitKind.Frame;
                break;
        }
    }

    static void AwaitRoutine(Routine r, Routine awaited)
    {
        r.Kind = Routine.WaitKind.Routine;
        r.Awaited = awaited;
        // There is room for one waiter, so the latest replaces an earlier one. The earlier one
        // still resumes, when a pass finds the awaited routine done.
        if (!awaited.IsDone) awaited.Waiter = r;
    }

    void Finish(Routine r)
    {
        if (r.IsDone) return;
        // Set before anything else so that a repeated Finish returns at once and the owner's count
        // drops only once.
        r.IsDone = true;
        r.Steps = null;
        r.Condition = null;
        if (r.Owner != null) r.Owner.RoutineCount--;
        r.Owner = null;
        // If the waiter began waiting in this very frame, or its owner is inactive or being
        // destroyed, it is not advanced here; a later pass will find this routine done.
        Routine? waiter = r.Waiter;
        r.Waiter = null;
        // A routine waiting on this one resumes at once, as when the nested steps had been inline.
        if (waiter is { IsDone: false, Kind: Routine.WaitKind.Routine } && waiter.Awaited == r
            && waiter.WaitFrame < Time.FrameCount && IsLive(waiter.Owner!))
            Advance(waiter);
    }

    static bool IsLive(Component owner) => owner.SceneObject.ActiveInHierarchy && !owner.DestroyRequested;

    /// <summary>
    /// Keeps the order of the survivors, so routines continue to advance in the order they were
    /// started.
    /// </summary>
    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _running.Count; read++)
        {
            Routine r = _running[read];
            if (r.IsDone) continue;
            _running[write++] = r;
        }
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }
}
