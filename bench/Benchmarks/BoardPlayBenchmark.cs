using BenchmarkDotNet.Attributes;

namespace IdiomPuzzle.Benchmarks;

/// <summary>
/// Building and drawing the largest board from the grid's pools (its drawing delay and about ten frames), and the
/// same followed by a fill of every blank, one frame per fill. Divide the allocation by the frames of the play (see the
/// README) for the allocation per frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardPlayBenchmark
{
    BoardScenario? _scenario;

    public BoardScenario Scenario => _scenario ?? throw new InvalidOperationException("Setup has not run.");

    [GlobalSetup]
    public void Setup()
    {
        _scenario = new BoardScenario();
        _scenario.WarmUp();
    }

    [Benchmark]
    public void BuildAndDraw() => Scenario.BuildAndDraw();

    [Benchmark]
    public void FullFill() => Scenario.FullFill();

    [GlobalCleanup]
    public void Cleanup()
    {
        _scenario?.Dispose();
        _scenario = null;
    }
}
