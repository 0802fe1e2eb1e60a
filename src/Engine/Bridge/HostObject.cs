namespace IdiomPuzzle.Engine.Bridge;

/// <summary>Handle of an object the host handed out (a static field's or a method's result): its public instance methods.</summary>
public sealed class HostObject
{
    readonly HostMembers _members;
    readonly object _target;

    internal HostObject(HostMembers members, object target)
    {
        _members = members;
        _target = target;
    }

    /// <summary>The name of the object's class: its registered name, else its type's full name.</summary>
    public string ClassName => _members.ClassName;

    /// <summary>Calls the instance method of this name and exactly these argument kinds that returns nothing.</summary>
    public void Call(string method, params HostArg[] args) => _members.CallVoid(_target, method, args);

    /// <summary>Calls the instance method of this name and exactly these argument kinds whose result is a <typeparamref name="T"/>.</summary>
    public T? Call<T>(string method, params HostArg[] args) => _members.Call<T>(_target, method, args);

    public override string ToString() => $"{ClassName} object";
}
