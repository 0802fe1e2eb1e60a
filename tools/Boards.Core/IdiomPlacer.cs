namespace IdiomPuzzle.Boards;

/// <summary>
/// Finds the cells of each idiom exactly as the game does when it sets up a play: from every cell holding the idiom's
/// first character, in ascending cell order, it reads three more cells to the right and, failing that, three cells
/// downward; the first start whose four characters spell the idiom wins, and a gap in the coordinates ends a reading.
/// </summary>
public static class IdiomPlacer
{
    /// <summary>The placement of every idiom of the question, in its order; null where the game places nothing.</summary>
    public static IReadOnlyList<PlacedIdiom?> Place(BoardQuestion question)
    {
        var cellsByCharacter = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var cellByCoordinate = new Dictionary<(int, int), int>();
        for (int i = 0; i < question.Word.Count; i++)
        {
            if (!cellsByCharacter.TryGetValue(question.Word[i], out var cells)) cellsByCharacter[question.Word[i]] = cells = new List<int>();
            cells.Add(i);
            cellByCoordinate[(question.PosX[i], question.PosY[i])] = i;
        }

        var placed = new List<PlacedIdiom?>(question.Idiom.Count);
        foreach (string idiom in question.Idiom)
        {
            PlacedIdiom? found = null;
            string first = idiom.Length > 0 ? idiom[..1] : "";
            if (cellsByCharacter.TryGetValue(first, out var starts))
            {
                foreach (int start in starts)
                {
                    found = Read(question, cellByCoordinate, idiom, start, ReadingDirection.Horizontal)
                        ?? Read(question, cellByCoordinate, idiom, start, ReadingDirection.Vertical);
                    if (found is not null) break;
                }
            }
            placed.Add(found);
        }
        return placed;
    }

    /// <summary>The column and row step of one character along a reading direction.</summary>
    public static (int Dx, int Dy) Step(ReadingDirection direction) =>
        direction == ReadingDirection.Horizontal ? (1, 0) : (0, -1);

    static PlacedIdiom? Read(BoardQuestion question, Dictionary<(int, int), int> cellByCoordinate, string idiom, int start,
        ReadingDirection direction)
    {
        var (dx, dy) = Step(direction);
        var cells = new List<int>(4) { start };
        for (int i = 1; i < 4; i++)
        {
            if (!cellByCoordinate.TryGetValue((question.PosX[start] + i * dx, question.PosY[start] + i * dy), out int cell)) break;
            cells.Add(cell);
        }
        if (cells.Count != 4 || string.Concat(cells.Select(c => question.Word[c])) != idiom) return null;
        return new PlacedIdiom(idiom, cells, direction);
    }
}
