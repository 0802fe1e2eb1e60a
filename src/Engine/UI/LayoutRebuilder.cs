using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The layout pass, run by the UI before each draw. A rectangle needs layout when it was marked, or when it holds a
/// layout group whose size or set of children changed since its last layout. The pass then lays out the layout root of
/// that rectangle (the top-most of the unbroken chain of layout groups above it): every layout element of the subtree
/// computes its widths, children before parents; the controllers set widths, parents before children (self controllers
/// before groups); then the same for heights. Frames in which nothing needs layout change nothing and allocate nothing.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Asks for the layout around <paramref name="rect"/> to be done again before the next draw.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => rect.LayoutDirty = true;

    /// <summary>Lays out <paramref name="rect"/>'s subtree now (not its layout root).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => Rebuild(rect.SceneObject);

    internal static void Run(Scene.Scene scene)
    {
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    static void Visit(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyRequested) return;
        if (obj.GetComponent<RectTransform>() is { } rect && (rect.LayoutDirty || GroupChanged(obj)))
            Rebuild(LayoutRoot(rect).SceneObject);
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    static bool GroupChanged(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup group && group.IsActiveAndEnabled && group.Changed()) return true;
        return false;
    }

    static RectTransform LayoutRoot(RectTransform rect)
    {
        RectTransform root = rect;
        while (root.Parent is { } parent && HasGroup(parent.SceneObject)) root = parent;
        return root;
    }

    static bool HasGroup(SceneObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutGroup && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    static void Rebuild(SceneObject root)
    {
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
        Settle(root);
    }

    static void Calculate(SceneObject obj, bool horizontal)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) Calculate(children[i], horizontal);
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            if (horizontal) element.CalculateLayoutInputHorizontal();
            else element.CalculateLayoutInputVertical();
        }
    }

    static void Control(SceneObject obj, bool horizontal)
    {
        if (!obj.ActiveInHierarchy) return;
        Control<ILayoutSelfController>(obj, horizontal);
        Control<ILayoutGroup>(obj, horizontal);
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) Control(children[i], horizontal);
    }

    static void Control<T>(SceneObject obj, bool horizontal) where T : class, ILayoutController
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not T controller || !components[i].IsActiveAndEnabled) continue;
            if (horizontal) controller.SetLayoutHorizontal();
            else controller.SetLayoutVertical();
        }
    }

    // Marks the subtree clean and lets each group remember what it was laid out for.
    static void Settle(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rect) rect.LayoutDirty = false;
            else if (components[i] is LayoutGroup group && group.IsActiveAndEnabled) group.Remember();
        }
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) Settle(children[i]);
    }
}
