/*
 * Checks that Log sends each entry to its sink and to the MessageReceivedThreaded hooks, from one
 * thread or many, and that it keeps quiet when disabled. Log's state is static, so the constructor
 * puts a StringWriter and Hook in place and Dispose takes them out again. Tests then compare the
 * written text with the entries that Hook collected.
 */
using IdiomPuzzle.Engine.Logging;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the sink that was in place
    /// before the test swapped it.
    /// </summary>
    readonly TextWriter? _sink = Log.Sink;
    readonly StringWriter _written = new();
    readonly List<(string Message, string Stack, LogType Type, int Thread)> _hooked = new();

    public LogTests()
    {
        Log.Enabled = true;
        Log.Sink = _written;
        Log.MessageReceivedThreaded += Hook;
    }

    public void Dispose()
    {
        Log.MessageReceivedThreaded -= Hook;
        // Set back to true because the test for disabled logging leaves it false, and the flag
        // outlives the test.
        Log.Enabled = true;
        Log.Sink = _sink;
    }

    void Hook(string message, string stack, LogType type)
    {
        // Hooks run on the thread that logs, so several threads may add at once and the list needs
        // the lock. The thread id is stored to show where the hook ran.
        lock (_hooked) _hooked.Add((message, stack, type, Environment.CurrentManagedThreadId));
    }

    /// <summary>
    /// Each row holds the call, the entry type, the message and whether a stack is expected. An
    /// exception's message is its type name without namespace, a colon and its text.
    /// </summary>
    public static TheoryData<Action, LogType, string, bool> EntryCases => new()
    {
        { () => Log.Info("hello"), LogType.Log, "hello", false },
        { () => Log.Warning("careful"), LogType.Warning, "careful", false },
        { () => Log.Error("broken"), LogType.Error, "broken", true },
        { () => Log.Assert(false, "assumed"), LogType.Assert, "assumed", true },
        { () => Log.Exception(Thrown()), LogType.Exception, "InvalidOperationException: thrown", true },
    };

    static Exception Thrown()
    {
        // Thrown and caught because an exception that was only constructed has no stack trace.
        try { throw new InvalidOperationException("thrown"); }
        catch (Exception e) { return e; }
    }

    [Theory, MemberData(nameof(EntryCases))]
    public void EachEntryReachesTheSinkAndTheHooks(Action write, LogType type, string message, bool hasStack)
    {
        write();

        var entry = Assert.Single(_hooked);
        Assert.Equal((message, type), (entry.Message, entry.Type));
        Assert.Equal(hasStack, entry.Stack.Length > 0);
        // The sink gets exactly one line, such as "[Warning] careful", and the stack goes to the
        // hooks only.
        Assert.Equal($"[{type}] {message}{Environment.NewLine}", _written.ToString());
    }

    [Fact]
    public void AHoldingAssertWritesNothing()
    {
        Log.Assert(true, "fine");

        Assert.Empty(_hooked);
        Assert.Empty(_written.ToString());
    }

    [Fact]
    public void HooksRunOnTheThreadThatLogs()
    {
        int worker = 0;
        var thread = new Thread(() =>
        {
            worker = Environment.CurrentManagedThreadId;
            Log.Warning("from the worker");
        });

        thread.Start();
        // Waiting for the worker makes sure its id and the hook's entry are in place before they
        // are read.
        thread.Join();

        Assert.Equal(("from the worker", worker), (_hooked.Single().Message, _hooked.Single().Thread));
        Assert.NotEqual(Environment.CurrentManagedThreadId, worker);
    }

    [Fact]
    public void ManyThreadsLoggingAtOnceLoseNoLine()
    {
        const int threads = 4, lines = 500;
        // Four threads with 500 lines each must give 2000 hook entries and 2000 written lines.
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < lines; i++) Log.Info($"t{t} line {i}");
        })).ToList();

        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        Assert.Equal(threads * lines, _hooked.Count);
        string[] written = _written.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(threads * lines, written.Length);
        // Matching whole lines catches text from two threads mixed into one line, which the count
        // alone could miss.
        Assert.All(written, line => Assert.Matches(@"^\[Log\] t\d line \d+$", line));
    }

    [Fact]
    public void DisabledLoggingWritesNothingAndCallsNoHook()
    {
        Log.Enabled = false;

        Log.Info("a");
        Log.Error("b");
        Log.Exception(Thrown());

        Assert.Empty(_hooked);
        Assert.Empty(_written.ToString());
    }

    [Fact]
    public void AFailingHookDoesNotStopTheOthers()
    {
        // Kept in a variable so that the same delegate can be removed again in the finally block.
        LogCallback failing = (_, _, _) => throw new InvalidOperationException("hook fault");
        // Delegates run in the order they were added, so Hook is taken off and put back behind the
        // failing one. Invoking the event as a whole would stop at the first exception and never
        // reach Hook.
        Log.MessageReceivedThreaded -= Hook;
        Log.MessageReceivedThreaded += failing;
        Log.MessageReceivedThreaded += Hook;
        try
        {
            Log.Info("still heard");
        }
        finally
        {
            Log.MessageReceivedThreaded -= failing;
        }

        // Single also shows that the hook's own fault is not passed to the hooks as another entry;
        // it appears in the sink.
        Assert.Equal("still heard", _hooked.Single().Message);
        Assert.Contains("hook fault", _written.ToString());
    }
}
