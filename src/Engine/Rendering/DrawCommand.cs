namespace IdiomPuzzle.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A solid rectangle.</summary>
    Rect,

    /// <summary>A picture stretched over the rectangle.</summary>
    Picture,

    /// <summary>A line of text whose top-left corner is the rectangle's.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in design-resolution units (origin top-left, y down). Pictures and text are drawn by
/// the backend; the command only names them.
/// </summary>
public readonly record struct DrawCommand(
    DrawKind Kind,
    float X,
    float Y,
    float Width,
    float Height,
    Color Color,
    string? Picture = null,
    string? Text = null,
    float FontSize = 0);
