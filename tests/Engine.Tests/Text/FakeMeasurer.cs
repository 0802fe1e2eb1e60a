using System.Text;
using IdiomPuzzle.Engine.Rendering;

namespace IdiomPuzzle.Engine.Tests.Text;

/// <summary>
/// Round-number metrics: a Chinese (or full-width) character is 1 em wide, anything else 0.5 em; a line is 1.25 em high
/// with its baseline 1 em down. The private-use area has no glyphs.
/// </summary>
sealed class FakeMeasurer : ITextMeasurer
{
    public int AdvanceCalls { get; private set; }

    public static float Width(Rune c) => c.Value is >= 0x2E80 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF ? 1f : 0.5f;

    public (float Width, float Height) Measure(string text, float fontSize)
    {
        string[] lines = text.Split('\n');
        return (lines.Max(line => line.EnumerateRunes().Sum(Width)) * fontSize, lines.Length * LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => 1.25f * fontSize;

    public float Ascent(float fontSize) => fontSize;

    public float Advance(Rune character, float fontSize)
    {
        AdvanceCalls++;
        return Width(character) * fontSize;
    }

    public bool HasGlyph(Rune character) => character.Value is not (>= 0xE000 and <= 0xF8FF);
}
