namespace IdiomPuzzle.Game;

/// <summary>Kinds of a reward; 2 is not used.</summary>
public enum RewardType
{
    Coin = 1,
    Empty = 3,
    Cash = 4,
    Card = 5,
}
