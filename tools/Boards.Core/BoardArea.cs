namespace IdiomPuzzle.Boards;

/// <summary>
/// The room a board has on the level screen of the 720-unit-wide portrait design: the grid is scaled like the game
/// scales it (110 units budgeted per row and column, 97 % of the area used, cells at most 92 units wide), and a
/// board fits when its cells stay wide enough to read and its candidates fill at most three rows of seven tiles.
/// </summary>
public static class BoardArea
{
    /// <summary>Width of the grid's area in design units.</summary>
    public const float Width = 680f;

    /// <summary>Height between the grid's top and bottom markers in design units.</summary>
    public const float Height = 570f;

    /// <summary>The narrowest cell whose 70-unit character still reads well once scaled down with it: a floor that only
    /// the occasional larger board reaches (see <see cref="LevelPlan.MinCellSize"/>).</summary>
    public const float MinCellSize = 60f;

    public const int CandidatesPerRow = 7;
    public const int MaxCandidateRows = 3;

    /// <summary>The most blanks a board may have: the tiles of the candidate list's rows.</summary>
    public const int MaxCandidates = CandidatesPerRow * MaxCandidateRows;

    /// <summary>The width of one cell, in design units, of a board with this many rows and columns.</summary>
    public static float CellSize(int rows, int columns)
    {
        float scale = MathF.Min(Height * 0.97f / (rows * 110f), Width * 0.97f / (columns * 110f));
        return scale * 100f > 92f ? 92f : scale * 100f;
    }

    /// <summary>Whether a board of this many rows and columns keeps its cells readable.</summary>
    public static bool Fits(int rows, int columns) => Fits(rows, columns, MinCellSize);

    /// <summary>Whether a board of this many rows and columns keeps its cells at least this wide.</summary>
    public static bool Fits(int rows, int columns, float cellSize) => rows > 0 && columns > 0 && CellSize(rows, columns) >= cellSize;
}
