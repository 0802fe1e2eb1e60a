namespace IdiomPuzzle.Game;

/// <summary>Which side of a cell a position beside it lies on, along an idiom's reading direction.</summary>
public enum WordGridPosCaculateMode
{
    /// <summary>Before the cell, against the reading direction.</summary>
    WordGridPosCaculateNear = 0,
    /// <summary>After the cell.</summary>
    WordGridPosCaculateFar = 1,
}
