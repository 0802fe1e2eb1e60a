namespace IdiomPuzzle.Host.Backend;

/// <summary>The video offer of a paid picture-guess level end: the level, the coins the end paid, and whether the offer was claimed.</summary>
internal readonly record struct GuessOffer(int Level, int Coins, bool Claimed);
