namespace IdiomPuzzle.Game;

/// <summary>The registry of request objects: one instance per request class for the whole run.</summary>
public class DataRequestMgr : Singleton<DataRequestMgr>
{
    readonly InstanceRegistry<IDataRequestBase> models = new();

    /// <summary>The run's instance of <typeparamref name="T"/>, made on first request.</summary>
    public static T GetRequestModel<T>() where T : IDataRequestBase, new() => GetInstance().GetDataModel<T>();

    public T GetDataModel<T>() where T : IDataRequestBase, new() => models.Get<T>();
}
