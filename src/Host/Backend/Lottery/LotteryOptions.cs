namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The lucky turntable's tuning. A period runs from the first of a server month to <see cref="EndDay"/> of it, the
/// last day included; from the day after until the next month begins, draws answer that the period has ended while
/// the lottery stays open for the exchange of the ended period's pieces.
/// </summary>
public sealed record LotteryOptions
{
    /// <summary>The day of the month a period ends on (1 to 28).</summary>
    public int EndDay { get; init; } = 25;

    /// <summary>The weight of each sector, by place (1 to 8); a sector is drawn with its share of the sum.</summary>
    public IReadOnlyList<int> Weights { get; init; } = [30, 20, 15, 10, 12, 8, 4, 1];

    /// <summary>The coins a coin sector pays, by its picture (its configured value 0, 1 or 2); the game adds the whole part.</summary>
    public IReadOnlyList<double> CoinValues { get; init; } = [18.8, 58.8, 188.8];
}
