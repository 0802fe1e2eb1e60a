using System.Numerics;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// One quad of a label's mesh, its corners in the order top-left, top-right, bottom-right, bottom-left (rectangle units,
/// y down). A glyph is drawn at its top-left corner and scaled to its height. Effects change the fields in place.
/// </summary>
public struct TextQuad
{
    public TextQuadKind Kind;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;
    public Vector2 BottomLeft;
    public Color Color;

    /// <summary>The character of a glyph, the picture of a sprite, null for a solid quad.</summary>
    public string? Content;

    public float FontSize;
    public bool Bold;
    public bool Italic;

    /// <summary>The index in the shown text of the character or picture placeholder; -1 for a quad an effect added.</summary>
    public int CharIndex;

    /// <summary>An axis-aligned quad over a box.</summary>
    public static TextQuad Box(TextQuadKind kind, float x, float y, float width, float height, Color color, string? content = null, int charIndex = -1) =>
        new()
        {
            Kind = kind,
            TopLeft = new Vector2(x, y),
            TopRight = new Vector2(x + width, y),
            BottomRight = new Vector2(x + width, y + height),
            BottomLeft = new Vector2(x, y + height),
            Color = color,
            Content = content,
            CharIndex = charIndex,
        };

    /// <summary>Moves all four corners by <paramref name="offset"/>.</summary>
    public void Translate(Vector2 offset)
    {
        TopLeft += offset;
        TopRight += offset;
        BottomRight += offset;
        BottomLeft += offset;
    }
}
