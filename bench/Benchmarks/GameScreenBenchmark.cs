using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>One steady frame of the whole game on each of its screens (<see cref="GameScreenScenario"/>); it must allocate nothing.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameScreenBenchmark
{
    GameScreenScenario? _scenario;

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = GameScreenScenario.Home;

    public static IEnumerable<string> Screens => GameScreenScenario.Screens;

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new GameScreenScenario(Screen);
        _scenario.WarmUp();
    }

    [Benchmark]
    public void Frame() => _scenario!.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scenario?.Dispose();
        _scenario = null;
    }
}
