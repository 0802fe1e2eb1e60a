/*
 * Checks what one GameLoop frame does and in what order: hooks, services, routines, fixed steps,
 * input, drawing and clocks. Each test creates a World first, often with a chosen frame length,
 * attaches probes whose OnHook callback records or reacts to lifecycle hooks, and advances it with
 * Frames or StepSeconds. Results are read from the world's Journal, from lists the callbacks fill,
 * or from the static Time and InputState.
 */
using System.Collections;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class FrameTests
{
    sealed class Painter : Probe, IDrawable
    {
        public void Draw(DrawList list) => Write("Draw");
    }

    sealed class PhaseService(Probe probe, FramePhase phase) : IFrameService
    {
        public void Tick() => probe.Write(phase.ToString());
    }

    /// <summary>
    /// Yields before it writes, so the first entry appears only when the routine is resumed, not
    /// when it is started. It has no end of its own and writes for as long as it is resumed.
    /// </summary>
    static IEnumerator EveryFrame(Probe p, object? wait, string entry)
    {
        while (true)
        {
            yield return wait;
            p.Write(entry);
        }
    }

    [Fact]
    public void The_newest_loop_is_current_until_the_engine_reset_leaves_none()
    {
        var world = new World();
        Assert.Same(world.Loop, GameLoop.Current);

        world.Dispose();

        Assert.Null(GameLoop.Current);
    }

    [Fact]
    public void AFrameRunsItsPhasesInOrder()
    {
        // A frame as long as the fixed step gives one OnFixedStep in each frame, which the
        // expected journals below depend on.
        using var world = new World(secondsPerFrame: Time.FixedDeltaTime);
        var painter = new Painter { Journal = world.Journal, Label = "p" };
        world.Root("obj").AddComponent(painter);
        foreach (FramePhase phase in Enum.GetValues<FramePhase>()) world.Loop.AddService(phase, new PhaseService(painter, phase));
        painter.OnHook = (p, hook) =>
        {
            if (hook == "OnReady")
            {
                p.StartRoutine(EveryFrame(p, null, "routine"));
                p.StartRoutine(EveryFrame(p, WaitForEndOfFrame.Instance, "endOfFrame"));
            }
            // A zero delay does not mean at once: the call requested in the first frame's OnFrame
            // shows up as p.invoke only in the second.
            if (hook == "OnFrame") p.Invoke(() => p.Write("invoke"), 0);
        };
        // Drops what attaching the painter wrote, so the journal holds the frame alone.
        world.Journal.Clear();

        world.Frames(1);
        Assert.Equal(
        [
            "p.BetweenFrames", "p.OnReady", "p.OnFixedStep", "p.OnFrame", "p.AfterRoutines", "p.OnLateFrame",
            "p.BeforeDraw", "p.Draw", "p.endOfFrame",
        ], world.Journal);

        world.Journal.Clear();
        world.Frames(1);
        // OnReady is gone, and the null-waiting routine and the invoke now run between OnFrame and
        // AfterRoutines. The end-of-frame routine was already resumed in the frame that started
        // it.
        Assert.Equal(
        [
            "p.BetweenFrames", "p.OnFixedStep", "p.OnFrame", "p.routine", "p.invoke", "p.AfterRoutines", "p.OnLateFrame",
            "p.BeforeDraw", "p.Draw", "p.endOfFrame",
        ], world.Journal);
    }

    /// <summary>Sets up one OnReady case: a host object, a target probe on it, and actions run in given frames.</summary>
    public sealed class ReadyPlan
    {
        readonly World _world;
        readonly Dictionary<long, Action> _inFrame = new();
        Action? _inReady;

        public ReadyPlan(World world)
        {
            _world = world;
            Host = world.Root("host");
            var director = world.Probe(world.Root("director"));
            // Planned frame actions run inside the director's OnFrame, after that frame's OnReady
            // calls, so a component they add or activate has to wait for the next frame.
            director.OnHook = (_, hook) =>
            {
                if (hook == "OnReady") _inReady?.Invoke();
                if (hook == "OnFrame" && _inFrame.TryGetValue(Time.FrameCount, out Action? act)) act();
            };
        }

        public SceneObject Host { get; }
        public Probe? Target { get; private set; }
        public List<(string Hook, long Frame)> Seen { get; } = new();

        public Probe AddTarget(bool enabled = true)
        {
            Target = _world.Probe(Host, "target", enabled);
            // Attached after the probe is added, so hooks that run during the adding are not in
            // Seen.
            Target.OnHook = (_, hook) => Seen.Add((hook, Time.FrameCount));
            return Target;
        }

        public void InFrame(long frame, Action act) => _inFrame[frame] = act;
        public void InReady(Action act) => _inReady = act;
    }

    public static TheoryData<string, Action<ReadyPlan>, int?> ReadyCases => new()
    {
        { "added before the first frame", p => p.AddTarget(), 1 },
        { "added during a frame", p => p.InFrame(2, () => p.AddTarget()), 3 },
        { "added by another component's OnReady", p => p.InReady(() => p.AddTarget()), 1 },
        { "its object activated during a frame", p => { p.Host.SetActive(false); p.AddTarget(); p.InFrame(2, () => p.Host.SetActive(true)); }, 3 },
        { "deactivated before the first frame, activated during one", p => { p.AddTarget(); p.Host.SetActive(false); p.InFrame(2, () => p.Host.SetActive(true)); }, 3 },
        { "enabled during a frame", p => { p.AddTarget(enabled: false); p.InFrame(2, () => p.Target!.Enabled = true); }, 3 },
        { "disabled and enabled again before the first frame", p => { p.AddTarget().Enabled = false; p.Target!.Enabled = true; }, 1 },
        { "never enabled", p => p.AddTarget(enabled: false), null },
    };

    /// <summary>
    /// Frames count from 1. A target added in OnFrame of frame 2 gets OnReady in frame 3, while one
    /// added from another component's OnReady still gets it in frame 1. A null readyFrame means
    /// that none of the four frame hooks may reach the target.
    /// </summary>
    [Theory, MemberData(nameof(ReadyCases))]
    public void OnReadyRunsOnceAtTheStartOfTheFirstFrameTheComponentIsActive(string _, Action<ReadyPlan> arrange, int? readyFrame)
    {
        using var world = new World(secondsPerFrame: Time.FixedDeltaTime);
        var plan = new ReadyPlan(world);
        arrange(plan);

        world.Frames(5);

        var frameHooks = plan.Seen.Where(s => s.Hook is "OnReady" or "OnFixedStep" or "OnFrame" or "OnLateFrame").ToList();
        if (readyFrame == null)
        {
            Assert.Empty(frameHooks);
            return;
        }
        // Being first in the filtered list proves that no frame hook came before OnReady. The
        // fixed step follows in the same frame because the frame is one fixed step long.
        Assert.Equal(("OnReady", (long)readyFrame), frameHooks[0]);
        Assert.Single(frameHooks, s => s.Hook == "OnReady");
        Assert.Equal(("OnFixedStep", (long)readyFrame), frameHooks[1]);
        Assert.Equal(("OnFrame", (long)readyFrame), frameHooks[2]);
    }

    [Fact]
    public void OnReadyComesAfterEveryOnCreatedBuiltBeforeTheFrame()
    {
        using var world = new World();
        world.Probe(world.Root("first"));
        // Built outside the scene with its probe and then added, so OnCreated of both objects is
        // done before the frame starts either OnReady.
        var late = new SceneObject("late");
        world.Probe(late);
        world.Scene.Add(late);

        world.Frames(1);

        Assert.Equal(["first.OnCreated", "late.OnCreated", "first.OnReady", "late.OnReady"], world.JournalOf("OnCreated", "OnReady"));
    }

    /// <summary>
    /// Each string lists the steps frame by frame; time left over carries into the next frame. With
    /// steps of 0.02, frames of 0.03 reach 0.03, 0.06, 0.09 and 0.12, which is 1, 3, 4 and 6 steps
    /// in total, so 1 2 1 2. A 1.0 second frame is cut to GameLoop.MaxFrameSeconds and gives the
    /// same 12 13 as 0.25. The cut comes before scaling, so 0.1 at scale 3 still gives 15.
    /// </summary>
    public static TheoryData<double, float, string> FixedStepCases => new()
    {
        { 1.0 / 60, 1f, "0 1 1 1 1 1" },
        { 0.02, 1f, "1 1 1 1" },
        { 0.03, 1f, "1 2 1 2" },
        { 0.05, 1f, "2 3 2 3" },
        { 0.25, 1f, "12 13" },
        { 1.0, 1f, "12 13" },
        { 1.0 / 60, 0f, "0 0 0" },
        { 1.0 / 60, 0.5f, "0 0 1 0 1 0 0 1" },
        { 1.0 / 60, 2f, "1 2 2" },
        { 0.1, 3f, "15 15" },
    };

    [Theory, MemberData(nameof(FixedStepCases))]
    public void FixedStepsFollowGameTime(double secondsPerFrame, float timeScale, string stepsPerFrame)
    {
        using var world = new World(secondsPerFrame);
        Time.TimeScale = timeScale;
        int steps = 0;
        world.Probe(world.Root("physics")).OnHook = (_, hook) => { if (hook == "OnFixedStep") steps++; };
        // Both clocks advance by the shortened frame, so RealTime too loses what the cap cuts off.
        double frameSeconds = Math.Min(secondsPerFrame, GameLoop.MaxFrameSeconds);
        var counts = new List<int>();

        for (int frame = 1; frame <= stepsPerFrame.Split(' ').Length; frame++)
        {
            steps = 0;
            world.Frames(1);
            counts.Add(steps);
            Assert.Equal((float)(frameSeconds * timeScale), Time.DeltaTime);
            Assert.Equal((float)frameSeconds, Time.UnscaledDeltaTime);
            Assert.Equal(frame * frameSeconds * timeScale, Time.GameTime, 9);
            Assert.Equal(frame * frameSeconds, Time.RealTime, 9);
        }

        Assert.Equal(stepsPerFrame, string.Join(" ", counts));
    }

    /// <summary>
    /// A press lasts until one fixed step has seen it. At 1/60 the first frame has no step, so its
    /// OnFrame sees True and the second frame's step uses the press up. At 0.05 the first frame has
    /// two steps and only the first sees True. At time scale 0 no step comes, so it stays True.
    /// </summary>
    public static TheoryData<string, double, float, int, string> BackKeyCases => new()
    {
        { "a frame without a fixed step keeps it for the next", 1.0 / 60, 1f, 2, "frame:True fixed:True frame:False" },
        { "only the first of two fixed steps sees it", 0.05, 1f, 2, "fixed:True fixed:False frame:False fixed:False fixed:False fixed:False frame:False" },
        { "frozen game time keeps it down", 1.0 / 60, 0f, 3, "frame:True frame:True frame:True" },
    };

    [Theory, MemberData(nameof(BackKeyCases))]
    public void TheBackKeyStaysDownUntilAFixedStepHasSeenIt(string _, double secondsPerFrame, float timeScale, int frames, string expected)
    {
        using var world = new World(secondsPerFrame);
        Time.TimeScale = timeScale;
        var seen = new List<string>();
        world.Probe(world.Root("keys")).OnHook = (_, hook) =>
        {
            if (hook == "OnFixedStep") seen.Add($"fixed:{InputState.BackKeyDown}");
            if (hook == "OnFrame") seen.Add($"frame:{InputState.BackKeyDown}");
        };

        InputState.QueueBackKey();
        world.Frames(frames);

        Assert.Equal(expected, string.Join(" ", seen));
    }

    /// <summary>
    /// At 0.02 the frame has one fixed step. If the taker returns true, that step sees False; if it
    /// returns false, the step sees True and uses the press up before OnFrame. Either way the taker
    /// is asked once for the one press.
    /// </summary>
    [Theory]
    [InlineData(true, "fixed:False frame:False")]
    [InlineData(false, "fixed:True frame:False")]
    public void AWindowAboveTheGameThatTakesTheBackKeyKeepsItFromTheGame(bool takes, string expected)
    {
        using var world = new World(0.02);
        int askedTimes = 0;
        InputState.BackKeyTaker = () =>
        {
            askedTimes++;
            return takes;
        };
        var seen = new List<string>();
        world.Probe(world.Root("keys")).OnHook = (_, hook) =>
        {
            if (hook == "OnFixedStep") seen.Add($"fixed:{InputState.BackKeyDown}");
            if (hook == "OnFrame") seen.Add($"frame:{InputState.BackKeyDown}");
        };

        InputState.QueueBackKey();
        world.Frames(1);

        Assert.Equal((expected, 1), (string.Join(" ", seen), askedTimes));
    }

    [Fact]
    public void PointerEventsQueuedOnAnotherThreadAllReachTheNextFrame()
    {
        using var world = new World();
        var seen = new List<string>();
        world.Probe(world.Root("touch")).OnHook = (_, hook) =>
        {
            if (hook == "OnFrame") seen.Add(string.Join(",", InputState.PointerEvents.Select(e => $"{e.Phase}@{e.X}")) + $"|held:{InputState.PointerHeld}");
        };
        var backend = new Thread(() =>
        {
            InputState.QueuePointer(new PointerEvent(PointerPhase.Down, 10, 20));
            InputState.QueuePointer(new PointerEvent(PointerPhase.Up, 11, 21));
        });
        backend.Start();
        // Join makes sure both events are queued before the first frame, so the outcome does not
        // depend on thread timing.
        backend.Join();

        world.Frames(2);

        // Down and Up arrive together and in order, and with Up last the pointer is no longer
        // held. The second frame has no events, while PointerPosition keeps the last point.
        Assert.Equal(["Down@10,Up@11|held:False", "|held:False"], seen);
        Assert.Equal((11f, 21f), InputState.PointerPosition);
    }

    [Fact]
    public void FocusChangesReachOnlyActiveEnabledComponents()
    {
        using var world = new World();
        world.Probe(world.Root("shown"));
        world.Probe(world.Root("disabled"), enabled: false);
        SceneObject hidden = world.Root("hidden");
        // This probe and its object are switched on; only the parent is off, so it covers
        // inactivity that comes from an ancestor.
        world.Probe(World.Child(hidden, "below"));
        hidden.SetActive(false);
        world.Frames(1);

        world.Loop.SetFocus(false);
        world.Loop.SetFocus(true);

        Assert.Equal(["shown.OnFocusChange(False)", "shown.OnFocusChange(True)"], world.JournalOf("OnFocusChange"));
    }

    [Fact]
    public void AnObjectDestroyedDuringTheFrameIsNotDrawnInIt()
    {
        using var world = new World();
        var kept = new Painter { Journal = world.Journal, Label = "kept" };
        var doomed = new Painter { Journal = world.Journal, Label = "doomed" };
        world.Root("kept").AddComponent(kept);
        world.Root("doomed").AddComponent(doomed);
        world.Frames(1);
        world.Journal.Clear();

        doomed.SceneObject.Destroy();
        world.Frames(1);

        Assert.Equal(["kept.Draw"], world.JournalOf("Draw"));
    }

    [Fact]
    public void StepSecondsStopsEvenWhileGameTimeIsFrozen()
    {
        using var world = new World(secondsPerFrame: 0.1);
        Time.TimeScale = 0;

        // Frames add no game time here, so counting it would never reach 0.5. The 5 frames are 0.5
        // / 0.1, taken from the frame length.
        world.Loop.StepSeconds(0.5);

        Assert.Equal(5, Time.FrameCount);
        Assert.Equal(0, Time.GameTime);
    }

    /// <summary>
    /// The calls are wrapped in delegates so that they throw inside Assert.Throws and not while the
    /// table is built.
    /// </summary>
    public static TheoryData<string, Action> InvalidTimingCases => new()
    {
        { "a frame of no time", () => new FixedStepClock(0) },
        { "a frame set to no time", () => new FixedStepClock().SecondsPerFrame = 0 },
        { "a negative frame", () => new FixedStepClock().SecondsPerFrame = -0.1 },
        { "a frame of NaN", () => new FixedStepClock().SecondsPerFrame = double.NaN },
        { "a negative time scale", () => Time.TimeScale = -1 },
        { "a time scale of NaN", () => Time.TimeScale = float.NaN },
        { "an infinite time scale", () => Time.TimeScale = float.PositiveInfinity },
    };

    [Theory, MemberData(nameof(InvalidTimingCases))]
    public void TimingThatWouldStallTheLoopIsRefused(string _, Action set)
    {
        using var world = new World();

        Assert.Throws<ArgumentOutOfRangeException>(set);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void StepSecondsCountsGameTime()
    {
        using var world = new World(secondsPerFrame: 0.1);
        // A frame of 0.1 adds 0.2 of game time at scale 2, so one second takes 5 frames rather
        // than 10.
        Time.TimeScale = 2;

        world.Loop.StepSeconds(1);

        Assert.Equal(5, Time.FrameCount);
    }
}
