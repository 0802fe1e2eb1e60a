namespace IdiomPuzzle.Engine.Scene;

/// <summary>
/// A node of the scene hierarchy carrying components. An object made with <c>new</c> stands outside any scene
/// (a template under construction) until it is added to a scene or parented to an object in one.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> _children = new();
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    internal bool ActiveInHierarchyCached;
    internal bool DestroyRequested;

    public SceneObject(string name = "SceneObject")
    {
        Name = name;
    }

    public string Name { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active and it lives in a scene.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached;

    public bool IsDestroyed { get; private set; }

    public SceneObject GetChild(int index) => _children[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Scene?.RefreshActivity(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (null: a root of its scene), as the last child.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (parent != null && parent.IsDestroyed) throw new InvalidOperationException($"'{parent.Name}' is destroyed.");
        if (parent?.Scene != null && Scene != null && parent.Scene != Scene)
            throw new InvalidOperationException($"'{Name}' belongs to another scene than '{parent.Name}'.");
        if (parent == Parent && (parent != null || Scene == null || Scene.Roots.Contains(this))) return;
        for (SceneObject? p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be parented under its own descendant '{parent!.Name}'.");

        Scene? oldScene = Scene;
        DetachFromParent();
        if (parent != null)
        {
            Parent = parent;
            parent._children.Add(this);
        }
        Scene? newScene = parent != null ? parent.Scene : oldScene;
        if (parent == null && newScene != null) newScene.AddRootEntry(this);
        if (newScene != oldScene) SetSceneRecursive(newScene);
        (newScene ?? oldScene)?.RefreshActivity(this);
    }

    internal void DetachFromParent()
    {
        if (Parent != null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRootEntry(this);
        }
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (SceneObject child in _children) child.SetSceneRecursive(scene);
    }

    /// <summary>Position among the siblings (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings()?.IndexOf(this) ?? 0;
        set
        {
            List<SceneObject>? siblings = Siblings();
            if (siblings == null) return;
            int index = Math.Clamp(value, 0, siblings.Count - 1);
            siblings.Remove(this);
            siblings.Insert(index, this);
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    List<SceneObject>? Siblings() => Parent != null ? Parent._children : Scene?.RootList;

    /// <summary>Finds a descendant by a path of child names separated by '/', active or not.</summary>
    public SceneObject? Find(string path)
    {
        // Walked segment by segment without splitting: screens look up their parts on steady frames too.
        SceneObject? current = this;
        ReadOnlySpan<char> rest = path;
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (part.Length == 0) continue;
            current = current.FindChild(part);
            if (current == null) return null;
        }
        return current;
    }

    SceneObject? FindChild(ReadOnlySpan<char> name)
    {
        foreach (SceneObject child in _children)
            if (name.SequenceEqual(child.Name)) return child;
        return null;
    }

    /// <summary>The full path of names from the root, joined by '/'.</summary>
    public string Path => Parent == null ? Name : Parent.Path + "/" + Name;

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T match && !c.DestroyRequested) return match;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (Component c in _components)
            if (c is T match && !c.DestroyRequested) found.Add(match);
        return found;
    }

    /// <summary>Components of type T on this object and its descendants, depth first; inactive objects only when asked.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The same components written into <paramref name="results"/>, emptied first, for callers that keep a list.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return;
        foreach (Component c in _components)
            if (c is T match && !c.DestroyRequested) found.Add(match);
        foreach (SceneObject child in _children) child.CollectInChildren(found, includeInactive);
    }

    /// <summary>The first component of type T on this object or a descendant (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveForSearch) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (SceneObject child in _children)
        {
            T? found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (SceneObject? o = this; o != null; o = o.Parent)
        {
            T? found = o.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    // Templates outside a scene are searched by their own active flags, so builders can query what they built.
    bool IsActiveForSearch => Scene != null ? ActiveInHierarchyCached : _activeSelf;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches <paramref name="component"/>; in an active part of a scene its creation hooks run at once.</summary>
    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed.");
        if (component.SceneObject != null) throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObject.Name}'.");
        component.SceneObject = this;
        _components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Destroys this object and its descendants at the end of the frame.</summary>
    public void Destroy()
    {
        if (DestroyRequested || IsDestroyed) return;
        DestroyRequested = true;
        if (Scene != null) Scene.QueueDestroy(this);
        else DestroyNow();
    }

    internal void DestroyComponent(Component component)
    {
        component.DestroyRequested = true;
        if (Scene != null) Scene.QueueDestroy(component);
        else RemoveComponentNow(component);
    }

    internal void RemoveComponentNow(Component component)
    {
        component.Destroyed = true;
        _components.Remove(component);
    }

    /// <summary>Marks the subtree destroyed and cuts it loose; lifecycle hooks have already run.</summary>
    internal void DestroyNow()
    {
        DetachFromParent();
        MarkDestroyed();
    }

    void MarkDestroyed()
    {
        IsDestroyed = true;
        DestroyRequested = true;
        ActiveInHierarchyCached = false;
        Scene = null;
        foreach (Component c in _components) c.Destroyed = true;
        foreach (SceneObject child in _children)
        {
            child.Parent = null;
            child.MarkDestroyed();
        }
        _children.Clear();
    }

    /// <summary>Calls <paramref name="visit"/> on this object and every descendant, parents first.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        visit(this);
        for (int i = 0; i < _children.Count; i++) _children[i].Walk(visit);
    }

    public override string ToString() => Path;
}
