namespace IdiomPuzzle.Game;

/// <summary>Where the share popup sends the invite card: a chat with a friend or the moments.</summary>
public enum SharedWay
{
    FRIEND = 0,
    CIRCLE = 1,
}
