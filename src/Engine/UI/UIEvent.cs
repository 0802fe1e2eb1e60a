using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A list of listeners called in the order they were added. Listeners added or removed while the event runs take
/// effect from its next run; a throwing listener is logged and the others are still called.
/// </summary>
public sealed class UIEvent
{
    Action[] _listeners = [];

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes the first registration of <paramref name="listener"/>, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int index = Array.IndexOf(_listeners, listener);
        if (index < 0) return;
        _listeners = [.. _listeners.AsSpan(0, index), .. _listeners.AsSpan(index + 1)];
    }

    public void RemoveAllListeners() => _listeners = [];

    public void Invoke()
    {
        Action[] listeners = _listeners;
        foreach (Action listener in listeners)
        {
            try { listener(); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
