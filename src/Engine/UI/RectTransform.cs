using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The placement of a UI object: a rectangle anchored to its parent's rectangle, moved, rotated about z and scaled
/// around its pivot. Local space has its origin at the pivot and y upwards. Anchors are fractions of the parent's
/// rectangle; with both anchors equal the object keeps its size, with anchors apart it stretches with the parent, and
/// <see cref="SizeDelta"/> is what it has beyond the span of its anchors. The parent is the rectangle of the parent
/// object; an object whose parent has none is placed in world space directly. A root <see cref="Canvas"/> drives its
/// own rectangle to cover the screen. World matrices are cached and recomputed only after something they depend on changed.
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] Vector2 _anchorMin = new(0.5f);
    [Serialized] Vector2 _anchorMax = new(0.5f);
    [Serialized] Vector2 _pivot = new(0.5f);
    [Serialized] Vector2 _anchoredPosition;
    [Serialized] Vector2 _sizeDelta = new(100f);
    [Serialized] float _localZ;
    [Serialized] Vector3 _localScale = Vector3.One;
    [Serialized] float _localRotation;

    SceneObject? _parentObject;
    RectTransform? _parent;
    int _parentVersion;
    int _version;
    bool _dirty = true;
    bool _driven;
    bool _inverseKnown;
    bool _invertible;
    Rect _rect;
    Vector2 _localPosition;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Matrix4x4 _worldToLocal = Matrix4x4.Identity;

    /// <summary>The canvas on this object, which drives the rectangle while it is a root canvas.</summary>
    internal Canvas? OwnCanvas;

    /// <summary>Set when the layout around this rectangle is to be done again (see <see cref="LayoutRebuilder"/>).</summary>
    internal bool LayoutDirty;

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point the object turns and scales around, as a fraction of its own rectangle; setting it keeps <see cref="AnchoredPosition"/>.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>The pivot's offset from the point between the anchors that the pivot's fractions pick.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }

    /// <summary>The size beyond the span between the anchors (the whole size when both anchors are equal).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta = _sizeDelta - change;
            AnchoredPosition = _anchoredPosition + change * (Vector2.One - _pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta = _sizeDelta + change;
            AnchoredPosition = _anchoredPosition + change * _pivot;
        }
    }

    public Vector3 LocalScale { get => _localScale; set => Set(ref _localScale, value); }

    /// <summary>The turn about z relative to the parent, in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set => Set(ref _localRotation, value); }

    /// <summary>The rectangle in local space (its origin is the pivot).</summary>
    public Rect Rect
    {
        get
        {
            Ensure();
            return _rect;
        }
    }

    /// <summary>The pivot in the parent's space; z is kept as it is set.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            Ensure();
            return new Vector3(_localPosition, _localZ);
        }
        set
        {
            Ensure();
            Vector2 anchorPoint = _localPosition - _anchoredPosition;
            AnchoredPosition = new Vector2(value.X, value.Y) - anchorPoint;
            Set(ref _localZ, value.Z);
        }
    }

    /// <summary>The pivot in world space.</summary>
    public Vector3 Position
    {
        get
        {
            Ensure();
            return _localToWorld.Translation;
        }
        set => LocalPosition = ParentOfWorld is { } parent ? parent.InverseTransformPoint(value) : value;
    }

    /// <summary>The turn about z in world space, in degrees.</summary>
    public float Rotation
    {
        get
        {
            Ensure();
            return _driven ? 0 : (_parent?.Rotation ?? 0) + _localRotation;
        }
        set => LocalRotation = value - (ParentOfWorld?.Rotation ?? 0);
    }

    /// <summary>The scale in world space, leaving out any skew that rotated parents add.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Ensure();
            return _driven ? _localScale : (_parent?.LossyScale ?? Vector3.One) * _localScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Ensure();
            return _localToWorld;
        }
    }

    /// <summary>The inverse of <see cref="LocalToWorldMatrix"/>; all zeros while a scale of zero makes it have none.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Ensure();
            if (!_inverseKnown)
            {
                _invertible = Matrix4x4.Invert(_localToWorld, out _worldToLocal);
                if (!_invertible) _worldToLocal = default;
                _inverseKnown = true;
            }
            return _worldToLocal;
        }
    }

    /// <summary>The rectangle of the parent object, or null when it has none.</summary>
    public RectTransform? Parent
    {
        get
        {
            ResolveParent();
            return _parent;
        }
    }

    public int ChildCount => SceneObject.ChildCount;

    /// <summary>The rectangle of the child object at <paramref name="index"/> (null when that child has none).</summary>
    public RectTransform? GetChild(int index) => SceneObject.GetChild(index).GetComponent<RectTransform>();

    public int GetSiblingIndex() => SceneObject.SiblingIndex;

    public void SetSiblingIndex(int index) => SceneObject.SiblingIndex = index;

    public void SetAsFirstSibling() => SceneObject.SetAsFirstSibling();

    public void SetAsLastSibling() => SceneObject.SetAsLastSibling();

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root of its scene). With <paramref name="worldPositionStays"/>
    /// its world position, rotation and scale stay; otherwise its local placement does.
    /// </summary>
    public void SetParent(RectTransform? parent, bool worldPositionStays)
    {
        if (!worldPositionStays)
        {
            SceneObject.SetParent(parent?.SceneObject);
            return;
        }
        Vector3 position = Position, scale = LossyScale;
        float rotation = Rotation;
        SceneObject.SetParent(parent?.SceneObject);
        Vector3 parentScale = ParentOfWorld?.LossyScale ?? Vector3.One;
        LocalScale = new Vector3(Divide(scale.X, parentScale.X, _localScale.X), Divide(scale.Y, parentScale.Y, _localScale.Y),
            Divide(scale.Z, parentScale.Z, _localScale.Z));
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Writes the rectangle's corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are written", nameof(corners));
        Rect r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>Writes the rectangle's corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        Matrix4x4 toWorld = _localToWorld;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], toWorld);
    }

    /// <summary>A new object named <paramref name="name"/> under <paramref name="parent"/>, with a rectangle of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static RectTransform CreateChild(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var obj = new SceneObject(name);
        RectTransform rect = obj.AddComponent<RectTransform>();
        (rect.SizeDelta, rect.AnchoredPosition) = (size, position);
        obj.SetParent(parent);
        return rect;
    }

    /// <summary>Makes the rectangle <paramref name="size"/> long along <paramref name="axis"/> with its anchors as they are.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        Ensure();
        Vector2 parentSize = _driven || _parent == null ? Vector2.Zero : _parent._rect.Size;
        Vector2 delta = _sizeDelta;
        int i = (int)axis;
        delta[i] = size - parentSize[i] * (_anchorMax[i] - _anchorMin[i]);
        SizeDelta = delta;
    }

    /// <summary>Local space to draw-list pixels (origin top-left, y down).</summary>
    internal Matrix3x2 LocalToDraw
    {
        get
        {
            Matrix4x4 m = LocalToWorldMatrix;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42) * UICamera.WorldToDraw;
        }
    }

    /// <summary>Whether a world point lies inside the rectangle, as seen along z.</summary>
    internal bool ContainsWorldPoint(Vector3 world)
    {
        Matrix4x4 toLocal = WorldToLocalMatrix;
        if (!_invertible) return false;
        Vector3 local = Vector3.Transform(world, toLocal);
        return _rect.Contains(new Vector2(local.X, local.Y));
    }

    // The rectangle world points are measured against when placing this one; a driving root canvas has none.
    RectTransform? ParentOfWorld
    {
        get
        {
            Ensure();
            return _driven ? null : _parent;
        }
    }

    void ResolveParent()
    {
        SceneObject? parentObject = SceneObject?.Parent;
        if (parentObject == _parentObject && (_parent == null || !_parent.IsDestroyed)) return;
        _parentObject = parentObject;
        _parent = parentObject?.GetComponent<RectTransform>();
        _dirty = true;
    }

    void Ensure()
    {
        ResolveParent();
        bool driven = OwnCanvas is { IsDestroyed: false } canvas && canvas.IsRootCanvas;
        if (driven != _driven)
        {
            _driven = driven;
            _dirty = true;
        }
        if (driven) DriveToScreen(OwnCanvas!.ScaleFactor);
        else if (_parent != null)
        {
            _parent.Ensure();
            if (_parent._version != _parentVersion) _dirty = true;
        }
        if (_dirty) Recompute();
    }

    // A root canvas covers the screen at the canvas's scale, centred on the world origin where the camera looks.
    void DriveToScreen(float scaleFactor)
    {
        if (scaleFactor <= 0) scaleFactor = 1;
        Set(ref _anchorMin, Vector2.Zero);
        Set(ref _anchorMax, Vector2.Zero);
        Set(ref _pivot, new Vector2(0.5f));
        Set(ref _anchoredPosition, Vector2.Zero);
        Set(ref _sizeDelta, new Vector2(Screen.Width, Screen.Height) / scaleFactor);
        Set(ref _localZ, 0);
        Set(ref _localRotation, 0);
        Set(ref _localScale, new Vector3(scaleFactor / UICamera.PixelsPerUnit));
    }

    void Recompute()
    {
        RectTransform? parent = _driven ? null : _parent;
        Rect parentRect = parent?._rect ?? default;
        Vector2 anchorLow = parentRect.Min + parentRect.Size * _anchorMin;
        Vector2 anchorHigh = parentRect.Min + parentRect.Size * _anchorMax;
        Vector2 size = anchorHigh - anchorLow + _sizeDelta;
        _rect = new Rect(-_pivot * size, size);
        _localPosition = Vector2.Lerp(anchorLow, anchorHigh, _pivot) + _anchoredPosition;

        Matrix4x4 local = Matrix4x4.CreateScale(_localScale)
            * Matrix4x4.CreateRotationZ(_localRotation * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(new Vector3(_localPosition, _localZ));
        _localToWorld = parent != null ? local * parent._localToWorld : local;
        _parentVersion = parent?._version ?? 0;
        _inverseKnown = false;
        _version++;
        _dirty = false;
    }

    void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        _dirty = true;
    }

    static float Divide(float value, float by, float fallback) => by != 0 ? value / by : fallback;
}
