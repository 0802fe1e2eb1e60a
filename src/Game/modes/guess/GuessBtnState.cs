namespace IdiomPuzzle.Game;

/// <summary>The look of a level button on the map.</summary>
public enum GuessBtnState
{
    BtnNoopen = 0,
    BtnCurrent = 1,
    BtnPassed = 2,
    /// <summary>The current level, which waits for a reward video.</summary>
    BtnAdLock = 3,
}
