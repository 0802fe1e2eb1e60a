using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// Characters of one style on one line, to be drawn with their top-left corner at (<see cref="X"/>, <see cref="Y"/>) in
/// the rectangle (y down); the run is <see cref="Width"/> wide and as high as a line of its size.
/// </summary>
public readonly record struct GlyphRun(
    string Text,
    float FontSize,
    Color Color,
    bool Bold,
    bool Italic,
    float X,
    float Y,
    float Width,
    float Height,
    int Line);
