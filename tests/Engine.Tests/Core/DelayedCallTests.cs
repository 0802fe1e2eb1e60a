/*
 * Checks calls that a component schedules on itself with Invoke, by method name or as an action:
 * when they run, in what order, and what cancels them. Each Pinger method notes the frame it ran
 * in, and Run advances the world and joins the notes, so one string states both order and timing.
 * A call scheduled before the first frame falls due as game time adds up, 0.1 s per frame unless a
 * test changes the clock or the time scale.
 */
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class DelayedCallTests : IDisposable
{
    public sealed class Pinger : Component
    {
        public List<string> Calls = new();

        public void Ping() => Calls.Add($"Ping@{Time.FrameCount}");

        /// <summary>
        /// Private on purpose in these tests: lookup by name must find it too.
        /// </summary>
        void Quiet() => Calls.Add($"Quiet@{Time.FrameCount}");

        public void Note(string what) => Calls.Add($"{what}@{Time.FrameCount}");
    }

    // Frames of 0.1 s; calls are scheduled before the first frame.
    readonly World _world = new(secondsPerFrame: 0.1);
    readonly Pinger _pinger;

    public DelayedCallTests()
    {
        _pinger = _world.Root("pinger").AddComponent<Pinger>();
    }

    public void Dispose() => _world.Dispose();

    string Run(int frames)
    {
        _world.Frames(frames);
        return string.Join(" ", _pinger.Calls);
    }

    /// <summary>
    /// A call runs on the first frame that reaches its due time: 0.25 s waits for frame 3 at 0.3 s.
    /// At double speed a frame adds 0.2 s, so 0.4 s is reached on frame 2, and at scale 0 game time
    /// stands still and the call never comes due.
    /// </summary>
    public static TheoryData<string, float, float, string> TimingCases => new()
    {
        { "Ping", 0f, 1f, "Ping@1" },
        { "Ping", 0.2f, 1f, "Ping@2" },
        { "Ping", 0.25f, 1f, "Ping@3" },
        { "Ping", 0.4f, 2f, "Ping@2" },
        { "Ping", 0.1f, 0f, "" },
        { "Quiet", 0.3f, 1f, "Quiet@3" },
    };

    [Theory, MemberData(nameof(TimingCases))]
    public void ACallByNameRunsOnGameTime(string method, float seconds, float timeScale, string expected)
    {
        Time.TimeScale = timeScale;

        _pinger.Invoke(method, seconds);

        Assert.Equal(expected, Run(5));
        Assert.Empty(_world.Logged);
    }

    [Fact]
    public void AZeroDelayCallMadeDuringAFrameRunsOnTheNextFrame()
    {
        // The call is made from within frame 2, so running it at once would give now@2.
        _world.Probe(_world.Root("caller")).OnHook = (_, hook) =>
        {
            if (hook == "OnFrame" && Time.FrameCount == 2) _pinger.Invoke(() => _pinger.Note("now"), 0);
        };

        Assert.Equal("now@3", Run(4));
    }

    [Fact]
    public void CallsDueInOneFrameRunByDueTimeThenByScheduleOrder()
    {
        _pinger.Invoke(() => _pinger.Note("late"), 0.2f);
        _pinger.Invoke(() => _pinger.Note("first"), 0.1f);
        _pinger.Invoke(() => _pinger.Note("second"), 0.1f);
        _pinger.Invoke(() => _pinger.Note("early"), 0.05f);

        // One frame of 0.25 s makes all four calls due together, which leaves their order to due
        // time (0.05, 0.1, 0.1, 0.2) and, for the tie, to the order of scheduling.
        _world.Clock.SecondsPerFrame = 0.25;

        Assert.Equal("early@1 first@1 second@1 late@1", Run(1));
    }

    [Fact]
    public void AnUnknownMethodNameLogsAnErrorAndSchedulesNothing()
    {
        _pinger.Invoke("Pong", 0.1f);

        Assert.False(_pinger.IsInvoking());
        Assert.Equal(LogType.Error, Assert.Single(_world.Logged).Type);
        Assert.Contains("Pong", _world.Logged[0].Message);
    }

    [Fact]
    public void CancelInvokeDropsEveryPendingCall()
    {
        _pinger.Invoke("Ping", 0.1f);
        _pinger.Invoke(() => _pinger.Note("action"), 0.2f);
        Assert.True(_pinger.IsInvoking());

        _pinger.CancelInvoke();

        Assert.False(_pinger.IsInvoking());
        Assert.Equal("", Run(4));
    }

    [Fact]
    public void CancelInvokeFromACallStopsTheCallsDueInTheSameFrame()
    {
        // Both calls are due on frame 1, so cancelling must also reach a call that is already due
        // but has not yet run.
        _pinger.Invoke(() => { _pinger.Note("first"); _pinger.CancelInvoke(); }, 0.1f);
        _pinger.Invoke(() => _pinger.Note("second"), 0.1f);

        Assert.Equal("first@1", Run(3));
    }

    [Fact]
    public void CancelInvokeTouchesOnlyItsOwnComponent()
    {
        var other = _world.Root("other").AddComponent<Pinger>();
        // With one shared list, Run shows the calls of both components, and a surviving Ping would
        // appear in it.
        other.Calls = _pinger.Calls;
        other.Invoke(() => other.Note("other"), 0.1f);
        _pinger.Invoke("Ping", 0.1f);

        _pinger.CancelInvoke();

        Assert.Equal("other@1", Run(2));
    }

    [Fact]
    public void ACallRunsWhileItsObjectIsInactive()
    {
        _pinger.Invoke("Ping", 0.2f);

        _pinger.SceneObject.SetActive(false);

        Assert.Equal("Ping@2", Run(3));
    }

    [Fact]
    public void ACallRunsWhileItsComponentIsDisabled()
    {
        _pinger.Invoke("Ping", 0.2f);

        _pinger.Enabled = false;

        Assert.Equal("Ping@2", Run(3));
    }

    [Fact]
    public void DestroyingTheObjectCancelsItsCalls()
    {
        _pinger.Invoke("Ping", 0.3f);

        _pinger.SceneObject.Destroy();

        Assert.Equal("", Run(4));
        Assert.False(_pinger.IsInvoking());
    }

    [Fact]
    public void DestroyingTheComponentCancelsACallDueInTheSameFrame()
    {
        _world.Probe(_world.Root("killer")).OnHook = (_, hook) =>
        {
            // The call is due on this very frame. It must be dropped by the Destroy itself, as the
            // pinger's teardown waits until the end of the frame.
            if (hook == "OnFrame" && Time.FrameCount == 2) Component.Destroy(_pinger);
        };
        _pinger.Invoke("Ping", 0.2f);

        Assert.Equal("", Run(3));
    }

    [Fact]
    public void AnExceptionInACallIsLoggedAndTheNextCallsRun()
    {
        // Scheduled first for the same moment, so the Ping that follows proves the fault did not
        // stop the remaining calls.
        _pinger.Invoke(() => throw new InvalidOperationException("call fault"), 0.1f);
        _pinger.Invoke("Ping", 0.1f);

        Assert.Equal("Ping@1", Run(2));
        Assert.Equal([(LogType.Exception, "InvalidOperationException: call fault")], _world.Logged);
    }

    [Fact]
    public void ACallByNameThatThrowsLogsTheMethodsOwnException()
    {
        var thrower = _world.Root("thrower").AddComponent<Thrower>();

        thrower.Invoke(nameof(Thrower.Fail), 0);
        _world.Frames(1);

        // The log must name the method's own exception, not the TargetInvocationException that
        // reflection wraps around it.
        Assert.Equal([(LogType.Exception, "FormatException: bad")], _world.Logged);
    }

    public sealed class Thrower : Component
    {
        public void Fail() => throw new FormatException("bad");
    }

    [Fact]
    public void AComponentOutsideASceneCannotSchedule()
    {
        // Built directly rather than through the world, so it belongs to no scene; Invoke then
        // logs an error instead of throwing.
        var template = new SceneObject("t").AddComponent<Pinger>();

        template.Invoke("Ping", 0);

        Assert.False(template.IsInvoking());
        Assert.Equal(LogType.Error, Assert.Single(_world.Logged).Type);
    }
}
