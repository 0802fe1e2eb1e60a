namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the largest board once it is drawn and still.</summary>
public class BoardFrameBenchmark : SteadyFrameBenchmark<BoardScenario>;
