using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The base of everything a canvas draws. A graphic builds its quads in local space (<see cref="OnPopulateMesh"/>) when
/// it was marked dirty or its rectangle changed, lets the <see cref="IMeshModifier"/> components of its object change
/// them, and each frame draws them through its rectangle's transform, multiplied by <see cref="Color"/> and by the
/// alpha of the canvas groups above it. Only graphics under a <see cref="UI.Canvas"/> draw, in hierarchy order, parents
/// before children.
/// </summary>
public abstract class Graphic : Component
{
    [Serialized] Color _color = Color.White;
    [Serialized] bool _raycastTarget = true;
    [Serialized] Material? _material;
    readonly UIMesh _mesh = new();
    RectTransform? _rectTransform;
    bool _verticesDirty = true;
    Rect _builtRect;

    /// <summary>Multiplies every quad; its alpha fades the graphic.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            OnColorChanged();
        }
    }

    /// <summary>Whether taps can land on this graphic.</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    /// <summary>The shading; null draws pictures as they are.</summary>
    public Material? Material { get => _material; set => _material = value; }

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform == null || _rectTransform.IsDestroyed) _rectTransform = SceneObject.GetOrAddComponent<RectTransform>();
            return _rectTransform;
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Asks for the quads to be built again before the next draw.</summary>
    public void SetVerticesDirty() => _verticesDirty = true;

    /// <summary>Asks for everything the graphic derives from its settings to be made again before the next draw.</summary>
    public virtual void SetAllDirty() => SetVerticesDirty();

    /// <summary>Called after <see cref="Color"/> changed; a graphic that builds its colour into its quads marks them dirty here.</summary>
    protected virtual void OnColorChanged() { }

    /// <summary>What every quad is multiplied by when drawn: <see cref="Color"/>, unless the graphic built it into its quads.</summary>
    protected virtual Color DrawTint => _color;

    /// <summary>Fills <paramref name="mesh"/> (already emptied) with the quads for <paramref name="rect"/>, the local rectangle.</summary>
    protected abstract void OnPopulateMesh(UIMesh mesh, Rect rect);

    /// <summary>Whether a draw-list point (pixels, origin top-left) falls on the graphic's rectangle.</summary>
    internal bool ContainsDrawPoint(Vector2 point)
    {
        RectTransform rt = RectTransform;
        if (!Matrix3x2.Invert(rt.LocalToDraw, out Matrix3x2 toLocal)) return false;
        Vector2 local = Vector2.Transform(point, toLocal);
        return rt.Rect.Contains(local) && AcceptsTapAt(local, rt.Rect);
    }

    /// <summary>Whether a tap at <paramref name="local"/>, inside the rectangle <paramref name="rect"/>, lands on the graphic.</summary>
    protected virtual bool AcceptsTapAt(Vector2 local, Rect rect) => true;

    internal void Draw(DrawList list, float groupAlpha, Rect? clip)
    {
        RectTransform rt = RectTransform;
        Rect rect = rt.Rect;
        if (_verticesDirty || rect != _builtRect) Rebuild(rect);
        if (_mesh.Count == 0) return;

        Matrix3x2 toDraw = rt.LocalToDraw;
        bool grey = _material?.Greyscale ?? false;
        Color tint = _material is { Shade: { } shade } ? DrawTint * shade : DrawTint;
        for (int i = 0; i < _mesh.Count; i++)
        {
            UIQuad quad = _mesh[i];
            var color = new Color(quad.Color.R * tint.R, quad.Color.G * tint.G, quad.Color.B * tint.B, quad.Color.A * tint.A * groupAlpha);
            if (color.A <= 0) continue;
            list.Add(new DrawCommand
            {
                Kind = quad.Kind, Corners = quad.Corners.Transform(toDraw), TextureCoordinates = quad.TextureCoordinates, Color = color,
                Picture = quad.Picture, Text = quad.Text, FontSize = quad.FontSize, Grey = grey, Clip = clip,
            });
        }
    }

    void Rebuild(Rect rect)
    {
        _mesh.Clear();
        OnPopulateMesh(_mesh, rect);
        IReadOnlyList<Component> components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is IMeshModifier modifier && components[i].IsActiveAndEnabled) modifier.ModifyMesh(_mesh);
        _builtRect = rect;
        _verticesDirty = false;
    }
}
