namespace IdiomPuzzle.Game;

/// <summary>
/// The registry of data models: one instance per model class, made on the first request for it and handed out for
/// the rest of the run; nothing is ever replaced or removed.
/// </summary>
public class DataManager : Singleton<DataManager>
{
    Dictionary<string, IDataModelBase>? models;
    readonly object modelsLock = new();

    /// <summary>The run's instance of the model <typeparamref name="T"/>.</summary>
    public static T GetModel<T>() where T : IDataModelBase, new() => GetInstance().GetDataModel<T>();

    /// <summary>The instance of <typeparamref name="T"/> kept under the class's full name, made on first request.</summary>
    public T GetDataModel<T>() where T : IDataModelBase, new()
    {
        string key = typeof(T).FullName!;
        lock (modelsLock)
        {
            models ??= new Dictionary<string, IDataModelBase>(StringComparer.Ordinal);
            if (models.TryGetValue(key, out IDataModelBase? known)) return (T)known;
            var model = new T();
            models[key] = model;
            return model;
        }
    }
}
