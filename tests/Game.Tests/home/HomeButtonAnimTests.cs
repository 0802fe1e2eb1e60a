/*
 * Runs HomeInviteBtnAnimMgr and HomeMidAutumnBtnAnimMgr on bare scene nodes, without showing the
 * home screen. A test builds the button and its parts with the helpers below, assigns the
 * manager's fields by hand and then steps the clock, so the fields must be set before the first
 * frame runs. What it reads back is the state of the skeleton animation and the particle systems
 * at chosen moments, or a count of completed plays. The last theory puts both buttons to rest
 * through AmbientMotion and wakes them with a queued pointer move.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Input;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

/// <summary>
/// The invitation pig's and the festival button's cycles on the fixed-step clock: the plays and particle bursts of
/// each cycle, and nothing more once the button is deactivated.
/// </summary>
public sealed class HomeButtonAnimTests : IDisposable
{
    readonly HomeStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Without a parent the node becomes a scene object that gets its own rectangle; with one it is
    /// a child 100 units wide and high, so deactivating the button reaches its parts as well.
    /// </summary>
    SceneObject Node(string name, SceneObject? parent = null) =>
        parent == null ? WithRect(_stage.World.Scene.CreateObject(name)) : RectTransform.CreateChild(parent, name, new Vector2(100)).SceneObject;

    static SceneObject WithRect(SceneObject node)
    {
        node.AddComponent<RectTransform>();
        return node;
    }

    /// <summary>
    /// Gives the node a particle system with a duration of 0.3 s, short against the cycles tested
    /// here.
    /// </summary>
    static ParticleSystem Burst(SceneObject node)
    {
        ParticleSystem particles = node.AddComponent<ParticleSystem>();
        particles.Duration = 0.3f;
        return particles;
    }

    [Fact]
    public void The_pig_plays_0_2_s_after_activation_bursts_behind_then_in_front_and_plays_again_every_interval_until_deactivated()
    {
        SceneObject button = Node("Invite");
        HomeInviteBtnAnimMgr pig = button.AddComponent<HomeInviteBtnAnimMgr>();
        SkeletonAnimation anim = pig.m_animPig = Node("Pig", button).AddComponent<SkeletonAnimation>().AddAnimation(HomeInviteBtnAnimMgr.PigClip, 1f);
        pig.m_trParticle_back = Node("Back", button);
        pig.m_trParticle_front = Node("Front", button);
        ParticleSystem back = Burst(pig.m_trParticle_back), front = Burst(pig.m_trParticle_front);
        int plays = 0;
        anim.Completed += _ => plays++;

        // The delay is pinned from both sides: nothing plays at 0.15 s, and the clip runs at 0.25
        // s while the burst behind is still off.
        _stage.UI.Seconds(0.15);
        Assert.False(anim.IsPlaying);
        _stage.UI.Seconds(0.1);
        Assert.Equal((HomeInviteBtnAnimMgr.PigClip, true, false), (anim.AnimationName, anim.IsPlaying, back.IsPlaying));
        // This is 1.2 s after activation, and by now both bursts have begun.
        _stage.UI.Seconds(0.95);
        Assert.Equal((true, true), (back.IsPlaying, front.IsPlaying));

        // Completed plays are counted over a longer stretch, which shows that the cycle repeats by
        // itself.
        _stage.UI.Seconds(3 * 3);
        Assert.Equal(3, plays);

        // After a second of inactivity the start delay runs anew from the reactivation: still
        // quiet at 0.15 s, playing at 0.25 s.
        button.SetActive(false);
        _stage.UI.Seconds(1);
        button.SetActive(true);
        _stage.UI.Seconds(0.15);
        Assert.False(anim.IsPlaying, "the cycle went on through the deactivation");
        _stage.UI.Seconds(0.1);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void The_festival_button_restarts_its_clip_each_cycle_and_stops_both_timers_when_deactivated()
    {
        SceneObject button = Node("Festival");
        HomeMidAutumnBtnAnimMgr festival = button.AddComponent<HomeMidAutumnBtnAnimMgr>();
        (festival.festivalAnimTime, festival.particleDelay) = (2f, 0.5f);
        SkeletonAnimation anim = festival.festivalAnim = Node("Anim", button).AddComponent<SkeletonAnimation>().AddAnimation(HomeMidAutumnBtnAnimMgr.Clip, 1.5f);
        ParticleSystem sparkle = Burst(Node("Sparkle", button));
        festival.particles = [sparkle];

        // The festival clip needs no start delay, so a single frame is enough. With a 2 s cycle, a
        // 1.5 s clip and particles after 0.5 s, the checks fall near 0.55 s (sparkle), 1.75 s
        // (clip over) and 2.05 s (next cycle).
        _stage.UI.Frames(1);
        Assert.Equal((HomeMidAutumnBtnAnimMgr.Clip, true), (anim.AnimationName, anim.IsPlaying));
        _stage.UI.Seconds(0.55);
        Assert.True(sparkle.IsPlaying);
        _stage.UI.Seconds(1.2);
        Assert.False(anim.IsPlaying);
        _stage.UI.Seconds(0.3);
        Assert.True(anim.IsPlaying, "the next cycle did not start");

        // The second cycle has just begun, so its particle timer is still pending when the button
        // goes off.
        button.SetActive(false);
        _stage.UI.Seconds(0.4);
        button.SetActive(true);
        // No frame has passed since the reactivation, so the clip is put back to its start by the
        // activation itself.
        Assert.Equal(0f, anim.TrackTime);
        // A new 0.5 s delay has not run out after 0.45 s, so a burst seen here could come from
        // nothing but the earlier timer.
        _stage.UI.Seconds(0.45);
        Assert.False(sparkle.IsPlaying, "the particles of the cycle before the deactivation played");
    }

    public static TheoryData<string> Flourishes() => new() { "pig", "festival" };

    [Theory]
    [MemberData(nameof(Flourishes))]
    public void While_the_player_is_away_a_button_finishes_its_play_and_starts_no_other_until_the_next_input(string button)
    {
        AmbientMotion.RestAfter = 5;
        SkeletonAnimation anim;
        if (button == "pig")
        {
            SceneObject node = Node("Invite");
            HomeInviteBtnAnimMgr pig = node.AddComponent<HomeInviteBtnAnimMgr>();
            anim = pig.m_animPig = Node("Pig", node).AddComponent<SkeletonAnimation>().AddAnimation(HomeInviteBtnAnimMgr.PigClip, 1f);
        }
        else
        {
            SceneObject node = Node("Festival");
            HomeMidAutumnBtnAnimMgr festival = node.AddComponent<HomeMidAutumnBtnAnimMgr>();
            (festival.festivalAnimTime, festival.particleDelay) = (2f, 0.5f);
            anim = festival.festivalAnim = Node("Anim", node).AddComponent<SkeletonAnimation>().AddAnimation(HomeMidAutumnBtnAnimMgr.Clip, 1.5f);
        }
        int plays = 0;
        anim.Completed += _ => plays++;

        // Rest sets in at 5 s and may fall within a play. That play may still finish during the
        // next 10 s, hence at most one more completion.
        _stage.UI.Seconds(5.5);
        int beforeRest = plays;
        _stage.UI.Seconds(10);
        Assert.InRange(plays, beforeRest, beforeRest + 1);
        Assert.False(anim.IsPlaying, $"the {button} played on while the player was away");
        int resting = plays;

        InputState.QueuePointer(new PointerEvent(PointerPhase.Move, 1, 1));
        // The moment checked may lie between two plays, as the festival clip fills 1.5 s of its 2
        // s cycle, so a play that is running and one that has already finished both count.
        _stage.UI.Seconds(3.1);
        Assert.True(anim.IsPlaying || plays > resting, $"the {button} did not play again after the input");
    }
}
