namespace IdiomPuzzle.Game.Tests;

static class Allocations
{
    /// <summary>
    /// The fewest bytes one of up to <paramref name="runs"/> runs of <paramref name="work"/> allocated on this thread, so a
    /// one-off of the runtime (a method compiled again under load) does not count as the work's.
    /// </summary>
    public static long FewestBytes(Action work, int runs = 3)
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
