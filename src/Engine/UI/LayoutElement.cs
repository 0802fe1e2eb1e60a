using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Overrides the layout sizes of its object: each value of zero or more replaces what the object's other layout
/// elements say (negative leaves them). With <see cref="IgnoreLayout"/> the parent's layout group leaves the object alone.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    [Serialized] bool _ignoreLayout;
    [Serialized] float _minWidth = -1, _minHeight = -1;
    [Serialized] float _preferredWidth = -1, _preferredHeight = -1;
    [Serialized] float _flexibleWidth = -1, _flexibleHeight = -1;

    public bool IgnoreLayout { get => _ignoreLayout; set => Set(ref _ignoreLayout, value); }

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    public void CalculateLayoutInputHorizontal() { }

    public void CalculateLayoutInputVertical() { }

    protected internal override void OnActivated() => SetDirty();

    protected internal override void OnDeactivated() => SetDirty();

    void SetDirty()
    {
        if (GetComponent<RectTransform>() is { } rect) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        SetDirty();
    }
}
