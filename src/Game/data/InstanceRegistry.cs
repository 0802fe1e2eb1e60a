using System.Reflection;
using System.Runtime.ExceptionServices;

namespace IdiomPuzzle.Game;

/// <summary>
/// One instance per class, keyed by the class's full name, made by its parameterless constructor on first request and
/// never replaced or dropped. The instance is stored only once its constructor has returned, so a constructor may
/// fetch other classes; one that asks, directly or through others, for its own class fails loudly.
/// </summary>
internal sealed class InstanceRegistry<TBase> where TBase : class
{
    readonly HashSet<string> underConstruction = new(StringComparer.Ordinal);
    Dictionary<string, TBase>? models;

    public T Get<T>() where T : TBase, new()
    {
        models ??= new Dictionary<string, TBase>(StringComparer.Ordinal);
        string key = typeof(T).FullName!;
        if (models.TryGetValue(key, out TBase? known)) return (T)known;
        if (!underConstruction.Add(key))
            throw new InvalidOperationException($"The constructor of {key} asks for its own class, which it is still building.");
        try
        {
            var made = new T();
            models.Add(key, made);
            return made;
        }
        catch (TargetInvocationException wrapped) when (wrapped.InnerException != null)
        {
            // new T() goes through reflection; the caller gets the constructor's own exception.
            ExceptionDispatchInfo.Throw(wrapped.InnerException);
            throw;
        }
        finally
        {
            underConstruction.Remove(key);
        }
    }
}
