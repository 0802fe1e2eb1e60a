using System.Reflection;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A click binding set by a layout: a method of a component called by name, without arguments or with one int fixed by
/// the layout. Unlike a listener it is part of the layout, so a copy made by instantiation calls the copy of the component.
/// </summary>
[Serializable]
public sealed class PersistentCall
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    internal Component? Target;
    internal string Method = "";
    internal int? Argument;

    internal PersistentCall() { }

    internal PersistentCall(Component target, string method, int? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (Find(target.GetType(), method, argument.HasValue) == null)
            throw new ArgumentException(
                $"{target.GetType().Name} has no method '{method}' {(argument.HasValue ? "taking one int" : "without arguments")}.", nameof(method));
        (Target, Method, Argument) = (target, method, argument);
    }

    internal void Invoke()
    {
        if (Target is not { IsDestroyed: false } target) return;
        try { Find(target.GetType(), Method, Argument.HasValue)!.Invoke(target, Argument is int value ? [value] : null); }
        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e); }
    }

    static MethodInfo? Find(Type type, string name, bool takesInt) =>
        type.GetMethod(name, Instance, takesInt ? [typeof(int)] : Type.EmptyTypes);
}
