namespace IdiomPuzzle.Game;

/// <summary>How a placed idiom reads: along increasing columns, or from a higher row downward.</summary>
public enum IDiomDirection
{
    Undefined = 0,
    Horizontal = 1,
    Vertical = 2,
}
