/*
 * Checks when and in what order the back-end's answers reach the game's receiver object. Requests
 * go through the bridge into a back-end installed on a headless loop of 1/60 second per frame. The
 * Receiver component notes each message with the frame it came in. Tests then step the loop and
 * compare those frames with the one the request was sent in, under different latencies, paused
 * time and a closed back-end.
 */
using IdiomPuzzle.Engine.Bridge;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Host.Backend;

namespace IdiomPuzzle.Host.Tests.Backend;

public sealed class DeliveryTests : IDisposable
{
    const string ReceiverName = "HostReceiver";
    readonly string _folder = Path.Combine(Path.GetTempPath(), "idiom-backend-tests", Guid.NewGuid().ToString("N"));
    readonly GameLoop _loop;
    readonly Receiver _receiver;
    readonly SimulatedBackend _backend;

    public DeliveryTests()
    {
        HostBridge.Reset();
        _loop = new GameLoop(new FixedStepClock(1 / 60.0));
        HostBridge.Current.Attach(_loop);
        _receiver = _loop.Scene.CreateObject(ReceiverName).AddComponent<Receiver>();
        _backend = SimulatedBackend.Install(_folder, new ManualWallClock(BackendWorld.StartTime, TimeSpan.Zero), _loop, ReceiverName);
        _loop.StepFrames(1);
    }

    /// <summary>The game's side of a few answers: what arrived, and in which frame.</summary>
    public sealed class Receiver : Component
    {
        public readonly List<(string Message, long Frame)> Received = new();

        /// <summary>
        /// Messages are delivered by method name to the object called ReceiverName, so these
        /// methods must keep the names of the messages they record.
        /// </summary>
        public void StartGameSuccess(string body) => Received.Add((nameof(StartGameSuccess), Time.FrameCount));

        public void UserProfileSuccess(string body) => Received.Add((nameof(UserProfileSuccess), Time.FrameCount));

        public void WalletFailure(string text) => Received.Add((nameof(WalletFailure), Time.FrameCount));
    }

    public void Dispose()
    {
        // The store lies in the folder, so the back-end has to let go of it before the folder is
        // deleted.
        _backend.Dispose();
        HostBridge.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    static void Request(string method) =>
        HostBridge.Current.GetClass(KettoHttpSupport.ClassName).GetStatic<HostObject>("instance")!.Call(method);

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.2)]
    [InlineData(1.0)]
    public void An_answer_reaches_the_receiver_on_a_later_frame_after_the_latency_never_inside_the_call(double latency)
    {
        _backend.LatencySeconds = latency;
        long askedIn = Time.FrameCount;
        double askedAt = Time.RealTime;

        Request("startGame");

        Assert.Empty(_receiver.Received);
        // 200 frames are about 3.3 seconds, well beyond the longest latency of one second, so a
        // lost answer ends the loop and fails the check below.
        for (int i = 0; i < 200 && _receiver.Received.Count == 0; i++) _loop.Step();
        (string message, long frame) = Assert.Single(_receiver.Received);
        Assert.Equal("StartGameSuccess", message);
        Assert.True(frame > askedIn);
        Assert.True(Time.RealTime - askedAt >= latency - 1e-6);
        // An answer may be up to three frames late: with a latency of 0.2 it must come between 0.2
        // and 0.25 seconds. The 1e-6 absorbs floating-point error.
        Assert.True(Time.RealTime - askedAt < latency + 3 / 60.0 + 1e-6);
    }

    [Fact]
    public void A_request_sent_inside_a_frame_is_answered_in_a_following_frame()
    {
        // With no latency the answer is due at once, which is the case where it could slip into
        // the asking frame.
        _backend.LatencySeconds = 0;
        _loop.Scene.CreateObject("asker").AddComponent<Asker>();

        _loop.Step();
        long askedIn = Time.FrameCount;
        Assert.Empty(_receiver.Received);
        _loop.StepFrames(3);

        Assert.True(Assert.Single(_receiver.Received).Frame > askedIn);
    }

    /// <summary>Starts a level once, from its first frame hook, as a screen does.</summary>
    public sealed class Asker : Component
    {
        /// <summary>
        /// Keeps the request to one, as OnFrame runs again in the later frames and the test expects
        /// a single answer.
        /// </summary>
        bool _asked;

        protected override void OnFrame()
        {
            if (_asked) return;
            _asked = true;
            Request("startGame");
        }
    }

    [Fact]
    public void Answers_keep_coming_while_game_time_is_paused()
    {
        Time.TimeScale = 0;
        try
        {
            Request("startGame");
            // 30 frames are half a second of real time, which passes even at a time scale of zero.
            _loop.StepFrames(30);
            Assert.Single(_receiver.Received);
        }
        finally
        {
            // TimeScale is static and would stay at zero for the following tests if an assertion
            // failed before this.
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void Answers_due_together_arrive_in_the_order_asked()
    {
        // A failure, a pushed profile and a normal answer are queued in the same frame, so all
        // three fall due together and only the queue order can separate them.
        _backend.FailNext("offline", "getWalletInfo");
        Request("getWalletInfo");
        _backend.PushProfile();
        Request("startGame");

        _loop.StepFrames(30);

        Assert.Equal(new[] { "WalletFailure", "UserProfileSuccess", "StartGameSuccess" }, _receiver.Received.Select(r => r.Message));
        Assert.Single(_receiver.Received.Select(r => r.Frame).Distinct());
    }

    [Fact]
    public void Nothing_is_sent_after_the_back_end_closes()
    {
        Request("startGame");
        // Closes with the answer still pending. The test class disposes the back-end again
        // afterwards, so a second Dispose has to be harmless.
        _backend.Dispose();

        _loop.StepFrames(30);

        Assert.Empty(_receiver.Received);
    }
}
