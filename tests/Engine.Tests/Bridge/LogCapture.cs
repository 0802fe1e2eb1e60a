/*
 * Subscribes to the engine log when constructed and gathers entries under a lock until disposed,
 * so a test can read back what was written in between.
 */
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Tests.Bridge;

/// <summary>Records the log entries written while it is alive.</summary>
sealed class LogCapture : IDisposable
{
    readonly List<(LogType Type, string Message)> _entries = new();

    public LogCapture()
    {
        Log.Enabled = true;
        Log.MessageReceivedThreaded += Record;
    }

    public IReadOnlyList<(LogType Type, string Message)> Entries
    {
        // Returns a copy, so a caller can enumerate it while Record adds entries.
        get { lock (_entries) return _entries.ToArray(); }
    }

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);

    public void Dispose() => Log.MessageReceivedThreaded -= Record;

    void Record(string condition, string stackTrace, LogType type)
    {
        lock (_entries) _entries.Add((type, condition));
    }
}
