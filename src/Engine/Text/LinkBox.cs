namespace IdiomPuzzle.Engine.Text;

/// <summary>The tappable area of a link's text on one line: the width of its characters and the height of the line.</summary>
public readonly record struct LinkBox(string Link, float X, float Y, float Width, float Height, int Line)
{
    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
