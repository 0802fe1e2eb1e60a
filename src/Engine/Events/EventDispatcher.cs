using System.Buffers;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Events;

/// <summary>
/// The process-wide dispatcher of named events. Every listener is added with its owner, the object that listens
/// (a component passes itself). Per name it keeps at most one listener per owner: a second listener of the same
/// owner is ignored and removal takes the owner's listener. The scene removes a component's listeners when it
/// destroys the component, after its teardown hook. Dispatch is synchronous and calls each listener that was
/// registered when it began and is still registered when its turn comes. A listener that throws is logged and the
/// others still hear the event.
/// </summary>
public sealed class EventDispatcher
{
    public static EventDispatcher Global { get; } = new();

    sealed class Listener(object owner, Action<GameEvent> handler)
    {
        public readonly object Owner = owner;
        public readonly Action<GameEvent> Handler = handler;
        public bool Registered = true;
    }

    readonly Dictionary<string, List<Listener>> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a listener owned by <paramref name="owner"/>; an owner that already listens keeps its first handler.</summary>
    public void AddListener(string name, object owner, Action<GameEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(handler);
        if (!_byName.TryGetValue(name, out List<Listener>? listeners))
            _byName[name] = listeners = new List<Listener>(4);
        if (IndexOf(listeners, owner) >= 0) return;
        listeners.Add(new Listener(owner, handler));
    }

    /// <summary>Removes <paramref name="owner"/>'s listener for <paramref name="name"/>; nothing when there is none.</summary>
    public void RemoveListener(string name, object owner)
    {
        if (!_byName.TryGetValue(name, out List<Listener>? listeners)) return;
        int index = IndexOf(listeners, owner);
        if (index < 0) return;
        listeners[index].Registered = false;
        listeners.RemoveAt(index);
    }

    /// <summary>Removes every listener of <paramref name="owner"/> under every name.</summary>
    public void RemoveListeners(object owner)
    {
        foreach (string name in _byName.Keys) RemoveListener(name, owner);
    }

    /// <summary>True when <paramref name="owner"/> listens to <paramref name="name"/>.</summary>
    public bool HasListener(string name, object owner) =>
        _byName.TryGetValue(name, out List<Listener>? listeners) && IndexOf(listeners, owner) >= 0;

    public void Dispatch(string name, string? value = null)
    {
        if (!_byName.TryGetValue(name, out List<Listener>? listeners) || listeners.Count == 0) return;
        int count = listeners.Count;
        Listener[] snapshot = ArrayPool<Listener>.Shared.Rent(count);
        listeners.CopyTo(snapshot);
        var e = new GameEvent(name, value);
        try
        {
            for (int i = 0; i < count; i++)
            {
                Listener listener = snapshot[i];
                if (!listener.Registered) continue;
                try { listener.Handler(e); }
                catch (Exception fault) { Log.Exception(fault); }
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<Listener>.Shared.Return(snapshot);
        }
    }

    /// <summary>Drops every listener; a fresh world in tests starts from here.</summary>
    public void Clear()
    {
        foreach (List<Listener> listeners in _byName.Values)
            foreach (Listener listener in listeners) listener.Registered = false;
        _byName.Clear();
    }

    static int IndexOf(List<Listener> listeners, object owner)
    {
        for (int i = 0; i < listeners.Count; i++)
            if (ReferenceEquals(listeners[i].Owner, owner)) return i;
        return -1;
    }
}
