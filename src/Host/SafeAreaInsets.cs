namespace IdiomPuzzle.Host;

/// <summary>The insets of the screen's safe area, in pixels, that the host reports to the game.</summary>
public sealed class SafeAreaInsets
{
    public int Top { get; set; }

    public int Bottom { get; set; }

    public int Left { get; set; }

    public int Right { get; set; }
}
