using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>The frame that opens the upgrade popup on the tree's step, its two animated trees made (see <see cref="UpgradePopupScenario"/>).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class UpgradePopupBenchmark
{
    UpgradePopupScenario? _scenario;

    public UpgradePopupScenario Scenario => _scenario ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new UpgradePopupScenario();
        _scenario.Open();
    }

    [Benchmark]
    public void Open() => Scenario.Open();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scenario?.Dispose();
        _scenario = null;
    }
}
