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

    /// <summary>A solid upright rectangle whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void Rect(float x, float y, float width, float height, Color color) =>
        Add(new DrawCommand { Kind = DrawKind.Rect, Corners = Quad.AxisAligned(x, y, x + width, y + height), Color = color });

    /// <summary>A whole picture stretched over an upright rectangle.</summary>
    public void Picture(string picture, float x, float y, float width, float height, Color color) => Add(new DrawCommand
    {
        Kind = DrawKind.Picture, Corners = Quad.AxisAligned(x, y, x + width, y + height), TextureCoordinates = Quad.WholeTexture,
        Color = color, Picture = picture,
    });

    /// <summary>Upright text whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>), one unit per pixel.</summary>
    public void Text(string text, float x, float y, float fontSize, Color color) => Add(new DrawCommand
    {
        Kind = DrawKind.Text, Corners = Quad.AxisAligned(x, y, x + 1, y + 1), Color = color, Text = text, FontSize = fontSize,
    });
}
