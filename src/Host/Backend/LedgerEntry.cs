namespace IdiomPuzzle.Host.Backend;

/// <summary>One coin payment of the account: where it came from, the amount and the balance it left.</summary>
public sealed record LedgerEntry(string Source, int Amount, int Balance);
