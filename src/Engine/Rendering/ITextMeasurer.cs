namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Measures text as the renderer will draw it, in design units; layout asks it before drawing.</summary>
public interface ITextMeasurer
{
    /// <summary>The width of the widest line and the height of all lines of <paramref name="text"/> at <paramref name="fontSize"/>.</summary>
    (float Width, float Height) Measure(string text, float fontSize);

    /// <summary>The distance from one baseline to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
