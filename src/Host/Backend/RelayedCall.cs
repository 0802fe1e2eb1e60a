namespace IdiomPuzzle.Host.Backend;

/// <summary>A request as the HTTP helper received it: the host method and its arguments.</summary>
public sealed record RelayedCall(string HostMethod, IReadOnlyList<object?> Arguments);
