namespace IdiomPuzzle.Game;

/// <summary>What a verse cell holds: a fixed character of the poem, or a blank the player fills.</summary>
public enum WordProperty
{
    Show = 0,
    UnShow = 1,
}
