namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the picture-guess level map scrolling between its top and bottom sections.</summary>
public class GuessMapScrollBenchmark : SteadyFrameBenchmark<GuessMapScenario>;
