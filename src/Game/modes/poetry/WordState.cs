namespace IdiomPuzzle.Game;

/// <summary>The looks of a verse cell.</summary>
public enum WordState
{
    Normal = 0,
    Empty = 1,
    Wrong = 2,
    Right = 3,
    Complete = 4,
    Selected = 5,
    UnSelect = 6,
}
