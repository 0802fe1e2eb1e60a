namespace IdiomPuzzle.Game;

/// <summary>The level red-packet activity's state on the server.</summary>
public enum RedpackActStatus
{
    ActNotOpen = 0,
    ActOpening = 1,
}
