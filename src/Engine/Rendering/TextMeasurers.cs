namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Where labels get the measurer of the font they are drawn with; the window backend sets <see cref="Current"/>.</summary>
public static class TextMeasurers
{
    static ITextMeasurer? _current;

    /// <summary>Metrics that need no font, used while no window has set one (headless runs and tests).</summary>
    public static ITextMeasurer Fallback { get; } = new FallbackTextMeasurer();

    /// <summary>The window's measurer, or <see cref="Fallback"/>; setting null goes back to the fallback.</summary>
    public static ITextMeasurer Current
    {
        get => _current ?? Fallback;
        set => _current = value;
    }

    /// <summary>Whether a window's measurer is in use.</summary>
    public static bool IsSet => _current != null;

    /// <summary>Goes back to the fallback if <paramref name="measurer"/> is the one in use (a closing window gives up its own).</summary>
    public static void Release(ITextMeasurer measurer)
    {
        if (ReferenceEquals(_current, measurer)) _current = null;
    }
}
