namespace IdiomPuzzle.Game;

/// <summary>A task's state: not finished, finished and claimable, claimed.</summary>
public enum MTaskStatus
{
    NOTENOUGH = 1,
    CANGET = 2,
    OVERGET = 3,
}
