/*
 * Checks messages that host code sends to scene objects by object name, method name and optional
 * text. SendMessage just queues, from any thread; the attached loop delivers during Step, on the
 * thread that steps it, by finding the active object and running the named method on its
 * components. The receivers record what reaches them, and a log capture shows messages that were
 * dropped or whose handler threw. Tests therefore send, step, and then compare the records with
 * the log.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Bridge;

public sealed class HostMessageTests : IDisposable
{
    abstract class ReceiverBase : Component
    {
        public readonly List<string> Got = new();

        /// <summary>
        /// Private on a base class, where reflection over the derived type does not list it, so the
        /// lookup has to visit base types too.
        /// </summary>
        void Inherited(string argument) => Got.Add("Inherited:" + argument);
    }

    sealed class Receiver : ReceiverBase
    {
        int _inside;
        public readonly List<(int Thread, long Frame, string Argument)> Deliveries = new();

        /// <summary>
        /// With both overloads present the string one must win, even for a null argument, which is
        /// recorded as "null".
        /// </summary>
        void Notice(string? argument) => Got.Add("Notice:" + (argument ?? "null"));

        void Notice() => Got.Add("Notice()");

        public void Bare() => Got.Add("Bare()");

        void Boom(string argument) => throw new InvalidOperationException("handler fault " + argument);

        void Chain(string argument)
        {
            Got.Add("Chain:" + argument);
            // Sends from inside a delivery, to see whether the new message waits for the following
            // step.
            HostBridge.Current.SendMessage(Name, "Notice", "chained");
        }

        void Record(string argument)
        {
            // A count other than 1 means that another delivery is still inside this method, so
            // handlers are running at the same time. The exception would be logged and that
            // delivery would go unrecorded.
            if (Interlocked.Increment(ref _inside) != 1) throw new InvalidOperationException("deliveries overlap");
            Deliveries.Add((Environment.CurrentManagedThreadId, Time.FrameCount, argument));
            Interlocked.Decrement(ref _inside);
        }
    }

    sealed class SecondReceiver : Component
    {
        public readonly List<string> Got = new();

        internal void Notice(string argument) => Got.Add("Second:" + argument);
    }

    readonly GameLoop _loop = new(new FixedStepClock());
    readonly HostBridge _bridge = HostBridge.Reset();
    readonly Receiver _receiver;
    readonly LogCapture _log = new();

    public HostMessageTests()
    {
        // Attaching ties delivery to the loop; the tests then drive it with Step.
        _bridge.Attach(_loop);
        _receiver = _loop.Scene.CreateObject("NativeCallback").AddComponent<Receiver>();
    }

    public void Dispose() => _log.Dispose();

    [Theory]
    [InlineData("Notice", "body", "Notice:body")]
    [InlineData("Notice", null, "Notice:null")]
    [InlineData("Bare", "ignored", "Bare()")]
    [InlineData("Bare", null, "Bare()")]
    [InlineData("Inherited", "x", "Inherited:x")]
    public void MessageRunsTheNamedMethodPreferringTheStringOverload(string method, string? argument, string expected)
    {
        _bridge.SendMessage("NativeCallback", method, argument);
        _loop.Step();

        Assert.Equal([expected], _receiver.Got);
        Assert.Empty(_log.Of(LogType.Error));
    }

    [Fact]
    public void EveryComponentWithTheMethodReceivesIt()
    {
        var second = _receiver.SceneObject.AddComponent<SecondReceiver>();

        _bridge.SendMessage("NativeCallback", "Notice", "a");
        _loop.Step();

        Assert.Equal(["Notice:a"], _receiver.Got);
        Assert.Equal(["Second:a"], second.Got);
    }

    [Fact]
    public void MessagesFromManyThreadsArriveOnlyDuringStepInPerThreadOrder()
    {
        const int threads = 6, perThread = 200;
        // The barrier holds the senders until all six are ready, so that their messages compete
        // for the queue.
        using var start = new Barrier(threads);
        Thread[] senders = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++) _bridge.SendMessage("NativeCallback", "Record", $"{t}:{i}");
        })).ToArray();

        foreach (Thread sender in senders) sender.Start();
        foreach (Thread sender in senders) sender.Join();

        Assert.Empty(_receiver.Deliveries);
        // All 6 * 200 = 1200 messages are waiting, and none has been delivered, although the
        // senders have finished.
        Assert.Equal(threads * perThread, _bridge.PendingMessageCount);

        _loop.Step();

        AssertAllDelivered(threads, perThread, expectedFrame: 1);
    }

    [Fact]
    public void MessagesSentWhileTheLoopRunsAllArriveOnTheMainThread()
    {
        const int threads = 4, perThread = 2000;
        Thread[] senders = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < perThread; i++) _bridge.SendMessage("NativeCallback", "Record", $"{t}:{i}");
        })).ToArray();

        foreach (Thread sender in senders) sender.Start();
        while (senders.Any(s => s.IsAlive)) _loop.Step();
        foreach (Thread sender in senders) sender.Join();
        // A sender may queue its last message after the final step inside the loop and end before
        // the check that follows, so one more step is needed to collect what is left.
        _loop.Step();

        AssertAllDelivered(threads, perThread, expectedFrame: null);
    }

    /// <summary>
    /// Checks count, thread, frame and order. A null expectedFrame skips the frame check, for runs
    /// in which deliveries spread over many frames.
    /// </summary>
    void AssertAllDelivered(int threads, int perThread, long? expectedFrame)
    {
        Assert.Equal(threads * perThread, _receiver.Deliveries.Count);
        Assert.All(_receiver.Deliveries, d => Assert.Equal(Environment.CurrentManagedThreadId, d.Thread));
        if (expectedFrame != null) Assert.All(_receiver.Deliveries, d => Assert.Equal(expectedFrame, d.Frame));
        for (int t = 0; t < threads; t++)
        {
            string prefix = t + ":";
            // Order is promised per sender, not between senders, so deliveries are split by
            // prefix: "2:17" belongs to thread 2 and yields 17, and the numbers must run from 0
            // without gaps or repeats.
            int[] order = _receiver.Deliveries.Where(d => d.Argument.StartsWith(prefix)).Select(d => int.Parse(d.Argument[prefix.Length..])).ToArray();
            Assert.Equal(Enumerable.Range(0, perThread), order);
        }
        Assert.DoesNotContain(_log.Entries, e => e.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void NothingIsDeliveredInsideSendMessage()
    {
        _bridge.SendMessage("NativeCallback", "Notice", "now?");

        Assert.Empty(_receiver.Got);
        _loop.Step();
        Assert.Equal(["Notice:now?"], _receiver.Got);
    }

    /// <summary>
    /// Each row gives a change to the receiver's object, the target, the method and part of the
    /// expected error. In the inactive parent row the object itself stays active, which shows that
    /// the whole chain of parents counts.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>, string, string, string> Dropped => new()
    {
        { "unknown object", _ => { }, "NoSuchObject", "Notice", "no active object 'NoSuchObject'" },
        { "inactive object", o => o.SetActive(false), "NativeCallback", "Notice", "no active object 'NativeCallback'" },
        { "inactive parent", o => { var p = o.Scene!.CreateObject("Parent"); o.SetParent(p); p.SetActive(false); }, "NativeCallback", "Notice", "no active object" },
        { "unknown method", _ => { }, "NativeCallback", "NoSuchMethod", "has NoSuchMethod(string) or NoSuchMethod()" },
    };

    [Theory]
    [MemberData(nameof(Dropped))]
    public void UndeliverableMessageIsLoggedAndDroppedWhileLaterOnesArrive(string label, Action<SceneObject> setup, string objectName, string method, string error)
    {
        _ = label;
        var other = _loop.Scene.CreateObject("Other").AddComponent<SecondReceiver>();
        setup(_receiver.SceneObject);

        _bridge.SendMessage(objectName, method, "lost");
        _bridge.SendMessage("Other", "Notice", "after");
        _loop.Step();

        Assert.Contains(_log.Of(LogType.Error), m => m.Contains(method) && m.Contains(error));
        Assert.Empty(_receiver.Got);
        Assert.Equal(["Second:after"], other.Got);
        // Reactivating the object and stepping again shows that the lost message was discarded,
        // not kept for a retry.
        _receiver.SceneObject.SetActive(true);
        _loop.Step();
        Assert.Empty(_receiver.Got);
    }

    [Fact]
    public void HandlerExceptionIsLoggedAndDeliveryGoesOn()
    {
        _bridge.SendMessage("NativeCallback", "Boom", "1");
        _bridge.SendMessage("NativeCallback", "Notice", "2");
        _loop.Step();

        // A handler's fault is logged as an exception, unlike an undeliverable message, which is
        // logged as an error.
        Assert.Contains(_log.Of(LogType.Exception), m => m.Contains("handler fault 1"));
        Assert.Equal(["Notice:2"], _receiver.Got);
    }

    [Fact]
    public void MessageSentByAHandlerArrivesOnTheNextFrame()
    {
        _bridge.SendMessage("NativeCallback", "Chain", "first");

        _loop.Step();
        Assert.Equal(["Chain:first"], _receiver.Got);
        // The chained message stays queued, so a step delivers what was waiting and does not go on
        // until the queue is empty; handlers that keep answering each other cannot hold up a
        // frame.
        Assert.Equal(1, _bridge.PendingMessageCount);

        _loop.Step();
        Assert.Equal(["Chain:first", "Notice:chained"], _receiver.Got);
    }
}
