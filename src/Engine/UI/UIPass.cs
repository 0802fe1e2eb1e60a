using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Walks a scene's canvases: lays out what needs it (<see cref="LayoutRebuilder"/>), draws them into the frame's draw list, and finds the graphic a tap lands on. Drawables
/// that are not under any canvas draw first, in hierarchy order; then each canvas that sorts on its own draws its
/// tree, in <see cref="Canvas.SortingOrder"/> (equal orders in hierarchy order). Taps are tested in the reverse order;
/// a nested canvas that sorts on its own takes them only through its <see cref="GraphicRaycaster"/>.
/// </summary>
internal sealed class UIPass
{
    readonly List<Canvas> _canvases = new();

    public void Draw(Scene.Scene scene, DrawList list) => Draw(scene, list, camera: null);

    /// <summary>Draws the canvases seen through <paramref name="camera"/> (null: the screen's canvases, and loose drawables).</summary>
    public void Draw(Scene.Scene scene, DrawList list, UICamera? camera)
    {
        LayoutRebuilder.Run(scene);
        Collect(scene, camera == null ? list : null, camera);
        for (int i = 0; i < _canvases.Count; i++)
        {
            SceneObject root = _canvases[i].SceneObject;
            DrawTree(root, UIState.Above(root), list, batchRoot: true);
        }
    }

    /// <summary>The top-most graphic that takes taps at <paramref name="point"/> (draw-list pixels), or null.</summary>
    public Graphic? Raycast(Scene.Scene scene, Vector2 point)
    {
        Collect(scene, null, camera: null);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            if (!TakesTaps(_canvases[i])) continue;
            SceneObject root = _canvases[i].SceneObject;
            if (RaycastTree(root, UIState.Above(root), point, batchRoot: true) is { } hit) return hit;
        }
        return null;
    }

    static bool TakesTaps(Canvas canvas) =>
        canvas.IsRootCanvas || canvas.SceneObject.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true };

    void Collect(Scene.Scene scene, DrawList? looseDrawables, UICamera? camera)
    {
        _canvases.Clear();
        IReadOnlyList<SceneObject> roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], looseDrawables, camera, underCanvas: false, seenThrough: null);
        SortByOrder();
    }

    // A canvas tree is seen through its root canvas's camera; the screen sees the trees without one.
    void Collect(SceneObject obj, DrawList? looseDrawables, UICamera? camera, bool underCanvas, UICamera? seenThrough)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyRequested) return;
        if (obj.GetComponent<Canvas>() is { } canvas)
        {
            if (!canvas.Enabled) return;
            if (!underCanvas) seenThrough = canvas.WorldCamera;
            if (canvas.SortsOnItsOwn && seenThrough == camera) _canvases.Add(canvas);
            underCanvas = true;
        }
        else if (!underCanvas && looseDrawables != null)
        {
            DrawDrawables(obj, looseDrawables);
        }
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], looseDrawables, camera, underCanvas, seenThrough);
    }

    // Insertion sort: stable, so equal orders stay in hierarchy order, and free of allocation.
    void SortByOrder()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            Canvas item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortingOrder > item.SortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    static bool DrawsElsewhere(SceneObject obj, bool batchRoot) =>
        !batchRoot && obj.GetComponent<Canvas>() is { } nested && (!nested.Enabled || nested.SortsOnItsOwn);

    static void DrawTree(SceneObject obj, UIState state, DrawList list, bool batchRoot)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyRequested || DrawsElsewhere(obj, batchRoot)) return;
        state = state.Apply(obj);
        if (state.ClippedAway) return;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Graphic graphic && graphic.IsActiveAndEnabled) graphic.Draw(list, state.Alpha, state.Clip);
            else if (c is IDrawable drawable && c.IsActiveAndEnabled && c.Ready) drawable.Draw(list);
        }
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = 0; i < children.Count; i++) DrawTree(children[i], state, list, batchRoot: false);
    }

    static void DrawDrawables(SceneObject obj, DrawList list)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IDrawable drawable && components[i].IsActiveAndEnabled && components[i].Ready) drawable.Draw(list);
    }

    static Graphic? RaycastTree(SceneObject obj, UIState state, Vector2 point, bool batchRoot)
    {
        if (!obj.ActiveInHierarchy || obj.DestroyRequested || DrawsElsewhere(obj, batchRoot)) return null;
        state = state.Apply(obj);
        if (state.Clip is { } clip && !clip.Contains(point)) return null;
        IReadOnlyList<SceneObject> children = obj.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (RaycastTree(children[i], state, point, batchRoot: false) is { } hit) return hit;
        if (!state.BlocksRaycasts) return null;
        IReadOnlyList<Component> components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
            if (components[i] is Graphic { RaycastTarget: true } graphic && graphic.IsActiveAndEnabled && graphic.ContainsDrawPoint(point))
                return graphic;
        return null;
    }
}
