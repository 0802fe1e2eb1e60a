/*
 * Works through the layout pass, which sets widths before heights: SetLayoutHorizontal and
 * SetLayoutVertical each hand one axis and its mode to Fit. Changing a mode, activating or
 * deactivating resizes nothing directly; it marks the rectangle for a rebuild.
 */
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>Sizes its own rectangle to what the layout elements on its object ask for (a layout group's content, a text's length), around its pivot.</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    [Serialized] FitMode _horizontalFit;
    [Serialized] FitMode _verticalFit;

    public FitMode HorizontalFit { get => _horizontalFit; set => Set(ref _horizontalFit, value); }

    public FitMode VerticalFit { get => _verticalFit; set => Set(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(RectAxis.Horizontal, _horizontalFit);

    public void SetLayoutVertical() => Fit(RectAxis.Vertical, _verticalFit);

    protected internal override void OnActivated() => SetDirty();

    protected internal override void OnDeactivated() => SetDirty();

    void Fit(RectAxis axis, FitMode mode)
    {
        // Returns before the rectangle is fetched, so an unconstrained axis never causes a
        // RectTransform to be added.
        if (mode == FitMode.Unconstrained) return;
        RectTransform rect = SceneObject.GetOrAddComponent<RectTransform>();
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }

    void SetDirty()
    {
        // Unlike Fit, only looks for an existing RectTransform; without one nothing is marked.
        if (GetComponent<RectTransform>() is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    void Set(ref FitMode field, FitMode value)
    {
        if (field == value) return;
        field = value;
        SetDirty();
    }
}
