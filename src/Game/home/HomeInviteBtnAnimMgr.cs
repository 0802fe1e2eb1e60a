using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Scene;

namespace IdiomPuzzle.Game;

/// <summary>
/// The invitation button's pig: while the button shows, the pig plays its clip once every few seconds, and a moment
/// into each play the particles behind it burst, then those in front. The waits are counted on the component's own
/// frames, so they end when it is deactivated and cost nothing while it runs; the next activation starts again after
/// a short pause.
/// </summary>
public class HomeInviteBtnAnimMgr : MsgComponent
{
    public const string PigClip = "ani_yaoqianzhu";
    const float StartDelay = 0.2f;

    [Serialized] internal SkeletonAnimation? m_animPig;
    [Serialized] internal SceneObject? m_trParticle_front;
    [Serialized] internal SceneObject? m_trParticle_back;
    [Serialized] internal float m_fParticlDelay = 0.95f;
    [Serialized] internal float m_fInterval = 3f;

    // Seconds until the next play and until the particles burst; negative when none is waiting.
    float _toPlay = -1, _toParticles = -1;

    protected override void OnActivated() => (_toPlay, _toParticles) = (StartDelay, -1);

    protected override void OnFrame()
    {
        float dt = Engine.Loop.Time.DeltaTime;
        if (_toParticles >= 0 && (_toParticles -= dt) <= 0)
        {
            _toParticles = -1;
            PlayAll(m_trParticle_back);
            PlayAll(m_trParticle_front);
        }
        // The next play is the screen's ambience: its wait stands still while that rests.
        if (_toPlay >= 0 && !AmbientMotion.Resting && (_toPlay -= dt) <= 0) PigAnimPlay();
    }

    public void PigAnimPlay()
    {
        m_animPig?.SetAnimation(PigClip, false);
        ParticePlay();
        _toPlay = m_fInterval;
    }

    public void ParticePlay() => _toParticles = m_fParticlDelay;

    static void PlayAll(SceneObject? holder)
    {
        holder?.GetComponent<ParticleSystem>()?.Play();
    }
}
