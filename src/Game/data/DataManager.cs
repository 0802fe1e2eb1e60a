namespace IdiomPuzzle.Game;

/// <summary>The registry of server-backed models: one instance per model class for the whole run.</summary>
public class DataManager : Singleton<DataManager>
{
    readonly InstanceRegistry<IDataModelBase> models = new();

    /// <summary>The run's instance of <typeparamref name="T"/>, made on first request.</summary>
    public static T GetModel<T>() where T : IDataModelBase, new() => GetInstance().GetDataModel<T>();

    public T GetDataModel<T>() where T : IDataModelBase, new() => models.Get<T>();
}
