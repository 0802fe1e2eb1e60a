namespace IdiomPuzzle.Testing;

/// <summary>Measures what repeated work allocates once it is steady.</summary>
public static class SteadyAllocation
{
    /// <summary>
    /// Runs the work up to <paramref name="runs"/> times and returns the fewest bytes one run allocated on this thread.
    /// Work that allocates each time shows in every run; a one-off of the runtime (a hot method compiled again while the
    /// machine is busy) shows in one run only and must not fail a test.
    /// </summary>
    public static long Of(Action work, int runs = 3)
    {
        long fewest = long.MaxValue;
        for (int run = 0; run < runs && fewest > 0; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
