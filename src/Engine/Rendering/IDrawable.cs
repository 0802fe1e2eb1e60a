namespace IdiomPuzzle.Engine.Rendering;

/// <summary>A component that paints itself; the loop asks every active one, in hierarchy order, once per frame.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
