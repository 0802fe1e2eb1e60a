namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The withdrawal kickback prizes' tuning. Each withdrawal from the wallet grants a first prize of
/// <see cref="FirstPrizeCoins"/>, claimable at once, one daily prize for each entry of <see cref="DailyPrizeCoins"/>
/// (the n-th effective through the n-th server day after the withdrawal's), and, when
/// <see cref="AllAtOnceCoins"/> is above 0, an all-at-once prize of that many coins.
/// </summary>
public sealed record KickbackOptions
{
    public int FirstPrizeCoins { get; init; } = 300;

    /// <summary>The daily prizes' coins, one prize each: three by default.</summary>
    public IReadOnlyList<int> DailyPrizeCoins { get; init; } = [500, 800, 1200];

    /// <summary>The all-at-once prize's coins; 0: a withdrawal grants none.</summary>
    public int AllAtOnceCoins { get; init; }

    /// <summary>Coins one yuan of a wallet withdrawal takes from the account.</summary>
    public int CoinsPerYuan { get; init; } = 10000;
}
