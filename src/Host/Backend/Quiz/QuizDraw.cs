namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// A quiz day closed by its draw: the player's standing then, the reward type and coins it won (0 for none), the local
/// draw time as text, and whether the prize was claimed.
/// </summary>
internal sealed record QuizDraw(string Day, int Correct, long ReachedAt, int Rank, int RewardType, int Coins, string AwardedAt, bool Received);
