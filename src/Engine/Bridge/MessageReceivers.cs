using System.Reflection;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Bridge;

/// <summary>Runs a host message on the components of its target object.</summary>
internal static class MessageReceivers
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    static readonly Dictionary<(Type, string), MethodInfo?> Receivers = new();

    /// <summary>Delivers <paramref name="message"/> into <paramref name="scene"/>; a missing receiver is logged as an error.</summary>
    public static void Deliver(Scene.Scene scene, HostMessage message)
    {
        SceneObject? target = scene.Find(message.ObjectName);
        if (target == null)
        {
            Log.Error($"Host message {message.MethodName} dropped: no active object '{message.ObjectName}'.");
            return;
        }
        bool received = false;
        foreach (Component component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            MethodInfo? receiver = Find(component.GetType(), message.MethodName);
            if (receiver == null) continue;
            received = true;
            object?[] args = receiver.GetParameters().Length == 1 ? [message.Argument] : [];
            try { receiver.Invoke(component, BindingFlags.DoNotWrapExceptions, null, args, null); }
            catch (Exception e) { Log.Exception(e); }
        }
        if (!received)
            Log.Error($"Host message {message.MethodName} dropped: no component of '{message.ObjectName}' has {message.MethodName}(string) or {message.MethodName}().");
    }

    /// <summary>The method taking one string, else the one taking nothing, declared on the type or a base.</summary>
    static MethodInfo? Find(Type type, string name)
    {
        lock (Receivers)
        {
            if (Receivers.TryGetValue((type, name), out MethodInfo? known)) return known;
            MethodInfo? found = null;
            for (Type? t = type; t != null && t != typeof(Component) && found == null; t = t.BaseType)
                found = t.GetMethod(name, Flags, [typeof(string)]) ?? t.GetMethod(name, Flags, Type.EmptyTypes);
            Receivers[(type, name)] = found;
            return found;
        }
    }
}
