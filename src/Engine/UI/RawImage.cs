using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>Shows a part of a picture, given by name, stretched over its rectangle (a solid quad while it has none).</summary>
public class RawImage : Graphic
{
    [Serialized] string? _texture;
    [Serialized] Rect _uvRect = new(0, 0, 1, 1);

    /// <summary>The picture's name, as draw commands name it.</summary>
    public string? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the picture shown, as fractions of it with the origin at its bottom-left corner.</summary>
    public Rect UvRect
    {
        get => _uvRect;
        set
        {
            if (_uvRect == value) return;
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Sizes the rectangle to the shown part's pixels; nothing while the picture's size is unknown.</summary>
    public void SetNativeSize()
    {
        if (_texture == null || !PictureSizes.TryGet(_texture, out Vector2 size)) return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = size * _uvRect.Size;
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        Quad corners = Quad.AxisAligned(rect.XMin, rect.YMax, rect.XMax, rect.YMin);
        if (_texture == null)
        {
            mesh.AddRect(corners, Color.White);
            return;
        }
        mesh.AddPicture(_texture, corners, Quad.AxisAligned(_uvRect.XMin, 1 - _uvRect.YMax, _uvRect.XMax, 1 - _uvRect.YMin), Color.White);
    }
}
