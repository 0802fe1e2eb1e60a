/*
 * Checks on which frame a routine resumes for each kind of wait, what ends it early, and how
 * faults in it are logged. Bench runs one routine in a World with 0.1 s frames and collects a mark
 * per step, so a whole run reads as text such as "1 3". The director probe acts at chosen frames
 * before the routines resume, and InStep acts inside a step. Tests set up a Bench, arrange
 * actions, call Run and compare the marks, the handle's state and the log.
 */
using System.Collections;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Routines;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// Frames of 0.1 s; the routine starts in OnFrame of frame 1 on <see cref="Owner"/> (under "parent") and calls
    /// <see cref="Mark"/> at its steps, which notes the frame, with "L" when that frame's late hooks have already run.
    /// </summary>
    public sealed class Bench : IDisposable
    {
        readonly World _world = new(secondsPerFrame: 0.1);
        /// <summary>
        /// One action per frame number; a second At for the same frame replaces the first.
        /// </summary>
        readonly Dictionary<long, Action> _director = new();
        long _lateFrame;

        public Bench(Func<Bench, IEnumerator> routine, float timeScale = 1f)
        {
            // Set here because the World built by the field initialiser has already called
            // EngineReset.All.
            Time.TimeScale = timeScale;
            Parent = _world.Root("parent");
            Owner = _world.Probe(World.Child(Parent, "owner"));
            Owner.OnHook = (p, hook) =>
            {
                // The first step runs inside StartRoutine, so Handle is still null during the step
                // of frame 1 and can be used from then on.
                if (hook == "OnFrame" && Time.FrameCount == 1) Handle = p.StartRoutine(routine(this));
                // Remembers the last frame whose late hook ran, which lets Mark tell "1L" from
                // "1".
                if (hook == "OnLateFrame") _lateFrame = Time.FrameCount;
            };
            _world.Probe(_world.Root("director")).OnHook = (_, hook) =>
            {
                // Looks up the current frame in OnFrame, so actions may be registered with At
                // until their frame begins.
                if (hook == "OnFrame" && _director.TryGetValue(Time.FrameCount, out Action? act)) act();
            };
        }

        public SceneObject Parent { get; }
        public Probe Owner { get; }
        public Routine? Handle { get; private set; }
        public List<string> Marks { get; } = new();
        public IReadOnlyList<(LogType Type, string Message)> Logged => _world.Logged;

        /// <summary>Run in the routine's step of frame 2, right after its mark.</summary>
        public Action<Bench>? InStep { get; set; }

        public void Mark() => Marks.Add(Time.FrameCount + (_lateFrame == Time.FrameCount ? "L" : ""));

        /// <summary>Runs <paramref name="act"/> in OnFrame of <paramref name="frame"/>, before the routines resume.</summary>
        public void At(long frame, Action act) => _director[frame] = act;

        /// <summary>
        /// Returns the marks gathered since the bench was built, not just those of these frames.
        /// </summary>
        public string Run(int frames)
        {
            _world.Frames(frames);
            return string.Join(" ", Marks);
        }

        public void Dispose() => _world.Dispose();
    }

    /// <summary>
    /// Typed as object so that Steps(b, NextFrame) passes one null wait. A bare null literal would
    /// be taken as the params array itself, and the loop would fail on it.
    /// </summary>
    static readonly object? NextFrame = null;

    /// <summary>Marks, then for each wait: yields it and marks again.</summary>
    static IEnumerator Steps(Bench b, params object?[] waits)
    {
        // The first mark comes before any wait, so n waits that all end give n + 1 marks.
        b.Mark();
        foreach (object? wait in waits)
        {
            yield return wait;
            b.Mark();
        }
    }

    static IEnumerator Forever(Bench b)
    {
        while (true)
        {
            b.Mark();
            // Runs after the mark and before the yield, so frame 2 is marked even if the action
            // throws or stops the routine.
            if (Time.FrameCount == 2) b.InStep?.Invoke(b);
            yield return null;
        }
    }

    /// <summary>
    /// Rows hold a name, the time scale, the routine and the expected marks. A wait starts in frame
    /// 1 and each frame adds 0.1 s: 0.15 s is not reached in frame 2 (0.1) but is in frame 3 (0.2),
    /// giving "1 3". At scale 2 a frame adds 0.2 s, so 0.4 s also ends in frame 3. In the "nested
    /// routine" row the inner routine starts while the arguments are evaluated, so the first "1" is
    /// its mark; when it ends in frame 2, the outer one resumes in that same frame.
    /// </summary>
    public static TheoryData<string, float, Func<Bench, IEnumerator>, string> WaitCases => new()
    {
        { "null resumes on the next frame", 1f, b => Steps(b, NextFrame, NextFrame), "1 2 3" },
        { "0 s resumes on the next frame", 1f, b => Steps(b, new WaitForSeconds(0)), "1 2" },
        { "seconds of game time", 1f, b => Steps(b, new WaitForSeconds(0.2f)), "1 3" },
        { "seconds falling between frames", 1f, b => Steps(b, new WaitForSeconds(0.15f)), "1 3" },
        { "seconds in a row", 1f, b => Steps(b, new WaitForSeconds(0.1f), new WaitForSeconds(0.3f)), "1 2 5" },
        { "TimeScale stretches game time", 2f, b => Steps(b, new WaitForSeconds(0.4f)), "1 3" },
        { "frozen game time holds game seconds", 0f, b => Steps(b, new WaitForSeconds(0.1f)), "1" },
        { "real seconds pass while game time is frozen", 0f, b => Steps(b, new WaitForSecondsRealtime(0.2f)), "1 3" },
        { "end of frame resumes after the late hooks", 1f, b => Steps(b, WaitForEndOfFrame.Instance, NextFrame), "1 1L 2" },
        { "wait until", 1f, b => Steps(b, new WaitUntil(() => Time.FrameCount >= 3)), "1 3" },
        { "wait until already true still waits a frame", 1f, b => Steps(b, new WaitUntil(() => true)), "1 2" },
        { "wait while", 1f, b => Steps(b, new WaitWhile(() => Time.FrameCount < 4)), "1 4" },
        { "nested iterator", 1f, b => Steps(b, Steps(b, NextFrame)), "1 1 2 2" },
        { "nested iterator waiting seconds", 1f, b => Steps(b, Steps(b, new WaitForSeconds(0.2f)), NextFrame), "1 1 3 3 4" },
        { "nested iterator without waits", 1f, b => Steps(b, Steps(b), NextFrame), "1 1 2 3" },
        { "nested routine", 1f, b => Steps(b, b.Owner.StartRoutine(Steps(b, NextFrame))), "1 1 2 2" },
        { "a finished routine resumes on the next frame", 1f, b => Steps(b, b.Owner.StartRoutine(Steps(b))), "1 1 2" },
        { "any other value waits a frame", 1f, b => Steps(b, 42), "1 2" },
        { "no waits: ends inside StartRoutine", 1f, b => Steps(b), "1" },
    };

    [Theory, MemberData(nameof(WaitCases))]
    public void WaitsResumeOnTheirFrame(string _, float timeScale, Func<Bench, IEnumerator> routine, string expected)
    {
        using var bench = new Bench(routine, timeScale);

        // Six frames go past the last expected mark, frame 5, so a step too many would show up in
        // the text.
        Assert.Equal(expected, bench.Run(6));
        Assert.Empty(bench.Logged);
    }

    // Each case acts in OnFrame of frame 2 (before the routine's step) or, with InStep, inside the step of frame 2.
    public static TheoryData<string, Action<Bench>, string, bool> StopCases => new()
    {
        { "stop by handle", b => b.At(2, () => b.Handle!.Stop()), "1", true },
        { "StopRoutine by handle", b => b.At(2, () => b.Owner.StopRoutine(b.Handle)), "1", true },
        { "StopAllRoutines", b => b.At(2, () => b.Owner.StopAllRoutines()), "1", true },
        { "the object deactivated", b => b.At(2, () => b.Owner.SceneObject.SetActive(false)), "1", true },
        { "a parent deactivated", b => b.At(2, () => b.Parent.SetActive(false)), "1", true },
        { "the object taken out of the scene", b => b.At(2, () => b.Owner.SceneObject.SetParent(new SceneObject())), "1", true },
        { "the object destroyed: ends with the frame", b => b.At(2, () => b.Owner.SceneObject.Destroy()), "1 2", true },
        { "the component destroyed: ends with the frame", b => b.At(2, () => Component.Destroy(b.Owner)), "1 2", true },
        { "the component disabled: goes on", b => b.At(2, () => b.Owner.Enabled = false), "1 2 3 4", false },
        { "its step deactivates its own object", b => b.InStep = x => x.Owner.SceneObject.SetActive(false), "1 2", true },
        { "its step stops its own routine", b => b.InStep = x => x.Handle!.Stop(), "1 2", true },
        { "its step destroys its own object", b => b.InStep = x => x.Owner.SceneObject.Destroy(), "1 2", true },
    };

    /// <summary>
    /// Left alone, Forever marks "1 2 3 4" in four frames. "1" means it ended before its step in
    /// frame 2, and "1 2" that this step still ran. Destroying falls in the second group even when
    /// done before the step, because it takes effect at the end of the frame.
    /// </summary>
    [Theory, MemberData(nameof(StopCases))]
    public void ARoutineEndsWithoutItsRemainingSteps(string _, Action<Bench> arrange, string expected, bool done)
    {
        using var bench = new Bench(Forever);
        // No frame has run yet and Handle is null, so the cases only register actions that read it
        // later, in frame 2.
        arrange(bench);

        Assert.Equal(expected, bench.Run(4));
        Assert.Equal(done, bench.Handle!.IsDone);
        Assert.Empty(bench.Logged);
    }

    [Fact]
    public void ReactivatingTheObjectDoesNotResumeAStoppedRoutine()
    {
        using var bench = new Bench(Forever);
        bench.At(2, () => bench.Owner.SceneObject.SetActive(false));
        // The object is active again from frame 3, yet five frames add no mark after "1":
        // deactivation ended the routine rather than pausing it.
        bench.At(3, () => bench.Owner.SceneObject.SetActive(true));

        Assert.Equal("1", bench.Run(5));
    }

    [Fact]
    public void AnExceptionInAStepIsLoggedAndEndsTheRoutine()
    {
        // The step throws after its mark, so the text is "1 2" and the single log entry comes from
        // frame 2.
        using var bench = new Bench(Forever) { InStep = _ => throw new InvalidOperationException("step fault") };

        Assert.Equal("1 2", bench.Run(4));
        Assert.True(bench.Handle!.IsDone);
        Assert.Equal([(LogType.Exception, "InvalidOperationException: step fault")], bench.Logged);
    }

    [Fact]
    public void AnExceptionInAWaitConditionIsLoggedAndEndsTheRoutine()
    {
        // The condition is not checked in the frame that yields it, so the fault comes after the
        // first mark, and the mark after the wait is never made.
        using var bench = new Bench(b => Steps(b, new WaitUntil(() => throw new InvalidOperationException("condition fault")), NextFrame));
        int frames = 0;
        // Shows that the loop still reaches frame 4 after the fault.
        bench.At(4, () => frames = 4);

        Assert.Equal("1", bench.Run(4));
        Assert.Equal(4, frames);
        Assert.True(bench.Handle!.IsDone);
        Assert.Equal([(LogType.Exception, "InvalidOperationException: condition fault")], bench.Logged);
    }

    [Fact]
    public void ARoutineWaitingOnAnotherEndsWhenItsOwnObjectIsDeactivated()
    {
        // The inner routine would resume in frame 3 and the outer one after it. Both belong to the
        // same owner, so deactivating its object in frame 2 leaves only the two marks of frame 1.
        using var bench = new Bench(b => Steps(b, b.Owner.StartRoutine(Steps(b, new WaitForSeconds(0.2f)))));
        bench.At(2, () => bench.Owner.SceneObject.SetActive(false));

        Assert.Equal("1 1", bench.Run(5));
        Assert.Empty(bench.Logged);
    }

    /// <summary>
    /// Two ways to be outside the active scene: an object in the scene but switched off, and one
    /// never added to it.
    /// </summary>
    public static TheoryData<string, Func<World, Component>> InactiveOwnerCases => new()
    {
        { "inactive object", w => { var o = w.Root("o"); o.SetActive(false); return o.AddComponent<Probe>(); } },
        { "template", _ => new SceneObject("t").AddComponent<Probe>() },
    };

    [Theory, MemberData(nameof(InactiveOwnerCases))]
    public void ARoutineCannotStartOnAnOwnerOutsideTheActiveScene(string _, Func<World, Component> owner)
    {
        using var world = new World();
        bool ran = false;

        // StartRoutine still returns a routine here, one that is already done, and logs an error
        // instead of throwing.
        Routine routine = owner(world).StartRoutine(Body());

        Assert.True(routine.IsDone);
        Assert.False(ran);
        Assert.Contains(world.Logged, e => e.Type == LogType.Error);

        // An iterator's body runs only when it is first advanced, so ran stays false unless a step
        // was really taken.
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }
    }
}
