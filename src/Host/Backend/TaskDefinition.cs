namespace IdiomPuzzle.Host.Backend;

/// <summary>A task: its id, its text, the action it counts, how many it needs, the coins it pays and whether that claim may be doubled.</summary>
internal sealed record TaskDefinition(int Id, string Name, string Action, int Require, int Coins, bool CanDouble);
