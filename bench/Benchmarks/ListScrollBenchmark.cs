namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of a recycling list of 10,000 rows scrolling across a row or so each frame.</summary>
public class ListScrollBenchmark : SteadyFrameBenchmark<ListScrollScenario>;
