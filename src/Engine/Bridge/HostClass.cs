namespace IdiomPuzzle.Engine.Bridge;

/// <summary>Handle of a registered host class: its public static methods and static fields.</summary>
public sealed class HostClass
{
    readonly HostMembers _members;

    internal HostClass(HostMembers members)
    {
        _members = members;
    }

    /// <summary>The name the class was registered under.</summary>
    public string Name => _members.ClassName;

    /// <summary>The bridge the class is registered with.</summary>
    public HostBridge Bridge => _members.Bridge;

    /// <summary>Calls the static method of this name and exactly these argument kinds that returns nothing.</summary>
    public void CallStatic(string method, params HostArg[] args) => _members.CallVoid(null, method, args);

    /// <summary>Calls the static method of this name and exactly these argument kinds whose result is a <typeparamref name="T"/>.</summary>
    public T? CallStatic<T>(string method, params HostArg[] args) => _members.Call<T>(null, method, args);

    /// <summary>Reads the public static field of this name, which must be of the kind <typeparamref name="T"/>.</summary>
    public T? GetStatic<T>(string fieldName) => _members.GetStatic<T>(fieldName);

    public override string ToString() => Name;
}
