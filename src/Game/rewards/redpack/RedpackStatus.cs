namespace IdiomPuzzle.Game;

/// <summary>The level red-packet activity's status as the screens see it, derived from the server's states.</summary>
public enum RedpackStatus
{
    RedpackNotActive = 0,
    RedpackDoing = 1,
    RedpackWaitPayCoin = 2,
    RedpackWaitWithDraw = 3,
}
