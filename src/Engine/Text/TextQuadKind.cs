namespace IdiomPuzzle.Engine.Text;

public enum TextQuadKind
{
    /// <summary>A character drawn from the font: <see cref="TextQuad.Content"/> is the character.</summary>
    Glyph,

    /// <summary>An inline picture: <see cref="TextQuad.Content"/> is the picture.</summary>
    Sprite,

    /// <summary>A plain filled quad an effect added, such as an underline.</summary>
    Solid,
}
