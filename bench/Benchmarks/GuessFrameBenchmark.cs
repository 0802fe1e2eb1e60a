namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the picture-guess play screen once its level is shown, its hint buttons shaking.</summary>
public class GuessFrameBenchmark : SteadyFrameBenchmark<GuessScenario>;
