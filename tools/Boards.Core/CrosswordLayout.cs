namespace IdiomPuzzle.Boards;

/// <summary>
/// A crossword being built: characters at board coordinates (rows counting upward) and the idioms laid so far. It only
/// accepts an idiom that crosses the layout on matching characters and leaves every run of adjacent cells equal to one
/// laid idiom, so that the game's placement finds each idiom where it was laid and nowhere else.
/// </summary>
internal sealed class CrosswordLayout
{
    readonly Dictionary<(int X, int Y), char> _characters = new();
    readonly HashSet<(int X, int Y, ReadingDirection Direction)> _covered = new();
    readonly List<Span> _spans = new();
    readonly HashSet<string> _idioms = new(StringComparer.Ordinal);

    internal readonly record struct Span(string Idiom, int X, int Y, ReadingDirection Direction)
    {
        public (int X, int Y) At(int position)
        {
            var (dx, dy) = IdiomPlacer.Step(Direction);
            return (X + position * dx, Y + position * dy);
        }
    }

    public IReadOnlyList<Span> Spans => _spans;

    public IReadOnlyDictionary<(int X, int Y), char> Characters => _characters;

    public int MinX { get; private set; }
    public int MaxX { get; private set; }
    public int MinY { get; private set; }
    public int MaxY { get; private set; }

    /// <summary>The cells that two idioms share.</summary>
    public int Crossings => _spans.Count * 4 - _characters.Count;

    /// <summary>Whether a cell already belongs to an idiom laid in that direction.</summary>
    public bool IsCovered(int x, int y, ReadingDirection direction) => _covered.Contains((x, y, direction));

    /// <summary>
    /// The number of laid characters the span would share, or -1 when it may not be laid there: it crosses nothing, a
    /// character differs, it would run along an idiom of its own direction, touch a cell at either end, or put a new
    /// cell beside another.
    /// </summary>
    public int CrossingsOf(Span span)
    {
        if (_idioms.Contains(span.Idiom)) return -1;
        var (dx, dy) = IdiomPlacer.Step(span.Direction);
        if (_characters.ContainsKey(span.At(-1)) || _characters.ContainsKey(span.At(4))) return -1;

        int crossings = 0;
        for (int p = 0; p < 4; p++)
        {
            var at = span.At(p);
            if (_characters.TryGetValue(at, out char existing))
            {
                if (existing != span.Idiom[p] || _covered.Contains((at.X, at.Y, span.Direction))) return -1;
                crossings++;
            }
            else if (_characters.ContainsKey((at.X + dy, at.Y + dx)) || _characters.ContainsKey((at.X - dy, at.Y - dx)))
            {
                return -1;
            }
        }
        return crossings > 0 ? crossings : -1;
    }

    /// <summary>The rows and columns the layout would span with the span laid.</summary>
    public (int Rows, int Columns) SizeWith(Span span)
    {
        var end = span.At(3);
        return (Math.Max(MaxY, span.Y) - Math.Min(MinY, end.Y) + 1, Math.Max(MaxX, end.X) - Math.Min(MinX, span.X) + 1);
    }

    /// <summary>Lays a span: the first one anywhere, every later one where <see cref="CrossingsOf"/> accepted it.</summary>
    public void Lay(Span span)
    {
        var end = span.At(3);
        if (_spans.Count == 0) (MinX, MaxX, MinY, MaxY) = (span.X, end.X, end.Y, span.Y);
        else (MinX, MaxX, MinY, MaxY) = (Math.Min(MinX, span.X), Math.Max(MaxX, end.X), Math.Min(MinY, end.Y), Math.Max(MaxY, span.Y));
        for (int p = 0; p < 4; p++)
        {
            var at = span.At(p);
            _characters[at] = span.Idiom[p];
            _covered.Add((at.X, at.Y, span.Direction));
        }
        _spans.Add(span);
        _idioms.Add(span.Idiom);
    }
}
