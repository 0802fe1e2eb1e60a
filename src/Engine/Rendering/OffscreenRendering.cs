namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Where captures are painted; the window sets <see cref="Renderer"/>, and without one nothing can be captured.</summary>
public static class OffscreenRendering
{
    public static IOffscreenRenderer? Renderer { get; set; }
}
