namespace IdiomPuzzle.Game;

/// <summary>A run of cell indices: <see cref="count"/> indices from <see cref="from"/> on.</summary>
public struct CellRange(int from, int count)
{
    public int from = from;
    public int count = count;

    public override readonly string ToString() => $"({from}, {count})";
}
