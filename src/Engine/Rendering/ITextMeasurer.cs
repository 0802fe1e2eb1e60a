using System.Text;

namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Measures text as the renderer will draw it, in design units; layout asks it before drawing.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of the widest line and the height of all lines of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    (float Width, float Height) Measure(string text, float fontSize);

    /// <summary>The distance from one baseline to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);

    /// <summary>The distance from the top of a line, where text is drawn from, down to its baseline at <paramref name="fontSize"/>.</summary>
    float Ascent(float fontSize);

    /// <summary>How far <paramref name="character"/> moves the pen at <paramref name="fontSize"/>, as drawn on its own.</summary>
    float Advance(Rune character, float fontSize);

    /// <summary>True when some font of the chain has a glyph for <paramref name="character"/>.</summary>
    bool HasGlyph(Rune character);
}
