/*
 * Checks how a particle system's clock runs, stops and loops, and how Play and Stop travel through
 * the scene hierarchy. The world steps 0.1 s a frame, so a frame count translates directly into an
 * expected time. Each test steps the world before it reads IsPlaying and Time, which are rounded
 * to absorb float error from summing steps.
 */
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tests.Core;

namespace IdiomPuzzle.Engine.Tests.Animation;

public sealed class ParticleSystemTests : IDisposable
{
    readonly World _world = new(0.1);

    public void Dispose() => _world.Dispose();

    ParticleSystem System(SceneObject obj, float duration, bool loop = false)
    {
        var p = obj.AddComponent<ParticleSystem>();
        (p.Duration, p.Loop) = (duration, loop);
        return p;
    }

    /// <summary>
    /// With a 0.5 s duration, 5 frames reach the end: a single run stops with its time back at 0,
    /// while a looping one plays on from 0, so 7 frames give 0.7 - 0.5 = 0.2.
    /// </summary>
    public static TheoryData<bool, int, bool, float> Runs() => new()
    {
        // loops, frames after Play (0.1 s each) of a 0.5 s system, playing, time
        { false, 3, true, 0.3f },
        { false, 5, false, 0 },
        { false, 9, false, 0 },
        { true, 5, true, 0 },
        { true, 7, true, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_run_lasts_its_duration_or_starts_again_when_it_loops(bool loop, int frames, bool playing, float time)
    {
        ParticleSystem p = System(_world.Root("fx"), 0.5f, loop);
        _world.Frames(1);
        p.Play();
        _world.Frames(frames);

        Assert.Equal((playing, time), (p.IsPlaying, MathF.Round(p.Time, 4)));
    }

    [Fact]
    public void Play_goes_down_to_the_active_children_and_does_not_restart_a_running_system()
    {
        SceneObject root = _world.Root("fx");
        ParticleSystem parent = System(root, 1), child = System(World.Child(root, "spark"), 1);
        SceneObject off = World.Child(root, "off");
        ParticleSystem hidden = System(off, 1);
        // Switched off before Play, so the call on the parent must pass this child by.
        off.SetActive(false);
        _world.Frames(1);

        parent.Play();
        _world.Frames(3);
        // The second Play comes 3 frames into the run; a child time still at 0.3 rather than 0
        // shows that nothing was restarted.
        parent.Play();
        (bool, bool, bool, float) afterPlay = (parent.IsPlaying, child.IsPlaying, hidden.IsPlaying, MathF.Round(child.Time, 4));
        parent.Stop();

        Assert.Equal((true, true, false, 0.3f), afterPlay);
        Assert.Equal((false, false), (parent.IsPlaying, child.IsPlaying));
    }

    [Fact]
    public void Leaving_the_active_hierarchy_stops_it_and_play_on_activate_plays_it_again()
    {
        var obj = new SceneObject("fx");
        ParticleSystem p = System(obj, 1);
        // Set while the object is still outside the scene, so that joining the active hierarchy is
        // what triggers the play.
        p.PlayOnActivate = true;
        obj.SetParent(_world.Root("holder"));
        _world.Frames(2);
        bool playedOnAdding = p.IsPlaying;

        obj.SetActive(false);
        // Read before another frame runs: deactivation has to stop the system at once.
        bool stopped = !p.IsPlaying;
        _world.Frames(2);
        obj.SetActive(true);
        _world.Frames(2);

        Assert.True(playedOnAdding && stopped);
        // Two frames since reactivation give 0.2, so the run began again from zero instead of
        // going on from where it was stopped.
        Assert.Equal((true, 0.2f), (p.IsPlaying, MathF.Round(p.Time, 4)));
    }
}
