namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the home screen with every widget shown.</summary>
public class HomeFrameBenchmark : SteadyFrameBenchmark<HomeScenario>;
