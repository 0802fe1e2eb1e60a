namespace IdiomPuzzle.Game;

/// <summary>The axis a <see cref="TableView"/> lines its cells up along.</summary>
public enum TableViewDirection
{
    Horizontal = 0,
    Vertical = 1,
}
