using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Engine.Bridge;

/// <summary>
/// The engine's bridge to the host: host classes registered by their full name and called by name and argument
/// kinds, and host messages, which any thread may send and which are delivered on the main thread between frames
/// (attach the bridge to the loop before any other between-frames service).
/// </summary>
public sealed class HostBridge : IFrameService
{
    readonly Dictionary<string, HostClass> _classes = new(StringComparer.Ordinal);
    readonly Dictionary<Type, HostMembers> _members = new();
    readonly Lock _queueLock = new();
    List<HostMessage> _incoming = new();
    List<HostMessage> _delivering = new();
    Scene.Scene? _scene;

    /// <summary>The process's bridge.</summary>
    public static HostBridge Current { get; private set; } = new();

    /// <summary>Replaces <see cref="Current"/> with an empty bridge (a fresh world in tests) and returns it.</summary>
    public static HostBridge Reset() => Current = new HostBridge();

    /// <summary>Messages sent and not yet delivered.</summary>
    public int PendingMessageCount
    {
        get { lock (_queueLock) return _incoming.Count; }
    }

    /// <summary>Registers <paramref name="type"/>'s public static members as the host class <paramref name="className"/>.</summary>
    public void Register(string className, Type type)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(type);
        lock (_classes)
        {
            if (_classes.ContainsKey(className)) throw new InvalidOperationException($"Host class {className} is already registered.");
            var members = new HostMembers(this, type, className);
            _classes[className] = new HostClass(members);
            // Objects of a registered type are named by the class name in errors.
            lock (_members) _members.TryAdd(type, members);
        }
    }

    public bool IsRegistered(string className)
    {
        lock (_classes) return _classes.ContainsKey(className);
    }

    /// <summary>The handle of the registered host class <paramref name="className"/>.</summary>
    public HostClass GetClass(string className)
    {
        lock (_classes)
        {
            if (_classes.TryGetValue(className, out HostClass? found)) return found;
        }
        throw new HostBridgeException($"No host class {className} is registered.");
    }

    /// <summary>Delivers host messages into <paramref name="loop"/>'s scene, ticked between frames.</summary>
    public void Attach(GameLoop loop)
    {
        if (_scene != null) throw new InvalidOperationException("The host bridge is already attached to a loop.");
        _scene = loop.Scene;
        loop.AddService(FramePhase.BetweenFrames, this);
    }

    /// <summary>
    /// Queues a call of <paramref name="methodName"/> on the components of the active object <paramref name="objectName"/>;
    /// safe on any thread, delivered in arrival order between frames.
    /// </summary>
    public void SendMessage(string objectName, string methodName, string? argument)
    {
        ArgumentNullException.ThrowIfNull(objectName);
        ArgumentNullException.ThrowIfNull(methodName);
        lock (_queueLock) _incoming.Add(new HostMessage(objectName, methodName, argument));
    }

    /// <summary>Delivers the messages that arrived before this call, one after another; later ones wait for the next frame.</summary>
    public void Tick()
    {
        Scene.Scene scene = _scene ?? throw new InvalidOperationException("The host bridge is not attached to a loop.");
        lock (_queueLock)
        {
            if (_incoming.Count == 0) return;
            (_incoming, _delivering) = (_delivering, _incoming);
        }
        try
        {
            foreach (HostMessage message in _delivering) MessageReceivers.Deliver(scene, message);
        }
        finally
        {
            _delivering.Clear();
        }
    }

    internal HostMembers MembersOf(Type type)
    {
        lock (_members)
        {
            if (_members.TryGetValue(type, out HostMembers? known)) return known;
            known = new HostMembers(this, type, type.FullName ?? type.Name);
            _members[type] = known;
            return known;
        }
    }
}
