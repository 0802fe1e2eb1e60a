/*
 * Runs a ReplyQueue inside a game loop of fixed 0.1 second steps, with the test class itself as
 * the sink that notes each message and the frame it left in. Engine state is reset before the loop
 * is built, so frame counts do not carry over between tests.
 */
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

public sealed class ReplyQueueTests : IHostMessageSink
{
    readonly List<SentMessage> _sent = new();
    readonly GameLoop _loop;
    readonly ReplyQueue _queue;

    public ReplyQueueTests()
    {
        EngineReset.All();
        _loop = new GameLoop(new FixedStepClock(0.1));
        _queue = new ReplyQueue(this);
        _loop.AddService(FramePhase.BetweenFrames, _queue);
    }

    void IHostMessageSink.Send(string method, string? argument) => _sent.Add(new SentMessage(method, argument, Time.FrameCount));

    [Fact]
    public void Messages_leave_once_due_in_the_order_due_then_queued_and_never_in_the_frame_queued()
    {
        _queue.Schedule("late", null, 0.25);
        _queue.Schedule("first", null, 0);
        _queue.Schedule("second", null, 0, () => _sent.Add(new SentMessage("second sent", null, Time.FrameCount)));
        _queue.Schedule("early", null, 0.15);
        long queuedIn = Time.FrameCount;

        // Four frames make 0.4 seconds, enough for the longest delay of 0.25.
        _loop.StepFrames(4);

        Assert.Equal(["first", "second", "second sent", "early", "late"], _sent.Select(m => m.Method));
        Assert.All(_sent, m => Assert.True(m.Frame > queuedIn));
        Assert.Equal(0, _queue.Count);
    }

    [Fact]
    public void A_tick_with_messages_waiting_and_none_due_allocates_nothing()
    {
        _queue.Schedule("later", null, 60);
        // These frames run the queue before measuring, with the message still far from its 60
        // seconds.
        _loop.StepFrames(3);

        Assert.Equal(0, SteadyAllocation.Of(_queue.Tick));
        Assert.Empty(_sent);
        Assert.Equal(1, _queue.Count);
    }
}
