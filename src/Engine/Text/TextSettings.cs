using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Text;

/// <summary>How a label lays out its text; two equal settings give the same layout.</summary>
public readonly record struct TextSettings
{
    public TextSettings() { }

    /// <summary>The em size of text without a size tag; size tags are absolute sizes at this size.</summary>
    public float FontSize { get; init; } = 24;

    /// <summary>The colour of text without a colour tag.</summary>
    public Color Color { get; init; } = Color.Black;

    public bool Bold { get; init; }

    public bool Italic { get; init; }

    public TextAlignment Alignment { get; init; } = TextAlignment.UpperLeft;

    public HorizontalOverflow HorizontalOverflow { get; init; } = HorizontalOverflow.Wrap;

    public VerticalOverflow VerticalOverflow { get; init; } = VerticalOverflow.Truncate;

    /// <summary>The distance between lines as a multiple of their height.</summary>
    public float LineSpacing { get; init; } = 1;

    /// <summary>False shows the text as written, tags and all.</summary>
    public bool RichText { get; init; } = true;

    /// <summary>
    /// Picks the largest whole size from <see cref="BestFitMinSize"/> to <see cref="BestFitMaxSize"/> at which the text
    /// fits the rectangle (the smallest when none does) in place of <see cref="FontSize"/>; size tags scale with it.
    /// </summary>
    public bool BestFit { get; init; }

    public int BestFitMinSize { get; init; } = 10;

    public int BestFitMaxSize { get; init; } = 40;

    /// <summary>The colour of link text, over any colour tag inside the link; null leaves link text its own colour.</summary>
    public Color? LinkColor { get; init; }

    /// <summary>The pictures sprite tags name; a tag whose picture is missing shows nothing and takes no room.</summary>
    public InlineSpriteSheet? Sprites { get; init; }
}
