using System.Text;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// Round-number metrics without a font: a Chinese or full-width character is 1 em wide, any other 0.5 em; a line is
/// 1.25 em high with its baseline 1 em down. Every character has a glyph.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public (float Width, float Height) Measure(string text, float fontSize)
    {
        float widest = 0, width = 0;
        int lines = 1;
        foreach (Rune c in text.EnumerateRunes())
        {
            if (c.Value == '\n')
            {
                lines++;
                width = 0;
                continue;
            }
            width += Advance(c, fontSize);
            widest = MathF.Max(widest, width);
        }
        return (widest, lines * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => 1.25f * fontSize;

    public float Ascent(float fontSize) => fontSize;

    public float Advance(Rune character, float fontSize) => (IsWide(character) ? 1f : 0.5f) * fontSize;

    public bool HasGlyph(Rune character) => true;

    static bool IsWide(Rune c) => c.Value is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6;
}
