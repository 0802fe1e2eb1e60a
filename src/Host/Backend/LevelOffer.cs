namespace IdiomPuzzle.Host.Backend;

/// <summary>Coins a level offers until they are claimed or the offer is withdrawn, and the level that offered them.</summary>
internal readonly record struct LevelOffer(int Level, int Coins);
