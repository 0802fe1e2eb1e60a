/*
 * Drives a skeleton animation in a world stepping 0.1 s a frame and checks its track time, its
 * scale, its completion events and the child it shows. The constructor builds a figure with two
 * declared animations and spends one frame, so frames counted from a test's first call are one
 * behind Time.FrameCount. Completions gather in a shared list as name and frame, which lets a test
 * assert both their order and their timing. The last two tests build a template outside the scene
 * and work on an instantiated copy.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Animation;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Loop;
using IdiomPuzzle.Engine.Tests.Core;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Engine.Tests.Animation;

public sealed class SkeletonAnimationTests : IDisposable
{
    readonly World _world = new(0.1);
    readonly RectTransform _rt;
    readonly SkeletonAnimation _skeleton;
    readonly List<string> _completed = new();

    /// <summary>A figure at scale 2 with "talk" (0.4 s) and "idle" (1 s); completions noted as "name@frame".</summary>
    public SkeletonAnimationTests()
    {
        var obj = _world.Root("figure");
        _rt = obj.AddComponent<RectTransform>();
        // A scale other than 1 shows that the swelling multiplies the node's own scale instead of
        // replacing it.
        _rt.LocalScale = new Vector3(2);
        _skeleton = obj.AddComponent<SkeletonAnimation>().AddAnimation("talk", 0.4f).AddAnimation("idle", 1);
        _skeleton.Completed += name => _completed.Add($"{name}@{Time.FrameCount}");
        _world.Frames(1);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// One frame has passed in the constructor, so the 0.4 s "talk" ends at frame 1 + 4 = 5 and,
    /// looping, again at 9. The swelling fits 1 + 0.04 * sin(pi * time / duration): halfway, at 0.2
    /// s, the factor is 1.04; a quarter in, at 0.1 s, it is 1 + 0.04 * 0.7071; at the end it is
    /// back to 1.
    /// </summary>
    public static TheoryData<bool, int, bool, float, float, string> Plays() => new()
    {
        // loops, frames after SetAnimation("talk"), playing, time, scale, completions
        { false, 0, true, 0, 2, "" },
        { false, 2, true, 0.2f, 2 * 1.04f, "" },
        { false, 4, false, 0.4f, 2, "talk@5" },
        { false, 7, false, 0.4f, 2, "talk@5" },
        { true, 6, true, 0.2f, 2 * 1.04f, "talk@5" },
        { true, 9, true, 0.1f, 2 * (1 + 0.04f * 0.70710677f), "talk@5 talk@9" },
    };

    [Theory]
    [MemberData(nameof(Plays))]
    public void An_animation_plays_once_or_loops_swelling_the_picture_and_reports_each_completion(
        bool loop, int frames, bool playing, float time, float scale, string completions)
    {
        _skeleton.SetAnimation("talk", loop);
        _world.Frames(frames);

        Assert.Equal(("talk", loop, playing), (_skeleton.AnimationName, _skeleton.Loop, _skeleton.IsPlaying));
        Assert.Equal(time, _skeleton.TrackTime, 4);
        Assert.Equal(scale, _rt.LocalScale.X, 4);
        Assert.Equal(completions, string.Join(" ", _completed));
    }

    [Fact]
    public void A_pose_set_without_playing_keeps_its_time_until_resumed()
    {
        _skeleton.SetPose("talk");
        // Ten frames would be enough to finish "talk" twice over, yet the pose must stay at time
        // 0.
        _world.Frames(10);
        (string?, bool, float) posed = (_skeleton.AnimationName, _skeleton.IsPlaying, _skeleton.TrackTime);

        _skeleton.Resume();
        _world.Frames(4);

        Assert.Equal(("talk", false, 0f), posed);
        // Frame 1 from the constructor, 10 frames posed and 4 frames played make 15, so the time
        // spent posed did not count.
        Assert.Equal("talk@15", string.Join(" ", _completed));
    }

    [Fact]
    public void A_completion_can_start_the_next_animation()
    {
        // Added after the constructor's handler, so the completion is noted first and the next
        // animation is then set from inside the event.
        _skeleton.Completed += name =>
        {
            if (name == "talk") _skeleton.SetAnimation("idle", loop: true);
        };
        _skeleton.SetAnimation("talk", loop: false);
        _world.Frames(15);

        Assert.Equal(("idle", true), (_skeleton.AnimationName, _skeleton.IsPlaying));
        // "idle" starts at frame 5 and lasts 10 frames, so it completes at 15; as it loops, it is
        // still playing then.
        Assert.Equal("talk@5 idle@15", string.Join(" ", _completed));
    }

    [Fact]
    public void An_unknown_animation_is_warned_about_and_changes_nothing()
    {
        _skeleton.SetAnimation("talk", loop: true);
        _world.Frames(2);
        _skeleton.SetAnimation("dance", loop: false);
        _world.Frames(1);

        // Still "talk", and still playing: the rejected name neither replaces nor stops the
        // current animation.
        Assert.Equal(("talk", true), (_skeleton.AnimationName, _skeleton.IsPlaying));
        Assert.Contains(_world.Logged, l => l.Type == LogType.Warning && l.Message.Contains("\"dance\""));
    }

    [Fact]
    public void A_copy_of_a_layout_plays_the_animations_its_template_declared()
    {
        var template = new Scene.SceneObject("template");
        template.AddComponent<RectTransform>();
        // Declared on the template only; the copy must receive the list through Instantiate, as
        // nothing adds "cheer" to it.
        template.AddComponent<SkeletonAnimation>().AddAnimation("cheer", 0.3f);

        SkeletonAnimation copy = _world.Scene.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        copy.SetAnimation("cheer", false);

        Assert.True(copy.HasAnimation("cheer"));
        Assert.Equal(("cheer", true), (copy.AnimationName, copy.IsPlaying));
    }

    [Fact]
    public void An_animation_s_attachment_shows_while_it_is_the_animation_set()
    {
        var template = new Scene.SceneObject("template");
        template.AddComponent<RectTransform>();
        // The caption starts hidden, so its showing can only come from setting "cheer".
        RectTransform.CreateChild(template, "Caption", new Vector2(10)).SceneObject.SetActive(false);
        template.AddComponent<SkeletonAnimation>().AddAnimation("cheer", 0.3f, "Caption").AddAnimation("rest", 1);
        Scene.SceneObject copy = _world.Scene.Instantiate(template);
        SkeletonAnimation skeleton = copy.GetComponent<SkeletonAnimation>()!;
        var shown = new List<bool>();

        skeleton.SetAnimation("cheer", false);
        shown.Add(copy.Find("Caption")!.ActiveSelf);
        // Five frames outlast the 0.3 s "cheer", but the caption stays because the finished
        // animation is still the one set; only setting "rest" hides it.
        _world.Frames(5);
        shown.Add(copy.Find("Caption")!.ActiveSelf);
        skeleton.SetPose("rest");
        shown.Add(copy.Find("Caption")!.ActiveSelf);

        Assert.Equal([true, true, false], shown);
        // The copy has to switch its own caption, not the one belonging to the template it was
        // made from.
        Assert.False(template.Find("Caption")!.ActiveSelf);
    }
}
