namespace IdiomPuzzle.Host.Backend;

/// <summary>A server day the player signed in on: its cycle, its day in the cycle (1 to 7) and the reward taken (1 normal, 2 advanced).</summary>
internal readonly record struct SignInDay(string Day, int Cycle, int CycleDay, int Tag);
