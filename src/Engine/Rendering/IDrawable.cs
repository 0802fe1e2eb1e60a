namespace IdiomPuzzle.Engine.Rendering;

/// <summary>
/// A component that paints itself straight into the draw list, in screen pixels, once per frame after it is ready.
/// Outside any canvas it draws before all canvases, in hierarchy order; under a canvas it draws in the canvas's order.
/// </summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
