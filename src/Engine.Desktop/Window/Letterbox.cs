namespace IdiomPuzzle.Engine.Desktop.Window;

/// <summary>
/// Fits the design resolution into a window: scaled uniformly as large as it fits, centred, with bars on the two
/// sides or above and below.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int DesignWidth, int DesignHeight)
{
    /// <summary>Window pixels per design unit.</summary>
    public float Scale => MathF.Min(WindowWidth / (float)DesignWidth, WindowHeight / (float)DesignHeight);

    /// <summary>Where the design area lies in the window, in window pixels.</summary>
    public (float X, float Y, float Width, float Height) Area
    {
        get
        {
            float width = DesignWidth * Scale, height = DesignHeight * Scale;
            return ((WindowWidth - width) / 2f, (WindowHeight - height) / 2f, width, height);
        }
    }

    /// <summary>A window position in design units; positions on the bars lie outside 0..Design.</summary>
    public (float X, float Y) ToDesign(float windowX, float windowY)
    {
        float scale = Scale;
        if (scale <= 0) return (0, 0);
        (float x, float y, _, _) = Area;
        return ((windowX - x) / scale, (windowY - y) / scale);
    }
}
