namespace IdiomPuzzle.Game;

/// <summary>What a picture-guess level end gives.</summary>
public class GuessGameEndData
{
    /// <summary>The coin total after the level end; 0 or less when no coins were won.</summary>
    public int coin;

    /// <summary>Coins of the optional reward video.</summary>
    public int ad_reward;

    /// <summary>The highest passed picture-guess level.</summary>
    public int checkpoint;

    /// <summary>The reward event of the video offer, sent back when it is claimed.</summary>
    public string? event_id;
}
