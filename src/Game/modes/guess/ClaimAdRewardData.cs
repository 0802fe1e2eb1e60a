namespace IdiomPuzzle.Game;

/// <summary>What the claim of a picture-guess video reward gives.</summary>
public class ClaimAdRewardData
{
    /// <summary>The coin total after the reward.</summary>
    public int coin;
}
