using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// Starting a picture-guess level on the shown screen: the frame that loads and decodes its 584 x 384 picture, and the
/// tenth of a second after which its 24 candidates take their new order in the list. Divide the allocation by the frames of the start (see the
/// README) for the allocation per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GuessStartBenchmark
{
    GuessScenario? _scenario;

    public GuessScenario Scenario => _scenario ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new GuessScenario();
        _scenario.WarmUp();
    }

    [Benchmark]
    public void StartLevel() => Scenario.StartLevel();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scenario?.Dispose();
        _scenario = null;
    }
}
