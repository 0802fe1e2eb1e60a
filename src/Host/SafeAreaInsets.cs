namespace IdiomPuzzle.Host;

/// <summary>The insets of the screen's safe area, in pixels, that the host reports to the game; each 0 to <see cref="MaxPixels"/>.</summary>
public sealed class SafeAreaInsets
{
    const double MaxPixels = 1000;

    [AllowedRange(0, MaxPixels)]
    public int Top { get; set; }

    [AllowedRange(0, MaxPixels)]
    public int Bottom { get; set; }

    [AllowedRange(0, MaxPixels)]
    public int Left { get; set; }

    [AllowedRange(0, MaxPixels)]
    public int Right { get; set; }
}
