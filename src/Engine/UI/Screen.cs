namespace IdiomPuzzle.Engine.UI;

/// <summary>
/// The screen the UI is drawn on, in pixels. On the desktop it is always the portrait design resolution (the window
/// letterboxes it); tests set other shapes. A new <see cref="Loop.GameLoop"/> puts it back to the design resolution.
/// </summary>
public static class Screen
{
    public const int DesignWidth = 720;
    public const int DesignHeight = 1280;

    public static int Width { get; private set; } = DesignWidth;

    public static int Height { get; private set; } = DesignHeight;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a screen of {width}x{height} pixels");
        Width = width;
        Height = height;
    }

    internal static void Reset() => SetSize(DesignWidth, DesignHeight);
}
