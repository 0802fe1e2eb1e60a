using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Animation;

/// <summary>
/// A particle effect's timing without the particles (nothing is drawn): once played it runs for <see cref="Duration"/>
/// seconds of game time, or for ever when <see cref="Loop"/>. It runs only while its object is active; leaving the
/// active hierarchy stops it.
/// </summary>
public sealed class ParticleSystem : Component
{
    double _time;
    // Kept between calls: a clip that sparkles on every play would otherwise allocate the search's list each time.
    List<ParticleSystem>? _systems;

    /// <summary>Seconds one run lasts.</summary>
    public float Duration = 1f;

    /// <summary>Runs again at its end until stopped.</summary>
    public bool Loop;

    /// <summary>Plays each time its object becomes active.</summary>
    public bool PlayOnActivate;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current run.</summary>
    public float Time => (float)_time;

    /// <summary>
    /// Starts a run from 0 unless one is going on; <paramref name="withChildren"/> also plays the systems on active
    /// descendants. A system whose object is inactive does not play.
    /// </summary>
    public void Play(bool withChildren = true) => Each(withChildren, static p =>
    {
        if (p.IsPlaying || !p.IsActiveAndEnabled) return;
        p._time = 0;
        p.IsPlaying = true;
    });

    /// <summary>Ends the run; <paramref name="withChildren"/> also stops the systems on descendants.</summary>
    public void Stop(bool withChildren = true) => Each(withChildren, static p =>
    {
        p.IsPlaying = false;
        p._time = 0;
    });

    protected internal override void OnActivated()
    {
        if (PlayOnActivate) Play(withChildren: false);
    }

    protected internal override void OnLateFrame()
    {
        if (!IsPlaying || (Loop && AmbientMotion.Resting)) return;
        _time += Engine.Loop.Time.DeltaTime;
        if (_time < Duration - TweenCore.Tolerance) return;
        if (!Loop || Duration <= 0)
        {
            Stop(withChildren: false);
            return;
        }
        while (_time >= Duration - TweenCore.Tolerance) _time -= Duration;
        _time = Math.Max(0, _time);
    }

    protected internal override void OnDeactivated() => Stop(withChildren: false);

    void Each(bool withChildren, Action<ParticleSystem> act)
    {
        if (!withChildren)
        {
            act(this);
            return;
        }
        _systems ??= new List<ParticleSystem>();
        SceneObject.GetComponentsInChildren(_systems, includeInactive: true);
        foreach (ParticleSystem p in _systems) act(p);
        _systems.Clear();
    }
}
