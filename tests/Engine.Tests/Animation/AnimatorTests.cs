/*
 * Exercises the animator on a popup with a child badge: triggers, clip events, disabling,
 * deactivation, allocation and prefab copies. The constructor builds the popup and its three
 * clips, and each test sets triggers between frames and then steps the world. A trigger is taken
 * by the next frame, which shows the clip at time 0, so an event at time t comes t / 0.1 frames
 * later. AnimationReceiver notes each event with its frame number, and the tests compare that
 * journal as one string.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tests.Core;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly World _world = new(0.1);
    readonly SceneObject _popup, _badge;
    readonly RectTransform _rt, _badgeRt;
    readonly CanvasGroup _group;
    readonly Animator _animator;
    readonly AnimationReceiver _receiver;

    /// <summary>
    /// A popup whose animator idles (its badge turning 90° a second, "Tick" at 0.5 s of each loop) and has "show"
    /// (scale 0.5 to 1 in 0.5 s, alpha 0 to 1 in 0.3 s, the badge switched on at 0.2 s with "Say(hi)", the end event at
    /// 0.5 s) and "hide" (alpha 1 to 0 in 0.4 s, the end event at 0.4 s). Frames last 0.1 s.
    /// </summary>
    public AnimatorTests()
    {
        _popup = _world.Root("popup");
        _rt = _popup.AddComponent<RectTransform>();
        _group = _popup.AddComponent<CanvasGroup>();
        _badge = World.Child(_popup, "badge");
        _badgeRt = _badge.AddComponent<RectTransform>();
        _receiver = _popup.AddComponent<AnimationReceiver>();
        _animator = _popup.AddComponent<Animator>();
        // An empty path means the animator's own object and "badge" its child of that name. Bind
        // ties a trigger, named first, to a clip. Here both have the same name.
        _animator
            .AddClip(new AnimationClip("idle", loop: true).Rotation("badge", (0, 0), (1, 90)).Event(0.5f, "Tick"))
            .AddClip(new AnimationClip("show")
                .Scale("", (0, new Vector3(0.5f)), (0.5f, Vector3.One))
                .Alpha("", (0, 0), (0.3f, 1))
                .Active("badge", (0, false), (0.2f, true))
                .Event(0.2f, "Say", "hi")
                .Event(0.5f, "OnShowAnimEnd"))
            .AddClip(new AnimationClip("hide").Alpha("", (0, 1), (0.4f, 0)).Event(0.4f, "OnHideAnimEnd"))
            .Bind("show", "show")
            .Bind("hide", "hide");
        _animator.DefaultClip = "idle";
    }

    public void Dispose() => _world.Dispose();

    string Journal => string.Join(" ", _receiver.Journal);

    /// <summary>
    /// At n frames the clip time is 0.1 n. For n = 1 the scale is 0.5 + 0.5 * 0.1 / 0.5 = 0.6 and
    /// the alpha 0.1 / 0.3 = 1/3. The last row shows that the final values stay after the end.
    /// </summary>
    public static TheoryData<int, float, float, bool> ShowFrames() => new()
    {
        // frames after the one that takes the trigger, scale, alpha, badge active
        { 0, 0.5f, 0, false },
        { 1, 0.6f, 1 / 3f, false },
        { 2, 0.7f, 2 / 3f, true },
        { 3, 0.8f, 1, true },
        { 5, 1, 1, true },
        { 8, 1, 1, true },
    };

    [Theory]
    [MemberData(nameof(ShowFrames))]
    public void A_trigger_plays_its_clip_from_the_frame_that_takes_it(int framesAfter, float scale, float alpha, bool badgeActive)
    {
        // Lets the default clip start first, so the trigger has to replace a running clip.
        _world.Frames(1);
        _animator.SetTrigger("show");
        _world.Frames(1 + framesAfter);

        Assert.Equal("show", _animator.CurrentClip?.Name);
        Assert.True(Math.Abs(_rt.LocalScale.X - scale) < 1e-4f, $"scale {_rt.LocalScale.X}");
        Assert.True(Math.Abs(_group.Alpha - alpha) < 1e-4f, $"alpha {_group.Alpha}");
        Assert.Equal(badgeActive, _badge.ActiveSelf);
        // The clip lasts 0.5 s, so it stops playing in the fifth frame after the one that took the
        // trigger.
        Assert.Equal(framesAfter < 5, _animator.IsPlaying);
    }

    [Fact]
    public void The_events_of_a_clip_are_called_by_name_in_the_frames_their_times_fall_in()
    {
        _world.Frames(1);
        _animator.SetTrigger("show");
        _world.Frames(10);

        // The trigger is taken in frame 2 (clip time 0): 0.2 s is frame 4 and the end at 0.5 s is frame 7.
        Assert.Equal("Say(hi)@4 OnShowAnimEnd@7", Journal);
        // Taking a trigger clears it, otherwise the clip would start again.
        Assert.False(_animator.IsTriggerSet("show"));
    }

    [Fact]
    public void A_looping_clip_calls_its_events_in_every_loop()
    {
        _world.Frames(32);

        // The default clip is set after the animator was added: it starts (time 0) in the first update, frame 1.
        Assert.Equal("Tick@6 Tick@16 Tick@26", Journal);
        // Frame 32 is at clip time 3.1 s, which is 0.1 s into the fourth loop: 9° at 90° a second.
        Assert.Equal(9, _badgeRt.LocalRotation, 3);
        Assert.True(_animator.IsPlaying);
    }

    [Fact]
    public void A_newer_trigger_cuts_the_running_clip_short_without_its_remaining_events()
    {
        _world.Frames(1);
        _animator.SetTrigger("show");
        _world.Frames(3);
        _animator.SetTrigger("hide");
        _world.Frames(10);

        // "show" is taken in frame 2 and reaches 0.2 s in frame 4. "hide" is taken in frame 5 and
        // ends 0.4 s later in frame 9, so the end of "show", due in frame 7, must never be noted.
        Assert.Equal("Say(hi)@4 OnHideAnimEnd@9", Journal);
        Assert.Equal(0, _group.Alpha);
    }

    [Fact]
    public void A_disabled_animator_does_nothing_and_goes_on_from_there_when_enabled()
    {
        _world.Frames(1);
        _animator.SetTrigger("show");
        _world.Frames(2);
        // Stopped in frame 3 at clip time 0.1 s: the scale is 0.6 and "Say", due at 0.2 s, hasn't
        // come.
        _animator.Enabled = false;
        float frozen = _rt.LocalScale.X;
        // Set while disabled, this trigger is kept but not taken.
        _animator.SetTrigger("hide");
        _world.Frames(20);
        (string journal, float scale, bool hideSet) = (Journal, _rt.LocalScale.X, _animator.IsTriggerSet("hide"));

        _animator.Enabled = true;
        _world.Frames(10);

        Assert.Equal(("", frozen, true), (journal, scale, hideSet));
        Assert.Equal(0.6f, frozen, 4);
        // Frame 23 is the last one disabled. Frame 24 takes the trigger, and 0.4 s later is frame
        // 28.
        Assert.Equal("OnHideAnimEnd@28", Journal);
    }

    [Fact]
    public void A_trigger_taken_back_before_an_update_plays_nothing()
    {
        _world.Frames(1);
        _animator.SetTrigger("hide");
        _animator.ResetTrigger("hide");
        _world.Frames(10);

        Assert.Equal("idle", _animator.CurrentClip?.Name);
        // The idle clip runs on undisturbed: its next "Tick" would come in frame 16, after the
        // test's 11 frames.
        Assert.Equal("Tick@6", Journal);
    }

    /// <summary>
    /// With 0 frames the trigger hasn't even been taken, yet the end event must come. With 10 the
    /// clip already ended by itself in frame 6, so deactivating mustn't send the event again.
    /// </summary>
    public static TheoryData<string, int, string> Deactivations() => new()
    {
        // how the object leaves, frames after setting the trigger, the journal right after the deactivation
        { "self", 0, "OnHideAnimEnd@1" },
        { "self", 3, "OnHideAnimEnd@4" },
        { "self", 10, "OnHideAnimEnd@6" },
        { "parent", 3, "OnHideAnimEnd@4" },
    };

    [Theory]
    [MemberData(nameof(Deactivations))]
    public void Leaving_the_active_hierarchy_finishes_the_clip_at_once_so_its_end_event_always_comes(string how, int framesAfter, string journal)
    {
        SceneObject parent = _world.Root("root");
        // Puts the popup under a parent so that it can also become inactive without its own flag
        // changing.
        _popup.SetParent(parent);
        _world.Frames(1);
        _animator.SetTrigger("hide");
        _world.Frames(framesAfter);

        (how == "self" ? _popup : parent).SetActive(false);
        (string atDeactivation, float alpha) = (Journal, _group.Alpha);
        _world.Frames(5);
        string whileInactive = Journal;
        (how == "self" ? _popup : parent).SetActive(true);
        _world.Frames(6);

        // Finishing also applies the clip's last values, so alpha is 0 even when deactivation cuts
        // the clip at half its length.
        Assert.Equal((journal, 0f), (atDeactivation, alpha));
        Assert.Equal(journal, whileInactive);
        Assert.Equal("idle", _animator.CurrentClip?.Name);
        // Reactivation starts the default clip at time 0 before the next frame, so "Tick" comes in
        // the fifth of the six frames. With 3 frames after the trigger, 15 run in all and it's
        // noted at 14.
        Assert.Equal(journal + $" Tick@{Time.FrameCount - 1}", Journal);
    }

    [Theory]
    [InlineData("destroys")]
    [InlineData("deactivates")]
    public void An_end_event_that_puts_its_own_object_away_while_it_deactivates_is_called_once(string action)
    {
        // Runs inside the end event, so the object is destroyed or deactivated again while its
        // first deactivation is still under way.
        _receiver.AfterHideEnd = action == "destroys" ? () => _popup.Destroy() : () => _popup.SetActive(false);
        _world.Frames(1);
        _animator.SetTrigger("hide");
        _world.Frames(2);

        _popup.SetActive(false);
        _world.Frames(3);

        Assert.Equal(action == "destroys", _popup.IsDestroyed);
        Assert.False(_popup.ActiveInHierarchy);
        // One entry, from the moment of deactivation after frame 3: neither the nested call nor
        // the later frames may add another.
        Assert.Equal("OnHideAnimEnd@3", Journal);
    }

    [Fact]
    public void A_steady_frame_of_a_playing_clip_allocates_nothing()
    {
        _animator.AddClip(new AnimationClip("pulse", loop: true)
            .Scale("", (0, Vector3.One), (0.5f, new Vector3(1.2f)), (1, Vector3.One))
            .Color("badge", (0, Color.White), (1, new Color(1, 0, 0, 1)))
            .Alpha("", (0, 1), (1, 0.5f)));
        // Gives the clip's colour track on the badge something to colour.
        _badge.AddComponent<Image>();
        _animator.Play("pulse");
        // Ten frames run the clip through its first loop before counting, so one-time allocations
        // stay out of the measurement.
        _world.Frames(10);

        // The 100 measured frames cover ten loops, including the restarts.
        long allocated = SteadyAllocation.Of(() => _world.Frames(100));

        Assert.Equal(0, allocated);
        Assert.Equal("pulse", _animator.CurrentClip?.Name);
    }

    [Fact]
    public void An_unbound_trigger_and_an_event_without_receiver_are_warned_about()
    {
        // The event sits at time 0, so it's due in the very frame that takes the trigger and one
        // frame is enough.
        _animator.AddClip(new AnimationClip("mute").Event(0, "NobodyListens")).Bind("mute", "mute");
        _world.Frames(1);
        _animator.SetTrigger("unknown");
        _animator.SetTrigger("mute");
        _world.Frames(1);

        Assert.Contains(_world.Logged, l => l.Type == LogType.Warning && l.Message.Contains("\"unknown\""));
        Assert.Contains(_world.Logged, l => l.Type == LogType.Warning && l.Message.Contains("\"NobodyListens\""));
        // The unknown trigger only leads to a warning and doesn't stop the valid one set after it.
        Assert.Equal("mute", _animator.CurrentClip?.Name);
    }

    [Fact]
    public void An_instance_of_a_prefab_plays_the_prefab_s_clips_triggers_and_default_clip()
    {
        // Made without the scene and never stepped itself: only the copy made by Instantiate
        // plays.
        var template = new SceneObject("prefab");
        template.AddComponent<RectTransform>();
        template.AddComponent<CanvasGroup>();
        template.AddComponent<AnimationReceiver>();
        Animator prefabAnimator = template.AddComponent<Animator>();
        prefabAnimator.AddClip(new AnimationClip("idle", loop: true).Event(0.5f, "Tick"))
            .AddClip(new AnimationClip("hide").Alpha("", (0, 1), (0.4f, 0)).Event(0.4f, "OnHideAnimEnd"))
            .Bind("hide", "hide");
        prefabAnimator.DefaultClip = "idle";

        SceneObject copy = _world.Scene.Instantiate(template);
        Animator animator = copy.GetComponent<Animator>()!;
        _world.Frames(7);
        // Set on the copy's own animator after frame 7, so it works only if the trigger binding
        // was copied along with the clips.
        animator.SetTrigger("hide");
        _world.Frames(6);

        // The default clip starts on activation, before frame 1; the trigger is taken in frame 8.
        Assert.Equal("Tick@5 OnHideAnimEnd@12", string.Join(" ", copy.GetComponent<AnimationReceiver>()!.Journal));
        Assert.Equal(0, copy.GetComponent<CanvasGroup>()!.Alpha);
    }
}
