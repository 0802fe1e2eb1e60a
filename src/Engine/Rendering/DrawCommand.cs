namespace IdiomPuzzle.Engine.Rendering;

public enum DrawKind
{
    /// <summary>A solid quad.</summary>
    Rect,

    /// <summary>A picture mapped onto the quad by its texture coordinates.</summary>
    Picture,

    /// <summary>
    /// A line of text laid out in the text's own space, whose unit square the corners give: text of <see cref="DrawCommand.FontSize"/>
    /// units starts at the top-left corner, runs towards the top-right one and goes down towards the bottom-left one.
    /// </summary>
    Text,
}

/// <summary>
/// One thing to draw, in screen pixels with the origin top-left and y down (the design resolution on the desktop).
/// Pictures and text are drawn by the backend; the command only names them.
/// </summary>
public readonly record struct DrawCommand
{
    public DrawKind Kind { get; init; }

    /// <summary>Where the quad lies on the screen.</summary>
    public Quad Corners { get; init; }

    /// <summary>For a picture, its texture coordinates at the four corners (0 to 1, v down).</summary>
    public Quad TextureCoordinates { get; init; }

    /// <summary>The colour (straight alpha) that the picture or text is multiplied by, or the quad's colour.</summary>
    public Color Color { get; init; }

    public string? Picture { get; init; }

    public string? Text { get; init; }

    public float FontSize { get; init; }

    /// <summary>Draws the picture in shades of grey.</summary>
    public bool Grey { get; init; }

    /// <summary>When set, only the part inside this screen rectangle is drawn.</summary>
    public Rect? Clip { get; init; }
}
