namespace IdiomPuzzle.Engine.Text;

/// <summary>What the font says of one character at a size: how far it moves the pen, and the line it sits in.</summary>
public readonly record struct GlyphInfo(float FontSize, float Advance, float Ascent, float LineHeight);
