/*
 * Checks two tween components that act when their tween finishes: one adds an effect under its
 * object, the other plays a sound. The constructor gives the asset system a fresh registry with
 * one effect and ties it to the stage's loop, so stepping time moves tweens and loads alike.
 * Tweened builds the component under test, and PlayToTheEnd or explicit steps carry it past its
 * finish.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Assets;
using IdiomPuzzle.Engine.Audio;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tweens;
using IdiomPuzzle.Engine.UI;

namespace IdiomPuzzle.Game.Tests;

public sealed class TweenFinishTests : IDisposable
{
    const string Sparkle = "effects/sparkle";
    const float Duration = 0.2f;

    readonly SoundStage _stage = new();
    readonly AssetRegistry _assets = new();

    public TweenFinishTests()
    {
        AssetSystem system = AssetSystem.Reset();
        system.AddProvider(_assets);
        system.Attach(_stage.World.Loop);
        _assets.AddPrefab(Sparkle, () =>
        {
            var effect = new SceneObject("sparkle");
            // The prefab stands away from the origin on purpose, so that an effect found at zero
            // must have been moved there.
            effect.AddComponent<RectTransform>().LocalPosition = new Vector3(7, -7, 0);
            return effect;
        });
    }

    public void Dispose()
    {
        // The asset system is global, so it is replaced here to drop the registry and its tie to
        // this stage's loop.
        AssetSystem.Reset();
        _stage.Dispose();
    }

    T Tweened<T>() where T : TweenComponent, new()
    {
        T tween = RectTransform.CreateChild(_stage.World.Scene.CreateObject("panel"), "tweened", new Vector2(100)).SceneObject.AddComponent<T>();
        tween.Duration = Duration;
        // The duration is set before this frame, so the component first runs with it already in
        // place.
        _stage.World.Loop.StepFrames(1);
        return tween;
    }

    void PlayToTheEnd(TweenComponent tween)
    {
        tween.PlayForward();
        // The 0.05 s on top of the duration carries the clock past the finish and leaves a few
        // frames for the effect to load.
        _stage.Seconds(Duration + 0.05);
    }

    /// <summary>
    /// Without a reset the second finish adds to the first, giving 2. A reset in between clears the
    /// first effect, leaving 1. A missing or empty address adds nothing.
    /// </summary>
    public static TheoryData<string, bool, int> Finishes => new()
    {
        // effect address, shown at its start between the two finishes -> effects under the object
        { Sparkle, false, 2 },
        { Sparkle, true, 1 },
        { "effects/missing", false, 0 },
        { "", false, 0 },
    };

    [Theory, MemberData(nameof(Finishes))]
    public void Every_finish_adds_an_effect_at_the_origin_and_a_sample_at_the_start_clears_them(string effectPath, bool resetBetween, int effects)
    {
        TweenFinishEffect tween = Tweened<TweenFinishEffect>();
        tween.effectPath = effectPath;

        PlayToTheEnd(tween);
        if (resetBetween) tween.ResetToBeginning();
        PlayToTheEnd(tween);

        IReadOnlyList<SceneObject> children = tween.SceneObject.Children;
        Assert.Equal(effects, children.Count);
        Assert.All(children, c => Assert.Equal(("sparkle", Vector3.Zero), (c.Name, c.GetComponent<RectTransform>()!.LocalPosition)));
    }

    [Fact]
    public void Clearing_removes_every_child_of_the_object()
    {
        TweenFinishEffect tween = Tweened<TweenFinishEffect>();
        // This child was not made by the tween, yet sampling the start removes it too, so an
        // object with such a tween must not hold children that have to survive.
        RectTransform.CreateChild(tween.SceneObject, "own child", new Vector2(10));

        tween.ResetToBeginning();

        Assert.Empty(tween.SceneObject.Children);
    }

    [Theory]
    [InlineData(null, "dlg_show_default")]
    [InlineData("coins", "coins")]
    public void The_sound_plays_when_the_tween_finishes(string? soundName, string heard)
    {
        AudioSource sound = _stage.Effect(heard, 1);
        TweenFinishSound tween = Tweened<TweenFinishSound>();
        // A null case leaves the component's own default name, which must then be the sound heard.
        if (soundName != null) tween.soundName = soundName;

        tween.PlayForward();
        // Halfway through, at 0.1 s, the sound must still be silent, which ties it to the finish
        // and not to the start of the tween.
        _stage.Seconds(Duration / 2);
        Assert.False(sound.IsPlaying);
        _stage.Seconds(Duration / 2 + 0.05);

        Assert.True(sound.IsPlaying);
    }
}
