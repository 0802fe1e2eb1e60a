using System.Reflection;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A click binding set by a layout: a method without arguments of a component, called by name. Unlike a listener it is
/// part of the layout, so a copy made by instantiation calls the copy of the component.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    internal Component? Target;
    internal string Method = "";

    internal PersistentCall() { }

    internal PersistentCall(Component target, string method)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Find(target.GetType(), method) == null)
            throw new ArgumentException($"{target.GetType().Name} has no method '{method}' without arguments.", nameof(method));
        (Target, Method) = (target, method);
    }

    internal void Invoke()
    {
        if (Target is not { IsDestroyed: false } target) return;
        try { Find(target.GetType(), Method)!.Invoke(target, null); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
    }

    static MethodInfo? Find(Type type, string name) => type.GetMethod(name, Instance, Type.EmptyTypes);
}
