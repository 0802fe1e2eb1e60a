using IdiomPuzzle.Engine.Bridge;

namespace IdiomPuzzle.Host.Backend;

/// <summary>
/// One request the game relays through the host's HTTP helper: the helper's method name and argument kinds and the
/// messages that answer it.
/// </summary>
public sealed record RelayedRequest(string HostMethod, IReadOnlyList<HostArgKind> ArgumentKinds, string SuccessMessage, string FailureMessage)
{
    /// <summary>The one failure message that carries no text.</summary>
    public bool FailureTakesNoArgument => FailureMessage == "ClaimSentRewardFailure";
}
