namespace IdiomPuzzle.Game;

/// <summary>A check-in day cell's state: done, today with its doubling still open, a day still ahead.</summary>
public enum SignType
{
    OVER = 0,
    ISCUR = 1,
    NEVER = 2,
}
