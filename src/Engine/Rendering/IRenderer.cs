namespace IdiomPuzzle.Engine.Rendering;

/// <summary>Paints a frame's draw commands; the window backend draws them, tests use <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    void Render(DrawList list);
}

/// <summary>A renderer that draws nothing.</summary>
public sealed class NullRenderer : IRenderer
{
    public void Render(DrawList list) { }
}
