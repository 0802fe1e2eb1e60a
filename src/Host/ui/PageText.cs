namespace IdiomPuzzle.Host;

/// <summary>
/// What a host page shows: its title, a short text and, on some pages, a skin picture above the text. A
/// <paramref name="IsDocument"/> page (a policy, the terms) has paragraphs to read: smaller print from the panel's
/// top left, filling the panel down to its close button.
/// </summary>
internal readonly record struct PageText(string Title, string Body, string? Picture = null, bool IsDocument = false);
