namespace IdiomPuzzle.Game;

/// <summary>The reply to the claim of a picture-guess video reward.</summary>
public class ResGuessClaimAdReward
{
    public int code;
    public string? message;
    public ClaimAdRewardData? data;
}
