/*
 * Checks that tweeners and sequences come from pools kept by the static Tween.Manager. Each test
 * opens a TweenBench and then sets the pool capacities, so the counts, growth warnings and reuse
 * it asserts follow from known sizes. The last test keeps fifty looping tweens of several kinds
 * and one tween component running, and measures that settled frames allocate nothing.
 */
using System.Numerics;
using IdiomPuzzle.Engine.Logging;
using IdiomPuzzle.Engine.Rendering;
using IdiomPuzzle.Engine.Tweens;

namespace IdiomPuzzle.Engine.Tests.Tweens;

public sealed class TweenPoolTests
{
    [Fact]
    public void TweensWithinTheCapacityComeFromThePoolWithoutAWarning()
    {
        using var bench = new TweenBench();
        Tween.SetCapacity(4, 2);
        Tweener[] tweeners = Enumerable.Range(0, 4).Select(_ => bench.Linear()).ToArray();
        Tween.Sequence();
        Tween.Sequence();

        Assert.Equal((4, 2), (Tween.Manager.TweenersInUse, Tween.Manager.SequencesInUse));
        Assert.DoesNotContain(bench.Logged, e => e.Type == LogType.Warning);
        Assert.All(tweeners, t => Assert.True(t.IsActive()));
    }

    [Fact]
    public void APoolThatRunsDryGrowsWithAWarningAndEveryTweenStillRuns()
    {
        using var bench = new TweenBench();
        Tween.SetCapacity(4, 1);
        float[] values = new float[5];
        for (int i = 0; i < values.Length; i++)
        {
            // Each pair of lambdas needs its own copy, because the loop variable is shared by them
            // all and stands at 5, past the end of the array, by the time the tweens run.
            int k = i;
            Tween.To(() => values[k], v => values[k] = v, 1, 1);
        }
        Tween.Sequence();
        Tween.Sequence();

        bench.RunTo(1);

        Assert.All(values, v => Assert.Equal(1, v));
        // The fifth tweener takes one pool from 4 to 8 and the second sequence takes the other
        // from 1 to 8, so growth is not plain doubling.
        Assert.Equal((8, 8), (Tween.Manager.TweenerCapacity, Tween.Manager.SequenceCapacity));
        Assert.Equal(
            ["More than 4 tweeners in use at once; their pool grows to 8.", "More than 1 sequences in use at once; their pool grows to 8."],
            bench.Logged.Where(e => e.Type == LogType.Warning).Select(e => e.Message));
    }

    [Fact]
    public void EndedTweensGoBackToThePoolAndAreReused()
    {
        using var bench = new TweenBench();
        Tween.SetCapacity(3, 1);
        // Three tweeners and the one sequence made in Objects fill both pools exactly, so the
        // second batch must either get the same four objects back or make a pool grow.
        HashSet<object> first = Objects(bench.Linear(duration: 0.1f), bench.Linear(duration: 0.1f), bench.LinearOther(1, 0.1f));
        bench.RunTo(0.2);
        Assert.Equal((0, 0), (Tween.Manager.TweenersInUse, Tween.Manager.SequencesInUse));

        HashSet<object> second = Objects(bench.Linear(), bench.Linear(), bench.LinearOther(1, 1));

        Assert.True(first.SetEquals(second));
        Assert.DoesNotContain(bench.Logged, e => e.Type == LogType.Warning);
    }

    // The pooled objects of two tweens and of a sequence holding the third.
    static HashSet<object> Objects(Tweener a, Tweener b, Tweener c)
    {
        Sequence seq = Tween.Sequence().Append(c);
        return [a.Live!, b.Live!, c.Live!, seq.Live!];
    }

    /// <summary>Values the steady-frame tweens write, fields so that the setters capture nothing new per frame.</summary>
    sealed class Targets
    {
        public readonly float[] Floats = new float[20];
        public readonly Vector3[] Vectors = new Vector3[15];
        public readonly Color[] Colours = new Color[5];
        public readonly float[] Steps = new float[5];
        public int Callbacks;
    }

    sealed class Pulse : FloatTweenComponent
    {
        public float Value;

        protected override void Apply(float value) => Value = value;
    }

    [Fact]
    public void ASteadyFrameOfFiftyRunningTweensAllocatesNothing()
    {
        using var bench = new TweenBench(secondsPerFrame: 1 / 60.0);
        // Far more than the 45 tweeners and 5 sequences used here, so no pool growth can show up
        // as an allocation.
        Tween.SetCapacity(500, 100);
        var t = new Targets();
        for (int i = 0; i < 20; i++)
        {
            int k = i;
            Tween.To(() => t.Floats[k], v => t.Floats[k] = v, 1, 0.5f + k * 0.1f).SetLoops(-1, LoopType.Yoyo).OnUpdate(() => t.Callbacks++);
        }
        for (int i = 0; i < 10; i++)
        {
            int k = i;
            Tween.To(() => t.Vectors[k], v => t.Vectors[k] = v, new Vector3(k, 1, 2), 0.7f).SetLoops(-1, LoopType.Incremental);
        }
        for (int i = 10; i < 15; i++)
        {
            int k = i;
            Tween.Path(() => t.Vectors[k], v => t.Vectors[k] = v, [new(3, 3, 0), new(1, 0, 0), new(3, 1, 0)], 0.4f).SetLoops(-1);
        }
        for (int i = 0; i < 5; i++)
        {
            int k = i;
            Tween.To(() => t.Colours[k], v => t.Colours[k] = v, Color.White, 0.3f).SetLoops(-1, LoopType.Yoyo).SetIgnoreTimeScale();
            Tween.Sequence()
                .AppendCallback(() => t.Callbacks++)
                .Append(Tween.To(() => t.Steps[k], v => t.Steps[k] = v, 1, 0.2f))
                .AppendInterval(0.1f)
                .SetLoops(-1, LoopType.Restart);
        }
        // The pulse takes no pooled tween: the loops above already account for the 45 tweeners (20
        // + 10 + 5 + 5 + 5) and 5 sequences expected at the end.
        var pulse = bench.World.Root("pulse").AddComponent<Pulse>();
        pulse.Style = TweenStyle.PingPong;
        pulse.Duration = 0.3f;
        pulse.PlayForward();
        // Lets the tweens start and the code run for the first time before measuring, since
        // one-off costs of that kind are not part of a steady frame.
        bench.Frames(10);

        long allocated = SteadyAllocation.Of(() => bench.Frames(100));

        Assert.Equal(0, allocated);
        Assert.Equal((45, 5), (Tween.Manager.TweenersInUse, Tween.Manager.SequencesInUse));
        // Twenty OnUpdate callbacks over 10 + 100 frames make 2200 calls, while the warm-up alone
        // gives little over 200, so this proves that the tweens were really running while
        // allocation was measured.
        Assert.True(t.Callbacks > 2000);
    }
}
