namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of a running poetry question: the clock and its bar, the speech bubbles, the poets and the pulses.</summary>
public class PoetryFrameBenchmark : SteadyFrameBenchmark<PoetryScenario>;
