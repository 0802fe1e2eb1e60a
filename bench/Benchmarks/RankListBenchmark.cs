namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the rank popup's list of 10,000 players scrolling from top to bottom and back.</summary>
public class RankListBenchmark : SteadyFrameBenchmark<RankListScenario>;
