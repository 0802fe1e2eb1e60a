using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>The cost of one steady headless frame of <typeparamref name="TScenario"/>; it must allocate nothing.</summary>
[MemoryDiagnoser]
[MedianColumn]
public abstract class SteadyFrameBenchmark<TScenario> where TScenario : class, IFrameScenario, new()
{
    TScenario? _scenario;

    public TScenario Scenario => _scenario ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new TScenario();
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
