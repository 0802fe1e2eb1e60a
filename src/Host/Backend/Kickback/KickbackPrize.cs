namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// A kickback prize the back-end granted: its withdrawal, its coins, its kind (<see cref="Type"/> 0 all-at-once,
/// 1 daily, the first prize a daily one marked <see cref="IsFirst"/>) and the server seconds it is claimable from and until.
/// </summary>
internal readonly record struct KickbackPrize(int Id, string WithdrawId, int Coins, int Type, bool IsFirst, long Effect, long Expires)
{
    public const int AllAtOnce = 0, Daily = 1;

    /// <summary>Whether a claim needs a watched video: a daily prize other than the first.</summary>
    public bool NeedsVideo => Type != AllAtOnce && !IsFirst;
}
