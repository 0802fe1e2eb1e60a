using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A list of listeners that are given a value, called in the order they were added. Listeners added or removed while
/// the event runs take effect from its next run; a throwing listener is logged and the others are still called.
/// </summary>
public sealed class UIEvent<T>
{
    readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Snapshot.Length;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the first registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> listener in _listeners.Snapshot)
        {
            try { listener(value); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
