namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the house's picture handbook scrolling its 45 grades up and down.</summary>
public class PropImgsScrollBenchmark : SteadyFrameBenchmark<PropImgsScenario>;
