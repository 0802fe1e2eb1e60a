/*
 * Checks that endless motion pauses after a time without input, while motion with an end runs on.
 * Start sets up one kind of motion and returns a function that reads its progress, so a single
 * test can compare readings before, during and after the rest. Input is queued and takes effect in
 * the next frame, so each touch is followed by a call to Frames. The rest settings are static,
 * which is why every test begins with a new World and sets the rest time after creating it.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tests.Core;
using IdiomPuzzle.Engine.Tests.Tweens;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.Animation;

/// <summary>Frames last 0.1 s and ambient motion rests after 1 s without input.</summary>
public sealed class AmbientMotionTests : IDisposable
{
    readonly World _world = new(0.1);

    public AmbientMotionTests() => AmbientMotion.RestAfter = 1;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Only queues the event: nothing wakes until a frame has run.
    /// </summary>
    static void Touch() => InputState.QueuePointer(new PointerEvent(PointerPhase.Move, 10, 10));

    // Every kind of motion, endless or ending, each long enough to be still moving when the test ends; the reading
    // changes every frame the motion moves.
    public static TheoryData<string, bool> Motions() => new()
    {
        { "tween looping for ever", true },
        { "tween of 20 s", false },
        { "sequence looping for ever", true },
        { "looping tween component", true },
        { "ping-pong tween component", true },
        { "tween component of 20 s", false },
        { "looping clip", true },
        { "clip of 20 s", false },
        { "looping skeleton animation", true },
        { "skeleton animation of 20 s", false },
        { "looping particle system", true },
        { "particle system of 20 s", false },
    };

    /// <summary>
    /// The returned reader and the tween's setter share the captured local value, which therefore
    /// outlives this method.
    /// </summary>
    Func<float> Start(string motion)
    {
        SceneObject obj = _world.Root(motion);
        var rt = obj.AddComponent<RectTransform>();
        float value = 0;
        switch (motion)
        {
            case "tween looping for ever":
                // Moves 1/30 per frame. Only about a second passes before the rest, so the reading
                // hasn't reached the turning point at 3 s.
                Tween.To(() => value, v => value = v, 1, 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
                return () => value;
            case "tween of 20 s":
                // Moves 0.005 per frame. The motion test runs 33 frames, or 3.3 s, so the tween is
                // far from finished at the end.
                Tween.To(() => value, v => value = v, 1, 20).SetEase(Ease.Linear);
                return () => value;
            case "sequence looping for ever":
                Tween.Sequence().Append(Tween.To(() => value, v => value = v, 1, 3).SetEase(Ease.Linear)).SetLoops(-1, LoopType.Restart);
                return () => value;
            case "looping tween component" or "ping-pong tween component" or "tween component of 20 s":
                var level = obj.AddComponent<LevelTween>();
                level.Duration = motion == "tween component of 20 s" ? 20 : 3;
                level.Ease = Ease.Linear;
                level.Style = motion switch
                {
                    "looping tween component" => TweenStyle.Loop,
                    "ping-pong tween component" => TweenStyle.PingPong,
                    _ => TweenStyle.Once,
                };
                level.PlayForward();
                return () => level.Value;
            case "looping clip" or "clip of 20 s":
                bool loops = motion == "looping clip";
                var animator = obj.AddComponent<Animator>();
                // The looping clip turns 3° a frame and the ending one 0.45°, which is why the
                // test allows clips a larger step than other motions.
                animator.AddClip(new AnimationClip("turn", loop: loops).Rotation("", (0, 0), (loops ? 3 : 20, 90)));
                animator.Play("turn");
                return () => rt.LocalRotation;
            case "looping skeleton animation" or "skeleton animation of 20 s":
                bool looping = motion == "looping skeleton animation";
                var skeleton = obj.AddComponent<SkeletonAnimation>().AddAnimation("breathe", looping ? 3 : 20);
                skeleton.SetAnimation("breathe", looping);
                // Track time itself is the reading: it grows by 0.1 a frame, as the particle
                // system's time does below.
                return () => skeleton.TrackTime;
            default:
                var particles = obj.AddComponent<ParticleSystem>();
                (particles.Duration, particles.Loop) = motion == "looping particle system" ? (3f, true) : (20f, false);
                particles.Play();
                return () => particles.Time;
        }
    }

    [Theory]
    [MemberData(nameof(Motions))]
    public void Endless_motion_holds_its_pose_while_the_player_is_away_and_moves_on_from_it_at_the_next_input(string motion, bool endless)
    {
        Func<float> read = Start(motion);
        // 0.8 s is less than the rest time, so the ninth frame must still move every kind of
        // motion.
        _world.Frames(8);
        float moving = read();
        _world.Frames(1);
        Assert.NotEqual(moving, read());

        // Twelve frames make 1.2 s without input, so endless motion has stopped by the time its
        // pose is read.
        _world.Frames(3);
        float held = read();
        _world.Frames(20);

        Assert.True(AmbientMotion.Resting);
        // Resting is a global state and true in both cases, but only endless motion obeys it.
        if (endless) Assert.Equal(held, read());
        else Assert.NotEqual(held, read());

        // Read again because a motion with an end has moved during the 20 frames.
        held = read();
        Touch();
        _world.Frames(1);
        Assert.False(AmbientMotion.Resting);
        Assert.NotEqual(held, read());
        // On from where it stood: one frame's worth of motion (at most 3° of a clip), not the time spent resting.
        Assert.InRange(Math.Abs(read() - held), 0, motion.Contains("clip") ? 3.001f : 0.101f);
    }

    /// <summary>
    /// Touched at frame 1, 1.9 s have passed by frame 20 and motion rests. Touched at frame 15,
    /// only 0.5 s have passed and it doesn't.
    /// </summary>
    public static TheoryData<string, int[], bool> Waits() => new()
    {
        // input at these frames (0.1 s each), whether it rests after 20 frames
        { "untouched", [], true },
        { "touched at first", [1], true },
        { "touched 0.5 s before the end", [15], false },
        { "touched in the last frame", [20], false },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Motion_rests_once_a_whole_rest_time_has_passed_since_the_last_input(string wait, int[] touches, bool rests)
    {
        for (int frame = 1; frame <= 20; frame++)
        {
            // Queued before the frame runs, so that the frame with this number takes it.
            if (touches.Contains(frame)) Touch();
            _world.Frames(1);
        }

        Assert.True(AmbientMotion.Resting == rests, wait);
    }

    [Fact]
    public void The_mouse_moving_without_an_event_wakes_the_motion_and_a_screen_that_does_not_let_it_rest_moves_it_on()
    {
        float value = 0;
        Tween.To(() => value, v => value = v, 1, 3).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _world.Frames(15);
        Assert.True(AmbientMotion.Resting);

        // Reports activity without any pointer event, which must also end the rest.
        InputState.QueueActivity();
        _world.Frames(1);
        Assert.False(AmbientMotion.Resting);

        _world.Frames(15);
        float held = value;
        // Set while motion is resting and with no input afterwards, so the flag alone has to set
        // it going again.
        AmbientMotion.CanRest = false;
        _world.Frames(15);
        Assert.False(AmbientMotion.Resting);
        Assert.NotEqual(held, value);
    }

    [Fact]
    public void Without_a_rest_time_motion_never_rests()
    {
        // Counts on a new World clearing the rest time of 1 s set in the constructor. The 10,000
        // frames stand for 1000 s without input.
        using var world = new World(0.1);
        world.Frames(10_000);

        Assert.False(AmbientMotion.Resting);
    }

    [Fact]
    public void A_flourish_started_while_resting_waits_for_the_next_input_starts_once_and_not_for_an_owner_gone_inactive()
    {
        SceneObject shown = _world.Root("shown"), hidden = _world.Root("hidden"), faulty = _world.Root("faulty");
        Probe shownOwner = _world.Probe(shown), hiddenOwner = _world.Probe(hidden), faultyOwner = _world.Probe(faulty);
        var started = new List<string>();
        Action play = () => started.Add("shown"), playHidden = () => started.Add("hidden");

        // Motion isn't resting yet, so the action runs inside this call.
        AmbientMotion.Start(shownOwner, play);
        Assert.Equal(["shown"], started);

        _world.Frames(12);
        // Asked for twice with the same owner and the same delegate, yet it must run only once on
        // waking.
        AmbientMotion.Start(shownOwner, play);
        AmbientMotion.Start(shownOwner, play);
        AmbientMotion.Start(hiddenOwner, playHidden);
        // The exception must end up in the log and not keep the other waiting action from running.
        AmbientMotion.Start(faultyOwner, () => throw new InvalidOperationException("broken"));
        // Made inactive after asking, so its owner is checked on waking and not just when the
        // request is made.
        hidden.SetActive(false);
        _world.Frames(5);
        Assert.Equal(["shown"], started);

        Touch();
        _world.Frames(1);
        Assert.Equal(["shown", "shown"], started);
        Assert.Contains(_world.Logged, entry => entry.Message.Contains("broken"));

        // A second input finds nothing left to start: requests are used up or dropped at the first
        // one.
        Touch();
        _world.Frames(1);
        Assert.Equal(2, started.Count);
    }
}
