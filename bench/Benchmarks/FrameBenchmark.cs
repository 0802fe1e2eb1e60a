using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>The cost of one steady headless frame of <see cref="FrameScenario"/>; it must allocate nothing.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class FrameBenchmark
{
    FrameScenario? _scenario;

    public FrameScenario Scenario => _scenario ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new FrameScenario();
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
