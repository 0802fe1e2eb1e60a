using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Assets;

/// <summary>
/// The progress of one asset operation. It completes on a later frame, on the main thread, with a result or an
/// error text, and then runs its <see cref="Completed"/> handlers once.
/// </summary>
public sealed class AssetHandle<T> where T : class
{
    Action<AssetHandle<T>>? _completed;

    internal AssetHandle() { }

    public AssetStatus Status { get; private set; }

    public bool IsDone => Status != AssetStatus.Pending;

    /// <summary>The asset once succeeded; null otherwise.</summary>
    public T? Result { get; private set; }

    /// <summary>Why the operation failed; null unless failed.</summary>
    public string? Error { get; private set; }

    /// <summary>Runs when the operation completes; a handler added to a completed handle runs at once.</summary>
    public event Action<AssetHandle<T>> Completed
    {
        add
        {
            if (IsDone) value(this);
            else _completed += value;
        }
        remove => _completed -= value;
    }

    internal void Succeed(T result)
    {
        Result = result;
        Status = AssetStatus.Succeeded;
        RunCompleted();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = AssetStatus.Failed;
        RunCompleted();
    }

    void RunCompleted()
    {
        Action<AssetHandle<T>>? handlers = _completed;
        _completed = null;
        if (handlers == null) return;
        foreach (Action<AssetHandle<T>> handler in handlers.GetInvocationList().Cast<Action<AssetHandle<T>>>())
        {
            try { handler(this); }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
