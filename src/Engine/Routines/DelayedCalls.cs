/*
 * Holds a scene's delayed calls and runs them from Tick. The static Schedule methods find the
 * scene through the owner and add an entry to its pending list. Tick moves the entries that have
 * fallen due into a second list, sorts that and runs it by index, so calls may schedule or cancel
 * others meanwhile. Cancelling and querying therefore look at both lists. Methods given by name
 * are found by reflection and cached for all scenes.
 */
using System.Reflection;
using System.Runtime.InteropServices;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Routines;

/// <summary>
/// Calls scheduled on components after a delay of game time. They run whether or not the component's object is
/// active and end only when called, cancelled or when the component is destroyed. A delay of 0 runs on a later frame.
/// </summary>
public sealed class DelayedCalls
{
    /// <summary>
    /// Either Call or Method is set, not both. As a struct it is copied when read from a list, so a
    /// change must be made to the stored element.
    /// </summary>
    struct Pending
    {
        public Component Owner;
        public Action? Call;
        public MethodInfo? Method;
        public double DueAt;
        public long ScheduledFrame;
        public long Sequence;
        public bool Cancelled;
    }

    /// <summary>
    /// Shared by all scenes and raised on each scheduling. It breaks ties between equal due times,
    /// which List.Sort alone would not keep in order.
    /// </summary>
    static long _sequence;

    /// <summary>
    /// Failed lookups are cached too, as null.
    /// </summary>
    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    static readonly Comparison<Pending> ByDueTime = static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence);

    readonly List<Pending> _pending = new(32);
    readonly List<Pending> _due = new(32);
    /// <summary>
    /// Index of the first entry in _due that has not been started; 0 outside Tick.
    /// </summary>
    int _nextDue;

    public int PendingCount => _pending.Count;

    /// <summary>Schedules the parameterless method named <paramref name="methodName"/> of <paramref name="owner"/>.</summary>
    public static void Schedule(Component owner, string methodName, float seconds)
    {
        MethodInfo? method = FindMethod(owner.GetType(), methodName);
        if (method == null)
        {
            Log.Error($"Trying to invoke {owner.GetType().Name}.{methodName}, which has no parameterless method of that name.");
            return;
        }
        Add(owner, null, method, seconds);
    }

    public static void Schedule(Component owner, Action action, float seconds) => Add(owner, action, null, seconds);

    static void Add(Component owner, Action? action, MethodInfo? method, float seconds)
    {
        Scene.Scene? scene = owner.SceneObject?.Scene;
        if (scene == null || owner.DestroyRequested)
        {
            Log.Error($"Delayed call not scheduled: {owner.GetType().Name} is not in a scene.");
            return;
        }
        scene.DelayedCalls._pending.Add(new Pending
        {
            Owner = owner,
            Call = action,
            Method = method,
            DueAt = Time.EndOfWait(Time.GameTime, seconds),
            ScheduledFrame = Time.FrameCount,
            Sequence = ++_sequence,
        });
    }

    /// <summary>Cancels the owner's pending calls, including those due in this frame that have not run yet.</summary>
    public void CancelAll(Component owner)
    {
        // Closes the gaps in place, keeping the remaining entries in order.
        int write = 0;
        for (int read = 0; read < _pending.Count; read++)
            if (_pending[read].Owner != owner) _pending[write++] = _pending[read];
        _pending.RemoveRange(write, _pending.Count - write);

        // Tick may be walking this list, so entries are marked, not removed. The span gives access
        // to the stored structs; the list's indexer would return copies.
        Span<Pending> due = CollectionsMarshal.AsSpan(_due);
        for (int i = _nextDue; i < due.Length; i++)
            if (due[i].Owner == owner) due[i].Cancelled = true;
    }

    public bool HasPending(Component owner)
    {
        foreach (Pending p in _pending)
            if (p.Owner == owner) return true;
        for (int i = _nextDue; i < _due.Count; i++)
            if (_due[i].Owner == owner && !_due[i].Cancelled) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, in the order they fall due.</summary>
    internal void Tick()
    {
        if (_pending.Count == 0) return;
        int write = 0;
        for (int read = 0; read < _pending.Count; read++)
        {
            Pending p = _pending[read];
            // The frame test keeps a delay of 0 from running in the frame that scheduled it, even
            // though its due time has been reached.
            if (p.ScheduledFrame < Time.FrameCount && p.DueAt <= Time.GameTime) _due.Add(p);
            else _pending[write++] = p;
        }
        _pending.RemoveRange(write, _pending.Count - write);
        if (_due.Count == 0) return;
        _due.Sort(ByDueTime);
        while (_nextDue < _due.Count)
        {
            // The index moves on before the call, so a call that cancels its owner's calls or asks
            // what is pending no longer sees itself.
            Pending p = _due[_nextDue++];
            // An earlier call in this same loop may have cancelled this one or destroyed its
            // owner.
            if (p.Cancelled || p.Owner.DestroyRequested) continue;
            try
            {
                // Reflection wraps what the method throws in a TargetInvocationException, so the
                // inner exception is logged. Either way the remaining calls still run.
                if (p.Method != null) p.Method.Invoke(p.Owner, null);
                else p.Call!();
            }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
            catch (Exception e) { Log.Exception(e); }
        }
        _due.Clear();
        _nextDue = 0;
    }

    /// <summary>
    /// Searches one class at a time from the most derived upwards, because a lookup on the derived
    /// type does not return private methods of its base classes.
    /// </summary>
    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out MethodInfo? known)) return known;
            MethodInfo? found = null;
            for (Type? t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            Methods[(type, name)] = found;
            return found;
        }
    }
}
