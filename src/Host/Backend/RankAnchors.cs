namespace IdiomPuzzle.Host.Backend;

/// <summary>The player's coins, checkpoint and picture-guess checkpoint that a server day's made-up rank players are spread around.</summary>
internal sealed record RankAnchors(int Coins, int Checkpoint, int GuessCheckpoint);
