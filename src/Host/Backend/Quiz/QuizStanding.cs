namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The player's standing on a quiz day: the correct answers, when the last of them came (Unix seconds, 0 without one),
/// the place among the day's contestants (-1 when not ranked) and the coins it earns (a tier's for a place, the
/// participation prize for enough answers without one, else 0).
/// </summary>
internal sealed record QuizStanding(int Correct, long ReachedAt, int Rank, int Coins)
{
    /// <summary>Reward types of a closed day: a prize place, or the participation prize.</summary>
    public const int PlaceReward = 1, ParticipationReward = 2;

    public int RewardType => Rank > 0 ? PlaceReward : ParticipationReward;
}
