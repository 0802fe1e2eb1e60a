namespace IdiomPuzzle.Host.Backend;

/// <summary>A server day the player checked in on: its place in its run (1 to 7), the coins it paid and their reward event.</summary>
internal readonly record struct CheckInDay(string Day, int RunDay, int Coins, string EventId);
