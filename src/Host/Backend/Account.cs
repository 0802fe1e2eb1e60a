namespace IdiomPuzzle.Host.Backend;

/// <summary>The player's account as the back-end keeps it: one row, read and written inside each request's transaction.</summary>
public sealed class Account
{
    public required string UserId { get; init; }

    public required string UserToken { get; init; }

    public required string UserName { get; init; }

    public required string InviteCode { get; init; }

    /// <summary>When the account was made (UTC).</summary>
    public required DateTime Created { get; init; }

    public int Coins { get; internal set; }

    /// <summary>Energy as of <see cref="HpAnchor"/>; the recovery since then is applied by <see cref="EnergyMeter"/>.</summary>
    public int Hp { get; internal set; }

    /// <summary>Unix second from which the next energy point is counted.</summary>
    public long HpAnchor { get; internal set; }

    /// <summary>Main levels passed.</summary>
    public int Checkpoint { get; internal set; }

    /// <summary>The main level whose energy is paid and which is not yet ended (0: none).</summary>
    public int StartedLevel { get; internal set; }

    /// <summary>Coins of the dancing coin the started level still offers (0: none).</summary>
    public int DancingCoin { get; internal set; }

    /// <summary>The level whose end offered the coin packet not yet claimed (0: none), and its coins.</summary>
    public int RedPacketLevel { get; internal set; }

    public int RedPacketCoins { get; internal set; }
}
