namespace IdiomPuzzle.Host.Backend;

/// <summary>The coins of the daily quiz's ranks <see cref="Min"/> to <see cref="Max"/>.</summary>
public sealed record QuizPrizeTier(int Min, int Max, int Coins);
