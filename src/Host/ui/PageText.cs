namespace IdiomPuzzle.Host;

/// <summary>What a host page shows: its title, a short text and, on some pages, a skin picture above the text.</summary>
internal readonly record struct PageText(string Title, string Body, string? Picture = null);
