using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>The cost of one steady headless frame of <see cref="UIScreenScenario"/>; it must allocate nothing.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class UIFrameBenchmark
{
    UIScreenScenario? _scenario;

    public UIScreenScenario Scenario => _scenario ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new UIScreenScenario();
        _scenario.WarmUp();
    }

    [Benchmark]
    public void Frame() => Scenario.Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scenario?.Dispose();
        _scenario = null;
    }
}
