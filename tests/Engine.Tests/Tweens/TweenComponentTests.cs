/*
 * Checks tweens that live as components on scene objects, and the player that runs those of one
 * group under a panel. Panel builds the scene, and its player notes "finished" in the bench's
 * journal; the simpler tests put one component on a root object instead. The component types write
 * to plain fields that begin as NaN, so a field still NaN shows that its tween was never sampled.
 * Time passes only when the bench runs frames, 0.1 s each.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Scene;
using IdiomPuzzle.Engine.Tests.Core;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class TweenComponentTests
{
    /// <summary>
    /// A panel with a group player and tweens under it: in group 0 "fade" (0.2 s) and "slide" (0.1 s delay + 0.3 s),
    /// and "hidden" on an inactive child; in group 1 "hide" (0.5 s).
    /// </summary>
    sealed class Panel : IDisposable
    {
        public readonly TweenBench Bench = new();
        public readonly SceneObject Root;
        public readonly TweenGroupPlayer Player;
        public readonly LevelTween Fade, Hidden, Hide;
        public readonly PlaceTween Slide;

        public Panel()
        {
            Root = Bench.World.Root("panel");
            Player = Root.AddComponent<TweenGroupPlayer>();
            Player.OnFinished.Add(Bench.Note("finished"));
            Fade = Level(Root, 0, 0.2f);
            // Its group is left at the default, which makes it part of group 0, the one the player
            // plays.
            Slide = World.Child(Root, "slide").AddComponent<PlaceTween>();
            (Slide.From, Slide.To, Slide.Duration, Slide.Delay) = (new Vector3(0, -100, 0), Vector3.Zero, 0.3f, 0.1f);
            SceneObject hidden = World.Child(Root, "hidden");
            Hidden = Level(hidden, 0, 0.2f);
            // Switched off after its tween is set up, so a play passes it by although it is in
            // group 0.
            hidden.SetActive(false);
            Hide = Level(World.Child(Root, "hide"), 1, 0.5f);
        }

        static LevelTween Level(SceneObject obj, int group, float duration)
        {
            var tween = obj.AddComponent<LevelTween>();
            (tween.From, tween.To, tween.Group, tween.Duration) = (0, 1, group, duration);
            return tween;
        }

        public void Dispose() => Bench.Dispose();
    }

    [Fact]
    public void AGroupPlaysForwardFromItsStartAndFinishesWithItsLastTween()
    {
        using var panel = new Panel();

        // The forced reset writes the from values inside this call, before a frame has run, which
        // is what the next line reads.
        bool played = panel.Player.Play(forward: true, forceReset: true);
        (float, Vector3) reset = (panel.Fade.Value, panel.Slide.Value);
        panel.Bench.RunTo(0.2);
        (float, Vector3) midway = (panel.Fade.Value, panel.Slide.Value);
        panel.Bench.RunTo(1);

        Assert.True(played);
        Assert.Equal((0f, new Vector3(0, -100, 0)), reset);
        Assert.Equal(1, midway.Item1);
        // At 0.2 the slide has waited its 0.1 s and run 0.1 of 0.3 s, a third of the way from -100
        // to 0.
        Assert.True(Vector3.Distance(new Vector3(0, -66.6667f, 0), midway.Item2) < 1e-3f);
        Assert.Equal((1f, Vector3.Zero), (panel.Fade.Value, panel.Slide.Value));
        // The finish comes with the slower tween: 0.1 s of delay + 0.3 s, though "fade" was done
        // at 0.2.
        Assert.Equal("finished@0.4", panel.Bench.Notes);
        Assert.True(float.IsNaN(panel.Hidden.Value));
        Assert.True(float.IsNaN(panel.Hide.Value));
    }

    [Fact]
    public void AGroupPlaysBackToItsFromValues()
    {
        using var panel = new Panel();
        panel.Player.Play(forward: true, forceReset: true);
        panel.Bench.RunTo(0.5);

        bool played = panel.Player.Play(forward: false);
        panel.Bench.RunTo(0.6);
        float fadeMidway = panel.Fade.Value;
        panel.Bench.RunTo(1.5);

        Assert.True(played);
        Assert.Equal(0.5f, fadeMidway, 4);
        Assert.Equal((0f, new Vector3(0, -100, 0)), (panel.Fade.Value, panel.Slide.Value));
        // The way back takes 0.3 s from 0.5, the length of the slide alone: its delay is not
        // waited again.
        Assert.Equal("finished@0.4 finished@0.8", panel.Bench.Notes);
    }

    [Fact]
    public void NothingToPlayIsReportedAndNoFinishComes()
    {
        using var panel = new Panel();
        panel.Player.Group = 7;
        bool emptyGroup = panel.Player.Play(true, forceReset: true);
        panel.Player.Group = 0;
        panel.Root.SetActive(false);
        bool hiddenPanel = panel.Player.Play(true, forceReset: true);
        // Showing the panel again must not start the play that was refused while it was hidden.
        panel.Root.SetActive(true);

        panel.Bench.RunTo(1);

        Assert.False(emptyGroup);
        Assert.False(hiddenPanel);
        Assert.Equal("", panel.Bench.Notes);
        Assert.True(float.IsNaN(panel.Fade.Value));
    }

    [Fact]
    public void AReplayCountsOnlyItsOwnTweens()
    {
        using var panel = new Panel();
        // Makes the plain Play calls below start over: "fade", halfway at 0.1, goes back to 0 and
        // needs its full 0.2 s, so the finish comes at 0.3.
        panel.Player.ResetOnPlay = true;
        panel.Player.Play(true);
        panel.Bench.RunTo(0.1);
        panel.Slide.SceneObject.SetActive(false);

        panel.Player.Play(true);
        panel.Bench.RunTo(0.5);
        panel.Slide.SceneObject.SetActive(true);
        panel.Bench.RunTo(1);

        // Only "fade" is in the second play; "slide" of the first play finishes later and no longer counts.
        Assert.Equal("finished@0.3", panel.Bench.Notes);
        Assert.Equal(Vector3.Zero, panel.Slide.Value);
    }

    [Fact]
    public void StopHoldsTheGroupWhereItIsAndItNeverFinishes()
    {
        using var panel = new Panel();
        panel.Player.Play(true, forceReset: true);
        panel.Bench.RunTo(0.1);

        panel.Player.Stop();
        panel.Bench.RunTo(1);

        // "fade" had run 0.1 of its 0.2 s when it was stopped.
        Assert.Equal(0.5f, panel.Fade.Value, 4);
        Assert.False(panel.Fade.IsPlaying);
        Assert.Equal("", panel.Bench.Notes);
    }

    /// <summary>After a play forward or back, the reset shows the from (0) or the to (1) value.</summary>
    [Theory]
    [InlineData(true, true, false, 0f)]
    [InlineData(true, false, false, 1f)]
    [InlineData(false, true, false, 1f)]
    [InlineData(false, false, false, 0f)]
    [InlineData(false, true, true, 0f)]
    [InlineData(false, false, true, 1f)]
    public void AResetShowsTheStartOrEndOfTheLastDirectionUnlessForced(bool playedForward, bool toBeginning, bool force, float expected)
    {
        using var panel = new Panel();
        panel.Player.Play(playedForward, forceReset: true);
        panel.Bench.RunTo(0.1);

        // Unforced, the beginning means where the last play began: after a play back that is the
        // to value, 1. Forced, the beginning is the from value and the end the to value, whichever
        // way it played.
        panel.Player.ResetTweens(toBeginning, force);

        Assert.Equal(expected, panel.Fade.Value);
        // The reset also reaches the tween on the inactive child. That one was never played back,
        // so its beginning is 0 in all the cases, while "hide" in group 1 is left alone.
        Assert.Equal(toBeginning ? 0 : 1, panel.Hidden.Value);
        Assert.True(float.IsNaN(panel.Hide.Value));
    }

    [Fact]
    public void TheSampleHookGetsTheEasedFactorAndTheFinish()
    {
        using var bench = new TweenBench();
        var tween = bench.World.Root("x").AddComponent<SampleLogTween>();
        (tween.Ease, tween.Duration) = (Ease.InQuad, 0.4f);

        // Samples at once, which gives the "0" at the head of the list.
        tween.ResetToBeginning();
        tween.PlayForward();
        bench.RunTo(1);

        // InQuad squares the progress: a quarter of the way gives 0.0625, noted as 0.06. The
        // frames after the finish add no samples.
        Assert.Equal(["0", "0.06", "0.25", "0.56", "1!"], tween.Samples);
    }

    [Fact]
    public void TwoFinishesWithoutASampleAtZeroHoldTwoEffects()
    {
        using var bench = new TweenBench();
        var tween = bench.World.Root("x").AddComponent<FinishEffectTween>();
        tween.Duration = 0.2f;
        tween.PlayForward();
        bench.RunTo(0.5);
        // The tween already stands at its end, so this play finishes again without passing 0, and
        // the first effect is not cleared.
        tween.PlayForward();
        bench.RunTo(0.7);
        int twice = tween.Effects;

        tween.ResetToBeginning();

        Assert.Equal(2, twice);
        Assert.Equal(0, tween.Effects);
    }

    [Fact]
    public void ATweenOnAnInactiveObjectWaitsAndGoesOnWhenShownAgain()
    {
        using var bench = new TweenBench();
        SceneObject obj = bench.World.Root("x");
        var tween = obj.AddComponent<LevelTween>();
        tween.PlayForward();
        bench.RunTo(0.3);
        obj.SetActive(false);
        bench.RunTo(0.8);
        obj.SetActive(true);

        // It ran 0.3 s before it was hidden and 0.2 s since; the 0.5 s between do not count, so it
        // is halfway.
        bench.RunTo(1.0);

        Assert.Equal(0.5f, tween.Value, 4);
        Assert.True(tween.IsPlaying);
    }

    [Theory]
    [InlineData(TweenStyle.Loop, 1.3, 0.3f)]
    [InlineData(TweenStyle.Loop, 2.0, 0f)]
    [InlineData(TweenStyle.PingPong, 1.3, 0.7f)]
    [InlineData(TweenStyle.PingPong, 2.2, 0.2f)]
    public void LoopingStylesWrapOrTurn(TweenStyle style, double seconds, float expected)
    {
        using var bench = new TweenBench();
        var tween = bench.World.Root("x").AddComponent<LevelTween>();
        tween.Style = style;
        tween.PlayForward();

        // At 2.0 a loop shows the start of the next round, 0, not the end of the last, 1.
        // Ping-pong is on its way back at 1.3 (1 - 0.3) and forward again at 2.2.
        bench.RunTo(seconds);

        Assert.Equal(expected, tween.Value, 4);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void ACurveEasesTheFactor()
    {
        using var bench = new TweenBench();
        var tween = bench.World.Root("x").AddComponent<LevelTween>();
        (tween.From, tween.To) = (10, 20);
        // The middle key reaches 2, and the factor is not clamped: 10 + 2 * (20 - 10) = 30, beyond
        // the to value. Reading right on a key keeps the shape between keys out of the result.
        tween.Curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 2), new Keyframe(1, 1));
        tween.PlayForward();

        bench.RunTo(0.5);

        Assert.Equal(30, tween.Value, 4);
    }
}
