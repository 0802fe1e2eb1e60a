namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// The player's profile as the back-end keeps it: one row, read and written inside each request's transaction. A
/// feature's own state lives in tables of its own (the level offers, the claims), not here.
/// </summary>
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
}
