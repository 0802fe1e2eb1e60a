using IdiomPuzzle.Benchmarks;

namespace IdiomPuzzle.Benchmarks.Tests;

/// <summary>The whole game's screens as the benchmark runs them: a steady frame of each allocates nothing.</summary>
public sealed class GameScreenBenchmarkTests
{
    const int MeasuredFrames = 120;

    public static TheoryData<string> Screens => new(GameScreenBenchmark.Screens);

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_steady_frame_of_the_screen_allocates_nothing(string screen)
    {
        var bench = new GameScreenBenchmark { Screen = screen };
        bench.Setup();
        try
        {
            Assert.Equal(0, SteadyAllocation.Of(() => { for (int i = 0; i < MeasuredFrames; i++) bench.Frame(); }));
        }
        finally
        {
            bench.Cleanup();
        }
    }
}
