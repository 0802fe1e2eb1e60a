using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Testing;

/// <summary>Records the log entries written while it is alive; a silent capture also keeps them off the log's sink.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogType Type, string Message)> _entries = new();
    readonly TextWriter? _sink = Log.Sink;
    readonly bool _silent;

    public LogCapture(bool silent = false)
    {
        _silent = silent;
        Log.Enabled = true;
        if (silent) Log.Sink = null;
        Log.MessageReceivedThreaded += Record;
    }

    public IReadOnlyList<(LogType Type, string Message)> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>The messages of every entry, whatever its level.</summary>
    public IReadOnlyList<string> Messages => Entries.Select(e => e.Message).ToList();

    public IEnumerable<string> Of(LogType type) => Entries.Where(e => e.Type == type).Select(e => e.Message);

    /// <summary>The messages logged as errors or exceptions.</summary>
    public List<string> Errors => Entries.Where(e => e.Type is LogType.Error or LogType.Exception).Select(e => e.Message).ToList();

    public void Dispose()
    {
        Log.MessageReceivedThreaded -= Record;
        if (_silent) Log.Sink = _sink;
    }

    void Record(string condition, string stackTrace, LogType type)
    {
        lock (_entries) _entries.Add((type, condition));
    }
}
