using System.Numerics;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// Shows a <see cref="Sprite"/> over its rectangle (a solid quad of its colour while it has none): stretched, nine-sliced
/// or partly filled, optionally keeping the sprite's aspect.
/// </summary>
public class Image : Graphic
{
    // Directions in the unit square from its centre, clockwise from the bottom: the radial fill origins.
    static readonly Vector2[] RadialStarts = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];

    [Serialized] Sprite? _sprite;
    [Serialized] ImageType _type;
    [Serialized] bool _preserveAspect;
    [Serialized] bool _fillCenter = true;
    [Serialized] FillMethod _fillMethod = FillMethod.Radial360;
    [Serialized] int _fillOrigin;
    [Serialized] float _fillAmount = 1f;
    [Serialized] bool _fillClockwise = true;
    [Serialized] float _pixelsPerUnitMultiplier = 1f;
    [Serialized] bool _fillSliced;
    [Serialized] float _alphaHitTestMinimumThreshold;

    public Sprite? Sprite { get => _sprite; set => Set(ref _sprite, value); }

    public ImageType Type { get => _type; set => Set(ref _type, value); }

    /// <summary>For simple and filled images: fit the sprite inside the rectangle with its own aspect, placed by the pivot.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => Set(ref _preserveAspect, value); }

    /// <summary>For sliced images: whether the middle part is drawn.</summary>
    public bool FillCenter { get => _fillCenter; set => Set(ref _fillCenter, value); }

    public FillMethod FillMethod { get => _fillMethod; set => Set(ref _fillMethod, value); }

    /// <summary>Where filling starts; see <see cref="UI.FillMethod"/> for the meaning of each number.</summary>
    public int FillOrigin { get => _fillOrigin; set => Set(ref _fillOrigin, value); }

    /// <summary>How much of the image a filled image shows, from 0 to 1.</summary>
    public float FillAmount { get => _fillAmount; set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f)); }

    /// <summary>For radial fills: whether the fill turns clockwise.</summary>
    public bool FillClockwise { get => _fillClockwise; set => Set(ref _fillClockwise, value); }

    /// <summary>
    /// For straight fills of a sprite with borders: draw the sprite nine-sliced over the filled part instead of cutting it,
    /// so a progress bar keeps its rounded ends at any amount.
    /// </summary>
    public bool FillSliced { get => _fillSliced; set => Set(ref _fillSliced, value); }

    /// <summary>Taps pass through where the picture's alpha is below this (0: the whole rectangle takes taps).</summary>
    public float AlphaHitTestMinimumThreshold { get => _alphaHitTestMinimumThreshold; set => _alphaHitTestMinimumThreshold = Math.Clamp(value, 0f, 1f); }

    /// <summary>For sliced images: sprite pixels per canvas unit of the borders (2 draws the borders half as wide).</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnitMultiplier; set => Set(ref _pixelsPerUnitMultiplier, Math.Max(value, 0.01f)); }

    /// <summary>Sizes the rectangle to the sprite's pixels, one canvas unit per pixel; nothing while the sprite's size is unknown.</summary>
    public void SetNativeSize()
    {
        Vector2 size = _sprite?.Size ?? Vector2.Zero;
        if (size == Vector2.Zero) return;
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = size;
    }

    protected override void OnPopulateMesh(UIMesh mesh, Rect rect)
    {
        switch (_type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true } && _sprite.Size != Vector2.Zero:
                AddSliced(mesh, rect, _sprite);
                break;
            case ImageType.Filled:
                AddFilled(mesh, KeepAspect(rect));
                break;
            default:
                Rect shown = KeepAspect(rect);
                AddMapped(mesh, Quad.AxisAligned(shown.XMin, shown.YMax, shown.XMax, shown.YMin), shown);
                break;
        }
    }

    // The part of the image within `corners`, textured as if the whole sprite lay over `whole`.
    void AddMapped(UIMesh mesh, Quad corners, Rect whole)
    {
        if (whole.Width <= 0 || whole.Height <= 0) return;
        if (_sprite == null)
        {
            mesh.AddRect(corners, Color.White);
            return;
        }
        Quad texture = new(ToTexture(corners.TopLeft, whole), ToTexture(corners.TopRight, whole),
            ToTexture(corners.BottomRight, whole), ToTexture(corners.BottomLeft, whole));
        mesh.AddPicture(_sprite.Picture, corners, texture, Color.White);
    }

    // A picture whose alpha nobody can tell takes the tap, as a picture without the threshold would.
    protected override bool AcceptsTapAt(Vector2 local, Rect rect)
    {
        if (_alphaHitTestMinimumThreshold <= 0 || _sprite == null) return true;
        Rect shown = KeepAspect(rect);
        if (!shown.Contains(local)) return false;
        return !PictureAlphas.TryGet(_sprite.Picture, ToTexture(local, shown), out float alpha) || alpha >= _alphaHitTestMinimumThreshold;
    }

    static Vector2 ToTexture(Vector2 local, Rect whole) => new((local.X - whole.XMin) / whole.Width, (whole.YMax - local.Y) / whole.Height);

    Rect KeepAspect(Rect rect)
    {
        Vector2 size = _sprite?.Size ?? Vector2.Zero;
        if (!_preserveAspect || size.X <= 0 || size.Y <= 0 || rect.Width <= 0 || rect.Height <= 0) return rect;
        float spriteRatio = size.X / size.Y;
        Vector2 pivot = RectTransform.Pivot;
        if (spriteRatio > rect.Width / rect.Height)
        {
            float height = rect.Width / spriteRatio;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        float width = rect.Height * spriteRatio;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    void AddSliced(UIMesh mesh, Rect rect, Sprite sprite)
    {
        Vector4 border = sprite.Border;
        Vector2 pixels = sprite.Size;
        // Borders in canvas units, shrunk together when the rectangle is too small to hold both.
        float left = border.X / _pixelsPerUnitMultiplier, bottom = border.Y / _pixelsPerUnitMultiplier;
        float right = border.Z / _pixelsPerUnitMultiplier, top = border.W / _pixelsPerUnitMultiplier;
        float fitX = left + right > rect.Width && left + right > 0 ? rect.Width / (left + right) : 1;
        float fitY = bottom + top > rect.Height && bottom + top > 0 ? rect.Height / (bottom + top) : 1;
        Span<float> xs = [rect.XMin, rect.XMin + left * fitX, rect.XMax - right * fitX, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + bottom * fitY, rect.YMax - top * fitY, rect.YMax];
        Span<float> us = [0, border.X / pixels.X, 1 - border.Z / pixels.X, 1];
        Span<float> vs = [1, 1 - border.Y / pixels.Y, border.W / pixels.Y, 0];
        for (int row = 0; row < 3; row++)
        for (int column = 0; column < 3; column++)
        {
            if (row == 1 && column == 1 && !_fillCenter) continue;
            if (xs[column + 1] <= xs[column] || ys[row + 1] <= ys[row]) continue;
            mesh.AddPicture(sprite.Picture, Quad.AxisAligned(xs[column], ys[row + 1], xs[column + 1], ys[row]),
                Quad.AxisAligned(us[column], vs[row + 1], us[column + 1], vs[row]), Color.White);
        }
    }

    void AddFilled(UIMesh mesh, Rect rect)
    {
        float amount = _fillAmount;
        if (amount <= 0) return;
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
            {
                float width = rect.Width * amount;
                float left = _fillOrigin == 1 ? rect.XMax - width : rect.XMin;
                AddStraightFill(mesh, new Rect(left, rect.Y, width, rect.Height), rect);
                break;
            }
            case FillMethod.Vertical:
            {
                float height = rect.Height * amount;
                float bottom = _fillOrigin == 1 ? rect.YMax - height : rect.YMin;
                AddStraightFill(mesh, new Rect(rect.X, bottom, rect.Width, height), rect);
                break;
            }
            default:
                AddRadial(mesh, rect, amount);
                break;
        }
    }

    void AddStraightFill(UIMesh mesh, Rect filled, Rect whole)
    {
        if (_fillSliced && _sprite is { HasBorder: true } && _sprite.Size != Vector2.Zero) AddSliced(mesh, filled, _sprite);
        else AddMapped(mesh, Quad.AxisAligned(filled.XMin, filled.YMax, filled.XMax, filled.YMin), whole);
    }

    // A full turn is four quarter turns, each the part of one quarter of the unit square between the edge midpoint it
    // starts at and the next; a quarter turn cut short ends where its ray leaves the square.
    void AddRadial(UIMesh mesh, Rect rect, float amount)
    {
        Vector2 start = RadialStarts[(_fillOrigin % 4 + 4) % 4];
        Vector2 centre = rect.Center, half = rect.Size / 2;
        for (int quarter = 0; quarter < 4; quarter++)
        {
            float part = Math.Clamp(amount * 4 - quarter, 0f, 1f);
            if (part <= 0) break;
            Vector2 end = Turn(start), corner = start + end, last = end;
            Vector2 cornerOrCut = corner;
            if (part < 1)
            {
                float angle = part * MathF.PI / 2;
                if (angle <= MathF.PI / 4)
                {
                    cornerOrCut = start + (corner - start) * MathF.Tan(angle);
                    last = cornerOrCut;
                }
                else
                {
                    last = end + (corner - end) * MathF.Tan(MathF.PI / 2 - angle);
                }
            }
            AddMapped(mesh, new Quad(centre, centre + start * half, centre + cornerOrCut * half, centre + last * half), rect);
            start = end;
        }
    }

    // A quarter turn in the fill's direction (y up: clockwise takes the bottom to the left).
    Vector2 Turn(Vector2 v) => _fillClockwise ? new Vector2(v.Y, -v.X) : new Vector2(-v.Y, v.X);

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }
}
