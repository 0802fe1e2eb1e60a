namespace IdiomPuzzle.Host.Backend;

/// <summary>A level packet the check offered: its event id, its cash in fen and whether it opens only after a video.</summary>
internal readonly record struct RedpackOffer(int Level, string EventId, int Fen, bool Video);
