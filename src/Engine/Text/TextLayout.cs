namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// A text laid out in a rectangle: lines, runs of styled characters, single characters, inline pictures and link areas,
/// in rectangle units from its top-left corner (y down). It is refilled in place by each layout.
/// </summary>
public sealed class TextLayout
{
    internal readonly ValueList<TextLine> LineList = new();
    internal readonly ValueList<GlyphRun> RunList = new();
    internal readonly ValueList<PlacedGlyph> GlyphList = new();
    internal readonly ValueList<InlineSpriteBox> SpriteList = new();
    internal readonly ValueList<LinkBox> LinkList = new();

    /// <summary>The base size the text was laid out at: the label's size, or the size best fit chose.</summary>
    public float FontSize { get; internal set; }

    /// <summary>The width of the widest shown line.</summary>
    public float Width { get; internal set; }

    /// <summary>The height of the shown lines, from the first one's top to the last one's bottom.</summary>
    public float Height { get; internal set; }

    /// <summary>True when lines were left out because they did not fit the rectangle's height.</summary>
    public bool Truncated { get; internal set; }

    public ReadOnlySpan<TextLine> Lines => LineList.Span;

    public ReadOnlySpan<GlyphRun> Runs => RunList.Span;

    /// <summary>Every drawn character in text order (blanks inside a line included, zero-width characters left out).</summary>
    public ReadOnlySpan<PlacedGlyph> Glyphs => GlyphList.Span;

    public ReadOnlySpan<InlineSpriteBox> Sprites => SpriteList.Span;

    public ReadOnlySpan<LinkBox> Links => LinkList.Span;

    /// <summary>The link whose text is under the point, or null.</summary>
    public string? LinkAt(float x, float y)
    {
        foreach (LinkBox box in LinkList.Span)
            if (box.Contains(x, y)) return box.Link;
        return null;
    }

    internal void Clear()
    {
        LineList.Clear();
        RunList.Clear();
        GlyphList.Clear();
        SpriteList.Clear();
        LinkList.Clear();
        FontSize = Width = Height = 0;
        Truncated = false;
    }
}
