namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Paints a draw list into a picture instead of the screen; the window backend provides one.</summary>
public interface IOffscreenRenderer
{
    /// <summary>Paints <paramref name="list"/> over <paramref name="background"/> into a <paramref name="width"/> x <paramref name="height"/> target and returns its RGB pixels, rows from the top.</summary>
    byte[] RenderToRgb(DrawList list, int width, int height, Color background);
}
