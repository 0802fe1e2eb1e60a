namespace IdiomPuzzle.Benchmarks;

/// <summary>A frame of the koi screen while the fish rides the bar and the tip bubble follows it.</summary>
public class KoiFrameBenchmark : SteadyFrameBenchmark<KoiScenario>;
