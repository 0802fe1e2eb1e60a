using System.Reflection;
using IdiomPuzzle.Engine.Events;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Routines;

namespace IdiomPuzzle.Engine.Scene;

/// <summary>
/// The world of live scene objects: its roots, the lifecycle of their components, the per-frame hook lists,
/// the routines and delayed calls, and the destroy queue emptied at the end of each frame.
/// </summary>
public sealed class Scene
{
    internal readonly List<SceneObject> RootList = new();
    readonly List<Component> _readyQueue = new();
    readonly List<Component> _readyBatch = new();
    readonly List<object> _destroyQueue = new();
    readonly List<object> _destroyBatch = new();

    internal readonly HookList FixedStepHooks = new(c => c.FixedStepSlot, (c, s) => c.FixedStepSlot = s);
    internal readonly HookList FrameHooks = new(c => c.FrameSlot, (c, s) => c.FrameSlot = s);
    internal readonly HookList LateFrameHooks = new(c => c.LateFrameSlot, (c, s) => c.LateFrameSlot = s);

    public Scene()
    {
        Routines = new RoutineRunner();
        DelayedCalls = new DelayedCalls();
    }

    public IReadOnlyList<SceneObject> Roots => RootList;

    public RoutineRunner Routines { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>Puts <paramref name="obj"/> (and its subtree) into this scene as the last root.</summary>
    public SceneObject Add(SceneObject obj)
    {
        if (obj.IsDestroyed) throw new InvalidOperationException($"'{obj.Name}' is destroyed.");
        if (obj.Scene == this && obj.Parent == null) return obj;
        if (obj.Scene != null && obj.Scene != this) throw new InvalidOperationException($"'{obj.Name}' belongs to another scene.");
        obj.DetachFromParent();
        AddRootEntry(obj);
        obj.SetSceneRecursive(this);
        RefreshActivity(obj);
        return obj;
    }

    /// <summary>Creates an empty active object as a root of this scene.</summary>
    public SceneObject CreateObject(string name) => Add(new SceneObject(name));

    internal void AddRootEntry(SceneObject obj) => RootList.Add(obj);

    internal void RemoveRootEntry(SceneObject obj) => RootList.Remove(obj);

    /// <summary>
    /// The first active object with this name, or the active object at this '/'-separated path from a root
    /// (a leading '/' also makes a single name a root's name).
    /// </summary>
    public SceneObject? Find(string nameOrPath)
    {
        bool fromRoot = nameOrPath.StartsWith('/');
        string path = fromRoot ? nameOrPath[1..] : nameOrPath;
        if (fromRoot || path.Contains('/'))
        {
            int slash = path.IndexOf('/');
            string rootName = slash < 0 ? path : path[..slash];
            string rest = slash < 0 ? "" : path[(slash + 1)..];
            foreach (SceneObject root in RootList)
            {
                if (root.Name != rootName || !root.ActiveInHierarchy) continue;
                SceneObject? found = root.Find(rest);
                if (found is { ActiveInHierarchy: true }) return found;
            }
            return null;
        }
        foreach (SceneObject root in RootList)
        {
            SceneObject? found = FindActiveByName(root, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    static SceneObject? FindActiveByName(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyRequested) return null;
        if (obj.Name == name) return obj;
        foreach (SceneObject child in obj.Children)
        {
            SceneObject? found = FindActiveByName(child, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Clones <paramref name="template"/> with its components and puts the copy under <paramref name="parent"/> (null: a root).</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        SceneObject copy = TemplateCloner.Clone(template);
        if (parent != null) copy.SetParent(parent);
        else Add(copy);
        return copy;
    }

    // ---- lifecycle -----------------------------------------------------------------------------

    /// <summary>Brings the subtree of <paramref name="obj"/> up to date after a change of activity or parent.</summary>
    internal void RefreshActivity(SceneObject obj)
    {
        bool parentActive = obj.Parent == null ? obj.Scene == this : obj.Parent.ActiveInHierarchyCached;
        Propagate(obj, parentActive);
    }

    void Propagate(SceneObject obj, bool parentActive)
    {
        // An object waiting for its end-of-frame destroy may still go inactive but never comes alive again.
        bool active = parentActive && obj.ActiveSelf && !obj.IsDestroyed && !(obj.DestroyRequested && !obj.ActiveInHierarchyCached);
        if (active == obj.ActiveInHierarchyCached)
        {
            // A parent change can leave this object's state as it was while its children still need no work.
            return;
        }
        obj.ActiveInHierarchyCached = active;
        // A hook below may switch this object (or an ancestor) back; the nested call then brings the object and
        // its subtree up to date, and this pass must stop rather than go on with its stale state.
        var components = obj.Components;
        for (int i = 0; i < components.Count && obj.ActiveInHierarchyCached == active; i++)
        {
            Component c = components[i];
            if (active) Activate(c);
            else Deactivate(c, objectLeft: true);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count && obj.ActiveInHierarchyCached == active; i++) Propagate(children[i], active);
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.SceneObject.ActiveInHierarchy || !c.Created) return;
        if (c.Enabled) Activate(c);
        else Deactivate(c, objectLeft: false);
    }

    void Activate(Component c)
    {
        if (c.Destroyed || c.DestroyRequested) return;
        if (!c.Created)
        {
            c.Created = true;
            Call(c, static x => x.OnCreated());
        }
        if (!c.Enabled || c.Activated || c.DestroyRequested || !c.SceneObject.ActiveInHierarchy) return;
        c.Activated = true;
        Call(c, static x => x.OnActivated());
        if (!c.Activated) return;
        HookOverrides hooks = HookOverrides.Of(c.GetType());
        if (hooks.FixedStep) FixedStepHooks.Add(c);
        if (hooks.Frame) FrameHooks.Add(c);
        if (hooks.LateFrame) LateFrameHooks.Add(c);
        if (!c.Ready && !c.ReadyQueued)
        {
            c.ReadyQueued = true;
            _readyQueue.Add(c);
        }
    }

    void Deactivate(Component c, bool objectLeft)
    {
        if (objectLeft && c.RoutineCount > 0) Routines.StopAll(c);
        if (!c.Activated) return;
        c.Activated = false;
        FixedStepHooks.Remove(c);
        FrameHooks.Remove(c);
        LateFrameHooks.Remove(c);
        Call(c, static x => x.OnDeactivated());
    }

    /// <summary>Runs <see cref="Component.OnReady"/> of every component activated since the last call.</summary>
    internal void RunReadyHooks()
    {
        while (_readyQueue.Count > 0)
        {
            _readyBatch.AddRange(_readyQueue);
            _readyQueue.Clear();
            foreach (Component c in _readyBatch)
            {
                c.ReadyQueued = false;
                if (c.Ready || !c.IsActiveAndEnabled || c.DestroyRequested) continue;
                c.Ready = true;
                Call(c, static x => x.OnReady());
            }
            _readyBatch.Clear();
        }
    }

    internal void RunHooks(HookList list, Action<Component> hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c == null || !c.Ready) continue;
            Call(c, hook);
        }
        list.Compact();
    }

    /// <summary>Tells every active component that the application gained or lost focus.</summary>
    public void BroadcastFocus(bool hasFocus)
    {
        foreach (SceneObject root in RootList.ToArray()) Broadcast(root, hasFocus);
    }

    static void Broadcast(SceneObject obj, bool hasFocus)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (Component c in obj.Components.ToArray())
            if (c.IsActiveAndEnabled) Call(c, x => x.OnFocusChange(hasFocus));
        foreach (SceneObject child in obj.Children.ToArray()) Broadcast(child, hasFocus);
    }

    internal static void Call(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    // ---- destruction ---------------------------------------------------------------------------

    internal void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Destroys what was asked for during the frame; a teardown that destroys more is handled in the same call.</summary>
    internal void FlushDestroyed()
    {
        while (_destroyQueue.Count > 0)
        {
            _destroyBatch.AddRange(_destroyQueue);
            _destroyQueue.Clear();
            foreach (object target in _destroyBatch)
            {
                if (target is SceneObject obj) DestroyObject(obj);
                else DestroyComponent((Component)target);
            }
            _destroyBatch.Clear();
        }
    }

    void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        Teardown(obj);
        obj.DestroyNow();
    }

    void Teardown(SceneObject obj)
    {
        obj.DestroyRequested = true;
        foreach (Component c in obj.Components.ToArray()) TeardownComponent(c);
        foreach (SceneObject child in obj.Children.ToArray()) Teardown(child);
    }

    void DestroyComponent(Component c)
    {
        if (c.Destroyed) return;
        TeardownComponent(c);
        c.SceneObject.RemoveComponentNow(c);
    }

    void TeardownComponent(Component c)
    {
        if (c.Destroyed) return;
        c.DestroyRequested = true;
        Deactivate(c, objectLeft: true);
        Routines.StopAll(c);
        DelayedCalls.CancelAll(c);
        if (c.Created) Call(c, static x => x.OnTeardown());
        EventDispatcher.Global.RemoveListeners(c);
        c.Destroyed = true;
    }

    /// <summary>Destroys every object at once, running their teardown hooks; ends a world in tests and on exit.</summary>
    public void DestroyAll()
    {
        foreach (SceneObject root in RootList.ToArray()) root.Destroy();
        FlushDestroyed();
    }

    /// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
    sealed class HookOverrides
    {
        static readonly Dictionary<Type, HookOverrides> Cache = new();
        public bool FixedStep, Frame, LateFrame;

        public static HookOverrides Of(Type type)
        {
            lock (Cache)
            {
                if (Cache.TryGetValue(type, out HookOverrides? known)) return known;
                var found = new HookOverrides
                {
                    FixedStep = Overrides(type, nameof(Component.OnFixedStep)),
                    Frame = Overrides(type, nameof(Component.OnFrame)),
                    LateFrame = Overrides(type, nameof(Component.OnLateFrame)),
                };
                Cache[type] = found;
                return found;
            }
        }

        static bool Overrides(Type type, string hook) =>
            type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)!.DeclaringType != typeof(Component);
    }
}
