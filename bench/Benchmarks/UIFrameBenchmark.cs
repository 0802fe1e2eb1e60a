namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of a screen of 300 images.</summary>
public class UIFrameBenchmark : SteadyFrameBenchmark<UIScreenScenario>;
