using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>Scene-object operations shared by the screens and widgets.</summary>
public static class ComponentTools
{
    /// <summary>
    /// Detaches every direct child of <paramref name="parent"/> at once (so the parent counts none from here on) and
    /// destroys them at the end of the frame; with <paramref name="includeParent"/> the parent goes too.
    /// </summary>
    public static void DestroyAllChildren(SceneObject? parent, bool includeParent)
    {
        if (parent == null) return;
        foreach (SceneObject child in parent.Children.ToArray())
        {
            child.SetParent(null);
            child.Destroy();
        }
        if (includeParent) parent.Destroy();
    }

    /// <summary>The <typeparamref name="T"/> of <paramref name="target"/>, added when it has none; null when adding fails.</summary>
    public static T? GetOrAddComponent<T>(SceneObject? target) where T : Component, new()
    {
        if (target == null) return null;
        T? existing = target.GetComponent<T>();
        if (existing != null) return existing;
        try
        {
            return target.AddComponent<T>();
        }
        catch (Exception)
        {
            Log.Error("Failed to add component on \"" + target.Name + "\" : " + typeof(T).Name);
            return null;
        }
    }

    /// <summary>
    /// The <typeparamref name="T"/> components of <paramref name="parent"/> and its descendants. Without
    /// <paramref name="includeParent"/> those on the parent itself are left out, and null stands for none.
    /// </summary>
    public static T[]? GetComponentsInChildren<T>(SceneObject parent, bool includeInactive, bool includeParent) where T : class
    {
        List<T> found = parent.GetComponentsInChildren<T>(includeInactive);
        if (includeParent) return found.ToArray();
        found.RemoveAll(c => c is Component own && own.SceneObject == parent);
        return found.Count == 0 ? null : found.ToArray();
    }
}
