using System.Reflection;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>Delivers animation events by method name to the components of an object.</summary>
internal static class AnimationEventCalls
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Dictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Calls the event's method on every component of <paramref name="obj"/> that has one; false when none has.</summary>
    internal static bool Send(SceneObject obj, AnimationEvent e)
    {
        bool received = false;
        foreach (Component c in obj.Components.ToArray())
        {
            if (c.IsDestroyed || FindMethod(c.GetType(), e.MethodName) is not { } method) continue;
            received = true;
            object?[]? args = method.GetParameters().Length == 1 ? [e.Argument ?? ""] : null;
            try { method.Invoke(c, args); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
            catch (Exception ex) { Log.Exception(ex); }
        }
        return received;
    }

    // The nearest method of that name taking nothing or one string, looking up the class chain.
    static MethodInfo? FindMethod(Type type, string name)
    {
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out MethodInfo? known)) return known;
            MethodInfo? found = null;
            for (Type? t = type; t != null && found == null; t = t.BaseType)
                found = t.GetMethod(name, Instance, Type.EmptyTypes) ?? t.GetMethod(name, Instance, [typeof(string)]);
            Methods[(type, name)] = found;
            return found;
        }
    }
}
