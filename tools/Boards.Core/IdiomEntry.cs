namespace IdiomPuzzle.Boards;

/// <summary>One entry of the idiom dictionary as boards see it: the idiom, its familiarity tier and its variants.</summary>
public sealed record IdiomEntry(string Idiom, int Tier = IdiomDictionary.EverydayTier, IReadOnlyList<string>? Variants = null);
