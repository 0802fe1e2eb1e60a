using System.Diagnostics;
using IdiomPuzzle.Engine.Loop;

namespace IdiomPuzzle.Testing;

public static class Stepping
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, for work that finishes off the main thread (a request to a local
    /// server); fails after <paramref name="guardSeconds"/> of real time rather than hang.
    /// </summary>
    public static void StepUntil(this GameLoop loop, Func<bool> done, double guardSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed.TotalSeconds > guardSeconds) Assert.Fail($"Not done after {guardSeconds} s.");
            loop.Step();
        }
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, at most <paramref name="seconds"/> at 60 frames a second; whether it came to hold.</summary>
    public static bool Until(this GameLoop loop, Func<bool> done, double seconds = 10)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (done()) return true;
            loop.StepFrames(1);
        }
        return done();
    }
}
