using System.Collections;
using IdiomPuzzle.Engine.Routines;

namespace IdiomPuzzle.Engine.Scene;

/// <summary>
/// Behaviour attached to a <see cref="Scene.SceneObject"/>. The engine calls the hooks in this order:
/// <list type="bullet">
/// <item><see cref="OnCreated"/> once, the first time the object is active in a scene (also for a disabled component);
/// an object built outside a scene gets it only when it enters one, so builders can set references first.</item>
/// <item><see cref="OnActivated"/> right after <see cref="OnCreated"/>, and each time the component becomes active and
/// enabled again.</item>
/// <item><see cref="OnReady"/> once, at the start of the first frame in which the component is active and enabled;
/// every <see cref="OnCreated"/> of the scene built before that frame has run.</item>
/// <item>Each frame: <see cref="OnFixedStep"/> once per elapsed 0.02 s of game time, then <see cref="OnFrame"/>, then the
/// component's routines and delayed calls, then <see cref="OnLateFrame"/>. Only ready, active and enabled components get them.</item>
/// <item><see cref="OnDeactivated"/> when the component is disabled or its object leaves the hierarchy's active part;
/// deactivating the object (not merely disabling the component) also stops its routines.</item>
/// <item><see cref="OnTeardown"/> once when it is destroyed (end of the frame of the destroy call), only if it was created;
/// right after it the component's listeners on <see cref="Events.EventDispatcher.Global"/> are removed.</item>
/// <item><see cref="OnFocusChange"/> on every active component when the application gains or loses focus.</item>
/// </list>
/// An exception thrown by a hook is logged and the engine goes on.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    internal bool Created;
    internal bool Activated;
    internal bool Ready;
    internal bool ReadyQueued;
    internal bool DestroyRequested;
    internal bool Destroyed;
    internal int RoutineCount;
    internal int FrameSlot = -1;
    internal int LateFrameSlot = -1;
    internal int FixedStepSlot = -1;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public string Name => SceneObject.Name;

    /// <summary>A disabled component gets no hooks but <see cref="OnCreated"/> and <see cref="OnTeardown"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed => Destroyed;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnReady() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void OnTeardown() { }
    protected internal virtual void OnFocusChange(bool hasFocus) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts <paramref name="steps"/> on this component; it runs to its first wait before this returns.</summary>
    public Routine StartRoutine(IEnumerator steps) => Routine.StartOn(this, steps);

    public void StopRoutine(Routine? routine)
    {
        routine?.Stop();
    }

    public void StopAllRoutines() => SceneObject.Scene?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this component after <paramref name="seconds"/> of game time.</summary>
    public void Invoke(string methodName, float seconds) => DelayedCalls.Schedule(this, methodName, seconds);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of game time unless cancelled first.</summary>
    public void Invoke(Action action, float seconds) => DelayedCalls.Schedule(this, action, seconds);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => SceneObject.Scene?.DelayedCalls.CancelAll(this);

    public bool IsInvoking() => SceneObject.Scene?.DelayedCalls.HasPending(this) ?? false;

    /// <summary>Destroys <paramref name="target"/> at the end of the frame.</summary>
    public static void Destroy(SceneObject? target) => target?.Destroy();

    /// <summary>Removes <paramref name="target"/> from its object at the end of the frame.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null || target.DestroyRequested || target.Destroyed) return;
        target.SceneObject.DestroyComponent(target);
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
