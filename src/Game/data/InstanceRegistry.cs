namespace IdiomPuzzle.Game;

/// <summary>
/// One instance per class, keyed by the class's full name, made by its parameterless constructor on first request and
/// never replaced or dropped. The instance is stored only once its constructor has returned, so a constructor may
/// fetch other classes; one that fetches its own class fails when it tries to store the second instance.
/// </summary>
internal sealed class InstanceRegistry<TBase> where TBase : class
{
    Dictionary<string, TBase>? models;

    public T Get<T>() where T : TBase, new()
    {
        models ??= new Dictionary<string, TBase>(StringComparer.Ordinal);
        string key = typeof(T).FullName!;
        if (models.TryGetValue(key, out TBase? known)) return (T)known;
        var made = new T();
        models.Add(key, made);
        return made;
    }
}
