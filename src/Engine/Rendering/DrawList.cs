namespace IdiomPuzzle.Engine.Rendering;

/// <summary>The draw commands of one frame in painter's order; reused frame after frame.</summary>
public sealed class DrawList
{
    DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = command;
    }

    public void Rect(float x, float y, float width, float height, Color color) =>
        Add(new DrawCommand(DrawKind.Rect, x, y, width, height, color));

    public void Picture(string picture, float x, float y, float width, float height, Color color) =>
        Add(new DrawCommand(DrawKind.Picture, x, y, width, height, color, Picture: picture));

    public void Text(string text, float x, float y, float fontSize, Color color) =>
        Add(new DrawCommand(DrawKind.Text, x, y, 0, 0, color, Text: text, FontSize: fontSize));
}
