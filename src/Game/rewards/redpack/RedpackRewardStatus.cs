namespace IdiomPuzzle.Game;

/// <summary>Whether the make-up of leftover cash into coins has been paid.</summary>
public enum RedpackRewardStatus
{
    NotReward = 0,
    Rewarded = 1,
}
