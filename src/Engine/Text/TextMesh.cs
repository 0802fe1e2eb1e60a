namespace IdiomPuzzle.Engine.Text;

/// <summary>
/// The quads a label draws: one per drawn character and inline picture in text order, then whatever effects add. It
/// keeps its storage from one build to the next.
/// </summary>
public sealed class TextMesh
{
    readonly ValueList<TextQuad> _quads = new();

    public int Count => _quads.Count;

    /// <summary>The quads, writable in place.</summary>
    public Span<TextQuad> Quads => _quads.Span;

    public void Add(in TextQuad quad) => _quads.Add(quad);

    /// <summary>Replaces the quads with those of <paramref name="layout"/>.</summary>
    public void Build(TextLayout layout)
    {
        _quads.Clear();
        ReadOnlySpan<PlacedGlyph> glyphs = layout.Glyphs;
        ReadOnlySpan<InlineSpriteBox> sprites = layout.Sprites;
        ReadOnlySpan<GlyphRun> runs = layout.Runs;
        int g = 0, s = 0;
        while (g < glyphs.Length || s < sprites.Length)
        {
            if (s == sprites.Length || (g < glyphs.Length && glyphs[g].CharIndex < sprites[s].CharIndex))
            {
                PlacedGlyph glyph = glyphs[g++];
                GlyphRun run = runs[glyph.Run];
                TextQuad quad = TextQuad.Box(TextQuadKind.Glyph, glyph.X, glyph.Y, glyph.Width, glyph.Height, run.Color, glyph.Text, glyph.CharIndex);
                quad.FontSize = run.FontSize;
                quad.Bold = run.Bold;
                quad.Italic = run.Italic;
                _quads.Add(quad);
            }
            else
            {
                InlineSpriteBox sprite = sprites[s++];
                _quads.Add(TextQuad.Box(TextQuadKind.Sprite, sprite.X, sprite.Y, sprite.Width, sprite.Height, Rendering.Color.White, sprite.Picture, sprite.CharIndex));
            }
        }
    }
}
