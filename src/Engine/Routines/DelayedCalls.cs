using System.Reflection;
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
    struct Pending
    {
        public Component Owner;
        public Action Call;
        public double DueAt;
        public long ScheduledFrame;
        public long Sequence;
    }

    static long _sequence;

    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();
    readonly List<Pending> _pending = new(32);
    readonly List<Pending> _due = new(32);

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
        Schedule(owner, () => method.Invoke(owner, null), seconds);
    }

    public static void Schedule(Component owner, Action action, float seconds)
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
            DueAt = Time.GameTime + seconds,
            ScheduledFrame = Time.FrameCount,
            Sequence = ++_sequence,
        });
    }

    public void CancelAll(Component owner) => _pending.RemoveAll(p => p.Owner == owner);

    public bool HasPending(Component owner) => _pending.Exists(p => p.Owner == owner);

    /// <summary>Runs the calls that are due, in the order they fall due.</summary>
    internal void Tick()
    {
        if (_pending.Count == 0) return;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            Pending p = _pending[i];
            if (p.ScheduledFrame >= Time.FrameCount || p.DueAt > Time.GameTime) continue;
            _due.Add(p);
            _pending.RemoveAt(i);
        }
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (Pending p in _due)
        {
            if (p.Owner.DestroyRequested) continue;
            try { p.Call(); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
            catch (Exception e) { Log.Exception(e); }
        }
        _due.Clear();
    }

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
