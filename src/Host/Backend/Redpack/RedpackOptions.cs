namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The level red-packet activity's tuning. Amounts are whole fen (a hundredth of a yuan). Every level whose number is
/// a multiple of <see cref="PacketEveryLevels"/> carries a packet, every second of them only after a video; every
/// multiple of <see cref="ProgressLevels"/> ends a range whose completion pays the progress packet, every second range
/// only after a video.
/// </summary>
public sealed record RedpackOptions
{
    public int PacketEveryLevels { get; init; } = 2;

    /// <summary>The level packets' amounts: the n-th packet level pays entry n, the list repeating.</summary>
    public IReadOnlyList<int> PacketFen { get; init; } = [88, 126, 66, 150, 99, 180];

    /// <summary>The top amount a closed level packet shows.</summary>
    public int PacketMaxFen { get; init; } = 500;

    public int ProgressLevels { get; init; } = 10;

    /// <summary>The progress packets' amounts: the n-th range pays entry n, the last one for every range after it.</summary>
    public IReadOnlyList<int> ProgressFen { get; init; } = [1000, 1200, 1500, 1800, 2000];

    /// <summary>The top amount the progress bar and a closed progress packet show.</summary>
    public int ProgressMaxFen { get; init; } = 2200;

    /// <summary>The cash from which a withdrawal may be asked for: 100 yuan.</summary>
    public int WithdrawMinFen { get; init; } = 10000;

    /// <summary>Seconds of the server clock a withdrawal stays in progress before it completes.</summary>
    public int WithdrawSeconds { get; init; } = 86400;

    /// <summary>Coins one yuan of leftover cash is made up into once the activity has ended.</summary>
    public int CoinsPerYuan { get; init; } = 10000;
}
