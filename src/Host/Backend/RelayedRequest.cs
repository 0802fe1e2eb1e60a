using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// One request the game relays through the host's HTTP helper: the helper's method name and argument kinds, the
/// messages that answer it and the server path it stands for.
/// </summary>
public sealed record RelayedRequest(string HostMethod, IReadOnlyList<HostArgKind> ArgumentKinds, string SuccessMessage, string FailureMessage, string Path)
{
    /// <summary>The one failure message that carries no text.</summary>
    public bool FailureTakesNoArgument => FailureMessage == "ClaimSentRewardFailure";
}
