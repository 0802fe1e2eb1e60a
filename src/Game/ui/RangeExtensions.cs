namespace IdiomPuzzle.Game;

public static class RangeExtensions
{
    /// <summary>The last index of <paramref name="range"/>; an empty range has none and throws.</summary>
    public static int Last(this CellRange range)
    {
        if (range.count == 0) throw new InvalidOperationException("Empty range has no to()");
        return range.from + range.count - 1;
    }

    public static bool Contains(this CellRange range, int num) => range.from <= num && num < range.from + range.count;
}
