namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the card book scrolling from its top to its bottom and back.</summary>
public class CardBookBenchmark : SteadyFrameBenchmark<CardBookScenario>;
