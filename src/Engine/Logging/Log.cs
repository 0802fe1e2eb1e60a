namespace IdiomPuzzle.Engine.Logging;

/// <summary>
/// The engine's logger; any thread may log. While <see cref="Enabled"/> is false nothing is written and no hook runs.
/// Lines reach the <see cref="Sink"/> one at a time; hooks run on the thread that logs, so they must be thread-safe.
/// </summary>
public static class Log
{
    static readonly object HooksLock = new();
    static readonly object SinkLock = new();
    static volatile bool _enabled = true;
    static LogCallback? _threadedHooks;
    static TextWriter? _sink = Console.Error;

    public static bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    /// <summary>Where log lines are written; null writes nowhere.</summary>
    public static TextWriter? Sink
    {
        get => _sink;
        set => _sink = value;
    }

    /// <summary>Hooks called for every entry written, on the logging thread.</summary>
    public static event LogCallback MessageReceivedThreaded
    {
        add { lock (HooksLock) _threadedHooks += value; }
        remove { lock (HooksLock) _threadedHooks -= value; }
    }

    /// <summary>Back to how a run starts: enabled, writing to the standard error stream, no hooks.</summary>
    internal static void Reset()
    {
        _enabled = true;
        _sink = Console.Error;
        lock (HooksLock) _threadedHooks = null;
    }

    public static void Info(string message) => Write(message, "", LogType.Log);

    public static void Warning(string message) => Write(message, "", LogType.Warning);

    public static void Error(string message) => Write(message, Environment.StackTrace, LogType.Error);

    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(message, Environment.StackTrace, LogType.Assert);
    }

    public static void Exception(Exception exception) =>
        Write($"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? "", LogType.Exception);

    static void Write(string condition, string stackTrace, LogType type)
    {
        if (!_enabled) return;
        WriteLine($"[{type}] {condition}");
        LogCallback? hooks = _threadedHooks;
        if (hooks == null) return;
        foreach (LogCallback hook in hooks.GetInvocationList().Cast<LogCallback>())
        {
            // A failing hook must neither stop the others nor log again (which would recurse).
            try { hook(condition, stackTrace, type); }
            catch (Exception hookFault) { WriteLine($"[Hook] {hookFault.Message}"); }
        }
    }

    // Writers such as StringWriter are not thread-safe: lines written at once from two threads would be lost.
    static void WriteLine(string line)
    {
        TextWriter? sink = _sink;
        if (sink == null) return;
        lock (SinkLock) sink.WriteLine(line);
    }
}
