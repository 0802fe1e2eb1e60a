using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.UI;

/// <summary>The quads a graphic draws, in its local space; built when the graphic changes and drawn every frame.</summary>
public sealed class UIMesh
{
    UIQuad[] _quads = new UIQuad[4];

    public int Count { get; private set; }

    public UIQuad this[int index]
    {
        get => _quads[CheckIndex(index)];
        set => _quads[CheckIndex(index)] = value;
    }

    public void Clear() => Count = 0;

    public void Add(in UIQuad quad)
    {
        if (Count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[Count++] = quad;
    }

    /// <summary>A solid quad.</summary>
    public void AddRect(Quad corners, Color color) => Add(new UIQuad(DrawKind.Rect, corners, Quad.WholeTexture, color));

    /// <summary>A part of a picture, mapped onto <paramref name="corners"/> by <paramref name="textureCoordinates"/>.</summary>
    public void AddPicture(string picture, Quad corners, Quad textureCoordinates, Color color) =>
        Add(new UIQuad(DrawKind.Picture, corners, textureCoordinates, color, Picture: picture));

    /// <summary>A line of text of <paramref name="fontSize"/> units whose top-left corner is <paramref name="topLeft"/>.</summary>
    public void AddText(string text, Vector2 topLeft, float fontSize, Color color) =>
        Add(new UIQuad(DrawKind.Text, Quad.AxisAligned(topLeft.X, topLeft.Y, topLeft.X + 1, topLeft.Y - 1), Quad.WholeTexture, color,
            Text: text, FontSize: fontSize));

    int CheckIndex(int index) => (uint)index < (uint)Count ? index : throw new ArgumentOutOfRangeException(nameof(index));
}
