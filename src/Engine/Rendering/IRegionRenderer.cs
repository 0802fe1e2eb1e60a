namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// A renderer that keeps the frame it painted and can paint a new frame over it inside a few screen areas only, so a
/// frame that changed in a small place costs a small place.
/// </summary>
public interface IRegionRenderer : IRenderer
{
    /// <summary>
    /// The screen area <paramref name="command"/> can paint into (never smaller than what it paints, it may be larger),
    /// or null when it paints nothing.
    /// </summary>
    Rect? Bounds(in DrawCommand command);

    /// <summary>
    /// Paints <paramref name="list"/> inside <paramref name="areas"/> only; outside them the frame keeps what was painted
    /// last. The pixels inside are those a whole frame painted from <paramref name="list"/> has there.
    /// </summary>
    void Render(DrawList list, ReadOnlySpan<Rect> areas);
}
