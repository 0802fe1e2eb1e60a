using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The root of a tree of UI graphics. A root canvas (one with no canvas above it) covers the screen: its rectangle is
/// the screen divided by <see cref="ScaleFactor"/>, centred on the world origin, one canvas unit being
/// <see cref="ScaleFactor"/> / <see cref="UICamera.PixelsPerUnit"/> world units. Root canvases draw in the order of
/// <see cref="SortingOrder"/>, equal orders in hierarchy order; a nested canvas draws with the canvas above it unless it
/// sets <see cref="OverrideSorting"/>, when it draws in its own order among the root canvases. A disabled canvas draws nothing.
/// </summary>
public sealed class Canvas : Component
{
    [Serialized] int _sortingOrder;
    [Serialized] bool _overrideSorting;
    RectTransform? _rectTransform;

    public int SortingOrder { get => _sortingOrder; set => _sortingOrder = value; }

    /// <summary>
    /// For a root canvas: the camera it is seen through. A canvas with a camera is not drawn on the screen and takes no
    /// taps; it shows only in that camera's captures (share cards are laid out this way).
    /// </summary>
    [field: Serialized]
    public UICamera? WorldCamera { get; set; }

    /// <summary>
    /// For a nested canvas: draw in its own <see cref="SortingOrder"/> instead of with the canvas above it; it then
    /// takes taps only through a <see cref="GraphicRaycaster"/> on its object.
    /// </summary>
    public bool OverrideSorting { get => _overrideSorting; set => _overrideSorting = value; }

    /// <summary>True when no object above this one carries a canvas.</summary>
    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() == null;

    /// <summary>The top-most canvas of the tree this canvas is in (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (SceneObject? o = SceneObject.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } above) root = above;
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: the root canvas's <see cref="CanvasScaler"/>, or 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            Canvas root = RootCanvas;
            return root.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
        }
    }

    /// <summary>Whether this canvas starts a draw batch of its own: a root canvas or a nested one that overrides sorting.</summary>
    internal bool SortsOnItsOwn => _overrideSorting || IsRootCanvas;

    public RectTransform RectTransform => _rectTransform ??= SceneObject.GetOrAddComponent<RectTransform>();

    protected internal override void OnCreated() => RectTransform.OwnCanvas = this;

    protected internal override void OnTeardown()
    {
        if (RectTransform.OwnCanvas == this) RectTransform.OwnCanvas = null;
    }
}
