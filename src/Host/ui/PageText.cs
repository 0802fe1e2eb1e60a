namespace IdiomPuzzle.Host;

/// <summary>What a host page shows: its title and a short text.</summary>
internal readonly record struct PageText(string Title, string Body);
