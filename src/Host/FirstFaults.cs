using System.Collections.Concurrent;
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Host;

/// <summary>
/// Reports a fault of each kind the first time it happens and stays quiet about that kind afterwards, so a call that
/// fails on every try (a full disk under a report written on every tap) gives one error line, not one per call.
/// Safe on any thread.
/// </summary>
internal sealed class FirstFaults
{
    readonly ConcurrentDictionary<string, bool> _reported = new(StringComparer.Ordinal);

    /// <summary>Logs <paramref name="fault"/> as an error, with what the host does instead, unless <paramref name="kind"/> was reported before.</summary>
    public void Report(string kind, Exception fault, string instead)
    {
        if (!_reported.TryAdd(kind, true)) return;
        Log.Error($"{kind} failed ({fault.GetType().Name}: {fault.Message}); {instead}. Later failures of it are not reported.");
    }
}
