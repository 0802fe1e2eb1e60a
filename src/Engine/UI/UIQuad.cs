using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.UI;

/// <summary>One quad of a graphic in its local space (y up): what it draws and its own colour, which the graphic's colour multiplies.</summary>
public readonly record struct UIQuad(
    DrawKind Kind,
    Quad Corners,
    Quad TextureCoordinates,
    Color Color,
    string? Picture = null,
    string? Text = null,
    float FontSize = 0);
