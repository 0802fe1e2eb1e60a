using System.Numerics;
using System.Runtime.CompilerServices;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Text;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The base of the layout groups: places the active children of its object (all but those that ignore layout) inside
/// its rectangle less <see cref="Padding"/>, and reports the size that takes as its own layout sizes. Children are
/// anchored to the top-left corner and placed by their edges, x from the left and y from the top.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    [Serialized] RectOffset _padding;
    [Serialized] TextAlignment _childAlignment = TextAlignment.UpperLeft;
    readonly List<RectTransform> _rectChildren = new();
    RectTransform? _rectTransform;
    Vector2 _totalMin, _totalPreferred, _totalFlexible;
    bool _remembered;
    Vector2 _laidOutSize;
    int _laidOutChildren;

    public RectOffset Padding { get => _padding; set => Set(ref _padding, value); }

    /// <summary>Where the children sit when they take less room than the group has.</summary>
    public TextAlignment ChildAlignment { get => _childAlignment; set => Set(ref _childAlignment, value); }

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed) _rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    public float MinWidth => _totalMin.X;
    public float PreferredWidth => _totalPreferred.X;
    public float FlexibleWidth => _totalFlexible.X;
    public float MinHeight => _totalMin.Y;
    public float PreferredHeight => _totalPreferred.Y;
    public float FlexibleHeight => _totalFlexible.Y;

    /// <summary>The children being laid out, as of the last width calculation.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => _rectChildren;

    /// <summary>Collects the children to lay out; groups that override it call it first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
            if (LayoutChild(children[i]) is { } rect) _rectChildren.Add(rect);
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    /// <summary>Asks for the group to be laid out again before the next draw.</summary>
    public void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    protected internal override void OnActivated() => SetDirty();

    protected internal override void OnDeactivated() => SetDirty();

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        if (axis == 0)
        {
            _totalMin.X = totalMin;
            _totalPreferred.X = totalPreferred;
            _totalFlexible.X = totalFlexible;
        }
        else
        {
            _totalMin.Y = totalMin;
            _totalPreferred.Y = totalPreferred;
            _totalFlexible.Y = totalFlexible;
        }
    }

    /// <summary>The alignment as a fraction along <paramref name="axis"/>: 0 at the left or top, 1 at the right or bottom.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int anchor = (int)_childAlignment;
        return axis == 0 ? anchor % 3 * 0.5f : anchor / 3 * 0.5f;
    }

    /// <summary>Where content <paramref name="requiredSpaceWithoutPadding"/> long starts along <paramref name="axis"/>, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float requiredSpace = requiredSpaceWithoutPadding + (axis == 0 ? _padding.Horizontal : _padding.Vertical);
        float surplus = RectTransform.Rect.Size[axis] - requiredSpace;
        return (axis == 0 ? _padding.Left : _padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places <paramref name="rect"/> <paramref name="position"/> from the left or top edge, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float position) =>
        SetChildAlongAxis(rect, axis, position, rect.SizeDelta[axis]);

    /// <summary>Places <paramref name="rect"/> <paramref name="position"/> from the left or top edge and makes it <paramref name="size"/> long.</summary>
    protected static void SetChildAlongAxis(RectTransform rect, int axis, float position, float size)
    {
        Vector2 anchorMin = rect.AnchorMin, anchorMax = rect.AnchorMax, anchored = rect.AnchoredPosition, delta = rect.SizeDelta;
        float edge = axis == 0 ? 0 : 1;
        anchorMin[axis] = edge;
        anchorMax[axis] = edge;
        delta[axis] = size;
        float pivot = rect.Pivot[axis];
        anchored[axis] = axis == 0 ? position + size * pivot : -position - size * (1 - pivot);
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.SizeDelta = delta;
        rect.AnchoredPosition = anchored;
    }

    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetDirty();
    }

    /// <summary>Whether the group's size or its children changed since it was last laid out.</summary>
    internal bool Changed() => !_remembered || RectTransform.Rect.Size != _laidOutSize || ChildrenSignature() != _laidOutChildren;

    internal void Remember()
    {
        _laidOutSize = RectTransform.Rect.Size;
        _laidOutChildren = ChildrenSignature();
        _remembered = true;
    }

    // Which children take part, in which order, and the sizes they have (which the group uses when it does not set them).
    int ChildrenSignature()
    {
        var hash = new HashCode();
        IReadOnlyList<SceneObject> children = SceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (LayoutChild(children[i]) is not { } rect) continue;
            hash.Add(RuntimeHelpers.GetHashCode(rect));
            hash.Add(rect.SizeDelta);
        }
        return hash.ToHashCode();
    }

    static RectTransform? LayoutChild(SceneObject child)
    {
        if (!child.ActiveInHierarchy || child.DestroyRequested) return null;
        RectTransform? rect = null;
        IReadOnlyList<Component> components = child.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is RectTransform r) rect = r;
            else if (c is ILayoutIgnorer { IgnoreLayout: true } && c.IsActiveAndEnabled) return null;
        }
        return rect;
    }
}
