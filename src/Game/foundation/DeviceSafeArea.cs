namespace IdiomPuzzle.Game;

/// <summary>The safe-area insets the host reports, in pixels.</summary>
public class DeviceSafeArea
{
    public int bottom;
    public int top;
    public int left;
    public int right;
}
