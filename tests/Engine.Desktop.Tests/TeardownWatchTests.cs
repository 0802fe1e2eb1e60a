/*
 * Checks a watch that calls back when the work inside its using block outlasts a limit; disposing
 * it marks the end of that work.
 */
using IdiomPuzzle.Engine.Desktop.Window;

namespace IdiomPuzzle.Engine.Desktop.Tests;

public sealed class TeardownWatchTests
{
    [Fact]
    public void A_teardown_past_its_limit_is_reported_once_while_it_still_runs()
    {
        // The callback can run on another thread, so the test waits for a signal, with 30 seconds
        // as its own way out.
        using var reported = new CountdownEvent(1);
        int hangs = 0;

        using (new TeardownWatch(TimeSpan.FromMilliseconds(50), () =>
        {
            Interlocked.Increment(ref hangs);
            reported.Signal();
        }))
        {
            // A teardown that never ends by itself: the watch has to speak while it is still waiting.
            Assert.True(reported.Wait(TimeSpan.FromSeconds(30)), "the hang was not reported");
        }

        Assert.Equal(1, hangs);
    }

    [Fact]
    public void A_teardown_that_ends_in_time_is_never_reported()
    {
        int hangs = 0;

        // The empty block ends at once, far inside the five seconds.
        using (new TeardownWatch(TimeSpan.FromSeconds(5), () => Interlocked.Increment(ref hangs)))
        {
        }

        Assert.Equal(0, hangs);
    }
}
