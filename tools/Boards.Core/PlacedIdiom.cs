namespace IdiomPuzzle.Boards;

/// <summary>An idiom as the game places it: its four cells in reading order and its direction.</summary>
public sealed record PlacedIdiom(string Idiom, IReadOnlyList<int> Cells, ReadingDirection Direction);
