using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// A festival button's animation: each cycle plays the clip once, bursts the particles a moment in and starts the next
/// cycle when the clip's time is over. Its two named timers run on the shared timer service, so deactivation stops
/// them; both names are shared by every festival button.
/// </summary>
public class HomeMidAutumnBtnAnimMgr : MsgComponent
{
    public const string Clip = "animation", ParticleTimer = "PlayParticle", NextTimer = "PlayNext";

    [Serialized] internal SkeletonAnimation? festivalAnim;
    [Serialized] internal float festivalAnimTime;
    [Serialized] internal float particleDelay;
    [Serialized] internal ParticleSystem[] particles = [];

    // Made once: a cycle restarts both timers, which would otherwise allocate delegates every time.
    SchedulerCallback? _playNext, _playParticles;
    Action? _playCycle;

    protected override void OnActivated() => PlayCycle();

    protected override void OnDeactivated()
    {
        Scheduler.Instance.Stop(ParticleTimer);
        Scheduler.Instance.Stop(NextTimer);
    }

    void PlayCycle()
    {
        festivalAnim?.SetAnimation(Clip, false);
        Scheduler.Instance.CreateScheduler(ParticleTimer, particleDelay, 1, 0, _playParticles ??= PlayParticles);
        Scheduler.Instance.CreateScheduler(NextTimer, festivalAnimTime, 1, 0, _playNext ??= PlayNext);
    }

    // The next cycle is the screen's ambience: it waits while that rests.
    void PlayNext() => AmbientMotion.Start(this, _playCycle ??= PlayCycle);

    void PlayParticles()
    {
        foreach (ParticleSystem system in particles) system.Play();
    }
}
