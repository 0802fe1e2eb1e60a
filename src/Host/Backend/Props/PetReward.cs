using System.Globalization;

namespace IdiomPuzzle.Host.Backend;

/// <summary>One reward the pet produced: its number, "hp" (energy) or "coin", and the amount.</summary>
internal readonly record struct PetReward(long Id, string Kind, int Value)
{
    public const string Energy = "hp", Coins = "coin";

    const string IdPrefix = "pet-";

    /// <summary>The id the game sees.</summary>
    public string RewardId => IdPrefix + Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number of an id the back-end gave; null for any other text.</summary>
    public static long? NumberOf(string? rewardId) =>
        rewardId != null && rewardId.StartsWith(IdPrefix, StringComparison.Ordinal)
        && long.TryParse(rewardId.AsSpan(IdPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out long id) ? id : null;

    /// <summary>
    /// The reward numbered <paramref name="id"/>, the same every time: one in three gives 1 or 2 energy, the others
    /// 10 to 99 coins.
    /// </summary>
    public static PetReward Draw(long id)
    {
        var random = new Random(unchecked((int)(id * 2654435761L)));
        return random.Next(3) == 0 ? new PetReward(id, Energy, random.Next(1, 3)) : new PetReward(id, Coins, random.Next(10, 100));
    }
}
