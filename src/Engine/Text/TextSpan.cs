using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// A stretch of a parsed text's characters with one style. A null colour or size means the label's own; a sprite span
/// covers the one placeholder character that stands for the inline picture.
/// </summary>
public readonly record struct TextSpan(
    int Start,
    int Length,
    Color? Color = null,
    float? Size = null,
    bool Bold = false,
    bool Italic = false,
    string? Link = null,
    InlineSpriteRef? Sprite = null);
