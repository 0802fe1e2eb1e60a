namespace IdiomPuzzle.Game.Tests;

public sealed class SingletonTests
{
    /// <summary>Blocks in its constructor until the test opens the gate, so a second caller arrives while it is being made.</summary>
    sealed class SlowToBuild : Singleton<SlowToBuild>
    {
        public static readonly ManualResetEventSlim Entered = new();
        public static readonly ManualResetEventSlim Gate = new();
        public static int Constructions;

        public SlowToBuild()
        {
            Interlocked.Increment(ref Constructions);
            Entered.Set();
            Gate.Wait();
        }
    }

    sealed class FailsOnce : Singleton<FailsOnce>
    {
        public static int Attempts;

        public FailsOnce()
        {
            if (++Attempts == 1) throw new InvalidOperationException("first build fails");
        }
    }

    [Fact]
    public void Two_threads_asking_at_once_get_one_instance_built_once()
    {
        SlowToBuild? first = null, second = null;
        var builder = new Thread(() => first = SlowToBuild.GetInstance());
        builder.Start();
        Assert.True(SlowToBuild.Entered.Wait(TimeSpan.FromSeconds(30)));

        var latecomer = new Thread(() => second = SlowToBuild.GetInstance());
        latecomer.Start();
        // The latecomer must be parked on the lock before the constructor may finish.
        Assert.True(SpinWait.SpinUntil(() => (latecomer.ThreadState & ThreadState.WaitSleepJoin) != 0, TimeSpan.FromSeconds(30)));
        SlowToBuild.Gate.Set();
        builder.Join();
        latecomer.Join();

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(first, SlowToBuild.GetInstance());
        Assert.Equal(1, SlowToBuild.Constructions);
    }

    [Fact]
    public void A_throwing_constructor_reaches_the_caller_and_the_next_call_on_another_thread_builds_again()
    {
        var fault = Assert.Throws<InvalidOperationException>(FailsOnce.GetInstance);
        Assert.Equal("first build fails", fault.Message);

        // Another thread only gets through if the failed call released the lock.
        FailsOnce? built = null;
        var retry = new Thread(() => built = FailsOnce.GetInstance());
        retry.Start();
        Assert.True(retry.Join(TimeSpan.FromSeconds(30)));

        Assert.NotNull(built);
        Assert.Same(built, FailsOnce.GetInstance());
        Assert.Equal(2, FailsOnce.Attempts);
    }
}
