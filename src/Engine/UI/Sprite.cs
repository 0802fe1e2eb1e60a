using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// A picture as the UI shows it: the picture's name (what the renderer loads), its size in pixels and its nine-slice
/// borders. A size not given is asked of <see cref="PictureSizes"/> when first needed; it stays zero while nobody can tell it.
/// </summary>
public sealed class Sprite
{
    Vector2 _size;

    /// <param name="picture">The picture's name, as draw commands name it.</param>
    /// <param name="border">The nine-slice borders in pixels: left, bottom, right, top.</param>
    /// <param name="size">The size in pixels, when known.</param>
    public Sprite(string picture, Vector4 border = default, Vector2 size = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(picture);
        Picture = picture;
        Border = border;
        _size = size;
    }

    public string Picture { get; }

    /// <summary>The nine-slice borders in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>The size in pixels; zero when unknown.</summary>
    public Vector2 Size
    {
        get
        {
            if (_size == Vector2.Zero && PictureSizes.TryGet(Picture, out Vector2 size)) _size = size;
            return _size;
        }
    }

    public override string ToString() => Picture;
}
